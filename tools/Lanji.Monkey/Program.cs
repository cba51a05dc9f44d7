/*
 * Reads the command line and takes one of two ways. With --seed, 一个种子 plays a single run in this
 * process and prints it for a reader or, with --report, as the marked JSON line that 子进程 looks for
 * in a child's output. Without it, 许多种子 hands each start's share of the actions to 调度 and prints
 * the 汇总 that the run fills. Either way the returned code becomes the process's exit code.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Lanji.Tests.Harness;
using Lanji.Tools.Monkey;

// Seeded random play over the real game, headless, at scale: the actions are split over seeds and the starts (the
// title; dungeon 1's first floor with everything unlocked; a mid-game save continued), one child process per seed,
// a few at a time, and one summary at the end. With --seed it plays that one seed here instead: the replay of a fault the summary names.
// Exit codes: 0 nothing went wrong, 1 a fault was found, 2 the command could not run.
const int 无故障 = 0, 有故障 = 1, 无法运行 = 2;
var slices = 猴子开局.全部.Keys.ToArray();

var actions = new Option<int?>("--actions")
{
    Description = "动作数：不带 --seed 时是所有种子合计（默认 1,000,000，各开局平分），带 --seed 时是这一个种子的（默认按开局：" +
                  string.Join("，", 猴子开局.每种子.Select(x => $"{x.Key} {x.Value}")) + "）",
    HelpName = "N",
};
// Tokens are split at commas and empty pieces dropped, so "title,,floor" gives two starts; the
// names are checked later, in the action.
var slice = new Option<string[]>("--slice")
{
    Description = $"从哪里开始：{string.Join(" 或 ", slices)}（title 首页；floor 副本1 第一层，功能全开；save 从存档列表继续一局中期战役，功能全开）；可写多个，用逗号分开；默认全部",
    HelpName = "开局",
    DefaultValueFactory = _ => slices,
    CustomParser = r => r.Tokens.SelectMany(t => t.Value.Split(',', StringSplitOptions.RemoveEmptyEntries)).ToArray(),
};
var seed = new Option<ulong?>("--seed") { Description = "只在本进程里跑这一个种子（重放一个故障）", HelpName = "S" };
var firstSeed = new Option<ulong>("--first-seed") { Description = "第一个种子（每个开局各自从它数起）", HelpName = "S", DefaultValueFactory = _ => 1 };
var perSeed = new Option<int?>("--per-seed") { Description = "每个种子的动作数（默认按开局，同上）", HelpName = "N" };
var jobs = new Option<int>("--jobs")
{
    Description = "同时跑几个子进程（默认：核数的一半）",
    HelpName = "J",
    DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
};
var timeout = new Option<int>("--timeout") { Description = "一个种子最多跑多少秒，超时算故障", HelpName = "秒", DefaultValueFactory = _ => 900 };
var summaryFile = new Option<FileInfo?>("--summary") { Description = "把汇总另写进这个文件", HelpName = "文件" };
var trace = new Option<bool>("--trace") { Description = "带 --seed 时把每个动作都打印出来" };
var report = new Option<bool>("--report") { Description = "（子进程用）把结果写成一行 JSON", Hidden = true };

var root = new RootCommand("岚棘的猴子：按种子乱点真实的游戏（无窗口），跑完打印汇总：动作数、到过的面板、异常、不变量失败、每个故障和重放它的命令")
{
    actions, slice, seed, firstSeed, perSeed, jobs, timeout, summaryFile, trace, report,
};
root.SetAction(r =>
{
    var chosen = r.GetValue(slice)!;
    if (chosen.FirstOrDefault(s => !猴子开局.全部.ContainsKey(s)) is { } unknown)
    {
        Console.Error.WriteLine($"没有“{unknown}”这个开局；可选：{string.Join("，", slices)}");
        return 无法运行;
    }
    // The option is nullable, so the pattern tests whether a seed was given, and seed 0 counts
    // too.
    if (r.GetValue(seed) is { } one)
    {
        if (chosen.Length != 1)
        {
            Console.Error.WriteLine("带 --seed 时只能给一个 --slice");
            return 无法运行;
        }
        return 一个种子(chosen[0], one, r.GetValue(actions) ?? r.GetValue(perSeed) ?? 猴子开局.每种子[chosen[0]], r.GetValue(report), r.GetValue(trace));
    }
    int total = r.GetValue(actions) ?? 1_000_000;
    // The remainder goes to the first starts, one action each, so the shares add up to the total:
    // 1,000,000 over three gives 333,334, 333,333 and 333,333.
    var share = chosen.Select((s, i) => (s, n: total / chosen.Length + (i < total % chosen.Length ? 1 : 0))).ToDictionary(x => x.s, x => x.n);
    var per = chosen.ToDictionary(s => s, s => r.GetValue(perSeed) ?? 猴子开局.每种子[s]);
    return 许多种子(share, per, r.GetValue(firstSeed), Math.Max(1, r.GetValue(jobs)), TimeSpan.FromSeconds(r.GetValue(timeout)), r.GetValue(summaryFile));
});

var parsed = root.Parse(args);
// Handled before Invoke so that a wrong command line ends with 2 and cannot be taken for a found
// fault, which is 1.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("用法：Lanji.Monkey [--actions N] [--slice title,floor] [--jobs J]，或 --slice 开局 --seed S --actions N 重放（--help 看说明）");
    return 无法运行;
}
return parsed.Invoke();

static int 一个种子(string 开局, ulong 种子, int 动作数, bool 写报告, bool 逐个)
{
    var r = 单局.运行(开局, 种子, 动作数, 逐个 ? Console.Out.WriteLine : null);
    if (写报告)
    {
        // The parent takes the first output line that starts with the marker and deserialises the
        // rest of it, so the JSON must stay on one line; 子进程.Json, which does not indent, keeps it
        // there.
        Console.Out.WriteLine(单局报告.标记 + JsonSerializer.Serialize(r, 子进程.Json));
        return r.故障 == null ? 无故障 : 有故障;
    }
    Console.Out.WriteLine($"{开局} 种子 {种子}：{r.动作数} 个动作，面板：{string.Join("，", r.面板.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {x.Value}"))}");
    if (r.故障 is not { } f)
    {
        Console.Out.WriteLine("没有故障");
        return 无故障;
    }
    Console.Out.WriteLine($"故障：{f.种类}，第 {f.第几个动作} 个动作{(f.位置.Length > 0 ? "，在 " + f.位置 : "")}");
    Console.Out.WriteLine(f.全文);
    Console.Out.WriteLine("之前的动作：");
    foreach (var a in f.最近的动作) Console.Out.WriteLine("  " + a);
    return 有故障;
}

static int 许多种子(Dictionary<string, int> share, Dictionary<string, int> per, ulong first, int jobs, TimeSpan limit, FileInfo? file)
{
    var summary = new 汇总();
    var clock = Stopwatch.StartNew();
    // Blocks until the run is over, because summary is complete only then; GetResult rethrows the
    // original exception, not an AggregateException.
    new 调度(share, per, first, jobs, limit).运行(summary, Console.Error).GetAwaiter().GetResult();
    // Rendered once so that console and file get identical text. The console comes first, so a
    // failed file write still leaves the summary on screen.
    var text = new StringWriter();
    summary.打印(text, clock.Elapsed, jobs);
    Console.Out.Write(text.ToString());
    if (file != null) File.WriteAllText(file.FullName, text.ToString());
    return summary.故障种数 == 0 ? 无故障 : 有故障;
}
