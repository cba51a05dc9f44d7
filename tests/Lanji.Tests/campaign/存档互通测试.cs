using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Partners;
using Lanji.TestSupport;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

/// <summary>
/// Saves exchanged with another program: tests/Lanji.SavePeer holds the fifteen save records in the global
/// namespace under its own library name and uses the platform's serializer, in a child process that never loads
/// the game. Files it writes must be listed, loaded and continued here; files the game writes must read back there.
/// Both sides are compared by their graph descriptions, so values and sharing are checked together.
/// </summary>
public sealed class 存档互通测试 : IDisposable
{
    private GameHarness _game = GameHarness.Start();
    private string? _kept;
    private readonly string _work = Path.Combine(Path.GetTempPath(), "lanji-peer-" + Guid.NewGuid().ToString("N"));

    public 存档互通测试() => Directory.CreateDirectory(_work);

    public void Dispose()
    {
        _game.Dispose();
        foreach (var folder in new[] { _work, _kept })
            if (folder != null) try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    private static string Peer()
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(RepositoryRoot.Find(), "tests", "Lanji.SavePeer", "bin", configuration, "net10.0", "SavePeer.dll");
    }

    /// <summary>Runs the peer; it must succeed and must not have loaded the game's or the engine's library.</summary>
    private static void 运行对方(params string[] args)
    {
        var peer = Peer();
        Assert.True(File.Exists(peer), $"先构建 tests/Lanji.SavePeer（{peer}）");
        var (code, output) = 工具程序.运行(peer, args);
        Assert.True(code == 0, $"SavePeer {string.Join(' ', args)} 失败：{output}");
        var loaded = output.Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Where(l => l.StartsWith("已加载 ")).Select(l => l[4..]).ToList();
        Assert.Contains("SavePeer", loaded);
        Assert.DoesNotContain(loaded, name => name.StartsWith("Lanji", StringComparison.Ordinal));
    }

