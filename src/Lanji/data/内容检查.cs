/*
 * Holds the loaded game tables against the rules the game relies on and returns the broken ones as
 * a list of records. The static entry point builds one private checker per run and calls the check
 * groups in turn. Groups add to one shared list instead of stopping at the first fault, so a
 * single run can report faults from many tables. Most rules are tested on the parsed dictionaries
 * of the resource object, while the raw XML and CSV are searched to tell where a fault sits. The
 * achievement snapshot must be taken before the achievement group runs, because that group reads
 * the snapshot and not the live data.
 */
using System.Globalization;
using System.Xml.Linq;
using Lanji.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.Core;

namespace Lanji.Data;

/// <summary>One broken rule: the file, the row or element, and what the rule expects.</summary>
public sealed record 内容问题(string 文件, string 位置, string 规则)
{
    public override string ToString() => $"{文件} {位置}：{规则}";
}

/// <summary>
/// Checks every precondition the game's rules place on the loaded tables and every cross reference between them,
/// so a broken world is caught before a campaign meets it. Works on <see cref="资源"/> after 初始化资源.
/// </summary>
public sealed class 内容检查
{
    /// <summary>
    /// Smallest value the drop bands are measured against. Even when the map teams are all weaker,
    /// 爆率 still demands bands that cover this figure plus the overshoot.
    /// </summary>
    public const int 袭击价值上限 = 10000;

    private readonly 资源 r;
    private readonly List<内容问题> 问题 = new();
    /// <summary>
    /// Switches only the dragon portrait lookup, so the data rules can be run where the sprites are
    /// not available.
    /// </summary>
    private readonly bool 检查肖像;
    /// <summary>
    /// Filled by 读取表中成就 and read by 成就与功能; until the first has run it is just an empty object.
    /// </summary>
    private 成就相关 表中成就 = new();

    private 内容检查(资源 r, bool 检查肖像) { this.r = r; this.检查肖像 = 检查肖像; }

    /// <summary>Every broken rule of the loaded world; empty when the world is sound.</summary>
    public static List<内容问题> 检查(资源 r, bool 检查肖像 = true)
    {
        // Only the first call has to keep its place, since it fills the snapshot used near the
        // end. The other groups do not use each other's results, so moving them changes no more
        // than the order of the reports.
        var c = new 内容检查(r, 检查肖像);
        c.读取表中成就();
        c.文件格式();
        c.种族与职业();
        c.兵种();
        c.招募();
        c.技能();
        c.天赋与经验();
        c.商品();
        c.爆率();
        c.出征地图();
        c.副本规则();
        c.难度加成();
        c.地位与开局();
        c.封地();
        c.杂项();
        c.成就与功能();
        c.稀有道具();
        return c.问题;
    }

    private void 报(string 文件, string 位置, string 规则) => 问题.Add(new 内容问题(文件, 位置, 规则));

    // The achievements of the tables, even when an achievements file is in force for the running game.
    private void 读取表中成就()
    {
        // The readers fill whatever object r.成就相关 holds, so an empty one is swapped in, filled
        // from the tables, kept as the snapshot and swapped out again. The finally block puts the
        // running game's object back even when a reader throws. Code reading r.成就相关 in the
        // meantime would see the temporary object.
        var saved = r.成就相关;
        try
        {
            r.成就相关 = new 成就相关();
            r.读取功能();
            r.读取成就();
            表中成就 = r.成就相关;
        }
        finally { r.成就相关 = saved; }
    }

    // ---- locating rows and elements -------------------------------------------------------

    private readonly Dictionary<string, List<XElement>> _文档 = new();

    private List<XElement> 元素(string 表)
    {
        // Each table is parsed once per run and flattened to its elements in document order,
        // nested ones included, because the position lookups ask for the same table again and
        // again.
        if (!_文档.TryGetValue(表, out var list))
            _文档[表] = list = 方法.单例.读取xml(表).OfType<XElement>().SelectMany(e => e.DescendantsAndSelf()).ToList();
        return list;
    }

    private string 元素位置(string 表, Func<XElement, bool> 条件, string 名)
    {
        // Takes the first match in document order, so when two elements share an index the report
        // points at the earlier one. With no match the caller's own label is used, and a report
        // therefore still has a position.
        var e = 元素(表).FirstOrDefault(条件);
        return e == null ? 名 : 位置(e);
    }

    private static string 位置(XElement e) => $"第 {方法.行号(e)} 行 <{e.Name.LocalName}>";

    /// <summary>
    /// Compares text, not numbers: " 3 " matches "3" because of the trim, but "03" does not, and
    /// the report then falls back to its label. A missing attribute never matches a real value.
    /// </summary>
    private static bool 属性是(XElement e, string 名, string 值) => e.Attribute(名)?.Value.Trim() == 值;

    private static string 行位置(string[,]? 表, int 值, string 名)
    {
        if (表 != null)
            for (int i = 1; i < 表.GetLength(0); i++)
                if (表[i, 0].Trim() == 值.ToString(CultureInfo.InvariantCulture))
                    return $"第 {i + 1} 行（{名}）";
        return 名;
    }

    private string 兵种位置(兵种 u) => 行位置(r.兵种, u.索引, $"索引 {u.索引} {u.名称}");
    private string 技能位置(技能 s) => 行位置(r.技能, s.索引, $"索引 {s.索引} {s.名称}");
    private string 地图位置(出征地图 m) => 行位置(r.出征, m.索引, $"索引 {m.索引} {m.名称}");
    private string 商品位置(int 索引) => 元素位置("xml/商品", e => 属性是(e, "索引", 索引.ToString(CultureInfo.InvariantCulture)), $"索引 {索引}");

    // ---- CSV format -----------------------------------------------------------------------

