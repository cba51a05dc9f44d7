/*
 * Checks that start-up alone creates the ad script on an object that survives scene changes, and
 * that a request made before any video is ready logs the refusal and raises no reward event.
 */
using Lanji.Ads;
using Lanji.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Ads;

public sealed class 激励视频启动测试
{
    [Fact]
    public void Start_up_brings_up_the_script_and_a_request_with_nothing_ready_raises_nothing()
    {
        using var game = GameHarness.Start();
        Assert.Contains(game.LogLines, l => l.Contains("InitSDK"));
        var ads = RewardAdScript.单例;
        Assert.True(ads.Owner.SurvivesSceneChange);
        int raised = 0;
        事件.单例.添加监听事件(RewardAdScript.广告事件, () => raised++);
        if (!ads.视频就绪)
        {
            ads.播放广告(0);
            game.Step();
            Assert.Contains(game.LogLines, l => l.Contains(RewardAdScript.未就绪日志));
            Assert.Equal(0, raised);
        }
    }
}
