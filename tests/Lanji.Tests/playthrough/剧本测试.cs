using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;
using Lanji.TestSupport;
using Xunit.Abstractions;

namespace Lanji.Tests.Playthrough;

/// <summary>
/// The scripted campaign over the headless game. The script plays by the panels and checks what they show; after
/// every one of its actions this test checks the campaign itself: the invariants, the rosters within the status's
/// limits, and a save read back equal to what was saved. The figures by day go to the output and to
/// artifacts/playthrough/剧本数字.md.
/// </summary>
public sealed class 剧本测试(ITestOutputHelper output)
{
    [Fact]
    public void The_scripted_campaign_plays_through_with_every_figure_and_invariant_holding()
    {
        无头玩家? player = null;
        var checking = new System.Diagnostics.Stopwatch();
        using var _ = player = new 无头玩家(每步之后: 动作 =>
        {
            checking.Start();
            var broken = 检查(资源.单例.玩家);
            checking.Stop();
            if (broken.Count > 0)
                throw new Xunit.Sdk.XunitException($"“{动作}”之后：{string.Join("；", broken)}\n最近的动作：\n  {string.Join("\n  ", player!.最近动作)}");
        });
        var script = new 剧本(player);
        try
        {
            // Staged as the real window plays it: up to day 30, stopped at the end of a trip or a visit, then on.
            script.继续到(30);
            Assert.InRange(script.今天, 30, 45);
            Assert.False(script.演完);
            script.继续到(int.MaxValue);
        }
        finally
        {
            写表(script, player.动作数, checking.Elapsed);
        }
        Assert.True(script.演完);
    }

    /// <summary>Everything checked on the campaign after an action; nothing before a campaign exists.</summary>
    private static List<string> 检查(玩家? p)
    {
        if (p == null) return [];
        var broken = 战役不变量.检查(p);
        broken.AddRange(战役不变量.检查地位上限(p));
        // Read back the way a save is loaded: the file's graph, then the check against the rules and the tables.
        var loaded = (玩家)存档格式.反序列化(存档格式.序列化(p));
        存档检查.检查(loaded, p.存档名称 + ".txt");
        if (GraphDump.Describe(p) != GraphDump.Describe(loaded)) broken.Add("存档读回来和存的不一样");
        return broken;
    }

    private void 写表(剧本 script, int actions, TimeSpan 检查用时)
    {
        var daily = string.Join("\n", [剧本行.表头, .. 剧本行.按天(script.表).Select(r => r.ToString())]);
        var steps = string.Join("\n", [剧本行.表头, .. script.表.Select(r => r.ToString())]);
        var cost = $"{actions} 个动作，每个动作之后的检查共 {检查用时.TotalSeconds:0.0} 秒";
        output.WriteLine(daily);
        output.WriteLine(cost);
        var folder = Path.Combine(RepositoryRoot.Find(), "artifacts", "playthrough");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "剧本数字.md"), $"# 剧本数字\n\n## 按天\n\n{daily}\n\n## 每一步\n\n{steps}\n\n{cost}\n");
        File.WriteAllLines(Path.Combine(folder, "剧本经过.txt"), script.经过);
    }
}