    private void 文件格式()
    {
        // The header itself is the reader's to check: a table with a wrong one never loads.
        foreach (var 表 in 表格读取.CSV表头.Keys)
        {
            var path = "csv/" + 表;
            var text = Runtime.Current.Assets.Load<TextAsset>(path)?.Text;
            // A missing table is reported and skipped, so the remaining tables are still scanned.
            if (text == null) { 报(path, "文件", "找不到这张表"); continue; }
            int line = 1;
            for (int i = 0; i < text.Length; i++)
            {
                char ch = text[i];
                if (ch == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n') || ch == '\n' && (i == 0 || text[i - 1] != '\r'))
                {
                    报(path, $"第 {line} 行", "行尾应为 CR LF");
                    break;
                }
                // Reached only by characters that passed the test above, so the count moves on at
                // the LF of a proper CR LF pair.
                if (ch == '\n') line++;
            }
        }
    }

    // ---- races, classes, units ------------------------------------------------------------

    private void 种族与职业()
    {
        const string 种族表 = "csv/种族", 职业表 = "csv/职业";
        if (r.种族.Count < 13) 报(种族表, "全表", $"至少要有 13 个种族（袭击从第 2 到第 13 个里抽），只有 {r.种族.Count} 个");
        // Looks at the first key in enumeration order, not at whether race 1 exists somewhere:
        // order matters because raids pick races by their place in the table.
        if (r.种族.Count == 0 || r.种族.Keys.First() != 1) 报(种族表, "第 2 行", "第一个种族应为可招募的种族 1");
        foreach (var (k, name) in r.种族)
        {
            if (!r.分类兵种.TryGetValue(k, out var list) || list.Count == 0)
            {
                报(种族表, 行位置(null, k, $"种族 {k} {name}"), "这个种族没有兵种");
                continue;
            }
            // Compares neighbours, and equal levels may stand side by side. Levels 1, 1, 3, 2 give
            // one report, for the 2 that follows the 3.
            for (int i = 1; i < list.Count; i++)
                if (list[i].等级 < list[i - 1].等级)
                    报("csv/兵种", 兵种位置(list[i]), $"种族 {k} 的兵种应按等级从低到高排列：等级 {list[i].等级} 排在等级 {list[i - 1].等级} 之后");
        }
        for (int k = 1; k <= 职业分组.职业数; k++)
            if (!r.职业.ContainsKey(k))
                报(职业表, $"职业 {k}", $"职业 1 到 {职业分组.职业数} 都要有（弓手 {职业分组.列出(职业分组.弓手)}，法师 {职业分组.列出(职业分组.法师)}，牧师 {职业分组.列出(职业分组.牧师)}，招募场所按职业选兵）");
    }

    private void 兵种()
    {
        const string 表 = "csv/兵种";
        foreach (var u in r.兵种字典2.Values)
        {
            var at = 兵种位置(u);
            if (!r.种族.ContainsKey(u.种族)) 报(表, at, $"种族 {u.种族} 不在种族表里");
            if (!r.职业.ContainsKey(u.职业)) 报(表, at, $"职业 {u.职业} 不在职业表里");
            if (u.等级 < 1) 报(表, at, "等级至少为 1");
            if (u._血量上限 < 1) 报(表, at, "血量至少为 1");
            if (u.价格 < 1) 报(表, at, "价格至少为 1");
            if (string.IsNullOrWhiteSpace(u.攻击文字)) 报(表, at, "缺少攻击文字（战斗里飞出的字）");
            if (u._战力 < 0 || u._防御 < 0 || u.蓝量上限 < 0 || u.负重 < 0 || u._蓄魔速度 < 0) 报(表, at, "战力、防御、蓝量、负重、蓄魔速度不能为负");
            // A skill number of 0 or less means the unit has no skill, and the skill rules do not
            // apply to it.
            if (u.技能 > 0)
            {
                // The lookup goes through the unit's class first, so a skill that exists but
                // belongs to another class is reported as well. The level, mana and class rules
                // need the skill found here and run only when the lookup succeeds.
                if (!r.技能字典.TryGetValue(u.职业, out var own) || !own.TryGetValue(u.技能, out var s))
                    报(表, at, $"技能 {u.技能} 不是职业 {u.职业} 的技能");
                else
                {
                    if (s.等级 > u.等级) 报(表, at, $"技能 {u.技能} 的等级 {s.等级} 高于兵种等级 {u.等级}");
                    if (s.消耗蓝量 > u.蓝量上限) 报(表, at, $"技能 {u.技能} 要 {s.消耗蓝量} 蓝量，兵种只有 {u.蓝量上限}，永远放不出");
                    if (s.类型 == 技能类型.射击 && !职业分组.是弓手(u.职业)) 报(表, at, $"射击技能只给弓手职业（{职业分组.列出(职业分组.弓手)}）");
                    if (s.类型 == 技能类型.治疗 && !职业分组.是牧师(u.职业)) 报(表, at, $"治疗技能只给牧师职业（{职业分组.列出(职业分组.牧师)}）");
                }
            }
            // Level-up looks for exactly one level up in the same race and class.
            var line = r.分类兵种[u.种族].Where(t => t.职业 == u.职业).ToList();
            // Reports a gap only when something higher exists. With levels 1, 2 and 4 in one race
            // and class, the level 2 unit is reported because 4 is above it and 3 is missing;
            // level 1 has its 2, and level 4 is the top of its line.
            if (line.Any(t => t.等级 > u.等级) && !line.Any(t => t.等级 == u.等级 + 1))
                报(表, at, $"种族 {u.种族} 职业 {u.职业} 缺少等级 {u.等级 + 1}，升级链断了");
        }

        if (!r.兵种字典2.TryGetValue(1, out var one)) 报(表, "索引 1", "索引 1 的兵种必须存在（默认英雄，伙伴预算用尽时的兵）");
        else
        {
            if (one.种族 != 1 || one.等级 != 1) 报(表, 兵种位置(one), "索引 1 应为种族 1 的 1 级兵");
            // The comparison is strict, so another unit of race 1 may cost the same as unit 1 but
            // not less.
            if (r.分类兵种.TryGetValue(1, out var humans) && humans.Any(u => u.价格 < one.价格))
                报(表, 兵种位置(one), "索引 1 应是种族 1 里最便宜的兵");
        }

        // This loop and the next check the hero prices from both sides: units of race 1 up to
        // level 7 need a price for their level, and no price may exist above level 7. If race 1
        // has no units, the empty default list makes the loop do nothing.
        foreach (var u in r.分类兵种.GetValueOrDefault(1, new()).Where(u => u.等级 <= 7))
            if (!r.开局职业选项字典.ContainsKey(u.等级))
                报("xml/开局选项", 兵种位置(u), $"可选英雄的等级 {u.等级} 没有成就点价格");
        foreach (var level in r.开局职业选项字典.Keys.Where(k => k > 7))
            报("xml/开局选项", 元素位置("xml/开局选项", e => 属性是(e, "等级", level.ToString(CultureInfo.InvariantCulture)), $"等级 {level}"), "英雄选项的等级不超过 7");

        // The second to the thirteenth race in table order, the same window 种族与职业 asks for. A
        // dragon whose race falls in it could turn up as an ordinary raider.
        var raidRaces = r.种族.Keys.Skip(1).Take(12).ToHashSet();
        foreach (var i in 副本布局.巨龙索引)
        {
            if (!r.兵种字典2.TryGetValue(i, out var d)) { 报(表, $"索引 {i}", "巨龙首领必须存在"); continue; }
            if (raidRaces.Contains(d.种族)) 报(表, 兵种位置(d), $"巨龙的种族 {d.种族} 在袭击抽取的种族里，袭击会带来巨龙");
            if (检查肖像 && !Runtime.Current.Assets.Exists<Sprite>("巨龙/" + d.名称))
                报(表, 兵种位置(d), $"缺少巨龙肖像“巨龙/{d.名称}”");
        }
    }

    private void 招募()
    {
        const string 表 = "xml/新招募";
        for (int k = 0; k <= 4; k++)
            if (!r.招募字典.ContainsKey(k)) 报(表, $"索引 {k}", "招募 0 到 4 都要有（两种金币、两种成就点、一种广告）");
        foreach (var (k, offer) in r.招募字典)
        {
            var at = 元素位置(表, e => 属性是(e, "索引", k.ToString(CultureInfo.InvariantCulture)), $"索引 {k}");
            // The parse comes first, so the bounds are compared only when both numbers were read.
            // "20-60" gives 20 and 60, and each talent between them is then looked up. The break
            // keeps it to one report per offer, however many talents are missing.
            if (!范围(offer.天赋, out int lo, out int hi) || lo < 1 || hi > 100 || lo > hi)
                报(表, at, $"天赋“{offer.天赋}”应为 1 到 100 之间的“低-高”");
            else
                for (int t = lo; t <= hi; t++)
                    if (!r.天赋字典.ContainsKey(t)) { 报(表, at, $"天赋 {t} 不在天赋表里"); break; }
            // Offers 0 and 1 must cost gold, 2 and 3 achievement points; offer 4 is held to
            // neither price rule.
            if (k is 0 or 1 && offer.要钱 < 1) 报(表, at, "金币招募要花金币");
            if (k is 2 or 3 && offer.要成就 < 1) 报(表, at, "成就点招募要花成就点");
            if (offer.等级概率.Any(p => p < 0 || p > 1)) 报(表, at, "每个等级概率应在 0 到 1 之间");
            // The small margin absorbs float rounding when the chances are added. A sum below 1 is
            // allowed, because a draw that hits no listed level ends in the fallback pool.
            if (offer.等级概率.Sum() > 1.0001f) 报(表, at, "等级概率之和不能超过 1");
            // Pool 1 is reached by a draw of exactly 0; pool 2 is the fallback.
            var pools = new SortedSet<int> { 1, 2 };
            // The position in the list stands for the level, counted from 1: a chance of 0.1 at i
            // = 2 adds pool 3. Levels with chance 0 add nothing, though pools 1 and 2 are in the
            // set from the start.
            for (int i = 0; i < offer.等级概率.Count; i++) if (offer.等级概率[i] > 0) pools.Add(i + 1);
            // Each reachable pool must offer a unit for each class of each venue, otherwise a draw
            // could find nobody to recruit. A class that two venues share is reported once per
            // venue when it is missing.
            foreach (var pool in pools)
                foreach (var (venue, classes) in 职业分组.招募场所)
                    foreach (var c in classes)
                        if (!r.招募池兵种.TryGetValue(pool, out var list) || !list.Any(u => u.职业 == c))
                            报(表, at, $"招募池 {pool}（等级 {pool}）没有场所 {venue} 的职业 {c}");
        }
    }

    private void 技能()
    {
        const string 表 = "csv/技能";
        for (int k = 1; k <= 技能类型.种数; k++)
        {
            if (!r.类型.ContainsKey(k)) 报("csv/技能类型", $"类型 {k}", $"技能类型 1 到 {技能类型.种数} 都要有名称");
            // A named type is not enough; at least one skill has to use it.
            if (!r.技能字典2.Values.Any(s => s.类型 == k)) 报(表, $"类型 {k}", $"没有类型 {k} 的技能");
        }
        foreach (var s in r.技能字典2.Values)
        {
            var at = 技能位置(s);
            if (!r.职业.ContainsKey(s.职业)) 报(表, at, $"职业 {s.职业} 不在职业表里");
            if (!r.类型.ContainsKey(s.类型)) 报(表, at, $"类型 {s.类型} 不在技能类型表里");
            if (s.等级 < 1) 报(表, at, "等级至少为 1");
            // Each arm describes the failing case, so null means the skill is in order. A shooting
            // skill with 1 arrow and an interval of 0 meets the first arm and is reported. A type
            // outside the list also gives null here, since it was already reported against the
            // type table above.
            string? need = s.类型 switch
            {
                技能类型.射击 when s.消耗箭矢 < 1 || s.射击间隔 <= 0 => "射击要消耗箭矢并有射击间隔",
                技能类型.魔法打击 when s.消耗蓝量 < 1 || s.战力 < 1 => "魔法攻击要消耗蓝量并有战力",
                技能类型.群体打击 when s.消耗蓝量 < 1 || s.战力 < 1 || s.群攻数量 < 1 => "群攻要消耗蓝量、有战力和群攻数量",
                技能类型.削弱 when s.消耗蓝量 < 1 || s.降低防御 < 1 || s.持续时间 < 1 => "削弱要消耗蓝量、降低防御并有持续时间",
                技能类型.冰墙 when s.消耗蓝量 < 1 || s.召唤物血量 < 1 || s.召唤物持续时间 < 1 => "召唤墙要消耗蓝量、有召唤物血量和持续时间",
                技能类型.治疗 when s.消耗蓝量 < 1 || s.治疗血量 < 1 => "治疗要消耗蓝量并有治疗血量",
                技能类型.护盾 when s.消耗蓝量 < 1 || s.盾血量 < 1 => "护盾要消耗蓝量并有盾血量",
                _ => null,
            };
            if (need != null) 报(表, at, need);
            // A null colour is allowed. Otherwise the text must be six hex digits without a
            // leading mark: "FF8800" passes, "#FF8800" does not.
            if (s.颜色 != null && !System.Text.RegularExpressions.Regex.IsMatch(s.颜色, "^[0-9a-fA-F]{6}$"))
                报(表, at, $"颜色“{s.颜色}”应为六位十六进制数");
        }
        // Looks from the class side: a class needs skills only when at least one of its units uses
        // one, so classes of plain fighters may have none.
        foreach (var (c, name) in r.职业)
            if (r.兵种字典2.Values.Any(u => u.职业 == c && u.技能 > 0) && !r.技能字典.ContainsKey(c))
                报(表, $"职业 {c} {name}", "有兵种用技能的职业要有技能");
    }

    private void 天赋与经验()
    {
        const string 表 = "xml/天赋";
        for (int t = 1; t <= 100; t++)
            if (!r.天赋字典.ContainsKey(t)) 报(表, $"天赋值 {t}", "天赋 1 到 100 都要有（英雄 1–100，伙伴 1–70，稀有兵和路人 40–60）");
        int maxCap = 0;
        foreach (var (t, v) in r.天赋字典)
        {
            var at = 元素位置(表, e => 属性是(e, "天赋值", t.ToString(CultureInfo.InvariantCulture)), $"天赋值 {t}");
            if (v.最高等级 < 1) 报(表, at, "最高等级至少为 1");
            if (v.升级经验 < 1) 报(表, at, "升级经验至少为 1");
            if (v.消耗成就 < 0) 报(表, at, "消耗成就不能为负");
            maxCap = Math.Max(maxCap, v.最高等级);
        }
        // Experience is needed to leave a level, so the highest cap itself needs no entry. If the
        // largest 最高等级 is 10, levels 1 to 9 are required.
        for (int level = 1; level < maxCap; level++)
            if (!r.兵种升级经验.ContainsKey(level)) 报("csv/升级经验", $"等级 {level}", "天赋上限以下的每个等级都要有升级经验");
        int last = 0;
        // The keys are sorted first, so the order of the rows in the table does not matter. A drop
        // from one level to the next is reported, while equal amounts pass.
        foreach (var level in r.兵种升级经验.Keys.Order())
        {
            int xp = r.兵种升级经验[level];
            if (xp < 1) 报("csv/升级经验", $"等级 {level}", "升级经验至少为 1");
            if (xp < last) 报("csv/升级经验", $"等级 {level}", "升级经验应随等级增加");
            last = xp;
        }
    }

    // ---- goods and drops ------------------------------------------------------------------

    private void 商品()
    {
        const string 表 = "xml/商品";
        var g = r.商品字典;
        if (!g.TryGetValue(1, out var food) || food.类型 != 0) 报(表, "索引 1", "物品 1 应为食物（类型 0）");
        if (!g.TryGetValue(2, out var arrows) || arrows.类型 != 0) 报(表, "索引 2", "物品 2 应为箭矢（类型 0）");
        if (!g.TryGetValue(88, out var plain) || plain.类型 != 4 || plain.名称 != "普通的宝箱")
            报(表, "索引 88", "物品 88 应为宝箱“普通的宝箱”（随机宝箱的兜底）");
        // Each potion kind 0 to 5, and below it each equipment kind 0 to 2, must have at least one
        // item, so that choosing by kind has something to find.
        for (int k = 0; k <= 5; k++)
            if (!g.Values.Any(i => i.类型 == 1 && i.药剂类型 == k)) 报(表, $"药剂类型 {k}", $"没有药剂类型 {k} 的药剂");
        for (int k = 0; k <= 2; k++)
            if (!g.Values.Any(i => i.类型 == 3 && i.装备类型 == k)) 报(表, $"装备类型 {k}", $"没有装备类型 {k}（剑、套装、魔杖）的装备");
        if (!g.Values.Any(i => i.类型 == 2)) 报(表, "卷轴", "没有卷轴");
        foreach (var i in g.Values)
        {
            var at = 商品位置(i.索引);
            if (i.类型 < 0 || i.类型 > 4) 报(表, at, $"类型 {i.类型} 应为 0 到 4");
            if (i.价格 < 0 || i.售价 < 0 || i.重量 < 0) 报(表, at, "价格、售价、重量不能为负");
            if (i.售价 > i.价格) 报(表, at, "售价高于价格，买卖可以刷钱");
            // The rules that depend on the type. Type 0 has none beyond the general ones above,
            // and an unknown type was already reported.
            switch (i.类型)
            {
                case 1:
                    // The potion kind decides which single value must be positive: kind 3 needs
                    // 加血上限, and a healing value would not make up for it. An unknown kind gives
                    // false and is reported.
                    bool ok = i.药剂类型 switch
                    {
                        0 => i.回血 > 0, 1 => i.回蓝 > 0, 2 => i.蓄魔速度增加 > 0, 3 => i.加血上限 > 0, 4 => i.加战力 > 0, 5 => i.加防御 > 0, _ => false,
                    };
                    if (!ok) 报(表, at, $"药剂类型 {i.药剂类型} 没有对应的效果数值");
                    break;
                case 2:
                    if (!r.技能字典2.ContainsKey(i.技能索引)) 报(表, at, $"卷轴的技能索引 {i.技能索引} 不在技能表里");
                    break;
                case 3:
                    // The same idea as for potions, but kind 2 reads 加蓄魔速度, whereas potions of
                    // kind 2 read 蓄魔速度增加. They are two separate fields and must not be exchanged.
                    bool eq = i.装备类型 switch { 0 => i.加战力 > 0, 1 => i.加防御 > 0, 2 => i.加蓄魔速度 > 0, _ => false };
                    if (!eq) 报(表, at, $"装备类型 {i.装备类型} 没有对应的加成");
                    break;
                case 4:
                    if (i.宝箱物品爆率.Count == 0) 报(表, at, "宝箱没有抽取档位");
                    float sum = 0;
                    foreach (var (band, p) in i.宝箱物品爆率)
                    {
                        // Added before the band is parsed, so a band that is skipped further down
                        // still counts toward the total.
                        sum += p;
                        if (p < 0 || p > 1) 报(表, at, $"档位 {band} 的概率应在 0 到 1 之间");
                        if (!范围(band, out int lo, out int hi) || lo > hi) { 报(表, at, $"档位“{band}”应为“低-高”"); continue; }
                        // Both ends count: band "50-100" is satisfied by an item priced exactly 50
                        // or 100. Chests are left out of the search, so a band that holds nothing
                        // but chests is reported as empty.
                        if (!g.Values.Any(x => x.类型 != 4 && x.价格 >= lo && x.价格 <= hi))
                            报(表, at, $"档位 {band} 里没有任何非宝箱物品，开箱会抽空池");
                    }
                    if (sum > 1.0001f) 报(表, at, "档位概率之和不能超过 1");
                    break;
            }
        }
    }

    private void 爆率()
    {
        const string 表 = "xml/爆率";
        foreach (var band in r.爆率字典.Values)
        {
            var at = 元素位置(表, e => 属性是(e, "敌人队伍价值小于", band.敌人队伍价值小于.ToString(CultureInfo.InvariantCulture)), $"档位 {band.敌人队伍价值小于}");
            // The outer key is the item type the group is meant for, so an item has to exist and
            // also be of that type.
            foreach (var (kind, items) in band.概率)
                foreach (var (i, p) in items)
                {
                    if (!r.商品字典.TryGetValue(i, out var item)) 报(表, at, $"物品 {i} 不在商品表里");
                    else if (item.类型 != kind) 报(表, at, $"物品 {i} 的类型是 {item.类型}，不是类别 {kind}");
                    if (p < 0 || p > 1) 报(表, at, $"物品 {i} 的概率应在 0 到 1 之间");
                }
        }
        long top = Math.Max(袭击价值上限, 最大队伍价值());
        // A team may overshoot its target by half.
        if (r.爆率字典.Count == 0 || r.爆率字典.Keys.Max() < top * 1.5)
            报(表, "最后一档", $"最高档位应覆盖最强的队伍价值（约 {top * 1.5:0}）");
    }

    /// <summary>
    /// Takes the strongest team a rule can produce: the upper end of the range for random teams,
    /// the sum of the members for fixed ones. All rule sets are read, even one that matches no map,
    /// and a range that does not parse is passed over.
    /// </summary>
    private long 最大队伍价值()
    {
        long best = 0;
        foreach (var set in r.副本规则字典.Values)
        {
            foreach (var rule in set.随机生成规则.Values)
                foreach (var e in rule.Elements())
                    if (是队伍(e) && 范围(e.Attribute("队伍价值")?.Value, out _, out int hi)) best = Math.Max(best, hi);
            foreach (var rule in set.固定生成规则.Values)
                foreach (var e in rule.Elements().Where(是队伍))
                    best = Math.Max(best, 固定队伍价值(e));
        }
        return best;
    }

    private long 固定队伍价值(XElement team)
    {
        long v = 0;
        foreach (var u in team.Elements())
        {
            if (!整数(u.Attribute("索引")?.Value, out int i) || !r.兵种字典2.TryGetValue(i, out var t)) continue;
            // A dragon counts as one whatever its 数量 says, matching how 固定规则 counts members. A
            // missing or unreadable count is 0. Three units at 200 and one dragon at 5000 give
            // 5600. The cast to long keeps a large count times a price from overflowing.
            int n = 副本布局.巨龙索引.Contains(i) ? 1 : 整数(u.Attribute("数量")?.Value, out int k) ? k : 0;
            v += (long)n * t.价格;
        }
        return v;
    }

    // ---- maps and their rules -------------------------------------------------------------

    private void 出征地图()
    {
        const string 表 = "csv/出征";
        // A list, because the checks below depend on the place of a map in the table: its index,
        // its free start and the comparison with the map before it.
        var maps = r.出征地图字典.Values.ToList();
        if (maps.Count < 23) 报(表, "全表", $"要有 23 张出征地图，只有 {maps.Count} 张");
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            var at = 地图位置(m);
            if (m.索引 != i + 1) 报(表, at, $"地图索引应按表序从 1 连续编号，这里应为 {i + 1}");
            if (!r.副本规则字典.ContainsKey(m.名称!)) 报("xml/副本刷新规则", at, $"地图“{m.名称}”没有生成规则");
            if (m.路程 < 1) 报(表, at, "路程至少 1 天");
            if (m.层数 < 1) 报(表, at, "层数至少为 1");
            if (!世界地图.在图内(m.x, m.y)) 报(表, at, $"位置 ({m.x}, {m.y}) 不在世界地图图片上：应在 {世界地图.边距}…{世界地图.宽 - 世界地图.边距} × {世界地图.边距}…{世界地图.高 - 世界地图.边距} 之内");
            // Looks back only, so of two maps on one spot just the later is reported.
            if (maps.Take(i).Any(o => o.x == m.x && o.y == m.y)) 报(表, at, "和前面的地图重叠在同一位置");
            if (i == 0 && m.解锁价格 != 0) 报(表, at, "第一张地图应免费");
            if (i == 0) continue;
            var p = maps[i - 1];
            // Reputation and unlock price must rise with each map. Distance and floor count,
            // checked below, may stay equal but not fall.
            if (m.声望 <= p.声望) 报(表, at, "通关声望应随索引上升");
            if (m.解锁价格 <= p.解锁价格) 报(表, at, "解锁价格应随索引上升");
            if (m.路程 < p.路程) 报(表, at, "路程不应比前一张地图短");
            if (m.层数 < p.层数) 报(表, at, "层数不应比前一张地图少");
        }
    }

