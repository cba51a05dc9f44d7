using Lanji.Tests.Harness;
using Xunit.Abstractions;

namespace Lanji.Tests.Soak;

/// <summary>
/// A short seeded slice of random play over the whole game; LANJI_MONKEY_ACTIONS sets how many actions in all
/// (split over seeds of 2,000 actions), LANJI_MONKEY_SEED the first seed.
/// </summary>
public sealed class 猴子测试(ITestOutputHelper output)
{
    [Fact]
    public void 乱点一通游戏不出错不变量始终成立()
    {
        int total = int.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_ACTIONS"), out var n) ? n : 1_200;
        ulong first = ulong.TryParse(Environment.GetEnvironmentVariable("LANJI_MONKEY_SEED"), out var s) ? s : 1;
        const int perSeed = 2_000;
        var panels = new Dictionary<string, int>();
        int done = 0;
        var failures = new List<string>();
        for (ulong seed = first; done < total; seed++)
        {
            using var game = GameHarness.Start(new HarnessOptions { Seed = seed });
            var result = new 猴子(game, seed).运行(Math.Min(perSeed, total - done));
            done += result.动作数;
            foreach (var (panel, count) in result.面板) panels[panel] = panels.GetValueOrDefault(panel) + count;
            if (result.故障 != null) failures.Add(result.故障);
        }
        output.WriteLine($"动作 {done}，面板 {panels.Count}：{string.Join("，", panels.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {x.Value}"))}");
        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }
}
