/*
 * Drives RewardAdScript through loading, playing, paying, giving up, failing and retrying by
 * advancing a fake clock and stepping frames. The constructor hooks a counter to the reward event,
 * and the tests compare it with the panel on screen and the callback lines in the game log. A
 * typical path finishes a load with 视频.等就绪, asks for a video with 播放广告, runs or abandons the reel,
 * then checks what was paid and that another video loads. Random failures are forced or ruled out
 * by setting the platform's failure rates to 1 or 0.
 */
using Lanji.Ads;
using Lanji.Battle;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Ads;

/// <summary>The advertising script over the local reel, on the harness's fake clock.</summary>
public sealed class 激励视频测试 : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own game and a count from
    /// zero. The initializer runs before the constructor, which needs the started game to add its
    /// listener.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    private int _奖励次数;

    public 激励视频测试() => 事件.单例.添加监听事件(RewardAdScript.广告事件, () => _奖励次数++);

    public void Dispose() => _game.Dispose();

    private static RewardAdScript 广告 => RewardAdScript.单例;

    private int 行数(string text) => _game.LogLines.Count(l => l.Contains(text));

    private int 位置(string text) => _game.LogLines.FindLastIndex(l => l.Contains(text));

    [Fact]
    public void Start_up_loads_one_video_and_however_often_loads_are_asked_each_event_reaches_each_handler_once()
    {
        Assert.True(行数("InitSDK") == 1 && 行数("LoadReward") == 1);
        Assert.NotNull(战斗挂钩.单例.播放广告);
        Assert.False(广告.视频就绪); // the load takes a moment
        // Both requests arrive while the first load is pending; the single onAdLoad line below
        // shows that they add no second callback.
        广告.LoadRewardAD();
        广告.LoadRewardAD();
        视频.等就绪(_game);
        Assert.True(广告.视频就绪);
        Assert.Equal(1, 行数("Developer callback onAdLoad :" + RewardAdScript.REWARD_VIDEO_AD_PLACEMENT_ID));

        广告.播放广告(0);
        视频.放完(_game);
        _game.Click("关闭");
        Assert.Equal(1, _奖励次数);
        foreach (var handler in new[] { "onAdVideoStartEvent", "onAdVideoEndEvent", "onAdVideoClosedEvent" })
            Assert.Equal(1, 行数("Developer " + handler));
    }

    [Fact]
    public void A_watched_video_pauses_the_game_pays_once_at_its_end_and_reports_its_events_in_order()
    {
        音效.单例.播放背景音乐("音乐/轮播音乐3");
        视频.等就绪(_game);
        var music = 音效.单例.播放器!;
        Assert.True(music.IsPlaying);
        // A speed other than 1 tells restoring the earlier value from resetting to a default: it
        // must go 4, 0, 4.
        Time.TimeScale = 4;
        广告.播放广告(7);
        var reel = 视频.面板(_game)!;
        Assert.Equal(0, Time.TimeScale);
        Assert.True(music.IsPaused);
        Assert.InRange(reel.总秒数, 15, 30);
        Assert.Null(_game.TryFind("关闭")); // only giving up closes it before the end
        Assert.Equal(reel.总秒数.ToString(), _game.Text("秒数"));

        // Stops one second short of the end: a 20-second reel has run 19, shows "1" and has paid
        // nothing.
        _game.Clock.Advance(TimeSpan.FromSeconds(reel.总秒数 - 1));
        _game.Step();
        Assert.Equal(("1", 0), (_game.Text("秒数"), _奖励次数));
        // No close control exists yet, so the click goes straight to the panel, which must ignore
        // it until the reel ends.
        reel.点击("关闭");
        Assert.Same(reel, 视频.面板(_game));

        _game.Clock.Advance(TimeSpan.FromSeconds(1));
        _game.Step();
        Assert.Equal(1, _奖励次数);
        Assert.Equal(激励视频面板.看完说明, _game.Text("说明"));
        Assert.Null(_game.TryFind("放弃奖励"));
        _game.Step(3);
        Assert.Equal(1, _奖励次数);
        _game.Click("关闭");
        Assert.Null(视频.面板(_game));
        Assert.Equal(4, Time.TimeScale);
        Assert.False(music.IsPaused);
        Assert.Equal(1, _奖励次数);

        int start = 位置("Developer onAdVideoStartEvent"), end = 位置("Developer onAdVideoEndEvent");
        // The 7 given to 播放广告 comes back as a log line of its own at the reward, which marks the
        // payment's place between the end and close events.
        int reward = _game.LogLines.FindLastIndex(l => l.EndsWith("[信息] 7"));
        int closed = 位置("Developer onAdVideoClosedEvent");
        Assert.True(start < end && end < reward && reward < closed, $"{start} {end} {reward} {closed}");
        Assert.Contains("\"看完\":true", _game.LogLines[closed]);
        视频.等就绪(_game);
        Assert.True(广告.视频就绪); // the next one loaded after the reward
    }

    public static TheoryData<string> 不付的结局 => new() { "放弃奖励", "播放失败" };

    [Theory]
    [MemberData(nameof(不付的结局))]
    public void A_video_given_up_or_failing_pays_nothing_and_the_next_one_loads(string 结局)
    {
        视频.等就绪(_game);
        视频.平台.播放失败率 = 结局 == "播放失败" ? 1 : 0;
        广告.播放广告(0);
        // Twelve seconds is below the shortest reel of 15, so the video is given up before its
        // end.
        _game.Clock.Advance(TimeSpan.FromSeconds(12));
        _game.Step();
        if (结局 == "播放失败")
        {
            Assert.Equal(激励视频面板.失败说明, _game.Text("说明"));
            Assert.Null(_game.TryFind("放弃奖励"));
            Assert.Equal(0, 行数("Developer onAdVideoStartEvent"));
            _game.Click("关闭");
        }
        else _game.Click("放弃奖励");
        Assert.Null(视频.面板(_game));
        Assert.Equal(1, Time.TimeScale);
        // Runs the clock past the longest reel after closing, so a payment still due from the
        // dismissed video would show.
        视频.放完(_game);
        Assert.Equal(0, _奖励次数);
        Assert.Equal(0, 行数("Developer onAdVideoEndEvent"));
        // The play failure's own line reads like a close too.
        Assert.Equal(结局 == "播放失败" ? 2 : 1, 行数("Developer onAdVideoClosedEvent"));

        视频.平台.播放失败率 = 0;
        视频.等就绪(_game);
        Assert.True(广告.视频就绪);
    }

    [Fact]
    public void A_request_with_no_video_ready_shows_nothing_and_pays_nothing()
    {
        var asked = 资源.单例.时间1;
        广告.播放广告(0);
        _game.Step();
        Assert.Null(视频.面板(_game));
        Assert.Equal(asked, 资源.单例.时间1);
        Assert.Equal(1, 行数(RewardAdScript.未就绪日志));

        视频.等就绪(_game);
        广告.播放广告(0);
        广告.ShowRewardAD(); // a second request while the first plays
        // One line is from the request before loading, the other from the request during play: a
        // playing video does not count as ready.
        Assert.Equal(2, 行数(RewardAdScript.未就绪日志));
        Assert.Single(UI.单例.面板字典.Keys, k => k == 激励视频面板.路径);
        _game.Click("放弃奖励");
        视频.放完(_game);
        Assert.Equal(0, _奖励次数);
    }

    public static TheoryData<string> 可疑奖励 => new() { "请求后立刻到", "没有请求过" };

    [Theory]
    [MemberData(nameof(可疑奖励))]
    public void An_implausible_reward_is_refused_before_anyone_is_paid_and_the_game_goes_on(string 情形)
    {
        视频.等就绪(_game);
        if (情形 == "请求后立刻到") 广告.播放广告(0);
        // What a forging network would do: the reward callback with nothing watched.
        广告.onReward(new 广告回调信息(RewardAdScript.REWARD_VIDEO_AD_PLACEMENT_ID, 30, true));
        _game.Step();
        Assert.Equal(0, _奖励次数);
        Assert.Contains(_game.LogLines, l => l.Contains("不予发放"));
        Assert.False(_game.World.Shell.QuitRequested);
        Assert.Empty(_game.World.Errors);
        if (情形 == "请求后立刻到") _game.Click("放弃奖励");
        视频.等就绪(_game);
        Assert.True(广告.视频就绪); // the run and its videos go on
    }

    [Fact]
    public void A_failed_load_is_retried_later_each_time_until_one_loads_and_then_from_the_start_again()
    {
        视频.平台.加载失败率 = 1;
        var waits = new List<double>();
        for (int i = 0; i < 8; i++)
        {
            // Each round lets the pending load fail, reads the wait, then advances exactly to the
            // retry, which starts the load that the next round fails.
            _game.Clock.Advance(TimeSpan.FromSeconds(视频.平台.加载秒数));
            _game.Step();
            var due = 广告.重试时刻 ?? throw new InvalidOperationException("失败后没有安排重试");
            waits.Add((due - _game.Clock.UtcNow).TotalSeconds);
            Assert.False(广告.视频就绪);
            _game.Clock.Advance(due - _game.Clock.UtcNow);
            _game.Step();
            Assert.Null(广告.重试时刻);
        }
        // The wait doubles from 2 and is capped at 60, where doubling 32 would give 64. The nine
        // loads are the one at start-up and eight retries.
        Assert.Equal([2, 4, 8, 16, 32, 60, 60, 60], waits);
        Assert.Equal(9, 行数("LoadReward"));

        视频.平台.加载失败率 = 0;
        视频.等就绪(_game);
        Assert.True(广告.视频就绪);

        广告.播放广告(0);
        _game.Click("放弃奖励");
        // The successful load reset the doubling, so the load after the abandoned reel fails into
        // a wait of 2 seconds, not 60.
        视频.平台.加载失败率 = 1;
        _game.Clock.Advance(TimeSpan.FromSeconds(视频.平台.加载秒数));
        _game.Step();
        Assert.Equal(2, (广告.重试时刻!.Value - _game.Clock.UtcNow).TotalSeconds);
    }

    /// <summary>
    /// Each reel's first painting was read while its video loaded, so the reel's first frame never decodes it; the
    /// first cards still vary from one video to the next.
    /// </summary>
    [Fact]
    public void Each_reel_opens_on_a_painting_read_while_its_video_loaded_and_the_first_cards_still_vary()
    {
        var opening = false;
        var readOpening = new List<string>();
        // Keeps only sprites loaded during the 播放广告 call itself; the lock guards the list if the
        // event comes from another thread.
        _game.World.Assets.SpriteLoaded += s =>
        {
            if (opening) lock (readOpening) readOpening.Add(s.Path);
        };
        var firsts = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            视频.等就绪(_game);
            _game.Step();
            opening = true;
            广告.播放广告(0);
            opening = false;
            var first = 视频.面板(_game)!.获取UI<Image>("画面")!.Sprite!.Path;
            Assert.Contains(宣传片卡.全部, c => c.画面 == first);
            firsts.Add(first);
            _game.Click("放弃奖励");
        }
        // Other sprites may load as the panel opens; only the cards' paintings must not.
        Assert.Empty(readOpening.Where(p => 宣传片卡.全部.Any(c => c.画面 == p)));
        Assert.True(firsts.Distinct().Count() > 1, string.Join(",", firsts));
    }
}
