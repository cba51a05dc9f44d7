/*
 * Checks the monkey tool at two levels. One test builds run reports by hand, passes them through
 * the child-process JSON into a summary, and reads the printed text for grouping and replay
 * commands. The other launches the built tool through Run and checks its exit code and output, for
 * a clean run and for bad arguments.
 */
using System.Text.Json;
using Lanji.Tests.Harness;
using Lanji.Tools.Monkey;

namespace Lanji.Tests.Soak;

/// <summary>The monkey tool: seeds in child processes, their reports gathered into one summary.</summary>
public sealed class 猴子工具测试
{
    private static 单局报告 报告(string 开局, ulong 种子, int 动作数, 猴子故障? 故障 = null) =>
        new(开局, 种子, 1_000, 动作数, new Dictionary<string, int> { ["主城"] = 动作数 }, 故障);

    /// <summary>
    /// The exception is built but not thrown, so it carries no stack trace; only its type and
    /// message can tell faults apart here.
    /// </summary>
    private static 猴子故障 异常(string 消息, int 第几个) => 猴子故障.来自异常(
        new InvalidOperationException(消息), 第几个, [$"{第几个}: [主城] 点 主城/出征"]);

    [Fact]
    public void 同一故障只列一次记最小的种子和重放它的命令不同的故障分开列()
    {
        // Seed 9 comes before seed 4, so the summary must pick the smaller seed, not the first to
        // arrive. Their messages differ only in the number (3 and 12) yet count as one fault.
        var reports = new[]
        {
            报告("floor", 9, 120, 异常("第 3 格没有兵", 119)),
            报告("floor", 4, 77, 异常("第 12 格没有兵", 76)),
            报告("title", 2, 2_000),
            报告("title", 3, 50, 猴子故障.来自不变量("金币为负：-5", 49, ["49: [市场] 点 市场/买"])),
            报告("floor", 5, 300, 异常("别的错", 299)),
        };
        var summary = new 汇总();
        // Each report crosses from a child as JSON.
        foreach (var r in reports)
            summary.加入(JsonSerializer.Deserialize<单局报告>(JsonSerializer.Serialize(r, 子进程.Json), 子进程.Json)!);
        var text = new StringWriter();
        summary.打印(text, TimeSpan.FromSeconds(3), jobs: 2);
        var o = text.ToString();

        Assert.Equal((120 + 77 + 2_000 + 50 + 300, 3, 1, 3), (summary.动作数, summary.异常, summary.不变量失败, summary.故障种数));
        Assert.Contains("故障 1：InvalidOperationException（2 次）", o);
        Assert.Contains("首个：floor 种子 4 第 76 个动作", o);
        // The fault's index counts from 0, so reaching action 76 takes 77 actions.
        Assert.Contains("重放：dotnet run --project tools/Lanji.Monkey -- --slice floor --seed 4 --actions 77", o);
        Assert.Contains("76: [主城] 点 主城/出征", o);
        Assert.Contains("InvalidOperationException（1 次）", o);
        Assert.Contains("不变量（1 次）", o);
        Assert.Contains("--slice title --seed 3 --actions 50", o);
        Assert.Contains("到过的面板 1：主城 2,547", o);
    }

    [Fact]
    public void 工具把动作分给每个开局的子进程汇总报零故障坏参数报用法()
    {
        // 300 actions over three starts is 100 each, and at 50 per seed that makes 2 seeds.
        var (code, output) = Run("--actions", "300", "--per-seed", "50", "--jobs", "3");
        Assert.True(code == 0, output);
        Assert.Contains("动作 300（floor 100 / 2 个种子，save 100 / 2 个种子，title 100 / 2 个种子），3 个子进程并行", output);
        Assert.Contains("异常 0，不变量失败 0，不同的故障 0", output);

        foreach (var (args, says) in new (string[], string)[]
        {
            (["--slice", "nowhere"], "没有“nowhere”这个开局"),
            (["--slice", "title,floor", "--seed", "1"], "只能给一个 --slice"),
            (["--jobs", "many"], "用法"),
        })
        {
            var (c, text) = Run(args);
            Assert.True(c == 2, $"{string.Join(' ', args)} 退出码 {c}：{text}");
            Assert.Contains(says, text);
        }
    }

    private static (int Code, string Output) Run(params string[] args) => 工具程序.运行(工具程序.Dll("Lanji.Monkey"), args);
}
