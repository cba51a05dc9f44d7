/*
 * Checks how the ad settings file is read, first through 广告设置.读取 alone and then through a whole
 * game start. The theory feeds one file text per case and expects either the parsed values or
 * 广告设置.默认 with a single log line. The second test puts the file in the save folder before launch,
 * because the values are expected to be in force after the first frame, and then plays a video to
 * see them act.
 */
using Lanji.Ads;
using Lanji.Core;
using Lanji.Engine.Core;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Ads;

public sealed class 广告设置测试
{
    /// <summary>A file's text (null: no file) and whether it is read as given or falls back with a warning.</summary>
    public static TheoryData<string, string?, bool> 文件 => new()
    {
        { "no file", null, false },
        { "not JSON", "{ 应用ID: ", false },
        { "not an object", "[1, 2]", false },
        { "id is a number", """{ "应用ID": 7 }""", false },
        { "threshold is text", """{ "最短观看秒数": "十" }""", false },
        { "threshold below zero", """{ "最短观看秒数": -1 }""", false },
        { "failure rate above one", """{ "本地加载失败率": 1.5 }""", false },
        { "complete", """{ "应用ID": "app-1", "应用密钥": "k", "广告位": "位-2", "最短观看秒数": 12.5, "本地加载失败率": 0.25, "本地播放失败率": 1 }""", true },
    };

    [Theory]
    [MemberData(nameof(文件))]
    public void A_missing_or_broken_file_is_one_log_line_and_the_defaults(string 情形, string? 内容, bool 读到)
    {
        // With null content nothing is written, so the path really does not exist.
        var path = Path.Combine(Path.GetTempPath(), "lanji-ad-settings-" + Guid.NewGuid().ToString("N") + ".json");
        var lines = new List<string>();
        void Capture(string line) => lines.Add(line);
        Log.LineWritten += Capture;
        try
        {
            if (内容 != null) File.WriteAllText(path, 内容);
            var read = 广告设置.读取(path);
            if (读到) Assert.Equal(new 广告设置("app-1", "k", "位-2", 12.5, 0.25, 1), read);
            else
            {
                Assert.Equal(广告设置.默认, read);
                // Assert.Single fails on no match as well as on two, so a silent fallback and a
                // repeated warning are both caught.
                Assert.Single(lines, l => l.Contains(广告设置.文件名));
            }
            Assert.DoesNotContain(lines, l => l.Contains("[错误]"));
        }
        finally
        {
            // Log.LineWritten is static and would go on filling this list during later tests.
            // File.Delete accepts a path that was never created.
            Log.LineWritten -= Capture;
            File.Delete(path);
        }
        _ = 情形; // only names the case
    }

    [Fact]
    public void The_file_beside_the_saves_sets_ids_placement_and_threshold_and_the_key_is_never_logged()
    {
        var folder = Path.Combine(Path.GetTempPath(), "lanji-ad-run-" + Guid.NewGuid().ToString("N"));
        var saves = Path.Combine(folder, "data", 游戏目录.游戏名);
        Directory.CreateDirectory(saves);
        File.WriteAllText(Path.Combine(saves, 广告设置.文件名),
            """{ "应用ID": "岚棘-桌面", "应用密钥": "绝不进日志-7f3a", "广告位": "复活位", "最短观看秒数": 45, "本地加载失败率": 0.5 }""");
        try
        {
            // The harness does not delete a folder it was given, so the finally block does; the
            // using inside the try ends the game first.
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });
            Assert.Equal(("岚棘-桌面", "复活位", 45.0), (RewardAdScript.AD_APP_ID, RewardAdScript.REWARD_VIDEO_AD_PLACEMENT_ID, RewardAdScript.最短观看秒数));
            Assert.Equal(0.5, 视频.平台.加载失败率);
            // Set while the first load is still pending, so the file's 0.5 cannot make that load
            // fail.
            视频.平台.加载失败率 = 0;
            int paid = 0;
            事件.单例.添加监听事件(RewardAdScript.广告事件, () => paid++);
            视频.等就绪(game);
            Assert.Contains(game.LogLines, l => l.Contains("onAdLoad :复活位"));
            RewardAdScript.单例.播放广告(0);
            视频.放完(game); // at most thirty seconds: short of this file's threshold
            Assert.Equal(0, paid);
            Assert.Contains(game.LogLines, l => l.Contains("不予发放"));
            Assert.DoesNotContain(game.LogLines, l => l.Contains("绝不进日志"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
