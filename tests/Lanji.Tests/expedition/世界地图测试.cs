/*
 * Plays the world map through the real panels: a campaign is started, the city opened and the map
 * reached by its button, after which the tests click, drag, scroll and press keys, and read the
 * texts, positions and player data that result. 打开地图 does the shared set-up and hands back the
 * harness, the player and the map panel. Input takes effect when the game is stepped, so the tests
 * step after pointer, wheel and key input before they look. The background and the dungeon list
 * are separate objects that have to keep the same position and scale, which several tests compare.
 */
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Input;
using Lanji.Engine.UI;
using Lanji.Expedition;
using Lanji.Party;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Expedition;

/// <summary>The world map driven as a player drives it: from the city's "出征", by its buttons, pointer, wheel and keys.</summary>
public sealed class 世界地图测试
{
    /// <summary>
    /// Opens the panels in the order the game needs them: the status bar and the city first, then
    /// the map through the city's own button. The caller receives the running harness and has to
    /// dispose it.
    /// </summary>
    private static (GameHarness game, 玩家 p, 出征 map) 打开地图(bool 直面人生 = false, HarnessOptions? options = null, Action<玩家>? 准备 = null)
    {
        var game = GameHarness.Start(options);
        var p = 战役.开始(直面人生: 直面人生);
        p.遭遇袭击 = true; // no raid rolls in the way of the days marched
        // Runs once the campaign exists but before any panel is shown, so the panels are filled
        // from the prepared values and need no refresh.
        准备?.Invoke(p);
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        game.Click("出征");
        // The map is fetched only after this step, which gives the click a frame to take effect.
        game.Step();
        return (game, p, game.Panel<出征>(出征.路径)!);
    }

    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>
    /// Rebuilding the list marks old buttons for destruction, and they can still be among the
    /// children for a while. Counting them would show every button twice after an unlock.
    /// </summary>
    private static List<string> 地图按钮(出征 map) =>
        map.副本列表.Owner.Children.Where(c => !c.IsDestroyPending && !c.IsDestroyed).Select(c => c.Name).ToList();

    /// <summary>
    /// The details box is moved rather than hidden: zero means it is open on the screen, and
    /// 面板基类.屏外 means it is closed.
    /// </summary>
    private static Vector2 详情位置(出征 map) => map.获取rt["副本详情"].AnchoredPosition;

    [Fact]
    public void With_three_unlocked_the_map_shows_the_city_and_dungeons_one_to_four_and_the_fourth_unlocks_only_with_gold()
    {
        // The fourth dungeon costs 4800, so this is one coin short.
        var (game, p, map) = 打开地图(准备: p => { p.解锁副本 = 3; p.金币 = 4799; });
        // A member of a returned tuple cannot be declared with using, so the harness gets a second
        // name here just to be disposed at the end of the test.
        using var _ = game;
        Assert.Equal(["返回", "副本1", "副本2", "副本3", "副本4"], 地图按钮(map));
        // The locked fourth dungeon can be clicked too, as its box is where it is unlocked; only
        // the button inside depends on gold.
        Assert.All(new[] { "副本1", "副本2", "副本3", "副本4" }, n => Assert.True(可用(game, n), n));
        Assert.Equal("兽人营地", game.Text("副本4/Text"));
        Assert.Equal(new Vector2(560, 500), RectTransform.Of(game.Find("副本4")).AnchoredPosition);

        game.Click("副本4");
        Assert.Equal(Vector2.Zero, 详情位置(map));
        Assert.Equal("解锁副本：4800金币", game.Text("副本难度"));
        Assert.Equal("解锁", game.Text("出发文本"));
        Assert.Equal("", game.Text("副本效果"));
        Assert.Equal("解锁后可以选择难度", game.Text("效果空白"));
        // The difficulty buttons must be absent, not merely disabled, while the dungeon is locked.
        Assert.Null(game.TryFind("降低难度"));
        Assert.Null(game.TryFind("提高难度"));
        Assert.False(可用(game, "单人"));

        p.金币 = 4800;
        game.Click("副本4"); // the box is filled again when it opens
        Assert.True(可用(game, "单人"));
        // The same button unlocks a locked dungeon and marches to an unlocked one, so its effect
        // depends on the state of the chosen dungeon.
        game.Click("单人");
        Assert.Equal((4, 0L), (p.解锁副本, p.金币));
        // The new dungeon becomes the fourth unlocked one, and the next locked one appears behind
        // it.
        Assert.Equal(["返回", "副本1", "副本2", "副本3", "副本4", "副本5"], 地图按钮(map));
        Assert.Equal("难度：一般区", game.Text("副本难度"));
        Assert.Equal("出发", game.Text("出发文本"));
        Assert.Equal("0", game.Text("金币")); // the status bar heard "属性"
        // The order matters: the payment is logged before the unlock.
        Assert.Equal(["国王历第1日:金币-4800", "国王历第1日:解锁副本兽人营地一般区难度"], 战役.日志行());
    }

