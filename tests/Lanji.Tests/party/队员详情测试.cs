using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

public sealed class 队员详情测试
{
    [Fact]
    public void A_tap_on_a_figure_opens_its_details_and_equipping_swaps_the_worn_item_through_the_backpack()
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        var m = 队伍夹具.放入(p.队伍, 3);
        资源.单例.成就相关!.功能[2].解锁 = true;
        队伍夹具.打开(game);
        var d = 队伍夹具.点开(game, 3);
        Assert.Same(m, d.兵种);
        Assert.Equal(m.名称, game.Text("名称"));

        var weapons = new[] { p.背包[30], p.背包[31] }.ToList();
        Assert.Equal(2, weapons.Count);
        weapons[0].数量 = 1;
        weapons[1].数量 = 1;
        d.装备(weapons[0].索引, 1);
        Assert.Same(weapons[0], m.武器);
        Assert.Equal(0, weapons[0].数量);
        d.装备(weapons[1].索引, 1);
        Assert.Same(weapons[1], m.武器);
        Assert.Equal((1, 0), (weapons[0].数量, weapons[1].数量));
        Assert.Contains(weapons[1].名称!, game.Text("武器属性"));
    }
}
