/*
 * Covers the palace: achievement ladders and their rewards, the daily gift, the video bonus and
 * the fiefs. Progress and points belong to the account in 资源.单例.成就相关, while gold and fiefs belong
 * to the campaign's player, so the same palace behaves differently when opened from the title. 进宫
 * builds a campaign with its city and opens the palace; other test classes call it as well. Tests
 * that change the data behind an open panel call the panel's update method and step frames before
 * reading controls, and several reload the achievement file to prove that a claim was written.
 */
using Lanji.Ads;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Party;
using Lanji.Tests.Ads;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

/// <summary>The palace, its achievements, daily gift and fiefs, driven by control names from the city and from the title.</summary>
public sealed class 王宫测试
{
    private const int 猎手 = 0; // 哥布林猎手: 20 / 100 / 500

    /// <summary>A campaign in the city, then the palace opened by its sign.</summary>
    internal static 玩家 进宫(GameHarness game, long 成就点 = 0, params int[] 功能)
    {
        var p = 战役.开始();
        var account = 资源.单例.成就相关!;
        // Points and features are set before the city is initialised, because its gates are read
        // from them. Features are only ever switched on here, so a caller that needs the others
        // locked must lock them beforehand. Points left out are reset to 0.
        account.成就积分 = 成就点;
        foreach (var f in 功能) account.功能[f].解锁 = true;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        game.Click("王宫");
        game.Step();
        return p;
    }

    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>
    /// Fetches the live achievement by its key, so changes made through it are changes to the
    /// account.
    /// </summary>
    private static 成就 成就(int key) => 资源.单例.成就相关!.成就[key];

    [Fact]
    public void A_three_tier_ladder_at_120_claims_tiers_0_and_1_then_reads_120_of_200_unfinished()
    {
        using var game = GameHarness.Start();
        var p = 进宫(game);
        // The tiers are lowered for this test to 50, 100 and 200, so that a single count of 120
        // completes two of them and falls short of the third.
        var a = 成就(猎手);
        (a.要求[0], a.要求[1], a.要求[2]) = (50, 100, 200);
        a.进行中成就计数 = 120;
        // The values were changed behind the open panel, so it must redraw its list before the
        // entry is read.
        game.Panel<王宫>(王宫.路径)!.更新成就();
        game.Step(2);
        // Both are noted before the claims: the purse to measure the reward, and the counter of
        // achievement 27 to show that reward gold does not advance it.
        long gold = p.金币, goldCounter = 成就(27).进行中成就计数;
        const string row = "成就" + "0";

        Assert.Equal(("120/50", "领取奖励", true), (game.Text(row + "/进度"), game.Text(row + "/领奖"), 可用(game, row + "/领奖")));
        game.Click(row + "/领奖");
        Assert.Equal(("120/100", "领取奖励", true), (game.Text(row + "/进度"), game.Text(row + "/领奖"), 可用(game, row + "/领奖")));
        Assert.Equal("哥布林猎手二", game.Text(row + "/名称"));
        game.Click(row + "/领奖");

        Assert.Equal(("120/200", "未完成", false), (game.Text(row + "/进度"), game.Text(row + "/领奖"), 可用(game, row + "/领奖")));
        // Two claims move the index from 0 to 2, the tier still being worked on, while the count
        // itself is not spent.
        Assert.Equal(2, a.进行中成就索引);
        Assert.Equal(10 + 30, 资源.单例.成就相关!.成就积分);
        Assert.Equal("成就点：40", game.Text("成就点"));
        Assert.Equal(gold + 100 + 500, p.金币);
        // Reward gold is no income: the gold achievement does not count it.
        Assert.Equal(goldCounter, 成就(27).进行中成就计数);
        // Points are logged before gold for a claim, and the list is compared whole, so an extra
        // or reordered line fails.
        Assert.Equal(["国王历第1日:成就分+10", "国王历第1日:金币+100", "国王历第1日:成就分+30", "国王历第1日:金币+500"], 战役.日志行());
        Assert.Equal((gold + 600).ToString(), game.Text("金币"));
        // A click on the shut button pays nothing.
        game.Click(row + "/领奖");
        Assert.Equal(40, 资源.单例.成就相关!.成就积分);
    }

