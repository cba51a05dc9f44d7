/*
 * Checks how the points of a dungeon floor are made, from choosing a rule down to filling a team.
 * A test calls 地图 to register its own rules and make them the player's current map, then 生成 to set
 * the floor number and run the generator, which takes no arguments and leaves its result in the
 * player's 副本. 地图 must therefore come first. Tests that build a single 点位 skip the generator but
 * still call 地图 where a team is bought by value. Lookup tables and unlock flags live in the shared
 * 资源.单例.
 */
using System.Xml.Linq;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Expedition;

/// <summary>Floor generation over rule sets written by the test, on the real unit and goods tables.</summary>
public sealed class 副本生成测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;
    private readonly 副本生成 _gen = new();

    public 副本生成测试()
    {
        // Field initializers run before this body, so the harness is already up when the campaign
        // starts.
        _p = 战役.开始();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>A map named "测试" whose rule set is the given random rules and fixed floors.</summary>
    private 出征地图 地图(string 随机 = "", string 固定 = "", int 难度 = 1)
    {
        // The fragments are wrapped in a root element because XElement.Parse accepts just one
        // root. Each rule is filed under its own bound or floor number, so a rule without that
        // attribute throws here.
        var rules = new 副本规则();
        foreach (var e in XElement.Parse($"<随机>{随机}</随机>").Elements())
            rules.随机生成规则.Add(int.Parse(e.Attribute("小于层数")!.Value), e);
        foreach (var e in XElement.Parse($"<固定>{固定}</固定>").Elements())
            rules.固定生成规则.Add(int.Parse(e.Attribute("处于层数")!.Value), e);
        资源.单例.副本规则字典["测试"] = rules;
        // A deep copy keeps the new name and bonus out of the shared table's map 1. The name must
        // equal the key registered above, since that is what ties the map to these rules.
        var d = 方法.单例.深拷贝(资源.单例.出征地图字典[1]);
        d.名称 = "测试";
        d.属性加成 = 资源.单例.副本属性加成字典[难度];
        _p.副本 = new 所在副本();
        _p.出征地图 = d;
        return d;
    }

    private 点位?[] 生成(出征地图 d, int 层)
    {
        // Hands back the floor's own array, not a copy. A second call on the same map starts from
        // what the first one left, so a test that compares two floors has to copy the first.
        d.所在层数 = 层;
        _gen.确定地图生成规则();
        return _p.副本!.点位;
    }

    private static string 村庄(int n) => $"<村庄 数量=\"{n}\" 概率=\"1\" />";
    /// <summary>
    /// Fixed floors list their points one element at a time, so a count becomes repetition here,
    /// where the random form above uses an attribute.
    /// </summary>
    private static string 固定村庄(int n) => string.Concat(Enumerable.Repeat("<村庄 />", n));

    /// <summary>
    /// Floor 3 satisfies both rules, as 3 is below 10, yet only the chest appears. Floor 2 has no
    /// fixed rule and falls back to the three villages.
    /// </summary>
    [Fact]
    public void A_fixed_floor_wins_over_qualifying_random_rules()
    {
        var d = 地图($"<规则 小于层数=\"10\">{村庄(3)}</规则>", "<规则 处于层数=\"3\"><宝箱 名称=\"补给箱\" 奖励=\"食物\" 数量=\"7\" /></规则>");
        var chest = Assert.Single(生成(d, 3), p => p != null)!;
        Assert.Equal(("宝箱", "补给箱", "食物", 7, true), (chest.类型, chest.队伍名称, chest.奖励, chest.奖励数量, chest.固定阵容));
        Assert.Equal(3, 生成(d, 2).Count(p => p?.类型 == "村庄"));
    }

    /// <summary>
    /// A bound is exclusive and the last match wins. With "10,20", floor 9 satisfies both and takes
    /// the rule for 20; with "20,10" it takes the rule for 10, while floor 10 no longer satisfies
    /// that one and goes back to 20.
    /// </summary>
    [Theory]
    [InlineData("10,20", 1, "乙")]
    [InlineData("10,20", 9, "乙")]
    [InlineData("10,20", 10, "乙")]
    [InlineData("10,20", 19, "乙")]
    [InlineData("20,10", 9, "甲")]  // descending bounds give each band its own rule
    [InlineData("20,10", 10, "乙")]
    public void The_last_qualifying_random_rule_in_document_order_builds_the_floor(string order, int floor, string kind)
    {
        var rules = order.Split(',').Select(k => $"<规则 小于层数=\"{k}\"><{(k == "10" ? "甲" : "乙")} 数量=\"1\" 概率=\"1\" /></规则>");
        // The merchant is filtered out because floor 10 is a fifth floor and would add a second
        // point.
        var points = 生成(地图(string.Concat(rules)), floor).Where(p => p != null && p.类型 != "投机商人").ToList();
        Assert.Equal(kind, Assert.Single(points)!.类型);
    }

    [Fact]
    public void A_floor_no_rule_qualifies_for_keeps_the_previous_points_and_gets_no_merchant()
    {
        var d = 地图("<规则 小于层数=\"10\"><甲 数量=\"1\" 概率=\"1\" /></规则><规则 小于层数=\"20\"><乙 数量=\"1\" 概率=\"1\" /></规则>");
        // The copy matters: if the generator leaves the array untouched, comparing it with itself
        // would prove nothing. Floor 20 is outside both exclusive bounds, and as a multiple of
        // five it would otherwise be due a merchant.
        var before = 生成(d, 19).ToArray();
        var after = 生成(d, 20);
        Assert.Equal(before, after);
        Assert.DoesNotContain(after, p => p?.类型 == "投机商人");
    }

    /// <summary>
    /// Nineteen positions can be filled, 0 to 18. On floor 10, eighteen villages leave one for the
    /// merchant; on floor 15, nineteen leave none. Floor 4 has room but is not a fifth floor.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(5, 1, true)]
    [InlineData(10, 18, true)]
    [InlineData(15, 19, false)]
    public void Every_fifth_floor_gets_a_merchant_while_a_position_is_free(int floor, int villages, bool merchant)
    {
        var points = 生成(地图($"<规则 小于层数=\"99\">{村庄(villages)}</规则>"), floor);
        Assert.Equal(merchant, points.Any(p => p?.类型 == "投机商人"));
        Assert.Null(points[19]);
        Assert.All(points.Select((p, i) => (p, i)).Where(x => x.p != null), x => Assert.Equal(x.i, x.p!.索引));
        Assert.Equal(Math.Min(villages, 19), points.Count(p => p?.类型 == "村庄"));
    }

    [Theory]
    [InlineData(false, 18)]
    [InlineData(true, 19)]
    public void A_random_chest_while_chests_are_locked_uses_up_a_position_and_leaves_it_empty(bool unlocked, int count)
    {
        资源.单例.成就相关!.功能[4].解锁 = unlocked;
        // One chest and eighteen villages make exactly nineteen draws. Floor 5 is due a merchant,
        // so its absence shows that the locked chest still consumed its position.
        var rule = $"<规则 小于层数=\"99\"><宝箱 数量=\"1\" 概率=\"1\"><精致的宝箱 概率=\"1\" 索引=\"89\" /></宝箱>{村庄(18)}</规则>";
        var points = 生成(地图(rule), 5);
        Assert.Equal(count, points.Count(p => p != null));
        Assert.DoesNotContain(points, p => p?.类型 == "投机商人"); // all nineteen used either way
        Assert.Equal(unlocked, points.Any(p => p is { 类型: "宝箱", 队伍名称: "精致的宝箱", 奖励宝箱索引: 89 }));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_fixed_wanderer_whose_chance_fails_uses_up_a_position(float chance, bool there)
    {
        // The same count as for the locked chest: a wanderer and eighteen villages use nineteen
        // positions on a merchant floor, whether or not the wanderer turns up.
        var fixedFloor = $"<规则 处于层数=\"5\"><路人 概率=\"{chance}\" 索引=\"17\" 招募材料=\"食物\" 数量=\"30\" 名字=\"老猎人\" />{固定村庄(18)}</规则>";
        var points = 生成(地图(固定: fixedFloor), 5);
        Assert.Equal(there ? 19 : 18, points.Count(p => p != null));
        Assert.DoesNotContain(points, p => p?.类型 == "投机商人");
        if (!there) return;
        var w = points.Single(p => p?.类型 == "路人")!;
        Assert.Equal(("老猎人", "老猎人", 0L, "食物", 30), (w.队伍名称, w.路人!.名称, w.路人.工资, w.招募材料, w.招募费用));
        Assert.Equal(17, w.路人.索引);
        // The wanderer gets a new name and no wage, so it has to be a copy; otherwise the shared
        // unit table would change for everyone.
        Assert.NotSame(资源.单例.兵种字典2[17], w.路人);
    }

    [Fact]
    public void A_chest_draw_beyond_the_summed_chances_becomes_the_plain_chest()
    {
        资源.单例.成就相关!.功能[4].解锁 = true;
        // The single listed chest has chance 0, so the listed chances sum to nothing and every
        // draw falls through to the plain chest, item 88.
        var rule = "<规则 小于层数=\"99\"><宝箱 数量=\"5\" 概率=\"1\"><华丽的宝箱 概率=\"0\" 索引=\"90\" /></宝箱></规则>";
        var chests = 生成(地图(rule), 1).Where(p => p != null).ToList();
        Assert.Equal(5, chests.Count);
        Assert.All(chests, c => Assert.Equal(("普通的宝箱", 88, false), (c!.队伍名称, c.奖励宝箱索引, c.固定阵容)));
    }

    [Fact]
    public void A_dragon_after_three_single_units_takes_slot_two()
    {
        var team = "<敌对队伍 领主=\"1\" 奖励=\"金币\" 奖励数量=\"900\" 队伍名字=\"白银巢穴\">"
                   + "<兵种 索引=\"136\" 数量=\"1\" /><兵种 索引=\"138\" 数量=\"1\" /><兵种 索引=\"140\" 数量=\"1\" /><兵种 索引=\"139\" 数量=\"7\" /></敌对队伍>";
        var point = Assert.Single(生成(地图(固定: $"<规则 处于层数=\"1\">{team}</规则>"), 1), p => p != null)!;
        var units = point.队伍!;
        // Unit 140 came third and held slot 2 until the dragon, 139, replaced it. The seven
        // dragons asked for become one, which leaves three units in all.
        Assert.Equal(new int?[] { 136, 138, 139 }, units.Take(3).Select(u => u?.索引));
        Assert.True(units[2]!.巨龙boss);
        Assert.Equal(3, units.Count(u => u != null));
        Assert.Equal(("白银巢穴", true, "金币", 900, "几只"), (point.队伍名称, point.领主, point.奖励, point.奖励数量, point.后缀));
    }

    [Fact]
    public void Fixed_team_copies_are_independent_and_share_one_roll_of_the_bonus()
    {
        var d = 地图(固定: "<规则 处于层数=\"1\"><中立队伍 领主=\"0\" 奖励=\"食物\" 奖励数量=\"5\" 队伍名字=\"巡逻队\"><兵种 索引=\"81\" 数量=\"12\" /></中立队伍></规则>", 难度: 5);
        var units = 生成(d, 1).Single(p => p != null)!.队伍!.Where(u => u != null).ToList();
        Assert.Equal(12, units.Count);
        // Twelve separate objects, so damage to one cannot reach another, but equal figures,
        // because the bonus is rolled once for the group and not per copy.
        Assert.Equal(12, units.Distinct().Count());
        var template = 资源.单例.兵种字典2[81];
        Assert.All(units, u => Assert.Equal((units[0]._血量上限, units[0]._战力, units[0].精英), (u!._血量上限, u._战力, u.精英)));
        Assert.True(units[0]._血量上限 >= MathF.Ceiling(3f * template._血量上限));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]  // the first unit is taken whatever its price
    public void Tiny_targets_give_empty_or_single_unit_teams(int target, int members)
    {
        地图();
        var p = new 点位 { 队伍种族 = 2, 队伍价值 = target };
        p.生成队伍();
        Assert.Equal(members, p.队伍!.Count(u => u != null));
        Assert.Equal("几只", p.后缀);
        Assert.Equal("哥布林", p.队伍名称);
    }

    /// <summary>
    /// Units are added until the target is reached, so the value may pass it but not by more than
    /// half: a target of 200 must end between 200 and 300. The empty last slot shows that filling
    /// stopped on value and not for want of room.
    /// </summary>
    [Theory]
    [InlineData(2, 200)]
    [InlineData(5, 2000)]
    [InlineData(13, 40000)]
    public void A_generated_team_reaches_its_value_without_overshooting_by_half(int race, int target)
    {
        地图();
        var p = new 点位 { 队伍种族 = race, 队伍价值 = target };
        p.生成队伍();
        Assert.InRange(p.现有价值(), target, (int)(target * 1.5f));
        Assert.All(p.队伍!.Where(u => u != null), u => Assert.Equal(race, u!.种族));
        Assert.Null(p.队伍![49]);
        Assert.Equal(资源.单例.分类兵种[race].Max(u => u.等级), p.队伍最高等级);
    }

    [Fact]
    public void The_first_level_group_above_v_is_chosen_even_if_a_later_one_is_closer()
    {
        var t = 资源.单例.兵种字典2;
        // The groups are entered in the order 3, 2, 5. Above 1 the search meets 3 before the
        // closer 2; above 3 it finds 5; above 5 there is nothing, as the comparison is strict. One
        // unit per group keeps the pick free of chance.
        var groups = new Dictionary<int, List<兵种>> { [3] = new() { t[19] }, [2] = new() { t[18] }, [5] = new() { t[21] } };
        var p = new 点位();
        Assert.Equal(19, p.选择符合等级兵种(groups, 1)!.索引);
        Assert.Equal(21, p.选择符合等级兵种(groups, 3)!.索引);
        Assert.Null(p.选择符合等级兵种(groups, 5));
        Assert.NotSame(t[19], p.选择符合等级兵种(groups, 0));
    }

    /// <summary>
    /// The cases sit on both sides of each step: 5 and 6, 10 and 11, 20 and 21, 49 and 50.
    /// </summary>
    [Theory]
    [InlineData(0, "几只")]
    [InlineData(5, "几只")]
    [InlineData(6, "一些")]
    [InlineData(10, "一些")]
    [InlineData(11, "一批")]
    [InlineData(20, "一批")]
    [InlineData(21, "大群")]
    [InlineData(49, "大群")]
    [InlineData(50, "集团军")]
    public void Suffix_follows_the_member_count(int n, string suffix)
    {
        var p = new 点位 { 队伍 = new 兵种?[队伍空间.槽位数] };
        for (int i = 0; i < n; i++) p.进队(战役.兵());
        p.确定后缀();
        Assert.Equal(suffix, p.后缀);
    }

    [Fact]
    public void Joining_a_full_team_drops_the_unit()
    {
        var p = new 点位 { 队伍 = new 兵种?[队伍空间.槽位数] };
        for (int i = 0; i < 50; i++) p.进队(战役.兵());
        var extra = 战役.兵();
        p.进队(extra);
        Assert.Equal(50, p.队伍.Count(u => u != null));
        Assert.DoesNotContain(extra, p.队伍);
        // Emptying a slot in the middle shows that a joining unit takes a free slot wherever it
        // is, not only one at the end.
        p.队伍[7] = null;
        p.进队(extra);
        Assert.Same(extra, p.队伍[7]);
    }

    [Fact]
    public void Starting_a_run_resets_the_floor_to_one_and_generates_it()
    {
        var d = 方法.单例.深拷贝(资源.单例.出征地图字典[1]);
        d.属性加成 = 资源.单例.副本属性加成字典[1];
        d.所在层数 = 3;
        // Generation does not fill position 19, so a point left there disappears only if the run
        // starts from cleared points.
        _p.副本 = new 所在副本 { 点位 = { [19] = new 点位() } };
        _gen.初始化副本属性(d);
        Assert.Same(d, _p.出征地图);
        Assert.Equal(1, d.所在层数);
        Assert.Null(_p.副本!.点位[19]);
        Assert.Contains(_p.副本.点位, p => p?.类型 == "敌对队伍");
    }
}
