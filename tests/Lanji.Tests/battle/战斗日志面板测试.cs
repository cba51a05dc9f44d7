using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

/// <summary>The battle log panel as a player works it: the button and L during the battle, the result's button after it, filters, the scroll at speed 8.</summary>
public sealed class 战斗日志面板测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>A raid of n against n at speed 8, fought from the call to arms; tough troops make it last.</summary>
    private 战斗 迎战(int n, int 血量倍数 = 1)
    {
        var p = 战役.开始();
        p.玩家兵种!._血量上限 = p.玩家兵种._血量 = 5000;
        var own = 战斗模拟.混编队伍(n, 血量倍数);
        for (int i = 1; i < n; i++) { own[i]!.天赋 = 10; p.队伍.队员数组[i] = own[i]; }
        p.袭击队伍 = 战斗模拟.混编队伍(n, 血量倍数);
        p.遭遇袭击 = true;
        p.袭击队伍当前价值 = 100;
        p.背包[2].数量 = 100_000;
        p.倍速 = 8;
        袭击面板.显示();
        _game.Step();
        _game.Click("迎战");
        _game.Step();
        return _game.Panel<战斗>(战斗.路径)!;
    }

    private 战斗日志面板? 日志面板 => _game.Panel<战斗日志面板>(战斗日志面板.路径);

    /// <summary>The rows the list shows now, top to bottom: each row's column texts.</summary>
    private static List<string[]> 可见行(虚拟列表 list, string 列表名, 战斗日志面板 panel)
    {
        var content = panel.获取对象[列表名].FindChild("视口/内容")!;
        return content.Children.Where(r => r.ActiveSelf)
            .OrderByDescending(r => RectTransform.Of(r).AnchoredPosition.Y)
            .Select(r => r.Children.Select(c => c.GetComponent<Label>()?.Text ?? "").ToArray())
            .ToList();
    }

    /// <summary>The entry the lowest row in view stands for, by where the row sits.</summary>
    private static int 最后行号(战斗日志面板 panel)
    {
        var content = panel.获取对象["条目列表"].FindChild("视口/内容")!;
        float lowest = content.Children.Where(r => r.ActiveSelf).Min(r => RectTransform.Of(r).AnchoredPosition.Y);
        return (int)MathF.Round(-lowest / 战斗日志面板.行高);
    }

    [Fact]
    public void The_log_opens_and_closes_by_button_and_key_during_the_battle_and_from_the_result_after_it()
    {
        var battle = 迎战(10);
        _game.StepSeconds(1);
        _game.Click("打开日志");
        var panel = 日志面板!;
        Assert.Same(battle, panel.战斗);
        Assert.False(panel.显示汇总);
        Assert.NotNull(_game.TryFind("筛选命中"));
        // Docked on the right, beside the player's half of the field.
        Assert.True(RectTransform.Of(_game.Find("日志窗口")).WorldRect.X > 900);
        _game.Host.TapKey(Key.L);
        _game.Step();
        Assert.Null(日志面板);
        _game.Host.TapKey(Key.L);
        _game.Step();
        Assert.NotNull(日志面板);
        _game.Click("关闭日志");
        Assert.Null(日志面板);
        _game.Click("打开日志");
        _game.Host.TapKey(Key.Escape);
        _game.Step();
        Assert.Null(日志面板);

        // Open while the battle ends: it stays beside the result panel, and leaving the battle takes it along.
        _game.Click("打开日志");
        _game.Host.StepUntil(() => _game.Panel<战斗结果>(战斗结果.路径) != null, 30_000);
        Assert.NotNull(日志面板);
        _game.Click("确定");
        _game.Step();
        Assert.Null(日志面板);
        Assert.Null(_game.Panel<战斗>(战斗.路径));

        // After the next battle, the result's button opens its log on the summary.
        battle = 迎战(10);
        _game.Host.StepUntil(() => _game.Panel<战斗结果>(战斗结果.路径) != null, 30_000);
        _game.Click("查看日志");
        panel = 日志面板!;
        Assert.True(panel.显示汇总);
        Assert.NotNull(_game.TryFind("汇总列表"));
        Assert.Null(_game.TryFind("条目列表"));
        var window = RectTransform.Of(_game.Find("日志窗口")).WorldRect;
        Assert.Equal(960, window.Center.X, 1);
        // The summary: the player's total first, every troop of both sides, figures as the log keeps them.
        var rows = 可见行(panel.汇总列表, "汇总列表", panel);
        Assert.Equal("我方合计", rows[0][0]);
        var log = battle.日志;
        int dealt = Enumerable.Range(0, 战斗日志.每方).Sum(k => log.统计(1, k).伤害);
        int kills = Enumerable.Range(0, 战斗日志.每方).Sum(k => log.统计(1, k).击杀);
        Assert.Equal((dealt.ToString(), kills.ToString()), (rows[0][1], rows[0][3]));
        Assert.Equal(10, kills);
        Assert.Equal(log.名字(1, 0), rows[1][0].Split('·')[1].Split(' ')[0]);
        Assert.Equal(1 + 10 + 1 + 10, panel.汇总列表.数量);
        所有文字在框里(panel);
        _game.Click("明细页签");
        Assert.False(panel.显示汇总);
        Assert.NotNull(_game.TryFind("条目列表"));
        _game.Host.TapKey(Key.Tab);
        _game.Step();
        Assert.True(panel.显示汇总);
        _game.Click("关闭日志");
        _game.Click("确定");
        Assert.Null(_game.Panel<战斗>(战斗.路径));
    }

    [Fact]
    public void An_open_log_starts_over_when_its_battle_begins_again_on_the_same_panel()
    {
        var battle = 迎战(10, 血量倍数: 20);
        _game.StepSeconds(2);
        _game.Click("暂停");
        _game.Click("打开日志");
        _game.Step();
        var panel = 日志面板!;
        Assert.True(panel.可见数 > 20);
        // The log begun again on the same panel (as a replay on it would) with fresh teams.
        battle.日志.开始(战斗模拟.混编队伍(3, 20), 战斗模拟.混编队伍(3, 20));
        _game.Step();
        Assert.Same(panel, 日志面板);
        Assert.Equal((0, 0), (battle.日志.数量, panel.可见数));
        Assert.Empty(可见行(panel.条目列表, "条目列表", panel));
        _game.Click("汇总页签");
        Assert.Equal(1 + 3 + 1 + 3, panel.汇总列表.数量);
    }

    [Fact]
    public void The_formation_preview_fights_no_battle_and_shows_no_log_button()
    {
        战役.开始();
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => b!.初始化());
        _game.Step(2);
        Assert.NotNull(_game.TryFind("返回"));
        Assert.Null(_game.TryFind("打开日志"));
        _game.Host.TapKey(Key.L);
        _game.Step();
        Assert.Null(日志面板);
    }

    [Fact]
    public void Filters_by_side_and_kind_show_exactly_the_entries_that_pass_by_click_and_by_key()
    {
        var battle = 迎战(20, 血量倍数: 20);
        _game.StepSeconds(4);
        _game.Click("暂停");
        _game.Click("打开日志");
        var panel = 日志面板!;
        var log = battle.日志;
        Assert.True(log.数量 > 40);

        void 应显示(Func<战斗记录, bool> pass)
        {
            var want = Enumerable.Range(0, log.数量).Where(i => pass(log[i])).ToArray();
            Assert.Equal(want, Enumerable.Range(0, panel.可见数).Select(panel.可见条目).ToArray());
            // What the rows show agrees: the last rows in view are the last entries that pass.
            var shown = 可见行(panel.条目列表, "条目列表", panel);
            Assert.Equal(日志条目行.结果(log[want[^1]]), shown[^1][4]);
        }

        应显示(_ => true);
        _game.Click("筛选未中");
        应显示(e => e.类型 != 记录类型.未中);
        _game.Click("筛选敌方");
        应显示(e => e.类型 != 记录类型.未中 && e.攻方.阵营 == 1);
        Assert.All(可见行(panel.条目列表, "条目列表", panel), r => Assert.Contains("我·", r[1]));
        _game.Host.TapKey(Key.D2);
        _game.Step();
        应显示(e => e.攻方.阵营 == 1);
        _game.Host.TapKey(Key.D1);
        _game.Host.TapKey(Key.D7);
        _game.Step();
        应显示(e => e.攻方.阵营 == 1 && e.类型 is not (记录类型.命中 or 记录类型.技能));
        _game.Click("全部显示");
        应显示(_ => true);
        _game.Host.TapKey(Key.D0);
        _game.Step();
        应显示(e => e.攻方.阵营 == 1);
        _game.Host.TapKey(Key.D9);
        _game.Step();
        Assert.Equal(0, panel.可见数);
        Assert.Empty(可见行(panel.条目列表, "条目列表", panel));
    }

    [Fact]
    public void At_speed_8_a_view_scrolled_back_holds_still_while_entries_arrive_and_at_the_bottom_it_follows()
    {
        var battle = 迎战(50, 血量倍数: 50);
        Assert.Equal(8f, Engine.Core.Time.TimeScale);
        _game.StepSeconds(3);
        _game.Click("打开日志");
        var panel = 日志面板!;
        var list = panel.条目列表;
        _game.Step(30);
        Assert.True(list.跟随);
        Assert.True(list.数量 > 3 * list.每页行数);
        // Following: the last row in view is the newest entry.
        Assert.Equal(list.数量 - 1, 最后行号(panel));

        // Three notches of the wheel back over the list.
        var at = _game.ToWindow(_game.CenterOf(_game.Find("条目列表")));
        _game.Host.MovePointer(at.X, at.Y);
        _game.Step();
        for (int i = 0; i < 3; i++) { _game.Host.Scroll(1); _game.Step(); }
        Assert.False(list.跟随);
        int first = list.首行;
        var before = 可见行(list, "条目列表", panel).Select(r => string.Join("|", r)).ToList();
        int count = list.数量;
        _game.Step(120);
        Assert.True(list.数量 > count + 50, $"{list.数量} 条，之前 {count} 条");
        Assert.Equal(first, list.首行);
        Assert.Equal(before, 可见行(list, "条目列表", panel).Select(r => string.Join("|", r)).ToList());
        Assert.Contains("已停住", _game.Text("状态"));
        Assert.NotNull(_game.TryFind("回到最新"));

        // Up and PageUp go further back and still hold; End (or the button) goes back to following.
        _game.Host.TapKey(Key.PageUp);
        _game.Step();
        Assert.Equal(Math.Max(0, first - list.每页行数), list.首行);
        _game.Click("回到最新");
        Assert.True(list.跟随);
        Assert.Null(_game.TryFind("回到最新"));
        _game.Step(30);
        Assert.True(list.跟随);
        Assert.Equal(list.数量 - 1, 最后行号(panel));
        Assert.Equal(日志条目行.结果(battle.日志[panel.可见条目(list.数量 - 1)]), 可见行(list, "条目列表", panel)[^1][4]);
        _game.Host.TapKey(Key.Home);
        _game.Step();
        Assert.Equal(0, list.首行);
        Assert.False(list.跟随);
        _game.Host.TapKey(Key.End);
        _game.Step(5);
        Assert.True(list.跟随);

        // Thousands of entries, a handful of rows, every text inside its box.
        _game.Host.StepUntil(() => battle.日志.数量 > 3000, 5000);
        Assert.True(list.跟随);
        Assert.Equal(list.数量 - 1, 最后行号(panel));
        var content = panel.获取对象["条目列表"].FindChild("视口/内容")!;
        Assert.InRange(content.ChildCount, list.每页行数, list.每页行数 + 2);
        所有文字在框里(panel);
    }

    private static void 所有文字在框里(战斗日志面板 panel)
    {
        foreach (var label in panel.Owner.GetComponentsInChildren<Label>().Where(l => l.Owner.ActiveInHierarchy))
            Assert.False(label.Overflows, $"“{label.Text}”出了它的框");
    }
}