    private static readonly string[] 已知类型 = { "中立队伍", "敌对队伍", "宝箱", "村庄", "路人" };
    /// <summary>
    /// Teams cannot give arrows, while fixed chests can, hence two lists. The attribute text is
    /// compared without trimming, so a stray space makes a reward unknown.
    /// </summary>
    private static readonly string[] 队伍奖励 = { "金币", "食物", "恶魔之心" };
    private static readonly string[] 宝箱奖励 = { "食物", "箭矢", "恶魔之心", "金币" };

    private static bool 是队伍(XElement e) => e.Name.LocalName is "中立队伍" or "敌对队伍";

    private void 副本规则()
    {
        const string 表 = "xml/副本刷新规则";
        var names = r.出征地图字典.Values.Select(m => m.名称).ToHashSet();
        foreach (var name in r.副本规则字典.Keys.Where(n => !names.Contains(n)))
            报(表, 元素位置(表, e => e.Name.LocalName == name, $"<{name}>"), "规则集不对应任何出征地图");

        // Collects the dragons met in the fixed floors of all maps. 固定规则 adds to it, and it is
        // read only after the last map.
        var dragonsSeen = new HashSet<int>();
        // Carries the lower value of floor 1 from map to map, so the maps must be walked in table
        // order. The start of -1 lets the first map pass.
        int previousFirstMin = -1;
        foreach (var m in r.出征地图字典.Values)
        {
            if (!r.副本规则字典.TryGetValue(m.名称!, out var set)) continue;
            var mapAt = 元素位置(表, e => e.Name.LocalName == m.名称, $"<{m.名称}>");

            // Which random rule builds each floor: the last qualifying one in document order.
            var winners = new Dictionary<int, int>();
            for (int f = 1; f <= m.层数; f++)
            {
                // A fixed rule takes the floor over, so no random rule is sought for it.
                if (set.固定生成规则.ContainsKey(f)) continue;
                int? w = null;
                // There is no break on purpose of the rule: a later match replaces an earlier one.
                // With keys in the order 10, 5, floor 3 gets 5 and floor 7 gets 10. In the order
                // 5, 10, floor 3 gets 10 as well, so rule 5 decides nothing and is reported below.
                foreach (var key in set.随机生成规则.Keys) if (key > f) w = key;
                if (w == null) 报(表, mapAt, $"第 {f} 层没有任何规则，会留着上一层的点位");
                else winners[f] = w.Value;
            }
            foreach (var (key, rule) in set.随机生成规则)
            {
                if (!winners.ContainsValue(key)) 报(表, 位置(rule), $"小于层数 {key} 的随机规则不决定任何一层（被后面的规则盖住或超出层数）");
                随机规则(rule);
            }
            foreach (var (floor, rule) in set.固定生成规则)
            {
                if (floor < 1 || floor > m.层数) 报(表, 位置(rule), $"处于层数 {floor} 不在 1 到 {m.层数} 之间");
                固定规则(rule, dragonsSeen);
            }
            // The rule found here stays in last and is used again for the lord's strength; it is
            // null when the last floor has no fixed rule.
            if (!set.固定生成规则.TryGetValue(m.层数, out var last) || !last.Elements().Any(e => 是队伍(e) && e.Attribute("领主")?.Value.Trim() == "1"))
                报(表, mapAt, $"最后一层（第 {m.层数} 层）应是有领主的固定层");

            // Teams grow with depth: the floors' value ranges never fall.
            int lastMin = -1, lastMax = -1, mapMax = 0;
            // Only floors built by random rules are compared, in rising order, so a fixed floor
            // between two of them is stepped over.
            foreach (var f in winners.Keys.Order())
            {
                var rule = set.随机生成规则[winners[f]];
                // The maximum covers neutral and hostile teams alike, whereas the depth comparison
                // below follows only the first hostile team of the rule.
                foreach (var e in rule.Elements().Where(是队伍))
                    if (范围(e.Attribute("队伍价值")?.Value, out _, out int hi)) mapMax = Math.Max(mapMax, hi);
                var main = rule.Elements().FirstOrDefault(e => e.Name.LocalName == "敌对队伍");
                if (main == null || !范围(main.Attribute("队伍价值")?.Value, out int lo2, out int hi2)) continue;
                // Both ends are compared with the last floor that had a readable hostile team.
                // After 100-300, a floor with 150-250 is reported because 250 is below 300.
                // Several floors under one rule have equal ranges and pass.
                if (lo2 < lastMin || hi2 < lastMax) 报(表, 位置(main), $"第 {f} 层的敌对队伍价值 {lo2}-{hi2} 低于上面几层");
                // Runs only when floor 1 is random and has a readable hostile team; otherwise the
                // value of an earlier map stays in force for the next comparison.
                if (f == 1)
                {
                    if (lo2 < previousFirstMin) 报(表, 位置(main), $"第 1 层敌对队伍价值 {lo2} 低于前一张地图的第 1 层");
                    previousFirstMin = lo2;
                }
                lastMin = lo2; lastMax = hi2;
            }
            // The lord must be worth at least as much as the strongest random team of the same
            // map, so that the last fight is not weaker than one on the way.
            if (last != null)
                foreach (var e in last.Elements().Where(e => 是队伍(e) && e.Attribute("领主")?.Value.Trim() == "1"))
                    if (固定队伍价值(e) < mapMax) 报(表, 位置(e), $"领主队伍价值 {固定队伍价值(e)} 低于本图随机队伍的最高价值 {mapMax}");
        }
        foreach (var d in 副本布局.巨龙索引.Where(d => !dragonsSeen.Contains(d)))
            报(表, "全表", $"巨龙 {d} 没有出现在任何固定层");
    }

