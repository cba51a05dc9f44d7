using Lanji.Tests.Harness;
using Xunit.Abstractions;

namespace Lanji.Tests.Soak;

/// <summary>
/// Short seeded slices of random play over the whole game, from the title, from a dungeon floor and from a mid-game
/// save (random clicks from the title seldom get that far). LANJI_MONKEY_ACTIONS sets how many actions each slice
/// takes in all (split over seeds of 2,000 from the title, 1,000 from the others), LANJI_MONKEY_SEED the first seed.
/// </summary>
public sealed class 猴子测试(ITestOutputHelper output)
{
    [Fact]
    public void 从首页乱点一通游戏不出错不变量始终成立() => 乱点(猴子开局.首页);

    [Fact]
    public void 从副本里乱点一通游戏不出错不变量始终成立() => 乱点(猴子开局.副本);

    [Fact]
    public void 从中期存档乱点一通游戏不出错不变量始终成立() => 乱点(猴子开局.存档);

    /// <summary>A fault is only worth its replay command if a seed plays the same actions every time.</summary>
    [Theory]
    [InlineData(猴子开局.首页, 5ul)]
    [InlineData(猴子开局.副本, 11ul)]
    public void 同一种子重放出同样的动作和面板(string 开局, ulong 种子)
    {
        猴子结果 跑一遍()
        {
            using var game = GameHarness.Start(new HarnessOptions { Seed = 种子 });
            猴子开局.全部[开局](game);
            return 猴子开局.猴子(game, 开局, 种子).运行(400);
        }
        var first = 跑一遍();
        var again = 跑一遍();
        Assert.Equal(first.动作数, again.动作数);
        Assert.Equal(first.最近的动作, again.最近的动作);
        Assert.Equal(first.面板.OrderBy(x => x.Key), again.面板.OrderBy(x => x.Key));
    }

    private void 乱点(string 开局)
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_ACTIONS"), out var n) ? n : 1_200;
        ulong first = ulong.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_SEED"), out var s) ? s : 1;
        var panels = new Dictionary<string, int>();
        int done = 0;
        var failures = new List<string>();
        for (ulong seed = first; done < total; seed++)
        {
            using var game = GameHarness.Start(new HarnessOptions { Seed = seed });
            猴子开局.全部[开局](game);
            var result = 猴子开局.猴子(game, 开局, seed).运行(Math.Min(猴子开局.每种子[开局], total - done));
            done += result.动作数;
            foreach (var (panel, count) in result.面板) panels[panel] = panels.GetValueOrDefault(panel) + count;
            if (result.故障 != null) failures.Add($"{result.故障}\n重放：{猴子开局.重放命令(开局, seed, result.动作数)}");
        }
        output.WriteLine($"动作 {done}，面板 {panels.Count}：{string.Join("，", panels.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {x.Value}"))}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }
}
