/*
 * Runs the balance tool's simulations and reports against a real game host and checks the results
 * by bounds and order, not exact figures. The tests go from one company's battles, through the
 * written report and its charts, to troop arrangement and a short campaign. Each test starts its
 * own game first, because the simulations and the assertions read the shared data in 资源.单例. The
 * seeds are fixed.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;
using Lanji.Tools.Balance;

namespace Lanji.Tests.Balance;

/// <summary>The balance tool on a tiny seeded case, so its code keeps working with the game.</summary>
public sealed class 平衡工具测试
{
    [Fact]
    public void The_start_company_fights_three_seeded_battles_on_map_one()
    {
        using var game = GameHarness.Start();
        var (team, p) = 平衡模拟.开局队伍(game.Host, 1);
        var members = team.OfType<兵种>().ToList();
        Assert.Single(members, m => m.玩家兵种 && m.索引 == 1 && m.天赋 == 10);
        Assert.True(members.Count >= 2, "one tavern draw hires at least one recruit");
        Assert.All(members.Where(m => !m.玩家兵种), m => Assert.Equal(1, m.种族));
        // The upper limit is the starting gold less the price of one draw, so at least one draw
        // must have been paid for; the lower limit forbids debt.
        Assert.InRange(p.金币, 0, 资源.单例.开局地位选项字典[0].开局金币 - 资源.单例.招募字典[0].要钱);
        Assert.True(members.Last().玩家兵种, "the hero stands behind the company");

        // Each battle gets a freshly built company, with 10 plus the battle's index as its seed.
        var line = 平衡模拟.对战(game.Host, "开局", i => 平衡模拟.开局队伍(game.Host, 10 + (ulong)i).队伍, 1, 1, 1, false, 3, 1);
        Assert.Equal(3, line.场数);
        Assert.InRange(line.胜场, 0, 3);
        Assert.True(line.平均帧数 > 0 && line.敌方价值 > 0 && line.我方价值 > 0);
    }

    [Fact]
    public void A_one_map_report_has_its_three_sections()
    {
        using var game = GameHarness.Start();
        var text = 报告.生成(game.Host, new 报告设置(开局场数: 2, 每项场数: 1, 首图: 1, 末图: 1, 经营天数: 3));
        Assert.Contains("## 1.", text);
        Assert.Contains("| 1 幽暗林地 |", text);
        Assert.Contains("## 3.", text);
    }

    [Fact]
    public void A_report_with_charts_writes_each_campaigns_six_lines_as_a_PNG_and_links_it()
    {
        using var game = GameHarness.Start();
        var dir = Path.Combine(game.Folder, "图表");
        var text = 报告.生成(game.Host, new 报告设置(开局场数: 2, 每项场数: 1, 首图: 1, 末图: 1, 经营天数: 20, 战役次数: 2), 图表: (dir, "balance"));
        // ScottPlot asks for SkiaSharp 3.119 or later and runs here on the art tool's 4.155.
        Assert.Equal(new Version(4, 155, 0, 0), typeof(SkiaSharp.SKBitmap).Assembly.GetName().Version);
        for (int k = 0; k < 2; k++)
        {
            var name = 报告.图表文件名(k);
            Assert.Contains($"](balance/{name})", text);
            using var png = SkiaSharp.SKBitmap.Decode(Path.Combine(dir, name));
            Assert.NotNull(png);
            Assert.Equal((1800, 900), (png.Width, png.Height));
            // Every series' line is drawn in its colour.
            var pixels = png.Pixels;
            foreach (var (series, colour, _) in 战役图表图片.系列)
            {
                var c = SkiaSharp.SKColor.Parse(colour);
                // A pixel counts when its three channel differences add up to less than 24: 8 + 8
                // + 7 = 23 counts, 8 + 8 + 8 = 24 does not. The margin lets in slightly blended
                // line edges.
                int near = pixels.Count(x => Math.Abs(x.Red - c.Red) + Math.Abs(x.Green - c.Green) + Math.Abs(x.Blue - c.Blue) < 24);
                Assert.True(near > 200, $"战役 {k + 1} 的{series}线只有 {near} 个像素");
            }
        }
    }

    [Theory]
    [InlineData(1, 0)]   // the hero alone stands in front
    [InlineData(2, 5)]   // one troop in front, the hero behind it
    [InlineData(5, 5)]
    [InlineData(7, 10)]  // the first column holds two troops before the hero
    [InlineData(12, 15)]
    public void The_hero_stands_at_the_end_of_the_first_column_behind_the_melee(int members, int heroEntry)
    {
        // Entries run five to a row, and the hero takes the first entry of the row after the last
        // troop. With 7 members, six troops fill entries 0 to 5 and the hero goes to 10; with 12,
        // eleven fill 0 to 10 and the hero goes to 15. Alone, the hero takes entry 0.
        using var game = GameHarness.Start();
        var r = 资源.单例;
        var team = new 兵种?[队伍空间.槽位数];
        var hero = 方法.单例.深拷贝(r.兵种字典2[1]);
        hero.玩家兵种 = true;
        team[0] = hero;
        // Shooters first in the list, melee after: the arrangement must turn that round.
        int[] kinds = [17, 25, 1, 57, 9, 41, 65, 49, 2, 33, 18, 58];
        for (int i = 1; i < members; i++) team[i] = 方法.单例.深拷贝(r.兵种字典2[kinds[(i - 1) % kinds.Length]]);

        var arranged = 平衡模拟.布阵(team);

        Assert.True(arranged[heroEntry]?.玩家兵种, $"主角应在第 {heroEntry} 格");
        Assert.Equal(members, arranged.Count(u => u != null));
        // The troops must fill the leading entries without a gap; an empty one would make the
        // check below throw on null.
        var others = arranged.Take(members - 1).ToList();
        Assert.All(others, u => Assert.False(u!.玩家兵种));
        bool melee(兵种 u) => 职业分组.是近战(u.职业);
        // From the first ranged troop onward no melee troop may follow, which proves the split
        // without fixing the order inside either group. The index is -1 when there is no ranged
        // troop, as with the hero alone.
        int firstRanged = others.FindIndex(u => !melee(u!));
        if (firstRanged >= 0) Assert.All(others.Skip(firstRanged), u => Assert.False(melee(u!), "近战应全部排在远程之前"));
    }

    [Fact]
    public void A_short_campaign_follows_the_calendar_and_keeps_its_books()
    {
        using var game = GameHarness.Start();
        平衡模拟.新战役(game.Host);
        // First-floor enemy values, keyed by map index, are worked out before the run because the
        // map valuation table is built from them.
        var floors = 资源.单例.出征地图字典.Values.ToDictionary(m => m.索引, m => 报告.首层敌对价值(game.Host, m.索引, 1));
        var a = 战役模拟.运行(game.Host, 3, 12, 报告.地图估值表(game.Host, 1, floors));
        var p = 资源.单例.玩家!;

        Assert.True(p.国王历 >= 12, $"第 {p.国王历} 天");
        Assert.NotEmpty(a.快照);
        // One snapshot belongs to each expedition, and the next line requires their days to rise
        // strictly, so two returns on the same day would fail.
        Assert.Equal(a.快照.Count, a.出征);
        Assert.True(a.快照.Zip(a.快照.Skip(1)).All(x => x.First.天 < x.Second.天), "每次回城都在更晚的一天");
        Assert.Contains(p.队伍.队员(), u => u.玩家兵种);
        Assert.InRange(a.胜仗, 0, a.战斗);
        Assert.True(p.金币 >= 0 && p.背包[1].数量 >= 0);
        // No fallen troop is carried home.
        Assert.All(p.队伍.队员(), u => Assert.True(u.血量 > 0));
    }
}
