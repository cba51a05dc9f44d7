using Lanji.Battle;
using Lanji.Tools.Balance;

// Seeded balance battles on the headless battle; prints the report, or writes it with --out.
var s = new 报告设置();
string? output = null;
for (int i = 0; i < args.Length; i++)
{
    string next() => args[++i];
    switch (args[i])
    {
        case "--start": s = s with { 开局场数 = int.Parse(next()) }; break;
        case "--battles": s = s with { 每项场数 = int.Parse(next()) }; break;
        case "--maps":
            var m = next().Split('-');
            s = s with { 首图 = int.Parse(m[0]), 末图 = int.Parse(m[^1]) };
            break;
        case "--days": s = s with { 经营天数 = int.Parse(next()) }; break;
        case "--seed": s = s with { 种子 = ulong.Parse(next()) }; break;
        case "--campaigns": s = s with { 战役次数 = int.Parse(next()) }; break;
        case "--out": output = next(); break;
        case "--careful": 战役模拟.谨慎比例 = double.Parse(next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--map-share": 战役模拟.选图比例 = double.Parse(next(), System.Globalization.CultureInfo.InvariantCulture); break;
        case "--trace": 战役模拟.跟踪 = line => Console.Error.WriteLine(line); break;
        default:
            Console.Error.WriteLine("usage: Lanji.Balance [--start N] [--battles N] [--maps a-b] [--days N] [--campaigns N] [--seed N] [--careful x] [--map-share x] [--trace] [--out file]");
            return 2;
    }
}
var host = 战斗模拟.创建世界(s.种子);
var text = 报告.生成(host, s, line => Console.Error.WriteLine(line));
if (output == null) Console.Write(text);
else
{
    // Keeps the hand-written head of the file and replaces what follows the marker.
    const string marker = "<!-- report -->";
    string head = File.Exists(output) ? File.ReadAllText(output) : marker + "\n";
    int at = head.IndexOf(marker, StringComparison.Ordinal);
    head = at < 0 ? head.TrimEnd() + "\n\n" + marker + "\n" : head[..(at + marker.Length)] + "\n";
    File.WriteAllText(output, head + "\n" + text);
}
return 0;
