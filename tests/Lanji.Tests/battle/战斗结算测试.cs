/*
 * Checks what winning a battle pays out and changes: experience, gold, food and demon hearts,
 * partner shares, lord unlocks, drops and achievement counts. The constructor starts a campaign
 * and fills the team, and most tests then set a map, load or partner and call 结算, which opens the
 * result panel so that its 初始化 settles at once without a fight. What follows is read from the
 * player's record, the campaign log and the panel text. The last two tests open the battle panel
 * itself, one to step a real finish and one for the formation preview.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Expedition;
using Lanji.Partners;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 战斗结算测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    private readonly 玩家 _p;

    /// <summary>
    /// Slot 0 is left as the campaign made it, because the hero stands there; nine plain troops
    /// fill slots 1 to 9 for a team of ten. The log is cleared last, so log assertions see lines
    /// written after setup.
    /// </summary>
    public 战斗结算测试()
    {
        _p = 战役.开始();
        for (int i = 1; i < 10; i++) _p.队伍.队员数组[i] = 战役.兵();
        战役.清空日志();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The first n slots are filled and the rest stay null, as in a full-size team array with gaps.
    /// </summary>
    private static 兵种?[] 敌人(int n = 3)
    {
        var team = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < n; i++) team[i] = 战役.兵();
        return team;
    }

    /// <summary>
    /// The settlement happens inside the panel's init callback, so everything it reads (map,
    /// partner, load, dungeon point) must be in place before this call. Without an enemy array,
    /// three plain troops stand in as the beaten side.
    /// </summary>
    private void 结算(战斗结局 v, 点位? point, 兵种?[]? enemies = null) =>
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(v, point, enemies ?? 敌人()));

    /// <summary>Free load made exactly this: the backpack emptied and demon hearts filling the rest.</summary>
    private void 剩余负重(long free)
    {
        foreach (var item in _p.背包.Values) item.数量 = 0;
        // Hearts are zeroed before the limit is read, then set to the limit minus the wanted room:
        // with free = 20 they end 20 short of it.
        _p._恶魔之心 = 0;
        _p._恶魔之心 = _p.队伍.负重上限() - free;
    }

    private 出征地图 地图(float 奖励)
    {
        // A deep copy keeps the changes tests make to fame, difficulty and reward factor out of
        // the shared map dictionary.
        var map = 方法.单例.深拷贝(资源.单例.出征地图字典.Values.First());
        map.属性加成 = new 副本属性加成 { 奖励 = 奖励 };
        _p.出征地图 = map;
        return map;
    }

    [Fact]
    public void Survivors_gain_their_own_experience_and_an_equal_share_while_the_fallen_leave()
    {
        var team = _p.队伍.队员数组;
        team[8]!.血量 = 0;
        team[9]!.血量 = 0;
        var fallen = team[9]!;
        // One of the two fallen is marked as the partner's troop, so the loss count must come to 1
        // and not 2.
        fallen.假玩家兵 = true;
        _p.组队玩家 = new 假玩家队伍();
        team[1]!.当前战斗累计经验 = 7;
        结算(战斗结局.胜利, new 点位 { 奖励 = "金币", 队伍价值 = 300, 奖励比例 = 0.5f });
        // The point is worth 300 × 0.5 = 150, and 15 is a tenth of that, although two of the ten
        // have fallen. Troop 1 adds its own 7 for 22, and its battle counter returns to zero.
        Assert.Equal((22, 0), (team[1]!.经验, team[1]!.当前战斗累计经验));
        Assert.Equal(15, team[2]!.经验);
        Assert.Null(team[8]);
        Assert.Null(team[9]);
        Assert.Equal(1, _p.组队玩家.损失人数);
        Assert.Equal("战斗胜利", _game.Text("标题"));
        Assert.Null(_game.TryFind("复活"));
    }

    /// <summary>
    /// Columns: reward, fixed line-up, base amount, map factor, player's share (-1 for no partner),
    /// free load, amount paid, amount dropped. A fixed 7 × 1.2 = 8.4 pays 9, and 4 at half share. A
    /// random 50 of food with room for 20 drops 30 first and then splits the 20, so the player gets
    /// 10 while the drop stays 30.
    /// </summary>
    [Theory]
    [InlineData("金币", true, 7, 1.2f, -1f, 1000, 9, 0)]
    [InlineData("金币", true, 7, 1.2f, 0.5f, 1000, 4, 0)]
    [InlineData("食物", false, 50, 1f, -1f, 20, 20, 30)]
    [InlineData("食物", false, 50, 1f, 0.5f, 20, 10, 30)]
    [InlineData("食物", false, 50, 1f, -1f, 0, 0, 50)]
    [InlineData("恶魔之心", false, 50, 1f, -1f, 20, 20, 0)]
    [InlineData("恶魔之心", false, 50, 1f, -1f, 0, 0, 50)]
    [InlineData("恶魔之心", false, 50, 1f, 0.5f, 100, 25, 0)]
    // A fixed line-up's food or hearts are split once, not again after the load.
    [InlineData("食物", true, 7, 1.2f, 0.5f, 1000, 4, 0)]
    [InlineData("恶魔之心", true, 7, 1.2f, 0.5f, 1000, 4, 0)]
    public void A_points_reward_is_paid_within_the_load_and_the_partners_share(
        string 奖励, bool 固定, int 数量, float 倍率, float 分成, long 空余, long 入账, long 掉落)
    {
        地图(倍率);
        if (分成 >= 0) _p.组队玩家 = new 假玩家队伍 { 在队伍 = true, 玩家奖励比例 = 分成, 队伍人数 = 10 };
        剩余负重(空余);
        // Both kinds of point carry the same base amount: a random team's value is doubled here
        // because the ratio of 0.5 halves it again.
        var point = 固定
            ? new 点位 { 索引 = 3, 奖励 = 奖励, 固定阵容 = true, 奖励数量 = 数量 }
            : new 点位 { 索引 = 3, 奖励 = 奖励, 奖励比例 = 0.5f, 队伍价值 = 数量 * 2 };
        _p.副本 = new 所在副本();
        // The point sits in the dungeon under its own 索引, so the win can find and clear it, as the
        // last assertion expects.
        _p.副本.点位[3] = point;
        // Taken after the load is arranged, since that step rewrites food and hearts; the gain is
        // measured as a difference.
        long gold = _p.金币, food = _p.背包[1].数量, hearts = _p.恶魔之心;
        结算(战斗结局.胜利, point);
        long gained = 奖励 switch
        {
            "金币" => _p.金币 - gold,
            "食物" => _p.背包[1].数量 - food,
            _ => _p.恶魔之心 - hearts,
        };
        Assert.Equal(入账, gained);
        var lines = 战役.日志行();
        Assert.Contains(lines, l => l.EndsWith($"战斗胜利,{奖励}+{入账}"));
        // The drop line must appear exactly when something was dropped; a drop of 0 expects no
        // such line.
        Assert.Equal(掉落 > 0, lines.Any(l => l.EndsWith($"负重已满,{掉落}{奖励}掉在了地上")));
        Assert.Null(_p.副本.点位[3]);
    }

    /// <summary>The reward, a fixed line-up or not, the player's share → what the result says the partner took.</summary>
    [Theory]
    [InlineData("恶魔之心", false, 0.62f, "风铃分走38恶魔之心</color>（你得62%）")]
    [InlineData("食物", false, 0.5f, "风铃分走50食物</color>（你得50%）")]
    [InlineData("金币", true, 0.25f, "风铃分走75金币</color>（你得25%）")]
    [InlineData("金币", false, 0.25f, null)] // a random team's gold is not split
    public void The_result_says_what_the_partner_took_beside_the_reward(string 奖励, bool 固定, float 分成, string? 说明)
    {
        地图(1f);
        _p.组队玩家 = new 假玩家队伍 { 名称 = "风铃", 在队伍 = true, 玩家奖励比例 = 分成, 队伍人数 = 10 };
        // Ample room keeps the load limit out of the sums, so the partner's part is simply 100 ×
        // (1 − share), for example 38 at 0.62.
        剩余负重(1000);
        var point = 固定
            ? new 点位 { 索引 = 3, 奖励 = 奖励, 固定阵容 = true, 奖励数量 = 100 }
            : new 点位 { 索引 = 3, 奖励 = 奖励, 奖励比例 = 0.5f, 队伍价值 = 200 };
        _p.副本 = new 所在副本();
        _p.副本.点位[3] = point;
        结算(战斗结局.胜利, point);
        var text = _game.Text("内容");
        if (说明 == null) Assert.DoesNotContain("分走", text);
        else Assert.EndsWith(说明, text);
    }

    /// <summary>
    /// Difficulty 2 with 3 already open changes nothing, 5 of 5 has nothing above it, and 3 of 3
    /// opens 4.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 3, false)]
    [InlineData(5, 5, 5, false)]
    [InlineData(3, 3, 4, true)]
    public void A_lord_unlocks_the_next_difficulty_only_from_the_highest_one_and_always_gives_reputation(int 难度, int 解锁, int 之后, bool 解锁提示)
    {
        var map = 地图(1f);
        map.声望 = 40;
        map.副本难度 = 难度;
        map.解锁难度 = 解锁;
        long fame = _p.声望;
        结算(战斗结局.胜利, new 点位 { 奖励 = "金币", 领主 = true, 队伍价值 = 100, 奖励比例 = 0.5f });
        Assert.Equal(之后, map.解锁难度);
        Assert.True(_p.声望 > fame);
        var lines = 战役.日志行();
        // Difficulties count from 1 but the name array from 0, so newly opened difficulty 4 is
        // named by element 3.
        Assert.Equal(解锁提示, lines.Any(l => l.EndsWith($"你解锁了{map.名称}的{map.难度名称数组[3]}难度")));
        Assert.Contains(lines, l => l.EndsWith($"通关{map.名称}副本,声望+40"));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.8f, 0)]
    public void A_sure_drop_adds_the_floor_of_the_reward_factor_and_names_the_goods(float 倍率, long 件数)
    {
        地图(倍率);
        资源.单例.成就相关!.功能[4].解锁 = true;
        // The point's value of 100 is not below 50 but is below 500, so the second table applies.
        // Item 20 would show the wrong table being used, and item 22 a zero chance being paid.
        资源.单例.爆率字典 = new Dictionary<int, 爆率>
        {
            [0] = new() { 敌人队伍价值小于 = 50, 概率 = { [0] = new() { [20] = 1f } } },
            [1] = new() { 敌人队伍价值小于 = 500, 概率 = { [0] = new() { [-1] = 0f, [21] = 1f }, [1] = new() { [22] = 0f } } },
        };
        var point = new 点位 { 奖励 = "金币", 队伍价值 = 100, 奖励比例 = 0.5f };
        结算(战斗结局.胜利, point);
        Assert.Equal((0L, 件数, 0L), (_p.背包[20].数量, _p.背包[21].数量, _p.背包[22].数量));
        // The goods are named even when the factor of 0.8 floors the count to 0.
        Assert.EndsWith($"\n获得冰墙卷轴{件数}个", _game.Text("内容"));
    }

    [Fact]
    public void Each_enemy_counts_once_for_its_race_and_once_for_its_unit_type()
    {
        // Each lookup maps a race or a unit type to the key of its achievement; the first pair of
        // each is enough here.
        var races = _p.成就敌人类型(0);
        var units = _p.成就敌人类型(1);
        var (race, raceKey) = races.First();
        var (unit, unitKey) = units.First();
        var a = 资源.单例.成就相关!.成就;
        long r0 = a[raceKey].进行中成就计数, u0 = a[unitKey].进行中成就计数;
        var enemies = 敌人(3);
        foreach (var e in enemies.OfType<兵种>()) e.种族 = race;
        enemies[0]!.索引 = unit;
        结算(战斗结局.胜利, new 点位 { 奖励 = "金币", 队伍价值 = 100, 奖励比例 = 0.5f }, enemies);
        // All three enemies share the race but just one has the unit type. If both lookups lead to
        // the same achievement, it collects 3 + 1 = 4, hence the extra term.
        Assert.Equal(r0 + 3 + (raceKey == unitKey ? 1 : 0), a[raceKey].进行中成就计数);
        Assert.Equal(u0 + 1 + (raceKey == unitKey ? 3 : 0), a[unitKey].进行中成就计数);
    }

    [Fact]
    public void The_hero_falling_just_after_the_last_enemy_does_not_settle_the_battle_twice()
    {
        var enemy = 战役.兵();
        var enemies = new 兵种?[队伍空间.槽位数];
        enemies[0] = enemy;
        战斗? battle = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => { battle = b; b!.初始化(enemies, _p.队伍.队员数组, new 点位 { 奖励 = "金币", 队伍价值 = 100, 奖励比例 = 0.5f }); });
        enemy.血量 = 0;
        // One frame passes with the last enemy dead before the hero's health is zeroed, so the two
        // deaths fall in different frames.
        _game.Step();
        _p.玩家兵种!.血量 = 0;
        // Gold is read before the two closing frames, in which the win pays 100 × 0.5 = 50; a
        // second settlement would show in the sum or turn the title.
        long gold = _p.金币;
        _game.Step(2);
        Assert.Equal(战斗结局.胜利, battle!.结果);
        Assert.Equal("战斗胜利", _game.Text("标题"));
        Assert.Equal(gold + 50, _p.金币);
    }

    [Fact]
    public void The_formation_preview_shows_the_team_without_walls_and_keeps_switches_the_player_sets()
    {
        // With no arrows a live battle would switch shooting off; the preview must leave the
        // switch as the player set it.
        _p.背包[2].数量 = 0;
        战斗? preview = null;
        UI.单例.显示面板<战斗>(战斗.路径, UI层级.中层, b => { preview = b; b!.初始化(); });
        _game.Step();
        Assert.False(preview!.战斗开始);
        Assert.NotNull(_game.TryFind("返回"));
        var cells = _game.Find("1").Children;
        // Fifty troop cells, without the five wall slots that a battle side also has.
        Assert.Equal(50, cells.Count);
        Assert.Equal(_p.玩家兵种!.名称, cells[0].Children.Single().GetComponentInChildren<Lanji.Engine.UI.Label>()!.Text);
        // Two clicks bring the switch back to where it was, and the three frames after them must
        // not change it.
        _game.Click("射击");
        _game.Click("射击");
        _game.Step(3);
        Assert.Equal("弓手射击：开", _game.Text("射击文本"));
        _game.Click("返回");
        Assert.Null(_game.Panel<战斗>(战斗.路径));
    }
}
