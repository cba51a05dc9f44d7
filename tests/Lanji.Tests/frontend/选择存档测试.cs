/*
 * Tests the save list as the player uses it: the order and labels of its entries, continuing, and
 * deleting with its question. Saves are written with chosen times by 存档夹具 before the list is
 * opened, and results are read from the screen, the save files and the registry 资源.单例.存档字典, which
 * have to agree. Each test gets its own harness, because xUnit creates a new instance per test and
 * Dispose ends it.
 */
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

/// <summary>The save list through its controls: order, labels, continue, delete and its question, damaged files.</summary>
public sealed class 选择存档测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private static readonly DateTime 今天 = new(2026, 12, 22, 20, 0, 0);

    /// <summary>
    /// The question's panel can be found whether or not it is being asked, so its position tells:
    /// at zero it is open, anywhere else it is put away.
    /// </summary>
    private bool 问着 => RectTransform.Of(_game.Find("确定删档面板")).AnchoredPosition == Vector2.Zero;

    [Fact]
    public void The_list_is_newest_first_and_saves_of_the_same_second_keep_the_registry_order()
    {
        // Files are read in name order; the four of 21:00 tie.
        存档夹具.存一个(_game, "最早", 今天);
        foreach (var name in new[] { "同时甲", "同时乙", "同时丙", "同时丁" }) 存档夹具.存一个(_game, name, 今天.AddHours(1));
        存档夹具.存一个(_game, "最新", 今天.AddHours(2));
        存档夹具.存一个(_game, "中间", 今天.AddMinutes(30));
        存档夹具.打开存档列表(_game);

        // The order of the tied saves is taken from the registry, not written out, so the test
        // does not depend on how the file system sorts these names. The whole list runs 22:00, the
        // four of 21:00, 20:30, 20:00.
        var ties = 资源.单例.存档字典.Keys.Where(k => k.StartsWith("同时")).ToList();
        Assert.Equal(["最新", .. ties, "中间", "最早"], 存档夹具.条目(_game));
    }

    [Fact]
    public void An_entry_shows_the_save_time_score_days_and_hero_and_an_empty_hero_when_there_is_none()
    {
        var p = 存档夹具.存一个(_game, "有主角", 今天, 天: 37, 金币: 1234);
        存档夹具.存一个(_game, "没主角", 今天.AddMinutes(-5), 改动: q => q.玩家兵种 = null);
        存档夹具.打开存档列表(_game);

        // 20:00 is expected as 08:00, the hour on a twelve-hour clock.
        Assert.Equal("保存时间 2026年12月22日08:00", _game.Text("有主角/保存时间"));
        // The score is the difficulty's multiplier times the gold, here 1234; the 37 days do not
        // enter into it.
        Assert.Equal($"评分：{p.难度!.存档分数倍率 * 1234}", _game.Text("有主角/评分"));
        Assert.Equal("时间：37天", _game.Text("有主角/时长"));
        Assert.Equal(p.玩家兵种!.名称, _game.Text("有主角/主角"));
        Assert.Equal("", _game.Text("没主角/主角"));
        Assert.Null(_game.TryFind("有主角/说明"));
    }

    [Fact]
    public void A_campaign_saved_on_a_dungeon_floor_continues_on_that_floor_as_it_was_saved()
    {
        // The dungeon is generated before saving, so its points are in the file; continuing must
        // restore them and not draw new ones.
        存档夹具.存一个(_game, "在副本", 今天, 改动: q =>
        {
            q.副本列表[1].属性加成 = 资源.单例.副本属性加成字典[1];
            new Lanji.Expedition.副本生成().初始化副本属性(q.副本列表[1]);
            q.出征地图!.所在层数 = 2;
        });
        存档夹具.打开存档列表(_game);
        Assert.True(_game.Find("在副本/继续").GetComponent<Button>()!.IsInteractable());
        Assert.Null(_game.TryFind("在副本/说明"));

        // Taken before the click, to show that this very object becomes the campaign played.
        var saved = 资源.单例.存档字典["在副本"];
        _game.Click("在副本/继续");

        Assert.Same(saved, 资源.单例.玩家);
        Assert.Null(_game.Panel<Lanji.Town.主城>(Lanji.Town.主城.路径));
        Assert.Null(_game.Panel<选择存档>(选择存档.路径));
        Assert.NotNull(_game.Panel<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径));
        // A point is drawn under its index as name, so an empty slot i of 点位 must leave no object
        // called i.
        Assert.Equal($"(2/{saved.出征地图!.层数})", _game.Text("层数"));
        // Every saved point is drawn, nothing else.
        for (int i = 0; i < 20; i++)
            Assert.Equal(saved.副本!.点位[i] != null, _game.TryFind(i.ToString()) != null);
    }

    /// <summary>How the question is answered, and whether the save is then gone.</summary>
    public static readonly TheoryData<string, bool> 回答 = new()
    {
        { "取消", false },
        { "Escape", false },
        { "确定", true },
        { "Return", true },
    };

    [Theory]
    [MemberData(nameof(回答))]
    public void Delete_asks_first_and_only_confirm_or_Return_deletes(string 回答方式, bool 删掉)
    {
        存档夹具.存一个(_game, "留着", 今天);
        // One minute newer, so it is listed above 留着.
        存档夹具.存一个(_game, "要删", 今天.AddMinutes(1));
        存档夹具.打开存档列表(_game);
        Assert.False(问着);
        _game.Host.TapKey(Key.Return); // no question open: Return deletes nothing
        Assert.Equal(2, 资源.单例.存档字典.Count);

        _game.Click("要删/删除");
        Assert.True(问着);
        Assert.Contains("要删", _game.Text("确定删档面板/窗口/内容/文字"));
        Assert.Throws<InvalidOperationException>(() => _game.Click("留着/继续")); // the veil covers the list

        // The two buttons are clicked and the two keys are sent through the host, so both ways of
        // answering meet the same checks.
        if (回答方式 is "取消" or "确定") _game.Click(回答方式);
        else _game.Host.TapKey(回答方式 == "Escape" ? Key.Escape : Key.Return);
        _game.Step();

        Assert.False(问着);
        Assert.Equal(!删掉, File.Exists(存档.存档路径("要删")));
        Assert.Equal(!删掉, 资源.单例.存档字典.ContainsKey("要删"));
        Assert.Equal(删掉 ? ["留着"] : ["要删", "留着"], 存档夹具.条目(_game));
        Assert.Null(_game.TryFind("没有存档")); // one is left
        Assert.True(File.Exists(存档.存档路径("留着")));

        _game.Host.TapKey(Key.Return); // the question is closed: a second Return deletes nothing more
        Assert.True(File.Exists(存档.存档路径("留着")));
    }

    /// <summary>
    /// Both keys go down before the single step, so the panel meets them in the same frame, and
    /// Escape has to win or the save would be lost.
    /// </summary>
    [Fact]
    public void Escape_then_Return_in_one_frame_cancels()
    {
        存档夹具.存一个(_game, "要删", 今天);
        存档夹具.打开存档列表(_game);
        _game.Click("要删/删除");
        _game.Host.KeyDown(Key.Escape);
        _game.Host.KeyDown(Key.Return);
        _game.Step();
        Assert.False(问着);
        Assert.True(File.Exists(存档.存档路径("要删")));
    }

    [Fact]
    public void Open_saves_hands_the_save_folder_to_the_system_and_back_to_title_returns()
    {
        存档夹具.存一个(_game, "甲", 今天);
        存档夹具.打开存档列表(_game);
        _game.Click("打开存档");
        // Comparing the whole list also proves that the folder was opened just once.
        Assert.Equal([游戏目录.存档目录], _game.Host.Shell.Opened);
        _game.Click("回主页");
        _game.Step();
        Assert.NotNull(_game.Panel<首页>(首页.路径));
        Assert.Null(_game.Panel<选择存档>(选择存档.路径));
    }

    /// <summary>
    /// The name climbs out of the save folder with "../" towards a file that really exists, so its
    /// survival shows that the call did not follow the path.
    /// </summary>
    [Fact]
    public void A_removed_damaged_file_name_cannot_reach_outside_the_save_folder()
    {
        var outside = Path.Combine(_game.Folder, "别处.txt");
        File.WriteAllText(outside, "x");
        存档.删除损坏存档("../别处.txt");
        Assert.True(File.Exists(outside));
    }
}
