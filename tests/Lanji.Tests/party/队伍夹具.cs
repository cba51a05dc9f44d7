using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

/// <summary>The company panel opened as the city opens it, over a campaign the test fills.</summary>
internal static class 队伍夹具
{
    /// <summary>Opens the team panel (0 from the city, 1 from the floor) and steps a frame.</summary>
    public static 队伍 打开(GameHarness game, int 入口 = 0)
    {
        UI.单例.显示面板<队伍>(队伍.路径, UI层级.中层, t => t!.初始化(入口));
        game.Step();
        return game.Panel<队伍>(队伍.路径)!;
    }

    /// <summary>Taps a member's figure in cell <paramref name="key"/> as a player would.</summary>
    public static 队员详情 点开(GameHarness game, int key)
    {
        game.Click($"{key}/队员");
        game.Step();
        return game.Panel<队员详情>(队员详情.路径) ?? throw new InvalidOperationException($"格子 {key} 没有打开详情");
    }

    /// <summary>The raw log lines of this type (0 gain, 1 cost, 2 notice) that carry exactly this text.</summary>
    public static int 日志条数(string text, int 类型)
    {
        var raw = UI.单例.获取面板<日志>(日志.路径)!.获取UI<Lanji.Engine.UI.Label>("收支日志")!.Text;
        var needle = $"<color={UI.单例.获取面板<日志>(日志.路径)!.字体颜色[类型]}>{text}</color>";
        int n = 0;
        for (int i = raw.IndexOf(needle, StringComparison.Ordinal); i >= 0; i = raw.IndexOf(needle, i + 1, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Every cell's member is its roster entry and its figure sits in it, pointing back at it; no drag mode left on.</summary>
    public static void 格子一致(队伍 team)
    {
        foreach (var (key, cell) in team.格子字典)
        {
            Assert.Equal(key.ToString(System.Globalization.CultureInfo.InvariantCulture), cell.父级.Name);
            Assert.Same(cell.所属位置.队员数组[cell.索引], cell.兵种);
            Assert.Equal(cell.兵种 == null, cell.兵种对象 == null);
            Assert.Equal(0f, cell.格子颜色.Color.A);
            Assert.False(cell.父级.FindChild("高亮")!.ActiveSelf);
            if (cell.兵种对象 == null) continue;
            Assert.Same(cell.父级, cell.兵种对象.Parent);
            Assert.True(cell.兵种cg!.BlocksRaycasts);
            if (cell.兵种对象.GetComponent<拖拽队员>() is { } drag) Assert.Same(cell, drag.格子);
        }
    }

    /// <summary>A recruit of the template at this index, with a talent, put into a roster entry.</summary>
    public static 兵种 放入(队伍空间 roster, int entry, int 索引 = 1, int 天赋 = 10)
    {
        var m = 战役.兵(索引, 天赋);
        roster.队员数组[entry] = m;
        return m;
    }
}
