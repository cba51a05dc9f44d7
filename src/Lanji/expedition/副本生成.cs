/*
 * Fills the current player's dungeon floor with teams, chests, wanderers and merchants from XML
 * rules. Starting a run sets the player's floor and map, then picks a rule by floor number; the
 * rule's elements are then turned into points one by one. Both kinds of rule share one list of
 * free positions, and a point's index in the array is its position on the floor. The player's 副本
 * and 出征地图 must be set before a rule is chosen or points are generated.
 */
using System.Xml.Linq;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;

namespace Lanji.Expedition;

/// <summary>
/// Builds a dungeon floor's points from the map's rule set. Kept apart from the floor panel so tools, tests and
/// benchmarks can generate floors without a screen.
/// </summary>
public sealed class 副本生成
{
    public const int 商人间隔 = 5;

    /// <summary>The rule element in use.</summary>
    public XElement? 生成规则;

    /// <summary>Starts a run of d at floor 1 and generates that floor.</summary>
    public void 初始化副本属性(出征地图 d)
    {
        var p = 资源.单例.玩家!;
        p.副本 = new 所在副本();
        p.出征地图 = d;
        d.所在层数 = 1;
        确定地图生成规则();
    }

    /// <summary>A fixed rule for this floor wins; otherwise every qualifying random rule regenerates, so the last one counts.</summary>
    public void 确定地图生成规则()
    {
        var map = 资源.单例.玩家!.出征地图!;
        var rules = 资源.单例.副本规则字典[map.名称!];
        int floor = map.所在层数;
        if (rules.固定生成规则.TryGetValue(floor, out var fixedRule))
        {
            生成规则 = fixedRule;
            确定副本点位(1);
            return;
        }
        foreach (var (bound, rule) in rules.随机生成规则)
        {
            // A bound is exclusive: on floor 7, bounds 5, 10 and 15 skip the first and generate
            // for the other two.
            if (bound <= floor) continue;
            生成规则 = rule;
            确定副本点位(0);
        }
    }

    /// <summary>Generates the floor from 生成规则: v = 1 for a fixed rule, 0 for a random one.</summary>
    public void 确定副本点位(int v)
    {
        var p = 资源.单例.玩家!;
        var points = p.副本!.点位;
        var free = new List<int>(副本布局.可用位置数);
        for (int i = 0; i < 副本布局.可用位置数; i++) free.Add(i);
        // The same array serves each generation, so points of the previous floor or of an earlier
        // qualifying rule must go first.
        Array.Clear(points);

        foreach (var e in 生成规则!.Elements())
        {
            if (v == 1) 固定点位(e, points, free);
            else 随机点位(e, points, free);
        }

        // Runs after the rule's points, so on floors 5, 10, 15 the merchant only gets a position
        // they left over.
        if (p.出征地图!.所在层数 % 商人间隔 == 0 && free.Count > 0)
        {
            int b = 取位置(free);
            points[b] = new 点位 { 索引 = b, 类型 = "投机商人", 队伍名称 = "投机商人" };
        }
    }

