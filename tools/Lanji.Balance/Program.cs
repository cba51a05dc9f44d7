/*
 * Parses the balance tool's options, runs the seeded simulation and delivers a Markdown report to
 * stdout or into a file. Each option falls back to a value from the settings record or from the
 * campaign simulation's static fields, and its parser turns bad input into a parse error. Only an
 * error-free command line reaches the action, which stores the tuning shares in those static
 * fields and then calls Run. Run creates the battle world, generates the text and writes it out.
 */
using System.CommandLine;
using System.Globalization;
using Lanji.Battle;
using Lanji.Tools.Balance;

// Seeded balance battles on the headless battle; prints the report, or writes it with --out.
var d = new 报告设置();
var start = Count("--start", "开局对地图 1 第 1 层、难度 1 的场数（其余各行用它的四分之一）", d.开局场数);
var battles = Count("--battles", "每张地图、每种情形的场数（一半对领主）", d.每项场数);
var maps = new Option<(int First, int Last)>("--maps")
{
    Description = "只算这些地图，如 3-7 或 5",
    HelpName = "a-b",
    DefaultValueFactory = _ => (d.首图, d.末图),
    CustomParser = r =>
    {
        var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
        var parts = text.Split('-');
        // parts[0] and parts[^1] are the same element for a single number, so "5" gives (5, 5)
        // while "3-7" gives (3, 7). "7-3", "0-4" and "1-2-3" all fall through to the error.
        if (parts.Length is 1 or 2 && int.TryParse(parts[0], out int a) && int.TryParse(parts[^1], out int b) && a >= 1 && a <= b)
            return (a, b);
        r.AddError($"--maps 应为 a-b（1 ≤ a ≤ b）或一个地图号，而不是 \"{text}\"");
        return default;
    },
};
var days = Count("--days", "每次经营的天数", d.经营天数);
var campaigns = Count("--campaigns", "经营的次数", d.战役次数);
var seed = new Option<ulong>("--seed") { Description = "随机种子", HelpName = "N", DefaultValueFactory = _ => d.种子 };
var careful = Share("--careful", "公司敢接的对手实力占自身的比例", 战役模拟.谨慎比例);
var mapShare = Share("--map-share", "地图首层队伍可占公司价值的比例", 战役模拟.选图比例);
var trace = new Option<bool>("--trace") { Description = "把经营中的每次回城和战斗写到 stderr" };
var output = new Option<FileInfo>("--out") { Description = "写入这个 Markdown 文件（保留标记之上的文字）", HelpName = "文件" };
var charts = new Option<DirectoryInfo>("--charts") { Description = "把每次经营的图表（PNG）写进这个文件夹；有 --out 时默认是它旁边的 balance/", HelpName = "文件夹" };

var command = new RootCommand("岚棘的平衡模拟：种子固定的战斗与经营，输出报告")
{
    start, battles, maps, days, campaigns, seed, careful, mapShare, trace, output, charts,
};
command.SetAction(r =>
{
    var m = r.GetValue(maps);
    var settings = new 报告设置(r.GetValue(start), r.GetValue(battles), m.First, m.Last, r.GetValue(days), r.GetValue(seed), r.GetValue(campaigns));
    // These shares are static state read during the campaigns, not part of the settings record, so
    // they must be set before Run.
    战役模拟.谨慎比例 = r.GetValue(careful);
    战役模拟.选图比例 = r.GetValue(mapShare);
    if (r.GetValue(trace)) 战役模拟.跟踪 = line => Console.Error.WriteLine(line);
    // FullName is absolute, so even a bare file name has a directory for Run to put the charts
    // beside.
    Run(settings, r.GetValue(output)?.FullName, r.GetValue(charts)?.FullName);
    return 0;
});
var parsed = command.Parse(args);
// Stops with exit code 2 before the action can run, so the fallback a parser returns after
// AddError is never simulated.
if (parsed.Errors.Count > 0)
{
    foreach (var error in parsed.Errors) Console.Error.WriteLine(error.Message);
    Console.Error.WriteLine("usage: Lanji.Balance [--start N] [--battles N] [--maps a-b] [--days N] [--campaigns N] [--seed N] [--careful x] [--map-share x] [--trace] [--out file] [--charts folder]");
    return 2;
}
return parsed.Invoke();

static Option<int> Count(string name, string description, int fallback)
{
    return new Option<int>(name)
    {
        Description = description,
        HelpName = "N",
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // NumberStyles.None takes digits only: "+5", "1,000" and " 5" fail, as does a number
            // too large for int; "0" parses but fails the range test.
            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 1) return n;
            r.AddError($"{name} 应为正整数，而不是 \"{text}\"");
            return fallback;
        },
    };
}

static Option<double> Share(string name, string description, double fallback)
{
    // Invariant digits: "0.6" means the same on every machine.
    return new Option<double>(name)
    {
        Description = description,
        HelpName = "x",
        DefaultValueFactory = _ => fallback,
        CustomParser = r =>
        {
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            // NaN fails x > 0 and infinity fails IsFinite; shares above 1 are accepted.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var x) && x > 0 && double.IsFinite(x)) return x;
            r.AddError($"{name} 应为正数（如 0.5），而不是 \"{text}\"");
            return fallback;
        },
    };
}

static void Run(报告设置 s, string? output, string? charts)
{
    var host = 战斗模拟.创建世界(s.种子);
    // The charts go beside the report unless told otherwise, linked from it by a path relative to it.
    charts ??= output == null ? null : Path.Combine(Path.GetDirectoryName(output)!, "balance");
    (string, string)? chartPlace = charts == null ? null
        : (charts, output == null ? charts : Path.GetRelativePath(Path.GetDirectoryName(output)!, charts).Replace('\\', '/'));
    // Progress goes to stderr, so redirected stdout holds just the report.
    var text = 报告.生成(host, s, line => Console.Error.WriteLine(line), chartPlace);
    if (output == null) Console.Write(text);
    else
    {
        // Keeps the hand-written head of the file and replaces what follows the marker.
        const string marker = "<!-- report -->";
        string head = File.Exists(output) ? File.ReadAllText(output) : marker + "\n";
        int at = head.IndexOf(marker, StringComparison.Ordinal);
        // Without a marker the whole old text becomes the head and gains one; with a marker,
        // everything after its first occurrence is dropped, so repeated runs don't pile up
        // reports.
        head = at < 0 ? head.TrimEnd() + "\n\n" + marker + "\n" : head[..(at + marker.Length)] + "\n";
        File.WriteAllText(output, head + "\n" + text);
    }
}
