/*
 * Loads the shipped tables and checks that the lookups built from them agree with each other and
 * with the values the game relies on. Tests that only read use GameHarness, which has the tables
 * loaded after Start. Tests that need different data edit a TableFixture copy, touch World and
 * call 初始化资源 themselves, in that order, because the tables are read during that call.
 */
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 资源读取测试
{
    [Fact]
    public void Start_up_reads_every_shipped_table_into_consistent_lookups()
    {
        using var game = GameHarness.Start();
        var r = 资源.单例;
        Assert.Equal(r.兵种字典.Count, r.兵种字典2.Count);
        // The raw array still holds the header row, so one is taken off before the count is
        // compared.
        Assert.Equal(r.兵种.GetLength(0) - 1, r.兵种字典2.Count);
        Assert.All(r.分类兵种, p => Assert.All(p.Value, u => Assert.Equal(p.Key, u.种族)));
        Assert.Equal(Enumerable.Range(1, 8), r.招募池兵种.Keys.Order());
        Assert.All(r.招募池兵种.SelectMany(p => p.Value), u => Assert.Equal(1, u.种族));
        // Table units must start full and without a stage name, since they are the patterns that
        // later copies are made from.
        Assert.All(r.兵种字典2.Values, u =>
        {
            Assert.Equal(u._血量上限, u._血量);
            Assert.Equal(u.蓝量上限, u._蓝量);
            Assert.Equal("", u.艺名);
            // The wage is five percent of the price, rounded down: a price of 115 gives 5.75 and
            // so 5.
            Assert.Equal((long)MathF.Floor(u.价格 * 0.05f), u.工资);
            // A skill of zero or less needs no entry; any other must exist among the skills of the
            // unit's own class.
            Assert.True(u.技能 <= 0 || r.技能字典[u.职业].ContainsKey(u.技能), $"{u.名称} 的技能 {u.技能}");
        });
        Assert.Equal("普通的宝箱", r.商品字典[88].名称);
        // Both lookups must lead to the same object, so that a change made through one is seen
        // through the other.
        Assert.Same(r.商品字典[88], r.商品分类[4][88]);
        Assert.Equal(1, r.开局地位选项字典[0].地位);
        Assert.True(r.天赋字典.ContainsKey(1) && r.天赋字典.ContainsKey(100));
        Assert.Equal(Enumerable.Range(1, 5), r.副本属性加成字典.Keys.Order());
        // Rules are found by the map's name and not by its index, so renaming a map in only one
        // table breaks the link.
        Assert.All(r.出征地图字典.Values, m => Assert.True(r.副本规则字典.ContainsKey(m.名称!), m.名称));
        Assert.NotNull(r.成就相关);
        Assert.Equal(100, r.成就相关!.成就积分);
        Assert.Equal(Enumerable.Range(0, 6), r.成就相关.功能.Keys.Order());
    }

    [Fact]
    public void Chest_contents_text_lists_its_bands_as_percentages()
    {
        using var t = new TableFixture();
        // Both bands are replaced in one go. The search text includes the line break and
        // indentation between them, so it depends on the layout of the shipped file.
        t.Edit("xml/商品.xml", x => x.Replace("<抽取 价值=\"1-50\" 概率=\"0.7\" />\n      <抽取 价值=\"50-200\" 概率=\"0.3\" />",
            "<抽取 价值=\"50-100\" 概率=\"0.75\" />\n      <抽取 价值=\"100-200\" 概率=\"0.125\" />"));
        _ = t.World;
        资源.单例.初始化资源();
        var chest = 资源.单例.商品字典[88];
        Assert.Equal("50-100：75%\n100-200：12.5%\n", chest.内容);
        // The keys are expected in the order of the file, the same order in which the text lists
        // them.
        Assert.Equal(new[] { "50-100", "100-200" }, chest.宝箱物品爆率.Keys);
    }

    /// <summary>
    /// 0.7 has no exact float form: widened to double and multiplied by 100 it gives about
    /// 69.999999, which must not reach the screen.
    /// </summary>
    [Theory]
    [InlineData(88, "1-50：70%\n50-200：30%\n")]
    [InlineData(89, "50-200：60%\n200-700：40%\n")]
    [InlineData(90, "200-700：50%\n700-2500：50%\n")]
    public void Shipped_chests_show_their_percentages_without_single_precision_noise(int 索引, string 内容)
    {
        using var game = GameHarness.Start();
        Assert.Equal(内容, 资源.单例.商品字典[索引].内容);
    }

    [Theory]
    [InlineData("0.3", "30")]
    [InlineData("0.6", "60")]
    [InlineData("0.333", "33.3")]
    [InlineData("0.001", "0.1")]
    [InlineData("0.07", "7")]
    [InlineData("0.0125", "1.25")]
    public void A_chest_chance_reads_in_its_short_general_form(string 概率, string 百分比)
    {
        using var t = new TableFixture();
        t.Edit("xml/商品.xml", x => x.Replace("<抽取 价值=\"50-200\" 概率=\"0.3\" />", $"<抽取 价值=\"50-200\" 概率=\"{概率}\" />"));
        _ = t.World;
        资源.单例.初始化资源();
        // The leading line break ties the match to a whole line, so digits in front of the band
        // would make it fail.
        Assert.EndsWith($"\n50-200：{百分比}%\n", 资源.单例.商品字典[88].内容);
    }

    [Fact]
    public void Class_groups_split_the_shipped_class_table_and_match_the_skills_each_class_casts()
    {
        using var game = GameHarness.Start();
        var r = 资源.单例;
        var groups = new[] { 职业分组.弓手, 职业分组.法师, 职业分组.牧师, 职业分组.近战 };
        var all = groups.SelectMany(g => g).ToList();
        // Equal counts with and without duplicates mean that no class sits in two groups; the next
        // check shows that none is left out.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(r.职业.Keys.Order(), all.Order());
        Assert.Equal(Enumerable.Range(1, 职业分组.职业数), r.职业.Keys.Order());
        Assert.All(职业分组.招募场所.Values.SelectMany(c => c), c => Assert.Contains(c, r.职业.Keys));
        Assert.Equal(Enumerable.Range(1, 技能类型.种数), r.类型.Keys.Order());
        foreach (var s in r.技能字典2.Values)
        {
            // Comparing two booleans tests both directions: archers have only shooting skills, and
            // no other class has one. The healing check below works the same way for priests.
            Assert.Equal(职业分组.是弓手(s.职业), s.类型 == 技能类型.射击);
            Assert.Equal(职业分组.是牧师(s.职业), s.类型 == 技能类型.治疗);
        }
    }

    [Fact]
    public void Race_one_units_fill_the_recruitment_pool_by_level_others_do_not()
    {
        using var game = GameHarness.Start();
        var r = 资源.单例;
        // The first unit of race 2 stands for the races that must stay out of the pool.
        var goblin = r.分类兵种[2][0];
        Assert.DoesNotContain(r.招募池兵种.Values.SelectMany(l => l), u => u == goblin);
        var level3 = r.分类兵种[1].First(u => u.等级 == 3);
        Assert.Contains(level3, r.招募池兵种[3]);
    }

    [Fact]
    public void Features_read_their_prerequisites_by_position()
    {
        using var game = GameHarness.Start();
        var features = 资源.单例.成就相关!.功能;
        Assert.Empty(features[0].解锁前提);
        Assert.Equal(new[] { 1, 2 }, features[4].解锁前提);
    }

    [Fact]
    public void Skill_cells_left_empty_keep_the_initial_value()
    {
        using var game = GameHarness.Start();
        var heal = 资源.单例.技能字典2.Values.First(s => s.类型 == 技能类型.治疗);
        Assert.Equal(0, heal.消耗箭矢);
        using var t = new TableFixture();
        // The colour is the last cell of its line, so taking the text away leaves an empty cell
        // and not a missing one; the row keeps its width and still loads.
        t.Edit("csv/技能.csv", x => x.Replace(",7dffb0\r\n", ",\r\n"));
        _ = t.World;
        资源.单例.初始化资源();
        // The index comes from the first load, but the lookup is made in the tables loaded from
        // the edited copy.
        Assert.Null(资源.单例.技能字典2[heal.索引].颜色);
    }

    [Fact]
    public void Level_experience_takes_columns_one_and_two()
    {
        using var t = new TableFixture();
        // The first cell, 99, is a decoy. If the reader used columns 0 and 1, the result would be
        // 99 → 5 instead of 5 → 200.
        t.Write("csv/升级经验.csv", "序号,等级,经验\r\n99,5,200\r\n");
        _ = t.World;
        资源.单例.初始化资源();
        Assert.Equal(new Dictionary<int, int> { [5] = 200 }, 资源.单例.兵种升级经验);
    }

    [Fact]
    public void Dialogue_line_without_a_chance_reads_minus_one_and_keeps_its_text()
    {
        using var game = GameHarness.Start();
        var lines = 资源.单例.对话内容字典[1].对话字典;
        Assert.Equal(0.5f, lines[1].概率);
        Assert.Equal(-1f, lines[2].概率);
        Assert.Equal("那就说定了。", lines[2].内容);
    }
}
