/*
 * Runs campaigns through 存档 in the harness's own folders and checks what lands on disk and what
 * comes back. Most tests start a campaign, which becomes the current 玩家, call 存储存档 and then read,
 * list or delete the file found by 存档路径. The argument 1 writes a campaign of either kind, while 0
 * leaves an ordinary one unwritten. Campaign, clock, achievements and log are shared through the
 * running game, so the harness has to be up before any of these calls.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Partners;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

public sealed class 存档测试 : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so files and clock changes from one case do
    /// not reach the next.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private string 存档目录 => 游戏目录.存档目录;

    /// <summary>A campaign with the sharing a real one has: an equipped sword from the backpack, a partner also a friend, a drinker.</summary>
    private static 玩家 丰富的战役(string 名称 = "测试战役", bool 直面人生 = false)
    {
        var p = 战役.开始(直面人生: 直面人生, 名称: 名称);
        // One object goes into both the backpack and the hero's hand, so the saved graph holds two
        // references to it. A copy here would leave the weapon's Assert.Same checks nothing to
        // prove.
        var sword = p.背包[30];
        sword.数量 = 2;
        p.玩家兵种!.武器 = sword;
        var archer = 战役.兵(17);
        p.队伍.队员数组[1] = archer;
        p.今天喝过药剂的小兵.Add(archer);
        var partner = new 假玩家队伍 { 名称 = "风云", _好感度 = 70 };
        partner.队伍[0] = 战役.兵(3);
        partner.队伍[0]!.假玩家兵 = true;
        p.组队玩家 = partner;
        p.好友列表.Add(partner);
        p.附近的人[p.国王历]["幽暗林地"] = new List<假玩家队伍> { partner };
        return p;
    }

    [Fact]
    public void A_saved_campaign_loads_with_its_sharing_intact()
    {
        丰富的战役();
        存档.存储存档(1);
        var loaded = 存档.读取存档(存档.存档路径("测试战役")!);

        // Assert.Same compares references, so a load that rebuilt equal but separate objects would
        // fail here.
        Assert.Same(loaded.玩家兵种, loaded.队伍.队员数组[0]);
        Assert.Same(loaded.玩家兵种!.武器, loaded.背包[30]);
        Assert.Same(loaded.组队玩家, loaded.好友列表[0]);
        Assert.Same(loaded.组队玩家, loaded.附近的人[1]["幽暗林地"][0]);
        Assert.Same(loaded.今天喝过药剂的小兵[0], loaded.队伍.队员数组[1]);
        // A write through one path has to show through the other: health set to 1 on the hero is
        // read back from party slot 0.
        loaded.玩家兵种._血量 = 1;
        Assert.Equal(1, loaded.队伍.队员数组[0]!.血量);
        Assert.Equal(资源.单例.玩家!.金币, loaded.金币);
        Assert.Equal(2, loaded.背包[30].数量);
        Assert.True(File.Exists(存档.成就文件));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_point_recreates_a_missing_folder_and_writes_both_files(bool 连存档目录)
    {
        丰富的战役();
        // The folder goes after the campaign is built and before the save, so only 存储存档 can bring
        // it back.
        Directory.Delete(连存档目录 ? 存档目录 : 游戏目录.成就目录, recursive: true);
        存档.存储存档(1);
        Assert.True(File.Exists(存档.存档路径("测试战役")));
        Assert.True(File.Exists(存档.成就文件));
        存档.读取成就();
        Assert.NotNull(资源.单例.成就相关);
    }

    [Fact]
    public void A_campaign_written_by_the_game_reads_in_the_platform_serializer_with_the_same_values()
    {
        var p = 丰富的战役();
        存档.存储存档(1);
#pragma warning disable SYSLIB0011
        using var stream = File.OpenRead(存档.存档路径("测试战役")!);
        var peer = (玩家)new BinaryFormatter { Binder = new Lanji.TestSupport.ClassNameBinder(typeof(玩家).Assembly) }.Deserialize(stream);
#pragma warning restore SYSLIB0011
        Assert.Equal((p.存档名称, p._金币, p.声望, p.国王历), (peer.存档名称, peer._金币, peer.声望, peer.国王历));
        Assert.Equal(p.玩家兵种!.名称, peer.玩家兵种!.名称);
        Assert.Same(peer.玩家兵种, peer.队伍.队员数组[0]);
        Assert.Same(peer.玩家兵种.武器, peer.背包[30]);
        Assert.Same(peer.组队玩家, peer.好友列表[0]);
        Assert.Equal(p.副本列表.Keys, peer.副本列表.Keys);
        Assert.Equal(p.封地, peer.封地);
        Assert.Equal(p.地位!.名称, peer.地位!.名称);
    }

    [Fact]
    public void Game_classes_are_written_under_their_plain_names_in_one_library()
    {
        丰富的战役();
        存档.存储存档(1);
        // Decoding the whole binary file as UTF-8 garbles its non-text bytes, but type names are
        // stored as UTF-8 and stay searchable.
        var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(存档.存档路径("测试战役")!));
        Assert.DoesNotContain("Lanji.Campaign.", text);
        Assert.DoesNotContain("Lanji.Data.", text);
        Assert.Contains("[兵种, " + 存档格式.库名 + "]", text); // a list's element names the one library
        Assert.DoesNotContain("Lanji, Version", text); // never the game's own build
    }

    [Fact]
    public void A_file_with_the_earlier_namespaced_names_still_loads()
    {
        var p = 丰富的战役();
        var earlier = new Lanji.Engine.Serialization.NrbfTypeRegistry();
        foreach (var type in 存档格式.记录类型) earlier.Register(type); // full C# names, the game's own library
        var file = Path.Combine(存档目录, "旧存档.txt");
        using (var stream = File.Create(file)) Lanji.Engine.Serialization.NrbfWriter.Write(stream, p, earlier);
        // Proves that the file really carries the namespaced names; otherwise the load below could
        // pass on plain ones.
        Assert.Contains("Lanji.Campaign.玩家", System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(file)));
        var back = 存档.读取存档(file);
        Assert.Equal((p.存档名称, p._金币, p.国王历), (back.存档名称, back._金币, back.国王历));
        Assert.Same(back.玩家兵种, back.队伍.队员数组[0]);
    }

    [Fact]
    public void Only_permanent_death_campaigns_are_written_at_save_points()
    {
        var normal = 战役.开始(名称: "普通");
        // Set before the day passes so that no raid comes.
        normal.遭遇袭击 = true;
        normal.日期(1);
        存档.存储存档(0);
        Assert.False(File.Exists(存档.存档路径("普通")));

        var hardcore = 战役.开始(直面人生: true, 名称: "硬核");
        hardcore.遭遇袭击 = true;
        hardcore.日期(1);
        // No explicit save precedes this: 日期 itself wrote the file, and day 1 plus 1 gives the 2
        // read below.
        var first = File.GetLastWriteTimeUtc(存档.存档路径("硬核")!);
        Assert.Equal(2, 存档.读取存档(存档.存档路径("硬核")!).国王历);
        hardcore.日期(1);
        Assert.Equal(3, 存档.读取存档(存档.存档路径("硬核")!).国王历);
        // Two writes can share one timestamp, hence >= here; the day going from 2 to 3 is what
        // proves the second write.
        Assert.True(File.GetLastWriteTimeUtc(存档.存档路径("硬核")!) >= first);
        Assert.True(File.Exists(存档.成就文件));
    }

    [Fact]
    public void Stamps_use_the_twelve_hour_clock_and_whole_seconds_since_1970()
    {
        var p = 战役.开始();
        // 13:05 has to come out as 01:05, with no morning or afternoon mark. The clock is set
        // before the save because the stamp is taken then.
        _game.Clock.Now = new DateTime(2026, 7, 1, 13, 5, 0, DateTimeKind.Local);
        存档.存储存档(1);
        Assert.Equal("2026年07月01日01:05", p.保存时间);
        var first = p.保存时间2;
        Assert.Equal((long)(_game.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds, first);
        _game.Clock.Advance(TimeSpan.FromSeconds(1));
        存档.存储存档(1);
        Assert.Equal(first + 1, p.保存时间2);
    }

    [Theory]
    [InlineData("../越界")]
    [InlineData("a/b")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("名字长得放不进一个文件名里名字长得放不进一个文件名里名字长得放不进一个文件名里名字长得放不进一个文件名里名字长得放不进一个文件名里还要再长一点")]
    public void A_name_that_is_not_a_plain_file_name_writes_nothing(string name)
    {
        战役.开始(名称: name);
        存档.存储存档(1);
        Assert.Empty(Directory.GetFiles(存档目录, "*.txt"));
        // From the save folder, "../越界" would land in its parent, which the check above does not
        // look at.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(存档目录)!, "越界.txt")));
    }

    [Fact]
    public void Listing_skips_broken_files_keeps_the_newer_of_two_names_and_ignores_the_achievements_folder()
    {
        var p = 战役.开始(名称: "甲");
        存档.存储存档(1);
        // Copied before the gold and clock change, so two files claim the name 甲 and only the
        // later save holds 777.
        File.Copy(存档.存档路径("甲")!, Path.Combine(存档目录, "甲的旧副本.txt"));
        _game.Clock.Advance(TimeSpan.FromMinutes(5));
        p._金币 = 777;
        存档.存储存档(1);
        File.WriteAllText(Path.Combine(存档目录, "坏的.txt"), "这不是存档");
        // The first 200 bytes start like a real save and then break off, unlike the plain text
        // above, which fails from its start.
        File.WriteAllBytes(Path.Combine(存档目录, "截断.txt"), File.ReadAllBytes(存档.存档路径("甲")!)[..200]);

        存档.读取全部存档();
        var registry = 资源.单例.存档字典;
        Assert.Equal(new[] { "甲" }, registry.Keys);
        Assert.Equal(777, registry["甲"]._金币);
        Assert.Equal(new[] { "坏的.txt", "截断.txt" }, 存档.读取失败.Select(f => f.文件).Order());
        Assert.Contains(_game.LogLines, l => l.Contains("跳过无法读取的存档 坏的.txt"));
    }

    [Fact]
    public void Deleting_by_name_removes_the_file_the_entry_was_read_from()
    {
        战役.开始(名称: "乙");
        存档.存储存档(1);
        // After the move 存档路径("乙") points at nothing, so deletion depends on the listing having
        // noted the file's real path. That is why 读取全部存档 has to run first.
        File.Move(存档.存档路径("乙")!, Path.Combine(存档目录, "改过名的文件.txt"));
        存档.读取全部存档();
        存档.删除存档("乙");
        Assert.Empty(Directory.GetFiles(存档目录, "*.txt"));
        存档.删除存档("不存在的"); // no error
    }

    [Fact]
    public void The_fallen_hero_deletes_only_a_permanent_death_file()
    {
        战役.开始(名称: "普通");
        存档.存储存档(1);
        // Without a name the call acts on the current campaign and has to leave an ordinary one
        // alone.
        存档.删除存档();
        Assert.True(File.Exists(存档.存档路径("普通")));
        战役.开始(名称: "硬核", 直面人生: true);
        存档.存储存档(1);
        存档.删除存档();
        Assert.False(File.Exists(存档.存档路径("硬核")));
    }

    [Fact]
    public void An_existing_achievements_file_wins_over_the_tables_at_the_next_launch()
    {
        资源.单例.成就相关!.成就积分 = 4321;
        资源.单例.成就相关.功能[0].解锁 = true;
        存档.保存成就();
        var folder = _game.Quit();
        using var again = GameHarness.Start(new HarnessOptions { Folder = folder });
        Assert.Equal(4321, 资源.单例.成就相关!.成就积分);
        Assert.True(资源.单例.成就相关.功能[0].解锁);
        // Closed by hand because the folder is deleted next. The using and the class's own Dispose
        // still run afterwards, so closing a game twice has to be harmless.
        again.Dispose();
        Directory.Delete(folder, true);
    }

    [Fact]
    public void Serialised_buffer_is_padded_with_zeros_and_trailing_bytes_are_ignored()
    {
        var u = 战役.兵();
        var buffer = 方法.单例.序列化(u);
        var back = 方法.单例.反序列化<兵种>(buffer);
        Assert.Equal(u.名称, back.名称);
        var longer = buffer.Concat(new byte[100]).ToArray();
        Assert.Equal(u.名称, 方法.单例.反序列化<兵种>(longer).名称);
        // Ten bytes cannot hold the unit, and the cut must raise the format error rather than
        // return a half-filled object.
        Assert.Throws<存档格式错误>(() => 方法.单例.反序列化<兵种>(buffer[..10]));
    }
}
