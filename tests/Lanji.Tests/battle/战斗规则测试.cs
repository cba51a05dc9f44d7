/*
 * Pins down the rules of a single battle: hit chance and damage, shields, heals, ice walls and
 * target choice. The abstract fixture starts a campaign, opens a battle from slot-to-troop
 * dictionaries and by default freezes the troops, so nothing happens except what a test causes.
 * Tests then resolve attack labels by hand through 结算, or ask a unit directly for its target. Side
 * 0 is the enemy and side 1 the player; slots 0 to 4 hold walls and 5 to 54 troops in rows of
 * five, so slot % 5 is the column.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.battle;

/// <summary>A battle whose troops stand still unless a test lets them act; labels are launched or resolved by hand.</summary>
public abstract class 战斗夹具 : IDisposable
{
    protected readonly GameHarness Game = GameHarness.Start();
    protected readonly 玩家 P;

    protected 战斗夹具()
    {
        P = 战役.开始();
        // Item 2 is the arrow stock; a full supply keeps it from limiting tests that don't set it.
        P.背包[2].数量 = 100;
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A plain troop with the given attack and defence.</summary>
    protected static 兵种 兵(int 战力 = 20, int 防御 = 20, int 血量 = 10, int 职业 = 1, int 技能 = -1, int 蓝量 = 0)
    {
        // The values are written straight to the backing fields over a standard troop, with
        // current health and mana equal to their maximum.
        var u = 战役.兵(1);
        u._战力 = 战力;
        u._防御 = 防御;
        u._血量上限 = 血量;
        u._血量 = 血量;
        u.职业 = 职业;
        u.技能 = 技能;
        u.蓝量上限 = 蓝量;
        u._蓝量 = 蓝量;
        return u;
    }

    /// <summary>Opens the battle with troops by slot (5..54) on each side; with <paramref name="冻结"/> no troop acts.</summary>
    protected 战斗 开战(IDictionary<int, 兵种> 敌, IDictionary<int, 兵种> 我, bool 冻结 = true)
    {
        // Team arrays have no wall row, so battle slot s is stored at s − 5; the filler enemy at
        // index 49 therefore stands in slot 54, the far corner.
        var enemies = new 兵种?[队伍空间.槽位数];
        // With no enemy at all the battle would be won in its first frame.
        if (敌.Count == 0) enemies[49] = 兵();
        foreach (var (slot, u) in 敌) enemies[slot - 5] = u;
        // This is the player's live team array. Clearing it removes the hero and the starting
        // troops too, so the player's side holds just what the test passes.
        var own = P.队伍.队员数组;
        Array.Clear(own);
        foreach (var (slot, u) in 我) own[slot - 5] = u;
        战斗? battle = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => { battle = b; b!.初始化(enemies, own, null); });
        // Units exist only once the panel is initialised, so freezing comes after opening. Tests
        // that want action set 可战斗 back to true on chosen units.
        if (冻结)
            foreach (var side in battle!.单位)
                foreach (var u in side) if (u != null) u.可战斗 = false;
        return battle!;
    }

    /// <summary>
    /// Throws on an empty slot, so a wrong setup fails with the side and slot named rather than as
    /// a null reference later.
    /// </summary>
    protected static 战斗单位 单位(战斗 b, int side, int slot) => b.单位[side][slot] ?? throw new InvalidOperationException($"{side} 方 {slot} 号位是空的");

    /// <summary>A label resolved on the spot at (side, slot), launched by this attacker (with wall interception).</summary>
    protected static 投掷物 结算(战斗 b, int 类型, 兵种 攻击方, int side, int slot, 技能? jn = null)
    {
        // The label comes from the pool, so 初始化 must reset what an earlier use left. It also fixes
        // the target, wall interception included; 结算 then applies the effect without any flight.
        var obj = 对象池.单例.取出对象(战斗单位.攻击文字路径)!;
        obj.SetParent(b.父级[side][slot]);
        var label = obj.GetComponent<投掷物>()!;
        label.初始化(类型, 攻击方, side, slot, b, jn);
        label.结算(b);
        return label;
    }

    protected static 技能 冰墙技能(int 血量, int 防御, int 持续) =>
        new() { 名称 = "冰墙", 类型 = 技能类型.冰墙, 召唤物血量 = 血量, 召唤物防御 = 防御, 召唤物持续时间 = 持续, 颜色 = "8fe3ff" };
}

public sealed class 命中与伤害测试 : 战斗夹具
{
    /// <summary>
    /// The cases fit 0.2 + 0.006 × difference, held between 0.01 and 1: 133 gives 0.998, 134 would
    /// give 1.004 and is cut to 1, −31 gives 0.014, and −32 would give 0.008 and is raised to 0.01.
    /// </summary>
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
        // Rolls without applying damage. At 0.944 about 378 of 400 hit, so the range leaves wide
        // room for chance but still demands at least one miss.
        int Hits() => Enumerable.Range(0, 400).Count(_ => label.计算命中(target));
        Assert.InRange(Hits(), 330, 399);
        // The gap grows from 124 to 134, the first value at which no roll can miss.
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
        // Attack 1000 against defence 0 can't miss, so three attacks use up the three shield
        // points one by one and health stays at 10.
        for (int i = 0; i < 3; i++) 结算(b, 技能类型.普攻, attacker, 0, 6);
        Assert.Equal((0, 10), (target.护盾血量, target.xb!.血量));
        Assert.Equal(0f, target.边框.EffectColor.A);
        // With the shield gone, the same attack now costs one point of health.
        结算(b, 技能类型.普攻, attacker, 0, 6);
        Assert.Equal(9, target.xb.血量);
    }

    [Fact]
    public void The_last_point_of_health_earns_the_attacker_the_victims_price_and_a_dead_troop_takes_nothing()
    {
        var victim = 兵(防御: 0, 血量: 1);
        // An unusual price, so the experience earned can be traced to it.
        victim.价格 = 77;
        var b = 开战(new Dictionary<int, 兵种> { [5] = victim }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var attacker = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.射击, attacker, 0, 5, new 技能 { 类型 = 技能类型.射击, 战力 = 1000, 名称 = "箭", 颜色 = "ffd34d" });
        Assert.Equal((0, 77), (victim.血量, attacker.当前战斗累计经验));
        // A second hit on the dead troop must neither push health below zero nor pay the price
        // again.
        结算(b, 技能类型.普攻, attacker, 0, 5);
        Assert.Equal((0, 77), (victim.血量, attacker.当前战斗累计经验));
    }

    [Fact]
    public void A_pooled_label_pays_the_reward_factor_of_the_campaign_loaded_after_it_was_made()
    {
        // A fresh victim for each battle, since the first one is killed; one health point and
        // defence 0 make the first hit fatal.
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
        // Price 100 × factor 3. A label that kept this factor would pay 300 again in the second
        // campaign.
        Assert.Equal(300, 单位(b, 1, 5).xb!.当前战斗累计经验);
        // Back to the pool as a finished flight leaves it, then a new game in the same run.
        对象池.单例.存入对象(战斗单位.攻击文字路径, first.Owner);
        UI.单例.隐藏面板(战斗.路径);
        Game.Step();

        var second = 战役.开始(名称: "第二战役");
        second.背包[2].数量 = 100;
        地图(second, 1f);
        // 开战 fills the team of P, which still names the first player. Pointing that team at the
        // second player's array makes the helper set up the second campaign's troops.
        P.队伍.队员数组 = second.队伍.队员数组;
        var b2 = 开战(new Dictionary<int, 兵种> { [5] = 被杀者() }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var killer = 单位(b2, 1, 5).xb!;
        var again = 结算(b2, 1, killer, 0, 5, arrow);
        // Proves the pooled label really was reused; otherwise the 100 below would say nothing
        // about stale state.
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
        // 8 + 5 would be 13 and stops at the maximum of 10.
        Assert.Equal(10, a.xb.血量);
        Assert.NotEqual(0f, a.边框!.EffectColor.A);
        // The heal's tint is a brief flash that has faded within 0.3 s.
        Game.StepSeconds(0.3);
        Assert.Equal(0f, a.边框.EffectColor.A);

        var shielded = 单位(b, 1, 6);
        结算(b, 技能类型.护盾, healer, 1, 6, new 技能 { 类型 = 技能类型.护盾, 盾血量 = 2, 颜色 = "d0d0ff" });
        // The shield's tint lasts as long as the shield, so the heal from 3 to 8 must not
        // overwrite it or start its fade.
        var shieldTint = shielded.边框!.EffectColor;
        shielded.xb!.血量 = 3;
        结算(b, 技能类型.治疗, healer, 1, 6, heal);
        Assert.Equal(8, shielded.xb.血量);
        Assert.Equal(shieldTint, shielded.边框.EffectColor);
    }
}

public sealed class 冰墙测试 : 战斗夹具
{
    /// <summary>
    /// Targets 7, 22 and 52 all leave 2 when divided by 5, so the wall in slot 2 covers them from
    /// the front row to the last.
    /// </summary>
    [Theory]
    [InlineData(技能类型.普攻, 7)]       // a normal attack on the front row
    [InlineData(技能类型.群体打击, 22)]  // an area strike on row 4 of the same column
    [InlineData(技能类型.魔法打击, 52)]
    public void A_wall_takes_the_damage_aimed_anywhere_in_its_column(int 类型, int 目标)
    {
        var troop = 兵(防御: 0, 血量: 10);
        var b = 开战(new Dictionary<int, 兵种> { [目标] = troop }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var attacker = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.冰墙, attacker, 0, 2, 冰墙技能(6, 0, 10));
        var wall = 单位(b, 0, 2);
        Assert.Equal((1, 6), (wall.单位类型, wall.墙体血量));
        var skill = new 技能 { 类型 = 类型, 战力 = 1000, 群攻数量 = 1, 名称 = "打", 颜色 = "ff6a3d" };
        var label = 结算(b, 类型, attacker, 0, 目标, 类型 == 技能类型.普攻 ? null : skill);
        // Interception rewrites the label's target from the troop's slot to the wall's, and the
        // single point of damage falls there: 6 becomes 5.
        Assert.Equal(2, label.被攻击索引);
        Assert.Equal(5, wall.墙体血量);
        Assert.Equal(10, troop.血量);
    }

    [Fact]
    public void A_wall_in_another_column_or_raised_after_launch_does_not_stop_a_label()
    {
        var troop = 兵(防御: 0, 血量: 10);
        var b = 开战(new Dictionary<int, 兵种> { [7] = troop }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var attacker = 单位(b, 1, 5).xb!;
        // Slot 1 covers column 1, while the troop in slot 7 stands in column 2.
        结算(b, 技能类型.冰墙, attacker, 0, 1, 冰墙技能(6, 0, 10));
        结算(b, 技能类型.普攻, attacker, 0, 7);
        Assert.Equal(9, troop.血量);

        // A real launch, with the target fixed now. The wall raised next in the same column comes
        // too late, so the troop is hit and the wall keeps its 6.
        单位(b, 1, 5).发射(技能类型.普攻, "斩", 0, 7, null);
        结算(b, 技能类型.冰墙, attacker, 0, 2, 冰墙技能(6, 0, 10));
        Game.Host.StepUntil(() => troop.血量 < 9, 600);
        Assert.Equal(6, 单位(b, 0, 2).墙体血量);
    }

    [Fact]
    public void A_wall_label_on_a_standing_wall_adds_strength_and_time_and_replaces_defence()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种> { [5] = 兵() });
        var caster = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.冰墙, caster, 1, 3, 冰墙技能(4, 1, 9));
        var wall = 单位(b, 1, 3);
        // A known remaining time makes the sum exact: 2.5 + 10 = 12.5. Strength adds up likewise,
        // 4 + 6 = 10, while defence 3 replaces 1.
        wall.墙体持续时间 = 2.5f;
        结算(b, 技能类型.冰墙, caster, 1, 3, 冰墙技能(6, 3, 10));
        Assert.Same(wall, 单位(b, 1, 3));
        Assert.Equal((10, 3, 12.5f), (wall.墙体血量, wall.墙体防御, wall.墙体持续时间));
    }

    [Fact]
    public void Hit_chance_against_a_wall_uses_its_defence()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种> { [5] = 兵(战力: 234) });
        var attacker = 单位(b, 1, 5).xb!;
        // Defence 100 against attack 234 leaves 134, a sure hit; raising it to 110 leaves 124, or
        // 0.944. The large strength keeps the wall standing after the label's own hit.
        结算(b, 技能类型.冰墙, attacker, 0, 0, 冰墙技能(1000, 100, 60));
        var wall = 单位(b, 0, 0);
        var label = 结算(b, 技能类型.普攻, attacker, 0, 5);
        Assert.Equal(400, Enumerable.Range(0, 400).Count(_ => label.计算命中(wall)));
        wall.墙体防御 = 110;
        Assert.InRange(Enumerable.Range(0, 400).Count(_ => label.计算命中(wall)), 330, 399);
    }

    [Fact]
    public void Walls_wear_out_in_game_time_even_while_the_battle_is_paused_and_then_clear_their_slot()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种> { [5] = 兵() });
        结算(b, 技能类型.冰墙, 单位(b, 1, 5).xb!, 1, 4, 冰墙技能(5, 0, 3));
        var wall = 单位(b, 1, 4);
        Game.Click("暂停");
        Assert.True(b.暂停);
        // 2.8 of the wall's 3 seconds pass under pause; the next 0.3 carry it past its end.
        Game.StepSeconds(2.8);
        Assert.Same(wall, b.单位[1][4]);
        Assert.Equal("冰墙5", wall.Owner.Name);
        Game.StepSeconds(0.3);
        // Both arrays must drop the wall, or the column would go on being treated as covered.
        Assert.Null(b.单位[1][4]);
        Assert.Null(b.冰墙[1][4]);
    }

    [Fact]
    public void The_wall_slot_is_the_nearest_empty_one_and_a_random_standing_one_when_all_stand()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种> { [7] = 兵() });
        var caster = 单位(b, 1, 7);
        var order = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int slot = caster.选择冰墙位置();
            order.Add(slot);
            // Raising the wall before asking again makes the slot count as taken, so the next call
            // has to move outward: own column, right, left, further right, further left.
            结算(b, 技能类型.冰墙, caster.xb!, 1, slot, 冰墙技能(5, 0, 30));
        }
        Assert.Equal([2, 3, 1, 4, 0], order);
        // With all five standing the choice is random; 200 draws make it practically certain that
        // every slot turns up.
        var all = Enumerable.Range(0, 200).Select(_ => caster.选择冰墙位置()).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4], all.Order());
    }
}

public sealed class 选择目标测试 : 战斗夹具
{
    /// <summary>
    /// Distance to the right counts as whole columns and to the left as columns plus a half, so two
    /// enemies never tie. From column 2, columns 0, 4 and 1 score 2.5, 2 and 1.5, and slot 6 wins.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 3 }, 8)]       // one to the right (1) beats one to the left (1.5)
    [InlineData(2, new[] { 0, 4, 1 }, 6)]    // left 1.5 beats right 2 and left 2.5
    [InlineData(0, new[] { 4, 0, 2 }, 5)]    // own column first
    [InlineData(4, new[] { 0, 3 }, 8)]
    [InlineData(1, new[] { 0, 3 }, 5)]       // left 1.5 beats right 2
    public void The_nearest_enemy_is_by_column_distance_right_before_left(int 列, int[] 敌列, int 期望)
    {
        var enemies = 敌列.ToDictionary(c => 5 + c, _ => 兵());
        var b = 开战(enemies, new Dictionary<int, 兵种> { [5 + 列] = 兵() });
        Assert.Equal(期望, 单位(b, 1, 5 + 列).选择敌人(0));
    }

    [Fact]
    public void Only_the_front_row_is_a_normal_target_while_random_choice_reaches_every_row()
    {
        var b = 开战(new Dictionary<int, 兵种> { [10] = 兵(), [31] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵() });
        var u = 单位(b, 1, 5);
        // Slots 10 and 31 lie behind the front row, so the nearest-enemy mode (0) and the
        // weakening mode (2) find nobody and return −1; the random mode (1) reaches both.
        Assert.Equal(-1, u.选择敌人(0));
        Assert.Equal(-1, u.选择敌人(2));
        var seen = Enumerable.Range(0, 100).Select(_ => u.选择敌人(1)).ToHashSet();
        Assert.Equal([10, 31], seen.Order());
    }

    [Fact]
    public void Weakening_seeks_the_nearest_unweakened_enemy_and_falls_back_to_chance()
    {
        var b = 开战(new Dictionary<int, 兵种> { [8] = 兵(), [6] = 兵() }, new Dictionary<int, 兵种> { [7] = 兵() });
        var u = 单位(b, 1, 7);
        // From column 2 slot 8 is one to the right (1) and slot 6 one to the left (1.5). Marking 8
        // as weakened passes the choice to 6, and marking both leaves a random pick.
        Assert.Equal(8, u.选择敌人(2));
        单位(b, 0, 8).削弱状态 = true;
        Assert.Equal(6, u.选择敌人(2));
        单位(b, 0, 6).削弱状态 = true;
        Assert.Equal([6, 8], Enumerable.Range(0, 100).Select(_ => u.选择敌人(2)).ToHashSet().Order());
    }

    [Fact]
    public void A_key_already_taken_keeps_the_first_candidate_met()
    {
        int n = 0;
        // Inserts into the static arrays 键 and 槽, kept sorted by key, and returns the new count,
        // which must be passed on to the next call.
        n = 战斗单位.按键插入(2f, 7, n);
        n = 战斗单位.按键插入(0.5f, 5, n);
        // Key 2 is already held by slot 7, so slot 22 is dropped and the count stays at 2.
        n = 战斗单位.按键插入(2f, 22, n);
        n = 战斗单位.按键插入(1f, 6, n);
        Assert.Equal(3, n);
        // Entries past n aren't part of the result, so the comparison is cut at n.
        Assert.Equal([5, 6, 7], 战斗单位.槽[..n]);
        Assert.Equal([0.5f, 1f, 2f], 战斗单位.键[..n]);
    }

    [Fact]
    public void Healers_and_shielders_serve_the_own_front_row_leftmost_first()
    {
        var b = 开战(new Dictionary<int, 兵种>(), new Dictionary<int, 兵种>
        {
            [5] = 兵(), [8] = 兵(), [9] = 兵(), [12] = 兵(), [20] = 兵(),
        });
        var healer = 单位(b, 1, 20);
        Assert.Equal(-1, healer.选择自己人(1));
        // Slot 12 is in the second row, so its wound doesn't make it a target for healing.
        单位(b, 1, 12).xb!.血量 = 1;
        Assert.Equal(-1, healer.选择自己人(1));
        单位(b, 1, 9).xb!.血量 = 1;
        单位(b, 1, 8).xb!.血量 = 1;
        // Mode 1 looks for the wounded: 8 comes before 9. Mode 2 looks for the unshielded: 5
        // first, then 8 once 5 has a shield. Mode 3 finds nobody.
        Assert.Equal(8, healer.选择自己人(1));
        Assert.Equal(5, healer.选择自己人(2));
        单位(b, 1, 5).护盾血量 = 2;
        Assert.Equal(8, healer.选择自己人(2));
        Assert.Equal(-1, healer.选择自己人(3));
    }
}
