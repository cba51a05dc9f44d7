/*
 * Checks when a troop may use its skill and what that costs: arrows for archers, mana for mages
 * and priests, and the switches on the battle panel. It builds on the shared battle fixture, which
 * opens battles frozen. The first test asks 门限开启 directly; the later ones thaw chosen units, step
 * the clock and read arrows, mana, switches and panel texts.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 施法门限测试 : 战斗夹具
{
    private static 技能 技能(int 类型, int 箭矢 = 0, int 蓝量 = 0) =>
        new() { 类型 = 类型, 消耗箭矢 = 箭矢, 消耗蓝量 = 蓝量, 射击间隔 = 2, 名称 = "技", 颜色 = "ffffff" };

    /// <summary>
    /// Columns: class, side (0 enemy, 1 player), switch, arrows held, arrow cost, mana, mana cost,
    /// expected gate. A stock equal to the cost is enough: 5 arrows for 5 opens, 3 for 5 doesn't.
    /// </summary>
    [Theory]
    // archers: arrows and the switch on the player's side only; mana never matters
    [InlineData(3, 1, true, 3, 5, 0, 0, false)]
    [InlineData(3, 1, true, 5, 5, 0, 0, true)]
    [InlineData(4, 1, false, 100, 1, 0, 0, false)]
    [InlineData(5, 0, false, 0, 5, 0, 0, true)]
    // mages: mana on both sides, the switch on the player's side; arrows never matter
    [InlineData(6, 1, true, 0, 0, 10, 12, false)]
    [InlineData(10, 0, false, 0, 0, 10, 12, false)]
    [InlineData(11, 0, false, 0, 0, 12, 12, true)]
    [InlineData(12, 1, false, 100, 0, 12, 12, false)]
    [InlineData(6, 1, true, 0, 0, 12, 12, true)]
    // priests: the same with the healing switch
    [InlineData(7, 1, true, 0, 0, 8, 8, true)]
    [InlineData(7, 1, false, 0, 0, 8, 8, false)]
    [InlineData(7, 0, false, 0, 0, 7, 8, false)]
    // every other class never casts
    [InlineData(1, 0, true, 100, 0, 100, 0, false)]
    [InlineData(8, 1, true, 100, 0, 100, 0, false)]
    public void Each_class_group_casts_only_through_its_own_gate(int 职业, int 阵营, bool 开关, int 箭矢, int 耗箭, int 蓝量, int 耗蓝, bool 开启)
    {
        var u = 兵(职业: 职业, 蓝量: 100);
        // The tested troop goes to the side under test, always in slot 5, with a plain opponent
        // facing it.
        var b = 阵营 == 0
            ? 开战(new Dictionary<int, 兵种> { [5] = u }, new Dictionary<int, 兵种> { [5] = 兵() })
            : 开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = u });
        var unit = 单位(b, 阵营, 5);
        unit.技能 = 技能(职业分组.是弓手(职业) ? 技能类型.射击 : 技能类型.魔法打击, 耗箭, 耗蓝);
        u.蓝量 = 蓝量;
        P.背包[2].数量 = 箭矢;
        // All three switches take the same value, so a case shows whether the class obeys its
        // switch on that side.
        P.弓箭射击 = P.法师施法 = P.治疗施法 = 开关;
        Assert.Equal(开启, unit.门限开启());
    }

    private 战斗 弓手对阵(params (int 槽, bool 友军)[] 弓手)
    {
        var own = new Dictionary<int, 兵种>();
        foreach (var (slot, partner) in 弓手)
        {
            var a = 兵(职业: 3, 技能: 1);
            a.假玩家兵 = partner;
            own[slot] = a;
        }
        // An enemy with 10,000 health outlives the shots, so the battle doesn't end while frames
        // are counted.
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵(防御: 0, 血量: 10_000) }, own);
        foreach (var (slot, _) in 弓手) 单位(b, 1, slot).可战斗 = true;
        // Set through the first archer alone, yet with two archers and 3 arrows neither may shoot;
        // that holds because their units use the same skill record.
        单位(b, 1, 弓手[0].槽).技能!.消耗箭矢 = 5;
        return b;
    }

    /// <summary>
    /// Counts labels that have been launched and carry a shot, leaving out other attacks and labels
    /// not in flight.
    /// </summary>
    private static int 飞行中的箭(战斗 b) =>
        b.Owner.GetComponentsInChildren<投掷物>().Count(l => l.开始 && l.攻击类型 == 技能类型.射击);

    [Theory]
    // 3 arrows for a 5-arrow shot: no archer shoots, the switch stays on.
    [InlineData(true, true, 3, 10, 3, 0, true)]
    // a partner's archer shoots while 5 are there and leaves the count
    [InlineData(true, false, 5, 4, 5, 1, true)]
    // the player's own archer spends them, and the switch falls off at zero
    [InlineData(false, true, 5, 4, 0, 1, false)]
    public void Archers_spend_the_players_arrows_but_a_partners_archer_only_needs_them_there(
        bool 友军弓手, bool 己方弓手, long 箭矢, int 帧数, long 剩余, int 飞行, bool 开关)
    {
        var archers = new List<(int, bool)>();
        if (友军弓手) archers.Add((5, true));
        if (己方弓手) archers.Add((6, false));
        var b = 弓手对阵([.. archers]);
        P.背包[2].数量 = 箭矢;
        Game.Step(帧数);
        // The partner's shot flies but leaves all 5 arrows, while the player's own takes 5 to 0.
        Assert.Equal((剩余, 飞行), (P.背包[2].数量, 飞行中的箭(b)));
        Assert.Equal(开关, P.弓箭射击);
        Assert.Equal("弓手射击：" + (开关 ? "开" : "关"), Game.Text("射击文本"));
        Assert.Equal($"剩余箭矢：{剩余}", Game.Text("箭矢文本"));
    }

    [Fact]
    public void A_shot_fires_at_the_start_and_then_every_interval_while_other_skills_wait_their_interval_first()
    {
        // Written into the shared skill table before the battle opens, so the archer's interval is
        // a known 2 s.
        资源.单例.技能字典2[1].射击间隔 = 2;
        var archer = 兵(职业: 3, 技能: 1);
        var mage = 兵(职业: 6, 技能: 13, 蓝量: 40);
        mage._蓄魔速度 = 2; // 10 mana a cast: one cast every 5 s
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵(防御: 0, 血量: 10_000) }, new Dictionary<int, 兵种> { [5] = archer, [6] = mage });
        单位(b, 1, 5).可战斗 = 单位(b, 1, 6).可战斗 = true;
        P.背包[2].数量 = 100;
        Game.Step();
        Assert.Equal(99L, P.背包[2].数量);
        // Clock after the opening shot: at 1.9 s still one shot, at 2.2 s the second.
        Game.StepSeconds(1.9);
        Assert.Equal(99L, P.背包[2].数量);
        Game.StepSeconds(0.3);
        Assert.Equal(98L, P.背包[2].数量);
        // 4.8 s in, the mage hasn't cast and its mana is full; at 5.1 s the first cast has taken
        // 10.
        Game.StepSeconds(2.6);
        Assert.Equal((40, 40), (mage.蓝量, mage.蓝量上限));
        Game.StepSeconds(0.3);
        Assert.Equal(30, mage.蓝量);
        Assert.Equal("剩余蓝量30/40", Game.Text("法师蓝量文本"));
    }

    [Fact]
    public void A_mage_without_mana_turns_the_switch_off()
    {
        // The mage stays frozen, so the switch goes off through the battle's own check of mana and
        // not through a failed cast. The healing switch is off too, in a team without a priest.
        开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵(职业: 11, 技能: 21, 蓝量: 0) });
        Game.Step();
        Assert.False(P.法师施法);
        Assert.Equal("法师施法：关", Game.Text("施法文本"));
        Assert.False(P.治疗施法);
    }
}
