/*
 * Runs the balance study in three stages and collects its Markdown in one StringBuilder: the
 * default start, a fitted company per map, then whole campaigns. Later stages rest on earlier
 * ones: the start's value ratio sizes the map companies, and the first-floor means serve both that
 * sizing and the valuation table given to the campaigns, so the order has to hold. One battle
 * counter and one stopwatch run through the stages and end up in the last line.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;

namespace Lanji.Tools.Balance;

/// <summary>The settings of a balance run.</summary>
public sealed record 报告设置(int 开局场数 = 100, int 每项场数 = 8, int 首图 = 1, int 末图 = 23, int 经营天数 = 360, ulong 种子 = 1, int 战役次数 = 8);

/// <summary>Runs the whole balance study on a world and writes it as Markdown.</summary>
public static class 报告
{
    /// <summary>Campaigns shown homecoming by homecoming; the others appear in the summary only.</summary>
    private const int 详细战役 = 3;

    /// <summary>
    /// The report. With <paramref name="图表"/> each campaign's charts are written as PNG into its folder and linked from
    /// the report by the link prefix (the folder as the report's file sees it).
    /// </summary>
    public static string 生成(HeadlessHost host, 报告设置 s, Action<string>? 进度 = null, (string 目录, string 链接)? 图表 = null)
    {
        var clock = Stopwatch.StartNew();
        var r = 资源.单例;
        var sb = new StringBuilder();
        // Takes a fraction, not a percentage: 0.256 comes out as "26 %". The invariant culture
        // keeps the numbers independent of the machine's locale.
        string P(double x) => (x * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
        string N(double x) => x.ToString("0", CultureInfo.InvariantCulture);
        int battles = 0;

        // 1. The default start.
        兵种?[] 开局(int i) => 平衡模拟.开局队伍(host, s.种子 * 1_000_003 + (ulong)i).队伍;
        // The floor-1, difficulty-1 battle has to stay first, because the ratio and the mean
        // company value below read start[0]. It gets the full 开局场数; the rows added later get a
        // quarter, but at least one battle: 100 gives 25, and 3 gives 1.
        var start = new List<战况>
        {
            平衡模拟.对战(host, "开局", 开局, 1, 1, 1, false, s.开局场数, s.种子),
        };
        foreach (int d in new[] { 2, 3, 5 })
            start.Add(平衡模拟.对战(host, "开局", 开局, 1, 1, d, false, Math.Max(1, s.开局场数 / 4), s.种子));
        start.Add(平衡模拟.对战(host, "开局", 开局, 1, 2, 1, false, Math.Max(1, s.开局场数 / 4), s.种子));
        start.Add(平衡模拟.对战(host, "开局", 开局, 1, r.出征地图字典.Values.First().层数, 1, true, Math.Max(1, s.开局场数 / 4), s.种子));
        battles += start.Sum(x => x.场数);
        进度?.Invoke($"开局 {clock.Elapsed:mm\\:ss}");
        // Company value the start brings per unit of hostile value. At 300 against 400 it is 0.75,
        // so a map whose first floor averages 1000 is later met with a company aimed at 750.
        double ratio = start[0].我方价值 / start[0].敌方价值;

        sb.AppendLine("## 1. 默认开局 against 幽暗林地");
        sb.AppendLine();
        sb.AppendLine($"Company: hero 新兵 (索引 1, talent 10) plus the tavern draw hired in offer order while the gold lasts; mean company value {N(start[0].我方价值)}, {N(平衡模拟.开局队伍(host, s.种子).队伍.Count(u => u != null))} members for seed {s.种子}.");
        sb.AppendLine();
        sb.AppendLine("| 对手 | 难度 | 场数 | 胜率 | 我方价值 | 敌方价值 | 平均损失 | 平均帧数 |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|");
        foreach (var x in start)
            sb.AppendLine($"| {x.对手} | {x.难度} | {x.场数} | {P(x.胜率)} | {N(x.我方价值)} | {N(x.敌方价值)} | {N(x.平均损失价值)} | {N(x.平均帧数)} |");
        sb.AppendLine();

        // 2. Later maps. The mean first-floor team of every map also guides the campaigns' choice of map.
        var floorValues = r.出征地图字典.Values.ToDictionary(m => m.索引, m => 首层敌对价值(host, m.索引, s.种子));
        sb.AppendLine("## 2. Each map with a company of its strength");
        sb.AppendLine();
        sb.AppendLine($"Company value = {ratio.ToString("0.00", CultureInfo.InvariantCulture)} (the start company's value over map 1's floor-1 hostile team, above) × the map's mean floor-1 hostile team value at difficulty 1.");
        sb.AppendLine();
        sb.AppendLine("| 地图 | 人数 | 平均等级 | 我方价值 | 第 1 层 难度 1 | 第 2 层 难度 1 | 第 1 层 难度 3 | 第 1 层 难度 5 | 领主 难度 1 | 领主 难度 3 |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        var all = new List<战况>();
        foreach (var map in r.出征地图字典.Values.Where(m => m.索引 >= s.首图 && m.索引 <= s.末图))
        {
            int m = map.索引;
            var company = 平衡模拟.公司(m, ratio * floorValues[m]);
            // Ignores the battle index, unlike 开局, which draws a company for each one: a map's
            // whole row is played by the same company, so its win rates compare opponents, not
            // companies.
            兵种?[] C(int _) => company;
            // The order must match the last six columns of the header, since the win rates are
            // joined in list order. Lord battles run half as often, at least once: 8 gives 4, and
            // 1 still gives 1.
            var rows = new List<战况>
            {
                平衡模拟.对战(host, "地图", C, m, 1, 1, false, s.每项场数, s.种子),
                平衡模拟.对战(host, "地图", C, m, 2, 1, false, s.每项场数, s.种子),
                平衡模拟.对战(host, "地图", C, m, 1, 3, false, s.每项场数, s.种子),
                平衡模拟.对战(host, "地图", C, m, 1, 5, false, s.每项场数, s.种子),
                平衡模拟.对战(host, "地图", C, m, map.层数, 1, true, Math.Max(1, s.每项场数 / 2), s.种子),
                平衡模拟.对战(host, "地图", C, m, map.层数, 3, true, Math.Max(1, s.每项场数 / 2), s.种子),
            };
            all.AddRange(rows);
            battles += rows.Sum(x => x.场数);
            sb.AppendLine($"| {m} {map.名称} | {平衡模拟.人数(company)} | {平衡模拟.等级(company).ToString("0.0", CultureInfo.InvariantCulture)} | {N(平衡模拟.价值(company))} | " +
                          string.Join(" | ", rows.Select(x => P(x.胜率))) + " |");
            进度?.Invoke($"地图 {m} {clock.Elapsed:mm\\:ss}");
        }
        sb.AppendLine();
        if (all.Count > 0)
        {
            sb.AppendLine("Mean over the maps above:");
            sb.AppendLine();
            sb.AppendLine("| 对手 | 难度 | 胜率 | 敌方价值 / 我方价值 | 平均帧数 |");
            sb.AppendLine("|---|---|---|---|---|");
            // Lord rows are folded by their prefix into one group per difficulty. The win rate
            // pools battles, so 6 of 8 and 2 of 8 give 8/16 = 50 %, and the cast to double keeps
            // that division from truncating. Value ratio and frames are plain means over the rows.
            foreach (var g in all.GroupBy(x => (x.对手.StartsWith("领主") ? "领主" : x.对手, x.难度)))
                sb.AppendLine($"| {g.Key.Item1} | {g.Key.难度} | {P(g.Sum(x => x.胜场) / (double)g.Sum(x => x.场数))} | {(g.Average(x => x.敌方价值 / x.我方价值)).ToString("0.00", CultureInfo.InvariantCulture)} | {N(g.Average(x => x.平均帧数))} |");
            sb.AppendLine();
        }

        // 3. Campaigns.
        var 估值 = 地图估值表(host, s.种子, floorValues);
        sb.AppendLine("## 3. A careful player's campaign");
        sb.AppendLine();
        sb.AppendLine($"{s.战役次数} campaigns of {s.经营天数} days from the default start (seeds {s.种子}…{s.种子 + (ulong)s.战役次数 - 1}), at difficulty 1. Value is the company's recruitment value; gold and value after each homecoming:");
        sb.AppendLine();
        var accounts = new List<战役账目>();
        for (int k = 0; k < s.战役次数; k++)
        {
            var acc = 战役模拟.运行(host, s.种子 + (ulong)k, s.经营天数, 估值);
            accounts.Add(acc);
            battles += acc.战斗;
            进度?.Invoke($"战役 {k + 1} {clock.Elapsed:mm\\:ss}");
            sb.AppendLine($"Campaign {k + 1}: {acc.出征} expeditions, {acc.战斗} battles, {P(acc.战斗 == 0 ? 0 : acc.胜仗 / (double)acc.战斗)} won, {acc.领主} lords beaten, {acc.袭击} raids, {acc.复活} revivals after the hero fell.");
            sb.AppendLine();
            // A null 图表 fails the pattern, so no picture is drawn; otherwise the link is added
            // only when 写入 returns true. This stands before the cut-off below so that campaigns
            // without a table of their own get charts too.
            if (图表 is var (dir, link) && 战役图表图片.写入(Path.Combine(dir, 图表文件名(k)), $"战役 {k + 1}", acc.图表))
            {
                sb.AppendLine($"![Campaign {k + 1}: gold, food, morale, reputation, team value and size as each day ended]({link}/{图表文件名(k)})");
                sb.AppendLine();
            }
            // The first few in full; the rest only in the summary below.
            if (k >= 详细战役) continue;
            sb.AppendLine("| 天 | 金币 | 队伍价值 | 人数 | 平均等级 | 地位 | 地图 | 已解锁 | 月租 |");
            sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
            sb.AppendLine($"| 1 | {acc.起始金币} | {N(acc.起始价值)} | | | | | 1 | 0 |");
            foreach (var x in 抽样(acc.快照, 12))
                sb.AppendLine($"| {x.天} | {x.金币} | {N(x.队伍价值)} | {x.人数} | {x.平均等级.ToString("0.0", CultureInfo.InvariantCulture)} | {x.地位} | {x.地图} | {x.解锁副本} | {x.月租} |");
            sb.AppendLine();
        }
        sb.AppendLine("Gold over each whole campaign:");
        sb.AppendLine();
        sb.AppendLine("| 战役 | 战斗奖励 | 心脏 | 租金 | 工资 | 食物 | 箭矢 | 招募 | 封地 | 解锁地图 | 金币 始→终 | 队伍价值 始→终 | 终：人数 地位 地图 |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (int k = 0; k < accounts.Count; k++)
        {
            var x = accounts[k];
            // Null when the campaign has no snapshot; the end figures then repeat the start
            // figures and the last cell's values print as empty text.
            var last = x.快照.LastOrDefault();
            sb.AppendLine($"| {k + 1} | {N(x.金币奖励)} | {N(x.心脏收入)} | {N(x.租金)} | {N(x.工资)} | {N(x.食物花费)} | {N(x.箭矢花费)} | {N(x.招募花费)} | {N(x.封地花费)} | {N(x.解锁花费)} | {x.起始金币} → {last?.金币 ?? x.起始金币} | {N(x.起始价值)} → {N(last?.队伍价值 ?? x.起始价值)} | {last?.人数} {last?.地位} {last?.地图} |");
        }
        sb.AppendLine();
        sb.AppendLine($"{battles} battles in {clock.Elapsed.TotalSeconds.ToString("0", CultureInfo.InvariantCulture)} s.");
        return sb.ToString();
    }

    /// <summary>The PNG of campaign k's charts (k from 0).</summary>
    public static string 图表文件名(int k) => $"战役{k + 1}.png";

    /// <summary>Every map's first-floor mean (given) and its lord's team value at difficulty 1.</summary>
    public static Dictionary<int, 地图估值> 地图估值表(HeadlessHost host, ulong 种子, IReadOnlyDictionary<int, double> 首层)
    {
        var result = new Dictionary<int, 地图估值>();
        foreach (var map in 资源.单例.出征地图字典.Values)
        {
            // The lord is looked for on the map's last floor, generated once from the seed. With
            // none found the map is valued at positive infinity, so it ranks as the strongest, not
            // the weakest. 首层 must hold an entry for each map.
            var lord = 平衡模拟.敌对队伍(平衡模拟.生成楼层(host, map.索引, map.层数, 1, 种子), true).FirstOrDefault();
            result[map.索引] = new 地图估值(首层[map.索引], lord == null ? double.PositiveInfinity : 平衡模拟.价值(lord.队伍!));
        }
        return result;
    }

    /// <summary>Mean value of the hostile teams on floor 1 of map m at difficulty 1 over a few generated floors.</summary>
    public static double 首层敌对价值(HeadlessHost host, int m, ulong 种子)
    {
        var values = new List<double>();
        for (int i = 0; i < 8; i++)
            values.AddRange(平衡模拟.敌对队伍(平衡模拟.生成楼层(host, m, 1, 1, 种子 + (ulong)i * 7919), false).Select(t => 平衡模拟.价值(t.队伍!)));
        // Averages over teams, not floors: values 10, 20, 30 on one floor and 60 on another give
        // 30, not 40. At least one of the eight floors must hold a hostile team, as Average throws
        // on an empty list.
        return values.Average();
    }

    /// <summary>
    /// Thins a list to n evenly spaced entries, first and last included: 23 entries with n = 12
    /// give a step of 22/11 = 2, so indices 0, 2, … 22. A list of n or fewer comes back whole, so
    /// the step stays above 1 and no index repeats. n must be at least 2, because n - 1 is the
    /// divisor.
    /// </summary>
    private static IEnumerable<T> 抽样<T>(List<T> xs, int n)
    {
        if (xs.Count <= n) return xs;
        return Enumerable.Range(0, n).Select(i => xs[(int)Math.Round(i * (xs.Count - 1) / (double)(n - 1))]);
    }
}
