using Lanji.Battle;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Audio;
using Lanji.Tests.Harness;
using Lanji.Town;

namespace Lanji.Tests.Core;

/// <summary>What the player hears: clicks, a big battle's effects within their limit, the battle's end, music by mood.</summary>
public sealed class 提示音测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    private SilentAudioBackend 声音 => (SilentAudioBackend)_game.World.Audio;

    private List<AudioStart> 开始(string 路径) => 声音.Starts.Where(s => s.Path == 路径).ToList();

    /// <summary>A frame in which the wall clock moves on as much as the frame clock (the harness's clock is fake).</summary>
    private void 一帧()
    {
        _game.Clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        _game.Step();
    }

    [Fact]
    public void Every_usable_button_click_sounds_at_the_effect_level_and_a_disabled_one_is_silent()
    {
        _game.Click("成就");
        _game.Step();
        Assert.Single(开始(音效名.点击));
        for (int i = 0; i < 6; i++) 一帧();
        _game.Click("成就0/领奖"); // a tier not yet reached: shown but not usable
        _game.Step();
        Assert.Single(开始(音效名.点击));
        UI.单例.隐藏面板(王宫.路径);
        for (int i = 0; i < 6; i++) 一帧();

        战役.开始();
        战斗模拟.开始(new 兵种?[] { 战役.兵(1) }, 战斗模拟.混编队伍(3));
        _game.Step();
        _game.Click("倍速");
        _game.Step();
        Assert.Equal(1f, Assert.Single(开始(音效名.点击).Skip(1)).Volume);

        音效.单例.改变音效音量(0);
        for (int i = 0; i < 6; i++) 一帧();
        _game.Click("倍速");
        _game.Step();
        Assert.Equal(new[] { 1f, 1f, 0f }, 开始(音效名.点击).Select(s => s.Volume));
    }

    [Fact]
    public void A_fifty_against_fifty_battle_at_speed_eight_starts_each_effect_at_most_once_per_gap_on_a_few_voices()
    {
        战役.开始();
        var battle = 战斗模拟.开始(战斗模拟.混编队伍(50, 血量倍数: 3), 战斗模拟.混编队伍(50, 血量倍数: 3), 倍速: 8);
        int mostAtOnce = 0;
        for (int frame = 0; frame < 1200 && battle.结果 == 战斗结局.未结束; frame++)
        {
            一帧();
            mostAtOnce = Math.Max(mostAtOnce, 声音.Playing.Count(v => v.Clip?.Path == 音效名.命中));
        }
        var hits = 开始(音效名.命中);
        int damage = battle.队伍.Sum(side => side.Sum(u => u == null ? 0 : u.血量上限 - u.血量));
        Assert.True(hits.Count >= 20, $"命中音 {hits.Count} 次");
        // Far more blows land than are heard: the limit, not the battle, sets the pace.
        Assert.True(damage >= 2 * hits.Count, $"伤害 {damage}，命中音 {hits.Count} 次");
        Assert.All(hits.Zip(hits.Skip(1)), pair => Assert.True(pair.Second.At - pair.First.At >= 提示音.最短间隔 - 1e-9));
        Assert.InRange(mostAtOnce, 1, 提示音.声部数);
        Assert.NotEmpty(开始(音效名.未中));

        // After a stall the host runs frames back to back: no more than one start each, however many blows land.
        int before = 开始(音效名.命中).Count;
        _game.Clock.Advance(TimeSpan.FromSeconds(1));
        _game.Step(12);
        Assert.Equal(before + 1, 开始(音效名.命中).Count);
    }

    [Fact]
    public void A_won_raid_sounds_victory_and_coins_and_a_lost_hero_sounds_defeat()
    {
        var p = 战役.开始();
        p.玩家兵种!._血量上限 = p.玩家兵种._血量 = 500;
        var raiders = new 兵种?[队伍空间.槽位数];
        for (int i = 0; i < 5; i++) raiders[i] = 战役.兵(1);
        p.遭遇袭击 = true;
        p.袭击队伍 = raiders;
        p.袭击队伍当前价值 = 100;
        p.倍速 = 8;
        袭击面板.显示();
        _game.Step();
        _game.Click("迎战");
        _game.Host.StepUntil(() => _game.Panel<战斗结果>(战斗结果.路径) != null, 20_000);
        _game.Step();
        Assert.Single(开始(音效名.胜利));
        Assert.Single(开始(音效名.金币));
        Assert.Empty(开始(音效名.失败));

        _game.Click("确定");
        UI.单例.显示面板<战斗结果>(战斗结果.路径, UI层级.中层, r => r!.初始化(战斗结局.主角阵亡, null, []));
        _game.Step();
        Assert.Single(开始(音效名.失败));
    }

    [Fact]
    public void The_title_plays_the_town_loop_and_a_dragon_battle_lays_the_dragons_loop_over_it_until_it_ends()
    {
        _game.Step();
        var music = 音效.单例.播放器!;
        Assert.Equal(音乐曲目.路径(音乐情绪.城镇), music.Clip!.Path);
        Assert.True(music.IsPlaying && music.Loop);

        战役.开始();
        var plain = 战斗模拟.开始(new 兵种?[] { 战役.兵(1) }, 战斗模拟.混编队伍(3));
        _game.Step();
        plain.战斗结束(战斗结局.胜利);
        _game.Step();
        // An ordinary battle keeps the place's loop running: it is started once, at the title.
        Assert.Single(开始(音乐曲目.路径(音乐情绪.城镇)));

        var dragon = 战役.兵(副本布局.巨龙索引[0]);
        var lair = 战斗模拟.开始(new 兵种?[] { dragon }, 战斗模拟.混编队伍(3));
        _game.Step();
        Assert.Equal(音乐曲目.路径(音乐情绪.巨龙), music.Clip!.Path);
        lair.战斗结束(战斗结局.胜利);
        _game.Step();
        Assert.Equal(音乐曲目.路径(音乐情绪.城镇), music.Clip!.Path);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void Floors_choose_their_loop_by_stage_and_the_dragons_lairs_the_dragons_loop()
    {
        var cases = new (int 副本, 音乐情绪? 情绪)[]
        {
            (1, 音乐情绪.前期), (3, 音乐情绪.前期), (4, 音乐情绪.中期), (5, 音乐情绪.城镇), (7, 音乐情绪.后期),
            (16, 音乐情绪.中期), (18, 音乐情绪.后期), (19, 音乐情绪.巨龙), (23, 音乐情绪.巨龙), (0, null), (24, null),
        };
        foreach (var (index, mood) in cases) Assert.True(音乐选择.副本(index) == mood, $"副本 {index}");
        // Every dungeon of the table has a loop.
        Assert.All(资源.单例.出征地图字典.Keys, i => Assert.NotNull(音乐选择.副本(i)));
    }
}