    /// <summary>
    /// Tier 3 lies past the last of three tiers: the caption loses its number, the target reads
    /// ???, and nothing can be claimed. At tier 1 a count of exactly 100 is already enough.
    /// </summary>
    [Theory]
    // tier, counter → caption, progress, button, usable, medal
    [InlineData(0, 7, "哥布林猎手一", "7/20", "未完成", false, "UI/图/王宫/勋章0")]
    [InlineData(1, 100, "哥布林猎手二", "100/100", "领取奖励", true, "UI/图/王宫/勋章1")]
    [InlineData(2, 499, "哥布林猎手三", "499/500", "未完成", false, "UI/图/王宫/勋章2")]
    [InlineData(3, 612, "哥布林猎手", "612/???", "已解锁", false, "UI/图/王宫/勋章全")]
    public void An_entry_shows_its_tier_progress_and_claim(int tier, long counter, string caption, string progress, string button, bool usable, string medal)
    {
        using var game = GameHarness.Start();
        进宫(game);
        var a = 成就(猎手);
        (a.进行中成就索引, a.进行中成就计数) = (tier, counter);
        game.Panel<王宫>(王宫.路径)!.更新成就();
        game.Step();

        Assert.Equal((caption, progress, button, usable), (game.Text("成就0/名称"), game.Text("成就0/进度"), game.Text("成就0/领奖"), 可用(game, "成就0/领奖")));
        Assert.Equal(medal, game.Find("成就0/勋章").GetComponent<Image>()!.Sprite!.Path);
        var bar = game.Find("成就0/进度条").GetComponent<ProgressBar>()!;
        // The finished ladder is handled first, because its tier number has no requirement to
        // divide by. Otherwise 7 of 20 gives 0.35, and Min keeps a count above the target from
        // exceeding a full bar.
        Assert.Equal(tier == 3 ? 1f : Math.Min(1f, counter / (float)a.要求[tier]), bar.NormalizedValue, 3);
    }

    [Fact]
    public void Every_achievement_of_the_account_is_listed_in_map_order()
    {
        using var game = GameHarness.Start();
        进宫(game);
        var rows = game.Panel<王宫>(王宫.路径)!.获取对象["成就列表"].Children.Select(c => c.Name).ToList();
        // The order is compared as well as the content, so a list sorted in another way would
        // fail.
        Assert.Equal(资源.单例.成就相关!.成就.Keys.Select(k => "成就" + k), rows);
    }

    [Fact]
    public void Every_fief_and_feature_of_the_tables_has_its_picture()
    {
        using var game = GameHarness.Start();
        // Builds the picture paths from the tables' keys, so a new fief or feature without its
        // asset is caught here and named in the failure.
        var missing = 资源.单例.封地字典.Keys.Select(王宫.封地图)
            .Concat(资源.单例.成就相关!.功能.Keys.Select(k => $"UI/图/王宫/功能/{k}"))
            .Where(path => !game.World.Assets.Exists<Lanji.Engine.Assets.Sprite>(path));
        Assert.Empty(missing);
    }

    /// <summary>
    /// Sets status, fief level and gold before the click, since the cards are built from them when
    /// the panel opens. The gold is written to the field _金币 and not through the property. The
    /// steps give the cards time to appear.
    /// </summary>
    private static 王宫 开封地(GameHarness game, 玩家 p, string 封地, int 等级, int 地位索引, long 金币)
    {
        p.地位 = 资源.单例.地位字典[地位索引];
        p.封地[封地] = 等级;
        p._金币 = 金币;
        game.Click("封地");
        game.Step(3);
        return game.Panel<王宫>(王宫.路径)!;
    }

