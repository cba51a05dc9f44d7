/*
 * Feeds the game altered copies of its data tables and checks how start-up reports them. Each
 * failing case reads a shipped table, breaks it in memory and passes it to the harness through
 * ExtraFiles, keyed by its path. The game must then show the reason in place of the title and
 * write it to the log. GameHarness.Start throws when start-up fails, so tests that inspect the
 * error screen use StartQuietly.
 */
using Lanji.Core;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

public sealed class 启动错误测试
{
    [Fact]
    public void A_broken_table_shows_the_reason_instead_of_the_title()
    {
        // The leading line break ties the match to the start of a row, so only the index cell
        // changes, not a 3 elsewhere.
        var broken = File.ReadAllText(Path.Combine(游戏配置.资源目录, "csv", "职业.csv")).Replace("\r\n3,", "\r\n三,");
        Assert.Throws<Lanji.Engine.Hosting.HeadlessFrameException>(() => GameHarness.Start(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { ["csv/职业.csv"] = broken },
        }).Dispose());

        using var game = GameHarness.StartQuietly(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { ["csv/职业.csv"] = broken },
        });
        Assert.Null(game.Panel<首页>(UI.首页路径));
        var reason = game.Text("原因");
        Assert.Contains("数据表 csv/职业 第 4 行 第 1 列（索引）：应为整数，实为“三”", reason);
        Assert.Contains(game.LogLines, l => l.Contains("数据表 csv/职业 第 4 行"));
        game.Click("退出游戏");
        Assert.True(game.Host.Shell.QuitRequested);
    }

    /// <summary>
    /// Columns are the file, the text to find, its replacement and the expected problem. Both edits
    /// still parse, 999 being a valid integer, so only the checks between tables can catch them.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenReferences => new()
    {
        // a unit naming a skill its class does not have
        { "csv/兵种.csv", "9,见习骑士,1,2,1,20,24,22,15,60,1.5,95,冲,33", "9,见习骑士,1,2,1,20,24,22,15,60,1.5,95,冲,999", "csv/兵种 第 3 行（索引 9 见习骑士）：技能 999 不是职业 2 的技能" },
        // a map whose rule set is missing
        { "csv/出征.csv", "1,幽暗林地,", "1,幽暗密林,", "xml/副本刷新规则 第 2 行（索引 1 幽暗密林）：地图“幽暗密林”没有生成规则" },
    };

    [Theory]
    [MemberData(nameof(BrokenReferences))]
    public void A_table_breaking_a_rule_stops_start_up_on_the_error_screen(string file, string from, string to, string problem)
    {
        var text = File.ReadAllText(Path.Combine(游戏配置.资源目录, file));
        // Replace returns the text unchanged when nothing matches, so a reworded table would
        // otherwise go in unbroken.
        Assert.Contains(from, text);
        using var game = GameHarness.StartQuietly(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { [file] = text.Replace(from, to) },
        });
        Assert.Null(game.Panel<首页>(UI.首页路径));
        var error = Assert.IsType<数据内容错误>(Assert.Single(game.World.Errors));
        Assert.Contains(problem, error.问题);
        Assert.Contains(problem, game.Text("原因"));
        Assert.Contains(game.LogLines, l => l.Contains(problem));
    }

    [Fact]
    public void Many_problems_fill_the_screen_up_to_its_room_and_all_reach_the_log()
    {
        var lines = File.ReadAllText(Path.Combine(游戏配置.资源目录, "csv/兵种.csv")).Split("\r\n");
        int broken = 0;
        // Row 0 is the header. Breaking three rows more than the screen holds leaves exactly the
        // three counted in the closing line.
        for (int i = 1; i < lines.Length && broken < 数据内容错误.画面条数 + 3; i++)
        {
            var cells = lines[i].Split(',');
            // Skips the empty piece after a final line break, short rows and rows ending in -1.
            if (cells.Length < 14 || cells[^1] == "-1") continue;
            cells[^1] = "999";
            lines[i] = string.Join(',', cells);
            broken++;
        }
        using var game = GameHarness.StartQuietly(new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { ["csv/兵种.csv"] = string.Join("\r\n", lines) },
        });
        var error = Assert.IsType<数据内容错误>(Assert.Single(game.World.Errors));
        // The error keeps every broken row; only the screen text is cut.
        Assert.Equal(broken, error.问题.Count(p => p.Contains("技能 999")));
        var shown = game.Text("原因");
        Assert.Equal(数据内容错误.画面条数, shown.Split('\n').Count(l => l.Contains("技能 999")));
        Assert.Contains("另有 3 个问题，见日志", shown);
        foreach (var problem in error.问题) Assert.Contains(game.LogLines, l => l.Contains(problem));
    }

    [Fact]
    public void The_shipped_tables_start_on_the_title()
    {
        using var game = GameHarness.Start();
        Assert.NotNull(game.Panel<首页>(UI.首页路径));
        Assert.Null(game.TryFind("原因"));
    }
}
