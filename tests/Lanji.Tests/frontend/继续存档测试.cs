/*
 * Continues and deletes saves through the save list's own buttons. Each test first writes its
 * files with 存档夹具, then opens the list and clicks an entry's button by its path, such as "旧路程/继续".
 * The outcome is checked both in the panels on screen and in 资源.单例, where the campaign being
 * played is held. xUnit builds a new instance for each test, so _game is a fresh harness every
 * time and Dispose ends it.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Frontend;

/// <summary>Continuing from the save list: into the city with the status bar and the log, a pending raid over it.</summary>
public sealed class 继续存档测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private static readonly DateTime 今天 = new(2026, 12, 22, 20, 0, 0);

    [Fact]
    public void Continue_resumes_in_the_city_with_the_status_bar_and_the_log_and_travel_days_from_the_table()
    {
        // The file stores 99 as the distance of map 1; the table's value must replace it on
        // continuing.
        存档夹具.存一个(_game, "旧路程", 今天, 天: 12, 金币: 777, 改动: q => q.副本列表[1].路程 = 99);
        存档夹具.打开存档列表(_game);

        _game.Click("旧路程/继续");

        var p = 资源.单例.玩家!;
        // The same object, not an equal one: the campaign played is the registry's own entry.
        Assert.Same(资源.单例.存档字典["旧路程"], p);
        Assert.Equal((12, 777L), (p.国王历, p.金币));
        Assert.Equal(资源.单例.出征地图字典[1].路程, p.副本列表[1].路程);
        Assert.NotNull(_game.Panel<主城>(主城.路径));
        Assert.NotNull(_game.Panel<属性面板>(属性面板.路径));
        Assert.NotNull(_game.Panel<日志>(日志.路径));
        Assert.Null(_game.Panel<面板基类>(Lanji.Battle.袭击.路径));
        _game.Step();
        Assert.Null(_game.Panel<选择存档>(选择存档.路径));
    }

    [Fact]
    public void A_pending_raid_pops_up_over_the_city()
    {
        // The raid is set up before saving, so the pop-up has to come from what the file holds.
        存档夹具.存一个(_game, "被袭击", 今天, 改动: q => { q.遭遇袭击 = true; q.袭击队伍价值 = 300; q.生成袭击队伍(2); });
        存档夹具.打开存档列表(_game);

        _game.Click("被袭击/继续");

        Assert.NotNull(_game.Panel<主城>(主城.路径));
        Assert.NotNull(_game.Panel<Lanji.Battle.袭击>(Lanji.Battle.袭击.路径));
        Assert.NotNull(_game.Find("迎战"));
    }

    [Fact]
    public void Damaged_files_are_listed_beside_good_ones_in_plain_words_without_continue_and_can_be_deleted()
    {
        存档夹具.存一个(_game, "好的", 今天);
        var good = File.ReadAllBytes(存档.存档路径("好的")!);
        // The first half of a real save: it begins correctly and then breaks off.
        存档夹具.写文件("半截.txt", good[..(good.Length / 2)]);
        // This file is written whole but without its backpack, so it fails on its content and gets
        // a different explanation from the cut one.
        存档夹具.存一个(_game, "缺背包", 今天, 改动: q => q.背包 = null!);
        存档夹具.打开存档列表(_game);

        Assert.Equal(["好的", "损坏 半截.txt", "损坏 缺背包.txt"], 存档夹具.条目(_game));
        Assert.Equal("半截.txt", _game.Text("损坏 半截.txt/存档名"));
        Assert.Equal("存档已损坏", _game.Text("损坏 半截.txt/损坏"));
        Assert.Null(_game.TryFind("损坏 半截.txt/主角"));
        Assert.Equal("文件已损坏，或不是本游戏的存档", _game.Text("损坏 半截.txt/说明"));
        Assert.Equal("存档内容不完整：没有背包", _game.Text("损坏 缺背包.txt/说明"));
        Assert.Null(_game.TryFind("损坏 半截.txt/继续"));
        Assert.NotNull(_game.Find("好的/继续"));

        _game.Click("损坏 半截.txt/删除");
        _game.Click("确定");
        _game.Step();
        Assert.False(File.Exists(Path.Combine(游戏目录.存档目录, "半截.txt")));
        Assert.Equal(["好的", "损坏 缺背包.txt"], 存档夹具.条目(_game));
        Assert.True(File.Exists(存档.存档路径("好的")));

        _game.Click("好的/继续"); // the good one still plays
        Assert.Same(资源.单例.存档字典["好的"], 资源.单例.玩家);
    }
}
