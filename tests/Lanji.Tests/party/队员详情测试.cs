/*
 * Checks a member's details panel through its controls: the numbers and their colours, equipping,
 * skills, renaming, closing by Escape, and the potion and equipment buttons. Each test starts a
 * game through 启动, places a member in the roster, opens the team panel and taps the figure. Unlock
 * flags, bonuses and the like are set before that, as the panel is checked for what it shows on
 * opening. The item pickers are separate layouts that 启动 can supply, and the buttons leading to
 * them depend on their presence.
 */
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Party;

/// <summary>A member's details through its controls: numbers and bonus colours, rename, skills, equipment, closing.</summary>
public sealed class 队员详情测试
{
    private const int 长弓手 = 19; // archer, level 3: skills of levels 1, 3, 5 and 7 in the table

    /// <summary>
    /// With true, two bare picker layouts are added under the paths that the panel looks for, which
    /// is enough to test that the buttons are enabled and open something. Without them the buttons
    /// must be disabled.
    /// </summary>
    private static GameHarness 启动(bool 有选物品 = false) => GameHarness.Start(new HarnessOptions
    {
        ExtraFiles = 有选物品
            ? new Dictionary<string, string>
            {
                ["UI/面板/装备物品背包.xml"] = """<Object name="装备物品背包" anchor="stretch" panel="测试面板"><Image Color="#202020"/></Object>""",
                ["UI/面板/使用物品背包.xml"] = """<Object name="使用物品背包" anchor="stretch" panel="测试面板"><Image Color="#202020"/></Object>""",
            }
            : new Dictionary<string, string>(),
    });

    /// <summary>
    /// The control has to exist; a hidden one is checked with TryFind instead.
    /// </summary>
    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    [Fact]
    public void A_tap_on_a_figure_opens_its_details_and_equipping_swaps_the_worn_item_through_the_backpack()
    {
        using var game = 启动();
        var p = 战役.开始();
        var m = 队伍夹具.放入(p.队伍, 3);
        资源.单例.成就相关!.功能[2].解锁 = true;
        队伍夹具.打开(game);
        var d = 队伍夹具.点开(game, 3);
        Assert.Same(m, d.兵种);
        Assert.Equal(m.名称, game.Text("名称"));

        var (a, b) = (p.背包[30], p.背包[31]);
        // With one of each in stock, taking a weapon leaves 0 and returning it gives 1, so every
        // move shows in the counts.
        a.数量 = 1;
        b.数量 = 1;
        d.装备(30, 1);
        Assert.Same(a, m.武器);
        Assert.Equal(0, a.数量);
        // Equipping over a worn weapon gives the old one back: the first goes from 0 to 1 while
        // the second goes from 1 to 0.
        d.装备(31, 1);
        Assert.Same(b, m.武器);
        Assert.Equal((1, 0), (a.数量, b.数量));
        Assert.Equal($"{b.名称}\n战力+{b.加战力}", game.Text("武器属性"));
        Assert.Equal($"战力：<color=#{队员详情.普通色}>{m.战力}</color>", game.Text("战力"));
        var armour = p.背包[40];
        armour.数量 = 2;
        // Armour is equipped with 0 as the second argument, weapons with 1.
        d.装备(40, 0);
        Assert.Equal((armour, 1L), (m.套装, armour.数量));
        Assert.Equal($"{armour.名称}\n防御+{armour.加防御}\n蓄魔速度+{armour.加蓄魔速度}", game.Text("套装属性"));
    }

