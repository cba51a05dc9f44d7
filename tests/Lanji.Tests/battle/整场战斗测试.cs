/*
 * Runs whole battles with troops acting freely. The first test goes through the panels as a player
 * would, from the raid notice through the fight to the result and its confirm button; the second
 * runs the headless simulation twice and compares the outcomes. Both need a started campaign, and
 * neither depends on exact damage.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.UI;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Battle;

public sealed class 整场战斗测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_raid_of_ten_against_ten_runs_from_the_call_to_arms_to_the_result_and_confirm_closes_both()
    {
        var p = 战役.开始();
        // Ample health keeps the hero alive, since this test expects a victory.
        p.玩家兵种!._血量上限 = p.玩家兵种._血量 = 500;
        // The argument cycles through 8, 12 and 4, all above the raiders' 1, so the win doesn't
        // hang on luck.
        for (int i = 1; i < 10; i++) p.队伍.队员数组[i] = 战役.兵(4 + (i % 3) * 4);
        var raiders = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < 10; i++) raiders[i] = 战役.兵(1);
        p.遭遇袭击 = true;
        p.袭击队伍 = raiders;
        // The raid's value is what the win pays: 500 gold.
        p.袭击队伍当前价值 = 500;
        p.倍速 = 8;
        long gold = p.金币;
        袭击面板.显示();
        _game.Step();
        _game.Click("迎战");
        Assert.Null(_game.Panel<袭击>(袭击.路径));
        var battle = _game.Panel<战斗>(战斗.路径)!;
        Assert.Equal((10, 10), (battle.双方人数[0], battle.双方人数[1]));
        Assert.Equal(8f, Time.TimeScale);
        // The frame limit ends a battle that never settles.
        _game.Host.StepUntil(() => _game.Panel<战斗结果>(战斗结果.路径) != null, 20_000);
        Assert.Equal(战斗结局.胜利, battle.结果);
        Assert.Equal("战斗胜利", _game.Text("标题"));
        Assert.StartsWith("获得金币500", _game.Text("内容"));
        Assert.Null(_game.TryFind("复活"));
        Assert.Equal(gold + 500, p.金币);
        Assert.False(p.遭遇袭击);
        Assert.All(p.队伍.队员数组, m => Assert.True(m == null || m.血量 > 0));
        _game.Click("确定");
        Assert.Null(_game.Panel<战斗结果>(战斗结果.路径));
        Assert.Null(_game.Panel<战斗>(战斗.路径));
    }

    [Fact]
    public void The_headless_runner_is_seeded_and_leaves_the_callers_records_alone()
    {
        战役.开始();
        var a = new 兵种?[队伍空间.槽位数];
        var e = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < 10; i++) { a[i] = 战役.兵(4); e[i] = 战役.兵(2); }
        var first = 战斗模拟.运行(_game.Host, e, a, 种子: 7, 倍速: 8);
        // Runs on the same arrays again, so equal results also require that the first run left the
        // troops unhurt.
        var second = 战斗模拟.运行(_game.Host, e, a, 种子: 7, 倍速: 8);
        Assert.Equal(战斗结局.胜利, first.结果);
        // Frame count and each survivor's health must match, a stricter test than the same winner.
        Assert.Equal(first.帧数, second.帧数);
        Assert.Equal(first.玩家幸存.Select(m => m?.血量), second.玩家幸存.Select(m => m?.血量));
        Assert.All(a.OfType<兵种>(), m => Assert.Equal(m.血量上限, m.血量));
        Assert.Null(_game.Panel<战斗>(战斗.路径));
    }
}
