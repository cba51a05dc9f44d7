using Lanji.Battle;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Expedition;

namespace Lanji.Tools.Balance;

/// <summary>What one careful expedition earned and cost, in gold.</summary>
public sealed record 远征账目(int 地图, int 天数, int 战斗, int 避开, int 败仗, double 金币奖励, double 心脏, double 食物奖励, double 工资, double 食物消耗, double 补员, double 租金)
{
    public double 收入 => 金币奖励 + 心脏 * 心脏售价 + 食物奖励 * 食物价格 + 租金;
    public double 支出 => 工资 + 食物消耗 * 食物价格 + 补员;
    public double 净收入 => 收入 - 支出;
    public const double 心脏售价 = 2;
    public static double 食物价格 => 资源.单例.商品字典[1].价格;
}

/// <summary>
/// A careful player's expedition: march out, on each floor but the last attack every hostile and neutral team
/// worth at most half the company
/// with a full-strength company (fallen troops are re-hired at their price at home), go home after the last
/// random floor or after a lost battle. Wages are paid per day at a thirtieth of the monthly bill, food is bought
/// at the market price; rent is that of the fiefs the status unlocks, at the level the player holds.
/// </summary>
public static class 经济模拟
{
    public const double 谨慎比例 = 0.5;

    /// <summary>Several expeditions of one map as one account.</summary>
    public static 远征账目 合计(IReadOnlyList<远征账目> xs) => new(xs[0].地图, xs.Sum(x => x.天数), xs.Sum(x => x.战斗), xs.Sum(x => x.避开), xs.Sum(x => x.败仗),
        xs.Sum(x => x.金币奖励), xs.Sum(x => x.心脏), xs.Sum(x => x.食物奖励), xs.Sum(x => x.工资), xs.Sum(x => x.食物消耗), xs.Sum(x => x.补员), xs.Sum(x => x.租金));

    public static 远征账目 远征(HeadlessHost host, int 地图, 兵种?[] 公司, ulong 种子, Dictionary<string, int>? 封地等级 = null)
    {
        var r = 资源.单例;
        var map = r.出征地图字典.Values.First(x => x.索引 == 地图);
        int days = 2 * map.路程, battles = 0, losses = 0, skipped = 0;
        double gold = 0, hearts = 0, food = 0, replace = 0;
        for (int floor = 1; floor < map.层数; floor++)
        {
            if (floor > 1) days++;
            var points = 平衡模拟.生成楼层(host, 地图, floor, 1, 种子 + (ulong)floor * 101);
            bool lost = false;
            foreach (var pt in points.OfType<点位>().Where(x => x.队伍 != null && (x.类型 == "敌对队伍" || x.类型 == "中立队伍")))
            {
                // A careful player leaves teams worth more than half the company alone.
                if (平衡模拟.价值(pt.队伍!) > 谨慎比例 * 平衡模拟.价值(公司)) { skipped++; continue; }
                var res = 战斗模拟.运行(host, pt.队伍!, 公司, 种子 + (ulong)(floor * 31 + pt.索引), 平衡模拟.模拟倍速, 平衡模拟.最多帧);
                battles++;
                replace += 平衡模拟.价值(公司) - 平衡模拟.价值(res.玩家幸存);
                if (res.结果 != 0) { losses++; lost = true; break; }
                double b = pt.固定阵容 ? Math.Ceiling(pt.奖励数量 * 1.0) : Math.Floor(pt.奖励比例 * pt.队伍价值);
                switch (pt.奖励)
                {
                    case "金币": gold += b; break;
                    case "恶魔之心": hearts += b; break;
                    case "食物": food += b; break;
                }
            }
            if (lost) break;
        }
        int members = 平衡模拟.人数(公司);
        double wageBill = 公司.OfType<兵种>().Sum(u => (double)u.工资);
        double rent = 0;
        if (封地等级 != null)
            foreach (var (name, level) in 封地等级) rent += r.封地字典[name].月收入[level];
        return new 远征账目(地图, days, battles, skipped, losses, gold, hearts, food, wageBill * days / 30, 3.0 * members * days, replace, rent * days / 30);
    }

    /// <summary>
    /// Repeated expeditions on one map from a start purse over a number of days; between expeditions the player
    /// rests nothing and buys the cheapest next fief level once the gold exceeds three times its price. Returns the
    /// gold at the end of each expedition, with its day.
    /// </summary>
    public static List<(int 天, double 金币, double 月租)> 连续经营(HeadlessHost host, int 地图, Func<兵种?[]> 公司, double 金币, int 天数, int 地位索引, ulong 种子)
    {
        var r = 资源.单例;
        var fiefs = r.封地字典.Keys.ToDictionary(k => k, _ => 0);
        var line = new List<(int, double, double)>();
        int day = 0, k = 0;
        while (day < 天数)
        {
            var team = 公司();
            var a = 远征(host, 地图, team, 种子 + (ulong)k++ * 977, fiefs);
            day += a.天数;
            金币 += a.净收入;
            foreach (var (name, level) in fiefs.OrderBy(f => r.封地字典[f.Key].升级花费.GetValueOrDefault(f.Value, int.MaxValue)).ToList())
            {
                var f = r.封地字典[name];
                if (f.解锁等级 > 地位索引 || !f.升级花费.TryGetValue(level, out int cost) || !f.月收入.ContainsKey(level + 1)) continue;
                if (金币 < 3 * cost) continue;
                金币 -= cost;
                fiefs[name] = level + 1;
            }
            line.Add((day, 金币, fiefs.Sum(f => (double)r.封地字典[f.Key].月收入[f.Value])));
        }
        return line;
    }
}
