/*
 * Covers the small rules that campaign records work out from their own fields: difficulty names,
 * rewards, unlocked maps, feature prerequisites and achievement tiers. Most records are built by
 * hand; the feature test uses the loaded table and changes it step by step.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Data;

public sealed class 记录测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, "一般区")]
    [InlineData(3, "高危区")]
    [InlineData(5, "王者区")]
    public void Map_names_its_chosen_difficulty(int difficulty, string name) =>
        Assert.Equal(name, new 出征地图 { 副本难度 = difficulty }.难度名称);

    [Fact]
    public void Clearing_reputation_is_floored_in_single_precision()
    {
        // 10 × 1.55 is 15.5, so rounding to nearest or up would give 16 where flooring gives 15.
        Assert.Equal(15, new 出征地图 { 声望 = 10, 属性加成 = new 副本属性加成 { 奖励 = 1.55f } }.通关声望);
    }

    [Fact]
    public void Maps_up_to_the_unlocked_index_are_open()
    {
        资源.单例.玩家 = new 玩家 { 解锁副本 = 2 };
        Assert.Equal(new[] { true, true, false }, new[] { 1, 2, 3 }.Select(i => new 出征地图 { 索引 = i }.已解锁));
    }

    [Fact]
    public void Feature_prerequisites_must_all_be_unlocked()
    {
        var features = 资源.单例.成就相关!.功能;
        Assert.True(features[0].判断前置功能是否解锁());
        Assert.False(features[4].判断前置功能是否解锁());
        // Feature 4 requires 1 and 2, so unlocking 1 alone must not be enough.
        features[1].解锁 = true;
        Assert.False(features[4].判断前置功能是否解锁());
        features[2].解锁 = true;
        Assert.True(features[4].判断前置功能是否解锁());
        // Feature 1 was unlocked above, so the check gets past it and fails on 77, which has no
        // entry.
        Assert.Throws<KeyNotFoundException>(() => new 功能解锁 { 解锁前提 = { 1, 77 } }.判断前置功能是否解锁());
    }

    [Fact]
    public void Achievement_is_complete_only_after_its_last_tier()
    {
        var a = new 成就 { 名称 = { [0] = "一", [1] = "二", [2] = "三" }, 要求 = { [0] = 1, [1] = 5, [2] = 9 } };
        for (int tier = 0; tier < 3; tier++)
        {
            Assert.False(a.成就已经全部完成);
            // The index moves past the tier just finished; with tiers 0 to 2, completion is
            // reached at index 3.
            a.进行中成就索引 = tier + 1;
        }
        Assert.True(a.成就已经全部完成);
        a.进行中成就索引 = 1;
        // Tier 1 requires 5, so this count meets it exactly.
        a.进行中成就计数 = 5;
        Assert.True(a.当前任务已完成);
    }
}
