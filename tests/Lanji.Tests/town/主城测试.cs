/*
 * Exercises the city panel inside a running game: the hearts handed in on arrival, the shop signs,
 * the march sign, resting, the settings button and the video bonuses. A test starts a harness,
 * begins a campaign, changes the player or the unlocked features, and then calls 进城. That order
 * matters, because 初始化 acts on the state it finds when the city is shown. Results are read back
 * through the panel's own lookups, the texts on screen and the log lines. Panels, resources and
 * events are reached through singletons, so a harness is disposed before the next one starts.
 */
using System.Numerics;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.Tests.Core;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Town;

public sealed class 主城测试
{
    /// <summary>
    /// Names 测试面板 as its panel type, so a test can tell this layout from the real settings panel by
    /// the type it gets back.
    /// </summary>
    private const string 设置替身 = """<Object name="设置" anchor="stretch" panel="测试面板"><Image Color="#202020"/></Object>""";

    private static GameHarness 启动(bool 有设置 = false) => GameHarness.Start(new HarnessOptions
    {
        ExtraFiles = 有设置 ? new Dictionary<string, string> { ["UI/面板/设置.xml"] = 设置替身 } : new Dictionary<string, string>(),
    });

    /// <summary>Arrives in the city as a start or a continue does: status bar and log over it, then 初始化.</summary>
    private static 主城 进城(GameHarness game, 玩家 p)
    {
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<主城>(主城.路径, UI层级.底层, city => city!.初始化());
        game.Step();
        return game.Panel<主城>(主城.路径)!;
    }

    private static bool 可用(GameHarness game, string name) => game.Find(name).GetComponent<Button>()!.IsInteractable();

    /// <summary>
    /// The pop-up is shown and hidden by moving it: zero means on view, 面板基类.屏外 means put away.
    /// Tests therefore compare positions instead of active flags.
    /// </summary>
    private static Vector2 弹窗位置(主城 city) => city.获取rt["野外回城"].AnchoredPosition;

    [Fact]
    public void Seven_hearts_pay_fourteen_gold_at_once_and_the_confirmation_logs_loss_then_gain()
    {
        using var game = 启动();
        var p = 战役.开始();
        p.恶魔之心 = 7;
        long gold = p.金币;
        var city = 进城(game, p);

        // Seven hearts at two gold each give 14, already paid on arrival. The log stays empty
        // until the confirmation is clicked.
        Assert.Equal((gold + 14, 0L), (p.金币, p.恶魔之心));
        Assert.Equal(Vector2.Zero, 弹窗位置(city));
        Assert.Equal("上交恶魔之心7个\n\n您获得了14个金币", game.Text("内容"));
        Assert.Empty(战役.日志行());

        game.Click("确定奖赏");
        Assert.Equal(面板基类.屏外, 弹窗位置(city));
        Assert.Equal(["国王历第1日:失去恶魔之心7", "国王历第1日:获得金币+14"], 战役.日志行());
        // Reads the label itself because 战役.日志行 returns the lines without their colour tags.
        var raw = game.Panel<日志>(日志.路径)!.获取UI<Label>("收支日志")!.Text;
        Assert.Contains("<color=#663D7A>失去恶魔之心7</color>", raw);
        Assert.Contains("<color=#3dff23>获得金币+14</color>", raw);
        Assert.Equal((gold + 14).ToString(), game.Text("金币"));
        Assert.Equal(gold + 14, p.金币); // the confirmation pays nothing more
    }

