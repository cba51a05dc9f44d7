/*
 * Tests the start options, where achievement points buy a rank, a hero and talent before a
 * campaign begins. 打开 puts points on the account and shows the panel, which then spends from its
 * own balance, 成就点. The account, 成就积分, gets what is left when the game starts, while the daily
 * gift and the video bonus reach it and the save file at once. Going back to the title therefore
 * loses the choices but not the gift. The harness clock is fixed and moved by hand, so countdowns
 * and save names can be compared exactly.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

public sealed class 开局选项测试
{
    /// <summary>Start options priced 0, 30 and 40, so a refund between two paid choices shows.</summary>
    private const string 三档选项 = """
        <?xml version="1.0" encoding="utf-8"?>
        <数据>
          <地位选项>
            <选项 索引="0" 成就点="0" 开局金币="1000" 开局食物="60" 开局箭矢="200" 开局声望="0" />
            <选项 索引="1" 成就点="30" 开局金币="300" 开局食物="20" 开局箭矢="100" 开局声望="200" />
            <选项 索引="2" 成就点="40" 开局金币="800" 开局食物="40" 开局箭矢="200" 开局声望="600" />
          </地位选项>
          <英雄选项>
            <英雄 等级="1" 成就点="0" /><英雄 等级="2" 成就点="30" /><英雄 等级="3" 成就点="80" /><英雄 等级="4" 成就点="160" />
            <英雄 等级="5" 成就点="300" /><英雄 等级="6" 成就点="500" /><英雄 等级="7" 成就点="800" />
          </英雄选项>
        </数据>
        """;

    /// <summary>
    /// 三档 swaps in the option table above; without it the game's own table is used. The default
    /// time is fixed so that results don't depend on the day of the run.
    /// </summary>
    private static GameHarness 启动(DateTime? now = null, bool 三档 = false) => GameHarness.Start(new HarnessOptions
    {
        Now = now ?? new DateTime(2026, 12, 22, 20, 0, 0),
        ExtraFiles = 三档 ? new Dictionary<string, string> { ["xml/开局选项.xml"] = 三档选项 } : new Dictionary<string, string>(),
    });

    /// <summary>Opens the panel the way the title does, over an account holding these points.</summary>
    private static 开局选项 打开(GameHarness game, long 积分)
    {
        // Must be set before the panel is shown, because the panel takes its starting balance from
        // the account.
        资源.单例.成就相关!.成就积分 = 积分;
        UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
        UI.单例.隐藏面板(UI.首页路径);
        game.Step();
        return game.Panel<开局选项>(开局选项.路径)!;
    }

    /// <summary>
    /// Some names belong to the button itself, others to an entry with a child called 按钮. The
    /// control's own button is tried first, then the child's.
    /// </summary>
    private static bool 可用(GameHarness game, string name) =>
        (game.Find(name).GetComponent<Button>() ?? game.Find(name).FindChild("按钮")!.GetComponent<Button>())!.IsInteractable();

    [Fact]
    public void With_no_points_the_free_choices_stay_selected_and_every_priced_one_is_refused()
    {
        using var game = 启动();
        var panel = 打开(game, 0);
        Assert.Equal("成就点：0", game.Text("成就点"));
        // A selected choice can't be clicked again, so these two checks show that rank 0 and hero
        // 1 are the defaults.
        Assert.False(可用(game, "地位0"));
        Assert.False(可用(game, "主角1"));
        game.Click("地位1");
        game.Click("主角2");
        Assert.Equal((0, 1, 0L), (panel.选择地位, panel.职业索引, panel.成就点));
        // A rank that costs too much stays clickable; the refusal happens in the click, which
        // leaves choice and balance alone.
        Assert.True(可用(game, "地位1"));
        Assert.False(可用(game, "加天赋"));
        Assert.Equal("成就点：0", game.Text("成就点"));
    }

    [Fact]
    public void Choosing_again_refunds_the_current_choice_first_and_only_the_rest_reaches_the_account_at_start()
    {
        using var game = 启动(三档: true);
        var panel = 打开(game, 50);
        game.Click("地位1");
        Assert.Equal("成就点：20", game.Text("成就点"));
        game.Click("地位2"); // 20 + 30 refunded = 50 ≥ 40
        Assert.Equal("成就点：10", game.Text("成就点"));
        Assert.Equal(2, panel.选择地位);
        Assert.True(可用(game, "地位1"));
        Assert.False(可用(game, "地位2"));
        Assert.Equal(50, 资源.单例.成就相关!.成就积分); // nothing written back yet
        // Starting writes the remaining 10 points to the account and gives the campaign the 800
        // gold of rank 2.
        game.Click("开始游戏");
        Assert.Equal(10, 资源.单例.成就相关!.成就积分);
        Assert.Equal(800, 资源.单例.玩家!.金币);
    }

    [Fact]
    public void A_hero_is_a_private_copy_in_slot_zero_and_choosing_another_refunds_the_first()
    {
        using var game = 启动();
        var panel = 打开(game, 100);
        var list = panel.生成可选主角列表();
        Assert.All(list, u => Assert.True(u.种族 == 1 && u.等级 <= 7));
        Assert.Equal(list.Select(u => u.等级).Order(), list.Select(u => u.等级));
        Assert.Equal(list.Count, game.Find("角色按钮").ChildCount);
        var hero = panel.玩家.玩家兵种!;
        Assert.Equal((1, true, "3dff23", 0), (hero.索引, hero.玩家兵种, hero.兵种颜色, hero.工资));
        Assert.Same(hero, panel.玩家.队伍.队员数组[0]);
        // The hero's colour, wage and talent are changed for the campaign, so sharing the table's
        // entry would carry those changes into it.
        Assert.NotSame(资源.单例.兵种字典2[1], hero);

        game.Click("主角2"); // level 2, 30 points
        Assert.Equal((2, 70L), (panel.职业索引, panel.成就点));
        Assert.Equal(2, panel.玩家.队伍.队员数组[0]!.索引);
        Assert.Equal(资源.单例.兵种字典2[2].名称, game.Find("主角2").FindChild("地位名称")!.GetComponent<Label>()!.Text);
        Assert.Equal("30成就", game.Find("主角2").FindChild("按钮/按钮文本")!.GetComponent<Label>()!.Text);
        // Hero 1 is free, so going back to it returns the 30 points and 70 becomes 100. Slot 0 is
        // replaced each time, which keeps the party at one member.
        game.Click("主角1");
        Assert.Equal((1, 100L), (panel.职业索引, panel.成就点));
        Assert.Equal(1, panel.玩家.队伍.队员数组[0]!.索引);
        Assert.Equal(1, panel.玩家.队伍.当前队员数量());
    }

    [Fact]
    public void Talent_steps_are_priced_at_the_lower_level_and_stop_at_one_and_a_hundred()
    {
        using var game = 启动();
        var cost = 资源.单例.天赋字典;
        var panel = 打开(game, 0);
        Assert.Equal("天赋：10", game.Text("主角天赋"));
        Assert.Equal($"增加天赋消耗成就点{cost[10].消耗成就}", game.Text("天赋消耗成就点"));

        game.Click("减天赋"); // from the default: the step 9→10 was never bought, yet it pays back at level 9
        Assert.Equal((9, (long)cost[9].消耗成就), (panel.主角天赋, panel.成就点));
        game.Click("加天赋");
        Assert.Equal((10, 0L), (panel.主角天赋, panel.成就点));

        // Nine steps from 10 down to 1 pay back the prices of levels 9 to 1. The balance was 0
        // before, so it must equal their sum.
        for (int i = 0; i < 9; i++) game.Click("减天赋");
        Assert.Equal("天赋：1", game.Text("主角天赋"));
        Assert.False(可用(game, "减天赋"));
        Assert.Equal(Enumerable.Range(1, 9).Sum(l => (long)cost[l].消耗成就), panel.成就点);

        资源.单例.成就相关!.成就积分 = 1_000_000;
        // Closing and reopening gives a panel with the default talent of 10 and a new balance.
        UI.单例.隐藏面板(开局选项.路径);
        game.Step();
        panel = 打开(game, 1_000_000);
        for (int i = 0; i < 90; i++) game.Click("加天赋");
        Assert.Equal("天赋：100", game.Text("主角天赋"));
        Assert.False(可用(game, "加天赋"));
        Assert.True(可用(game, "减天赋"));
        // The 90 steps from 10 to 100 are priced at levels 10 to 99, which is what Range(10, 90)
        // yields.
        Assert.Equal(1_000_000 - Enumerable.Range(10, 90).Sum(l => (long)cost[l].消耗成就), panel.成就点);
    }

    [Fact]
    public void Raising_the_talent_is_refused_when_the_points_do_not_reach_its_price()
    {
        using var game = 启动();
        // One point short of the step from 10 to 11, the closest case that must still be refused.
        var panel = 打开(game, 资源.单例.天赋字典[10].消耗成就 - 1);
        Assert.False(可用(game, "加天赋"));
        panel.点击("加天赋"); // even when reached by code
        Assert.Equal(10, panel.主角天赋);
    }

    /// <summary>
    /// The last click decides, and without a click the mode is off.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "不直面人生" }, false)]
    [InlineData(new[] { "直面人生" }, true)]
    [InlineData(new[] { "直面人生", "不直面人生" }, false)]
    public void The_mode_pair_marks_the_choice_and_the_campaign_carries_it(string[] clicks, bool 永久)
    {
        using var game = 启动();
        打开(game, 0);
        foreach (var c in clicks) game.Click(c);
        // The pressed-looking (not clickable) button names the mode the campaign gets.
        Assert.Equal(!永久, 可用(game, "直面人生"));
        Assert.Equal(永久, 可用(game, "不直面人生"));
        game.Click("开始游戏");
        Assert.Equal(永久, 资源.单例.玩家!.直面人生);
    }

    [Fact]
    public void The_daily_gift_is_claimed_once_saved_at_once_counts_down_and_comes_back_after_a_day()
    {
        using var game = 启动();
        var panel = 打开(game, 0);
        Assert.Equal("可领取", game.Text("倒计时"));
        game.Click("每日成就");
        Assert.Equal(100, panel.成就点);
        Assert.Equal(100, 资源.单例.成就相关!.成就积分);
        // Read back from disk, so this shows the claim itself saved the account, with no game
        // started yet.
        var saved = 已存成就();
        Assert.Equal((100L, false), (saved.成就积分, saved.每日礼包可领取));
        Assert.Equal(game.Clock.Now.AddDays(1), saved.下次可领取每日礼包时间);

        // Half a second leaves 23:59:59.5, shown as 23:59:59 because the fraction is dropped.
        // Twenty hours later 03:59:59.5 remains, and another four hours pass the due time by half
        // a second.
        game.Clock.Advance(TimeSpan.FromSeconds(0.5));
        game.Step();
        Assert.Equal("23:59:59", game.Text("倒计时"));
        Assert.False(可用(game, "每日成就"));
        game.Click("每日成就");
        Assert.Equal(100, panel.成就点);

        game.Clock.Advance(TimeSpan.FromHours(20));
        game.Step();
        Assert.Equal("03:59:59", game.Text("倒计时"));
        game.Clock.Advance(TimeSpan.FromHours(4));
        game.Step();
        Assert.Equal("可领取", game.Text("倒计时"));
        game.Click("每日成就");
        Assert.Equal((200L, 200L), (panel.成就点, 资源.单例.成就相关!.成就积分));
    }

    [Fact]
    public void Leaving_for_the_title_drops_the_spending_but_keeps_the_gift()
    {
        using var game = 启动();
        打开(game, 100);
        game.Click("每日成就");
        game.Click("地位1");
        game.Click("回主页");
        Assert.Null(game.Panel<开局选项>(开局选项.路径));
        Assert.NotNull(game.Panel<面板基类>(UI.首页路径));
        Assert.Null(资源.单例.玩家);
        // The 100 points at the start plus the gift of 100; what rank 1 took from the panel's
        // balance never reached the account.
        Assert.Equal(200, 资源.单例.成就相关!.成就积分);
        Assert.Equal(200, 已存成就().成就积分);
    }

    [Fact]
    public void The_video_bonus_is_disabled_until_videos_play_and_its_listener_pays_once_and_saves()
    {
        using var game = 启动();
        var panel = 打开(game, 0);
        Assert.False(可用(game, "一百成就"));
        panel.点击("一百成就");
        // The direct click leaves one bonus pending. The first event pays 100 and uses it up, so
        // the second adds nothing.
        事件.单例.触发事件("广告");
        事件.单例.触发事件("广告");
        Assert.Equal((100L, 100L), (panel.成就点, 资源.单例.成就相关!.成就积分));
        Assert.Equal(100, 已存成就().成就积分);
        Assert.Equal("成就点：100", game.Text("成就点"));
    }

    [Fact]
    public void Start_at_three_in_the_afternoon_names_the_campaign_on_the_twelve_hour_clock_saves_it_and_enters_the_city()
    {
        using var game = 启动(new DateTime(2026, 12, 22, 15, 4, 5));
        打开(game, 100);
        game.Click("加天赋");
        game.Click("开始游戏");
        var p = 资源.单例.玩家!;
        // 15:04:05 becomes 03时04分05秒 with no mark for morning or afternoon.
        Assert.Equal($"2026年12月22日03时04分05秒-新兵-{资源.单例.难度字典[1].名称}", p.存档名称);
        Assert.Same(资源.单例.难度字典[1], p.难度);
        Assert.Equal(11, p.玩家兵种!.天赋);
        Assert.Equal(资源.单例.开局地位选项字典[0].开局金币, p.金币);
        // The one talent step is priced at level 10, and the account keeps the rest of its 100
        // points.
        Assert.Equal(100 - 资源.单例.天赋字典[10].消耗成就, 资源.单例.成就相关!.成就积分);
        Assert.True(File.Exists(存档.存档路径(p.存档名称)));
        Assert.Equal(资源.单例.成就相关.成就积分, 已存成就().成就积分);

        Assert.Null(game.Panel<开局选项>(开局选项.路径));
        Assert.Same(UI.单例.弹层, game.Panel<属性面板>(属性面板.路径)!.Owner.Parent);
        Assert.Same(UI.单例.弹层, game.Panel<日志>(日志.路径)!.Owner.Parent);
        Assert.Same(UI.单例.底层, game.Panel<主城>(主城.路径)!.Owner.Parent);
        // Lets the status bar draw the new campaign's gold before its text is read.
        game.Step();
        Assert.Equal(p.金币.ToString(), game.Text("金币"));
    }

    private static 成就相关 已存成就()
    {
        // Opens the file the game wrote rather than the object in memory, and closes it on return
        // so that later saves aren't blocked.
        using var stream = File.OpenRead(存档.成就文件);
        return 存档格式.读取<成就相关>(stream);
    }
}
