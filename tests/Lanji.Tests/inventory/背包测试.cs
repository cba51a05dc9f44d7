/*
 * Runs the backpack panel inside a started game: 进城 brings a campaign with zeroed counts into the
 * city, the test stocks entries and team members, and 打开 clicks the sign and returns the panel.
 * Lists, buttons and hover texts are read from the scene, while counts, worn pieces and bonuses
 * are read from the campaign. Stock is set before the panel opens or before a tab is clicked
 * again, since that is when the list is drawn from it. The two automatic passes hand items out to
 * the team by slot, then by backpack order, and lower the counts.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Scene;
using Lanji.Engine.UI;
using Lanji.Inventory;
using Lanji.Tests.Harness;
using static Lanji.Tests.Inventory.背包夹具;

namespace Lanji.Tests.Inventory;

/// <summary>The backpack from the city's sign: categories, details beside the pointer, automatic equipping and potions.</summary>
public sealed class 背包测试
{
    [Fact]
    public void Each_tab_lists_its_own_category_in_backpack_order_leaving_out_what_is_used_up()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        // Pairs of backpack index and count that cover all four tabs, with index 4 left at 0.
        foreach (var (index, n) in new[] { (1, 50L), (3, 2L), (5, 1L), (4, 0L), (20, 3L), (30, 1L), (42, 2L), (88, 4L) }) p.背包[index].数量 = n;
        var bag = 打开(game);

        Assert.Equal(1, bag.当前类别);
        Assert.Equal(["红药", "蓝药"], 列出(bag)); // food is goods, never listed; 大红药 is used up
        Assert.Equal("红药x2", game.Text("红药/名称"));
        Assert.Equal("价格：60金币", game.Text("红药/价格"));
        // Tab 3 holds weapons and suits together; tab 1 is written last, to return to the category
        // the backpack opened on.
        var expected = new Dictionary<string, string[]> { ["2"] = ["火球卷轴"], ["3"] = ["铁剑", "板甲"], ["4"] = ["普通的宝箱"], ["1"] = ["红药", "蓝药"] };
        foreach (var (tab, names) in expected)
        {
            game.Click(tab);
            Assert.Equal(int.Parse(tab), bag.当前类别);
            Assert.Equal(names, 列出(bag));
            Assert.Equal(tab == "3", bag.获取对象["自动装备"].ActiveSelf);
            Assert.Equal(tab == "1", bag.获取对象["自动吃药"].ActiveSelf);
            Assert.False(bag.获取对象["空提示"].ActiveSelf);
        }
        // Counts changed behind the open panel show once the tab is clicked, which draws the list
        // again.
        p.背包[42].数量 = 0;
        p.背包[30].数量 = 0;
        game.Click("3");
        Assert.Empty(列出(bag));
        Assert.True(bag.获取对象["空提示"].ActiveSelf);
        game.Click("关闭背包");
        Assert.Null(game.Panel<背包>(背包.路径));
    }

    /// <summary>
    /// Feature 3 brings tab 1, feature 4 tab 4, and features 1 and 2 together tabs 2 and 3. In
    /// these cases the backpack opens on the first visible tab, so features 1 and 2 give "23" and
    /// category 2.
    /// </summary>
    [Theory]
    // unlocked features → visible tabs, and the category the backpack opens on
    [InlineData(new[] { 1, 2, 3, 4 }, "1234", 1)]
    [InlineData(new[] { 4 }, "4", 4)]
    [InlineData(new[] { 1, 2 }, "23", 2)]
    [InlineData(new[] { 3 }, "1", 1)]
    public void Tabs_follow_the_unlocked_features(int[] features, string tabs, int opened)
    {
        using var game = GameHarness.Start();
        进城(game, features);
        var bag = 打开(game);
        // Joins the names of the active tabs in the order of 页签功能, so a missing or extra tab
        // changes the string.
        Assert.Equal(tabs, string.Concat(背包.页签功能.Select(t => t.页签).Where(t => bag.获取对象[t].ActiveSelf)));
        Assert.Equal(opened, bag.当前类别);
    }

    [Theory]
    [InlineData(3, "名称：红药\n价格：60金币\n重量：1\n药剂类型：回血药\n回血：5")]
    [InlineData(6, "名称：蓄魔药\n价格：90金币\n重量：1\n药剂类型：加蓄魔速度药（持续一天）\n蓄魔速度增加：1.5")]
    [InlineData(9, "名称：坚韧药\n价格：120金币\n重量：1\n药剂类型：增加防御药（持续一天）\n加防御：30")]
    [InlineData(20, "名称：火球卷轴\n价格：150金币\n重量：1\n介绍：使用后可以施放技能")]
    [InlineData(41, "名称：锁甲\n价格：600金币\n重量：3\n装备类型：套装类\n加防御：25\n加蓄魔速度：0.2")]
    [InlineData(51, "名称：水晶杖\n价格：1000金币\n重量：3\n装备类型：魔杖类\n加蓄魔速度：1")]
    [InlineData(89, "名称：精致的宝箱\n宝箱爆率：\n50-200：60%\n200-700：40%\n")]
    public void Hovering_an_entry_shows_its_details_beside_the_pointer_never_over_the_entry(int index, string text)
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        var item = p.背包[index];
        item.数量 = 3;
        // The neighbour comes from the item's own category so that it lands on the same tab: 88
        // for chests, 30 for equipment, 21 for scrolls, 4 for potions.
        p.背包[item.类型 == 4 ? 88 : item.类型 == 3 ? 30 : item.类型 == 2 ? 21 : 4].数量 = 1; // another entry above or below it
        var bag = 打开(game);
        game.Click(item.类型.ToString());
        // A scroll's text ends with the name of its skill, looked up here instead of being written
        // into the case.
        if (item.类型 == 2) text += 资源.单例.技能字典2[item.技能索引].名称;

        var box = game.Find("技能详情面板");
        Assert.False(bag.获取rt["背包底板"].WorldRect.Overlaps(RectTransform.Of(box).WorldRect)); // hidden off screen
        // Rest the pointer on the entry, a little right of its middle.
        var entry = game.Find(item.名称 + "/详情");
        var rect = RectTransform.Of(entry).WorldRect;
        // The entry's rectangle is in world coordinates, while MovePointer takes window
        // coordinates.
        var at = game.ToWindow(new System.Numerics.Vector2(rect.X + rect.Width * 0.6f, rect.Center.Y));
        game.Host.MovePointer(at.X, at.Y);
        game.Step(2);

        Assert.Equal(text, game.Text("技能详情文本"));
        Assert.Same(entry, bag.查看技能元素);
        var shown = RectTransform.Of(box).WorldRect;
        Assert.False(shown.Overlaps(rect), $"{shown} covers {rect}");
        var screen = UI.单例.画布.WorldRect;
        Assert.True(shown.X >= screen.X && shown.Y >= screen.Y && shown.XMax <= screen.XMax && shown.YMax <= screen.YMax, $"{shown} leaves the screen");
        // With the overlap check above, this puts the box over or under the entry: the pointer's x
        // lies within the width of both, with one unit of slack at the box's left edge.
        Assert.InRange(rect.X + rect.Width * 0.6f, shown.X - 1, shown.XMax); // level with the pointer
        // The label must be as tall as its text needs, less one unit of slack, or lines would be
        // cut off.
        Assert.True(RectTransform.Of(game.Find("技能详情文本")).WorldRect.Height >= game.Find("技能详情文本").GetComponent<Label>()!.PreferredHeight - 1);
        // Off the entry, the box goes.
        game.Host.MovePointer(5, 5);
        game.Step();
        Assert.False(bag.获取rt["背包底板"].WorldRect.Overlaps(RectTransform.Of(box).WorldRect));
    }

    // ---- automatic equipping ----------------------------------------------------------------------

    [Fact]
    public void Automatic_equipping_fills_empty_slots_in_slot_and_backpack_order_sharing_the_backpack_records()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        var hero = p.玩家兵种!;
        var a = 入队(p, 1);
        var b = 入队(p, 2);
        var c = 入队(p, 4); // slot 3 is empty
        var d = 入队(p, 5);
        var lent = 入队(p, 6);
        // Marks a partner's unit, which the pass must skip although both its slots are free.
        lent.假玩家兵 = true;
        // A deep copy is a different object from the backpack's record 31, so the later Same check
        // can tell a kept sword from a replaced one.
        var own = 方法.单例.深拷贝(资源.单例.商品字典[31]);
        b.武器 = own; // already armed: keeps its own sword
        // One sword, three suits and two staves make the six pieces of the log line: two for the
        // hero and one each for a, b, c and d.
        p.背包[30].数量 = 1; // 铁剑
        p.背包[40].数量 = 3; // 皮甲
        p.背包[50].数量 = 2; // 橡木杖
        var bag = 打开(game);
        game.Click("3");
        game.Click("自动装备");

        // hero: the sword, then a suit (done); a: no sword left, and the suit ends its walk before the staves; b keeps its sword.
        Assert.Equal([("铁剑", "皮甲"), (null, "皮甲"), ("钢剑", "皮甲"), ("橡木杖", null), ("橡木杖", null)],
            new[] { hero, a, b, c, d }.Select(u => (u.武器?.名称, u.套装?.名称)).ToArray());
        Assert.Same(p.背包[30], hero.武器);
        Assert.Same(p.背包[40], a.套装);
        Assert.Same(own, b.武器);
        Assert.Same(p.背包[50], d.武器);
        Assert.Null(lent.武器);
        Assert.Null(lent.套装);
        Assert.Equal((0L, 0L, 0L), (p.背包[30].数量, p.背包[40].数量, p.背包[50].数量));
        Assert.Empty(列出(bag)); // counts shown at once: everything handed out
        Assert.Contains(战役.日志行(), l => l.EndsWith("自动装备了6件装备"));

        game.Click("自动装备"); // nothing left to give: said so, nothing changes
        Assert.Contains(战役.日志行(), l => l.EndsWith("没有可以装备的队员或装备"));
        Assert.Equal("铁剑", hero.武器!.名称);
    }

    [Fact]
    public void Equipped_records_stay_the_backpacks_own_through_a_save_and_a_load()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        var a = 入队(p, 1);
        // Three of each for two units leaves one sword and one suit, the (1, 1) checked after
        // loading.
        p.背包[31].数量 = 3;
        p.背包[41].数量 = 3;
        打开(game);
        game.Click("3");
        game.Click("自动装备");
        存档.存储存档(1);

        var back = 存档.读取存档(存档.存档路径(p.存档名称)!);
        var hero = back.队伍.队员数组[0]!;
        var troop = back.队伍.队员数组[1]!;
        Assert.Same(back.背包[31], hero.武器);
        // Both units wear one shared record, so loading has to resolve their two references to the
        // same object.
        Assert.Same(back.背包[31], troop.武器);
        Assert.Same(back.背包[41], troop.套装);
        Assert.Equal((1L, 1L), (back.背包[31].数量, back.背包[41].数量));
        Assert.Equal(a.战力, troop.战力);
    }

    // ---- automatic potions ------------------------------------------------------------------------

    [Fact]
    public void The_potion_pass_gives_each_unit_the_first_potion_that_does_it_good()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        p.背包[3].回血 = 20; // a big healing potion first, the 12 of 大红药 after it
        p.背包[3].数量 = 5;
        p.背包[4].数量 = 5;
        p.背包[6].数量 = 5; // 蓄魔药: casters only
        p.背包[8].数量 = 1; // 狂暴药: anyone, but only one
        var hero = p.玩家兵种!;
        hero._血量 = hero.血量上限; // full: no healing, no charge potion for a melee hero
        var wounded = 入队(p, 1, 1);
        wounded._血量上限 = 40;
        wounded._血量 = 25; // 15 missing: the 20 would waste, the 12 fits
        var mage = 入队(p, 2, 65);
        mage._血量 = mage.血量上限;
        // Nearly dead but already served today: its health staying at 1 shows that the daily flag
        // outweighs the need.
        var drank = 入队(p, 3, 1);
        drank._血量 = 1;
        drank.今天可以喝药剂 = false;
        var melee = 入队(p, 4, 49);
        melee._血量 = melee.血量上限;
        // Taken before the pass; the hero stands in slot 0, is served first and so gets the single
        // 狂暴药.
        int heroAttack = hero.战力;
        var bag = 打开(game);
        game.Click("自动吃药");

        Assert.Equal(heroAttack + 30, hero.战力); // the only 狂暴药
        // 25 + 12 = 37 stays under the limit of 40, where the 20 would have come to 45.
        Assert.Equal(37, wounded.血量);
        Assert.Equal(1.5f, mage.临时蓄魔速度);
        Assert.Equal(1, drank.血量);
        Assert.Equal(0f, melee.临时蓄魔速度); // no charge potion, and no 狂暴药 left
        Assert.Equal(0, melee.临时战力);
        // drank is absent because its flag was set by hand and the pass gave it nothing.
        Assert.Equal([hero, wounded, mage], p.今天喝过药剂的小兵);
        Assert.All(new[] { hero, wounded, mage, drank }, u => Assert.False(u.今天可以喝药剂));
        // A unit that received nothing keeps its drink for the day.
        Assert.True(melee.今天可以喝药剂);
        // One 大红药 and one 蓄魔药 went out; the 20-point potion stays at 5, as no unit still free to
        // drink was missing that much.
        Assert.Equal((5L, 4L, 4L, 0L), (p.背包[3].数量, p.背包[4].数量, p.背包[6].数量, p.背包[8].数量));
        Assert.Equal("大红药x4", game.Text("大红药/名称")); // counts shown at once
        Assert.False(bag.获取对象["自动吃药"].ActiveSelf);
        Assert.False(p.自动吃药);
        Assert.Equal(["红药", "大红药", "蓄魔药"], 列出(bag));
    }

    [Fact]
    public void The_potion_pass_is_once_a_day_and_its_bonuses_end_with_the_day()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        // More than one day's use, so a wrongly repeated pass would show in the count.
        p.背包[8].数量 = 5; // 狂暴药 +30
        var hero = p.玩家兵种!;
        int attack = hero.战力, limit = hero.血量上限;
        打开(game);
        game.Click("自动吃药");
        Assert.Equal(attack + 30, hero.战力);
        Assert.Equal(4L, p.背包[8].数量);

        // The same day: the button is gone, reopening does not bring it back, and a second pass gives nothing.
        game.Click("关闭背包");
        var bag = 打开(game);
        Assert.False(bag.获取对象["自动吃药"].ActiveSelf);
        // Called directly because the button is hidden: the once-a-day rule must not rest on the
        // button alone.
        bag.自动吃药();
        Assert.Equal(4L, p.背包[8].数量);
        Assert.Single(p.今天喝过药剂的小兵);

        game.Click("关闭背包");
        // Ends the day: the bonus goes, the hero may drink again and the day's list is emptied.
        game.Click("休整");
        Assert.Equal(attack, hero.战力);
        Assert.Equal(limit, hero.血量上限);
        Assert.True(hero.今天可以喝药剂);
        Assert.Empty(p.今天喝过药剂的小兵);
        bag = 打开(game);
        Assert.True(bag.获取对象["自动吃药"].ActiveSelf);
        // The new day's drink takes the count from 4 to 3.
        game.Click("自动吃药");
        Assert.Equal(attack + 30, hero.战力);
        Assert.Equal(3L, p.背包[8].数量);
    }

    [Fact]
    public void The_floor_screens_pack_opens_the_backpack_over_the_floor()
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        p.背包[玩家.食物].数量 = 100;
        p.背包[3].数量 = 2;
        // Puts the campaign on a floor without the march: the map gets its bonus record and
        // becomes the current expedition before the floor screen is initialised with it.
        var map = p.副本列表[1];
        map.属性加成 = 资源.单例.副本属性加成字典[1];
        p.出征地图 = map;
        UI.单例.隐藏面板(Lanji.Town.主城.路径);
        UI.单例.显示面板<Lanji.Expedition.副本>(Lanji.Expedition.副本.路径, UI层级.中层, f => f!.初始化(map));
        game.Step();

        Assert.True(game.Find("包").GetComponent<Button>()!.IsInteractable());
        game.Click("包");
        var bag = game.Panel<背包>(背包.路径)!;
        // The 100 food stocked above is left out here just as in the city.
        Assert.Equal(["红药"], 列出(bag));
        game.Click("关闭背包");
        Assert.NotNull(game.Panel<Lanji.Expedition.副本>(Lanji.Expedition.副本.路径));
    }
}
