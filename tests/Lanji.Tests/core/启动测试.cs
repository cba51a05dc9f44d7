/*
 * Checks what a launch leaves behind: window and sound preferences, folders, the log file, the
 * pictures read ahead and the warmed save format. GameHarness.Start runs the whole start-up, so
 * most tests only start a game and look at the result. Tests about a later launch quit a first
 * game, keep the folder that Quit returns, start a second harness on it and delete the folder
 * themselves.
 */
using Lanji.Core;
using Lanji.Engine.Assets;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Engine.Platform;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 启动测试
{
    [Fact]
    public void First_launch_writes_window_defaults_creates_both_folders_and_sets_sound_levels()
    {
        using var game = GameHarness.Start(new HarnessOptions { ScreenWidth = 1600, ScreenHeight = 900 });
        var prefs = game.World.Preferences;
        // The test stores nothing beforehand, so 1600 and 900 come from the screen size given to
        // the harness.
        Assert.Equal((1, 1600, 900), (prefs.GetInt("窗口化"), prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2")));
        var screen = (VirtualScreen)game.World.Screen;
        // A stored 窗口化 of 1 goes with full screen; the later-launch test stores 0 and gets a
        // window.
        Assert.Equal(((1600, 900), true, 60), (screen.Size, screen.FullScreen, screen.TargetFrameRate));
        Assert.True(Directory.Exists(Path.Combine(game.DataFolder, "岚棘", "成就")));
        Assert.Equal((5f, 5f), (prefs.GetFloat("音乐"), prefs.GetFloat("音效")));
        Assert.NotNull(screen.Cursor);
        Assert.Equal((0, 0), screen.CursorHotSpot);
    }

    [Fact]
    public void Pictures_read_ahead_at_start_up_are_the_ones_the_first_panel_shows()
    {
        using var game = GameHarness.Start();
        var scene = System.Xml.Linq.XDocument.Load(Path.Combine(游戏配置.资源目录, "Scenes", "开始.xml"));
        // 预读 is a comma-separated list in the scene's XML. Element and attribute are looked up by
        // nameof, so renaming the class or the member without the XML fails here.
        var ahead = scene.Descendants(nameof(开始运行)).Single().Attribute(nameof(开始运行.预读))!.Value.Split(',', StringSplitOptions.TrimEntries);
        Assert.NotEmpty(ahead);
        var shown = game.Panel<首页>(UI.首页路径)!.Owner.GetComponentsInChildren<Image>().Select(i => i.Sprite).ToList();
        foreach (var path in ahead)
        {
            // Loading a path again gives the same Sprite, so it can be looked up among the sprites
            // the panel's images hold.
            var sprite = 加载资源.单例.加载<Sprite>(path);
            Assert.True(sprite != null && shown.Contains(sprite), $"预读的 {path} 不是首页显示的图");
        }
    }

    /// <summary>
    /// The start-up warm-up of the save format writes an empty instance of every record type a save holds and reads
    /// back a campaign and the achievements: a record type that cannot be written empty would fail it (logged), and
    /// only the first save of a run would pay the compiling again.
    /// </summary>
    [Fact]
    public void Start_up_warms_the_save_format_on_a_spare_core_without_a_fault()
    {
        var lines = new List<string>();
        void Keep(string line) { lock (lines) lines.Add(line); }
        // Subscribed before the start so that no start-up line is missed. The event is static, so
        // the finally block has to unsubscribe, or later tests would go on filling this list.
        Lanji.Engine.Core.Log.LineWritten += Keep;
        try
        {
            using var game = GameHarness.Start();
            game.Step(); // it starts after the first frame
            var warmUp = Lanji.Campaign.对象图预热.进行;
            Assert.NotNull(warmUp);
            // The wait must come before the log check: while the warm-up is still running, a
            // missing failure line proves nothing.
            Assert.True(warmUp!.Wait(TimeSpan.FromMinutes(1)), "预热一分钟内没有完成");
            lock (lines) Assert.DoesNotContain(lines, l => l.Contains("存档格式预热失败"));
        }
        finally
        {
            Lanji.Engine.Core.Log.LineWritten -= Keep;
        }
    }

    [Fact]
    public void Later_launch_uses_stored_window_values_unchanged()
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            first.World.Preferences.SetInt("窗口化", 0);
            first.World.Preferences.SetInt("分辨率1", 1280);
            first.World.Preferences.SetInt("分辨率2", 720);
            first.Step();
            folder = first.Quit();
        }
        // The screen differs from the stored 1280 x 720 on purpose; a launch that wrote its
        // defaults again would show 2560 x 1440.
        using var second = GameHarness.Start(new HarnessOptions { Folder = folder, ScreenWidth = 2560, ScreenHeight = 1440 });
        var screen = (VirtualScreen)second.World.Screen;
        Assert.Equal(((1280, 720), false), (screen.Size, screen.FullScreen));
        Assert.Equal(1280, second.World.Preferences.GetInt("分辨率1"));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Achievements_folder_deleted_alone_is_not_recreated()
    {
        string folder;
        using (var first = GameHarness.Start()) folder = first.Quit();
        var achievements = Path.Combine(folder, "data", "岚棘", "成就");
        // Without the recursive flag this throws unless the folder is empty. The parent 岚棘 stays,
        // which is the case under test.
        Directory.Delete(achievements);
        using (GameHarness.Start(new HarnessOptions { Folder = folder }))
            Assert.False(Directory.Exists(achievements));
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_start_up_log_lands_in_the_log_file_not_in_a_save_slot()
    {
        using var game = GameHarness.Start();
        var saves = Path.Combine(game.DataFolder, "岚棘");
        Assert.True(File.Exists(Path.Combine(saves, "岚棘.log")));
        Assert.Empty(Directory.GetFiles(saves, "*.txt"));
    }
}