    /// <summary>
    /// Income is 20 gold a level and the next level costs 200 times its number: at level 9 that is
    /// 180 now, 200 next, for 2000. The first case has the gold but a status below the needed 2, so
    /// no upgrade is offered; the last is at the top level, 10.
    /// </summary>
    [Theory]
    // fief (unlocked at status 2, 佣兵), level, status → level line, income, after, cost, upgrade shown
    [InlineData(0, 1, "磨坊村(0级)佣兵解锁", "月收入：0金币", "下一级月产量：20金币", "升级花费：200金币", false)]
    [InlineData(0, 2, "磨坊村(0级)", "月收入：0金币", "下一级月产量：20金币", "升级花费：200金币", true)]
    [InlineData(9, 7, "磨坊村(9级)", "月收入：180金币", "下一级月产量：200金币", "升级花费：2000金币", true)]
    [InlineData(10, 7, "磨坊村(10级)", "月收入：200金币", "下一级月产量：已满级", "升级花费：已满级", false)]
    public void A_fief_card_reads_its_level_income_before_and_after_and_the_status_it_needs(
        int level, int status, string line, string income, string after, string cost, bool upgrade)
    {
        using var game = GameHarness.Start();
        var p = 进宫(game, 功能: 功能编号.封地);
        开封地(game, p, "磨坊村", level, status, 100000);

        // The fief panel is opened by position: zero is on screen, and 面板基类.屏外 is where it rests
        // when closed.
        Assert.Equal(Vector2Zero, game.Panel<王宫>(王宫.路径)!.获取rt["封地面板"].AnchoredPosition);
        Assert.Equal((line, income, after, cost),
            (game.Text("磨坊村/属性/等级"), game.Text("磨坊村/属性/收入"), game.Text("磨坊村/属性/收入2"), game.Text("磨坊村/属性/花费")));
        // A control that is not offered is not found, so its presence is tested and not whether it
        // can be used.
        Assert.Equal(upgrade, game.TryFind("磨坊村/升级") != null);
        // Every fief of the campaign has its card.
        Assert.Equal(p.封地.Keys.Order(), game.Panel<王宫>(王宫.路径)!.获取对象["封地列表"].Children.Select(c => c.Name).Order());
    }

    private static readonly System.Numerics.Vector2 Vector2Zero = System.Numerics.Vector2.Zero;

    [Fact]
    public void Buying_a_fief_pays_its_price_and_the_card_follows_and_without_the_gold_it_fails()
    {
        using var game = GameHarness.Start();
        var p = 进宫(game, 功能: 功能编号.封地);
        // 250 gold pays the first level's 200 and leaves 50, too little for the 400 of the second.
        开封地(game, p, "磨坊村", 0, 2, 250);

        Assert.Equal("买下", game.Text("磨坊村/升级"));
        game.Click("磨坊村/升级");
        Assert.Equal((50L, 1), (p.金币, p.封地["磨坊村"]));
        Assert.Equal(("磨坊村(1级)", "月收入：20金币", "下一级月产量：40金币", "升级花费：400金币"),
            (game.Text("磨坊村/属性/等级"), game.Text("磨坊村/属性/收入"), game.Text("磨坊村/属性/收入2"), game.Text("磨坊村/属性/花费")));
        Assert.Equal("50", game.Text("金币"));

        game.Click("磨坊村/升级");
        // The failed upgrade must take neither gold nor a level; the log below then holds one
        // success and one failure.
        Assert.Equal((50L, 1), (p.金币, p.封地["磨坊村"]));
        Assert.Equal(["国王历第1日:消耗200金币,磨坊村升级到1级", "国王历第1日:升级失败"], 战役.日志行());

        // Leaving the fiefs moves the panel away; opening it again lists each fief once.
        game.Click("离开封地");
        Assert.Equal(面板基类.屏外, game.Panel<王宫>(王宫.路径)!.获取rt["封地面板"].AnchoredPosition);
        var palace = game.Panel<王宫>(王宫.路径)!;
        // Two refreshes with no frame between them, the case in which cards could be listed twice.
        palace.更新封地面板();
        palace.更新封地面板();
        game.Step(3);
        // Cards of the earlier refresh may still hang in the list while they wait to be destroyed,
        // so only the living ones are counted.
        Assert.Equal(p.封地.Count, palace.获取对象["封地列表"].Children.Count(c => !c.IsDestroyPending && !c.IsDestroyed));
    }