    /// <summary>
    /// Places one element as one point: its content is fixed, but its position is still drawn at
    /// random.
    /// </summary>
    private static void 固定点位(XElement e, 点位?[] points, List<int> free)
    {
        // More points than positions cannot be placed; the content check keeps rules within nineteen.
        if (free.Count == 0) return;
        var r = 资源.单例;
        var bonus = r.玩家!.出征地图!.属性加成!;
        string kind = e.Name.LocalName;
        int b = 取位置(free);
        var point = new 点位 { 固定阵容 = true, 索引 = b, 类型 = kind, 队伍名称 = kind };
        points[b] = point;
        switch (kind)
        {
            case "中立队伍":
            case "敌对队伍":
                point.领主 = 点位.整数(属性(e, "领主")) == 1;
                point.奖励 = 属性(e, "奖励");
                point.奖励数量 = 点位.整数(属性(e, "奖励数量"));
                point.队伍名称 = 属性(e, "队伍名字");
                point.队伍 = new 兵种?[队伍空间.槽位数];
                foreach (var u in e.Elements())
                {
                    int index = 点位.整数(属性(u, "索引"));
                    // The copy keeps the map bonus out of the shared unit table; line-up units are
                    // copied again below so that no two slots share one object.
                    var unit = 方法.单例.深拷贝(r.兵种字典2[index]);
                    unit.更新属性(bonus);
                    if (Array.IndexOf(副本布局.巨龙索引, index) >= 0)
                    {
                        unit.巨龙boss = true;
                        // A dragon goes straight to slot 2 and its 数量 is not read; units read
                        // after it fill the empty slots around it.
                        point.队伍[2] = unit;
                        continue;
                    }
                    int n = 点位.整数(属性(u, "数量"));
                    for (int i = 0; i < n; i++) point.进队(方法.单例.深拷贝(unit));
                }
                // Counts the filled slots, so it must follow the loop: 12 units give "一批".
                point.确定后缀();
                break;
            case "宝箱":
                point.队伍名称 = 属性(e, "名称");
                point.奖励 = 属性(e, "奖励");
                point.奖励数量 = 点位.整数(属性(e, "数量"));
                break;
            case "路人":
                if (方法.单例.随机数(0f, 1f) <= 点位.小数(属性(e, "概率")))
                {
                    var w = 方法.单例.深拷贝(r.兵种字典2[点位.整数(属性(e, "索引"))]);
                    w.名称 = 属性(e, "名字");
                    w.工资 = 0;
                    point.路人 = w;
                    point.招募材料 = 属性(e, "招募材料");
                    point.招募费用 = 点位.整数(属性(e, "数量"));
                    point.队伍名称 = 属性(e, "名字");
                }
                else points[b] = null; // the position stays used
                break;
        }
    }

    /// <summary>
    /// Rolls 数量 times independently: 3 at a chance of 0.5 gives anything from none to three points.
    /// </summary>
    private static void 随机点位(XElement e, 点位?[] points, List<int> free)
    {
        int n = 点位.整数(属性(e, "数量"));
        if (n < 1) return;
        float chance = 点位.小数(属性(e, "概率"));
        string kind = e.Name.LocalName;
        for (int k = 0; k < n; k++)
        {
            // The roll comes before a position is taken, so a miss uses none up.
            if (方法.单例.随机数(0f, 1f) > chance) continue;
            if (free.Count == 0) return;
            int d = 取位置(free);
            var point = new 点位 { 固定阵容 = false, 索引 = d, 类型 = kind, 队伍名称 = kind };
            points[d] = point;
            switch (kind)
            {
                case "中立队伍":
                case "敌对队伍":
                    point.队伍种族 = 点位.整数(属性(e, "队伍种族"));
                    var range = 属性(e, "队伍价值").Split('-');
                    point.队伍价值 = 方法.单例.随机数(点位.整数(range[0]), 点位.整数(range[1]));
                    point.奖励 = 属性(e, "奖励");
                    point.奖励比例 = 点位.小数(属性(e, "奖励比例"));
                    // Reads the race and value set above, and replaces the team name with the
                    // race's name.
                    point.生成队伍();
                    break;
                case "宝箱":
                    if (!资源.单例.成就相关!.功能[4].解锁)
                    {
                        points[d] = null; // the position stays used
                        break;
                    }
                    float h = 方法.单例.随机数(0f, 1f), sum = 0f;
                    foreach (var choice in e.Elements())
                    {
                        sum += 点位.小数(属性(choice, "概率"));
                        // Chances add up: with 0.2 and 0.3, a roll of 0.1 takes the first choice,
                        // 0.4 the second, and 0.8 neither.
                        if (h > sum) continue;
                        point.队伍名称 = choice.Name.LocalName;
                        point.奖励宝箱索引 = 点位.整数(属性(choice, "索引"));
                        break;
                    }
                    // Zero is the field's default, so it means that no choice was hit.
                    if (point.奖励宝箱索引 == 0)
                    {
                        point.队伍名称 = "普通的宝箱";
                        point.奖励宝箱索引 = 88;
                    }
                    break;
            }
        }
    }

    /// <summary>
    /// Needs a non-empty list, which callers check; removing the entry keeps two points from
    /// sharing a position.
    /// </summary>
    private static int 取位置(List<int> free)
    {
        int i = 方法.单例.随机数(0, free.Count - 1);
        int b = free[i];
        free.RemoveAt(i);
        return b;
    }

    /// <summary>
    /// A missing attribute stops generation with an error naming the element, instead of placing a
    /// half-filled point.
    /// </summary>
    private static string 属性(XElement e, string name) =>
        e.Attribute(name)?.Value ?? throw new KeyNotFoundException($"<{e.Name.LocalName}> 缺少属性“{name}”");
}
