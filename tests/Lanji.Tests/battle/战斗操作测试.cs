/*
 * Drives the battle panel the way a player does, by clicking buttons and stepping frames, and
 * checks speed, pause, movement, the end of battle, revival and scrolls. Most tests open a battle
 * through 开战, which freezes the troops unless told otherwise, so those about walking and striking
 * pass 冻结: false and stop only the enemy. Zeroing the hero's health and stepping leads to the
 * result panel. Revival then depends on the ad hook, a loaded video and the ad event, in that
 * order.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Tests.Ads;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 战斗操作测试 : 战斗夹具
{
    [Fact]
    public void Speed_steps_one_two_four_eight_and_back_to_one_as_the_global_time_scale()
    {
        开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵() });
        Assert.Equal("倍速*1", Game.Text("倍速文本"));
        foreach (var expected in new[] { 2f, 4f, 8f, 1f })
        {
            Game.Click("倍速");
            Assert.Equal("倍速*" + expected, Game.Text("倍速文本"));
            // The player's stored speed must move together with the engine's time scale, since the
            // stored value is what a later battle starts from.
            Assert.Equal((expected, expected), (Time.TimeScale, P.倍速));
        }
    }

    [Fact]
    public void With_no_arrows_the_archers_switch_cannot_stay_on_and_leaving_the_battle_leaves_normal_speed()
    {
        P.背包[2].数量 = 0;
        P.倍速 = 4;
        开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵() });
        Game.Step();
        Assert.Equal("弓手射击：关", Game.Text("射击文本"));
        Game.Click("射击");
        Assert.False(P.弓箭射击);
        Assert.Equal("弓手射击：关", Game.Text("射击文本"));
        // The battle took over the stored speed of 4. Hiding the panel must undo that, as the time
        // scale is global and would otherwise speed up the rest of the game.
        Assert.Equal(4f, Time.TimeScale);
        UI.单例.隐藏面板(战斗.路径);
        Game.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_battle_without_enemies_is_won_in_its_first_frame()
    {
        var own = P.队伍.队员数组;
        战斗? battle = null;
        // Opened without 开战, because that helper adds an enemy when it is given none.
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => { battle = b; b!.初始化(new 兵种?[队伍空间.槽位数], own, null); });
        Game.Step();
        Assert.Equal(战斗结局.胜利, battle!.结果);
        Assert.NotNull(Game.Panel<战斗结果>(战斗结果.路径));
        Game.Click("确定");
        Assert.Null(Game.Panel<战斗>(战斗.路径));
    }

    [Fact]
    public void Overlapping_heals_end_their_tint_together_with_the_first()
    {
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵(血量: 20) });
        var u = 单位(b, 1, 5);
        var heal = new 技能 { 类型 = 技能类型.治疗, 治疗血量 = 1, 颜色 = "7dffb0" };
        u.xb!.血量 = 10;
        结算(b, 技能类型.治疗, u.xb, 1, 5, heal);
        Game.StepSeconds(0.1);
        结算(b, 技能类型.治疗, u.xb, 1, 5, heal);
        // This is 0.18 seconds after the first heal, and the tint still shows. At 0.23 it is gone
        // although the second heal is only 0.13 old, so the second doesn't extend it. Both heals
        // still count: 10 + 1 + 1 = 12.
        Game.StepSeconds(0.08);
        Assert.NotEqual(0f, u.边框!.EffectColor.A);
        Game.StepSeconds(0.05);
        Assert.Equal(0f, u.边框.EffectColor.A);
        Assert.Equal(12, u.xb.血量);
    }

    [Fact]
    public void A_stored_speed_off_the_steps_stays()
    {
        P.倍速 = 3;
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = 兵() });
        // 3 is not one of the steps 1, 2, 4 and 8, so the switch finds no successor and leaves the
        // value as it is.
        b.切换倍速();
        Assert.Equal(3f, P.倍速);
    }

    [Fact]
    public void Pause_freezes_labels_and_troops_and_the_end_of_battle_sets_the_speed_back_to_one()
    {
        var enemy = 兵(防御: 0, 血量: 2);
        var b = 开战(new Dictionary<int, 兵种> { [5] = enemy }, new Dictionary<int, 兵种> { [5] = 兵(战力: 1000), [15] = 兵() }, 冻结: false);
        // Only the enemy is held still; the player's two troops must act so that a label is in
        // flight and a walker is moving when the pause comes.
        单位(b, 0, 5).可战斗 = false;
        var walker = 单位(b, 1, 15);
        Game.Step(3);
        var label = b.Owner.GetComponentsInChildren<投掷物>().Single(l => l.开始);
        var rt = RectTransform.Of(label.Owner);
        Game.Click("暂停");
        Assert.Equal("继续", Game.Text("暂停文本"));
        var at = (rt.Position, RectTransform.Of(walker.Owner).Position);
        Game.Step(60);
        Assert.Equal(at, (rt.Position, RectTransform.Of(walker.Owner).Position));
        // Speed can be changed during a pause. The click stores 2, which must outlive the battle
        // while the time scale itself goes back to 1.
        Game.Click("倍速");
        Game.Click("暂停");
        Assert.Equal("暂停", Game.Text("暂停文本"));
        Game.Host.StepUntil(() => b.结果 != 战斗结局.未结束, 600);
        Assert.Equal(战斗结局.胜利, b.结果);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2f, P.倍速);
        // The walker moved up one row, from 15 to 10, and stopped there because slot 5 ahead of it
        // is occupied.
        Assert.Equal(10, walker.索引);
    }

    [Fact]
    public void A_troop_behind_walks_into_the_empty_slot_in_front_and_strikes_only_from_the_front_row()
    {
        var enemy = 兵(防御: 0, 血量: 1000);
        var b = 开战(new Dictionary<int, 兵种> { [5] = enemy }, new Dictionary<int, 兵种> { [15] = 兵(战力: 1000) }, 冻结: false);
        单位(b, 0, 5).可战斗 = false;
        var walker = 单位(b, 1, 15);
        Game.Step(5);
        // A walker takes over the slot ahead as it sets out: after five frames the index is 10 and
        // slot 15 is already free for another troop.
        Assert.Equal(10, walker.索引);
        Assert.Same(walker, b.单位[1][10]);
        Assert.Null(b.单位[1][15]);
        Game.Host.StepUntil(() => walker.索引 == 5, 300);
        // Holding index 5 is not enough to have struck: the enemy is still at full health when the
        // walker claims the front slot.
        Assert.Equal(1000, enemy.血量);
        Game.Host.StepUntil(() => walker.移除移动, 300);
        Game.Host.StepUntil(() => enemy.血量 < 1000, 300);
    }

    [Fact]
    public void The_heros_fall_ends_the_battle_while_other_troops_stand_and_a_normal_campaign_keeps_its_save()
    {
        // A save has to exist before the fall, or the check that it survives would have nothing to
        // find.
        存档.存储存档(1);
        var hero = P.玩家兵种!;
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = hero, [6] = 兵() });
        Assert.Same(b.主角单位, 单位(b, 1, 5));
        hero.血量 = 0;
        Game.Step(2);
        Assert.Equal(战斗结局.主角阵亡, b.结果);
        Assert.False(b.战斗开始);
        Assert.Equal(("主角阵亡", "游戏结束", "回主页"), (Game.Text("标题"), Game.Text("内容"), Game.Text("b2")));
        Assert.NotNull(Game.TryFind("复活"));
        Assert.True(File.Exists(存档.存档路径(P.存档名称)));
        Assert.True(hero.死亡);
    }

    [Fact]
    public void Hardcore_deletes_the_save_at_the_fall_and_the_revival_restores_everyone_and_saves_again()
    {
        P.直面人生 = true;
        存档.存储存档(1);
        var hero = P.玩家兵种!;
        var other = 兵();
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = hero, [6] = other });
        // Both troops are at 0 before the next step, so the revival has to restore the fallen
        // companion as well as the hero.
        other.血量 = 0;
        hero.血量 = 0;
        Game.Step(2);
        Assert.False(File.Exists(存档.存档路径(P.存档名称)));
        int asked = -1;
        // Starting from -1 shows that the hook was really called, as the value it passes is 0.
        战斗挂钩.单例.播放广告 = v => asked = v;
        // The revive button stays disabled until a video has loaded, so the click must wait for
        // it.
        视频.等就绪(Game);
        Game.Click("复活");
        Assert.Equal(0, asked);
        // Raised by hand in place of a finished video. The event, not the click, restores health,
        // writes the save again and closes both panels.
        事件.单例.触发事件(战斗结果.广告事件);
        Assert.Equal((hero.血量上限, other.血量上限), (hero.血量, other.血量));
        Assert.True(File.Exists(存档.存档路径(P.存档名称)));
        Assert.Null(Game.Panel<战斗结果>(战斗结果.路径));
        Assert.Null(Game.Panel<战斗>(战斗.路径));
        Assert.Contains(战役.日志行(), l => l.Contains("全队复活"));
    }

    [Fact]
    public void The_revival_is_shown_disabled_until_something_can_play_its_video()
    {
        var hero = P.玩家兵种!;
        开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = hero });
        战斗挂钩.单例.播放广告 = null;
        hero.血量 = 0;
        Game.Step(2);
        var revive = Game.Find("复活").GetComponent<Lanji.Engine.UI.Button>()!;
        Assert.False(revive.IsInteractable());
        // A hook alone isn't enough, and neither is a loaded video: the button needs both, and
        // removing the hook disables it again within a frame.
        战斗挂钩.单例.播放广告 = _ => { };
        Game.Step();
        Assert.False(revive.IsInteractable()); // no video loaded yet
        视频.等就绪(Game);
        Assert.True(revive.IsInteractable());
        战斗挂钩.单例.播放广告 = null;
        Game.Step();
        Assert.False(revive.IsInteractable());
    }

    [Fact]
    public void A_revival_asked_for_and_abandoned_does_not_fire_after_the_panel_has_closed()
    {
        var hero = P.玩家兵种!;
        开战(new Dictionary<int, 兵种> { [5] = 兵() }, new Dictionary<int, 兵种> { [5] = hero });
        hero.血量 = 0;
        Game.Step(2);
        Game.Click("复活");
        Game.Click("确定");
        Game.Step();
        Assert.Null(Game.Panel<战斗结果>(战斗结果.路径));
        // With the panel closed nothing may still answer this event, or a later ad would revive
        // the team of a battle already over.
        事件.单例.触发事件(战斗结果.广告事件);
        Assert.Equal(0, hero.血量);
        Assert.DoesNotContain(战役.日志行(), l => l.Contains("全队复活"));
    }

    [Fact]
    public void Scrolls_are_listed_cheapest_first_used_by_the_hero_and_locked_while_paused()
    {
        资源.单例.成就相关!.功能[1].解锁 = true;
        P.背包[20].价格 = 50;
        P.背包[20].数量 = 1;
        P.背包[21].价格 = 30;
        P.背包[21].数量 = 2;
        var b = 开战(new Dictionary<int, 兵种> { [5] = 兵(血量: 100) }, new Dictionary<int, 兵种> { [5] = P.玩家兵种! });
        // 开战 froze all the troops; the hero is released because he is the one who casts the
        // scroll.
        单位(b, 1, 5).可战斗 = true;
        var names = b.卷轴按钮.Select(x => x.Owner.Parent!.FindChild("卷轴名称")!.GetComponent<Label>()!.Text).ToList();
        // Item 21 at price 30 comes before item 20 at 50, so the order follows price and not the
        // position in the bag.
        Assert.Equal(["冰墙卷轴x2", "火球卷轴x1"], names);
        Game.Click("暂停");
        Assert.All(b.卷轴按钮, x => Assert.False(x.Interactable));
        Game.Click("暂停");
        Assert.All(b.卷轴按钮, x => Assert.True(x.Interactable));
        long before = 资源.单例.成就相关.成就[25].进行中成就计数;
        // Button 1 is the dearer scroll, of which there is one. Using it brings the stock to 0 and
        // must remove the button, not leave an empty entry.
        b.卷轴按钮[1].OnClick.Invoke();
        Game.Step();
        Assert.Equal(0L, P.背包[20].数量);
        Assert.True(b.卷轴按钮[1].IsDestroyed);
        Assert.Equal(before + 1, 资源.单例.成就相关.成就[25].进行中成就计数);
        Game.Step(6);
        Assert.Contains(b.Owner.GetComponentsInChildren<投掷物>(), l => l.开始 && l.攻击类型 == 技能类型.群体打击);
    }
}
