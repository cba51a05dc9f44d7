using Lanji.Core;
using Lanji.Data;
using Lanji.Tests.Harness;
using Lanji.Tools.Balance;

namespace Lanji.Tests.balance;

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
        Assert.InRange(p.金币, 0, 资源.单例.开局地位选项字典[0].开局金币 - 资源.单例.招募字典[0].要钱);
        Assert.True(members.Last().玩家兵种, "the hero stands behind the company");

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
}
