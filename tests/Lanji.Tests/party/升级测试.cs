/*
 * Exercises the level-up button in a member's details on a real game harness and checks which of
 * two outcomes follows. A member below its talent's level cap with a next-level unit is replaced
 * by a new object, while one without such a unit, or already at the cap, gets the attribute panel
 * and is raised in place. Tests put a member into the roster, open its details, click controls by
 * name, then read the campaign and the labels. The harness and the campaign are shared by the
 * helpers, so the roster is filled before the panels open.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Audio;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

/// <summary>
/// "升级" in a member's details: the next-level unit takes the member's place, or the attribute choice raises one
/// number; the failures' words; the gold paid is the missing experience and never negative.
/// </summary>
public sealed class 升级测试 : IDisposable
{
    private const int 上限5天赋 = 45;       // talent with level cap 5 (5200 experience a level beyond it)
    private const int 精锐剑士 = 3, 哥布林首领 = 85, 剑术大师 = 4; // level 3 with a level 4; level 3 without one; level 4
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already running when the
    /// campaign starts. xUnit builds a new instance for each case, and Dispose ends that case's
    /// game.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;

    public 升级测试()
    {
        _p = 战役.开始();
        // Feature 2 governs the weapon and armour slots of the details panel.
        资源.单例.成就相关!.功能[2].解锁 = true;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Full experience is the default because most outcomes need it; a test that sets its own level
    /// and experience passes false. Entry 2 matches the default key of 打开, so a caller that changes
    /// one has to change the other.
    /// </summary>
    private 兵种 放(int 模板, int entry = 2, bool 满经验 = true)
    {
        var m = 队伍夹具.放入(_p.队伍, entry, 模板, 上限5天赋);
        if (满经验) m._经验 = m.经验上限;
        return m;
    }

    private 队员详情 打开(int key = 2)
    {
        队伍夹具.打开(_game);
        return 队伍夹具.点开(_game, key);
    }

    /// <summary>
    /// Looked up again on every read, so it turns null once the panel has closed.
    /// </summary>
    private 选择升级属性? 属性面板 => _game.Panel<选择升级属性>(选择升级属性.路径);

    /// <summary>Starts of the level-up sound, once its background load has had its frames.</summary>
    private int 升级音次数
    {
        get
        {
            // Reading this property advances the game three frames, so tests read it last.
            _game.Step(3);
            return ((SilentAudioBackend)_game.World.Audio).Starts.Count(s => s.Path == 音效名.升级);
        }
    }

    [Fact]
    public void A_replacement_shows_its_load_and_wage_on_the_status_bar_at_once()
    {
        // The full name is needed because this class's own 属性面板 property hides the type of that
        // name.
        UI.单例.显示面板<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径, UI层级.弹层);
        var old = 放(精锐剑士);
        // Draws the old member's figures first, so the later match has to come from a refresh made
        // by the level-up itself.
        事件.单例.触发事件("属性");
        打开();

        _game.Click("升级");

        var now = _p.队伍.队员数组[2]!;
        Assert.NotEqual((old.工资, old.负重), (now.工资, now.负重)); // the two levels differ, or this shows nothing
        Assert.Equal($"{_p.负重}/{_p.队伍.负重上限()}", _game.Text("属性面板/负重"));
        Assert.Equal($"{_p.月收支}金币", _game.Text("属性面板/月收支"));
    }

    [Fact]
    public void Below_the_cap_with_full_experience_the_next_level_unit_replaces_the_member_and_its_gear_goes_back()
    {
        var old = 放(精锐剑士);
        old.艺名 = "阿强";
        // Assigning the backpack's record does not lower its count, so the gear's return shows
        // below as exactly one more than the count taken here.
        old.武器 = _p.背包[30];
        old.套装 = _p.背包[40];
        var (weapons, armour, gold) = (_p.背包[30].数量, _p.背包[40].数量, _p.金币);
        var d = 打开();

        _game.Click("升级");

        var now = _p.队伍.队员数组[2]!;
        Assert.NotSame(old, now);
        Assert.Equal((剑术大师, 4, 上限5天赋), (now.索引, now.等级, now.天赋));
        Assert.Equal((0, (物品?)null, (物品?)null), (now._经验, now.武器, now.套装));
        Assert.Equal((weapons + 1, armour + 1, gold), (_p.背包[30].数量, _p.背包[40].数量, _p.金币));
        // A recruit's nickname goes with the old unit; the details and the grid show the new one.
        Assert.True(string.IsNullOrEmpty(now.艺名));
        // The details panel that was open stays open and is bound to the new unit.
        Assert.Same(now, d.兵种);
        Assert.Equal(now.名称, _game.Text("名称"));
        Assert.Contains(">" + now.名称 + "<", _game.Text("2/队员/名字"));
        Assert.Null(_game.TryFind("2/队员/升级提示"));
        Assert.Null(属性面板);
        Assert.Equal(1, 升级音次数);
    }

    [Fact]
    public void The_hero_keeps_name_colour_no_wage_and_stays_the_hero_through_a_replacement()
    {
        var hero = _p.玩家兵种!;
        var m = 队伍夹具.放入(_p.队伍, 0, 精锐剑士, 上限5天赋);
        m.玩家兵种 = true;
        m.艺名 = "岚棘";
        m.兵种颜色 = "3dff23";
        m.工资 = 0;
        m._经验 = m.经验上限;
        // The campaign's own reference must point at the unit now in entry 0, or roster and hero
        // would disagree before the level-up starts.
        _p.玩家兵种 = m;
        打开(0);
        _game.Click("升级");
        var now = _p.队伍.队员数组[0]!;
        Assert.Equal(4, now.等级);
        Assert.Same(now, _p.玩家兵种);
        Assert.Equal((true, "岚棘", "3dff23", 0L), (now.玩家兵种, now.艺名, now.兵种颜色, now.工资));
        Assert.NotSame(hero, now);
    }

    [Fact]
    public void Without_a_next_level_unit_the_attribute_choice_opens_and_5_adds_1000_load_for_no_gold()
    {
        var m = 放(哥布林首领);
        var (load, gold) = (m.负重, _p.金币);
        打开();
        _game.Click("升级");
        Assert.NotNull(属性面板);
        Assert.Same(m, 属性面板!.xb);

        _game.Click("5");

        Assert.Same(m, _p.队伍.队员数组[2]);
        // The same object goes from level 3 to 4 and its full experience is spent, which is why no
        // gold is due.
        Assert.Equal((load + 1000, gold, 0, 4), (m.负重, _p.金币, m._经验, m.等级));
        Assert.Null(属性面板);
        Assert.StartsWith("等级：4(经验0/", _game.Text("等级"));
        Assert.Equal("负重：" + (load + 1000), _game.Text("负重"));
        Assert.Equal(1, 升级音次数);
    }

    /// <summary>
    /// The level 4 unit becomes a level 5 one, which is the cap of talent 45, so the attribute
    /// panel opens without a second click. The new unit starts with no experience and all 5200 must
    /// be bought: 6000 − 5200 leaves 800, and the choice brings level 6.
    /// </summary>
    [Fact]
    public void Reaching_the_cap_through_a_replacement_offers_the_attribute_level_at_once_at_the_new_units_cost()
    {
        var m = 放(剑术大师);
        _p.金币 = 6000;
        打开();
        _game.Click("升级");
        var now = _p.队伍.队员数组[2]!;
        Assert.Equal(5, now.等级);
        Assert.Same(now, 属性面板!.xb);
        Assert.Equal("花费5200金币", _game.Text("升级花费"));
        _game.Click("2");
        Assert.Equal((800L, 6), (_p.金币, now.等级));
        Assert.NotSame(m, now);
    }

    /// <summary>
    /// Below the cap, gold cannot stand in for experience, so 100,000 does not help the first case.
    /// At the cap the missing part is bought: 5200 − 5140 = 60, which 50 gold fails to cover and 60
    /// covers exactly, leaving 0.
    /// </summary>
    public static TheoryData<string, int, int, int, long, string?> 失败 => new()
    {
        // what, template, level, experience (−1: full), gold, message (null: the choice opens)
        { "低于上限，经验不满", 精锐剑士, 3, 100, 100_000, 队员详情.升级经验不足 },
        { "到上限，差60经验，50金币", 哥布林首领, 5, 5200 - 60, 50, 队员详情.金币不足 },
        { "到上限，差60经验，60金币", 哥布林首领, 5, 5200 - 60, 60, null },
    };

    [Theory]
    [MemberData(nameof(失败))]
    public void Without_the_experience_below_the_cap_or_the_gold_at_it_the_level_up_says_why_and_changes_nothing(
        string what, int 模板, int 等级, int 经验, long 金币, string? message)
    {
        var m = 放(模板, 满经验: false);
        m.等级 = 等级;
        m._经验 = 经验;
        _p.金币 = 金币;
        打开();
        _game.Click("升级");
        if (message == null)
        {
            Assert.NotNull(属性面板);
            _game.Click("1");
            Assert.Equal((0L, 等级 + 1), (_p.金币, m.等级));
            return;
        }
        Assert.Equal(1, 队伍夹具.日志条数(message, 0));
        Assert.Null(属性面板);
        Assert.Same(m, _p.队伍.队员数组[2]);
        Assert.Equal((等级, 经验, 金币), (m.等级, m._经验, _p.金币));
        Assert.Equal(0, 升级音次数);
        // The text just labels the case in the test runner; the discard counts as a use of the
        // parameter.
        _ = what;
    }

    /// <summary>
    /// The sum 5200 − 6199 would give −999, but the cost stops at 0 and the 10 gold stay. The
    /// surplus of 999 is not carried over: experience is 0 afterwards.
    /// </summary>
    [Fact]
    public void Experience_stored_beyond_the_need_costs_nothing_the_cost_is_never_negative()
    {
        var m = 放(哥布林首领, 满经验: false);
        m.等级 = 5;
        m._经验 = 5200 + 999;
        _p.金币 = 10;
        打开();
        Assert.Equal("花费0金币", _game.Text("升级花费"));
        _game.Click("升级");
        _game.Click("3");
        Assert.Equal((10L, 6, 0), (_p.金币, m.等级, m._经验));
    }

    /// <summary>
    /// The stored value absorbs temporary and gear bonuses along with the step, and those bonuses
    /// still count on the next read. For choice 2, 10 + 2 + 5 + 1 stores 18, which then reads as 18
    /// + 2 + 5 = 25. Negative health or mana counts as 0 before the step, so −5 becomes 1 and −3
    /// becomes 200.
    /// </summary>
    public static TheoryData<string, Action<兵种>, Action<兵种>> 属性 => new()
    {
        { "1", m => { m._血量上限 = 30; m.临时血量上限 = 3; m._血量 = 40; },
               m => { Assert.Equal(34, m._血量上限); Assert.Equal(38, m._血量); Assert.Equal(37, m.血量上限); } },
        { "1", m => { m._血量上限 = 30; m.临时血量上限 = 0; m._血量 = -5; }, m => Assert.Equal((31, 1), (m._血量上限, m._血量)) },
        { "2", m => { m._战力 = 10; m.临时战力 = 2; m.武器 = new 物品 { 索引 = 30, 装备类型 = 0, 加战力 = 5 }; },
               m => Assert.Equal((18, 25), (m._战力, m.战力)) },
        { "3", m => { m._防御 = 10; m.临时防御 = 1; m.套装 = new 物品 { 索引 = 40, 装备类型 = 1, 加防御 = 4 }; },
               m => Assert.Equal(16, m._防御) },
        { "4", m => { m.蓝量上限 = 50; m._蓝量 = 30; }, m => Assert.Equal((250, 230), (m.蓝量上限, m._蓝量)) },
        { "4", m => { m.蓝量上限 = 50; m._蓝量 = -3; }, m => Assert.Equal((250, 200), (m.蓝量上限, m._蓝量)) },
        { "6", m => { m._蓄魔速度 = 1f; m.临时蓄魔速度 = 0.5f; m.武器 = new 物品 { 索引 = 33, 装备类型 = 2, 加蓄魔速度 = 0.2f }; },
               m => Assert.Equal(1.8f, m._蓄魔速度, 4) },
    };

    [Theory]
    [MemberData(nameof(属性))]
    public void Each_attribute_choice_stores_the_effective_value_plus_its_step(string choice, Action<兵种> before, Action<兵种> after)
    {
        var m = 放(哥布林首领);
        before(m);
        打开();
        _game.Click("升级");
        _game.Click(choice);
        after(m);
        Assert.Equal(4, m.等级);
    }
}
