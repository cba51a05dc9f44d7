using System.Text;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Frontend;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Campaign;

/// <summary>
/// The campaign charts' side file beside the save (never in it) and the chart panel from the city, played by the
/// controls: a chart that cannot be read or written costs only the chart, and days lived after the last save never
/// outlive a reload.
/// </summary>
public sealed class 战役图表测试
{
    /// <summary>Rests day after day; no raid comes (it would cover the city).</summary>
    private static void 休整(GameHarness game, int 天数)
    {
        var p = 资源.单例.玩家!;
        for (int i = 0; i < 天数; i++)
        {
            p.遭遇袭击 = true;
            game.Click("休整");
            p.遭遇袭击 = false;
        }
    }

    /// <summary>The settings' save and close, or save and back to the title, or back without saving.</summary>
    private static void 设置(GameHarness game, string 按钮)
    {
        game.Click("暂停");
        game.Click(按钮);
        game.Step();
    }

    /// <summary>A new campaign by the panels, the default choices kept (so it saves only when told to); the city is then on screen.</summary>
    private static 玩家 新局(GameHarness game)
    {
        game.Click("新建游戏");
        game.Click("每日成就");
        game.Click("开始游戏");
        game.Step();
        var p = 资源.单例.玩家!;
        Assert.False(p.直面人生);
        return p;
    }

    /// <summary>From the title: the save list, then 继续 on the campaign.</summary>
    private static void 继续(GameHarness game, string 名称)
    {
        game.Click("载入游戏");
        game.Click($"{名称}/继续");
        game.Step();
    }

    private static string 存档文件(玩家 p) => 存档.存档路径(p.存档名称)!;

    [Fact]
    public void The_save_has_the_same_bytes_whether_the_chart_beside_it_is_written_or_refused()
    {
        byte[] Play(bool refused)
        {
            using var game = GameHarness.Start();
            var p = 新局(game);
            var side = 战役图表.文件(p)!;
            Assert.Equal(Path.GetDirectoryName(存档文件(p)), Path.GetDirectoryName(side));
            // A folder where the side file goes: every write of the chart fails.
            if (refused) Directory.CreateDirectory(side);
            休整(game, 12);
            设置(game, "1");
            Assert.Equal(13, p.国王历);
            if (refused) Assert.Contains(game.LogLines, l => l.Contains(Path.GetFileName(side)) && l.Contains("写不了"));
            else Assert.Equal(Enumerable.Range(1, 12), 图表文件.读取(side).Select(d => d.天));
            Assert.Empty(Directory.GetFiles(游戏目录.存档目录, "*.写入中"));
            return File.ReadAllBytes(存档文件(p));
        }
        var written = Play(refused: false);
        Assert.Equal(written, Play(refused: true));
        // Nor does the save carry the chart's words.
        Assert.DoesNotContain(Encoding.UTF8.GetBytes(图表文件.文件头), Windows(written, Encoding.UTF8.GetByteCount(图表文件.文件头)));
    }

    private static IEnumerable<byte[]> Windows(byte[] bytes, int n)
    {
        for (int i = 0; i + n <= bytes.Length; i++) yield return bytes[i..(i + n)];
    }

    public static TheoryData<string, string> 损坏 => new()
    {
        // how the side file is damaged, the words the log line gives for it
        { "删掉", "不存在" },
        { "清空", "文件是空的" },
        { "截断", "最后一行不完整" },
        { "乱码", "不是 UTF-8" },
        { "换文件头", "文件头不对" },
        { "天数倒退", "没有比上一行大" },
        { "士气越界", "士气 500 不在 0 到 100 之间" },
        { "字母", "不是 7 个整数" },
        { "人数越界", "人数 51 不在 0 到 50 之间" },
        { "过大", "超过" },
        { "换成文件夹", "读不了" },
    };