    private void 随机规则(XElement rule)
    {
        const string 表 = "xml/副本刷新规则";
        int points = 0;
        foreach (var e in rule.Elements())
        {
            var at = 位置(e);
            var kind = e.Name.LocalName;
            // Without a usable count the point cannot be added to the total, and its other
            // attributes are not checked until this one is put right.
            if (!整数(e.Attribute("数量")?.Value, out int n) || n < 0) { 报(表, at, "“数量”应为非负整数"); continue; }
            if (!小数(e.Attribute("概率")?.Value, out float p) || p < 0 || p > 1) 报(表, at, "“概率”应为 0 到 1 的小数");
            // Counts the worst case, in which each chance succeeds: two kinds with 数量 10 add 20
            // even at 概率 0.1. The total is held against the places of a floor at the end.
            points += n;
            // Tested before the list of known types, because 路人 is in that list and would
            // otherwise pass here.
            if (kind == "路人") 报(表, at, "随机规则里的路人不会带兵，应放进固定层");
            else if (!已知类型.Contains(kind)) 报(表, at, $"未知的点位类型“{kind}”，点了也没反应");
            if (是队伍(e))
            {
                if (!整数(e.Attribute("队伍种族")?.Value, out int race) || !r.分类兵种.ContainsKey(race))
                    报(表, at, "“队伍种族”应为有兵种的种族");
                if (!范围(e.Attribute("队伍价值")?.Value, out int lo, out int hi) || lo < 0 || lo > hi)
                    报(表, at, "“队伍价值”应为“最低-最高”");
                if (!队伍奖励.Contains(e.Attribute("奖励")?.Value)) 报(表, at, "“奖励”应为 金币、食物 或 恶魔之心");
                if (!小数(e.Attribute("奖励比例")?.Value, out float ratio) || ratio < 0) 报(表, at, "“奖励比例”应为非负小数");
            }
            if (kind == "宝箱")
            {
                float sum = 0;
                foreach (var c in e.Elements())
                {
                    // Only unreadable and negative chances are caught here; a single chance above
                    // 1 shows up in the sum check after the loop.
                    if (!小数(c.Attribute("概率")?.Value, out float cp) || cp < 0) 报(表, 位置(c), "“概率”应为非负小数");
                    else sum += cp;
                    if (!整数(c.Attribute("索引")?.Value, out int i) || !r.商品字典.TryGetValue(i, out var chest) || chest.类型 != 4)
                        报(表, 位置(c), "“索引”应为商品表里的宝箱");
                    else if (chest.名称 != c.Name.LocalName) 报(表, 位置(c), $"名称应与物品 {i} 的名称“{chest.名称}”一致");
                }
                if (sum > 1.0001f) 报(表, at, "宝箱选项的概率之和不能超过 1");
            }
        }
        if (points > 副本布局.可用位置数) 报(表, 位置(rule), $"最多可能放 {points} 个点位，一层只有 {副本布局.可用位置数} 个位置");
    }

