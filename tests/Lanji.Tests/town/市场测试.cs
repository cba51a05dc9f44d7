/*
 * Tests trading from the shop sign to the log line. The usual path is 进城 for a campaign with known
 * gold and capacity, 开店 to click a sign and wait for the goods, then 打开 to bring up the quantity
 * dialog from one line. The dialog works out a maximum, keeps field, slider and total in step, and
 * hands a confirmed amount to the market, which changes gold, backpack, log and status bar. Tests
 * that need other prices or weights set them on the backpack's items before the dialog opens,
 * since the maximum is taken from them.
 */
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

/// <summary>The market, the shops and the quantity dialog, driven from the city by control names.</summary>
public sealed class 市场测试
{
    /// <summary>A campaign in the city with every shop unlocked, its backpack empty and the hero's load as given.</summary>
    private static 玩家 进城(GameHarness game, long 金币 = 1000, int 负重 = 1000)
    {
        var p = 战役.开始();
        foreach (var f in new[] { 1, 2, 3 }) 资源.单例.成就相关!.功能[f].解锁 = true;
        // An empty backpack puts the load at 0, so the capacity given is exactly the room left for
        // buying.
        foreach (var item in p.背包.Values) item.数量 = 0;
        p._金币 = 金币;
        p.玩家兵种!.负重 = 负重;
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        return p;
    }

    /// <summary>Clicks a shop's sign and waits for its lines.</summary>
    private static 市场 开店(GameHarness game, string 店)
    {
        game.Click(店);
        // The goods arrive after the panel itself, so a line can't be clicked until these steps
        // have passed.
        game.Step(2);
        return game.Panel<市场>(市场.路径)!;
    }

    /// <summary>Opens the dialog from a line's buy or sell button.</summary>
    private static 市场2 打开(GameHarness game, string 物品, bool 出售 = false)
    {
        // The item's name is part of the path because the lines share the same button names.
        game.Click($"商品容器/{物品}/{(出售 ? "出售按钮" : "购买按钮")}");
        return game.Panel<市场2>(市场2.路径)!;
    }

    /// <summary>
    /// Children are listed in display order, so this also serves to check sorting.
    /// </summary>
    private static List<string> 商品行(市场 m) =>
        m.获取对象["商品容器"].Children.Select(c => c.Name).ToList();

    private static string 输入框(GameHarness game) => game.Find("输入框").GetComponent<InputField>()!.Text;
    private static Slider 滑条(GameHarness game) => game.Find("选择商品数量").GetComponent<Slider>()!;

    /// <summary>
    /// The limit is the smaller of gold / price and room / weight, both rounded down. In the first
    /// row 100 / 30 gives 3 and 50 / 20 gives 2, so 2 can be bought; in the last 29 / 30 gives 0
    /// although the load has room for 50.
    /// </summary>
    [Theory]
    // gold, price, room, weight → maximum
    [InlineData(100, 30, 50, 20, 2)]   // min(3 by gold, 2 by load)
    [InlineData(100, 30, 1000, 1, 3)]  // gold decides
    [InlineData(1000, 10, 45, 5, 9)]   // load decides
    [InlineData(100, 30, 50, 0, 3)]    // a weightless item takes no load: gold alone limits it
    [InlineData(100, 30, 0, 0, 3)]     // even with the load full
    [InlineData(100, 0, 50, 20, 0)]    // nor a free one a gold quotient
    [InlineData(29, 30, 50, 1, 0)]
    public void The_buying_maximum_is_the_smaller_of_gold_and_load(long gold, int price, int room, int weight, long max)
    {
        using var game = GameHarness.Start();
        var p = 进城(game, gold, room);
        p.背包[1].价格 = price;
        p.背包[1].重量 = weight;
        开店(game, "市场");
        var dialog = 打开(game, "食物");

        Assert.Equal(max, dialog.最大值);
        Assert.Equal((0f, (float)max, 0f), (滑条(game).MinValue, 滑条(game).MaxValue, 滑条(game).Value));
        Assert.Equal("0", 输入框(game));
        Assert.StartsWith($"最多可买 {max}", game.Text("上限说明"));
        // Far above the maximum in all rows, so the field must snap back to it, even when it is 0.
        game.Type("输入框", "9999");
        Assert.Equal(max.ToString(), 输入框(game));
    }