    [Theory]
    [MemberData(nameof(损坏))]
    public void A_missing_or_damaged_chart_loses_only_the_chart_and_says_which_file_and_why(string 怎样, string 原因)
    {
        using var game = GameHarness.Start();
        var p = 新局(game);
        休整(game, 5);
        var (name, gold, side) = (p.存档名称!, p.金币, 战役图表.文件(p)!);
        设置(game, "3");
        Damage(side, 怎样);

        继续(game, name);
        var again = 资源.单例.玩家!;
        Assert.NotSame(p, again);
        Assert.Equal((6, gold), (again.国王历, again.金币));
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.Empty(战役图表.单例.日子(again));
        Assert.Contains(game.LogLines, l => l.Contains("战役图表 " + Path.GetFileName(side)) && l.Contains(原因));
        game.Click("图表");
        game.Step();
        Assert.NotNull(game.Find("空状态"));
        Assert.Null(game.TryFind("图表区"));
        game.Click("关闭");
        game.Step();

        // The chart starts again from the next day that ends; the campaign goes on and still saves.
        休整(game, 1);
        Assert.Equal([6], 战役图表.单例.日子(again).Select(d => d.天));
        if (怎样 != "换成文件夹") Assert.Equal([6], 图表文件.读取(side).Select(d => d.天));
        设置(game, "1");
        Assert.Equal(7, 存档.读取存档(存档文件(again)).国王历);
    }

    private static void Damage(string side, string how)
    {
        var text = File.ReadAllText(side);
        var lines = text.TrimEnd('\n').Split('\n');
        string Lines(Func<string[], string[]> change) => string.Join('\n', change(lines)) + "\n";
        switch (how)
        {
            case "删掉": File.Delete(side); break;
            case "清空": File.WriteAllBytes(side, []); break;
            case "截断": File.WriteAllText(side, text[..^4]); break;
            case "乱码": File.WriteAllBytes(side, [.. Encoding.UTF8.GetBytes(text[..40]), 0xff, 0xfe, 0x00, (byte)'\n']); break;
            case "换文件头": File.WriteAllText(side, Lines(l => ["岚棘战役图表 9", .. l[1..]])); break;
            case "天数倒退": File.WriteAllText(side, Lines(l => [.. l[..3], l[4], l[3], .. l[5..]])); break;
            case "士气越界": File.WriteAllText(side, Lines(l => [.. l[..3], Cell(l[3], 3, "500"), .. l[4..]])); break;
            case "字母": File.WriteAllText(side, Lines(l => [.. l[..3], Cell(l[3], 1, "12a"), .. l[4..]])); break;
            case "人数越界": File.WriteAllText(side, Lines(l => [.. l[..^1], Cell(l[^1], 6, "51")])); break;
            case "过大": File.WriteAllText(side, text + new string('9', 图表文件.最大字节) + "\n"); break;
            case "换成文件夹": File.Delete(side); Directory.CreateDirectory(side); break;
            default: throw new ArgumentException(how);
        }
    }

    private static string Cell(string line, int index, string value)
    {
        var cells = line.Split(',');
        cells[index] = value;
        return string.Join(',', cells);
    }

    /// <summary>The file is written a line at a time; what lands must be the text, byte for byte, whatever the figures.</summary>
    [Fact]
    public void The_file_written_line_by_line_is_the_charts_text_byte_for_byte()
    {
        var days = new List<图表日>
        {
            new(1, 0, 0, 0, 0, 0, 0),
            new(2, -1, 7, 100, -25, 9, 50),
            new(int.MaxValue, long.MinValue, long.MaxValue, 55, long.MaxValue, long.MaxValue, 12),
        };
        foreach (var list in new[] { days, [], days.Take(1).ToList() })
        {
            using var stream = new MemoryStream();
            图表文件.写出(stream, list);
            Assert.Equal(System.Text.Encoding.UTF8.GetBytes(图表文件.文本(list)), stream.ToArray());
        }
    }

    [Fact]
    public void A_chart_holds_at_most_its_bound_of_days_the_oldest_giving_way()
    {
        using var game = GameHarness.Start();
        var p = 新局(game);
        var side = 战役图表.文件(p)!;
        var full = Enumerable.Range(1, 图表文件.最多天数).Select(d => new 图表日(d, d, 0, 100, 0, 10, 1)).ToList();
        File.WriteAllText(side, 图表文件.文本([.. full, new 图表日(图表文件.最多天数 + 1, 0, 0, 0, 0, 0, 0)]));
        Assert.Empty(图表文件.读取(side));
        Assert.Contains(game.LogLines, l => l.Contains($"超过 {图表文件.最多天数} 天"));

        File.WriteAllText(side, 图表文件.文本(full));
        Assert.Equal(full, 图表文件.读取(side));
        // A campaign that far on: its next day pushes the first out.
        var later = new 玩家();
        later.初始化玩家属性();
        (later.存档名称, later.国王历) = (p.存档名称, 图表文件.最多天数 + 1);
        战役图表.单例.记录(later);
        var days = 图表文件.读取(side);
        Assert.Equal(图表文件.最多天数, days.Count);
        Assert.Equal((2, 图表文件.最多天数 + 1), (days[0].天, days[^1].天));
    }