    private void 固定规则(XElement rule, HashSet<int> dragonsSeen)
    {
        const string 表 = "xml/副本刷新规则";
        var children = rule.Elements().ToList();
        if (children.Count > 副本布局.可用位置数) 报(表, 位置(rule), $"{children.Count} 个点位，一层只有 {副本布局.可用位置数} 个位置");
        foreach (var e in children)
        {
            var at = 位置(e);
            var kind = e.Name.LocalName;
            if (!已知类型.Contains(kind)) 报(表, at, $"未知的点位类型“{kind}”，点了也没反应");
            if (是队伍(e))
            {
                if (!整数(e.Attribute("领主")?.Value, out _)) 报(表, at, "“领主”应为整数（1 为领主）");
                if (!队伍奖励.Contains(e.Attribute("奖励")?.Value)) 报(表, at, "“奖励”应为 金币、食物 或 恶魔之心");
                if (!整数(e.Attribute("奖励数量")?.Value, out int amount) || amount < 0) 报(表, at, "“奖励数量”应为非负整数");
                if (string.IsNullOrWhiteSpace(e.Attribute("队伍名字")?.Value)) 报(表, at, "缺少“队伍名字”");
                int members = 0, dragons = 0;
                foreach (var u in e.Elements())
                {
                    // A member with an unknown index is not counted, so a team made up of such
                    // members is also reported as having no units.
                    if (!整数(u.Attribute("索引")?.Value, out int i) || !r.兵种字典2.ContainsKey(i)) { 报(表, 位置(u), "“索引”应为兵种表里的兵种"); continue; }
                    // Dragons are counted apart and their 数量 is not read. Noting the index here is
                    // what keeps 副本规则 from reporting the dragon as absent.
                    if (副本布局.巨龙索引.Contains(i)) { dragons++; dragonsSeen.Add(i); continue; }
                    if (!整数(u.Attribute("数量")?.Value, out int n) || n < 0) 报(表, 位置(u), "“数量”应为非负整数");
                    else members += n;
                }
                if (members > 队伍规模.槽位数) 报(表, at, $"{members} 个兵，队伍只有 {队伍规模.槽位数} 格，多的会被丢掉");
                if (dragons > 1) 报(表, at, "一个队伍只能有一条巨龙（都写进第 3 格）");
                if (members + dragons == 0) 报(表, at, "队伍没有兵");
            }
            else if (kind == "宝箱")
            {
                if (string.IsNullOrWhiteSpace(e.Attribute("名称")?.Value)) 报(表, at, "缺少“名称”");
                if (!宝箱奖励.Contains(e.Attribute("奖励")?.Value)) 报(表, at, "“奖励”应为 食物、箭矢、恶魔之心 或 金币");
                if (!整数(e.Attribute("数量")?.Value, out int n) || n < 0) 报(表, at, "“数量”应为非负整数");
            }
            else if (kind == "路人")
            {
                if (!小数(e.Attribute("概率")?.Value, out float p) || p < 0 || p > 1) 报(表, at, "“概率”应为 0 到 1 的小数");
                if (!整数(e.Attribute("索引")?.Value, out int i) || !r.兵种字典2.ContainsKey(i)) 报(表, at, "“索引”应为兵种表里的兵种");
                else if (副本布局.巨龙索引.Contains(i)) 报(表, at, "巨龙不能做路人");
                // The pattern also rejects null, so a missing attribute is reported like a wrong
                // one.
                if (e.Attribute("招募材料")?.Value is not ("金币" or "食物")) 报(表, at, "“招募材料”应为 金币 或 食物");
                if (!整数(e.Attribute("数量")?.Value, out int n) || n < 0) 报(表, at, "“数量”应为非负整数");
                if (string.IsNullOrWhiteSpace(e.Attribute("名字")?.Value)) 报(表, at, "缺少“名字”");
            }
        }
    }

