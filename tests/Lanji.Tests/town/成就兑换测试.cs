/*
 * Exercises the exchange where achievement points buy features, and what a purchase changes in the
 * palace, the city and the world map. Points and unlock flags live in the shared account under
 * 资源.单例, so a test first clears the flags with 锁上全部, then sets the points and opens the palace,
 * mostly through 王宫测试.进宫. From there 开兑换 opens the exchange, and clicks on controls named by
 * feature number do the buying. Results are read from the account, from control texts and, in one
 * test, from the saved achievement file.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

/// <summary>The feature unlocks over the palace, from the city and from the title; the gates follow at once.</summary>
public sealed class 成就兑换测试
{
    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>
    /// Has to run before 王宫测试.进宫: that method only switches flags on, and the city it opens takes
    /// its gates from them.
    /// </summary>
    private static void 锁上全部()
    {
        foreach (var f in 资源.单例.成就相关!.功能.Values) f.解锁 = false;
    }

    /// <summary>
    /// The step after the click lets a frame pass before the exchange's texts are read.
    /// </summary>
    private static void 开兑换(GameHarness game)
    {
        game.Click("成就兑换");
        game.Step();
    }

    [Theory]
    // points, unlocked before → feature 4 (needs 1 and 2, costs 300): hint, usable
    [InlineData(10000, new int[0], "需要先解锁前置内容", false)]
    [InlineData(10000, new[] { 1 }, "需要先解锁前置内容", false)]
    [InlineData(10000, new[] { 1, 2 }, "解锁分数：300", true)]
    [InlineData(299, new[] { 1, 2 }, "解锁分数：300", false)]
    [InlineData(10000, new[] { 1, 2, 4 }, "已解锁", false)]
    public void A_feature_waits_for_its_prerequisites_and_its_price(long points, int[] unlocked, string hint, bool usable)
    {
        using var game = GameHarness.Start();
        锁上全部();
        王宫测试.进宫(game, points, unlocked);
        开兑换(game);

        Assert.Equal((hint, usable), (game.Text("4/解锁/提示"), 可用(game, "4/解锁")));
        Assert.Equal("需要：卷轴商店、装备商店", game.Text("4/前提"));
        game.Click("4/解锁");
        // The click is made in the shut cases too, where the points must stay as they were. In the
        // usable case 10000 becomes 9700.
        Assert.Equal(usable ? points - 300 : points, 资源.单例.成就相关!.成就积分);
    }

    [Fact]
    public void Unlocking_the_scroll_shop_opens_it_in_the_city_at_once_and_for_good()
    {
        using var game = GameHarness.Start();
        锁上全部();
        王宫测试.进宫(game, 成就点: 200);
        // The city stays open beneath the palace, so the same panel object can be checked before
        // and after the purchase without reopening it.
        var city = game.Panel<主城>(主城.路径)!;
        Assert.False(city.获取UI<Button>("卷轴店")!.IsInteractable());
        Assert.False(city.获取对象["背包"].ActiveSelf);
        开兑换(game);

        Assert.Equal(("成就分数：200", "解锁分数：150"), (game.Text("成就分数"), game.Text("1/解锁/提示")));
        game.Click("1/解锁");
        Assert.Equal(("成就分数：50", "已解锁", false), (game.Text("成就分数"), game.Text("1/解锁/提示"), 可用(game, "1/解锁")));
        // The points left no longer pay for the others.
        Assert.False(可用(game, "0/解锁"));
        Assert.True(city.获取UI<Button>("卷轴店")!.IsInteractable());
        Assert.True(city.获取对象["卷轴店"].FindChild("文字")!.ActiveSelf);
        Assert.True(city.获取对象["背包"].ActiveSelf);
        Assert.Equal("成就点：50", game.Panel<王宫>(王宫.路径)!.获取UI<Label>("成就点")!.Text);
        // Written with the unlock: the file holds the points spent and the feature bought.
        资源.单例.成就相关!.成就积分 = 0;
        // The points were zeroed in memory just above, so a 50 read here can only have come from
        // the file.
        存档.读取成就();
        Assert.Equal((50L, true), (资源.单例.成就相关!.成就积分, 资源.单例.成就相关.功能[1].解锁));

        // The first click leaves the exchange for the palace, the second leaves the palace for the
        // city, where the sign can be clicked.
        game.Click("返回");
        game.Click("返回");
        game.Click("卷轴店");
        game.Step(2);
        Assert.NotNull(game.Panel<市场>(市场.路径));
    }

    [Fact]
    public void Unlocking_the_fiefs_shows_the_palaces_fief_control_on_the_way_back()
    {
        using var game = GameHarness.Start();
        锁上全部();
        王宫测试.进宫(game, 成就点: 100);
        // With its feature locked the control is not found at all, so TryFind is used where Find
        // would expect it.
        Assert.Null(game.TryFind("封地"));
        开兑换(game);
        game.Click("0/解锁");
        game.Click("返回");
        Assert.True(可用(game, "封地"));
    }

    [Fact]
    public void Team_up_bought_after_the_fiefs_shows_on_the_next_world_map()
    {
        using var game = GameHarness.Start();
        锁上全部();
        王宫测试.进宫(game, 成就点: 500);
        开兑换(game);
        // Feature 5 names its missing prerequisite first and shows its price of 400 only after
        // feature 0 is bought, within the same open panel.
        Assert.Equal("需要先解锁前置内容", game.Text("5/解锁/提示"));
        game.Click("0/解锁");
        Assert.Equal("解锁分数：400", game.Text("5/解锁/提示"));
        game.Click("5/解锁");
        game.Click("返回");
        game.Click("返回");
        game.Click("出征");
        game.Step();
        Assert.NotNull(game.TryFind("组队"));
    }

    /// <summary>From the title there is no city: the unlock is the account's, and the next city reads it.</summary>
    [Fact]
    public void From_the_title_an_unlock_holds_for_the_next_campaigns_city()
    {
        using var game = GameHarness.Start();
        锁上全部();
        // Set directly because this path does not go through 进宫; feature 3 costs 150, which leaves
        // 350.
        资源.单例.成就相关!.成就积分 = 500;
        game.Click("成就");
        开兑换(game);
        game.Click("3/解锁");
        Assert.Equal((350L, true), (资源.单例.成就相关!.成就积分, 资源.单例.成就相关.功能[3].解锁));
        Assert.Equal("成就点：350", game.Panel<王宫>(王宫.路径)!.获取UI<Label>("成就点")!.Text);
        game.Click("返回");
        game.Click("返回");

        var p = 战役.开始();
        UI.单例.隐藏面板(UI.首页路径);
        // The city is initialised only after the unlock, so the usable 药剂店 shows that a new city
        // reads the account, while the scroll shop stays locked.
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        Assert.True(可用(game, "药剂店"));
        Assert.False(可用(game, "卷轴店"));
    }
}
