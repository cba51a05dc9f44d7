using Lanji.Ads;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Ads;

/// <summary>Moving the fake clock the way a player's waiting would: a video loading, a reel running.</summary>
public static class 视频
{
    public static 本地激励视频 平台 => (本地激励视频)RewardAdScript.单例.平台!;

    /// <summary>Lets the pending load finish.</summary>
    public static void 等就绪(GameHarness game)
    {
        game.Clock.Advance(TimeSpan.FromSeconds(平台.加载秒数 + 0.1));
        game.Step();
    }

    /// <summary>Lets the reel on screen run to its end (the longest a reel can be).</summary>
    public static void 放完(GameHarness game)
    {
        game.Clock.Advance(TimeSpan.FromSeconds(平台.最长秒数 + 1));
        game.Step();
    }

    public static 激励视频面板? 面板(GameHarness game) => game.Panel<激励视频面板>(激励视频面板.路径);
}