    private void 难度加成()
    {
        const string 表 = "xml/副本属性加成";
        副本属性加成? prev = null;
        for (int k = 1; k <= 5; k++)
        {
            var at = 元素位置(表, e => 属性是(e, "难度", k.ToString(CultureInfo.InvariantCulture)), $"难度 {k}");
            // prev keeps its value when a difficulty is missing: without difficulty 3, difficulty
            // 4 is compared with 2. Equal values pass the comparison below.
            if (!r.副本属性加成字典.TryGetValue(k, out var b)) { 报(表, $"难度 {k}", "难度 1 到 5 都要有加成"); continue; }
            if (b.怪物血量 <= 0 || b.怪物战防 <= 0 || b.奖励 <= 0) 报(表, at, "倍率应为正数");
            if (b.精英怪 < 0 || b.精英怪 > 1 || b.魔王怪 < 0 || b.魔王怪 > 1) 报(表, at, "精英怪、魔王怪的概率应在 0 到 1 之间");
            if (prev != null && (b.怪物血量 < prev.怪物血量 || b.怪物战防 < prev.怪物战防 || b.精英怪 < prev.精英怪 || b.魔王怪 < prev.魔王怪 || b.奖励 < prev.奖励))
                报(表, at, "难度越高，怪物倍率、精英与魔王概率和奖励都不应更低");
            prev = b;
        }
    }

