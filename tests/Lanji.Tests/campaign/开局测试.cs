/*
 * Checks the state a campaign begins with and two rules it relies on later: promotion by
 * reputation and deep copying of units. The first test initialises a bare 玩家, while the others go
 * through 战役 helpers. Expected values are taken from the tables in 资源.单例 where possible, so most
 * checks follow the data.
 */
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

public sealed class 开局测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_fresh_record_holds_the_whole_static_world_as_private_copies()
    {
        var p = new 玩家();
        p.初始化玩家属性();
        var r = 资源.单例;
        Assert.Equal((100, 29, 0L, 1), (p.士气, p.距离发工资日期, p.负重, p.国王历));
        Assert.Equal(r.商品字典.Keys, p.背包.Keys);
        // Quantities change during play, so an item shared with the table would carry one
        // campaign's stock into the next.
        Assert.All(p.背包, e => { Assert.Equal(0, e.Value.数量); Assert.NotSame(r.商品字典[e.Key], e.Value); });
        Assert.Equal(r.封地字典.Keys.Order(), p.封地.Keys.Order());
        Assert.All(p.封地.Values, level => Assert.Equal(0, level));
        Assert.Equal(r.出征地图字典.Keys, p.副本列表.Keys);
        p.副本列表[1].所在层数 = 3;
        Assert.Equal(1, r.出征地图字典[1].所在层数);
        Assert.Equal(new[] { 1 }, p.附近的人.Keys);
        Assert.Throws<ArgumentException>(() => p.初始化玩家属性()); // once per record
    }

    [Fact]
    public void Start_option_fills_purse_and_stores_and_counts_the_start_gold()
    {
        var option = 资源.单例.开局地位选项字典[2];
        var counter = 资源.单例.成就相关!.成就[玩家.金币成就];
        // Read before the start because the achievement counter may already hold gold; only the
        // difference belongs to this campaign.
        var before = counter.进行中成就计数;
        var p = 战役.开始(开局选项: 2);
        Assert.Equal(option.开局金币, p.金币);
        Assert.Equal(option.开局金币, counter.进行中成就计数 - before);
        Assert.Equal(option.开局食物 * p.背包[1].重量 + option.开局箭矢 * p.背包[2].重量, p.负重);
        Assert.Equal(p.难度!.存档分数倍率 * option.开局金币, p.分数);
        Assert.Equal(option.地位, p.地位!.索引); // its reputation is exactly that status's threshold
        Assert.Equal(资源.单例.地位字典[option.地位].声望, p.声望);
    }

    [Fact]
    public void Reputation_past_two_thresholds_promotes_twice_lower_status_first()
    {
        var p = 战役.开始();
        var statuses = 资源.单例.地位字典.Values.ToList();
        战役.清空日志();
        // The gap to the third status's threshold, so reputation lands exactly on it and passes
        // the second on the way. Reaching a threshold is enough for promotion.
        p.获得声望(statuses[2].声望 - (int)p.声望);
        Assert.Same(statuses[2], p.地位);
        Assert.Equal(new[]
        {
            $"国王历第1日:你的地位提升到了{statuses[1].名称},队伍可带人数{statuses[1].队伍}营地可存人数{statuses[1].营地}",
            $"国王历第1日:你的地位提升到了{statuses[2].名称},队伍可带人数{statuses[2].队伍}营地可存人数{statuses[2].营地}",
        }, 战役.日志行());

        战役.清空日志();
        p.获得声望(1);
        Assert.Empty(战役.日志行());
        Assert.Same(statuses[2], p.地位);
    }

    [Fact]
    public void Copying_a_unit_with_a_weapon_copies_the_weapon_too()
    {
        var u = 战役.兵();
        u.武器 = new 物品 { 名称 = "铁剑", 装备类型 = 0, 加战力 = 10 };
        var copy = Lanji.Core.方法.单例.深拷贝(u);
        Assert.NotSame(u.武器, copy.武器);
        copy.武器!.加战力 = 99;
        Assert.Equal(10, u.武器.加战力);
        // The copy's weapon went from 10 to 99, so its strength has to exceed the original's by
        // 89.
        Assert.Equal(u.战力 + 89, copy.战力);
    }
}
