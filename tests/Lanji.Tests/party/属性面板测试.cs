/*
 * Checks that the status bar draws the campaign's figures when shown and redraws them on the "属性"
 * event, not by polling each frame. Code that changes a figure must therefore raise that event,
 * and a hidden bar must have removed its handler.
 */
using Lanji.Core;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

public sealed class 属性面板测试
{
    [Fact]
    public void The_bar_shows_the_company_figures_and_refreshes_on_the_event_not_before()
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        // Together with the hero this recruit makes the 2 in the team figure.
        p.队伍.队员数组[1] = 战役.兵();
        p.恶魔之心 = 3;
        p.国王历 = 12;
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        game.Step();
        var expected = new Dictionary<string, string>
        {
            ["声望"] = p.声望.ToString(),
            ["地位"] = p.地位!.名称!,
            ["队伍"] = $"2/{p.地位.队伍}",
            ["士气"] = "100/100",
            ["负重"] = $"{p.负重}/{p.队伍.负重上限()}",
            ["食物"] = p.背包[1].数量.ToString(),
            ["箭矢"] = p.背包[2].数量.ToString(),
            ["金币"] = p.金币.ToString(),
            ["恶魔之心"] = "3",
            ["国王历"] = "12",
            ["月收支"] = $"{p.月收支}金币",
            ["距离发工资日期"] = "18",
        };
        foreach (var (name, text) in expected) Assert.Equal(text, game.Text(name));

        long before = p.金币;
        p.金币 += 250;
        game.Step();
        // A frame has passed since the gold changed, yet the label keeps the old amount until the
        // event is raised.
        Assert.Equal(before.ToString(), game.Text("金币"));
        事件.单例.触发事件("属性");
        Assert.Equal((before + 250).ToString(), game.Text("金币"));
    }

    [Fact]
    public void A_hidden_bar_stops_listening()
    {
        using var game = GameHarness.Start();
        战役.开始();
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.隐藏面板(属性面板.路径);
        game.Step();
        事件.单例.触发事件("属性"); // would reach a destroyed panel's labels
        // The event's entry stays in the dictionary after the bar is hidden; its list of handlers
        // is what must be empty.
        Assert.Empty(((事件单位)事件.单例.事件字典["属性"]).函数!);
    }
}
