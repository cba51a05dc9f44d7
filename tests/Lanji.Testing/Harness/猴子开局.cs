using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.TestSupport;

namespace Lanji.Tests.Harness;

/// <summary>
/// Where a monkey run starts. Random clicks from the title seldom reach a dungeon, so a second start puts the run on
/// dungeon 1's first floor with everything unlocked, a purse and a company; nor a campaign's middle, so a third
/// continues a mid-game save (partners, fiefs, a full team and camp) from the save list.
/// </summary>
public static class 猴子开局
{
    public const string 首页 = "title", 副本 = "floor", 存档 = "save";

    public static IReadOnlyDictionary<string, Action<GameHarness>> 全部 { get; } = new Dictionary<string, Action<GameHarness>>
    {
        [首页] = _ => { },
        [副本] = 进第一个副本,
        [存档] = 继续中期存档,
    };

    /// <summary>Actions per seed: a run from the title needs longer to get anywhere.</summary>
    public static IReadOnlyDictionary<string, int> 每种子 { get; } = new Dictionary<string, int> { [首页] = 2_000, [副本] = 1_000, [存档] = 1_000 };

    /// <summary>
    /// Controls a start leaves alone, as path endings: the starts inside a campaign stay there (the settings' two ways
    /// back to the title), the title's own start covers the way out and back in.
    /// </summary>
    public static IReadOnlyDictionary<string, string[]> 不点的控件 { get; } = new Dictionary<string, string[]>
    {
        [首页] = [],
        [副本] = ["出口行/2", "出口行/3"],
        [存档] = ["出口行/2", "出口行/3"],
    };

    /// <summary>The monkey for a start: its seed, and the controls that start leaves alone.</summary>
    public static 猴子 猴子(GameHarness game, string 开局, ulong 种子, Action<string>? 每个动作 = null) =>
        new(game, 种子) { 不点的控件 = 不点的控件[开局], 每个动作 = 每个动作 };

    /// <summary>The command that plays a seed's run again, action for action, up to where it ended.</summary>
    public static string 重放命令(string 开局, ulong 种子, int 动作数) =>
        $"dotnet run --project tools/Lanji.Monkey -- --slice {开局} --seed {种子} --actions {动作数}";

    /// <summary>A mid-game campaign written to the save folder, everything unlocked, continued from the save list.</summary>
    public static void 继续中期存档(GameHarness game)
    {
        foreach (var f in 资源.单例.成就相关!.功能.Values) f.解锁 = true;
        中期战役.写入(1);
        // The title lists the saves when it opens: opened again, as on coming back from a campaign.
        UI.单例.隐藏面板(Lanji.Frontend.首页.路径);
        game.Step();
        UI.单例.显示面板<Lanji.Frontend.首页>(Lanji.Frontend.首页.路径, UI层级.中层);
        game.Step();
        game.Click("载入游戏");
        game.Click("中期战役00/继续");
        game.Step();
    }

    /// <summary>A new campaign by its panels, everything unlocked, a purse and a company, then dungeon 1 alone.</summary>
    public static void 进第一个副本(GameHarness game)
    {
        var p = 战役.点开新局(game);
        foreach (var f in 资源.单例.成就相关!.功能.Values) f.解锁 = true;
        p.金币 = 200_000;
        p.背包[玩家.食物].数量 = 2_000;
        for (int i = 1; i < 12; i++) p.队伍.队员数组[i] = 战役.兵(1 + i * 3);
        事件.单例.触发事件("属性");
        game.Click("出征");
        game.Click("副本1");
        game.Click("单人");
        game.Step();
    }
}
