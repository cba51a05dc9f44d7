/*
 * Turns the CSV and XML data tables into the lookups of 资源, one reader method per table or pair of
 * related tables. 初始化资源 runs the readers once; CSV readers take cells by column position after 读取
 * has checked the header, while XML readers walk child elements and take attributes by name or
 * position. Keyed lookups are filled through 添加, which throws on a repeated key, and the readers
 * clear nothing first, so a second run over filled lookups fails. 读取功能 and 读取成就 write into 成就相关,
 * which must be assigned before they are called.
 */
using System.Globalization;
using System.Xml.Linq;
using Lanji.Core;
using static Lanji.Data.表格读取;

namespace Lanji.Data;

/// <summary>The readers of the data tables: each fills its lookups and names the table, line and place of a fault.</summary>
public sealed partial class 资源
{
    // ---- CSV tables -----------------------------------------------------------------------

    private static void 读取名称表(string 表, Dictionary<int, string> 目标)
    {
        var t = 读取(表);
        // Row 0 is the header, so records start at 1; r + 1 turns the array row into the 1-based
        // line used in error messages.
        for (int r = 1; r < t.行数; r++) 添加(目标, t.整数(r, 0), t.文本(r, 1), t.表名, r + 1, t.位置(r, 0));
    }

    public void 读取种族() => 读取名称表("种族", 种族);
    public void 读取职业() => 读取名称表("职业", 职业);
    public void 读取技能类型() => 读取名称表("技能类型", 类型);

    public void 读取兵种()
    {
        var t = 读取("兵种");
        // The raw array is kept as well as the templates, with the header still in row 0.
        兵种 = t.表;
        for (int r = 1; r < t.行数; r++)
        {
            var u = new 兵种
            {
                索引 = t.整数(r, 0),
                _名称 = t.文本(r, 1),
                种族 = t.整数(r, 2),
                职业 = t.整数(r, 3),
                等级 = t.整数(r, 4),
                _血量上限 = t.整数(r, 5),
                _战力 = t.整数(r, 6),
                _防御 = t.整数(r, 7),
                负重 = t.整数(r, 9),
                _蓄魔速度 = t.小数(r, 10),
                价格 = t.整数(r, 11),
                攻击文字 = t.文本(r, 12),
                技能 = t.整数(r, 13),
                艺名 = "",
            };
            // Health starts full. Mana follows separately because column 8 fills both the current
            // value and the cap, which is why the initializer skips from column 7 to 9.
            u._血量 = u._血量上限 + u.临时血量上限;
            u._蓝量 = u.蓝量上限 = t.整数(r, 8);
            // Wage is 5% of the price, rounded down: a price of 250 gives 12.5 and so 12, and a
            // price from 0 to 19 gives 0.
            u.工资 = (long)MathF.Floor(u.价格 * 0.05f);
            // Both the name and the index must be unique over the whole table; the two checks name
            // different columns in the error.
            添加(兵种字典, u.名称!, u, t.表名, r + 1, t.位置(r, 1));
            添加(兵种字典2, u.索引, u, t.表名, r + 1, t.位置(r, 0));
            // Many units share a race or level, so these groupings append to lists instead of
            // rejecting a repeated key.
            列表(分类兵种, u.种族).Add(u);
            if (u.种族 == 1) 列表(招募池兵种, u.等级).Add(u);
        }
    }

    public void 读取出征地图()
    {
        var t = 读取("出征");
        出征 = t.表;
        for (int r = 1; r < t.行数; r++)
        {
            // Only table columns are set: the floor reached and both difficulties keep their
            // initial 1, and 属性加成 stays null, so 通关声望 cannot be read from a template until a bonus
            // is assigned.
            var m = new 出征地图
            {
                索引 = t.整数(r, 0),
                名称 = t.文本(r, 1),
                路程 = t.整数(r, 2),
                层数 = t.整数(r, 3),
                声望 = t.整数(r, 4),
                x = t.小数(r, 5),
                y = t.小数(r, 6),
                解锁价格 = t.整数(r, 7),
            };
            添加(出征地图字典, m.索引, m, t.表名, r + 1, t.位置(r, 0));
        }
    }

