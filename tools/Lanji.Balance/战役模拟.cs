using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Expedition;

namespace Lanji.Tools.Balance;

/// <summary>What a map's teams are worth at difficulty 1: the mean first-floor hostile team and the lord's team.</summary>
public sealed record 地图估值(double 首层, double 领主);

/// <summary>The campaign after one homecoming.</summary>
public sealed record 战役快照(int 天, long 金币, double 队伍价值, int 人数, double 平均等级, string 地位, int 地图, int 解锁副本, long 月租);

/// <summary>What a whole simulated campaign did.</summary>
public sealed class 战役账目
{
    public List<战役快照> 快照 { get; } = new();
    public int 出征, 战斗, 胜仗, 复活, 袭击, 领主;
    public long 起始金币;
    public double 起始价值;
    public double 金币奖励, 心脏收入, 工资, 食物花费, 箭矢花费, 招募花费, 封地花费, 解锁花费, 租金;
    /// <summary>The game's own chart of the campaign: its figures as each day ended.</summary>
    public List<图表日> 图表 { get; } = new();
}

/// <summary>
/// A careful player's campaign on the game's own rules: the real player record and calendar (healing, wages and
/// rent on pay days, food, morale, desertion, raids), floors from the real generation, the real battle and the
/// real settlement (experience, fallen troops, rewards within the load, reputation for lords). Between
/// expeditions the player sells the hearts, levels up every member whose experience is full, rests the wounded,
/// hires from the tavern (and the church while there is no priest), buys food for the trip, and buys fief levels
/// and the next map when the gold is well above a month's costs.
/// </summary>
public static class 战役模拟
{
    /// <summary>Teams worth more than this share of the company's present strength are left alone.</summary>
    public static double 谨慎比例 = 0.6;
    /// <summary>A map is chosen (and bought) when its first-floor teams are worth at most this share of the company.</summary>
    public static double 选图比例 = 0.4;
    /// <summary>A lord is fought only when its team is worth at most this share of the company's strength.</summary>
    public const double 领主比例 = 0.9;
    /// <summary>A map is chosen for its lord when the lord's team is worth at most this share of the rested company.</summary>
    public const double 寻找领主比例 = 0.7;
    /// <summary>The company goes home once its strength falls below this share of what it set out with.</summary>
    public const double 回城比例 = 0.6;
    public const int 箭矢储备 = 100_000;
    public const int 心脏售价 = 2;
    public const int 最多休整 = 6;
    /// <summary>Below this share of its health the company rests on the floor before the next fight.</summary>
    public const double 出战体力 = 0.9;
    /// <summary>Nobody goes into a fight with less than this share of his health.</summary>
    public const double 最低体力 = 0.5;
    /// <summary>Where a traced run writes what happens (the tool's --trace).</summary>
    public static Action<string>? 跟踪;

    private static void 记(玩家 p, string what) => 跟踪?.Invoke($"第{p.国王历}天 金币{p.金币} 食物{p.背包[1].数量} 士气{p._士气} 人数{p.队伍.当前队员数量()} 实力{实力(p):0} | {what}");

    public static 战役账目 运行(HeadlessHost host, ulong 种子, int 天数, IReadOnlyDictionary<int, 地图估值> 估值)
    {
        var (_, p) = 平衡模拟.开局队伍(host, 种子);
        p.背包[2].数量 = 箭矢储备;
        var a = new 战役账目 { 起始金币 = p.金币, 起始价值 = 平衡模拟.价值(p.队伍.队员数组) };
        ulong seed = 种子 * 1_000_033;
        while (p.国王历 < 天数)
        {
            在城中(host, p, a, 估值, ref seed);
            int m = 选择地图(p, 估值);
            远征(host, p, a, m, ref seed);
            a.快照.Add(new 战役快照(p.国王历, p.金币, 平衡模拟.价值(p.队伍.队员数组), p.队伍.当前队员数量(), 平衡模拟.等级(p.队伍.队员数组),
                p.地位!.名称 ?? "", m, p.解锁副本, 月租(p)));
        }
        a.图表.AddRange(战役图表.单例.日子(p));
        return a;
    }

    // ---- at home ------------------------------------------------------------------------------

