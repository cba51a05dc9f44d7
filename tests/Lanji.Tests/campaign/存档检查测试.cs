/*
 * Writes altered campaigns into the save folder, lets 存档.读取全部存档 read them, and checks where each
 * one ends up: in 资源.单例.存档字典 when playable, in 存档.读取失败 when not. The tables 损坏 and 可玩 hold one
 * alteration per row, applied to a campaign from 丰富战役 before 写出 stores it. Playable ones are then
 * run to a pay day, saved and read again. The last test puts the damaged files in one folder and
 * starts the game over it.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Campaign;

/// <summary>
/// Campaign files that decode but are not whole, or carry what today's tables do not know: each is either listed as
/// damaged with the file and the reason and never in the registry, or loads with a log line and survives a month of
/// days and a save with the unknown entry kept.
/// </summary>
public sealed class 存档检查测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Must stay a name that the fief table doesn't have, or the cases built on it would test an
    /// ordinary fief.
    /// </summary>
    private const string 未知封地 = "远方的封地";

    /// <summary>A broken file: how it is made from a rich campaign, and the words its damage reason must contain.</summary>
    public static readonly TheoryData<string, Action<玩家>, string> 损坏 = new()
    {
        { "没有队伍", p => p.队伍 = null!, "没有队伍" },
        { "营地没有队员数组", p => p.营地.队员数组 = null!, "营地没有队员数组" },
        { "队员数组太短", p => p.营地.队员数组 = new 兵种?[49], "营地的队员数组长 49，应为 50" },
        { "没有背包", p => p.背包 = null!, "没有背包" },
        { "背包里有空物品", p => p.背包[1] = null!, "背包里物品 1 是空的" },
        { "没有地图列表", p => p.副本列表 = null!, "没有地图列表" },
        { "地图列表里有空地图", p => p.副本列表[2] = null!, "地图列表里地图 2 是空的" },
        { "没有封地表", p => p.封地 = null!, "没有封地表" },
        { "没有难度", p => p.难度 = null, "没有难度" },
        { "没有地位", p => p.地位 = null, "没有地位" },
        { "未知兵种", p => p.营地.队员数组[3]!.索引 = 99999, "营地第 3 格：兵种索引 99999" },
        { "主角兵种未知", p => p.玩家兵种!.索引 = -5, "兵种索引 -5" },
        { "未知种族", p => p.队伍.队员数组[2]!.种族 = 777, "种族 777 不在种族表里" },
        // Levels, experience and the member details all read the talent's row.
        { "天赋为零", p => p.队伍.队员数组[3]!.天赋 = 0, "队伍第 3 格：" },
        { "天赋超出天赋表", p => p.营地.队员数组[6]!.天赋 = 101, "天赋 101 不在天赋表里" },
        { "喝药名单有空项", p => p.今天喝过药剂的小兵.Add(null!), "喝过药剂的名单" },
        { "招募名单缺失", p => p.招募兵种列表 = null!, "招募名单" },
        { "没有好友列表", p => p.好友列表 = null!, "没有好友列表" },
        { "好友没有队伍", p => p.好友列表[1].队伍 = null!, "伙伴晨星的队伍" },
        { "没有附近的人", p => p.附近的人 = null!, "没有附近的人" },
        { "附近的人有空名单", p => p.附近的人[p.国王历]["幽暗林地"] = null!, "幽暗林地附近的人是空的" },
        { "袭击队伍长度不对", p => p.袭击队伍 = new 兵种?[3], "袭击队伍长 3" },
        { "在副本里却没有地图", p => p.出征地图 = null, "在副本里却没有所在的地图" },
        { "副本没有点位", p => p.副本!.点位 = null!, "副本的点位" },
        { "所在地图没有加成", p => p.出征地图!.属性加成 = null, "所在的地图：没有难度加成" },
        { "所在地图不在表里", p => p.出征地图!.索引 = 4242, "所在的地图 4242 不在地图表里" },
    };

    /// <summary>
    /// Stores the campaign under the given file name, whatever its own 存档名称 says; the rows with an
    /// unusable name rely on the two being different.
    /// </summary>
    private string 写出(string 文件名, 玩家 p)
    {
        var path = Path.Combine(游戏目录.存档目录, 文件名 + 存档.扩展名);
        存档.写入(path, p);
        return path;
    }

    [Theory]
    [MemberData(nameof(损坏))]
    public void A_damaged_campaign_is_listed_apart_with_file_and_reason_and_never_in_the_registry(string 文件名, Action<玩家> 弄坏, string 原因)
    {
        var p = 丰富战役.建立(名称: 文件名);
        // The damage is done after the campaign is complete and before it is written, so the file
        // itself decodes and only its content is at fault.
        弄坏(p);
        写出(文件名, p);
        资源.单例.玩家 = null;

        存档.读取全部存档();

        Assert.Empty(资源.单例.存档字典);
        // Exactly one failure is expected, and its reason must begin with the file name and then
        // give the words of the row.
        var (file, reason) = Assert.Single(存档.读取失败);
        Assert.Equal(文件名 + ".txt", file);
        Assert.StartsWith(file + "：", reason);
        Assert.Contains(原因, reason);
        // Reading the file directly must refuse it too, with the exception type for format errors,
        // not just leave it out of the list.
        Assert.Throws<存档格式错误>(() => 存档.读取存档(Path.Combine(游戏目录.存档目录, file)));
    }

    [Theory]
    [InlineData("截断", 0.5)]
    [InlineData("只剩开头", 0.02)]
    [InlineData("外来的", -1.0)]
    [InlineData("成就文件", -2.0)]
    public void A_file_that_does_not_decode_as_a_campaign_is_listed_as_damaged(string 文件名, double 保留比例)
    {
        var path = 写出(文件名, 丰富战役.建立(名称: 文件名));
        // A positive value is the share of bytes kept, rounded down: 0.5 of 1,001 bytes leaves
        // 500. The negative values are markers: -1 replaces the file with plain text, and -2 falls
        // through to the achievements.
        if (保留比例 > 0)
        {
            var bytes = File.ReadAllBytes(path);
            File.WriteAllBytes(path, bytes[..(int)(bytes.Length * 保留比例)]);
        }
        else if (保留比例 == -1) File.WriteAllText(path, "岚棘\n这是一份文字说明，不是存档。");
        else 存档.写入(path, 资源.单例.成就相关!); // a real save file, of the other kind

        存档.读取全部存档();

        Assert.Empty(资源.单例.存档字典);
        var (file, reason) = Assert.Single(存档.读取失败);
        Assert.Equal(文件名 + ".txt", file);
        // Being listed is not enough: the reason must not contain the text of 存档.意外错误, so the
        // failure has to be one that the loader recognises.
        Assert.DoesNotContain(存档.意外错误, reason);
    }

    /// <summary>Playable with something unknown or missing: how it is made, the log words, and a check after a month and a save.</summary>
    public static readonly TheoryData<string, Action<玩家>, string, Action<玩家>> 可玩 = new()
    {
        { "未知封地", p => p.封地[未知封地] = 3, "封地表里没有的封地，不收租，原样保留（1 项）：远方的封地", p => Assert.Equal(3, p.封地[未知封地]) },
        { "未知封地等级", p => p.封地[p.封地.Keys.First()] = 99, "封地表里没有的封地等级", p => Assert.Equal(99, p.封地.Values.First()) },
        { "未知物品", p => p.背包[8888] = new 物品 { 索引 = 8888, 名称 = "异乡的茶", 数量 = 5, 重量 = 1 }, "商品表里没有的物品", p => Assert.Equal(5, p.背包[8888].数量) },
        { "未知地图", p => p.副本列表[77] = new 出征地图 { 索引 = 77, 名称 = "海外" }, "地图表里没有的地图", p => Assert.Equal("海外", p.副本列表[77].名称) },
        { "缺了食物", p => p.背包.Remove(1), "补上数据表新增的物品（1 项）", p => Assert.True(p.背包.ContainsKey(1)) },
        { "缺了地图", p => p.副本列表.Remove(3), "补上数据表新增的地图（1 项）", p => Assert.True(p.副本列表.ContainsKey(3)) },
        { "缺了封地", p => p.封地.Remove(p.封地.Keys.Last()), "补上数据表新增的封地（1 项）", p => Assert.Equal(资源.单例.封地字典.Count, p.封地.Count) },
        { "名称不能作文件名", p => p.存档名称 = "../别处", "存档名称不能作文件名，改用文件名", p => Assert.Equal("名称不能作文件名", p.存档名称) },
        { "名称太长", p => p.存档名称 = new string('长', 100), "存档名称不能作文件名，改用文件名", p => Assert.Equal("名称太长", p.存档名称) },
        { "袭击没有队伍", p => { p.遭遇袭击 = true; p.袭击队伍 = null; }, "取消没有袭击队伍的袭击", p => Assert.False(p.遭遇袭击 && p.袭击队伍 == null) },
        { "没有主角", p => p.玩家兵种 = null, "", p => Assert.Null(p.玩家兵种) },
    };

    [Theory]
    [MemberData(nameof(可玩))]
    public void A_campaign_with_unknown_or_missing_entries_loads_logs_once_and_runs_a_month_to_the_end(string 文件名, Action<玩家> 改动, string 日志, Action<玩家> 之后)
    {
        var p = 丰富战役.建立(名称: 文件名, 直面人生: true);
        p.副本 = null; // in town, so the raid and the month run as at home
        // Cleared before 改动 runs, because the row for a raid without a team sets it to true again;
        // the other way round would undo that case.
        p.遭遇袭击 = false;
        改动(p);
        写出(文件名, p);
        资源.单例.玩家 = null;

        存档.读取全部存档();

        Assert.Empty(存档.读取失败);
        var loaded = Assert.Single(资源.单例.存档字典).Value;
        // An empty 日志 skips the check. Otherwise one single log line must hold both the file name
        // and the words, so a message given twice fails as well.
        if (日志 != "") Assert.Single(_game.LogLines, l => l.Contains($"存档 {文件名}.txt：") && l.Contains(日志));
        资源.单例.玩家 = loaded;
        // The expected figures are all worked out before the days pass, since 日期 changes the gold
        // and the food they start from.
        long gold = loaded._金币 = 100_000;
        long food = loaded.背包.TryGetValue(1, out var f) ? f.数量 : 0;
        // A fief for which 封地月收入 returns false adds 0, which is how an unknown fief or level stays
        // in the campaign without paying rent.
        long rent = loaded.封地.Sum(e => 玩家.封地月收入(e.Key, e.Value, out var a) && a > 0 ? a : 0);
        // Party members cost their full wage, those in the camp half.
        long pay = loaded.队伍.工资(1f) + loaded.营地.工资(0.5f);
        // The calendar goes from 1 to 30, so food is eaten on 29 days: 10 members would need 290
        // times 每人每日食物. The 29L makes the product a long.
        long need = 29L * loaded.队伍.当前队员数量() * 玩家.每人每日食物;

        loaded.日期(29); // day 30 is a pay day

        Assert.Equal(30, loaded.国王历);
        // Only day 30 pays in this span, so rent and wages each count once.
        Assert.Equal(gold + rent - pay, loaded._金币);
        // When the stock is smaller than the need, it ends at 0 and not below.
        Assert.Equal(food >= need ? food - need : 0, loaded.背包[1].数量);
        var saved = 存档.读取存档(存档.存档路径(loaded.存档名称)!); // the day's save point ran
        Assert.Equal(30, saved.国王历);
        // The row's check gets the campaign read back from disk, so the unknown entry must have
        // survived loading, the month and the new save.
        之后(saved);
    }

    [Fact]
    public void An_unknown_fief_no_longer_stops_a_pay_day_halfway()
    {
        var p = 战役.开始(直面人生: true, 名称: "远方");
        // One day before the pay day, so that a single call of 日期 runs rent, wages, food and the
        // save together.
        p.国王历 = 29;
        p.封地[未知封地] = 2;
        p._金币 = 5000;
        p._士气 = 40;
        long food = p.背包[1].数量;

        p.日期(1);

        Assert.Equal(30, p.国王历);
        Assert.Equal(95, p._士气); // wages paid (+50), then fed (+5): the whole day ran
        Assert.True(p.背包[1].数量 < food);
        var saved = 存档.读取存档(存档.存档路径("远方")!);
        // The file must hold the state after the whole day, both date and gold, and not one saved
        // partway.
        Assert.Equal((30, p._金币), (saved.国王历, saved._金币));
        Assert.Equal(2, saved.封地[未知封地]);
    }

    [Fact]
    public void The_title_comes_up_over_a_folder_of_damaged_campaigns_and_lists_them_apart()
    {
        // Each row of 损坏 gives one file named after it; the row's values come as plain objects and
        // are cast back to their types.
        foreach (var (name, damage, _) in 损坏.Select(row => ((string)row[0], (Action<玩家>)row[1], (string)row[2])))
        {
            var p = 丰富战役.建立(名称: name);
            damage(p);
            写出(name, p);
        }
        // Makes two files at once: 写出 stores the whole campaign 好的 and returns its path, and the
        // first 300 bytes of it become 截断.txt.
        File.WriteAllBytes(Path.Combine(游戏目录.存档目录, "截断.txt"), File.ReadAllBytes(写出("好的", 丰富战役.建立(名称: "好的")))[..300]);
        var unknown = 丰富战役.建立(名称: "未知封地");
        unknown.封地[未知封地] = 1;
        写出("未知封地", unknown);
        // Quitting returns the folder with the files still in it, so the second game finds them
        // while starting up, with no explicit call to read them.
        var folder = _game.Quit();

        using var again = GameHarness.Start(new HarnessOptions { Folder = folder });
        Assert.NotNull(again.Panel<首页>(UI.首页路径));
        Assert.Equal("新建游戏", again.Text("新建游戏"));
        Assert.Equal(new[] { "好的", "未知封地" }, 资源.单例.存档字典.Keys.Order());
        // One failure for each row of 损坏, and one more for 截断.txt.
        Assert.Equal(损坏.Count() + 1, 存档.读取失败.Count);
        Assert.All(存档.读取失败, f => Assert.DoesNotContain(存档.意外错误, f.原因));
        // Disposed by hand because the using would do it only at the end of the method, after the
        // folder has been deleted.
        again.Dispose();
        Directory.Delete(folder, true);
    }
}