    [Fact]
    public void A_locked_dungeon_beyond_the_next_one_never_unlocks_and_a_click_without_gold_changes_nothing()
    {
        var (game, p, map) = 打开地图(准备: p => { p.解锁副本 = 1; p.金币 = 1199; });
        using var _ = game;
        game.Click("副本2");
        Assert.False(可用(game, "单人"));
        // Calls the handler directly, past the disabled button, to show that the handler checks
        // the gold itself.
        map.点击("单人"); // even if the click got through
        Assert.Equal((1, 1199L), (p.解锁副本, p.金币));
        Assert.Equal(["返回", "副本1", "副本2"], 地图按钮(map));
    }

    [Fact]
    public void Unlocking_the_last_dungeon_adds_no_button()
    {
        var (game, p, map) = 打开地图(准备: p => { p.解锁副本 = 22; p.金币 = 200000; });
        using var _ = game;
        // The way back and 23 dungeons make 24 buttons, the last dungeon being the one still
        // locked.
        Assert.Equal(24, 地图按钮(map).Count);
        game.Click("副本23");
        game.Click("单人");
        Assert.Equal(23, p.解锁副本);
        // After the unlock there is no next dungeon to show, so the count must stay at 24.
        Assert.Equal(24, 地图按钮(map).Count);
        Assert.Equal(200000 - 158700, p.金币);
    }

    [Fact]
    public void Every_opening_of_the_box_starts_at_the_lowest_difficulty_and_the_buttons_follow_the_unlocked_range()
    {
        // Raising the unlocked difficulty to 3 leaves room for exactly two clicks on the raise
        // button.
        var (game, p, map) = 打开地图(准备: p => p.副本列表[1].解锁难度 = 3);
        using var _ = game;
        game.Click("副本1");
        Assert.False(可用(game, "降低难度"));
        game.Click("提高难度");
        game.Click("提高难度");
        Assert.Equal(3, p.副本列表[1].副本难度);
        Assert.Equal("难度：高危区", game.Text("副本难度"));
        Assert.False(可用(game, "提高难度")); // 解锁难度 is the ceiling
        Assert.True(可用(game, "降低难度"));

        // Clicking the dungeon again fills the box anew and must put back the bonus object as well
        // as the number, because the texts and the battle figures come from it.
        game.Click("副本1");
        Assert.Equal(1, p.副本列表[1].副本难度);
        Assert.Same(资源.单例.副本属性加成字典[1], p.副本列表[1].属性加成);
        Assert.Equal("难度：一般区", game.Text("副本难度"));
        Assert.Equal("", game.Text("副本效果"));
        Assert.False(可用(game, "降低难度"));

        // A map opened afresh starts at 1 too.
        p.副本列表[1].副本难度 = 3;
        // The record still holds 3 when the panel is closed, so the 1 found at the end can come
        // only from the new map.
        UI.单例.隐藏面板(出征.路径);
        game.Step();
        UI.单例.显示面板<出征>(出征.路径, UI层级.中层);
        game.Step();
        game.Click("副本1");
        Assert.Equal(1, p.副本列表[1].副本难度);
    }

