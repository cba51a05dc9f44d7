/*
 * Checks how ice walls are placed, strengthened, hit and worn out. Walls stand in slots 0 to 4 and
 * troops from slot 5, five to a row, so a slot's column is its number modulo 5. The fixture's 结算
 * resolves a label at once and applies wall interception, while 发射 starts a real flight that needs
 * game steps to land. Troops are frozen by 开战, so the labels come from the tests alone.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 冰墙测试 : 战斗夹具
{
    [Theory]
    [InlineData(技能类型.普攻, 7)]       // a normal attack on the front row
    [InlineData(技能类型.群体打击, 22)]  // an area strike on row 4 of the same column
    [InlineData(技能类型.魔法打击, 52)]
    public void A_wall_takes_the_damage_aimed_anywhere_in_its_column(int 类型, int 目标)
    {
        // Targets 7, 22 and 52 all leave 2 when divided by 5, so the wall in slot 2 covers them.
        // It drops from 6 to 5 and the troop keeps its 10 health.
        var troop = 兵(防御: 0, 血量: 10);
        var b = 开战(new Dictionary<int, 兵种> { [目标] = troop }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000) });
        var attacker = 单位(b, 1, 5).xb!;
        结算(b, 技能类型.冰墙, attacker, 0, 2, 冰墙技能(6, 0, 10));
        var wall = 单位(b, 0, 2);
        Assert.Equal((1, 6), (wall.单位类型, wall.墙体血量));
        var skill = new 技能 { 类型 = 类型, 战力 = 1000, 群攻数量 = 1, 名称 = "打", 颜色 = "ff6a3d" };
        var label = 结算(b, 类型, attacker, 0, 目标, 类型 == 技能类型.普攻 ? null : skill);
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
        结算(b, 技能类型.冰墙, attacker, 0, 1, 冰墙技能(6, 0, 10));
        结算(b, 技能类型.普攻, attacker, 0, 7);
        Assert.Equal(9, troop.血量);

        // Launched while column 2 is still open, then the wall goes up during the flight. The
        // troop falls from 9 and the wall keeps its 6, so interception is settled at launch and
        // not on landing.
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
        // Set by hand so that adding can be told from resetting: 2.5 + 10 gives 12.5 seconds,
        // where a reset would give 10. Strength adds up as 4 + 6, while defence becomes 3 and not
        // 1 + 3.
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
        结算(b, 技能类型.冰墙, attacker, 0, 0, 冰墙技能(1000, 100, 60));
        var wall = 单位(b, 0, 0);
        var label = 结算(b, 技能类型.普攻, attacker, 0, 5);
        // Attack 234 over defence 100 leaves 134, the smallest difference that never misses. At
        // defence 110 it is 124, a chance of 0.944, or about 378 hits in 400.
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
        Game.StepSeconds(2.8);
        // The wall lasts 3 seconds: it still stands after 2.8 and is gone after 3.1, with the
        // battle paused throughout.
        Assert.Same(wall, b.单位[1][4]);
        Assert.Equal("冰墙5", wall.Owner.Name);
        Game.StepSeconds(0.3);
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
            结算(b, 技能类型.冰墙, caster.xb!, 1, slot, 冰墙技能(5, 0, 30));
        }
        // The caster in slot 7 is in column 2, so the search starts there and widens outwards,
        // taking the higher slot first when two are equally near.
        Assert.Equal([2, 3, 1, 4, 0], order);
        var all = Enumerable.Range(0, 200).Select(_ => caster.选择冰墙位置()).ToHashSet();
        Assert.Equal([0, 1, 2, 3, 4], all.Order());
    }
}