    public void 读取地位()
    {
        var t = 读取("地位");
        地位 = t.表;
        for (int r = 1; r < t.行数; r++)
        {
            var s = new 地位 { 索引 = t.整数(r, 0), 名称 = t.文本(r, 1), 队伍 = t.整数(r, 2), 营地 = t.整数(r, 3), 声望 = t.整数(r, 4) };
            添加(地位字典, s.索引, s, t.表名, r + 1, t.位置(r, 0));
        }
    }

    /// <summary>The skill table's headers are the field names of 技能; empty cells keep the field's initial value.</summary>
    public void 读取技能()
    {
        var t = 读取("技能");
        技能 = t.表;
        for (int r = 1; r < t.行数; r++)
        {
            var s = new 技能();
            for (int c = 0; c < t.列数; c++)
            {
                var cell = t.文本(r, c);
                // An empty cell has to be skipped because converting it to a number would throw.
                // Skipped numeric fields stay 0, 索引 included, so two rows without an index collide
                // on key 0.
                if (cell.Length == 0) continue;
                按字段赋值(s, t.文本(0, c), cell, t.表名, r + 1, t.位置(r, c));
            }
            添加(技能字典2, s.索引, s, t.表名, r + 1, "索引");
            // The same skill object goes into both lookups, so a change made through one shows in
            // the other.
            if (!技能字典.TryGetValue(s.职业, out var byClass)) 技能字典[s.职业] = byClass = new Dictionary<int, 技能>();
            添加(byClass, s.索引, s, t.表名, r + 1, "索引");
        }
    }

    public void 读取升级经验()
    {
        var t = 读取("升级经验");
        // Keyed by the level in column 1; the sequence number in column 0 is not read.
        for (int r = 1; r < t.行数; r++) 添加(兵种升级经验, t.整数(r, 1), t.整数(r, 2), t.表名, r + 1, t.位置(r, 1));
    }

    private void 读取难度表()
    {
        var t = 读取("开局默认");
        for (int r = 1; r < t.行数; r++)
        {
            var d = new 游戏难度
            {
                索引 = t.整数(r, 0),
                名称 = t.文本(r, 1),
                声望 = t.整数(r, 2),
                可选等级 = t.整数(r, 3),
                开局食物 = t.整数(r, 4),
                开局箭矢 = t.整数(r, 5),
                开局金币 = t.整数(r, 6),
                存档分数倍率 = t.整数(r, 7),
            };
            添加(难度字典, d.索引, d, t.表名, r + 1, t.位置(r, 0));
        }
    }

    // ---- XML tables -----------------------------------------------------------------------

    private static IEnumerable<XElement> 子项(string 表) => 元素(表, 方法.单例.读取xml(表));