    private void 地位与开局()
    {
        const string 表 = "csv/地位";
        for (int k = 1; k <= 6; k++)
            if (!r.地位字典.ContainsKey(k)) 报(表, $"索引 {k}", "地位 1 到 6 都要有");
        var list = r.地位字典.Values.ToList();
        if (list.Count > 0 && list[0].声望 != 0) 报(表, 行位置(r.地位, list[0].索引, list[0].名称 ?? ""), "第一个地位应从声望 0 开始，否则新战役没有地位");
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            var at = 行位置(r.地位, s.索引, s.名称 ?? "");
            if (s.队伍 < 1 || s.队伍 > 队伍规模.槽位数 || s.营地 < 1 || s.营地 > 队伍规模.槽位数) 报(表, at, $"队伍和营地上限应在 1 到 {队伍规模.槽位数} 之间");
            if (i == 0) continue;
            var p = list[i - 1];
            // Reputation has to rise strictly, while the team and camp limits of the next line may
            // stay the same.
            if (s.声望 <= p.声望) 报(表, at, "地位应按声望从低到高排列");
            if (s.队伍 < p.队伍 || s.营地 < p.营地) 报(表, at, "更高的地位不应减少队伍或营地上限");
        }
        // The camp hint disappears at 5000 reputation, so no camp place may unlock above it.
        var at5000 = list.LastOrDefault(s => s.声望 <= 5000);
        // Compares with the last place at or below 5000. If that one has camp 8 and a place at
        // 8000 has camp 9, the latter is reported. With no place at or below 5000 there is nothing
        // to compare and no report.
        foreach (var s in list.Where(s => s.声望 > 5000 && at5000 != null && s.营地 > at5000.营地))
            报(表, 行位置(r.地位, s.索引, s.名称 ?? ""), "声望 5000 以后不再提示解锁营地，营地上限不应再增加");

