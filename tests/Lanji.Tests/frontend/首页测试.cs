/*
 * Covers the title page: the choices it offers, what each one opens, and the tidying up whenever
 * the title is shown. Buttons are clicked by name on a running harness, and what leaves the game,
 * such as links and quitting, is read from game.Host.Shell. 载入游戏 depends on the files found when
 * the title comes up, so a test that changes the save folder must call 存档夹具.回到首页 before looking
 * for it. The test with damaged saves runs two harnesses on one folder instead, to pass through a
 * real start-up.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

public sealed class 首页测试
{
    private static readonly DateTime 今天 = new(2026, 12, 22, 20, 0, 0);

    [Fact]
    public void Start_up_reaches_the_title_with_its_choices()
    {
        using var game = GameHarness.Start();
        Assert.NotNull(game.Panel<首页>(UI.首页路径));
        Assert.Equal("岚棘", game.Text("标题"));
        foreach (var name in new[] { "新建游戏", "成就", "选项", "文字鉴", "加群", "退出游戏" })
            Assert.Equal(name, game.Text(name));
    }

    [Fact]
    public void Choices_whose_panels_are_still_to_come_are_disabled_and_a_click_on_them_changes_nothing()
    {
        using var game = GameHarness.Start();
        Assert.Empty(首页.未开放);
        foreach (var name in 首页.未开放)
        {
            Assert.False(game.Find(name).GetComponent<Button>()!.IsInteractable(), name);
            game.Click(name);
            Assert.False(game.Host.Shell.QuitRequested);
            Assert.NotNull(game.Panel<首页>(UI.首页路径));
        }
        foreach (var name in new[] { "新建游戏", "成就", "选项", "文字鉴", "加群", "退出游戏" })
            Assert.True(game.Find(name).GetComponent<Button>()!.IsInteractable(), name);
    }

    [Fact]
    public void Quit_button_quits()
    {
        using var game = GameHarness.Start();
        game.Click("退出游戏");
        Assert.True(game.Host.Shell.QuitRequested);
    }

    /// <summary>
    /// The start-up in its order: the saves are read (so 载入游戏 shows only with a save, or a damaged file to
    /// delete), every other panel is hidden, the campaign is put down, and the video-bonus flag gets its 0 once.
    /// </summary>
    [Fact]
    public void The_title_reads_the_saves_hides_every_panel_and_sets_the_video_flag_once()
    {
        using var game = GameHarness.Start();
        Assert.Null(game.TryFind("载入游戏"));
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, game.World.Preferences.GetInt("一百成就", -1));

        存档夹具.存一个(game, "甲", 今天);
        // 乙 is played but never saved, so it must be missing from the registry below, which is
        // read from the files.
        战役.开始(名称: "乙"); // a campaign being played, its log on screen
        UI.单例.显示面板<设置>(设置.路径, UI层级.上层);
        // A value other than 0, to show that returning to the title does not reset a flag that
        // already exists.
        game.World.Preferences.SetInt("一百成就", 1);
        存档夹具.回到首页(game);

        Assert.NotNull(game.Find("载入游戏"));
        Assert.Equal(["甲"], 资源.单例.存档字典.Keys);
        // The title is the only panel left, so the settings opened above and the campaign's log
        // are both gone.
        Assert.Equal([UI.首页路径], UI.单例.面板字典.Keys);
        Assert.Null(资源.单例.玩家);
        Assert.Equal(1, game.World.Preferences.GetInt("一百成就"));

        // With 甲 deleted, no readable save remains and the three stray bytes are all the list has
        // to show.
        存档.删除存档("甲");
        存档夹具.写文件("坏.txt", [1, 2, 3]);
        存档夹具.回到首页(game);
        Assert.NotNull(game.Find("载入游戏")); // only a damaged file: the list is where it can be deleted

        File.Delete(Path.Combine(游戏目录.存档目录, "坏.txt"));
        存档夹具.回到首页(game);
        Assert.Null(game.TryFind("载入游戏"));
    }

    [Fact]
    public void The_title_comes_up_over_damaged_saves_beside_good_ones_and_lists_them_all()
    {
        string folder;
        using (var first = GameHarness.Start())
        {
            存档夹具.存一个(first, "好的", 今天);
            var good = File.ReadAllBytes(存档.存档路径("好的")!);
            // One file is a real save cut to a third, the other was never a save at all; both must
            // be listed as damaged without stopping the start-up.
            存档夹具.写文件("截断.txt", good[..(good.Length / 3)]);
            存档夹具.写文件("文字.txt", System.Text.Encoding.UTF8.GetBytes("不是存档"));
            folder = first.Quit();
        }
        // The second game is disposed at the end of the try block, before its folder is deleted.
        try
        {
            using var game = GameHarness.Start(new HarnessOptions { Folder = folder });
            game.Click("载入游戏");
            Assert.Equal(["好的", "损坏 截断.txt", "损坏 文字.txt"], 存档夹具.条目(game));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Each_choice_opens_its_panel()
    {
        using var game = GameHarness.Start();
        // Without a save the title would not offer 载入游戏, and the first click below would find
        // nothing.
        存档夹具.存一个(game, "甲", 今天);
        存档夹具.回到首页(game);

        game.Click("载入游戏");
        Assert.NotNull(game.Panel<选择存档>(选择存档.路径));
        // The save list takes the title's place, whereas the settings and the codex open over it.
        Assert.Null(game.Panel<首页>(首页.路径));
        game.Click("回主页");
        game.Step();
        Assert.NotNull(game.Panel<首页>(首页.路径));
        Assert.Null(game.Panel<选择存档>(选择存档.路径));

        game.Click("选项");
        Assert.NotNull(game.Panel<设置>(设置.路径));
        Assert.NotNull(game.Panel<首页>(首页.路径)); // the title stays under it
        game.Click("0");
        game.Step();
        Assert.Null(game.Panel<设置>(设置.路径));

        game.Click("文字鉴");
        Assert.NotNull(game.Panel<文字鉴>(文字鉴.路径));
        Assert.NotNull(game.Panel<首页>(首页.路径));
        game.Click("回主页");
        game.Step();
        Assert.Null(game.Panel<文字鉴>(文字鉴.路径));

        game.Click("加群");
        // The settings and the codex handed nothing to the system, so this link is the only entry.
        Assert.Equal([首页.加群链接], game.Host.Shell.Opened);

        game.Click("新建游戏");
        game.Step();
        Assert.NotNull(game.Panel<Lanji.Town.开局选项>(Lanji.Town.开局选项.路径));
        Assert.Null(game.Panel<首页>(首页.路径));
    }

    /// <summary>
    /// Only http and https pass. A host name without a scheme is refused like the empty text,
    /// although a browser would accept it.
    /// </summary>
    [Theory]
    [InlineData("https://lanji.example.com/community", true)]
    [InlineData("http://lanji.example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("lanji.example.com", false)]
    [InlineData("", false)]
    public void Only_a_web_link_is_handed_to_the_system(string 链接, bool 打开)
    {
        using var game = GameHarness.Start();
        // Called directly, because the button 加群 can only ever pass its one fixed link.
        首页.打开链接(链接);
        Assert.Equal(打开, game.Host.Shell.Opened.Count == 1);
        // A refused link opens nothing and says so in the log.
        if (!打开) Assert.Contains(game.LogLines, l => l.Contains("不是网页链接"));
    }
}