    public void 读取招募概率()
    {
        const string 表 = "xml/新招募";
        // The order of these names fixes the list order: position 0 holds the odds for level 1,
        // position 7 those for level 8. An offer lacking one of the eight attributes stops
        // loading.
        string[] 等级名 = { "一级", "二级", "三级", "四级", "五级", "六级", "七级", "八级" };
        foreach (var e in 子项(表))
        {
            var chances = 等级名.Select(n => 小数属性(表, e, n)).ToList();
            添加(招募字典, 整数属性(表, e, "索引"),
                (属性(表, e, "名字"), 属性(表, e, "天赋"), 整数属性(表, e, "要钱"), 整数属性(表, e, "要成就"), chances),
                表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取商品()
    {
        const string 表 = "xml/商品";
        foreach (var category in 子项(表))
        {
            int kind = 整数属性(表, category, "类型");
            var items = new Dictionary<int, 物品>();
            // The still empty dictionary is registered first, so a repeated category fails before
            // its items are read; the loop below then fills that same dictionary.
            添加(商品分类, kind, items, 表, 方法.行号(category), 描述(category));
            foreach (var e in 子元素(表, category))
            {
                var item = new 物品 { 名称 = e.Name.LocalName, 类型 = kind };
                // Each attribute must match a public field of 物品 by exact name, so an unknown
                // attribute in the table stops loading.
                属性作字段(item, 表, e);
                if (kind == 4)
                {
                    // For this kind the description is rebuilt from the draws, replacing any text
                    // an attribute supplied. A draw with value 500 and chance 0.25 adds the line
                    // "500：25%"; the value stays text and may occur once per item.
                    item.内容 = "";
                    foreach (var draw in 子元素(表, e))
                    {
                        var value = 属性(表, draw, "价值");
                        var chance = 小数属性(表, draw, "概率");
                        添加(item.宝箱物品爆率, value, chance, 表, 方法.行号(draw), 描述(draw));
                        item.内容 += string.Format(CultureInfo.InvariantCulture, "{0}：{1:G7}%\n", value, chance * 100); // 7 digits: what a float holds, not its round-trip noise
                    }
                }
                // This lookup spans all categories, so an index used in one category cannot be
                // used again in another.
                添加(商品字典, item.索引, item, 表, 方法.行号(e), 描述(e));
                添加(items, item.索引, item, 表, 方法.行号(e), 描述(e));
            }
        }
    }

    public void 读取副本生成规则()
    {
        const string 表 = "xml/副本刷新规则";
        foreach (var set in 子项(表))
        {
            var rules = new 副本规则();
            // The two groups are told apart by position, not name: the first child holds the
            // random rules, the second the fixed ones. Only the key attribute is converted here;
            // the rest of each rule stays as its element.
            foreach (var rule in 子元素(表, 第几个子元素(表, set, 0)))
                添加(rules.随机生成规则, 整数属性(表, rule, "小于层数"), rule, 表, 方法.行号(rule), 描述(rule));
            foreach (var rule in 子元素(表, 第几个子元素(表, set, 1)))
                添加(rules.固定生成规则, 整数属性(表, rule, "处于层数"), rule, 表, 方法.行号(rule), 描述(rule));
            添加(副本规则字典, set.Name.LocalName, rules, 表, 方法.行号(set), 描述(set));
        }
    }

    public void 读取难度()
    {
        const string 表 = "xml/开局选项";
        var root = 子项(表).ToList();
        if (root.Count < 2) throw new 数据表错误(表, 0, null, "应有两个子元素：地位选项和英雄选项");
        foreach (var e in 子元素(表, root[0]))
        {
            int index = 整数属性(表, e, "索引");
            // The status is derived from the option index instead of being read: option 0 starts
            // at status 1, option 1 at status 2.
            添加(开局地位选项字典, index,
                (index + 1, 整数属性(表, e, "成就点"), 整数属性(表, e, "开局金币"), 整数属性(表, e, "开局食物"), 整数属性(表, e, "开局箭矢"), 整数属性(表, e, "开局声望")),
                表, 方法.行号(e), 描述(e));
        }
        foreach (var e in 子元素(表, root[1]))
            添加(开局职业选项字典, 整数属性(表, e, "等级"), 整数属性(表, e, "成就点"), 表, 方法.行号(e), 描述(e));
        读取难度表();
    }

    public void 读取封地()
    {
        const string 表 = "xml/封地";
        foreach (var e in 子项(表))
        {
            var fief = new 封地 { 名称 = e.Name.LocalName, 解锁等级 = 整数属性(表, e, "解锁等级") };
            foreach (var level in 子元素(表, e))
            {
                int n = 整数属性(表, level, "等级");
                // All three lookups share the level as key, so they hold the same levels. The next
                // level's income is taken from the table, not worked out from the following entry.
                添加(fief.升级花费, n, 整数属性(表, level, "升级花费"), 表, 方法.行号(level), 描述(level));
                添加(fief.月收入, n, 整数属性(表, level, "月收入"), 表, 方法.行号(level), 描述(level));
                添加(fief.下一级月收入, n, 整数属性(表, level, "下一级月收入"), 表, 方法.行号(level), 描述(level));
            }
            添加(封地字典, fief.名称, fief, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取爆率()
    {
        const string 表 = "xml/爆率";
        foreach (var e in 子项(表))
        {
            var band = new 爆率 { 敌人队伍价值小于 = 整数属性(表, e, "敌人队伍价值小于") };
            foreach (var category in 子元素(表, e))
            {
                var chances = new Dictionary<int, float>();
                // The inner dictionary is attached before it is filled, so a category repeated
                // within one band is rejected before its items are read.
                添加(band.概率, 整数属性(表, category, "类型"), chances, 表, 方法.行号(category), 描述(category));
                foreach (var item in 子元素(表, category))
                    添加(chances, 整数属性(表, item, "索引"), 小数属性(表, item, "概率"), 表, 方法.行号(item), 描述(item));
            }
            添加(爆率字典, band.敌人队伍价值小于, band, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取副本属性加成()
    {
        const string 表 = "xml/副本属性加成";
        foreach (var e in 子项(表))
        {
            var bonus = new 副本属性加成
            {
                怪物血量 = 小数属性(表, e, "怪物血量"),
                怪物战防 = 小数属性(表, e, "怪物战防"),
                精英怪 = 小数属性(表, e, "精英怪"),
                魔王怪 = 小数属性(表, e, "魔王怪"),
                奖励 = 小数属性(表, e, "奖励"),
            };
            添加(副本属性加成字典, 整数属性(表, e, "难度"), bonus, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取对话信息()
    {
        const string 表 = "xml/对话";
        foreach (var e in 子项(表))
        {
            var group = new 对话内容 { 类型 = 整数属性(表, e, "类型"), 类型2 = 整数属性(表, e, "类型2") };
            foreach (var line in 子元素(表, e))
            {
                var info = new 对话信息();
                属性作字段(info, 表, line);
                // The element's text is assigned after the attributes and so wins over a 内容
                // attribute. 概率 keeps its −1 when the attribute is absent.
                info.内容 = line.Value;
                添加(group.对话字典, info.类型, info, 表, 方法.行号(line), 描述(line));
            }
            // 类型 alone is the key: two groups that differ only in 类型2 count as duplicates.
            添加(对话内容字典, group.类型, group, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取名称()
    {
        foreach (var e in 子项("xml/名称")) 名称列表.Add(e.Value);
    }

    /// <summary>
    /// Runs only when the account is built from the tables, not when a stored achievements file was
    /// loaded. Columns are attribute positions, so reordering attributes in the XML changes their
    /// meaning, whatever their names.
    /// </summary>
    public void 读取功能()
    {
        const string 表 = "xml/解锁功能";
        foreach (var e in 子项(表))
        {
            var feature = new 功能解锁
            {
                索引 = 第几个整数属性(表, e, 0),
                名称 = 第几个属性(表, e, 1),
                需要成就 = 第几个整数属性(表, e, 3),
                功能介绍 = 第几个属性(表, e, 4),
            };
            var prerequisites = 第几个属性(表, e, 2);
            // Splitting an empty text would yield one empty part that fails to convert, hence the
            // check. "1,3" gives prerequisites 1 and 3; a trailing comma is an error.
            if (prerequisites.Length > 0)
                foreach (var part in prerequisites.Split(','))
                    feature.解锁前提.Add(转整数(part, () => $"{描述(e)} 第 3 个属性", 表, 方法.行号(e)));
            添加(成就相关!.功能, feature.索引, feature, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取成就()
    {
        const string 表 = "xml/成就";
        foreach (var e in 子项(表))
        {
            var a = new 成就 { 成就名称 = e.Name.LocalName };
            属性作字段(a, 表, e);
            foreach (var tier in 子元素(表, e))
            {
                // The tier number keys all four lookups. Numbers need to run from 0 without gaps,
                // because 成就 compares the current tier with the number of names: with tiers 0 to
                // 2, reaching 3 means everything is done.
                int n = 第几个整数属性(表, tier, 0);
                int line = 方法.行号(tier);
                添加(a.名称, n, 第几个属性(表, tier, 1), 表, line, 描述(tier));
                添加(a.要求, n, 第几个整数属性(表, tier, 2), 表, line, 描述(tier));
                添加(a.分, n, 第几个整数属性(表, tier, 3), 表, line, 描述(tier));
                添加(a.金币, n, 第几个整数属性(表, tier, 4), 表, line, 描述(tier));
            }
            添加(成就相关!.成就, a.成就索引, a, 表, 方法.行号(e), 描述(e));
        }
    }

    public void 读取稀有道具()
    {
        foreach (var e in 子项("xml/稀有道具")) 稀有道具.Add(e);
    }

    public void 读取天赋()
    {
        const string 表 = "xml/天赋";
        foreach (var e in 子项(表))
            添加(天赋字典, 整数属性(表, e, "天赋值"),
                (整数属性(表, e, "最高等级"), 整数属性(表, e, "消耗成就"), 整数属性(表, e, "升级经验")),
                表, 方法.行号(e), 描述(e));
    }

    private static List<兵种> 列表(Dictionary<int, List<兵种>> d, int key)
    {
        // A missing list is created and stored at once, so the caller's Add reaches the lookup
        // itself.
        if (!d.TryGetValue(key, out var list)) d[key] = list = new List<兵种>();
        return list;
    }
}
