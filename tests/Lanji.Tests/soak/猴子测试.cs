using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;
using Xunit.Abstractions;

namespace Lanji.Tests.Soak;

/// <summary>
/// Short seeded slices of random play over the whole game, from the title and from a dungeon floor (random clicks
/// from the title seldom get that far). LANJI_MONKEY_ACTIONS sets how many actions each slice takes in all (split
/// over seeds of 2,000 from the title, 1,000 from a floor), LANJI_MONKEY_SEED the first seed.
/// </summary>
public sealed class 猴子测试(ITestOutputHelper output)
{
    [Fact]
    public void 从首页乱点一通游戏不出错不变量始终成立() => 乱点(每种子: 2_000, 开局: _ => { });

    [Fact]
    public void 从副本里乱点一通游戏不出错不变量始终成立() => 乱点(每种子: 1_000, 开局: 进第一个副本);

    /// <summary>A new campaign by its panels, everything unlocked, a purse and a company, then dungeon 1 alone.</summary>
    private static void 进第一个副本(GameHarness game)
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

    private void 乱点(int 每种子, Action<GameHarness> 开局)
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_ACTIONS"), out var n) ? n : 1_200;
        ulong first = ulong.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_SEED"), out var s) ? s : 1;
        var panels = new Dictionary<string, int>();
        int done = 0;
        var failures = new List<string>();
        for (ulong seed = first; done < total; seed++)
        {
            using var game = GameHarness.Start(new HarnessOptions { Seed = seed });
            开局(game);
            var result = new 猴子(game, seed).运行(Math.Min(每种子, total - done));
            done += result.动作数;
            foreach (var (panel, count) in result.面板) panels[panel] = panels.GetValueOrDefault(panel) + count;
            if (result.故障 != null) failures.Add(result.故障);
        }
        output.WriteLine($"动作 {done}，面板 {panels.Count}：{string.Join("，", panels.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {x.Value}"))}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }
}
