/*
 * Plays battles twice and compares their logs. 打 runs a battle directly with a chosen speed and
 * frame pattern, so a varied run can be held against one at speed 1. 打一场袭击 instead fights a raid
 * through the panels and leaves its result showing; from there the replay is started by button or
 * key, watched or given up, and the log, the result texts and the campaign are compared with what
 * they were before. The last tests show the result panel alone, without a battle, to check its
 * buttons.
 */
using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Tests.Harness;
using Lanji.TestSupport;

namespace Lanji.Tests.Battle;

/// <summary>A battle's seed, both teams and the player's commands give its whole course again, at any speed and frame rate.</summary>
public sealed class 重播测试 : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share a game.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private static 兵种?[] 混编(int n) => 战斗模拟.混编队伍(n, 血量倍数: 2);

    /// <summary>Frame lengths a run is stepped with: even at 60 fps, or uneven between 144 fps and 15 fps.</summary>
    public static TheoryData<string, float, bool> 跑法 => new()
    {
        { "speed 2 at 60 fps", 2f, false },
        { "speed 8 at 60 fps", 8f, false },
        { "speed 1, uneven frames", 1f, true },
        { "speed 8, uneven frames", 8f, true },
    };

    /// <summary>
    /// Sets the same stock, switches and random seed on every call, because the fight may use them
    /// up or change them and the second run has to start from what the first one had.
    /// </summary>
    private (战斗记录[] 日志, 战斗结局 结局, long 步数, ulong 种子, int 帧数) 打(玩家 p, 兵种?[] 敌, 兵种?[] 我, float 倍速, bool 不均)
    {
        p.背包[2].数量 = 300;
        p.弓箭射击 = p.法师施法 = p.治疗施法 = true;
        // Has to come before the battle starts: the equal seeds asserted by the caller depend on
        // the world's generator standing at the same point in both runs.
        _game.Host.World.Random.Reseed(21);
        var b = 战斗模拟.开始(敌, 我, 倍速);
        // Frame lengths come from a generator of their own, so drawing them takes nothing from the
        // world's random sequence and can't shift the battle.
        var frames = new Engine.Platform.GameRandom(5);
        int f = 0;
        // Ends on a result, on side 1 having nobody left, or at 60,000 frames.
        for (; b.结果 == 战斗结局.未结束 && b.双方人数[1] > 0 && f < 60_000; f++)
        {
            _game.Host.FrameDelta = 不均 ? frames.Range(7, 67) / 1000f : 1f / 60;
            _game.Step();
        }
        _game.Host.FrameDelta = 1f / 60;
        // Side 1 can be empty before 结果 is set; the loop has then stopped on 未结束, which is
        // reported as 全军覆没. The log is copied to an array so the next run can't alter it.
        return (b.日志.全部.ToArray(), b.结果 != 战斗结局.未结束 ? b.结果 : 战斗结局.全军覆没, b.已走步数, b.种子, f);
    }

    [Theory]
    [MemberData(nameof(跑法))]
    public void A_battle_logs_the_same_at_any_speed_and_frame_rate_as_at_speed_one(string _, float 倍速, bool 不均)
    {
        var p = 战役.开始();
        var enemies = 混编(12);
        var own = 混编(12);
        var reference = 打(p, enemies, own, 1, false);
        var run = 打(p, enemies, own, 倍速, 不均);
        Assert.True(reference.日志.Length > 300, $"{reference.日志.Length} entries");
        Assert.NotEqual(战斗结局.未结束, reference.结局);
        Assert.Equal(reference.种子, run.种子);
        // Different frame counts show that the speed or frame pattern really took effect; without
        // that, equal logs would prove little.
        Assert.NotEqual(reference.帧数, run.帧数);
        Assert.Equal(reference.结局, run.结局);
        Assert.Equal(reference.步数, run.步数);
        Assert.Equal(reference.日志, run.日志);
    }

    /// <summary>A raid of a hero and nine mixed troops against ten, fought by clicks with switches, a pause, a speed change and a scroll, up to its result.</summary>
    private (玩家 p, 战斗 b, 战斗记录[] 日志) 打一场袭击()
    {
        var p = 战役.开始();
        p.玩家兵种!._血量上限 = p.玩家兵种._血量 = 3000;
        var mixed = 混编(9);
        // Fills slots 1 to 9 from mixed[0] to mixed[8] and leaves slot 0 as the new campaign set
        // it.
        for (int i = 1; i < 10; i++)
        {
            mixed[i - 1]!.天赋 = 10;
            p.队伍.队员数组[i] = mixed[i - 1];
        }
        p.遭遇袭击 = true;
        p.袭击队伍 = 战斗模拟.混编队伍(10);
        p.袭击队伍当前价值 = 500;
        p.背包[2].数量 = 300;
        p.倍速 = 1;
        资源.单例.成就相关!.功能[1].解锁 = true;
        p.背包[21].数量 = 1;
        袭击面板.显示();
        _game.Step();
        _game.Click("迎战");
        var b = _game.Panel<战斗>(战斗.路径)!;
        _game.Step(30);
        _game.Click("射击");
        _game.Step(90);
        _game.Click("暂停");
        _game.Step(40);
        _game.Click("暂停");
        _game.Click("倍速");
        _game.Step(20);
        _game.Click("使用");
        _game.Click("施法");
        _game.Step(50);
        _game.Click("射击");
        _game.Click("倍速");
        _game.Click("倍速");
        _game.Host.StepUntil(() => _game.Panel<战斗结果>(战斗结果.路径) != null, 40_000);
        // Besides the scroll, the clicks above are three on switches, two on pause and three on
        // speed. Five commands from those eight clicks means that some of them are not recorded.
        Assert.Equal(5, b.记录!.命令.Count(c => c.种类 != 命令种类.卷轴));
        Assert.Contains(b.记录.命令, c => c.种类 == 命令种类.卷轴);
        return (p, b, b.日志.全部.ToArray());
    }

    /// <summary>
    /// The confirm button can't be found while a replay runs, so its return marks the end. Call it
    /// only once the replay has started, or it is satisfied at once by the result still showing.
    /// </summary>
    private void 等结果(int 最多帧 = 40_000) => _game.Host.StepUntil(() => _game.TryFind("确定") != null, 最多帧);

    [Fact]
    public void The_replay_from_the_result_panel_logs_what_the_battle_did_grants_nothing_and_comes_back_to_the_result()
    {
        var (p, b, original) = 打一场袭击();
        var outcome = b.结果;
        Assert.Equal(战斗结局.胜利, outcome);
        string title = _game.Text("标题"), content = _game.Text("内容");
        // Gold and both descriptions are taken with the result already showing, so the battle's
        // own rewards are included and any later difference would come from the replay or from
        // closing the panel. They are kept as text because the replay works beside the same live
        // objects.
        long gold = p.金币;
        string campaign = GraphDump.Describe(p), achievements = GraphDump.Describe(资源.单例.成就相关!);
        Assert.Equal(8f, p.倍速);

        _game.Click("重播");
        Assert.Null(_game.TryFind("确定"));
        Assert.NotNull(b.回放);
        Assert.Equal("重播", _game.Text("重播中"));
        Assert.Equal("倍速*8", _game.Text("倍速文本"));
        // Watching: the speed is the replay's own, the switches show what the player did and cannot be changed.
        _game.Click("倍速");
        // Two clicks lead from 8 to 2 on the replay's display, while 倍速 of the campaign must still
        // be 8 at the end.
        _game.Click("倍速");
        Assert.Equal("倍速*2", _game.Text("倍速文本"));
        string archers = _game.Text("射击文本");
        _game.Click("射击");
        Assert.Equal(archers, _game.Text("射击文本"));
        _game.Click("暂停");
        long at = b.已走步数;
        // While paused, 30 frames must not advance the step count.
        _game.Step(30);
        Assert.Equal(at, b.已走步数);
        _game.Click("暂停");
        等结果();

        Assert.Equal(outcome, b.结果);
        Assert.Equal(original.Length, b.日志.数量);
        Assert.Equal(original, b.日志.全部.ToArray());
        Assert.Equal((title, content), (_game.Text("标题"), _game.Text("内容")));
        Assert.Equal(8f, p.倍速);
        Assert.Equal(campaign, GraphDump.Describe(p));
        Assert.Equal(achievements, GraphDump.Describe(资源.单例.成就相关!));

        // The way out is the battle's own: paid once.
        _game.Click("确定");
        Assert.Null(_game.Panel<战斗结果>(战斗结果.路径));
        Assert.Null(_game.Panel<战斗>(战斗.路径));
        Assert.Equal(gold, p.金币);
    }

    [Fact]
    public void R_starts_a_replay_Escape_gives_it_up_and_the_next_showing_is_whole_again()
    {
        var (p, b, original) = 打一场袭击();
        string campaign = GraphDump.Describe(p);
        _game.Host.TapKey(Key.R);
        Assert.NotNull(b.回放);
        Assert.Null(_game.TryFind("确定"));
        _game.Step(60);
        // Makes sure that Escape falls in the middle: steps have been walked, but the log is still
        // shorter than the whole battle's.
        Assert.True(b.已走步数 > 0 && b.日志.数量 < original.Length);
        _game.Host.TapKey(Key.Escape);
        Assert.NotNull(_game.TryFind("确定"));
        Assert.Equal(campaign, GraphDump.Describe(p));

        // A second replay after the abandoned one must give the full log, so nothing of the
        // partial run may remain in it.
        _game.Click("重播");
        等结果();
        Assert.Equal(original, b.日志.全部.ToArray());
        Assert.Equal(campaign, GraphDump.Describe(p));
    }

    [Theory]
    [InlineData(战斗结局.胜利)]
    [InlineData(战斗结局.主角阵亡)]
    public void The_result_buttons_stand_inside_its_window_whatever_the_outcome(战斗结局 v)
    {
        战役.开始();
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(v, null, []));
        _game.Step(2);
        var window = Engine.UI.RectTransform.Of(_game.Find("窗口")).WorldRect;
        var row = _game.Find("按钮行");
        int shown = 0;
        // Only active buttons count, as the row also holds ones hidden for some outcomes: a
        // victory shows 2, the hero's death 3. The check is horizontal, left and right edges
        // against the window's.
        foreach (var button in row.Children.Where(c => c.ActiveInHierarchy))
        {
            var r = Engine.UI.RectTransform.Of(button).WorldRect;
            Assert.True(r.XMin >= window.XMin && r.XMax <= window.XMax, $"{button.Name} {r} 出了窗口 {window}");
            shown++;
        }
        Assert.Equal(v == 战斗结局.胜利 ? 2 : 3, shown);
    }

    [Fact]
    public void A_result_shown_without_a_battle_behind_it_offers_no_replay()
    {
        战役.开始();
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(战斗结局.主角阵亡, null, []));
        _game.Step();
        // The button is still found in the panel, but can't be pressed, since 初始化 was given null
        // and an empty list.
        Assert.False(_game.Find("重播").GetComponent<Engine.UI.Button>()!.Interactable);
    }
}