    /// <summary>The peer writes the described graph with its own classes to this file.</summary>
    private void 对方写(string description, string file)
    {
        var json = Path.Combine(_work, Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(json, description);
        运行对方("write", json, file);
    }

    /// <summary>The peer reads this file and describes what it got.</summary>
    private string 对方读(string file)
    {
        var json = Path.Combine(_work, Guid.NewGuid().ToString("N") + ".json");
        运行对方("read", file, json);
        return File.ReadAllText(json);
    }

    public static TheoryData<string> 战役情形 => new() { "城镇", "副本中遭遇袭击", "共享伙伴" };

    /// <summary>A real campaign for each case, built with the game's tables the way play builds it.</summary>
    private static 玩家 建立(string 情形)
    {
        var p = 战役.开始(名称: "互通" + 情形);
        p._金币 = 123456789012;
        p.倍速 = 1.7f;
        p.封地[资源.单例.封地字典.Keys.First()] = 3;
        var sword = p.背包[30];
        sword.数量 = 2;
        p.玩家兵种!.武器 = sword;
        var archer = 战役.兵(17);
        archer._蓄魔速度 = 0.1f + 0.2f;
        p.队伍.队员数组[1] = archer;
        p.营地.队员数组[4] = 战役.兵(5);
        p.今天喝过药剂的小兵.Add(archer);
        p.招募兵种列表.Add(战役.兵(2));
        // Two removals and the re-adds: the two swap places, so the backpack's enumeration order is no longer its
        // index order (every goods entry stays, or loading would add it back).
        var (first, second) = (p.背包.Keys.First(k => k != 30), p.背包.Keys.Last(k => k != 30));
        var (kept, other) = (p.背包[first], p.背包[second]);
        p.背包.Remove(first);
        p.背包.Remove(second);
        p.背包[first] = kept; // into the slot the last removal freed
        p.背包[second] = other;
        Assert.NotEqual(first, p.背包.Keys.First(k => k == first || k == second));
        // Values where a writer can slip: empty against null, text beyond the basic plane and past a one-byte length
        // prefix, the smallest float, negative zero.
        p.玩家兵种!.艺名 = "";
        p.地位名称 = "伯爵😀" + new string('长', 60);
        sword.蓄魔速度增加 = float.Epsilon;
        kept.加蓄魔速度 = -0f;
        switch (情形)
        {
            case "副本中遭遇袭击":
                var map = 方法.单例.深拷贝(资源.单例.出征地图字典[1]);
                map.属性加成 = 资源.单例.副本属性加成字典[1];
                new 副本生成().初始化副本属性(map);
                Assert.Contains(p.副本.点位, 点 => 点?.队伍 != null && 点.队伍.Any(u => u != null));
                p.遭遇袭击 = true;
                p.袭击队伍价值 = 400;
                p.生成袭击队伍(3);
                Assert.Contains(p.袭击队伍!, u => u != null);
                break;
            case "共享伙伴":
                var partner = new 假玩家队伍 { 名称 = "风云", _好感度 = 70, 配音 = new 配音(), 在线 = true, 玩家奖励比例 = 0.35f };
                partner.队伍[0] = 战役.兵(3);
                partner.队伍[0]!.假玩家兵 = true;
                p.组队玩家 = partner;
                p.好友列表.Add(partner);
                p.附近的人[p.国王历]["幽暗林地"] = new List<假玩家队伍> { partner };
                p.附近的人[p.国王历]["寒霜山脉"] = new List<假玩家队伍> { new() { 名称 = "路人" }, partner };
                break;
        }
        return p;
    }

    [Theory]
    [MemberData(nameof(战役情形))]
    public void A_campaign_the_peer_writes_is_listed_loaded_and_continued_and_what_the_game_then_writes_reads_back_in_the_peer(string 情形)
    {
        var p = 建立(情形);
        var name = p.存档名称!;
        var description = GraphDump.Describe(p);
        资源.单例.玩家 = null;
        对方写(description, 存档.存档路径(name)!);

        存档.读取全部存档();
        Assert.Empty(存档.读取失败);
        var loaded = Assert.Single(资源.单例.存档字典);
        Assert.Equal(name, loaded.Key);
        Assert.NotSame(p, loaded.Value);
        Assert.Equal(description, GraphDump.Describe(loaded.Value));

        资源.单例.玩家 = loaded.Value;
        loaded.Value.日期(1);
        存档.存储存档(1);
        Assert.Equal(p.国王历 + 1, loaded.Value.国王历);

        Assert.Equal(GraphDump.Describe(loaded.Value), 对方读(存档.存档路径(name)!));
        Assert.Equal(GraphDump.Describe(资源.单例.成就相关!), 对方读(存档.成就文件));
    }

    [Fact]
    public void An_achievements_file_the_peer_writes_is_read_at_start_up_and_what_the_game_then_writes_reads_back_in_the_peer()
    {
        var a = 资源.单例.成就相关!;
        a.成就积分 = 98765;
        a.每日礼包可领取 = false;
        a.下次可领取每日礼包时间 = new DateTime(2026, 12, 23, 8, 30, 15, DateTimeKind.Local).AddTicks(1234567);
        a.功能.Values.First().解锁 = true;
        var progress = a.成就.Values.First();
        progress.进行中成就索引 = 1;
        progress.进行中成就计数 = 5_000_000_000;
        var description = GraphDump.Describe(a);
        var folder = _kept = _game.Quit();
        对方写(description, Path.Combine(folder, "data", "岚棘", "成就", "成就.txt"));

        _game = GameHarness.Start(new HarnessOptions { Folder = folder });
        Assert.Equal(description, GraphDump.Describe(资源.单例.成就相关!));

        var p = 战役.开始(名称: "成就之后");
        p.日期(1);
        存档.存储存档(1);
        Assert.Equal(GraphDump.Describe(资源.单例.成就相关!), 对方读(存档.成就文件));
        Assert.Equal(GraphDump.Describe(p), 对方读(存档.存档路径("成就之后")!));
    }

    [Fact]
    public void The_description_tells_shared_objects_from_equal_copies()
    {
        var p = 建立("共享伙伴");
        var shared = GraphDump.Describe(p);
        p.好友列表[0] = 方法.单例.深拷贝(p.组队玩家!);
        Assert.NotEqual(shared, GraphDump.Describe(p));
        Assert.Equal(GraphDump.Describe(p), GraphDump.Describe(GraphDump.Rebuild(GraphDump.Describe(p), typeof(玩家).Assembly)));
    }
}