    [Fact]
    public void Days_lived_after_the_last_save_and_lost_with_a_reload_leave_the_chart_too()
    {
        using var game = GameHarness.Start();
        var p = 新局(game);
        休整(game, 4);
        设置(game, "1");
        休整(game, 3);
        var side = 战役图表.文件(p)!;
        Assert.Equal(Enumerable.Range(1, 7), 图表文件.读取(side).Select(d => d.天));
        设置(game, "2"); // back to the title without saving: days 5–7 are gone

        继续(game, p.存档名称!);
        var again = 资源.单例.玩家!;
        Assert.Equal(5, again.国王历);
        Assert.Equal(Enumerable.Range(1, 4), 战役图表.单例.日子(again).Select(d => d.天));
        Assert.Contains(game.LogLines, l => l.Contains(Path.GetFileName(side)) && l.Contains("多记了 3 天"));
        // Day 5 is lived again from the save, and it is the reloaded day that the chart keeps.
        long gold = again.金币;
        休整(game, 1);
        var days = 图表文件.读取(side);
        Assert.Equal(Enumerable.Range(1, 5), days.Select(d => d.天));
        Assert.Equal(gold, days[^1].金币);
    }

    [Fact]
    public void Deleting_a_save_in_the_list_deletes_its_chart_and_a_damaged_saves_too()
    {
        using var game = GameHarness.Start();
        var p = 新局(game);
        休整(game, 2);
        var (name, side) = (p.存档名称!, 战役图表.文件(p)!);
        设置(game, "3");
        // A damaged save with a chart beside it.
        存档夹具.写文件("坏档.txt", [1, 2, 3]);
        File.WriteAllText(Path.Combine(游戏目录.存档目录, "坏档" + 图表文件.扩展名), 图表文件.文本([]));
        存档夹具.打开存档列表(game);

        game.Click($"{name}/删除");
        game.Click("确定");
        game.Step();
        Assert.False(File.Exists(存档.存档路径(name)));
        Assert.False(File.Exists(side));
        game.Click("损坏 坏档.txt/删除");
        game.Click("确定");
        game.Step();
        Assert.Empty(Directory.GetFiles(游戏目录.存档目录, "坏档*"));

        // A permanent-death campaign saves with every day, and its hero's fall deletes the save and the chart.
        var hard = 战役.开始(直面人生: true, 名称: "直面");
        hard.遭遇袭击 = true;
        hard.队伍休整();
        Assert.True(File.Exists(存档.存档路径("直面")) && File.Exists(战役图表.文件(hard)));
        存档.删除存档();
        Assert.False(File.Exists(存档.存档路径("直面")) || File.Exists(战役图表.文件(hard)));
    }

    /// <summary>What the campaign holds as a day ends, read from its own fields.</summary>
    private static 图表日 此刻(玩家 p) =>
        new(p.国王历, p._金币, p.背包[玩家.食物].数量, p._士气, p.声望, p.队伍.队员数组.Where(m => m is { 假玩家兵: false }).Sum(m => (long)m!.价格),
            p.队伍.队员数组.Count(m => m is { 假玩家兵: false }));