        const string 开局 = "xml/开局选项";
        if (!r.开局地位选项字典.TryGetValue(0, out var zero) || zero.成就点 != 0) 报(开局, "索引 0", "开局选项 0 应存在且免费");
        foreach (var (k, o) in r.开局地位选项字典)
        {
            // Hero options live in the same document, so they are left out of the search and
            // cannot be taken for a place option with the same index.
            var at = 元素位置(开局, e => e.Name.LocalName != "英雄" && 属性是(e, "索引", k.ToString(CultureInfo.InvariantCulture)), $"索引 {k}");
            if (!r.地位字典.TryGetValue(o.地位, out var s)) { 报(开局, at, $"选项 {k} 给地位 {o.地位}，地位表里没有"); continue; }
            if (o.开局声望 < s.声望) 报(开局, at, $"开局声望 {o.开局声望} 不够地位 {o.地位} 要的 {s.声望}");
            if (o.成就点 < 0 || o.开局金币 < 0 || o.开局食物 < 0 || o.开局箭矢 < 0) 报(开局, at, "数值不能为负");
        }
        if (!r.难度字典.ContainsKey(1)) 报("csv/开局默认", "索引 1", "新战役用难度 1，必须存在");
    }

    private void 封地()
    {
        const string 表 = "xml/封地";
        foreach (var f in r.封地字典.Values)
        {
            var at = 元素位置(表, e => e.Name.LocalName == f.名称, $"<{f.名称}>");
            if (!r.地位字典.ContainsKey(f.解锁等级)) 报(表, at, $"解锁等级 {f.解锁等级} 不是地位表里的地位");
            for (int k = 0; k <= 10; k++)
            {
                if (!f.月收入.ContainsKey(k)) { 报(表, at, $"缺少等级 {k}（等级 0 到 10 都要有，0 也要有月收入）"); continue; }
                // Level 10 is the last one, so it needs neither a cost nor a next income. Below it
                // the stated next income must equal the real one: if level 3 announces 500, level
                // 4 must pay 500. When the next level is missing, the comparison is skipped and
                // the gap is reported on that level's own turn.
                if (k < 10 && f.升级花费[k] < 1) 报(表, at, $"等级 {k} 的升级花费应为正数");
                if (k < 10 && f.月收入.TryGetValue(k + 1, out var next) && f.下一级月收入[k] != next)
                    报(表, at, $"等级 {k} 的下一级月收入 {f.下一级月收入[k]} 与等级 {k + 1} 的月收入 {next} 不符");
            }
        }
        if (r.封地字典.Count == 0) 报(表, "全表", "没有封地");
    }

    private void 杂项()
    {
        if (r.名称列表.Count < 100) 报("xml/名称", "全表", $"伙伴名字至少 100 个，只有 {r.名称列表.Count} 个");
        // Grouping gives one report per repeated name, however often it occurs, placed at its
        // first appearance.
        foreach (var dup in r.名称列表.GroupBy(n => n).Where(g => g.Count() > 1))
            报("xml/名称", 元素位置("xml/名称", e => e.Value == dup.Key, dup.Key), $"名字“{dup.Key}”重复");
        foreach (var n in r.名称列表.Where(string.IsNullOrWhiteSpace)) 报("xml/名称", "空名字", "名字不能为空");
        if (r.对话内容字典.Count == 0) 报("xml/对话", "全表", "没有对话组");
        foreach (var g in r.对话内容字典.Values.Where(g => g.对话字典.Count == 0))
            报("xml/对话", $"类型 {g.类型}", "对话组没有句子");
    }

    private void 成就与功能()
    {
        const string 表 = "xml/成就";
        foreach (var k in new[] { 25, 26, 27, 28 })
            if (!表中成就.成就.TryGetValue(k, out var a) || a.成就类型 is 0 or 1)
                报(表, $"成就索引 {k}", $"成就 {k}（读卷轴、喝药剂、赚金币、得恶魔之心）应存在且是计数类（类型不为 0、1）");
        foreach (var a in 表中成就.成就.Values)
        {
            var at = 元素位置(表, e => e.Name.LocalName == a.成就名称, $"<{a.成就名称}>");
            if (a.成就类型 == 0 && !r.种族.ContainsKey(a.种族索引)) 报(表, at, $"种族索引 {a.种族索引} 不在种族表里");
            if (a.成就类型 == 1 && !r.兵种字典2.ContainsKey(a.兵种索引)) 报(表, at, $"兵种索引 {a.兵种索引} 不在兵种表里");
            if (a.名称.Count == 0) 报(表, at, "成就没有档");
            // With Count tiers the keys must be 0 to Count - 1. Keys 0, 1 and 3 make a count of 3,
            // and the missing 2 is reported; the break stops at the first gap.
            for (int t = 0; t < a.名称.Count; t++)
                if (!a.名称.ContainsKey(t)) { 报(表, at, $"档应从 0 起连续编号，缺少档 {t}"); break; }
            int last = 0;
            // Starting from 0 means the first tier must ask for at least 1, and each later tier
            // for more than the one before.
            foreach (var t in a.要求.Keys.Order())
            {
                if (a.要求[t] <= last) 报(表, at, $"档 {t} 的要求应高于上一档");
                last = a.要求[t];
            }
        }
        foreach (var g in 表中成就.成就.Values.Where(a => a.成就类型 == 0).GroupBy(a => a.种族索引).Where(g => g.Count() > 1))
            报(表, $"种族 {g.Key}", $"一个种族只能有一个杀敌成就：{string.Join("、", g.Select(a => a.成就名称))}");
        foreach (var g in 表中成就.成就.Values.Where(a => a.成就类型 == 1).GroupBy(a => a.兵种索引).Where(g => g.Count() > 1))
            报(表, $"兵种 {g.Key}", $"一个兵种只能有一个杀敌成就：{string.Join("、", g.Select(a => a.成就名称))}");

        const string 功能表 = "xml/解锁功能";
        var features = 表中成就.功能;
        for (int k = 0; k <= 5; k++)
            if (!features.ContainsKey(k)) 报(功能表, $"索引 {k}", "功能 0 到 5 都要有（封地、卷轴、装备、药剂、宝箱、组队）");
        foreach (var f in features.Values)
        {
            // Matches on the first attribute whatever it is called, so the index has to stay the
            // first attribute of the element for the position to be found.
            var at = 元素位置(功能表, e => e.Attributes().FirstOrDefault()?.Value.Trim() == f.索引.ToString(CultureInfo.InvariantCulture), $"索引 {f.索引}");
            if (string.IsNullOrWhiteSpace(f.名称)) 报(功能表, at, "缺少名称");
            if (string.IsNullOrWhiteSpace(f.功能介绍)) 报(功能表, at, "缺少介绍");
            if (f.需要成就 < 1) 报(功能表, at, "解锁要花成就点");
            foreach (var p in f.解锁前提)
                if (!features.ContainsKey(p)) 报(功能表, at, $"前提 {p} 不是已有的功能");
            if (前提成环(f.索引, features)) 报(功能表, at, "前提绕成了环，永远解锁不了");
        }
    }

    /// <summary>
    /// Walks the prerequisites with a stack and returns true when the walk comes back to start,
    /// which must be a key of features. With 1 needing 2, 2 needing 3 and 3 needing 1, the walk
    /// from 1 visits 2 and 3 and meets 1 again. A feature that only leads into a loop returns
    /// false; the loop's own members are reported on their turns.
    /// </summary>
    private static bool 前提成环(int start, Dictionary<int, 功能解锁> features)
    {
        var seen = new HashSet<int>();
        var stack = new Stack<int>(features[start].解锁前提);
        while (stack.Count > 0)
        {
            int k = stack.Pop();
            if (k == start) return true;
            // The seen set ends the walk when it enters a loop that does not contain start. An
            // unknown prerequisite leads nowhere and is reported by the caller.
            if (!seen.Add(k) || !features.TryGetValue(k, out var f)) continue;
            foreach (var p in f.解锁前提) stack.Push(p);
        }
        return false;
    }

    private void 稀有道具()
    {
        const string 表 = "xml/稀有道具";
        var kinds = new HashSet<int>();
        foreach (var e in r.稀有道具)
        {
            var at = 位置(e);
            var a = e.Attributes().ToList();
            // The attributes are read by position, not by name, so their order is part of the
            // format; fewer than four cannot be read at all.
            if (a.Count < 4) { 报(表, at, "应有四个属性：类型、名称、索引、成就点"); continue; }
            if (!整数(a[0].Value, out int kind)) { 报(表, at, "第一个属性（类型）应为整数"); continue; }
            // Noted before the other checks, so a row with a wrong index or price still counts as
            // having its type.
            kinds.Add(kind);
            if (!整数(a[2].Value, out int i)) 报(表, at, "第三个属性（索引）应为整数");
            else if (kind == 1 && !r.兵种字典2.ContainsKey(i)) 报(表, at, $"兵种 {i} 不在兵种表里");
            else if (kind == 1 && 副本布局.巨龙索引.Contains(i)) 报(表, at, "巨龙不能换取");
            else if (kind != 1 && !r.商品字典.ContainsKey(i)) 报(表, at, $"物品 {i} 不在商品表里");
            else
            {
                var name = kind == 1 ? r.兵种字典2[i].名称 : r.商品字典[i].名称;
                if (name != a[1].Value) 报(表, at, $"名称“{a[1].Value}”与{(kind == 1 ? "兵种" : "物品")} {i} 的名称“{name}”不符");
            }
            if (!整数(a[3].Value, out int price) || price < 1) 报(表, at, "第四个属性（成就点）应为正整数");
        }
        foreach (var k in new[] { 0, 1, 2 }.Where(k => !kinds.Contains(k)))
            报(表, "全表", $"没有类型 {k} 的稀有道具");
    }

    // ---- parsing --------------------------------------------------------------------------

    private static bool 整数(string? s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
    private static bool 小数(string? s, out float v) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Reads "low-high" and leaves it to the caller to check that low is not above high. "20-60"
    /// gives 20 and 60; "100" has one part and fails, and "-5-10" splits into three and fails, so
    /// negative bounds cannot be written. After false the two numbers have no meaning.
    /// </summary>
    private static bool 范围(string? s, out int lo, out int hi)
    {
        lo = hi = 0;
        var parts = s?.Split('-');
        return parts is { Length: 2 } && 整数(parts[0], out lo) && 整数(parts[1], out hi);
    }
}
