/*
 * Works the settings panel through its buttons and input fields and checks a change where it has
 * to arrive: on the label, in the running game (音效.单例 or the host's screen) and in the stored
 * preferences. The panel is reached from the title by 选项 or from a campaign by 暂停, and the two
 * ways offer different exits. The start-up tests run two harnesses on one folder: the first stores
 * bad preferences and quits, the second must correct them, and the test deletes the folder itself.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

/// <summary>The settings through their controls: the levels, the window mode, the resolution and the exits.</summary>
public sealed class 设置测试
{
    /// <summary>
    /// Looked up anew on each use, so it is valid only while the settings are open; the "!" merely
    /// quiets the compiler.
    /// </summary>
    private static 设置 面板 => UI.单例.获取面板<设置>(设置.路径)!;

    /// <summary>A campaign in the city, the settings opened from its 暂停.</summary>
    private static void 在战役里打开(GameHarness game, bool 直面人生 = false)
    {
        // The title is taken away by hand because this shortcut starts the campaign without going
        // through its buttons. The city must be initialised and stepped before 暂停 is clicked.
        UI.单例.隐藏面板(首页.路径);
        战役.开始(直面人生: 直面人生);
        UI.单例.显示面板<Lanji.Town.主城>(Lanji.Town.主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        game.Click("暂停");
    }

    [Fact]
    public void Opening_the_settings_clears_the_message_line_that_would_cover_its_lower_rows()
    {
        using var game = GameHarness.Start();
        UI.单例.隐藏面板(首页.路径);
        战役.开始();
        UI.单例.显示面板<日志>(日志.路径, UI层级.弹层);
        UI.单例.显示面板<Lanji.Town.主城>(Lanji.Town.主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        game.Click("休整");
        // Proves there is a message to clear; without it the empty text after 暂停 would show
        // nothing.
        Assert.NotEqual("", game.Text("收支日志"));

        game.Click("暂停");

        Assert.Equal("", game.Text("收支日志"));
        game.Click("0");
        game.Click("休整"); // the line comes back with the next message
        Assert.NotEqual("", game.Text("收支日志"));
    }

    /// <summary>A level at its bound, the button past it: what is stored, what is shown and applied.</summary>
    public static readonly TheoryData<string, float, int, string> 调过头 = new()
    {
        { "音乐调大", 10, 11, "10" },
        { "音乐调小", 0, -1, "0" },
        { "音效调大", 10, 11, "10" },
        { "音效调小", 0, -1, "0" },
        { "音乐调大", 4, 5, "5" },
        { "音效调小", 7, 6, "6" },
    };

    /// <summary>
    /// Example: 音乐调大 at 10 asks for 11, but the label, the sound and the preference must all say
    /// 10. The rows starting at 4 and 7 stay within the range and show that an ordinary step is not
    /// altered.
    /// </summary>
    [Theory]
    [MemberData(nameof(调过头))]
    public void A_level_past_its_bound_is_stored_as_set_but_shown_and_applied_clamped(string 按钮, float 起始, int 存下, string 显示)
    {
        using var game = GameHarness.Start();
        bool music = 按钮.StartsWith("音乐");
        // Set before the panel opens, so that the click counts from this level.
        if (music) 音效.单例.设置音量(起始); else 音效.单例.改变音效音量(起始);
        game.Click("选项");

        // The click stores the raw level and applies the clamped one; the refresh then reads it back from the sound.
        var applied = Math.Clamp(存下, 0, 10);
        game.Click(按钮);
        Assert.Equal(显示, game.Text(music ? "音乐音量" : "音效音量"));
        Assert.Equal(applied, music ? 音效.单例.音乐音量 : 音效.单例.音效音量);
        Assert.Equal(applied, game.World.Preferences.GetFloat(music ? "音乐" : "音效"));
        // After the click the raw field already holds the clamped level, which is why the
        // unclamped value has to be put in by hand below.
        Assert.Equal(applied, music ? 面板._音乐音量 : 面板._音效音量);

        面板._音乐音量 = 存下; // stored unclamped, read clamped
        Assert.Equal(存下, 面板._音乐音量);
        Assert.Equal(applied, 面板.音乐音量);
    }

    [Fact]
    public void Window_and_full_screen_switch_the_mode_and_only_the_other_mode_is_offered()
    {
        using var game = GameHarness.Start();
        game.Click("选项");
        bool Offered(string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();
        // The key reads the opposite way to its name: 1 goes with full screen and 0 with the
        // window. A fresh game starts at 1, so 全屏 is the button that is off.
        Assert.Equal(1, game.World.Preferences.GetInt("窗口化"));
        Assert.True(Offered("窗口"));
        Assert.False(Offered("全屏"));

        game.Click("窗口");
        Assert.Equal(0, game.World.Preferences.GetInt("窗口化"));
        Assert.False(game.Host.Screen.FullScreen);
        Assert.False(Offered("窗口"));
        Assert.True(Offered("全屏"));

        game.Click("全屏");
        Assert.Equal(1, game.World.Preferences.GetInt("窗口化"));
        Assert.True(game.Host.Screen.FullScreen);
    }

    /// <summary>What is typed into width and height, and whether it is taken (else nothing changes; a size the display cannot show is logged).</summary>
    public static readonly TheoryData<string, string, bool, string?> 分辨率 = new()
    {
        { "1280", "720", true, null },
        { "1920", "1080", true, null },
        { "", "720", false, null },
        { "-", "720", false, null },
        { "宽", "720", false, null }, // letters never reach the field
        { "0", "720", false, "不是正数" },
        { "1280", "0", false, "不是正数" },
        { "-800", "600", false, "不是正数" },
        { "2560", "1440", false, "大于屏幕 1920×1080" },
        { "1920", "1081", false, "大于屏幕" },
        { "99999", "99999", false, "大于屏幕" },
    };

    [Theory]
    [MemberData(nameof(分辨率))]
    public void A_resolution_is_taken_only_when_it_is_whole_and_the_display_can_show_it(string 宽, string 高, bool 采用, string? 日志)
    {
        using var game = GameHarness.Start();
        var prefs = game.World.Preferences;
        // No row uses 1600 or 900, so a refused entry cannot pass by matching the old values. They
        // are stored before the panel opens because the fields are filled from them.
        prefs.SetInt("分辨率1", 1600);
        prefs.SetInt("分辨率2", 900);
        game.Click("选项");
        Assert.Equal("1600", 输入(game, "宽度").Text);
        Assert.Equal("900", 输入(game, "高度").Text);
        // These preferences were written after start-up, so the screen need not be 1600×900; its
        // real size is noted separately.
        var before = game.Host.Screen.Size;

        换成(game, "宽度", 宽);
        换成(game, "高度", 高);
        game.Click("确定分辨率");

        if (采用)
        {
            Assert.Equal((int.Parse(宽), int.Parse(高)), (prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2")));
            Assert.Equal((int.Parse(宽), int.Parse(高)), game.Host.Screen.Size);
            Assert.Equal("", game.Text("分辨率提示"));
        }
        else
        {
            Assert.Equal((1600, 900), (prefs.GetInt("分辨率1"), prefs.GetInt("分辨率2")));
            Assert.Equal(before, game.Host.Screen.Size);
            Assert.NotEqual("", game.Text("分辨率提示"));
        }
        // Refusals come in two kinds. Text that makes no number, such as "" or "-", only gives the
        // hint on the panel, while a number that is not positive or is larger than the display
        // also leaves a log line. 1920×1081 is one pixel too high and belongs to the second kind.
        if (日志 != null) Assert.Contains(game.LogLines, l => l.Contains("拒绝设置") && l.Contains(日志));
        else Assert.DoesNotContain(game.LogLines, l => l.Contains("拒绝设置"));
    }

    private static InputField 输入(GameHarness game, string 名称) => game.Find(名称).GetComponent<InputField>()!;

    /// <summary>Clears an input field with the keyboard and types the new text, as a player would.</summary>
    private static void 换成(GameHarness game, string 名称, string 文字)
    {
        // The keys go to the host and not to a named field, so the click has to give this field
        // the focus. If Backspace did not shorten its text, the loop below would hang instead of
        // failing.
        game.Click(名称);
        var field = 输入(game, 名称);
        while (field.Text.Length > 0) game.Host.TapKey(Key.Backspace);
        game.Host.TypeText(文字);
        game.Step();
    }

    /// <summary>
    /// Both levels are stored as 99 or -3 and must come back as 10 or 0, corrected in the sound and
    /// in the preferences alike.
    /// </summary>
    [Theory]
    [InlineData(99f, 10f)]
    [InlineData(-3f, 0f)]
    public void A_volume_out_of_range_in_the_preferences_is_clamped_at_start_up_with_a_log_line(float 存的, float 用的)
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            first.World.Preferences.SetFloat("音乐", 存的);
            first.World.Preferences.SetFloat("音效", 存的);
            first.Step();
            // The folder outlives the first run, so the second can start from the preferences it
            // left.
            folder = first.Quit();
        }
        // The second game is declared inside the try, so it is disposed before the finally block
        // deletes its folder.
        try
        {
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });
            Assert.Equal((用的, 用的), (音效.单例.音乐音量, 音效.单例.音效音量));
            Assert.Equal(用的, game.World.Preferences.GetFloat("音乐"));
            Assert.Contains(game.LogLines, l => l.Contains("设置“音乐”的音量") && l.Contains("超出 0..10"));
            game.Click("选项");
            Assert.Equal(((int)用的).ToString(), game.Text("音乐音量"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// One bad side is enough to replace both: -1280×720 becomes 1920×1080, not 1920×720. The size
    /// is not fitted or rounded, the whole display is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 720)]
    [InlineData(-1280, 720)]
    [InlineData(3840, 2160)]
    public void A_resolution_the_display_cannot_show_in_the_preferences_gives_way_to_the_display_at_start_up(int 宽, int 高)
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            first.World.Preferences.SetInt("分辨率1", 宽);
            first.World.Preferences.SetInt("分辨率2", 高);
            first.Step();
            folder = first.Quit();
        }
        try
        {
            // The display size is fixed here so that 3840×2160 is certainly too large and the
            // expected result is known.
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder, ScreenWidth = 1920, ScreenHeight = 1080 });
            Assert.Equal((1920, 1080), game.Host.Screen.Size);
            Assert.Equal((1920, 1080), (game.World.Preferences.GetInt("分辨率1"), game.World.Preferences.GetInt("分辨率2")));
            Assert.Contains(game.LogLines, l => l.Contains($"分辨率 {宽}×{高}") && l.Contains("改用屏幕分辨率"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Opened_from_the_title_only_the_way_back_is_offered()
    {
        using var game = GameHarness.Start();
        game.Click("选项");
        Assert.Equal("返回", game.Text("0"));
        foreach (var exit in new[] { "1", "2", "3" }) Assert.Null(game.TryFind(exit));
        game.Click("0");
        game.Step();
        Assert.Null(game.Panel<设置>(设置.路径));
        Assert.NotNull(game.Panel<首页>(首页.路径));
    }

    /// <summary>Each exit inside a campaign: whether it saves, and whether it ends on the title.</summary>
    public static readonly TheoryData<string, bool, bool> 出口 = new()
    {
        { "0", false, false },
        { "1", true, false },
        { "2", false, true },
        { "3", true, true },
    };

    /// <summary>
    /// Exit "1" saves and stays, "2" leaves without saving, "3" does both and "0" does neither.
    /// </summary>
    [Theory]
    [MemberData(nameof(出口))]
    public void Inside_a_campaign_each_exit_saves_and_leaves_as_its_name_says(string 出口名, bool 存档了, bool 回首页)
    {
        using var game = GameHarness.Start();
        在战役里打开(game);
        Assert.Equal("返回游戏", game.Text("0"));
        foreach (var exit in new[] { "1", "2", "3" }) Assert.NotNull(game.Find(exit));
        var file = 存档.存档路径("测试战役")!;
        // No file exists before the click, so one found afterwards was written by the exit.
        Assert.False(File.Exists(file));

        game.Click(出口名);
        game.Step();

        Assert.Equal(存档了, File.Exists(file));
        Assert.True(game.Panel<设置>(设置.路径) == null, "设置还开着");
        Assert.Equal(回首页, game.Panel<首页>(首页.路径) != null);
        Assert.Equal(回首页, 资源.单例.玩家 == null);
        // This campaign's file is the only save there can be, so the title offers 载入游戏 after "3"
        // but not after "2".
        if (回首页) Assert.Equal(存档了, game.TryFind("载入游戏") != null);
    }

    /// <summary>
    /// With 直面人生 on, exits "1" and "2" are missing, so the title cannot be reached from here
    /// without saving.
    /// </summary>
    [Fact]
    public void A_permanent_death_campaign_can_only_stay_or_save_and_return()
    {
        using var game = GameHarness.Start();
        在战役里打开(game, 直面人生: true);
        Assert.Null(game.TryFind("1"));
        Assert.Null(game.TryFind("2"));
        Assert.NotNull(game.Find("0"));

        game.Click("3");
        game.Step();
        Assert.True(File.Exists(存档.存档路径("测试战役")));
        Assert.NotNull(game.Panel<首页>(首页.路径));
    }
}