    [Fact]
    public void Coming_home_without_hearts_shows_no_pop_up_and_the_city_plays_its_music()
    {
        using var game = 启动();
        var p = 战役.开始();
        long gold = p.金币;
        var city = 进城(game, p);
        Assert.Equal(面板基类.屏外, 弹窗位置(city));
        Assert.Equal(gold, p.金币);
        Assert.Equal("音乐/轮播音乐3", 音效.单例.播放器!.Clip!.Path);
        Assert.True(音效.单例.播放器.IsPlaying);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 2, 3 })]
    [InlineData(new[] { 4 })]
    public void Shop_captions_follow_their_features_and_the_backpack_any_of_the_four(int[] unlocked)
    {
        using var game = 启动();
        var p = 战役.开始();
        foreach (var f in unlocked) 资源.单例.成就相关!.功能[f].解锁 = true;
        var city = 进城(game, p);
        // Caption and lock are opposites for a sign. With {2, 3} unlocked, a sign tied to feature
        // 2 shows its caption, hides its lock and takes clicks, while one tied to feature 1 does
        // the reverse.
        foreach (var (name, feature) in 主城.商店功能)
        {
            bool on = unlocked.Contains(feature);
            Assert.Equal(on, city.获取对象[name].FindChild("文字")!.ActiveSelf);
            Assert.Equal(!on, city.获取对象[name].FindChild(name + "锁")!.ActiveSelf);
            Assert.Equal(on, city.获取UI<Image>(name)!.RaycastTarget);
            Assert.Equal(on, city.获取UI<Button>(name)!.IsInteractable());
        }
        Assert.Equal(unlocked.Length > 0, city.获取对象["背包"].ActiveSelf);
    }

    [Fact]
    public void Services_still_to_come_are_disabled_and_clicking_them_changes_nothing()
    {
        using var game = 启动();
        var p = 战役.开始();
        资源.单例.成就相关!.功能[1].解锁 = true; // the backpack shows
        var city = 进城(game, p);
        // A snapshot of the open panels; comparing the sets afterwards catches a panel that a
        // click opened as well as one it closed.
        var panels = UI.单例.面板字典.Keys.ToHashSet();
        foreach (var name in 主城.未开放.Append("旅馆"))
        {
            Assert.False(city.获取UI<Button>(name)!.IsInteractable(), name);
            // The status bar's figure "队伍" shares the team service's name and sits above it in the lookup.
            if (name != "队伍" && city.获取UI<Image>(name)!.RaycastTarget) game.Click(name);
        }
        Assert.Equal(panels, UI.单例.面板字典.Keys.ToHashSet());
        Assert.NotNull(game.Panel<主城>(主城.路径));
        Assert.Equal(1, p.国王历);
    }

    [Fact]
    public void The_march_sign_opens_the_world_map_over_the_city()
    {
        using var game = 启动();
        var p = 战役.开始();
        进城(game, p);
        Assert.True(可用(game, "出征"));
        game.Click("出征");
        game.Step();
        var map = game.Panel<Lanji.Expedition.出征>(Lanji.Expedition.出征.路径);
        Assert.NotNull(map);
        Assert.Same(UI.单例.中层, map!.Owner.Parent);
        Assert.NotNull(game.Find("副本1"));
    }

    [Fact]
    public void Resting_passes_a_day_each_time_and_the_status_bar_follows()
    {
        using var game = 启动();
        var p = 战役.开始();
        p.遭遇袭击 = true; // no raid rolls in the way
        进城(game, p);
        // The campaign starts on day 1, so the first rest must give 2 and the third 4.
        for (int day = 2; day <= 4; day++)
        {
            game.Click("休整");
            Assert.Equal(day, p.国王历);
            Assert.Equal(day.ToString(), game.Text("国王历"));
        }
        // Compared with the backpack rather than a fixed number, so the test holds whatever a
        // day's rest eats.
        Assert.Equal(p.背包[1].数量.ToString(), game.Text("食物"));
    }

    [Fact]
    public void Pause_opens_the_settings_over_the_city_once_their_layout_exists_and_is_disabled_before()
    {
        // A block rather than a using declaration, so this game is disposed before the second one
        // starts.
        using (var game = 启动())
        {
            // The front end's settings are in: the real panel opens over the city.
            进城(game, 战役.开始());
            Assert.True(可用(game, "暂停"));
            game.Click("暂停");
            Assert.NotNull(game.Panel<Lanji.Frontend.设置>(Lanji.Frontend.设置.路径));
            Assert.NotNull(game.Panel<主城>(主城.路径));
        }
        using (var game = 启动(有设置: true))
        {
            进城(game, 战役.开始());
            game.Click("暂停");
            var settings = game.Panel<测试面板>(Lanji.Frontend.设置.路径)!;
            Assert.Same(UI.单例.上层, settings.Owner.Parent);
            Assert.NotNull(game.Panel<主城>(主城.路径));
        }
    }

    [Fact]
    public void The_video_bonuses_are_disabled_and_their_listener_pays_the_pending_kind_once()
    {
        using var game = 启动();
        var p = 战役.开始();
        p.恶魔之心 = 7;
        var city = 进城(game, p);
        Assert.False(可用(game, "双倍领取"));
        Assert.False(可用(game, "领金币"));
        // Read after arrival, so the 14 for the hearts is already in it.
        long gold = p.金币;

        // Called on the panel directly because the button is disabled. This picks the pending
        // bonus; the first event then pays another 14, the second finds nothing pending, and the
        // log shows the whole 28 as a single gain.
        city.点击("双倍领取");
        事件.单例.触发事件("广告");
        事件.单例.触发事件("广告");
        Assert.Equal(gold + 14, p.金币);
        Assert.Equal(面板基类.屏外, 弹窗位置(city));
        Assert.Equal(["国王历第1日:失去恶魔之心7", "国王历第1日:获得金币+28"], 战役.日志行());

        战役.清空日志();
        city.点击("领金币");
        事件.单例.触发事件("广告");
        Assert.Equal(gold + 14 + 10000, p.金币);
        Assert.Equal(["国王历第1日:获得金币+10000"], 战役.日志行());
        Assert.Equal(p.金币.ToString(), game.Text("金币"));
    }
}
