/*
 * Checks the company panel as reached from the city and from an expedition floor, then its status
 * lines, dismissal, side buttons and level-up hint. Each test starts its own game and campaign,
 * changes the roster or status before the panel opens, and then works through named controls. Cell
 * keys join both rosters: 0 to 49 are the team's entries and 50 to 99 the camp's, so camp entry 4
 * is cell 54.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Party;

/// <summary>The company panel from its two doors, its status lines, dismissal and its other buttons.</summary>
public sealed class 队伍面板测试
{
    [Fact]
    public void The_citys_button_opens_team_and_camp_in_place_of_the_city_and_back_brings_the_city()
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        // Camp entry 7 is expected in cell 57, which shows that the camp was drawn as well as the
        // team.
        队伍夹具.放入(p.营地, 7);
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, c => c!.初始化());
        game.Step();
        game.Click("队伍");
        var team = game.Panel<队伍>(队伍.路径)!;
        Assert.Equal(0, team.入口索引);
        Assert.Null(game.Panel<主城>(主城.路径));
        // Fifty team cells and fifty camp cells; opened from the floor, the panel has the first
        // fifty alone.
        Assert.Equal(100, team.格子字典.Count);
        Assert.NotNull(game.TryFind("57/队员"));
        game.Click("返回");
        Assert.Null(game.Panel<队伍>(队伍.路径));
        Assert.NotNull(game.Panel<主城>(主城.路径));
    }

    [Fact]
    public void The_floors_button_opens_the_team_alone_and_back_only_closes_it()
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        p.遭遇袭击 = true;
        var m = 队伍夹具.放入(p.队伍, 1);
        var map = p.副本列表[1];
        map.属性加成 = 资源.单例.副本属性加成字典[1];
        p.出征地图 = map;
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => f!.初始化(map));
        game.Step();
        game.Click("队");
        var team = game.Panel<队伍>(队伍.路径)!;
        Assert.Equal(1, team.入口索引);
        Assert.Equal(50, team.格子字典.Count);
        Assert.Null(game.TryFind("营地"));
        // It works from there as from the city.
        game.Drag("1/队员", "6");
        Assert.Same(m, p.队伍.队员数组[6]);
        Assert.Same(m, 队伍夹具.点开(game, 6).兵种);
        // The member's details are still open, so the first click closes them and the second
        // closes the team panel.
        game.Click("返回");
        game.Click("返回");
        Assert.Null(game.Panel<队伍>(队伍.路径));
        // Coming from the floor, going back must not bring up the city, which is what the other
        // door does.
        Assert.Null(game.Panel<主城>(主城.路径));
        Assert.NotNull(game.Panel<副本>(副本.路径));
    }

    /// <summary>
    /// The second line describes the status after the current one, and the last status, 6, shows a
    /// fixed text instead. The pair 4999 and 5000 pins the edge of the camp hint: it is gone at
    /// exactly 5000, whatever the status.
    /// </summary>
    public static TheoryData<int, long, string, bool> 地位 => new()
    {
        // status, reputation, next status line, camp hint shown
        { 1, 0, "佣兵,队伍上限15,营地上限15", true },
        { 5, 4999, "伯爵,队伍上限45,营地上限50", true },
        { 5, 5000, "伯爵,队伍上限45,营地上限50", false },
        { 6, 5000, 队伍.已满级, false },
    };

    [Theory]
    [MemberData(nameof(地位))]
    public void The_status_lines_name_this_and_the_next_status_and_the_camp_hint_shows_below_5000_reputation(int status, long reputation, string next, bool hint)
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        // The status comes from the game's own table, so the limits written out in the cases are
        // those of the real next record.
        p.地位 = 资源.单例.地位字典[status];
        p.声望 = reputation;
        队伍夹具.打开(game);
        var s = p.地位;
        Assert.Equal($"{s.名称},队伍上限{s.队伍},营地上限{s.营地}", game.Text("当前地位文本"));
        Assert.Equal(next, game.Text("下一地位文本"));
        Assert.Equal(hint, game.TryFind("解锁营地提示") != null);
    }

    [Fact]
    public void Dismissal_refunds_half_the_fee_floored_returns_weapon_and_armour_and_empties_the_cell_without_saving()
    {
        using var game = GameHarness.Start();
        // Uses the same mode as the drag tests, where an accepted move writes a save, so a missing
        // file at the end means that dismissal wrote none.
        var p = 战役.开始(直面人生: true);
        var m = 队伍夹具.放入(p.营地, 4);
        // An odd price makes the rounding visible: half of 301 is 150.5, and 150 is refunded.
        m.价格 = 301;
        m.艺名 = "阿强";
        m.武器 = p.背包[30];
        m.套装 = p.背包[40];
        // Taken after the gear is assigned, which leaves the backpack's counts alone, so each
        // returned piece adds one to these numbers.
        var (weapons, armour, gold) = (p.背包[30].数量, p.背包[40].数量, p.金币);
        队伍夹具.打开(game);
        队伍夹具.点开(game, 54);
        game.Click("解雇");

        Assert.Equal(gold + 150, p.金币);
        Assert.Equal((weapons + 1, armour + 1), (p.背包[30].数量, p.背包[40].数量));
        Assert.Equal(1, 队伍夹具.日志条数("阿强离开了队伍", 1));
        Assert.Equal(1, 队伍夹具.日志条数("阿强临走前退还雇佣费150金币", 0));
        Assert.Null(p.营地.队员数组[4]);
        Assert.Null(game.Panel<队员详情>(队员详情.路径));
        // The roster entry and the details are checked right after the click; the figure is looked
        // for after one more frame.
        game.Step();
        Assert.Null(game.TryFind("54/队员"));
        Assert.False(File.Exists(存档.存档路径(p.存档名称)!));
        队伍夹具.格子一致(game.Panel<队伍>(队伍.路径)!);
    }

    [Fact]
    public void The_hero_cannot_be_dismissed()
    {
        using var game = GameHarness.Start();
        战役.开始();
        队伍夹具.打开(game);
        队伍夹具.点开(game, 0);
        // The button cannot be found at all for the hero, rather than being shown disabled.
        Assert.Null(game.TryFind("解雇"));
    }

    [Fact]
    public void The_formation_preview_shows_the_battle_panel_over_the_company_and_pause_opens_the_settings()
    {
        using var game = GameHarness.Start();
        战役.开始();
        队伍夹具.打开(game);
        game.Click("暂停");
        Assert.NotNull(game.Panel<面板基类>(Lanji.Frontend.设置.路径));
        UI.单例.隐藏面板(Lanji.Frontend.设置.路径);
        game.Step();
        game.Click("战斗预设");
        Assert.NotNull(game.Panel<战斗>(战斗.路径));
    }

    [Fact]
    public void The_grid_shows_the_level_up_hint_only_on_members_who_can_level_up_and_it_bobs_from_its_place()
    {
        using var game = GameHarness.Start();
        var p = 战役.开始();
        var ready = 队伍夹具.放入(p.队伍, 1);
        // Full experience is the one difference between the two recruits, so it alone decides who
        // gets the hint.
        ready._经验 = ready.经验上限;
        队伍夹具.放入(p.队伍, 2);
        队伍夹具.打开(game);
        Assert.NotNull(game.TryFind("1/队员/升级提示"));
        Assert.Null(game.TryFind("2/队员/升级提示"));
        var icon = RectTransform.Of(game.Find("1/队员/升级提示"));
        var ys = new List<float>();
        // Ten seconds: frames that do not split a quarter second evenly must not let it creep.
        for (int i = 0; i < 600; i++)
        {
            game.Step();
            ys.Add(icon.AnchoredPosition.Y);
            Assert.Equal(12f, icon.AnchoredPosition.X);
        }
        // The icon moves between about 0 and 2.4 vertically while its horizontal place stays
        // fixed. A drift that builds up over the run would push the highest or lowest value out of
        // these ranges.
        Assert.InRange(ys.Max(), 2.3f, 2.5f);
        Assert.InRange(ys.Min(), 0f, 0.2f);
        // The last 60 of the 600 frames must still reach the same height, so the movement has
        // neither faded nor stopped.
        Assert.InRange(ys.Skip(540).Max(), 2.3f, 2.5f);
    }
}