    /// <summary>
    /// The maximum of 2 comes from 100 gold at price 30 (3) against a capacity of 50 at weight 20
    /// (2). Typing 7 thus ends at 2, with a total of 60.
    /// </summary>
    [Theory]
    // typed into the field (which shows "0"), with a maximum of 2 → field and slider
    [InlineData("1", "1")]
    [InlineData("7", "2")]        // above the maximum snaps to it
    [InlineData("abc", "0")]      // not a number
    [InlineData("-5", "0")]
    [InlineData("99999999999", "0")] // beyond a 32-bit integer counts as not a number
    [InlineData("2", "2")]
    public void Typed_text_snaps_and_the_slider_follows(string typed, string shown)
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 100, 50);
        p.背包[1].价格 = 30;
        p.背包[1].重量 = 20;
        开店(game, "市场");
        var dialog = 打开(game, "食物");
        Assert.True(game.Find("输入框").GetComponent<InputField>()!.IsFocused); // ready to type at once

        // Typed without clicking the field first, which works only because the dialog gives it the
        // focus on opening.
        game.Host.TypeText(typed);
        game.Step();
        Assert.Equal(shown, 输入框(game));
        Assert.Equal(float.Parse(shown), 滑条(game).Value);
        Assert.Equal(long.Parse(shown), dialog.数量);
        Assert.Equal((long.Parse(shown) * 30).ToString(), game.Text("提示花费"));
    }

    [Fact]
    public void Plus_minus_and_dragging_the_slider_keep_field_total_and_what_is_left_in_step()
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 500, 100);
        p.背包[1].价格 = 10;
        开店(game, "市场");
        var dialog = 打开(game, "食物");
        // 500 gold at price 10 buys 50, while a capacity of 100 at weight 1 would take 100, so
        // gold sets the limit.
        Assert.Equal(50, dialog.最大值);

        game.Click("加");
        game.Click("加");
        game.Click("减");
        game.Click("加");
        // Up, up, down, up from 0 makes 2. At price 10 that costs 20, leaving 480 gold and a load
        // of 2 out of 100.
        Assert.Equal(("2", "20"), (输入框(game), game.Text("提示花费")));
        Assert.Equal("交易后  金币 480  ·  负重 2/100", game.Text("交易后"));
        game.Click("减");
        game.Click("减");
        game.Click("减"); // never below 0
        Assert.Equal("0", 输入框(game));

        // The plus button serves as the drop point of the drag, and the slider ends at its maximum
        // of 50.
        game.Drag("选择商品数量/滑块区/滑块", "加");
        Assert.Equal("50", 输入框(game));
        Assert.Equal(50f, 滑条(game).Value);
        Assert.Equal("500", game.Text("提示花费"));
    }

    [Fact]
    public void Categories_list_cheapest_first_keeping_the_table_order_of_equal_prices()
    {
        using var game = GameHarness.Start();
        进城(game);
        // Pins the exact line order, so a change to prices or to the order of the item table can
        // require a change here.
        var expected = new Dictionary<string, string[]>
        {
            ["市场"] = ["食物", "箭矢"],
            ["药剂店"] = ["红药", "大红药", "蓝药", "蓄魔药", "增大药", "狂暴药", "坚韧药"],
            ["卷轴店"] = ["火球卷轴", "冰墙卷轴", "治愈卷轴", "虚弱卷轴"],
            ["装备店"] = ["铁剑", "皮甲", "橡木杖", "钢剑", "锁甲", "水晶杖", "秘银剑", "板甲"],
        };
        foreach (var (shop, names) in expected)
        {
            var m = 开店(game, shop);
            Assert.Equal(names, 商品行(m));
            Assert.Equal(shop, game.Text("店面/标题"));
            Assert.Equal(市场.入口[shop].类型, m.类型);
            Assert.Equal(850f, m.获取rt["商品"].SizeDelta.X);
            Assert.NotNull(m.获取UI<Image>("店景")!.Sprite);
            // A list longer than its view shows the scroll bar's handle; a short one does not.
            Assert.Equal(names.Length > 5, game.TryFind("商品/滚动条/滑块") != null);
            // The market shows no owned counts; the shops do.
            Assert.Equal(shop != "市场", game.TryFind($"商品容器/{names[0]}/商品数量") != null);
            Assert.Equal($"价格：{资源.单例.商品字典.Values.First(i => i.名称 == names[0]).价格}金币", game.Text($"商品容器/{names[0]}/商品价格"));
            game.Click("返回");
            game.Step();
            Assert.DoesNotContain(市场.路径, UI.单例.面板字典.Keys); // a failing Null would try to print the whole panel
        }
    }

    [Fact]
    public void Lines_arriving_after_the_panel_was_closed_are_thrown_away()
    {
        using var game = GameHarness.Start();
        进城(game);
        // A line that loads without a panel to hold it would be left as an extra root of the
        // world, so the count before opening is the measure.
        int roots = game.World.Roots.Count;
        市场.打开("装备店");
        UI.单例.隐藏面板(市场.路径); // closed before its lines have loaded
        game.Step(3);
        // Destroyed roots may still be in the list, so they are left out of the count.
        Assert.Equal(roots, game.World.Roots.Count(r => !r.IsDestroyed));
        Assert.DoesNotContain(game.World.Roots, r => r.Name == "铁剑" && !r.IsDestroyed);
    }

    [Fact]
    public void Owned_counts_follow_each_trade_with_its_log_lines_and_the_status_bar()
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 1000, 1000);
        开店(game, "药剂店");
        Assert.Equal("已拥有：0", game.Text("商品容器/红药/商品数量"));

        打开(game, "红药");
        Assert.Equal("购买", game.Text("购买按钮文本"));
        // Three at 60 gold cost 180, taking 1000 down to 820. Return confirms the dialog just as
        // its button does.
        game.Host.TypeText("3");
        game.Step();
        game.Host.TapKey(Key.Return);
        game.Step();
        Assert.DoesNotContain(市场2.路径, UI.单例.面板字典.Keys);
        Assert.Equal(("已拥有：3", 3L, 820L), (game.Text("商品容器/红药/商品数量"), p.背包[3].数量, p.金币));
        Assert.Equal(["国王历第1日:获得红药*3", "国王历第1日:失去180金币"], 战役.日志行());
        Assert.Equal("820", game.Text("金币"));

        // Empties the log so that the sale's two lines can be compared alone. Selling one of the
        // three at 30 gold leaves two and brings 820 up to 850.
        战役.清空日志();
        打开(game, "红药", 出售: true);
        Assert.Equal(("出售", "售价30金币\n重量：1\n药剂类型：回血药\n回血：5"), (game.Text("购买按钮文本"), game.Text("详情")));
        game.Click("加");
        game.Click("确定");
        Assert.Equal(("已拥有：2", 850L), (game.Text("商品容器/红药/商品数量"), p.金币));
        Assert.Equal(["国王历第1日:失去红药*1", "国王历第1日:获得30金币"], 战役.日志行());
        Assert.Equal("已拥有：0", game.Text("商品容器/大红药/商品数量")); // only the traded line changes
    }

    [Fact]
    public void Opening_the_quantity_dialog_clears_the_message_line_that_would_cover_its_buy_button()
    {
        using var game = GameHarness.Start();
        进城(game, 1000, 1000);
        开店(game, "药剂店");
        打开(game, "红药");
        game.Host.TypeText("1");
        game.Step();
        game.Host.TapKey(Key.Return);
        game.Step();
        // Makes sure there is something to clear; otherwise the empty log after the dialog opens
        // would prove nothing.
        Assert.NotEmpty(战役.日志行());

        打开(game, "红药");

        Assert.Empty(战役.日志行());
        game.Host.TypeText("1");
        game.Step();
        game.Click("确定"); // the next trade's lines come back
        Assert.Equal(["国王历第1日:获得红药*1", "国王历第1日:失去60金币"], 战役.日志行());
    }

    [Fact]
    public void Selling_five_at_twelve_pays_sixty_counts_sixty_towards_the_gold_achievement_and_saves()
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 100);
        p.直面人生 = true; // a campaign that is written at every save point
        p.背包[1].售价 = 12;
        p.背包[1].数量 = 5;
        var achievement = 资源.单例.成就相关!.成就[玩家.金币成就];
        // Taken after setup and compared as a difference, so an earlier count doesn't matter. Five
        // at 12 make 60, which goes both to the purse (100 to 160) and to this counter.
        long before = achievement.进行中成就计数;
        开店(game, "市场");
        var dialog = 打开(game, "食物", 出售: true);
        Assert.Equal(5, dialog.最大值);

        game.Type("输入框", "5", pressReturn: true);
        game.Step();
        Assert.Equal((160L, 0L), (p.金币, p.背包[1].数量));
        Assert.Equal(before + 60, achievement.进行中成就计数);
        Assert.Equal(["国王历第1日:失去食物*5", "国王历第1日:获得60金币"], 战役.日志行());
        Assert.True(File.Exists(存档.存档路径(p.存档名称!)));
    }

    /// <summary>
    /// With a capacity of 20, a load of 30 leaves -10 and a load of 20 leaves 0; both must give a
    /// maximum of 0, not a negative one.
    /// </summary>
    [Theory]
    [InlineData(30)] // load above the capacity
    [InlineData(20)] // load exactly at it
    public void A_full_load_refuses_any_purchase_of_an_item_with_weight(int food)
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 1000, 20);
        p.背包[1].数量 = food;
        var m = 开店(game, "市场");
        var dialog = 打开(game, "食物");
        Assert.Equal(0, dialog.最大值);
        game.Type("输入框", "5");
        Assert.Equal("0", 输入框(game));
        game.Click("取消");

        战役.清空日志();
        // Goes round the dialog to show that the market checks the load itself: it logs the
        // refusal and leaves gold and count as they were.
        m.购买物品(1, 1, 1);
        Assert.Equal(["国王历第1日:超出负重,购买失败"], 战役.日志行());
        Assert.Equal((1000L, (long)food), (p.金币, p.背包[1].数量));
    }

    /// <summary>
    /// The first detail line depends on the direction (价格 when buying, 售价 when selling), the lines
    /// after the weight on the item's type and kind.
    /// </summary>
    [Theory]
    // item key, selling, kind label, details
    [InlineData(1, false, "消耗品", "价格:1金币\n重量：1")]
    [InlineData(6, false, "蓄魔药", "价格:90金币\n重量：1\n药剂类型：加蓄魔速度药（持续一天）\n蓄魔速度增加：1.5")]
    [InlineData(9, true, "坚韧药", "售价60金币\n重量：1\n药剂类型：增加防御药（持续一天）\n加防御：30")]
    [InlineData(20, false, "卷轴", "价格:150金币\n重量：1\n介绍：使用后可以施放技能火球术·二")]
    [InlineData(31, false, "剑", "价格:600金币\n重量：3\n装备类型：剑类\n加战力：25")]
    [InlineData(40, true, "套装", "售价100金币\n重量：3\n装备类型：套装类\n加防御：10\n加蓄魔速度：0.1")]
    [InlineData(51, false, "魔杖", "价格:1000金币\n重量：3\n装备类型：魔杖类\n加蓄魔速度：1")]
    [InlineData(88, false, "性质", "宝箱爆率：\n1-50：70%\n50-200：30%\n")]
    public void The_details_follow_the_item_type_and_kind(int key, bool sell, string kind, string details)
    {
        using var game = GameHarness.Start();
        var p = 进城(game);
        p.背包[key].数量 = 1;
        // Both panels are opened by code, market first and dialog above it, because these items
        // belong to different shops. The first argument of 选择数量 is 1 for selling and 0 for buying.
        UI.单例.显示面板<市场>(市场.路径, UI层级.中层, m => m!.初始化(0, "市场", "商品", 850));
        UI.单例.显示面板<市场2>(市场2.路径, UI层级.上层, d => d!.选择数量(sell ? 1 : 0, key));
        game.Step();
        Assert.Equal((p.背包[key].名称, kind, details), (game.Text("窗口/标题"), game.Text("性质"), game.Text("详情")));
    }

    [Fact]
    public void Escape_cancels_before_Return_confirms_and_an_amount_of_zero_closes_without_a_trade()
    {
        using var game = GameHarness.Start();
        var p = 进城(game, 100);
        开店(game, "市场");

        打开(game, "食物");
        game.Host.TypeText("4");
        game.Step();
        // Both keys go down before the same step, so the dialog meets them together. If Return
        // won, four units would be bought; unchanged gold and food show that Escape did.
        game.Host.KeyDown(Key.Escape);
        game.Host.KeyDown(Key.Return);
        game.Step();
        Assert.DoesNotContain(市场2.路径, UI.单例.面板字典.Keys);
        Assert.Equal((100L, 0L), (p.金币, p.背包[1].数量));

        // Releases both keys and lets a step pass, so the next dialog opens with no key held.
        game.Host.KeyUp(Key.Escape);
        game.Host.KeyUp(Key.Return);
        game.Step();
        打开(game, "食物");
        game.Click("确定"); // amount 0
        Assert.DoesNotContain(市场2.路径, UI.单例.面板字典.Keys);
        Assert.Equal((100L, 0L), (p.金币, p.背包[1].数量));
        Assert.Empty(战役.日志行());
    }

    /// <summary>
    /// A feature of 0 marks a place that needs no unlocking, so the market skips the locked half of
    /// the test.
    /// </summary>
    [Theory]
    [InlineData("市场", 0)]
    [InlineData("药剂店", 3)]
    [InlineData("卷轴店", 1)]
    [InlineData("装备店", 2)]
    public void Each_sign_opens_its_place_and_a_shop_only_once_its_feature_is_unlocked(string sign, int feature)
    {
        using var game = GameHarness.Start();
        战役.开始();
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        if (feature > 0)
        {
            // Locked: a press on the sign reaches nothing.
            按在(game, sign);
            Assert.DoesNotContain(市场.路径, UI.单例.面板字典.Keys);
            // Unlocking refreshes the city at once, as the unlock panel does.
            资源.单例.成就相关!.功能[feature].解锁 = true;
            game.Panel<主城>(主城.路径)!.初始化();
            game.Step();
        }
        var m = 开店(game, sign);
        Assert.Same(UI.单例.中层, m.Owner.Parent);
        Assert.Equal((市场.入口[sign].类型, sign), (m.类型, game.Text("店面/标题")));
        Assert.NotNull(game.Panel<主城>(主城.路径)); // the city stays underneath
        // Pressed while the shop covers the city, to show that the settings can be reached from
        // there too.
        game.Click("暂停");
        Assert.NotNull(game.Panel<面板基类>(Lanji.Frontend.设置.路径));
    }

    /// <summary>Presses and releases at a control's place, whatever takes the press there.</summary>
    private static void 按在(GameHarness game, string name)
    {
        // The control's centre is turned into window coordinates because the host's pointer works
        // in those. Moving, pressing and releasing get a step each, and the three steps at the end
        // give a shop time to appear, so that its absence means something.
        var at = game.ToWindow(game.CenterOf(game.Find(name)));
        game.Host.MovePointer(at.X, at.Y);
        game.Step();
        game.Host.PointerDown();
        game.Step();
        game.Host.PointerUp();
        game.Step(3);
    }
}