    [Fact]
    public void The_fief_control_waits_for_its_feature()
    {
        using var game = GameHarness.Start();
        进宫(game);
        Assert.Null(game.TryFind("封地"));
        // Unlocks the feature in the data alone, without the exchange, so the palace must be told
        // to look again before the control shows.
        资源.单例.成就相关!.功能[功能编号.封地].解锁 = true;
        game.Panel<王宫>(王宫.路径)!.更新封地状态();
        game.Step();
        Assert.True(可用(game, "封地"));
    }

    [Fact]
    public void The_daily_gift_from_the_palace_is_the_new_game_panels_too()
    {
        using var game = GameHarness.Start();
        进宫(game, 成就点: 5);
        // Empty while the gift can still be claimed; the countdown begins with the claim.
        Assert.Equal("", game.Text("每日倒计时"));
        game.Click("每日成就");

        Assert.Equal(105, 资源.单例.成就相关!.成就积分);
        Assert.Equal("成就点：105", game.Text("成就点"));
        // Half a second into the day 23:59:59.5 remains, which is shown without its fraction as
        // 23:59:59.
        game.Clock.Advance(TimeSpan.FromSeconds(0.5));
        game.Step();
        Assert.Equal("23:59:59", game.Text("每日倒计时"));
        Assert.False(可用(game, "每日成就"));
        Assert.Equal(["国王历第1日:获得成就点*100"], 战役.日志行());
        // Written with the claim: the file holds the points and the gift as taken.
        资源.单例.成就相关!.成就积分 = 0;
        存档.读取成就();
        Assert.Equal((105L, false), (资源.单例.成就相关!.成就积分, 资源.单例.成就相关.每日礼包可领取));

        // A second click on the same day must not pay again, so the points stay at 105.
        game.Click("每日成就");
        Assert.Equal(105, 资源.单例.成就相关!.成就积分);
        // The other panel with a daily gift reads the same account, so it must open with its
        // button already shut.
        UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.上层);
        game.Step();
        Assert.False(game.Panel<开局选项>(开局选项.路径)!.获取UI<Button>("每日成就")!.IsInteractable());

