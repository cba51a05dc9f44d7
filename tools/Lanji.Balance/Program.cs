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
        case "--out": output = next(); break;
        default:
            Console.Error.WriteLine("usage: Lanji.Balance [--start N] [--battles N] [--maps a-b] [--days N] [--seed N] [--out file]");
            return 2;
    }
}
var host = 战斗模拟.创建世界(s.种子);
if (Environment.GetEnvironmentVariable("BALANCE_DIAG") is string dm)
{
    int m = int.Parse(dm);
    double foe = 报告.首层敌对价值(host, m, 1);
    var c = 平衡模拟.公司(m, 2.1 * foe);
    Console.WriteLine(string.Join(",", c.OfType<Lanji.Data.兵种>().Select(u => $"{u.名称}{u.等级}/{u.血量}/{u.战力}/{u.防御}/{u.价格}")));
    for (int i = 0; i < 4; i++)
    {
        var pts = 平衡模拟.敌对队伍(平衡模拟.生成楼层(host, m, 1, 1, (ulong)i * 7919 + 1), false);
        var e = pts[i % pts.Count].队伍!;
        Console.WriteLine(string.Join(",", e.OfType<Lanji.Data.兵种>().GroupBy(u => u.名称).Select(g => $"{g.Key}x{g.Count()}/{g.First().血量}/{g.First().战力}/{g.First().防御}/{g.First().价格}")));
        var res = 战斗模拟.运行(host, e, c, (ulong)i, 8, 60000);
        Console.WriteLine($"结果 {res.结果} 帧 {res.帧数} 敌幸存 {res.敌人幸存.Count(u => u != null)} 我幸存 {res.玩家幸存.Count(u => u != null)}");
    }
    return 0;
}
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
