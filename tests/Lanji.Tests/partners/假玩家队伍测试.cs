using Lanji.Campaign;
using Lanji.Data;
using Lanji.Partners;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Partners;

/// <summary>A simulated team's generation tiers, affinity, units and a friend's daily growth, on the game's seeded draws.</summary>
public sealed class 假玩家队伍测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;

    public 假玩家队伍测试()
    {
        _p = 战役.开始();
        _p.遭遇袭击 = true;
        _p.背包[玩家.食物].数量 = 100_000;
    }

    public void Dispose() => _game.Dispose();

    private 出征地图 地图(int 索引 = 3, int 难度 = 2)
    {
        var d = _p.副本列表[索引];
        d.副本难度 = 难度;
        d.属性加成 = 资源.单例.副本属性加成字典[难度];
        return d;
    }

    /// <summary>The value tier's base for a dungeon: reward factor × clearing reputation × the tier's multiplier.</summary>
    private static int 基数(出征地图 d, int 倍数) => (int)MathF.Floor(d.属性加成!.奖励 * d.通关声望 * 倍数);

    private static float[] 只有(int 档, int 档数)
    {
        var t = new float[档数];
        t[档] = 1;
        return t;
    }

    [Fact]
    public void Many_generated_teams_fall_within_the_tables_and_every_tier_turns_up()
    {
        var d = 地图();
        var template = new 假玩家队伍();
        var sizeTiers = new HashSet<int>();
        var affinities = new HashSet<int>();
        for (int n = 0; n < 3000; n++)
        {
            var t = new 假玩家队伍(d);
            Assert.Contains(t.名称, 资源.单例.名称列表);
            Assert.False(t.已发送申请 || t.在队伍 || t.好友 || t.不可邀请);
            Assert.Equal((0, 0), (t.连胜, t.损失人数));
            // Some value tier holds the value between half and one and a half times its base.
            Assert.Contains(template.队伍奖励比例, m => t.队伍价值 >= MathF.Floor(基数(d, m) * 0.5f) && t.队伍价值 <= MathF.Floor(基数(d, m) * 1.5f));
            int tier = Enumerable.Range(0, 5).First(i => t.队伍人数 >= template.队伍人数1[i] && t.队伍人数 <= template.队伍人数2[i]);
            sizeTiers.Add(tier);
            Assert.Equal(t.队伍人数, t.队员().Count());
            // The campaign's hero alone is worth far less than any team: no bonus, the tier's value as it stands.
            Assert.Contains(t._好感度, template.好感度数值);
            affinities.Add(t._好感度);
            Assert.All(t.队员(), u => Assert.InRange(u.天赋, 1, 70));
            Assert.All(t.队员(), u => Assert.Equal(假玩家队伍.兵种种族, u.种族));
        }
        Assert.Equal([0, 1, 2, 3, 4], sizeTiers.Order());
        Assert.Equal(template.好感度数值.Order(), affinities.Order());
    }

    [Fact]
    public void The_top_value_tier_and_the_smallest_size_tier_hold_their_bounds()
    {
        var d = 地图(6, 3);
        for (int n = 0; n < 200; n++)
        {
            var t = new 假玩家队伍 { 队伍价值概率 = 只有(5, 6), 队伍人数概率 = 只有(0, 5) };
            t.更新队伍价值(d);
            t.确定队伍人数();
            int basis = 基数(d, 3000);
            Assert.InRange(t.队伍价值, (int)MathF.Floor(basis * 0.5f), (int)MathF.Floor(basis * 1.5f));
            Assert.Equal(t.队伍价值, t.生成队伍价值);
            Assert.Equal(2, t.队伍人数);
        }
    }

    /// <summary>The player's own team worth (partner units left out) against the team's value, and the bonus it brings.</summary>
    [Theory]
    [InlineData(999, 1000, 60)]   // weaker: nothing
    [InlineData(1000, 1000, 65)]  // as strong: + 5
    [InlineData(3900, 1000, 75)]  // 3.9 times: + 15
    [InlineData(30_000, 1000, 210)] // far stronger: past 100, stored as it is
    public void A_stronger_player_sways_the_affinity_five_points_per_whole_multiple(int 己方价值, int 对方价值, int 好感度)
    {
        var hero = _p.队伍.队员数组[0]!;
        hero.价格 = 己方价值;
        var lent = 战役.兵();
        lent.假玩家兵 = true;
        lent.价格 = 100_000; // a partner's unit in the team counts for nothing
        _p.队伍.队员数组[1] = lent;
        var t = new 假玩家队伍 { 队伍价值 = 对方价值, 好感度概率 = 只有(3, 6) };
        t.确定好感度();
        Assert.Equal(好感度, t._好感度);
        Assert.Equal(Math.Min(好感度, 100), t.好感度);
    }

    [Theory]
    [InlineData(-30, 0)]
    [InlineData(0, 0)]
    [InlineData(55, 55)]
    [InlineData(100, 100)]
    [InlineData(180, 100)]
    public void Affinity_reads_clamped_and_writes_raw(int 写入, int 读出)
    {
        var t = new 假玩家队伍 { 好感度 = 写入 };
        Assert.Equal((写入, 读出), (t._好感度, t.好感度));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-500)]
    public void A_spent_budget_fills_the_team_with_the_fallback_unit(long 预算)
    {
        var t = new 假玩家队伍 { 队伍人数 = 30, 生成队伍价值 = 预算 };
        t.生成假玩家队伍();
        var units = t.队员().ToList();
        Assert.Equal(30, units.Count);
        Assert.All(units, u => Assert.Equal(假玩家队伍.保底兵种, u.索引));
        long spent = units.Sum(u => (long)u.价格);
        Assert.Equal((预算 - spent, spent), (t.生成队伍价值, t.生成队伍当前价值));
        Assert.Equal(30, units.Distinct().Count()); // copies, not one template shared
    }

    [Fact]
    public void A_rich_budget_fields_more_than_the_fallback_unit()
    {
        var t = new 假玩家队伍 { 队伍人数 = 20, 生成队伍价值 = 1_000_000 };
        t.生成假玩家队伍();
        Assert.Contains(t.队员(), u => u.索引 != 假玩家队伍.保底兵种);
    }

    /// <summary>Days passed, the size before, the draw's side → the value and size after.</summary>
    [Theory]
    [InlineData(1000, 1, 10, 1001)]
    [InlineData(1000, 3, 10, 3003)]
    [InlineData(9_000_000, 2, 10, 9_999_999)]
    [InlineData(0, 1, 10, 1)]
    public void A_friend_grows_by_the_days_that_passed(int 价值, int 天数, int 人数, int 新价值)
    {
        var t = new 假玩家队伍 { 名称 = "晨星", 队伍价值 = 价值, 队伍人数 = 人数, 不可邀请 = true };
        t.更新好友队伍(天数);
        Assert.Equal(新价值, t.队伍价值);
        // The new budget is the new value, spent again on the regenerated units.
        Assert.Equal(新价值 - t.队员().Sum(u => (long)u.价格), t.生成队伍价值);
        Assert.False(t.不可邀请);
        Assert.True(t.队伍人数 == 人数 + 天数 || t.队伍人数 == 人数 - 天数);
        Assert.Equal(t.队伍人数, t.队员().Count());
    }

    [Fact]
    public void A_friend_never_shrinks_below_one_unit_nor_grows_past_fifty()
    {
        var small = new 假玩家队伍 { 队伍价值 = 100, 队伍人数 = 2 };
        var large = new 假玩家队伍 { 队伍价值 = 100, 队伍人数 = 49 };
        var sizes = new HashSet<int>();
        for (int n = 0; n < 40; n++)
        {
            small.队伍人数 = 2;
            small.更新好友队伍(5);
            Assert.Contains(small.队伍人数, new[] { 1, 7 });
            large.队伍人数 = 49;
            large.更新好友队伍(5);
            Assert.Contains(large.队伍人数, new[] { 44, 50 });
            sizes.Add(small.队伍人数);
        }
        Assert.Equal([1, 7], sizes.Order());
    }

    [Fact]
    public void Friends_grow_as_the_calendar_passes_days_and_one_travelling_along_keeps_its_lent_units()
    {
        var home = new 假玩家队伍 { 名称 = "晨星", 队伍价值 = 1000, 队伍人数 = 5, 好友 = true };
        home.生成假玩家队伍();
        var along = new 假玩家队伍 { 名称 = "风铃", 队伍价值 = 2000, 队伍人数 = 4, 好友 = true, 在队伍 = true };
        along.生成假玩家队伍();
        var lent = along.队伍.ToArray();
        _p.好友列表.AddRange([home, along]);
        var before = home.队伍.ToArray();

        _p.日期(3);
        Assert.Equal((3003, 6006), (home.队伍价值, along.队伍价值));
        Assert.NotEqual(before, home.队伍);
        Assert.Equal(lent, along.队伍);
        Assert.Equal(4, along.队伍人数);

        _p.队伍休整();
        Assert.Equal((3006, 6012), (home.队伍价值, along.队伍价值));
    }
}
