/*
 * Checks which slot a 战斗单位 picks as its target or as the ally it serves. Most tests lay out two
 * teams with 开战, take a unit with 单位 and call 选择敌人 or 选择自己人 with a mode number, expecting a slot
 * index, or -1 when nobody qualifies. Slots 5 to 9 are the front row, so column c stands at 5 + c.
 * One test drives the sorted insertion 按键插入 directly.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 选择目标测试 : 战斗夹具
{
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
        // Slots 10 and 31 lie outside the front row, so modes 0 and 2 find nobody, while 100 draws
        // in mode 1 must reach both.
        var b = 开战(new Dictionary<int, 兵种> { [10] = 兵(), [31] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵() });
        var u = 单位(b, 1, 5);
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
        Assert.Equal(8, u.选择敌人(2));
        单位(b, 0, 8).削弱状态 = true;
        Assert.Equal(6, u.选择敌人(2));
        单位(b, 0, 6).削弱状态 = true;
        Assert.Equal([6, 8], Enumerable.Range(0, 100).Select(_ => u.选择敌人(2)).ToHashSet().Order());
    }

    [Fact]
    public void A_key_already_taken_keeps_the_first_candidate_met()
    {
        // n counts the filled entries and is handed from call to call, since the static arrays 槽
        // and 键 are compared only up to n. Slot 22 brings the key 2 that slot 7 already holds, so
        // it is dropped and n stays 3.
        int n = 0;
        n = 战斗单位.按键插入(2f, 7, n);
        n = 战斗单位.按键插入(0.5f, 5, n);
        n = 战斗单位.按键插入(2f, 22, n);
        n = 战斗单位.按键插入(1f, 6, n);
        Assert.Equal(3, n);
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
        // Mode 1 looks for a wounded unit: 12 is hurt but stands behind the front row, so the
        // answer stays -1 until 9 and 8 are hurt. Mode 2 passes over a shielded unit, moving from
        // 5 to 8.
        var healer = 单位(b, 1, 20);
        Assert.Equal(-1, healer.选择自己人(1));
        单位(b, 1, 12).xb!.血量 = 1;
        Assert.Equal(-1, healer.选择自己人(1));
        单位(b, 1, 9).xb!.血量 = 1;
        单位(b, 1, 8).xb!.血量 = 1;
        Assert.Equal(8, healer.选择自己人(1));
        Assert.Equal(5, healer.选择自己人(2));
        单位(b, 1, 5).护盾血量 = 2;
        Assert.Equal(8, healer.选择自己人(2));
        Assert.Equal(-1, healer.选择自己人(3));
    }
}