        // Together with the earlier half second this passes the full day, and the step lets the
        // open panel notice that the gift is due.
        game.Clock.Advance(TimeSpan.FromDays(1));
        game.Step();
        Assert.True(game.Panel<开局选项>(开局选项.路径)!.获取UI<Button>("每日成就")!.IsInteractable());
    }

    [Fact]
    public void The_video_bonus_is_usable_only_while_a_video_is_ready_and_pays_100_points_once()
    {
        using var game = GameHarness.Start();
        进宫(game, 成就点: 20);
        game.Step();
        // Without a ready video the button is shut, and both the text beside it and its tooltip
        // give the same reason.
        Assert.False(可用(game, "一百成就"));
        Assert.Equal(RewardAdScript.未就绪提示, game.Text("视频说明"));
        Assert.Equal(RewardAdScript.未就绪提示, game.Find("一百成就").GetComponent<Tooltip>()!.Text);

        // Readiness is reached while the palace is open, so the button and its text must follow
        // without a reopening.
        视频.等就绪(game);
        game.Step();
        Assert.True(可用(game, "一百成就"));
        Assert.Equal(王宫.视频说明, game.Text("视频说明"));
        game.Click("一百成就");
        Assert.NotNull(视频.面板(game));
        视频.放完(game);
        game.Click("关闭");
        game.Step();

        // 20 points at the start plus the 100 of the bonus, counted after the video panel is
        // closed.
        Assert.Equal(120, 资源.单例.成就相关!.成就积分);
        Assert.Equal("成就点：120", game.Text("成就点"));
        Assert.Contains("国王历第1日:获得成就点*100", 战役.日志行());
        资源.单例.成就相关!.成就积分 = 0;
        存档.读取成就();
        Assert.Equal(120, 资源.单例.成就相关!.成就积分);
        // The palace stopped listening: another video's reward is not paid here again.
        事件.单例.触发事件("广告");
        Assert.Equal(120, 资源.单例.成就相关!.成就积分);
    }

    [Fact]
    public void The_video_bonus_is_hidden_once_the_preference_says_so_and_back_returns_to_the_city()
    {
        using var game = GameHarness.Start();
        // Set before the palace opens, so the bonus and its explanation are already absent when
        // the panel is first looked at.
        game.World.Preferences.SetInt("一百成就", 1);
        进宫(game);
        Assert.Null(game.TryFind("一百成就"));
        Assert.Null(game.TryFind("视频说明"));
        game.Click("暂停");
        Assert.NotNull(game.Panel<Lanji.Frontend.设置>(Lanji.Frontend.设置.路径));
        UI.单例.隐藏面板(Lanji.Frontend.设置.路径);
        game.Click("返回");
        Assert.Null(game.Panel<王宫>(王宫.路径));
        Assert.NotNull(game.Panel<主城>(主城.路径));
    }

    /// <summary>The title's palace: the account's parts only; a done tier and the fiefs wait for a campaign, with the reason.</summary>
    [Fact]
    public void From_the_title_the_palace_shows_the_account_only_and_keeps_the_gold_and_fiefs_for_a_campaign()
    {
        using var game = GameHarness.Start();
        var account = 资源.单例.成就相关!;
        account.成就积分 = 500;
        account.功能[功能编号.封地].解锁 = true;
        成就(猎手).进行中成就计数 = 30; // tier 0 done
        account.每日礼包可领取 = false;
        // The next gift was due an hour ago while the flag still says it is taken. A running
        // countdown would flip the flag, which makes it visible here whether one runs.
        account.下次可领取每日礼包时间 = game.Clock.Now.AddHours(-1);
        game.Click("成就");
        game.Step(3);

        Assert.Equal(王宫.首页入口, 资源.单例.成就入口);
        foreach (var hidden in new[] { "每日成就", "每日倒计时", "一百成就", "稀有道具", "暂停" })
            Assert.Null(game.TryFind(hidden));
        // The countdown is not run: the gift is not made claimable behind the player's back.
        Assert.False(account.每日礼包可领取);
        Assert.Equal(王宫.首页说明, game.Text("首页说明"));

        Assert.Equal(("领取奖励", false), (game.Text("成就0/领奖"), 可用(game, "成就0/领奖")));
        Assert.Equal(王宫.首页领奖说明, game.Find("成就0/领奖").GetComponent<Tooltip>()!.Text);
        game.Click("成就0/领奖");
        // The click on the shut claim leaves both the points and the tier alone, so the reward is
        // still there for a campaign.
        Assert.Equal((500L, 0), (account.成就积分, 成就(猎手).进行中成就索引));

        // The feature is unlocked, so unlike in a locked palace the control is present; it is
        // shut, with the reason in its tooltip.
        Assert.False(可用(game, "封地"));
        Assert.Equal(王宫.首页封地说明, game.Find("封地").GetComponent<Tooltip>()!.Text);
        game.Click("封地");
        Assert.Equal(面板基类.屏外, game.Panel<王宫>(王宫.路径)!.获取rt["封地面板"].AnchoredPosition);

        game.Click("返回");
        Assert.Null(game.Panel<王宫>(王宫.路径));
        Assert.True(可用(game, "新建游戏"));
    }

    [Fact]
    public void The_same_achievement_claimed_later_in_a_campaign_pays_there()
    {
        using var game = GameHarness.Start();
        // 30 passes the first tier's 20. The palace is first opened and left from the title, to
        // show that this visit does not use up the reward.
        成就(猎手).进行中成就计数 = 30;
        game.Click("成就");
        game.Click("返回");
        // Also resets the points to 0, so the 10 checked below come from this claim alone.
        var p = 进宫(game);
        long gold = p.金币;
        game.Click("成就0/领奖");
        Assert.Equal((10L, gold + 100), (资源.单例.成就相关!.成就积分, p.金币));
    }
}
