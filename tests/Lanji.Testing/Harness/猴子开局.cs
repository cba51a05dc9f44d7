using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Tests.Harness;

/// <summary>
/// Where a monkey run starts. Random clicks from the title seldom reach a dungeon, so a second start puts the run on
/// dungeon 1's first floor with everything unlocked, a purse and a company.
/// </summary>
public static class 猴子开局
{
    public const string 首页 = "title", 副本 = "floor";

    public static IReadOnlyDictionary<string, Action<GameHarness>> 全部 { get; } = new Dictionary<string, Action<GameHarness>>
    {
        [首页] = _ => { },
        [副本] = 进第一个副本,
    };

    /// <summary>Actions per seed: a run from the title needs longer to get anywhere.</summary>
    public static IReadOnlyDictionary<string, int> 每种子 { get; } = new Dictionary<string, int> { [首页] = 2_000, [副本] = 1_000 };

    /// <summary>The command that plays a seed's run again, action for action, up to where it ended.</summary>
    public static string 重放命令(string 开局, ulong 种子, int 动作数) =>
        $"dotnet run --project tools/Lanji.Monkey -- --slice {开局} --seed {种子} --actions {动作数}";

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