    private static void 在城中(HeadlessHost host, 玩家 p, 战役账目 a, IReadOnlyDictionary<int, 地图估值> 估值, ref ulong seed)
    {
        var r = 资源.单例;
        // Homecoming: the hearts are handed in.
        if (p.恶魔之心 > 0)
        {
            a.心脏收入 += 心脏售价 * p.恶魔之心;
            p.金币 += 心脏售价 * p.恶魔之心;
            p.恶魔之心 = 0;
        }
        // Arrows shot are bought back.
        long shot = 箭矢储备 - p.背包[2].数量;
        long arrowCost = shot * r.商品字典[2].价格;
        p.金币 = Math.Max(0, p.金币 - arrowCost);
        a.箭矢花费 += arrowCost;
        p.背包[2].数量 = 箭矢储备;
        升级(p);
        // The wounded rest (each day heals a tenth), fed: a hungry company loses morale and then deserters.
        for (int d = 0; d < 5 && 体力(p) < 0.9; d++)
        {
            if (!买食物(p, a, 食物(p, 1))) break;
            过日子(host, p, a, 1, ref seed);
        }
        招募(host, p, a, ref seed);
        升级(p);
        int m = 选择地图(p, 估值);
        var map = r.出征地图字典.Values.First(x => x.索引 == m);
        // The next map is bought once the company is ready for it and a month's costs stay covered.
        var next = r.出征地图字典.Values.FirstOrDefault(x => x.索引 == p.解锁副本 + 1);
        if (next != null && 估值.TryGetValue(next.索引, out var v) && v.首层 <= 选图比例 * 平衡模拟.价值(p.队伍.队员数组)
            && p.金币 >= next.解锁价格 + 储备(p, map))
        {
            p.金币 -= next.解锁价格;
            a.解锁花费 += next.解锁价格;
            p.解锁副本 += 1;
        }
        买封地(p, a, map);
        买食物(p, a, map);
    }

    /// <summary>A month's wages and the food of one trip to the map: what a careful player never spends.</summary>
    private static long 储备(玩家 p, 出征地图 map) => p.队伍.工资(1f) + 食物需要(p, map) * 资源.单例.商品字典[1].价格;

    private static long 食物需要(玩家 p, 出征地图 map) =>
        (long)p.队伍.当前队员数量() * 玩家.每人每日食物 * (2 * map.路程 + 2 * map.层数 + 4);

    private static void 买食物(玩家 p, 战役账目 a, 出征地图 map) => 买食物(p, a, 食物需要(p, map));

    /// <summary>Tops the food up to the amount within the load and the purse; true when it reaches the amount.</summary>
    private static bool 买食物(玩家 p, 战役账目 a, long amount)
    {
        long price = 资源.单例.商品字典[1].价格;
        long want = amount - p.背包[1].数量;
        long room = p.队伍.负重上限() - p.负重;
        long n = Math.Min(Math.Min(want, room), p.金币 / Math.Max(1, price));
        if (n > 0)
        {
            p.金币 -= n * price;
            a.食物花费 += n * price;
            p.背包[1].数量 += n;
        }
        return p.背包[1].数量 >= amount;
    }

    private static void 买封地(玩家 p, 战役账目 a, 出征地图 map)
    {
        var r = 资源.单例;
        while (true)
        {
            var best = r.封地字典.Values
                .Where(f => f.解锁等级 <= p.地位!.索引)
                .Select(f => (f, level: p.封地.GetValueOrDefault(f.名称!, 0)))
                .Where(x => x.f.升级花费.ContainsKey(x.level) && x.f.月收入.ContainsKey(x.level + 1))
                .OrderBy(x => x.f.升级花费[x.level]).FirstOrDefault();
            if (best.f == null) return;
            int cost = best.f.升级花费[best.level];
            if (p.金币 < 3L * cost + 储备(p, map)) return;
            p.金币 -= cost;
            a.封地花费 += cost;
            p.封地[best.f.名称!] = best.level + 1;
        }
    }

    private static long 月租(玩家 p) => p.封地.Sum(f => (long)资源.单例.封地字典[f.Key].月收入[f.Value]);

    /// <summary>Every member with full experience below its talent's cap becomes its next-level unit (free).</summary>
    public static void 升级(玩家 p)
    {
        var team = p.队伍.队员数组;
        for (int i = 0; i < team.Length; i++)
        {
            var m = team[i];
            while (m != null && m.可升级 && m.等级 < m.天赋属性.最高等级 && m.下一等级兵种() is { } next)
            {
                next.天赋 = m.天赋;
                if (m.玩家兵种)
                {
                    next.玩家兵种 = true;
                    next.兵种颜色 = m.兵种颜色;
                    next.工资 = 0;
                    next.艺名 = m.艺名;
                    p.玩家兵种 = next;
                }
                team[i] = next;
                m = next;
            }
        }
    }