    /// <summary>
    /// Reputation is the base of 70 times the reward factor, rounded down: 70 × 1.55 = 108.5 → 108,
    /// and 70 × 2.5 = 175. At difficulty 3 the boss line is missing altogether, and at difficulty 1
    /// there are no effects at all.
    /// </summary>
    public static TheoryData<int, string, string> 难度效果 => new()
    {
        { 1, "层数：4\n路程：2天\n通关声望：70", "" },
        { 3, "层数：4\n路程：2天\n通关声望：108",
            "怪物加成：血量*170%\n怪物加成：战斗力*130%\n怪物加成：防御力*130%\n精英怪出现概率：12%\n怪物产出：*155%\n" },
        { 5, "层数：4\n路程：2天\n通关声望：175",
            "怪物加成：血量*300%\n怪物加成：战斗力*180%\n怪物加成：防御力*180%\n精英怪出现概率：20%\n魔王怪出现概率：8%\n怪物产出：*250%\n" },
    };

    [Theory]
    [MemberData(nameof(难度效果))]
    public void The_effects_text_lists_what_each_difficulty_adds(int difficulty, string figures, string effects)
    {
        var (game, p, map) = 打开地图(准备: p => { p.解锁副本 = 6; p.副本列表[6].解锁难度 = 5; });
        using var _ = game;
        game.Click("副本6");
        // The box opens at difficulty 1, so reaching a difficulty takes one click fewer than its
        // number.
        for (int i = 1; i < difficulty; i++) game.Click("提高难度");
        Assert.Equal(figures, game.Text("副本属性"));
        Assert.Equal(effects, game.Text("副本效果"));
        // The placeholder fills the space only while the effects text is empty.
        Assert.Equal(difficulty == 1 ? "一般区：怪物与产出都不加成" : "", game.Text("效果空白"));
    }

    [Fact]
    public void The_effects_keep_two_digits_before_the_percent_sign_of_the_output()
    {
        // A reward of 0.05 makes the padding visible, as it reads 05 and not 5. The other figures
        // show that difficulty 2 leaves out the attack line even though 怪物战防 is above 1.
        var bonus = new 副本属性加成 { 怪物血量 = 1.3f, 怪物战防 = 1.15f, 精英怪 = 0.08f, 魔王怪 = 0.02f, 奖励 = 0.05f };
        Assert.EndsWith("怪物产出：*05%\n", 出征.效果文字(2, bonus));
        Assert.DoesNotContain("战斗力", 出征.效果文字(2, bonus));
    }

    [Fact]
    public void The_map_opens_on_the_city_with_the_way_back_and_the_first_dungeons_in_the_window_below_the_status_bar()
    {
        var (game, p, map) = 打开地图(准备: p => p.解锁副本 = 2);
        using var _ = game;
        var bar = RectTransform.Of(game.Find("属性面板/栏")).WorldRect;
        foreach (var name in new[] { "副本列表/返回", "副本1", "副本2", "副本3" })
        {
            var at = game.ToWindow(game.CenterOf(game.Find(name)));
            // Window y runs down and canvas y runs up, so the lower edge of the bar, bar.Y,
            // becomes the top limit for the buttons.
            Assert.True(at.X >= 0 && at.X < 1920 && at.Y >= game.ToWindow(new Vector2(0, bar.Y)).Y && at.Y < 1080, $"{name} opens at {at}");
        }
        game.Click("副本1");
        Assert.Equal(Vector2.Zero, 详情位置(map));
        // The path picks the map's own button, in case another panel has one with the same name.
        game.Click("副本列表/返回");
        game.Step();
        Assert.NotNull(game.Panel<主城>(主城.路径));
    }

