/*
 * Drives the two pickers through the buttons of a running game and checks both what the labels
 * show and what the campaign records hold. 详情 starts a campaign with an emptied backpack and
 * returns it with the member in slot 3 and its open details; each test then stocks entries by
 * index before it opens a picker. 列出 reads the entries a picker shows, and 可用 whether a button can
 * be pressed. Using or equipping an item closes the picker, so a further choice starts from the
 * details again.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Inventory;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Tests.Party;

namespace Lanji.Tests.Inventory;

/// <summary>The potion and equipment pickers, opened from a member's details by their buttons.</summary>
public sealed class 物品选择测试
{
    /// <summary>A member in slot 3 of the team, its details opened from the team panel with every feature unlocked.</summary>
    private static (玩家 p, 兵种 m, 队员详情 d) 详情(GameHarness game, int 索引 = 1)
    {
        var p = 战役.开始();
        p.遭遇袭击 = true;
        foreach (var f in new[] { 1, 2, 3, 4 }) 资源.单例.成就相关!.功能[f].解锁 = true;
        // Counts go to zero so that a picker can list nothing but what the test itself stocks.
        foreach (var item in p.背包.Values) item.数量 = 0;
        var m = 队伍夹具.放入(p.队伍, 3, 索引);
        队伍夹具.打开(game);
        return (p, m, 队伍夹具.点开(game, 3));
    }

    /// <summary>
    /// Skips children already marked for destruction, which can still hang under the list; names
    /// keep the list's order, so callers compare whole sequences.
    /// </summary>
    private static List<string> 列出(GameHarness game) =>
        game.Find("背包列表").Children.Where(c => !c.IsDestroyPending).Select(c => c.Name).ToList();

    private static bool 可用(GameHarness game, string path) => game.Find(path).GetComponent<Button>()!.IsInteractable();

    [Fact]
    public void The_potion_picker_lists_potions_and_shuts_healing_for_a_full_bar()
    {
        using var game = GameHarness.Start();
        var (p, m, _) = 详情(game);
        // Index 30 is the iron sword, stocked to show that a non-potion stays out of this list.
        foreach (var i in new[] { 3, 5, 6, 8, 30 }) p.背包[i].数量 = 2;
        m._血量 = m.血量上限;
        m.蓝量上限 = 0; // a melee recruit: its mana bar is full at 0
        game.Click("使用药剂");

        Assert.Equal(["红药", "蓝药", "蓄魔药", "狂暴药"], 列出(game));
        Assert.Equal(("红药x2", "回血:5"), (game.Text("红药/名称"), game.Text("红药/效果")));
        Assert.Equal(("回蓝:20", "蓄魔速度增加:1.5", "加战力:30"), (game.Text("蓝药/效果"), game.Text("蓄魔药/效果"), game.Text("狂暴药/效果")));
        Assert.False(可用(game, "红药/使用"));
        Assert.False(可用(game, "蓝药/使用"));
        Assert.True(可用(game, "蓄魔药/使用")); // any class may drink it by hand
        Assert.True(可用(game, "狂暴药/使用"));
        game.Click("关闭");
        Assert.Null(game.Panel<使用物品>(使用物品.路径));
        Assert.NotNull(game.Panel<队员详情>(队员详情.路径));
    }

    [Fact]
    public void A_potion_drunk_by_hand_may_overflow_reads_clamped_and_shuts_the_button_until_the_next_day()
    {
        using var game = GameHarness.Start();
        var (p, m, d) = 详情(game);
        p.背包[4].数量 = 3; // 大红药: 12
        m._血量上限 = 20;
        m._血量 = 10;
        var counter = 资源.单例.成就相关!.成就[使用物品.喝药成就];
        // Read before the drink, because the check is for a rise of one and not for an absolute
        // count.
        long drunk = counter.进行中成就计数;
        game.Click("使用药剂");
        game.Click("大红药/使用");

        Assert.Equal(20, m.血量); // 22 stored, the limit read
        Assert.Equal(2L, p.背包[4].数量);
        Assert.False(m.今天可以喝药剂);
        Assert.Equal([m], p.今天喝过药剂的小兵);
        Assert.Equal(drunk + 1, counter.进行中成就计数);
        Assert.Null(game.Panel<使用物品>(使用物品.路径));
        Assert.Equal("血量：20/" + 队员详情.着色(20, false), game.Text("血量"));
        Assert.False(可用(game, "使用药剂"));

        // Reopening the details shows that the shut button follows the member's state and not one
        // panel instance.
        game.Click("返回");
        game.Click("3/队员");
        Assert.False(可用(game, "使用药剂")); // still today
        game.Click("返回");
        p.队伍休整();
        game.Click("3/队员");
        Assert.True(可用(game, "使用药剂"));
    }

    [Fact]
    public void A_bonus_potion_lifts_the_number_for_the_day_only()
    {
        using var game = GameHarness.Start();
        var (p, m, _) = 详情(game);
        p.背包[9].数量 = 1; // 坚韧药 +30 defence
        // Taken before the drink, as the base for both the raised value and the one after the
        // rest.
        int defence = m.防御;
        game.Click("使用药剂");
        game.Click("坚韧药/使用");
        Assert.Equal(defence + 30, m.防御);
        Assert.Equal("防御：" + 队员详情.着色(defence + 30, true), game.Text("防御"));
        p.队伍休整();
        Assert.Equal(defence, m.防御);
    }

    [Theory]
    // button → entries listed (swords and staves for weapons, suits only for suits)
    [InlineData("选择武器", new[] { "铁剑", "秘银剑", "橡木杖" }, "选择武器")]
    [InlineData("选择套装", new[] { "皮甲", "板甲" }, "选择套装")]
    public void The_equipment_picker_lists_one_kind(string button, string[] names, string title)
    {
        using var game = GameHarness.Start();
        var (p, _, _) = 详情(game);
        // Two swords, two suits and a staff together, so either picker has entries of the other
        // kind to leave out.
        foreach (var i in new[] { 30, 32, 40, 42, 50 }) p.背包[i].数量 = 1;
        game.Click(button);
        Assert.Equal(names, 列出(game));
        Assert.Equal(title, game.Text("物品窗口/标题"));
        // A suit shows its two bonuses in two labels, while a staff shows its charge speed in the
        // first, where a sword shows attack.
        if (button == "选择套装") Assert.Equal(("防御+50", "蓄魔速度+0.3"), (game.Text("板甲/效果"), game.Text("板甲/效果2")));
        else Assert.Equal(("战力+50", "蓄魔速度+0.5"), (game.Text("秘银剑/效果"), game.Text("橡木杖/效果")));
    }

    [Fact]
    public void Equipping_through_the_picker_returns_the_worn_piece_and_the_shared_record_survives_a_save_and_load()
    {
        using var game = GameHarness.Start();
        var (p, m, _) = 详情(game);
        // Traced through the swaps: index 30 goes 1, 0, 1 as the iron sword is worn and then
        // replaced, 31 goes 1, 0, and 41 goes 2, 1.
        p.背包[30].数量 = 1;
        p.背包[31].数量 = 1;
        p.背包[41].数量 = 2;
        game.Click("选择武器");
        game.Click("铁剑/装备");
        Assert.Null(game.Panel<装备物品>(装备物品.路径));
        game.Click("选择武器");
        game.Click("钢剑/装备");
        game.Click("选择套装");
        game.Click("锁甲/装备");

        // Same and not Equal: a worn piece is the backpack's own record, even while its count
        // there is 0.
        Assert.Same(p.背包[31], m.武器);
        Assert.Same(p.背包[41], m.套装);
        Assert.Equal((1L, 0L, 1L), (p.背包[30].数量, p.背包[31].数量, p.背包[41].数量)); // the iron sword is back
        Assert.Contains("钢剑", game.Text("武器属性"));
        // The backpack lists what is left, the worn pieces not among it.
        game.Click("选择武器");
        Assert.Equal(["铁剑"], 列出(game));
        game.Click("关闭");

        存档.存储存档(1);
        var back = 存档.读取存档(存档.存档路径(p.存档名称)!);
        var troop = back.队伍.队员数组[3]!;
        // The loaded campaign is a new set of objects, so worn pieces must point at its own
        // backpack records, not at separate copies made by loading.
        Assert.Same(back.背包[31], troop.武器);
        Assert.Same(back.背包[41], troop.套装);
        Assert.Equal(1L, back.背包[41].数量);
        Assert.Equal(m.战力, troop.战力);
        Assert.Equal(m.防御, troop.防御);
    }
}