    /// <summary>
    /// Tavern draws (the dearer one when the gold allows) and a church draw while there is no priest, hiring the
    /// dearest offers first, as long as a month's costs stay in the purse.
    /// </summary>
    private static void 招募(HeadlessHost host, 玩家 p, 战役账目 a, ref ulong seed)
    {
        var r = 资源.单例;
        var reserve = 储备(p, r.出征地图字典.Values.First());
        for (int draw = 0; draw < 4 && p.队伍.当前队员数量() < p.地位!.队伍; draw++)
        {
            bool church = p.队伍.当前队员数量() >= 5 && !p.队伍.队员().Any(u => 职业分组.是牧师(u.职业));
            // The dearest draw the gold covers six times over; draws that cost achievement points are left alone.
            int row = r.招募字典.Where(x => x.Value.要成就 == 0 && p.金币 >= 6L * x.Value.要钱 + reserve)
                .Select(x => x.Key).DefaultIfEmpty(0).Max();
            var settings = r.招募字典[row];
            if (p.金币 < settings.要钱 + reserve + 50) break;
            p.金币 -= settings.要钱;
            a.招募花费 += settings.要钱;
            host.World.Random.Reseed(seed++);
            var offers = 平衡模拟.招募(settings, 职业分组.招募场所[church ? 职业分组.教堂 : 职业分组.酒馆]);
            foreach (var u in offers.OrderByDescending(u => u.价格))
            {
                if (p.队伍.当前队员数量() >= p.地位!.队伍) break;
                if (p.金币 - u.价格 < reserve) continue;
                int slot = p.队伍.空位();
                if (slot < 0) break;
                p.金币 -= u.价格;
                a.招募花费 += u.价格;
                u.招募 = true;
                p.队伍.队员数组[slot] = u;
            }
        }
        p.队伍.队员数组 = 平衡模拟.布阵(p.队伍.队员数组);
        记(p, "招募后");
    }

    /// <summary>
    /// The highest unlocked map whose first-floor teams the company outweighs well; a map whose lord is within reach
    /// too comes first, since lords bring the reputation that raises the status and the team limit.
    /// </summary>
    private static int 选择地图(玩家 p, IReadOnlyDictionary<int, 地图估值> 估值)
    {
        double value = 平衡模拟.价值(p.队伍.队员数组);
        var open = 估值.Where(x => x.Key <= p.解锁副本 && x.Value.首层 <= 选图比例 * value).Select(x => x.Key).ToList();
        var lords = open.Where(m => 估值[m].领主 <= 寻找领主比例 * value).ToList();
        return lords.Count > 0 ? lords.Max() : open.Count > 0 ? open.Max() : 1;
    }

    // ---- out on the map -----------------------------------------------------------------------

    private static void 远征(HeadlessHost host, 玩家 p, 战役账目 a, int 地图, ref ulong seed)
    {
        var r = 资源.单例;
        var map = 方法.单例.深拷贝(r.出征地图字典.Values.First(x => x.索引 == 地图));
        map.副本难度 = 1;
        map.属性加成 = r.副本属性加成字典[1];
        p.出征地图 = map;
        a.出征++;
        记(p, $"出发去地图{地图}");
        过日子(host, p, a, map.路程, ref seed);
        double setOut = 实力(p);
        bool fell = false, spent = false;
        for (int floor = 1; floor <= map.层数 && !fell && !spent; floor++)
        {
            if (floor > 1)
            {
                if (实力(p) < 回城比例 * setOut) break;
                过日子(host, p, a, 1, ref seed);
            }
            var points = 平衡模拟.生成楼层(host, 地图, floor, 1, seed++);
            var teams = points.OfType<点位>().Where(x => x.队伍 != null && (x.类型 == "敌对队伍" || x.类型 == "中立队伍")).ToList();
            int rests = 0;
            while (!fell)
            {
                // The most paying team the company can take on now; gold and hearts before food.
                var pt = teams.Where(x => 平衡模拟.价值(x.队伍!) <= (x.领主 ? 领主比例 : 谨慎比例) * 实力(p))
                    .OrderByDescending(x => x.领主).ThenByDescending(x => 报酬(p, x)).FirstOrDefault();
                // A careful player fights with a rested company.
                bool canRest = rests < 最多休整 && p.背包[1].数量 >= 食物(p, map.路程 + 1);
                if (pt != null && !能出战(p))
                {
                    // Wounded troops die first: a careful player rests them, or turns back when it cannot.
                    if (!canRest) { spent = true; break; }
                    过日子(host, p, a, 1, ref seed);
                    rests++;
                    continue;
                }
                if (pt == null)
                {
                    // Rest on the floor (a day heals a tenth) while there is food for it and the way home.
                    if (rests >= 最多休整 || 体力(p) >= 0.95 || p.背包[1].数量 < 食物(p, map.路程 + 1) || !teams.Any()) break;
                    过日子(host, p, a, 1, ref seed);
                    rests++;
                    continue;
                }
                teams.Remove(pt);
                if (!战斗(host, p, a, pt.队伍!, pt, ref seed)) { fell = true; break; }
                记(p, $"第{floor}层 打{pt.奖励}队 价值{pt.队伍价值}{(pt.领主 ? " 领主" : "")}");
                if (pt.领主) a.领主++;
            }
            if (p.背包[1].数量 < 食物(p, map.路程 + 1)) break;
        }
        // Home again, also after a revival.
        过日子(host, p, a, map.路程, ref seed);
        p.出征地图 = null;
    }