    [Fact]
    public void The_map_opens_fully_zoomed_in_and_the_wheel_steps_a_tenth_within_the_bounds()
    {
        var (game, p, map) = 打开地图();
        using var _ = game;
        Assert.Equal(1.6f, map.背景.LocalScale.X, 4);
        Assert.Equal(map.背景.LocalScale, map.副本列表.LocalScale);

        game.Host.Scroll(-1);
        game.Step();
        // A step multiplies the scale by 0.9 or 1.1: 1.6 × 0.9 = 1.44, then 1.296, then × 1.1 =
        // 1.4256. One step out and one in therefore do not cancel.
        Assert.Equal(1.44f, map.背景.LocalScale.X, 4);
        game.Host.Scroll(-1);
        game.Step();
        Assert.Equal(1.296f, map.背景.LocalScale.X, 4);
        game.Host.Scroll(1);
        game.Step();
        Assert.Equal(1.4256f, map.背景.LocalScale.X, 4);

        // Thirty steps are far more than needed: unclamped, 1.6 × 0.9^30 would be below 0.1, so
        // the result shows the lower bound. The way back up tests the upper bound alike.
        for (int i = 0; i < 30; i++) { game.Host.Scroll(-1); game.Step(); }
        Assert.Equal(0.4f, map.背景.LocalScale.X, 4);
        Assert.Equal(Vector2.Zero, map.背景.AnchoredPosition); // smaller than the screen: it cannot move
        for (int i = 0; i < 30; i++) { game.Host.Scroll(1); game.Step(); }
        Assert.Equal(1.6f, map.背景.LocalScale.X, 4);
        Assert.Equal(map.背景.LocalScale, map.副本列表.LocalScale);
    }

    [Fact]
    public void Positions_are_clamped_to_the_picture_and_a_background_narrower_than_the_screen_cannot_move_sideways()
    {
        var (game, p, map) = 打开地图();
        using var _ = game;
        // 1920×1080 at 1.6 is 3072×1728: half the excess is 576 by 324.
        map.更新背景地图坐标(new Vector2(-5000, 5000));
        Assert.Equal(new Vector2(-576, 324), map.背景.AnchoredPosition);
        // The list has to follow the clamped position, or the buttons would drift away from the
        // places drawn beneath them.
        Assert.Equal(map.背景.AnchoredPosition, map.副本列表.AnchoredPosition);

        map.背景.SizeDelta = new Vector2(1000, 1080); // 1600 wide at 1.6: narrower than the screen
        map.更新背景地图坐标(new Vector2(300, -500));
        // Each axis is limited by itself: 1600 is less than 1920, so x is held at 0, while y still
        // has its 324 units of play and is cut from -500.
        Assert.Equal(new Vector2(0, -324), map.背景.AnchoredPosition);
    }

    [Fact]
    public void Dragging_the_picture_moves_the_map_with_the_pointer_and_stops_at_its_edges()
    {
        var (game, p, map) = 打开地图();
        using var _ = game;
        // Moved off the corner the map opens at, near its left edge, with room to go either way.
        map.更新背景地图坐标(new Vector2(-565, -120));
        var start = map.背景.AnchoredPosition;
        // The pointer is placed in a step of its own before the press, so that this jump is not
        // taken for part of the drag.
        game.Host.MovePointer(960, 700);
        game.Step();
        game.Host.PointerDown();
        game.Step();
        for (int i = 1; i <= 10; i++) { game.Host.MovePointer(960 + 30 * i, 700 - 10 * i); game.Step(); }
        // The drag begins at the first step (past the 10-pixel threshold) and follows the nine after it; window y
        // runs down, the canvas's up, so the map goes right and up with the pointer.
        Assert.Equal(start + new Vector2(270, 90), map.背景.AnchoredPosition);
        // Another 1000 units to the right from x = -565 + 270 = -295 would end at 705, past the
        // limit of 576. The pointer stays at y 600, so only x moves.
        for (int i = 1; i <= 10; i++) { game.Host.MovePointer(1260 + 100 * i, 600); game.Step(); }
        game.Host.PointerUp();
        game.Step();
        Assert.Equal(576, map.背景.AnchoredPosition.X);
        Assert.Equal(map.背景.AnchoredPosition, map.副本列表.AnchoredPosition);
    }

