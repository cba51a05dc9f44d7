/*
 * Covers the exchange of achievement points for one rare unit and two items. 开宝库 locks the
 * features, unlocks those a test names, and opens the exchange through the palace. A click on a
 * line's 兑换 control then either delivers and charges, or leaves the points as they were. The unit
 * needs a free team slot but no feature, whereas an item needs its feature and goes into the
 * backpack. Points are shared with the palace beneath, whose label must follow a purchase.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

/// <summary>The rare-item exchange: the unit into a free slot, the items behind their features, nothing charged on a refusal.</summary>
public sealed class 稀有道具测试
{
    // The shipped table: 0 the unit (300), 1 the equipment item (120), 2 the chest item (80).
    private const string 兵 = "道具0", 装备 = "道具1", 宝箱 = "道具2";

    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>
    /// Locking comes first, since 进宫 switches on just the features passed to it; afterwards those
    /// are the ones unlocked, whatever the account held before.
    /// </summary>
    private static 玩家 开宝库(GameHarness game, long 成就点, params int[] 功能)
    {
        foreach (var f in 资源.单例.成就相关!.功能.Values) f.解锁 = false;
        var p = 王宫测试.进宫(game, 成就点, 功能);
        game.Click("稀有道具");
        game.Step();
        return p;
    }

    [Fact]
    public void A_rare_unit_joins_the_first_free_slot_with_a_talent_of_40_to_60_even_past_the_status_limit()
    {
        using var game = GameHarness.Start();
        var p = 开宝库(game, 成就点: 1500);
        // Ten members against a limit of ten (流浪者), slots 3 and 11 free.
        for (int i = 1; i < 12; i++) if (i != 3) p.队伍.队员数组[i] = 战役.兵();
        // The loop filled slots 1 to 11 except 3, ten in number. Emptying 11 leaves nine, which
        // together with slot 0 make the ten the limit allows.
        p.队伍.队员数组[11] = null;
        Assert.Equal(p.地位!.队伍, p.队伍.当前队员数量());
        var template = 资源.单例.兵种字典2[15];

        game.Click(兵 + "/兑换");
        var joined = p.队伍.队员数组[3]!;
        Assert.Equal((template.名称, 1200L), (joined.名称, 资源.单例.成就相关!.成就积分));
        // The unit must be a copy: its talent is set for this recruit, and sharing the template
        // would change the table for later ones.
        Assert.NotSame(template, joined);
        Assert.Equal([$"国王历第1日:{template.名称}加入了你的队伍"], 战役.日志行());
        Assert.Equal("成就分数：1200", game.Text("成就分数"));

        var talents = new List<int> { joined.天赋 };
        // Four more at 300 use up the remaining 1200. The free slot is asked for before the click,
        // because that is where the next unit will land.
        for (int i = 0; i < 4; i++)
        {
            int slot = p.队伍.空位();
            game.Click(兵 + "/兑换");
            talents.Add(p.队伍.队员数组[slot]!.天赋);
        }
        Assert.All(talents, t => Assert.InRange(t, 40, 60));
        Assert.Equal(0, 资源.单例.成就相关!.成就积分);
        Assert.False(可用(game, 兵 + "/兑换"));
        Assert.Equal("成就点：0", game.Panel<王宫>(王宫.路径)!.获取UI<Label>("成就点")!.Text);
    }

    [Fact]
    public void A_rare_unit_with_a_full_team_costs_nothing_and_says_so()
    {
        using var game = GameHarness.Start();
        var p = 开宝库(game, 成就点: 400);
        // Fills only the empty slots, so members already present are kept.
        for (int i = 0; i < 队伍空间.槽位数; i++) p.队伍.队员数组[i] ??= 战役.兵();
        var before = p.队伍.队员数组.ToArray();

        game.Click(兵 + "/兑换");
        Assert.Equal(400, 资源.单例.成就相关!.成就积分);
        Assert.Equal(before, p.队伍.队员数组);
        Assert.Equal(["国王历第1日:你的队伍满了"], 战役.日志行());
        // The points still cover the price, so the line stays open; the full team is reported on
        // the click instead.
        Assert.True(可用(game, 兵 + "/兑换"));
    }

    [Theory]
    // line, its feature, the hint while locked, the item key and its name
    [InlineData(宝箱, 功能编号.宝箱, "解锁宝箱功能后可兑换", 90, "华丽的宝箱", 80)]
    [InlineData(装备, 功能编号.装备店, "解锁装备功能后可兑换", 32, "秘银剑", 120)]
    public void An_item_waits_for_its_feature_then_goes_into_the_backpack(string line, int feature, string hint, int key, string name, long price)
    {
        using var game = GameHarness.Start();
        // 1000 points cover any single line, so a shut button here can only be due to the locked
        // feature.
        var p = 开宝库(game, 成就点: 1000);
        Assert.Equal((hint, false), (game.Text(line + "/提示"), 可用(game, line + "/兑换")));
        // The unit needs no feature.
        Assert.Equal(("", true), (game.Text(兵 + "/提示"), 可用(game, 兵 + "/兑换")));
        game.Click("返回");

        // The feature is unlocked while the exchange is closed, and reopening it makes the lines
        // read the new state.
        资源.单例.成就相关!.功能[feature].解锁 = true;
        game.Click("稀有道具");
        game.Step();
        // Measured before the exchange, because the backpack may already hold some of the item;
        // the test looks for one more.
        long count = p.背包[key].数量;
        Assert.Equal(("", true), (game.Text(line + "/提示"), 可用(game, line + "/兑换")));
        game.Click(line + "/兑换");
        Assert.Equal((count + 1, 1000 - price), (p.背包[key].数量, 资源.单例.成就相关!.成就积分));
        Assert.Equal([$"国王历第1日:获得{name}"], 战役.日志行());
    }

    [Fact]
    public void The_chest_opens_with_its_feature_bought_in_the_palace()
    {
        using var game = GameHarness.Start();
        // These two are the prerequisites of feature 4, so the purchase below is possible. Its
        // price of 300 leaves plenty for the chest's 80.
        开宝库(game, 成就点: 10000, 功能编号.卷轴店, 功能编号.装备店);
        Assert.False(可用(game, 宝箱 + "/兑换"));
        game.Click("返回");
        game.Click("成就兑换");
        game.Click("4/解锁");
        game.Click("返回");
        game.Click("稀有道具");
        game.Step();
        Assert.True(可用(game, 宝箱 + "/兑换"));
    }

    [Fact]
    public void Lines_the_points_cannot_pay_are_shut_and_follow_what_an_exchange_leaves()
    {
        using var game = GameHarness.Start();
        // 310 pays for either line but not both: after the equipment's 120, the remaining 190 no
        // longer covers the unit's 300 but would buy the equipment again.
        开宝库(game, 成就点: 310, 功能编号.装备店);
        Assert.Equal((true, true), (可用(game, 兵 + "/兑换"), 可用(game, 装备 + "/兑换")));
        Assert.Equal("成就分：300", game.Text(兵 + "/成就分"));
        game.Click(装备 + "/兑换");
        Assert.Equal(190, 资源.单例.成就相关!.成就积分);
        Assert.Equal((false, true), (可用(game, 兵 + "/兑换"), 可用(game, 装备 + "/兑换")));
        Assert.Equal("成就点：190", game.Panel<王宫>(王宫.路径)!.获取UI<Label>("成就点")!.Text);

        game.Click("暂停");
        Assert.NotNull(game.Panel<Lanji.Frontend.设置>(Lanji.Frontend.设置.路径));
        UI.单例.隐藏面板(Lanji.Frontend.设置.路径);
        // Leaves only the exchange; the palace beneath must still be open.
        game.Click("返回");
        Assert.Null(game.Panel<稀有道具>(稀有道具.路径));
        Assert.NotNull(game.Panel<王宫>(王宫.路径));
    }
}
