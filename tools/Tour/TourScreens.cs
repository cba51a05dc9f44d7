using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Tools.Tour;

/// <summary>
/// Every screen of the game, in the order of the contact sheet. A new panel adds one entry here: its name, the
/// layouts it shows, and its steps (a few lines below) through the game's own code.
/// </summary>
internal static class TourScreens
{
    public const string 控件展示 = "UI/工具/控件展示";
    public const string 图标展示 = "UI/工具/图标展示";

    public static readonly IReadOnlyList<TourScreen> All =
    [
        new("首页", [UI.首页路径], 原样),
        new("启动错误", [启动错误.路径], 原样) { World = TourWorld.BrokenTables },
        new("收支日志", [日志.路径], 收支日志),
        new("袭击", [袭击.路径], 遭遇袭击),
        new("战斗-50对50-8倍速", [战斗.路径, 战斗.格子路径, 战斗.小兵路径, 战斗.巨龙路径, 战斗单位.攻击文字路径, 战斗.卷轴路径], 战斗中) { Moving = true },
        new("战斗结果-胜利", [战斗结果.路径], 胜利) { Moving = true },
        new("战斗结果-主角阵亡", [战斗结果.路径], 主角阵亡) { Moving = true },
        new("阵容预览", [战斗.路径, 战斗.格子路径, 战斗.小兵路径], 阵容预览),
        new("控件展示", [控件展示], 展示控件),
        new("图标展示", [图标展示], 展示图标),
    ];

    /// <summary>The state start-up leaves: the title, or the error screen over broken tables.</summary>
    private static IEnumerable<int> 原样(TourGame g)
    {
        yield break;
    }

    /// <summary>The 30th day passes: recovery, rent and wages, food and morale reach the log.</summary>
    private static IEnumerable<int> 收支日志(TourGame g)
    {
        var p = g.新战役();
        p.遭遇袭击 = true; // no raid on this day
        if (资源.单例.封地字典.Keys.FirstOrDefault() is { } fief) p.封地[fief] = 1;
        p.背包[玩家.食物].数量 = 2000;
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        yield return 1;
        p.日期(1);
    }

    /// <summary>Days roll raids until one strikes, as the calendar does; its panel opens itself.</summary>
    private static IEnumerable<int> 遭遇袭击(TourGame g)
    {
        var p = g.新战役();
        p.国王历 = 120;
        for (int i = 0; i < 5000 && !p.遭遇袭击; i++) p.几率遭遇袭击();
        yield return 1;
    }

    /// <summary>About twenty seconds of battle time into the fight: labels flying, walls up, a scroll read.</summary>
    private static IEnumerable<int> 战斗中(TourGame g)
    {
        g.开战();
        yield return 150;
    }

    // Labels in flight when a battle ends land at normal speed behind the settlement: the result screens never
    // stand still, so they are taken half a second after the end.

    /// <summary>Every enemy falls at once and the settlement opens.</summary>
    private static IEnumerable<int> 胜利(TourGame g)
    {
        var battle = g.开战();
        yield return 60;
        foreach (var u in battle.队伍[0]) if (u != null) u.血量 = 0;
        yield return 30;
    }

    /// <summary>The hero falls in the middle of the fight: the campaign ends, a revival is offered.</summary>
    private static IEnumerable<int> 主角阵亡(TourGame g)
    {
        g.开战();
        yield return 60;
        资源.单例.玩家!.玩家兵种!.血量 = 0;
        yield return 30;
    }

    /// <summary>The formation preview: the field team in its grid, no walls, no battle.</summary>
    private static IEnumerable<int> 阵容预览(TourGame g)
    {
        g.新战役();
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, panel => panel!.初始化());
        yield break;
    }

    private static IEnumerable<int> 展示控件(TourGame g)
    {
        g.展台().Show(控件展示);
        yield break;
    }

    /// <summary>Every icon, floor marker and portrait through the game's own renderer, on dark and cream.</summary>
    private static IEnumerable<int> 展示图标(TourGame g)
    {
        g.展台().Show(图标展示);
        yield break;
    }
}
