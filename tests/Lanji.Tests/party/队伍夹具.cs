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

    /// <summary>A recruit of the template at this index, with a talent, put into a roster entry.</summary>
    public static 兵种 放入(队伍空间 roster, int entry, int 索引 = 1, int 天赋 = 10)
    {
        var m = 战役.兵(索引, 天赋);
        roster.队员数组[entry] = m;
        return m;
    }
}