    [Fact]
    public void Held_keys_scroll_five_units_a_frame_and_the_right_button_closes_the_box()
    {
        var (game, p, map) = 打开地图();
        using var _ = game;
        // Moved off the corner the map opens at, near its left edge, with room to go either way.
        map.更新背景地图坐标(new Vector2(-565, -120));
        var start = map.背景.AnchoredPosition;
        game.Host.KeyDown(Key.A);
        game.Step(10);
        game.Host.KeyUp(Key.A);
        game.Step();
        // Ten frames at 5 units make 50. The extra step after the key is let go must add nothing.
        Assert.Equal(start.X + 50, map.背景.AnchoredPosition.X, 3);
        game.Host.KeyDown(Key.D);
        // Forty frames would move the map 200 units left, from -515 to -715, so it stops at -576.
        game.Step(40);
        game.Host.KeyUp(Key.D);
        game.Step();
        Assert.Equal(-576, map.背景.AnchoredPosition.X, 3); // the edge holds
        game.Host.KeyDown(Key.W);
        game.Step(4);
        game.Host.KeyUp(Key.W);
        game.Step();
        // Up moves the view up, and the picture therefore down: four frames take 20 from y.
        Assert.Equal(start.Y - 20, map.背景.AnchoredPosition.Y, 3);

        game.Click("副本1");
        Assert.Equal(Vector2.Zero, 详情位置(map));
        // The right button closes the box from wherever the pointer is; after the click that is
        // still over the dungeon's button.
        game.Host.PointerDown(MouseButton.Right);
        game.Step();
        game.Host.PointerUp(MouseButton.Right);
        game.Step();
        Assert.Equal(面板基类.屏外, 详情位置(map));
    }

    [Fact]
    public void Marching_out_passes_the_travel_days_writes_a_permanent_campaign_and_opens_the_floor()
    {
        var (game, p, map) = 打开地图(直面人生: true, 准备: p => p.解锁副本 = 5);
        using var _ = game;
        var file = 存档.存档路径(p.存档名称)!;
        // A file left by an earlier run would satisfy the check below without anything being
        // saved.
        if (File.Exists(file)) File.Delete(file);
        p.显示聊天 = true;
        game.Click("副本5");
        game.Click("单人");
        game.Step();
        Assert.Equal(1 + 2, p.国王历); // 狼嚎荒原 is two days away
        Assert.True(File.Exists(file));
        // Reading the day back from the file shows that the save was made after the travel days
        // had passed, not before.
        Assert.Equal(3, 存档.读取存档(file).国王历);
        Assert.Same(p.副本列表[5], p.出征地图);
        // The chat was switched on before the march, so this shows that marching out turns it off.
        Assert.False(p.显示聊天);
        Assert.NotNull(game.Panel<副本>(副本.路径));
        Assert.Null(game.Panel<出征>(出征.路径));
    }

