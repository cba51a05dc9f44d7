/*
 * Checks what happens to a campaign as days pass: pay days, rent, food, morale, desertion,
 * healing, raids and potions. xUnit builds a new instance for each test case, so the harness field
 * starts a game before the test body runs and Dispose ends it. A test sets up its player through
 * 战役, which needs that running game and empties the log last. It then calls one calendar method
 * and compares the player's figures and the log lines read through 行.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

public sealed class 日历测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>A campaign with a team of n (hero included) plus a camp, and no raids in the way.</summary>
    private static 玩家 战役(int 队员 = 4, int 营地 = 0, long 工资 = 10, long 金币 = 10_000, long 食物 = 10_000, int 士气 = 80)
    {
        // The class needs its namespace here because this method has the same name and would hide
        // it.
        var p = Harness.战役.开始();
        // Starts at 1 because slot 0 already holds the hero.
        for (int i = 1; i < 队员; i++) p.队伍.队员数组[i] = 兵(工资);
        for (int i = 0; i < 营地; i++) p.营地.队员数组[i] = 兵(工资);
        // Gold and morale go straight into their fields, so property side effects such as
        // achievement counting stay out of the setup.
        p._金币 = 金币;
        p.背包[1].数量 = 食物;
        p._士气 = 士气;
        p.遭遇袭击 = true; // no raid rolls
        Harness.战役.清空日志();
        return p;
    }

    private static 兵种 兵(long 工资)
    {
        var u = Harness.战役.兵();
        u.工资 = 工资;
        return u;
    }

    private static List<string> 行 => Harness.战役.日志行();

    [Fact]
    public void Zero_days_change_nothing_and_save_nothing()
    {
        var p = 战役();
        p.直面人生 = true;
        p.日期(0);
        // A negative count must behave like zero: the day stays 1, nothing is logged and no save
        // file appears.
        p.日期(-3);
        Assert.Equal(1, p.国王历);
        Assert.Empty(行);
        Assert.False(File.Exists(存档.存档路径(p.存档名称)));
    }

    /// <summary>
    /// The starting day is not paid again, but the day reached is: 29 plus 1 day pays on 30, while
    /// 30 plus 29 days ends on 59 with no pay. From 1, 60 days pass both 30 and 60.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 31, 1)]
    [InlineData(1, 60, 61, 2)]
    [InlineData(29, 1, 30, 1)]
    [InlineData(30, 29, 59, 0)]
    [InlineData(1, 29, 30, 1)]
    public void Pay_days_fall_on_every_thirtieth_day_of_a_journey(int from, int days, int to, int payDays)
    {
        var p = 战役();
        p.国王历 = from;
        p.日期(days);
        Assert.Equal(to, p.国王历);
        Assert.Equal(payDays, 行.Count(l => l.Contains("扣除工资")));
    }

    [Fact]
    public void Rent_then_wages_carry_the_pay_day_and_food_the_final_day()
    {
        var p = 战役(队员: 4, 工资: 10);
        var fief = 资源.单例.封地字典.Values.First();
        // The stored number picks the entry of 月收入 that is paid as rent, here index 3.
        p.封地[fief.名称!] = 3;
        p.国王历 = 28;
        p.日期(3);
        int wages = 3 * 10; // the hero draws none
        // Order matters in this comparison. Healing is logged on the departure day, before the
        // date moves, and food only on arrival: 4 members × 3 a day × 3 days = 36. Morale starts
        // at 80, yet the line still says +50, the nominal gain and not the capped one.
        Assert.Equal(new[]
        {
            "国王历第28日:全员状态获得了少量恢复",
            $"国王历第30日:从{fief.名称}获得{fief.月收入[3]}金币",
            $"国王历第30日:扣除工资,金币-{wages}",
            "国王历第30日:士气+50",
            "国王历第31日:扣除食物36",
            "国王历第31日:士气+5",
        }, 行);
    }

    [Theory]
    [InlineData(4, 1, 12)]
    [InlineData(4, 5, 60)]
    [InlineData(1, 2, 6)]
    public void The_field_team_eats_three_a_day_each_in_one_deduction(int members, int days, long eaten)
    {
        // The camp of 5 is there to show that it adds nothing to the food bill; the hero does eat,
        // so one member over 2 days costs 6.
        var p = 战役(队员: members, 营地: 5);
        long before = p.背包[1].数量;
        p.日期(days);
        Assert.Equal(eaten, before - p.背包[1].数量);
        Assert.Single(行, l => l.Contains($"扣除食物{eaten}"));
    }

    public static TheoryData<long, int, int, string?> Paydays => new()
    {
        // gold, morale, expected morale, line
        { 0, 60, 10, "金币不足,士气-50" },
        { 10_000, 70, 100, "士气+50" },
        { 0, 40, 40, null },  // desertion instead
    };

    [Theory]
    [MemberData(nameof(Paydays))]
    public void Pay_day_with_or_without_gold(long gold, int morale, int expectedMorale, string? line)
    {
        var p = 战役(队员: 3, 金币: gold, 士气: morale);
        p.发工资();
        Assert.Equal(expectedMorale, p.士气);
        // The desertion case has no fixed line, since who leaves is decided by chance.
        if (line != null) Assert.Contains(行, l => l.EndsWith(line));
        // Two paid soldiers at 10 each make 20; when gold falls short nothing is taken at all.
        Assert.Equal(gold == 0 ? 0 : gold - 20, p.金币);
    }

    [Fact]
    public void A_wage_bill_of_zero_counts_as_paid()
    {
        // A lone hero draws no wage, so the bill is 0 and an empty purse covers it: morale goes
        // from 30 to 80.
        var p = 战役(队员: 1, 金币: 0, 士气: 30);
        p.发工资();
        Assert.Equal(80, p.士气);
        Assert.Equal(new[] { "国王历第1日:扣除工资,金币-0", "国王历第1日:士气+50" }, 行);
    }

    [Fact]
    public void Unfed_team_loses_morale_or_deserts_when_morale_is_low()
    {
        // Three members need 9 food but only 5 is left, so the stock drops to 0 and morale from 50
        // to 30.
        var p = 战役(队员: 3, 食物: 5, 士气: 50);
        p.扣除食物(1);
        Assert.Equal((0L, 30), (p.背包[1].数量, p.士气));
        Assert.Contains(行, l => l.EndsWith("食物不足,士气-20"));
    }

    [Fact]
    public void Deserters_are_field_team_members_other_than_the_hero_at_about_one_in_ten()
    {
        int gone = 0, rolls = 0;
        for (int trial = 0; trial < 50; trial++)
        {
            // No gold and morale 10 lead into the desertion branch, which leaves morale as it was.
            var p = 战役(队员: 21, 营地: 5, 金币: 0, 士气: 10);
            p.发工资();
            Assert.Same(p.玩家兵种, p.队伍.队员数组[0]);
            Assert.Equal(5, p.营地.当前队员数量());
            int left = 20 - (p.队伍.当前队员数量() - 1);
            Assert.Equal(left, 行.Count(l => l.EndsWith("因士气低逃离了队伍")));
            Assert.Equal(10, p.士气);
            gone += left;
            rolls += 20;
        }
        // 50 trials of 20 soldiers give 1000 rolls, so 70 to 130 departures pass. At a one in ten
        // chance that is about three standard deviations either way, which keeps random failures
        // rare.
        Assert.InRange(gone, rolls * 0.07, rolls * 0.13);
    }

    [Fact]
    public void Healing_raises_both_figures_of_anyone_not_whole_and_leaves_the_whole_alone()
    {
        var p = 战役(队员: 3);
        var whole = p.队伍.队员数组[1]!;
        var tired = p.队伍.队员数组[2]!;
        tired.蓝量上限 = 40;
        // Only the second figure is short here, yet health is raised too, because one missing
        // figure makes the soldier count as not whole.
        tired._蓝量 = 0;
        int hp = whole._血量;
        p.恢复队员血量(2);
        Assert.Equal(hp, whole._血量);
        Assert.Equal(8, tired._蓝量);                     // floor(0.2 × 40)
        Assert.Equal(tired.血量上限 + Math.Max(1, (int)MathF.Floor(0.2f * tired.血量上限)), tired._血量); // raw may pass the cap
        Assert.Equal(tired.血量上限, tired.血量);
        Assert.Single(行, l => l.EndsWith("全员状态获得了少量恢复"));
    }

    [Fact]
    public void Morale_gains_stop_at_one_hundred()
    {
        var p = 战役(士气: 98);
        p.队伍休整();
        Assert.Equal(100, p.士气);
    }

    [Theory]
    [InlineData(10, 30)]
    [InlineData(4000, 10_000)]
    public void Raid_value_grows_with_the_day_up_to_a_cap(int day, long value)
    {
        var p = 战役();
        // The helper switches raids off, so this must be reset before any roll can succeed.
        p.遭遇袭击 = false;
        p.国王历 = day;
        // Rolls until the first raid; the limit only stops an endless loop if none ever comes.
        // Both cases fit 3 per day: day 10 gives 30, and day 4000 would give 12,000 but is held at
        // 10,000.
        for (int i = 0; i < 5000 && !p.遭遇袭击; i++) p.几率遭遇袭击();
        Assert.True(p.遭遇袭击);
        Assert.Equal(value, p.袭击队伍价值);
        Assert.NotNull(_game.Panel<Lanji.Battle.袭击>(Lanji.Battle.袭击.路径));
    }

    [Fact]
    public void Raid_team_reaches_its_value_without_overshooting_by_half()
    {
        var p = 战役();
        p.袭击队伍价值 = 5000;
        p.袭击队伍当前价值 = 0;
        p.生成袭击队伍(3);
        var team = p.袭击队伍!;
        var race = 资源.单例.种族.ElementAt(3).Key;
        Assert.Equal(50, team.Length);
        Assert.Null(team[49]);
        Assert.All(team.Where(u => u != null), u => Assert.Equal(race, u!.种族));
        long sum = team.Where(u => u != null).Sum(u => (long)u!.价格);
        Assert.Equal(sum, p.袭击队伍当前价值);
        // The last recruit may carry the total past the target, so up to 7500 is accepted for
        // 5000.
        Assert.True(sum <= 5000 * 1.5, $"{sum}");
    }

    [Fact]
    public void Next_level_pick_skips_to_the_first_higher_level()
    {
        var p = 战役();
        var list = 资源.单例.分类兵种[2];
        var pick = p.选择符合等级兵种(list, 1)!;
        Assert.Equal(list.First(u => u.等级 > 1).等级, pick.等级);
        Assert.DoesNotContain(pick, list); // a copy
        // With no unit above the requested level the result is null, and an empty list has highest
        // level 0.
        Assert.Null(p.选择符合等级兵种(list, 99));
        Assert.Equal(list.Max(u => u.等级), p.选择最高等级(list));
        Assert.Equal(0, p.选择最高等级(new List<兵种>()));
    }

    [Fact]
    public void A_day_lifts_yesterdays_potions()
    {
        var p = 战役();
        var u = p.队伍.队员数组[1]!;
        u.今天可以喝药剂 = false;
        u.临时战力 = 30;
        u.临时血量上限 = 10;
        p.今天喝过药剂的小兵.Add(u);
        p.自动吃药 = false;
        p.日期(1);
        Assert.True(u.今天可以喝药剂 && p.自动吃药);
        Assert.Equal((0, 0), (u.临时战力, u.临时血量上限));
        Assert.Empty(p.今天喝过药剂的小兵);
        // The only key left equals the day just reached, 2.
        Assert.Equal(new[] { 2 }, p.附近的人.Keys);
    }
}
