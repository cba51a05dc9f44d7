/*
 * Checks the codex's text builders on small hand-made tables, then the codex panel on the game's
 * real data. The first three tests pass grids from 表, with the header in row 0, to 文字鉴文本 and
 * compare the whole string, where each data row ends in a newline. The last test opens the panel
 * from the title and calls the same builders on the tables in 资源.单例 to predict tabs "1" to "3", so
 * it proves which table a tab shows rather than the wording.
 */
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Frontend;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Frontend;

/// <summary>The codex: its text rules on small tables, and its tabs through the panel.</summary>
public sealed class 文字鉴测试
{
    private static readonly Dictionary<int, string> 种族 = new() { [1] = "人类", [2] = "精灵" };
    private static readonly Dictionary<int, string> 职业 = new() { [3] = "弓手", [7] = "牧师" };
    private static readonly Dictionary<int, string> 类型 = new() { [1] = "射击", [4] = "治疗" };

    /// <summary>
    /// The first row sets the column count, so a shorter later row throws and a longer one silently
    /// loses its extra cells.
    /// </summary>
    private static string[,] 表(params string[][] rows)
    {
        var grid = new string[rows.Length, rows[0].Length];
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[0].Length; c++) grid[r, c] = rows[r][c];
        return grid;
    }

    [Fact]
    public void Units_leave_out_the_skill_column_and_name_race_and_class()
    {
        var grid = 表(["索引", "名称", "种族", "技能", "职业"],
                      ["17", "猎弓手", "1", "1", "3"],
                      ["41", "林语者", "2", "29", "7"]);
        Assert.Equal("索引17,名称猎弓手,种族人类,职业弓手\n索引41,名称林语者,种族精灵,职业牧师\n",
            文字鉴文本.兵种(grid, 种族, 职业));
    }

    [Fact]
    public void Skills_leave_out_empty_cells_and_the_colour_and_name_kind_and_class()
    {
        // Row 1 leaves 消耗蓝量 and 治疗血量 empty, so their headers vanish too; 颜色 is filled in both
        // rows, so it must be dropped by column.
        var grid = 表(["索引", "名称", "类型", "职业", "消耗蓝量", "治疗血量", "颜色"],
                      ["1", "连射", "1", "3", "", "", "ffd34d"],
                      ["29", "圣光", "4", "7", "12", "30", "ffffff"]);
        Assert.Equal("索引1,名称连射,类型射击,职业弓手\n索引29,名称圣光,类型治疗,职业牧师,消耗蓝量12,治疗血量30\n",
            文字鉴文本.技能(grid, 类型, 职业));
    }

    [Fact]
    public void Statuses_and_maps_show_every_column_as_it_stands_and_only_data_rows()
    {
        var grid = 表(["索引", "名称", "声望"], ["1", "流浪者", ""], ["2", "佣兵", "200"]);
        Assert.Equal("索引1,名称流浪者,声望\n索引2,名称佣兵,声望200\n", 文字鉴文本.原样(grid));
        Assert.Equal("", 文字鉴文本.原样(表(["索引", "名称"])));
    }

    /// <summary>The page's label: the window and the scroll list each have a part of that name too.</summary>
    private const string 内容 = "文字区/视口/内容/内容";

    [Fact]
    public void The_codex_opens_on_units_and_each_tab_shows_its_table_with_its_own_button_off()
    {
        using var game = GameHarness.Start();
        game.Click("文字鉴");
        var r = 资源.单例;
        bool On(string tab) => game.Find(tab).GetComponent<Button>()!.IsInteractable();

        Assert.False(On("0"));
        Assert.True(On("1") && On("2") && On("3"));
        var units = game.Text(内容);
        Assert.StartsWith($"索引1,名称新兵,种族{r.种族[1]},职业{r.职业[1]},等级1,", units);
        Assert.DoesNotContain("技能", units);
        // Row 0 is the header, so a table of n rows gives n - 1 lines.
        Assert.Equal(r.兵种!.GetLength(0) - 1, units.Count(c => c == '\n'));

        // Tab "0" is already showing with its button off, so it is listed last, to be clicked once
        // another tab is up.
        var expected = new Dictionary<string, string>
        {
            ["1"] = 文字鉴文本.技能(r.技能!, r.类型, r.职业),
            ["2"] = 文字鉴文本.原样(r.地位!),
            ["3"] = 文字鉴文本.原样(r.出征!),
            ["0"] = units,
        };
        foreach (var (tab, text) in expected)
        {
            game.Click(tab);
            Assert.Equal(text, game.Text(内容));
            foreach (var other in 文字鉴.页签) Assert.Equal(other != tab, On(other));
        }
        Assert.StartsWith("索引1,名称流浪者,队伍10,", expected["2"]);
        Assert.DoesNotContain("颜色", expected["1"]);

        game.Click("回主页");
        game.Step();
        Assert.Null(game.Panel<文字鉴>(文字鉴.路径));
        Assert.NotNull(game.Panel<首页>(首页.路径));
    }
}