    [Fact]
    public void The_city_button_goes_home_and_forgets_the_chosen_dungeon()
    {
        var (game, p, map) = 打开地图();
        using var _ = game;
        game.Click("副本1");
        // Opening the box already stores the dungeon as the player's target, which is why going
        // home has to clear it.
        Assert.Same(p.副本列表[1], p.出征地图);
        game.Click("返回");
        game.Step();
        Assert.Null(p.出征地图);
        Assert.Null(game.Panel<出征>(出征.路径));
        Assert.NotNull(game.Panel<主城>(主城.路径));
        // Looking at the map and turning back costs no day.
        Assert.Equal(1, p.国王历);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Team_up_shows_only_with_its_feature_and_opens_the_team_up_panel_for_the_chosen_difficulty(bool unlocked)
    {
        var (game, p, map) = 打开地图(准备: p =>
        {
            // The switch lives in the shared resources and not in the player, so it has to be set
            // after the harness has loaded the tables; 准备 runs late enough for that.
            资源.单例.成就相关!.功能[出征.组队功能].解锁 = unlocked;
            p.副本列表[1].解锁难度 = 2;
        });
        using var _ = game;
        game.Click("副本1");
        Assert.Equal(unlocked, game.TryFind("组队") != null);
        // The button for marching alone is labelled 单人 only when there is a second way to choose
        // from.
        Assert.Equal(unlocked ? "单人" : "出发", game.Text("出发文本"));
        if (!unlocked) return;
        game.Click("提高难度");
        Assert.True(可用(game, "组队"));
        game.Click("组队");
        var panel = game.Panel<Lanji.Partners.组队>(出征.组队路径)!;
        // The panel must receive the player's own record, with the raised difficulty already in
        // it, and not a copy.
        Assert.Same(p.副本列表[1], panel.d);
        Assert.Equal(2, panel.d!.副本难度);
        // The people nearby are stored by day and then by a key made from the dungeon, and opening
        // the panel fills that entry.
        Assert.NotEmpty(p.附近的人[p.国王历][Lanji.Partners.组队.附近键(panel.d)]);
    }

    [Fact]
    public void Team_up_stays_shut_while_its_panel_is_missing()
    {
        // Declared before the game so that it is disposed after it: using variables are released
        // in reverse order, and the game runs on this folder.
        using var resources = new 缺文件资源(出征.组队路径 + ".xml");
        var (game, p, map) = 打开地图(options: new HarnessOptions { ResourcesRoot = resources.Root },
            准备: _ => 资源.单例.成就相关!.功能[出征.组队功能].解锁 = true);
        using var _ = game;
        game.Click("副本1");
        // The feature is unlocked, so the missing panel file is the only thing that can keep the
        // button disabled.
        Assert.False(可用(game, "组队"));
    }

    [Fact]
    public void An_unreadable_picture_leaves_a_plain_ground_and_a_log_line()
    {
        var (game, p, map) = 打开地图(options: new HarnessOptions
        {
            ExtraFiles = new Dictionary<string, string> { [世界地图.图片路径 + ".png"] = "这不是图片" },
        });
        using var _ = game;
        Assert.Null(map.获取UI<Image>("地图图")!.Sprite);
        Assert.Contains(game.LogLines, l => l.Contains("世界地图图片") && l.Contains("读不出") && l.Contains("以平地代替"));
        // The map must still work without its picture, so the box has to open as usual.
        game.Click("副本1");
        Assert.Equal(Vector2.Zero, 详情位置(map));
    }

    [Fact]
    public void A_missing_picture_leaves_a_plain_ground_and_a_log_line()
    {
        using var resources = new 缺文件资源(世界地图.图片路径 + ".png");
        var (game, p, map) = 打开地图(options: new HarnessOptions { ResourcesRoot = resources.Root });
        using var _ = game;
        Assert.Null(map.获取UI<Image>("地图图")!.Sprite);
        Assert.Contains(game.LogLines, l => l.Contains("世界地图图片") && l.Contains("缺失"));
        game.Click("副本1");
        Assert.Equal("幽暗林地", game.Text("副本名称"));
    }

    [Fact]
    public void The_shipped_picture_is_drawn_for_the_closest_zoom()
    {
        using var game = GameHarness.Start();
        var picture = 加载资源.单例.加载<Lanji.Engine.Assets.Sprite>(世界地图.图片路径)!;
        // The picture holds 像素倍数 pixels for each map unit in both directions; a picture of another
        // size would be stretched.
        Assert.Equal((世界地图.宽 * 世界地图.像素倍数, 世界地图.高 * 世界地图.像素倍数), ((float)picture.Width, (float)picture.Height));
        // Scale and pixel density must change together. While they are equal, one picture pixel
        // covers one canvas unit at the closest zoom, and raising only the zoom limit would blur
        // the map.
        Assert.Equal(出征.最大缩放, 世界地图.像素倍数);
    }
}
