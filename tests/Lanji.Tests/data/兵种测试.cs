/*
 * Pins the arithmetic of a single unit: clamped reads over raw stored fields, equipment bonuses,
 * the displayed name, level-up conditions and the scaling of enemies. The tests build units by
 * hand and set the underscore fields directly, so that the properties under test do the combining.
 * A harness started per test supplies 资源.单例, from which the talent, experience and unit type
 * lookups are read.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 兵种测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The 加蓄魔速度 of 9 is a decoy: a sword must not pass it on, so a unit's speed of 1 stays 1.
    /// </summary>
    private static 物品 剑(int 加战力) => new() { 类型 = 3, 装备类型 = 0, 加战力 = 加战力, 加蓄魔速度 = 9 };
    /// <summary>
    /// Here 加战力 = 99 is the decoy, since a weapon of 装备类型 2 may add only its charging speed.
    /// </summary>
    private static 物品 魔杖(float 蓄魔) => new() { 类型 = 3, 装备类型 = 2, 加战力 = 99, 加蓄魔速度 = 蓄魔 };
    private static 物品 套装(int 防御, float 蓄魔) => new() { 类型 = 3, 装备类型 = 1, 加防御 = 防御, 加蓄魔速度 = 蓄魔 };

    [Theory]
    [InlineData(-5, 30, 0, 0)]
    [InlineData(40, 30, 0, 30)]
    [InlineData(30, 30, 20, 30)]   // a growth potion raises the cap, not the current health
    [InlineData(45, 30, 20, 45)]
    public void Health_reads_clamped_to_the_combined_maximum(int raw, int max, int potion, int expected)
    {
        var u = new 兵种 { _血量 = raw, _血量上限 = max, 临时血量上限 = potion };
        Assert.Equal((expected, max + potion), (u.血量, u.血量上限));
        // The write goes above the maximum on purpose, to show that the clamp belongs to the
        // getter and not to the setter.
        u.血量 = 999;
        Assert.Equal(999, u._血量); // writes store raw
    }

    [Fact]
    public void Equipment_adds_only_where_its_kind_counts()
    {
        var u = new 兵种 { _战力 = 10, _防御 = 5, _蓄魔速度 = 1f };
        u.武器 = 剑(7);
        Assert.Equal((17, 5, 1f), (u.战力, u.防御, u.蓄魔速度));
        u.武器 = 魔杖(0.5f);
        Assert.Equal((10, 5, 1.5f), (u.战力, u.防御, u.蓄魔速度));
        u.套装 = 套装(8, 0.25f);
        Assert.Equal((10, 13, 1.75f), (u.战力, u.防御, u.蓄魔速度));
        // The potion bonus comes on top of the base: 10 + 3 = 13, with the wand in hand still
        // adding nothing.
        u.临时战力 = 3;
        Assert.Equal(13, u.战力);
    }

    [Fact]
    public void Stage_name_wins_and_writing_the_name_changes_only_the_table_name()
    {
        var u = new 兵种 { _名称 = "剑士", 艺名 = "" };
        Assert.Equal("剑士", u.名称);
        u.艺名 = "阿岚";
        Assert.Equal("阿岚", u.名称);
        u.名称 = "精锐剑士";
        Assert.Equal(("阿岚", "精锐剑士"), (u.名称, u._名称));
    }

    [Theory]
    // level, experience short of full, gold relative to the experience cap, expected
    // (talent 10 caps at level 2 in the shipped tables)
    [InlineData(1, 1, 1_000_000, false)] // below the cap one short of full: gold does not help
    [InlineData(1, 0, -1_000_000, true)]
    [InlineData(2, -1, -1, false)]         // at the cap with no experience: gold one short
    [InlineData(2, -1, 0, true)]           // gold buys the missing experience
    [InlineData(2, 0, -1_000_000, true)]
    public void Level_up_needs_full_experience_below_the_talent_cap_and_gold_may_pay_at_it(int level, int missing, long goldOverCap, bool expected)
    {
        var t = 资源.单例.天赋字典[10];
        Assert.Equal(2, t.最高等级);
        var u = new 兵种 { 等级 = level, 天赋 = 10 };
        // Below the talent's highest level the cap comes from the shared table by level; at level
        // 2 it is the talent's own 升级经验.
        int cap = level < 2 ? 资源.单例.兵种升级经验[level] : t.升级经验;
        Assert.Equal(cap, u.经验上限);
        // A missing value of -1 stands for no experience at all; otherwise the unit is that many
        // points short, so 1 gives cap - 1 and 0 gives a full bar.
        u._经验 = missing < 0 ? 0 : cap - missing;
        // Math.Max keeps the gold from going negative in the rows with -1_000_000. In the row (2,
        // -1, -1) the player holds cap - 1, one coin too few.
        资源.单例.玩家 = new 玩家 { _金币 = Math.Max(0, cap + goldOverCap) };
        Assert.Equal(expected, u.可升级);
    }

    [Fact]
    public void Experience_reads_clamped_and_the_gap_is_the_price()
    {
        var u = new 兵种 { 等级 = 1, _经验 = 5000, 天赋 = 10 };
        Assert.Equal(u.经验上限, u.经验);
        u._经验 = 25;
        Assert.Equal(u.经验上限 - 25, u.升级花费);
        // The lookup is made when the property is read, so building a unit with an unknown talent
        // succeeds and only the read throws.
        Assert.Throws<KeyNotFoundException>(() => new 兵种 { 天赋 = 0 }.经验上限);
    }

    [Fact]
    public void Scaling_with_certain_elite_makes_every_enemy_elite_and_none_boss()
    {
        // Both chances are 1, yet the unit may become only one kind: elite is expected to win over
        // boss.
        var bonus = new 副本属性加成 { 怪物血量 = 1.3f, 怪物战防 = 1.15f, 精英怪 = 1, 魔王怪 = 1 };
        var u = new 兵种 { _血量上限 = 10, _战力 = 21, _防御 = 9, 蓝量上限 = 7, _蓄魔速度 = 1.1f };
        u.更新属性(bonus);
        // 10 × 1.3 = 13, then 1.5 × 13 = 19.5 → 20; 21 × 1.15 = 24.15 → 25 → 37.5 → 38; 9 × 1.15 → 11 → 16.5 → 17.
        Assert.Equal((true, false, "#00ff4e"), (u.精英, u.魔王, u.颜色));
        Assert.Equal((20, 20, 38, 17), (u._血量上限, u._血量, u._战力, u._防御));
        // Mana and charging speed get the elite factor alone, rounded up: 7 × 1.5 = 10.5 → 11 and
        // 1.1 × 1.5 = 1.65 → 2.
        Assert.Equal((11, 11, 2f), (u._蓝量, u.蓝量上限, u._蓄魔速度));
    }

    [Fact]
    public void Scaling_with_certain_boss_and_no_elite_doubles_every_enemy()
    {
        var bonus = new 副本属性加成 { 怪物血量 = 1f, 怪物战防 = 1f, 精英怪 = 0, 魔王怪 = 1 };
        var u = new 兵种 { _血量上限 = 10, 临时血量上限 = 2, _战力 = 20, _防御 = 9, 蓝量上限 = 7, _蓄魔速度 = 1.2f };
        u.更新属性(bonus);
        // 0 ≥ a draw of exactly 0 is possible; the seed here gives a non-zero draw.
        Assert.Equal((false, true, 22, "#de00ff"), (u.精英, u.魔王, u.大小, u.颜色));
        // The potion's 2 counts more than once. The numbers fit a combined maximum read at each
        // step: 10 + 2 = 12 is stored, 12 + 2 = 14 is doubled to 28, and the current health
        // becomes 28 + 2 = 30.
        Assert.Equal((2 * 14, 2 * 14 + 2), (u._血量上限, u._血量));
        Assert.Equal((40, 18, 14, 14, 3f), (u._战力, u._防御, u._蓝量, u.蓝量上限, u._蓄魔速度));
    }

    [Fact]
    public void Unit_type_check_after_loading_fails_for_a_removed_type()
    {
        // The bare call is itself a check: it must not throw for an index that exists.
        new 兵种 { 索引 = 1 }.更新兵种属性();
        Assert.Throws<KeyNotFoundException>(() => new 兵种 { 索引 = 9999 }.更新兵种属性());
    }
}