    [Fact]
    public void Every_number_is_shown_and_a_temporary_bonus_turns_its_value_green()
    {
        using var game = 启动();
        var p = 战役.开始();
        var m = 队伍夹具.放入(p.队伍, 3, 长弓手, 天赋: 45);
        // Strength and the health cap get temporary bonuses, so those two values must be green;
        // defence and mana speed have none and keep the normal colour.
        m.临时战力 = 4;
        m.临时血量上限 = 6;
        队伍夹具.打开(game);
        队伍夹具.点开(game, 3);
        string G(object v) => $"<color=#{队员详情.加成色}>{v}</color>";
        string N(object v) => $"<color=#{队员详情.普通色}>{v}</color>";
        Assert.Equal($"等级：3(经验0/{m.经验上限})", game.Text("等级"));
        Assert.Equal("天赋：45", game.Text("天赋"));
        Assert.Equal($"血量：{m.血量}/{G(m.血量上限)}", game.Text("血量"));
        Assert.Equal("战力：" + G(m.战力), game.Text("战力"));
        Assert.Equal("防御：" + N(m.防御), game.Text("防御"));
        Assert.Equal($"蓝量：{m.蓝量}/{m.蓝量上限}", game.Text("蓝量"));
        Assert.Equal($"负重：{m.负重}", game.Text("负重"));
        Assert.Equal("蓄魔速度：" + N(m.蓄魔速度), game.Text("蓄魔速度"));
        Assert.Equal($"招募费：{m.价格}", game.Text("招募费"));
        Assert.Equal($"月工资：{m.工资}", game.Text("月工资"));
        // Below the talent's cap there is no gold to pay.
        Assert.Equal("", game.Text("升级花费"));
        // Both colours read on the card: the bonus one is the record's green made legible.
        foreach (var c in new[] { 队员详情.加成色, 队员详情.普通色 })
            Assert.True(Color.Contrast(Color.Parse("#" + c), 队伍.卡面) >= 4.5f, c);
    }

    /// <summary>
    /// At level 3 the archer has the skills of levels 1 and 3, so the list holds two skills and the
    /// entry that turns skills off. The chosen entry's button is disabled, which is how the current
    /// choice is marked.
    /// </summary>
    [Fact]
    public void The_skill_list_holds_the_skills_up_to_the_members_level_and_the_choice_is_kept_on_the_member()
    {
        using var game = 启动();
        var p = 战役.开始();
        var m = 队伍夹具.放入(p.队伍, 3, 长弓手);
        m.技能 = 1;
        队伍夹具.打开(game);
        var d = 队伍夹具.点开(game, 3);
        var list = game.Find("技能列表");
        Assert.Equal(["关闭技能", "技能1", "技能2"], list.Children.Where(c => c.ActiveSelf).Select(c => c.Name));
        Assert.False(可用(game, "技能1"));
        Assert.StartsWith("名称：连射\n类型：1(", game.Text("技能详情文本"));
        Assert.Contains("消耗箭矢：1\n射击间隔：3", game.Text("技能详情文本"));

        game.Click("技能2");
        Assert.Equal(2, m.技能);
        Assert.True(可用(game, "技能1"));
        Assert.False(可用(game, "技能2"));
        game.Click("关闭技能");
        // The value −1 means that no skill is chosen, and the text then falls back to the general
        // introduction.
        Assert.Equal(-1, m.技能);
        Assert.Equal(队员详情.技能介绍, game.Text("技能详情文本"));
        Assert.False(可用(game, "关闭技能"));
        // The panel keeps a reference to the button of the current choice, and it has to follow
        // when skills are turned off.
        Assert.Same(game.Find("关闭技能").GetComponent<Button>(), d.兵种技能按钮);
    }

    /// <summary>
    /// Angle brackets are removed from what is typed while the slash stays, so &lt;b&gt;大&lt;/b&gt;
    /// is stored as b大/b and cannot act as markup inside the coloured name on the figure. An empty
    /// entry clears the nickname, and the unit's own name shows again.
    /// </summary>
    public static TheoryData<string, string, string?> 改名 => new()
    {
        // typed, nickname stored, name shown (null: the record's own)
        { "阿强", "阿强", "阿强" },
        { "", "", null },
        { "<b>大</b>", "b大/b", "b大/b" },
    };

    [Theory]
    [MemberData(nameof(改名))]
    public void Renaming_sets_the_nickname_shown_in_the_details_and_on_the_figure(string typed, string stored, string? shown)
    {
        using var game = 启动();
        var p = 战役.开始();
        var m = 队伍夹具.放入(p.队伍, 3);
        m.艺名 = "旧名";
        队伍夹具.打开(game);
        队伍夹具.点开(game, 3);
        game.Click("改名");
        // Nothing is typed in the empty case, so it also relies on the box not being prefilled
        // with 旧名.
        if (typed.Length > 0) game.Type("改名输入框", typed);
        game.Click("改名按钮");
        var name = shown ?? m._名称;
        Assert.Equal(stored, m.艺名);
        Assert.Equal(name, game.Text("名称"));
        Assert.Equal($"<color=#{队伍.可读色(m.兵种颜色)}>{name}</color>", game.Text("3/队员/名字"));
        // Passes if the box is either gone or moved off the screen, since closing may leave the
        // object in place.
        Assert.Null(game.TryFind("改名输入框") is { } f && RectTransformOnScreen(f) ? f : null);
    }

