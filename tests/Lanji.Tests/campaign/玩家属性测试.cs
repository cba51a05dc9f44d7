/*
 * Checks the figures derived from a player's state: gold and its achievement counter, morale,
 * load, wages, pay day distance and monthly balance. Players are built directly by 新玩家 or with
 * new, without starting a campaign, but the harness must be running because the goods, fief and
 * achievement tables come from 资源.单例. Soldiers come from 兵, whose defaults let a test name only
 * the values it cares about.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

public sealed class 玩家属性测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private static 兵种 兵(int 价格 = 100, long 工资 = 5, int 负重 = 10, bool 假 = false) =>
        new() { _名称 = "兵", 价格 = 价格, 工资 = 工资, 负重 = 负重, 假玩家兵 = 假 };

    private static 玩家 新玩家()
    {
        var p = new 玩家 { 难度 = 资源.单例.难度字典[1] };
        // Each known good gets an empty stack with its weight, so tests can set amounts by index.
        foreach (var (k, item) in 资源.单例.商品字典)
            p.背包[k] = new 物品 { 索引 = k, 重量 = item.重量 };
        return p;
    }

    [Fact]
    public void Gold_gains_count_towards_the_gold_achievement_and_losses_do_not()
    {
        var p = 新玩家();
        var counter = 资源.单例.成就相关!.成就[玩家.金币成就];
        p.金币 = 100;
        p.金币 = 40;
        Assert.Equal(100, counter.进行中成就计数);
        p.金币 = 100;
        // Only rises are added: 0 to 100 gives 100, the fall to 40 gives nothing, and 40 to 100
        // adds 60, making 160.
        Assert.Equal(160, counter.进行中成就计数);
        p.恶魔之心 = 7;
        p.恶魔之心 = 3;
        Assert.Equal(7, 资源.单例.成就相关.成就[玩家.恶魔之心成就].进行中成就计数);
        Assert.Equal(100 * p.难度!.存档分数倍率, p.分数);
    }

    [Theory]
    [InlineData(150, 100)]
    [InlineData(-3, 0)]
    [InlineData(42, 42)]
    public void Morale_is_clamped_to_0_100(int written, int read)
    {
        var p = 新玩家();
        p.士气 = written;
        Assert.Equal(read, p.士气);
    }

    [Fact]
    public void Partner_soldiers_count_for_nothing()
    {
        var p = 新玩家();
        p.队伍.队员数组[0] = 兵(价格: 100, 工资: 5, 负重: 10);
        p.队伍.队员数组[3] = 兵(价格: 900, 工资: 50, 负重: 90, 假: true);
        Assert.Equal((1, 10L, 5L, 100), (p.队伍.当前队员数量(), p.队伍.负重上限(), p.队伍.工资(1f), p.队伍价值()));
        Assert.Equal(1, p.队伍.空位());
        // A soldier flagged 假 is left out of the totals but still occupies its slot, so 50 slots
        // less 2 leave 48.
        Assert.Equal(48, p.队伍.队伍空位列表().Count);
    }

    [Fact]
    public void Full_roster_has_no_free_slot()
    {
        var r = new 队伍空间();
        for (int i = 0; i < 队伍空间.槽位数; i++) r.队员数组[i] = 兵();
        Assert.Equal(-1, r.空位());
        Assert.Empty(r.队伍空位列表());
    }

    [Fact]
    public void Half_wages_round_down()
    {
        var camp = new 队伍空间();
        camp.队员数组[0] = 兵(工资: 8);
        camp.队员数组[1] = 兵(工资: 7);
        // Half of 15 is 7.5, which becomes 7.
        Assert.Equal(7, camp.工资(0.5f));
    }

    [Fact]
    public void Load_counts_goods_by_weight_and_hearts_and_spare_capacity_never_goes_negative()
    {
        var p = 新玩家();
        p.背包[1].数量 = 30; // food weighs 1
        p._恶魔之心 = 5;
        p.队伍.队员数组[0] = 兵(负重: 20);
        Assert.Equal(35 + 0 * p.背包[2].数量, p.负重);
        // Load 35 exceeds the capacity of 20, so spare capacity reads 0, not -15. With 10 food the
        // load is 15 and 5 remain.
        Assert.Equal(0, p.剩余负重);
        p.背包[1].数量 = 10;
        Assert.Equal(5, p.剩余负重);
    }

    /// <summary>
    /// On a pay day itself the distance is to the next one, so day 30 gives 30 and not 0.
    /// </summary>
    [Theory]
    [InlineData(1, 29)]
    [InlineData(29, 1)]
    [InlineData(30, 30)]
    [InlineData(31, 29)]
    public void Days_to_pay_day(int day, int expected) => Assert.Equal(expected, new 玩家 { 国王历 = day }.距离发工资日期);

    [Fact]
    public void Monthly_balance_is_fief_income_less_wages()
    {
        var p = 新玩家();
        var fief = 资源.单例.封地字典.Values.First();
        p.封地[fief.名称!] = 2;
        // A fief entry of 0 must add no income.
        p.封地[资源.单例.封地字典.Values.Last().名称!] = 0;
        p.队伍.队员数组[0] = 兵(工资: 10);
        p.营地.队员数组[0] = 兵(工资: 9);
        // Camp wages count at half, rounded down: 9 becomes 4, while the field soldier costs the
        // full 10.
        Assert.Equal(fief.月收入[2] - 10 - 4, p.月收支);
    }

    [Fact]
    public void Achievement_enemy_map_lists_unfinished_achievements_by_what_they_count()
    {
        var p = 新玩家();
        var all = 资源.单例.成就相关!.成就;
        var byRace = p.成就敌人类型(0);
        Assert.Equal(all.Values.Count(a => a.成就类型 == 0), byRace.Count);
        var goblins = all.Values.First(a => a.成就类型 == 0 && a.种族索引 == 2);
        Assert.Equal(goblins.成就索引, byRace[2]);
        // A stage index equal to the number of names is past the last stage, which marks the
        // achievement as finished and drops its race from the map.
        goblins.进行中成就索引 = goblins.名称.Count; // finished: no longer counted
        Assert.False(p.成就敌人类型(0).ContainsKey(2));
        var byUnit = p.成就敌人类型(1);
        Assert.Contains(137, byUnit.Keys);
        Assert.All(all.Values.Where(a => a.成就类型 == 1), a => Assert.Equal(a.成就索引, byUnit[a.兵种索引]));
    }
}