    /// <summary>Days pass by the real calendar; a raid that comes is fought at once.</summary>
    private static void 过日子(HeadlessHost host, 玩家 p, 战役账目 a, int days, ref ulong seed)
    {
        long gold = p.金币;
        long bill = p.队伍.工资(1f) + p.营地.工资(0.5f);
        int paydays = Enumerable.Range(p.国王历 + 1, days).Count(d => d % 30 == 0);
        p.日期(days);
        a.工资 += Math.Min(gold, paydays * bill);
        a.租金 += paydays * 月租(p);
        if (!p.遭遇袭击) return;
        a.袭击++;
        UI.单例.隐藏面板("UI/面板/袭击");
        战斗(host, p, a, p.袭击队伍!, null, ref seed);
    }

    /// <summary>One battle and its real settlement; false when the hero fell (revived by the video, the trip ends).</summary>
    private static bool 战斗(HeadlessHost host, 玩家 p, 战役账目 a, 兵种?[] enemies, 点位? point, ref ulong seed)
    {
        long gold = p.金币;
        p.队伍.队员数组 = 平衡模拟.布阵(p.队伍.队员数组);
        var res = 战斗模拟.运行(host, enemies, p.队伍.队员数组, seed++, 平衡模拟.模拟倍速, 平衡模拟.最多帧);
        a.战斗++;
        p.玩家兵种 = p.队伍.队员().FirstOrDefault(u => u.玩家兵种) ?? p.玩家兵种;
        if (res.结果 == 战斗结局.胜利)
        {
            a.胜仗++;
            UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, panel => panel!.初始化(战斗结局.胜利, point, enemies));
            UI.单例.隐藏面板(战斗结果.路径);
            a.金币奖励 += p.金币 - gold;
            return true;
        }
        记(p, $"败仗（{(int)res.结果}）");
        // The hero fell (or the fight ran out of time): the rewarded video brings the whole company back.
        a.复活++;
        p.遭遇袭击 = false;
        foreach (var u in p.队伍.队员()) u.血量 = u.血量上限;
        return false;
    }

    private static long 食物(玩家 p, int days) => (long)p.队伍.当前队员数量() * 玩家.每人每日食物 * days;

    /// <summary>What a team pays in gold: hearts at their price at home and food at the market's, both only as far as the load has room.</summary>
    private static double 报酬(玩家 p, 点位 x)
    {
        double b = x.固定阵容 ? x.奖励数量 : x.奖励比例 * x.队伍价值;
        double room = Math.Max(0, p.队伍.负重上限() - p.负重);
        return x.奖励 switch
        {
            "金币" => b,
            "恶魔之心" => Math.Min(b, room) * 心脏售价,
            "食物" => Math.Min(b, room) * 资源.单例.商品字典[1].价格,
            _ => 0,
        };
    }

    /// <summary>The company's strength: each member's price weighted by the share of health it has left.</summary>
    private static double 实力(玩家 p) => p.队伍.队员().Sum(u => u.价格 * 血量比例(u));

    private static double 血量比例(兵种 u) => Math.Clamp((double)u.血量 / Math.Max(1, u.血量上限), 0, 1);

    /// <summary>Rested enough to fight: most of the company's health back and nobody below half of his.</summary>
    private static bool 能出战(玩家 p) =>
        体力(p) >= 出战体力 && p.队伍.队员().All(u => 血量比例(u) >= 最低体力);

    private static double 体力(玩家 p)
    {
        var members = p.队伍.队员().ToList();
        return members.Count == 0 ? 1 : members.Average(血量比例);
    }
}