    /// <summary>
    /// Looks at the left edge alone: at 1920 or beyond, the box counts as put away to the right.
    /// </summary>
    private static bool RectTransformOnScreen(Lanji.Engine.Scene.SceneObject o) => RectTransform.Of(o).WorldRect.X < 1920;

    /// <summary>
    /// One press closes one layer, so the details must survive the first Escape and the team panel
    /// both of them.
    /// </summary>
    [Fact]
    public void Escape_closes_the_rename_box_first_then_the_details()
    {
        using var game = 启动();
        var p = 战役.开始();
        队伍夹具.放入(p.队伍, 3);
        队伍夹具.打开(game);
        队伍夹具.点开(game, 3);
        game.Click("改名");
        game.Host.TapKey(Key.Escape);
        game.Step(2);
        Assert.NotNull(game.Panel<队员详情>(队员详情.路径));
        Assert.False(RectTransformOnScreen(game.Find("改名输入框")));
        game.Host.TapKey(Key.Escape);
        game.Step(2);
        Assert.Null(game.Panel<队员详情>(队员详情.路径));
        Assert.NotNull(game.Panel<队伍>(队伍.路径));
    }

    /// <summary>
    /// The first case has the layouts but no unlocks, so the controls must be missing; the second
    /// has the unlocks but no layouts, so they must be visible yet disabled.
    /// </summary>
    public static TheoryData<bool, bool, bool> 功能 => new()
    {
        // equipment unlocked, potions unlocked, picker layouts present
        { false, false, true },
        { true, true, false },
        { true, true, true },
    };

    [Theory]
    [MemberData(nameof(功能))]
    public void The_equipment_and_potion_controls_follow_their_unlocks_and_open_the_backpacks_pickers_once_they_exist(bool 装备, bool 药剂, bool 有选物品)
    {
        using var game = 启动(有选物品);
        var p = 战役.开始();
        资源.单例.成就相关!.功能[2].解锁 = 装备;
        资源.单例.成就相关!.功能[3].解锁 = 药剂;
        var m = 队伍夹具.放入(p.队伍, 3);
        队伍夹具.打开(game);
        队伍夹具.点开(game, 3);
        Assert.Equal(装备, game.TryFind("武器栏") != null);
        Assert.Equal(装备, game.TryFind("套装栏") != null);
        Assert.Equal(药剂, game.TryFind("使用药剂") != null);
        if (!装备) return;
        Assert.Equal(有选物品, 可用(game, "选择武器"));
        Assert.Equal(有选物品, 可用(game, "选择套装"));
        Assert.Equal(有选物品, 可用(game, "使用药剂"));
        if (!有选物品) return;
        game.Click("选择武器");
        Assert.NotNull(game.Panel<面板基类>(队员详情.装备物品路径));
        // The picker has to hang in the upper layer to be drawn over the details that opened it.
        Assert.Same(UI.单例.上层, game.Panel<面板基类>(队员详情.装备物品路径)!.Owner.Parent);
        UI.单例.隐藏面板(队员详情.装备物品路径);
        game.Step();
        game.Click("使用药剂");
        Assert.NotNull(game.Panel<面板基类>(队员详情.使用物品路径));
        _ = m;
    }

    [Fact]
    public void A_member_who_drank_a_potion_today_gets_no_second()
    {
        using var game = 启动(有选物品: true);
        var p = 战役.开始();
        // Potions are unlocked and the picker layouts present, so the member's own flag is the one
        // thing left that can disable the button.
        资源.单例.成就相关!.功能[3].解锁 = true;
        队伍夹具.放入(p.队伍, 3).今天可以喝药剂 = false;
        队伍夹具.打开(game);
        队伍夹具.点开(game, 3);
        Assert.False(可用(game, "使用药剂"));
    }
}