    [Fact]
    public void The_chart_follows_the_campaign_day_by_day_and_the_panel_shows_every_day_by_keys_and_pointer()
    {
        using var game = GameHarness.Start();
        var p = 新局(game);
        game.Click("图表");
        game.Step();
        Assert.NotNull(game.Find("空状态"));
        game.Host.TapKey(Key.Escape);
        game.Step();
        Assert.Null(game.Panel<战役图表面板>(战役图表面板.路径));

        // 35 days: a hire in the tavern, food bought now and then, the 30th a pay day, and hungry days between.
        var expected = new List<图表日>();
        for (int day = 1; day <= 35; day++)
        {
            if (day == 3)
            {
                game.Click("酒馆");
                game.Click("0");
                game.Step(2);
                game.Click("招募小兵0/招募");
                game.Click("返回");
                game.Step();
            }
            if (day is 8 or 20)
            {
                game.Click("市场");
                game.Step(2);
                game.Click("商品容器/食物/购买按钮");
                game.Host.TypeText("40");
                game.Step();
                game.Host.TapKey(Key.Return);
                game.Step();
                game.Click("返回");
                game.Step();
            }
            expected.Add(此刻(p));
            休整(game, 1);
        }
        var chart = 战役图表.单例.日子(p);
        Assert.Equal(expected, chart);
        Assert.Equal(expected, 图表文件.读取(战役图表.文件(p)!));
        // The stretch moved every series the calendar moves.
        Assert.True(expected.Select(d => d.人数).Distinct().Count() > 1);
        Assert.True(expected.Select(d => d.士气).Distinct().Count() > 1);
        Assert.True(expected.Select(d => d.食物).Distinct().Count() > 2);
        Assert.True(expected.Select(d => d.金币).Distinct().Count() > 2);

        game.Click("图表");
        game.Step();
        var panel = game.Panel<战役图表面板>(战役图表面板.路径)!;
        Assert.Null(game.TryFind("空状态"));
        Assert.Equal("每天结束时的数字 · 第 1 – 35 天，记了 35 天", game.Text("范围说明"));
        void Shows(图表日 d)
        {
            Assert.Equal($"第 {d.天} 天结束时", game.Text("所选日"));
            Assert.Equal(战役图表面板.数字(d.金币), game.Text("金币图表/数值"));
            Assert.Equal(战役图表面板.数字(d.食物), game.Text("食物图表/数值"));
            Assert.Equal(战役图表面板.数字(d.士气), game.Text("士气图表/数值"));
            Assert.Equal(战役图表面板.数字(d.声望), game.Text("声望图表/数值"));
            Assert.Equal(战役图表面板.数字(d.队伍价值), game.Text("价值图表/数值"));
            Assert.Equal(战役图表面板.数字(d.人数), game.Text("人数图表/数值"));
        }
        Shows(expected[^1]);
        Assert.Equal("第 1 天", game.Text("金币图表/起日"));
        Assert.Equal("第 35 天", game.Text("人数图表/末日"));
        // Each chart's line has a point per day, inside its box, and the highest value mark is at or above every value.
        foreach (var (cell, value) in 战役图表面板.系列)
        {
            var line = game.Find(cell).FindChild("绘图区/线区/线")!.GetComponent<Polyline>()!;
            Assert.Equal(35, line.PointCount);
            for (int i = 0; i < 35; i++)
            {
                Assert.InRange(line.Point(i).Y, 0f, 1f);
                Assert.Equal(i / 34f, line.Point(i).X, 4);
            }
            long top = expected.Max(value);
            Assert.True(double.Parse(game.Text($"{cell}/上限").Replace(",", "")) >= top);
        }

        game.Host.TapKey(Key.Left);
        game.Step();
        Shows(expected[^2]);
        game.Host.TapKey(Key.Home);
        game.Step();
        Shows(expected[0]);
        game.Host.TapKey(Key.Right);
        game.Step();
        Shows(expected[1]);
        // The pointer over a chart chooses the day under it.
        var area = RectTransform.Of(game.Find("士气图表").FindChild("绘图区/线区")!).WorldRect;
        var at = game.ToWindow(new System.Numerics.Vector2(area.X + area.Width * (20 - 1) / 34f, area.Y + area.Height / 2));
        game.Host.MovePointer(at.X, at.Y);
        game.Step();
        Shows(expected[19]);
        game.Host.TapKey(Key.End);
        game.Step();
        Shows(expected[^1]);

        // The last 30 days, by the toggle and by R.
        game.Click("最近");
        game.Step();
        Assert.Equal("每天结束时的数字 · 第 6 – 35 天，记了 30 天", game.Text("范围说明"));
        Assert.Equal(30, game.Find("金币图表").FindChild("绘图区/线区/线")!.GetComponent<Polyline>()!.PointCount);
        game.Host.TapKey(Key.Home);
        game.Step();
        Shows(expected[5]);
        game.Host.TapKey(Key.R);
        game.Step();
        Assert.Equal("每天结束时的数字 · 第 1 – 35 天，记了 35 天", game.Text("范围说明"));
        Assert.Same(panel, game.Panel<战役图表面板>(战役图表面板.路径));

        game.Click("关闭");
        game.Step();
        Assert.Null(game.Panel<战役图表面板>(战役图表面板.路径));
        Assert.NotNull(game.Find("休整"));
    }
}
