/*
 * Plays each listed panel's video bonus through refusal, giving up, failure and payment. The 面板
 * table maps a case name to a function that opens the panel and returns an 奖励, whose reading is
 * compared before and after each video. One theory runs the same steps over the whole table; two
 * further tests cover a bonus left unpaid in one panel while another pays, and the tip shown on
 * hover. The table's functions use the game's singletons, so a harness must be started before one
 * is called.
 */
using Lanji.Ads;
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Tests.Town;
using Lanji.Town;

namespace Lanji.Tests.Ads;

/// <summary>Every panel that offers a bonus for a video, played as a player would, on the fake clock.</summary>
public sealed class 视频奖励测试
{
    /// <summary>A panel opened with its video control in view: the control's name, a reading of the bonus, the
    /// bonus one watched video pays, and how many videos the control can be used for in a row.</summary>
    private sealed record 奖励(string 控件, Func<long> 读数, long 每次, int 次数);

    /// <summary>
    /// 读数 is a delegate, so each check reads the current value. Recruitment and revival count
    /// matching log lines instead of a balance, which makes one video worth 1.
    /// </summary>
    private static readonly Dictionary<string, Func<GameHarness, 奖励>> 面板 = new()
    {
        ["开局选项"] = game =>
        {
            UI.单例.显示面板<开局选项>(开局选项.路径, UI层级.中层);
            UI.单例.隐藏面板(UI.首页路径);
            return new("一百成就", () => 资源.单例.成就相关!.成就积分, 开局选项.礼包成就点, 2);
        },
        ["主城领金币"] = game =>
        {
            var p = 进城(恶魔之心: 0);
            return new("领金币", () => p.金币, 主城.视频金币, 2);
        },
        ["主城双倍领取"] = game =>
        {
            // With seven hearts one video pays 7 × 主城.每颗恶魔之心金币, and the control serves only once.
            var p = 进城(恶魔之心: 7);
            return new("双倍领取", () => p.金币, 7 * 主城.每颗恶魔之心金币, 1);
        },
        ["招募"] = game =>
        {
            进城(恶魔之心: 0);
            UI.单例.显示面板<招募>(招募.路径, UI层级.中层, x => x!.初始化(职业分组.酒馆));
            var draw = "进行" + 资源.单例.招募字典[招募.广告招募].名字;
            return new("4", () => 战役.日志行().Count(l => l.EndsWith(draw)), 1, 2);
        },
        ["王宫"] = game =>
        {
            王宫测试.进宫(game);
            return new("一百成就", () => 资源.单例.成就相关!.成就积分, 王宫.视频成就点, 2);
        },
        ["战斗结果复活"] = game =>
        {
            var p = 战役.开始();
            var hero = p.玩家兵种!;
            var enemies = new 兵种?[队伍空间.槽位数];
            enemies[44] = 战役.兵();
            Array.Clear(p.队伍.队员数组);
            p.队伍.队员数组[0] = hero;
            UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b =>
            {
                b!.初始化(enemies, p.队伍.队员数组, null);
                // Stops the units from fighting, so the outcome rests on the health set below.
                foreach (var side in b.单位) foreach (var u in side) if (u != null) u.可战斗 = false;
            });
            // The hero is the team's only member, so zero health leaves nobody standing and the
            // result with its revive control can appear.
            hero.血量 = 0;
            game.Step(2);
            return new("复活", () => 战役.日志行().Count(l => l.EndsWith("全队复活")), 1, 1);
        },
    };

    public static TheoryData<string> 各面板 => new(面板.Keys);

    /// <summary>
    /// Opens the city in place of the title. The heart count is set before 初始化, so the panel is
    /// built with it.
    /// </summary>
    private static 玩家 进城(long 恶魔之心)
    {
        var p = 战役.开始();
        p.恶魔之心 = 恶魔之心;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        return p;
    }

    private static Button 按钮(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!;

    [Theory]
    [MemberData(nameof(各面板))]
    public void Each_bonus_is_paid_once_per_watched_video_and_never_when_given_up_failed_or_not_ready(string 名称)
    {
        using var game = GameHarness.Start();
        var offer = 面板[名称](game);
        game.Step();
        long before = offer.读数();

        // Not ready yet: shown, not usable, the reason on its tip; a request anyway (the click's own path) pays nothing.
        Assert.False(按钮(game, offer.控件).IsInteractable());
        Assert.Equal(RewardAdScript.未就绪提示, game.Find(offer.控件).GetComponent<Tooltip>()!.Text);
        按钮(game, offer.控件).OnClick.Invoke();
        game.Step();
        Assert.Null(视频.面板(game));

        视频.等就绪(game);
        Assert.True(按钮(game, offer.控件).IsInteractable());
        Assert.NotEqual(RewardAdScript.未就绪提示, game.Find(offer.控件).GetComponent<Tooltip>()!.Text);
        game.Click(offer.控件);
        Assert.NotNull(视频.面板(game));
        Assert.False(按钮(game, offer.控件).IsInteractable()); // while it plays
        // Fourteen seconds is just under the shortest reel of 15, so the video is given up
        // unfinished.
        game.Clock.Advance(TimeSpan.FromSeconds(14));
        game.Step();
        game.Click("放弃奖励");

        视频.等就绪(game);
        视频.平台.播放失败率 = 1;
        game.Click(offer.控件);
        game.Click("关闭");
        视频.平台.播放失败率 = 0;
        视频.放完(game);
        Assert.Equal(before, offer.读数());

        // The reading is checked at the reel's end and again after closing, so a second payment on
        // close would fail. With two uses it goes from before to before + 2 × 每次.
        for (int i = 1; i <= offer.次数; i++)
        {
            视频.等就绪(game);
            game.Click(offer.控件);
            视频.放完(game);
            Assert.Equal(before + i * offer.每次, offer.读数());
            game.Click("关闭");
            Assert.Equal(before + i * offer.每次, offer.读数());
        }

        // The handler took itself off at its reward: another video's reward is not this panel's.
        事件.单例.触发事件(RewardAdScript.广告事件);
        Assert.Equal(before + offer.次数 * offer.每次, offer.读数());
        Assert.Empty(game.World.Errors);
    }

    [Theory]
    [InlineData("放弃奖励")]
    [InlineData("伪造的奖励")]
    public void A_city_bonus_left_unpaid_is_not_paid_by_the_next_video_watched_in_recruitment(string 结局)
    {
        using var game = GameHarness.Start();
        var city = 面板["主城领金币"](game);
        game.Step();
        long gold = city.读数();
        视频.等就绪(game);
        game.Click("领金币");
        // The forged reward arrives while the reel is open and does not close it, so both cases go
        // on to click 放弃奖励.
        if (结局 == "伪造的奖励") RewardAdScript.单例.onReward(new 广告回调信息(RewardAdScript.REWARD_VIDEO_AD_PLACEMENT_ID, 30, true));
        game.Click("放弃奖励");

        // Recruitment over the city, which stays open beneath with its handler.
        UI.单例.显示面板<招募>(招募.路径, UI层级.中层, x => x!.初始化(职业分组.酒馆));
        game.Step();
        视频.等就绪(game);
        game.Click("4");
        视频.放完(game);
        game.Click("关闭");
        var draw = "进行" + 资源.单例.招募字典[招募.广告招募].名字;
        // The one watched video must give one draw and leave the gold alone; a city handler still
        // listening for it would add 主城.视频金币.
        Assert.Equal((gold, 1), (city.读数(), 战役.日志行().Count(l => l.EndsWith(draw))));
    }

    [Fact]
    public void The_reason_shows_on_hover_over_a_control_that_waits_for_a_video()
    {
        using var game = GameHarness.Start();
        面板["开局选项"](game);
        game.Step();
        var control = game.Find("一百成就");
        var at = game.ToWindow(game.CenterOf(control));
        game.Host.MovePointer(at.X, at.Y);
        // The pointer rests on the control for 0.6 seconds, by which time the tip must be showing;
        // the label is then read from the tip itself, not from the control's setting.
        game.StepSeconds(0.6);
        var tip = control.GetComponent<Tooltip>()!;
        Assert.True(tip.IsShowing);
        Assert.Equal(RewardAdScript.未就绪提示, tip.Tip!.GetComponentInChildren<Label>()!.Text);
    }
}
