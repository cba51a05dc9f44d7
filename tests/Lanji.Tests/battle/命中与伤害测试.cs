/*
 * Checks what a resolved label does to its target: the chance to hit, shield before health,
 * healing, and the experience earned by a kill. Most tests open a frozen battle, resolve labels by
 * hand with 结算 and read the troop's numbers straight afterwards. Where exact counts matter, attack
 * 1000 against defence 0 makes each hit certain. One test carries a pooled label from one campaign
 * into the next, so the order of returning it, closing the panel and starting anew matters there.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 命中与伤害测试 : 战斗夹具
{
    [Theory]
    [InlineData(0, 0.2f)]
    [InlineData(133, 0.998f)]
    [InlineData(134, 1.0f)]
    [InlineData(500, 1.0f)]
    [InlineData(-31, 0.014f)]
    [InlineData(-32, 0.01f)]
    [InlineData(-1000, 0.01f)]
    [InlineData(10, 0.26f)]
    public void Hit_chance_rises_with_attack_over_defence_within_its_clamps(int 差值, float 命中率)
    {
        // The cases fit 0.2 plus 0.006 per point, held between 0.01 and 1. So 10 gives 0.26, 133
        // gives 0.998 and 134 would give 1.004 but stops at 1; -31 gives 0.014 and -32 would give
        // 0.008 but stops at 0.01.
        Assert.Equal(命中率, 投掷物.命中率(差值), 5);
    }

    [Fact]
    public void A_weakened_troop_loses_the_weakening_from_its_defence()
    {
        // 124 points over defence: 0.944 to hit; weakened by 10 the chance is full.
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵(防御: 100, 血量: 10_000) }, new Dictionary<int, 兵种> { [5] = 兵(战力: 224) });
        var target = 单位(b, 0, 5);
        var attacker = 单位(b, 1, 5).xb!;
        var label = 结算(b, 技能类型.普攻, attacker, 0, 5);
        int Hits() => Enumerable.Range(0, 400).Count(_ => label.计算命中(target));
        Assert.InRange(Hits(), 330, 399);
        // Defence counts as 90 now, so the difference grows from 124 to 134 and a miss is no
        // longer possible. The range above stops at 399 to keep the two states apart.
        target.削弱防御 = 10;
        Assert.Equal(400, Hits());
    }

    [Fact]
    public void Shield_points_take_sure_hits_before_health_and_the_tint_clears_with_the_last()
    {
        var b = 开战(new Dictionary<int, 兵种> { [6] = 兵(防御: 0, 血量: 10) }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var target = 单位(b, 0, 6);
        var attacker = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.护盾, attacker, 0, 6, new 技能 { 类型 = 技能类型.护盾, 盾血量 = 3, 颜色 = "d0d0ff" });
        Assert.Equal(3, target.护盾血量);
        Assert.NotEqual(0f, target.边框!.EffectColor.A);
        // Each hit costs one point, so three use up the shield exactly and leave health at 10; the
        // fourth, below, is the first to reach it.
        for (int i = 0; i < 3; i++) 结算(b, 技能类型.普攻, attacker, 0, 6);
        Assert.Equal((0, 10), (target.护盾血量, target.xb!.血量));
        Assert.Equal(0f, target.边框.EffectColor.A);
        结算(b, 技能类型.普攻, attacker, 0, 6);
        Assert.Equal(9, target.xb.血量);
    }

    [Fact]
    public void The_last_point_of_health_earns_the_attacker_the_victims_price_and_a_dead_troop_takes_nothing()
    {
        var victim = 兵(防御: 0, 血量: 1);
        victim.价格 = 77;
        var b = 开战(new Dictionary<int, 兵种> { [5] = victim }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var attacker = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.射击, attacker, 0, 5, new 技能 { 类型 = 技能类型.射击, 战力 = 1000, 名称 = "箭", 颜色 = "ffd34d" });
        Assert.Equal((0, 77), (victim.血量, attacker.当前战斗累计经验));
        // The victim is already at 0, so health must not go negative and the price of 77 must not
        // be paid twice.
        结算(b, 技能类型.普攻, attacker, 0, 5);
        Assert.Equal((0, 77), (victim.血量, attacker.当前战斗累计经验));
    }

    [Fact]
    public void A_pooled_label_pays_the_reward_factor_of_the_campaign_loaded_after_it_was_made()
    {
        static 兵种 被杀者() { var v = 兵(防御: 0, 血量: 1); v.价格 = 100; return v; }
        static void 地图(玩家 p, float 奖励)
        {
            var map = 方法.单例.深拷贝(资源.单例.出征地图字典.Values.First());
            map.属性加成 = new 副本属性加成 { 奖励 = 奖励 };
            p.出征地图 = map;
        }
        var arrow = new 技能 { 类型 = 技能类型.射击, 战力 = 1000, 名称 = "箭", 颜色 = "ffd34d" };

        地图(P, 3f);
        var b = 开战(new Dictionary<int, 兵种> { [5] = 被杀者() }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var first = 结算(b, 技能类型.射击, 单位(b, 1, 5).xb!, 0, 5, arrow);
        Assert.Equal(300, 单位(b, 1, 5).xb!.当前战斗累计经验);
        // Back to the pool as a finished flight leaves it, then a new game in the same run.
        对象池.单例.存入对象(战斗单位.攻击文字路径, first.Owner);
        UI.单例.隐藏面板(战斗.路径);
        Game.Step();

        var second = 战役.开始(名称: "第二战役");
        second.背包[2].数量 = 100;
        地图(second, 1f);
        // P is still the first campaign's player, and 开战 fills the array found through P. Sharing
        // the second campaign's array puts the new troops into that team too.
        P.队伍.队员数组 = second.队伍.队员数组;
        var b2 = 开战(new Dictionary<int, 兵种> { [5] = 被杀者() }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var killer = 单位(b2, 1, 5).xb!;
        var again = 结算(b2, 1, killer, 0, 5, arrow);
        // The test only means something if the pool hands back the same label. That label paid 100
        // × 3 = 300 before and must now pay 100 × 1.
        Assert.Same(first, again);
        Assert.Equal(100, killer.当前战斗累计经验);
        // A panel made in the first campaign and still open answers with the second one too.
        Assert.Same(second, UI.单例.获取面板<日志>(日志.路径)!.玩家);
    }

    [Fact]
    public void A_heal_fills_up_to_the_maximum_and_leaves_a_shielded_troops_tint_alone()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种> { [5] = 兵(血量: 10), [6] = 兵(血量: 10) });
        var healer = 单位(b, 1, 5).xb!;
        var heal = new 技能 { 类型 = 技能类型.治疗, 治疗血量 = 5, 颜色 = "7dffb0" };
        var a = 单位(b, 1, 5);
        a.xb!.血量 = 8;
        结算(b, 技能类型.治疗, healer, 1, 5, heal);
        // 8 + 5 is cut off at the maximum of 10, while the shielded troop below has room for all
        // five: 3 + 5 = 8.
        Assert.Equal(10, a.xb.血量);
        Assert.NotEqual(0f, a.边框!.EffectColor.A);
        Game.StepSeconds(0.3);
        Assert.Equal(0f, a.边框.EffectColor.A);

        var shielded = 单位(b, 1, 6);
        结算(b, 技能类型.护盾, healer, 1, 6, new 技能 { 类型 = 技能类型.护盾, 盾血量 = 2, 颜色 = "d0d0ff" });
        // Kept before the heal so the shield's colour can be compared afterwards; a heal that set
        // or cleared the tint would change it.
        var shieldTint = shielded.边框!.EffectColor;
        shielded.xb!.血量 = 3;
        结算(b, 技能类型.治疗, healer, 1, 6, heal);
        Assert.Equal(8, shielded.xb.血量);
        Assert.Equal(shieldTint, shielded.边框.EffectColor);
    }
}
