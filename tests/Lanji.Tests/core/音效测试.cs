/*
 * Checks effects and music through 音效.单例: which players stay in 音效列表, what the levels do to them
 * and what is stored for the next launch. Each test has its own harness, and most start their
 * effects through 播放.
 */
using Lanji.Core;
using Lanji.Engine.Audio;
using Lanji.Tests.Harness;

namespace Lanji.Tests.Core;

public sealed class 音效测试 : IDisposable
{
    private readonly GameHarness _game = GameHarness.Start();
    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The player arrives through a callback, so a frame is stepped to let the load finish before
    /// it is returned.
    /// </summary>
    private AudioPlayer 播放(string 名称, bool 循环)
    {
        AudioPlayer? player = null;
        音效.单例.播放音效(名称, 循环, p => player = p);
        _game.Step();
        return player!;
    }

    [Fact]
    public void Finished_effect_leaves_the_list_in_the_frame_after_it_ends_looping_one_stays()
    {
        var click = 播放("音效/点击", false);
        var loop = 播放("音效/点击", true);
        Assert.Equal(new[] { click, loop }, 音效.单例.音效列表);
        _game.StepSeconds(0.2); // the click is 70 ms long
        Assert.Equal(new[] { loop }, 音效.单例.音效列表);
        Assert.True(click.IsDestroyed);

        音效.单例.停止音效(loop);
        _game.Step();
        Assert.Empty(音效.单例.音效列表);
        Assert.True(loop.IsDestroyed);
    }

    [Fact]
    public void Missing_effect_is_handed_to_the_caller_then_cleaned_up()
    {
        var player = 播放("音效/没有这个", false);
        Assert.NotNull(player);
        Assert.False(player.IsPlaying);
        // A player that is not playing is dropped in the next frame, so a caller cannot count on
        // keeping it.
        _game.Step();
        Assert.Empty(音效.单例.音效列表);
    }

    [Fact]
    public void Level_zero_silences_effects_already_playing_and_later_ones()
    {
        var loop = 播放("音效/点击", true);
        Assert.Equal(1f, loop.Volume); // level 5 plays at full volume
        音效.单例.改变音效音量(0);
        // No step comes between, so the new level must reach running players within the call
        // itself.
        Assert.Equal(0f, loop.Volume);
        Assert.Equal(0f, 播放("音效/点击", true).Volume);
        _game.Step();
        // The default of -1 tells a stored 0 from a missing entry.
        Assert.Equal(0f, _game.World.Preferences.GetFloat("音效", -1));
    }

    [Fact]
    public void Stopping_a_player_not_in_the_list_does_nothing()
    {
        var loop = 播放("音效/点击", true);
        var stranger = new Lanji.Engine.Scene.SceneObject("别的").AddComponent<AudioPlayer>();
        音效.单例.停止音效(stranger);
        _game.Step();
        Assert.False(stranger.IsDestroyed);
        Assert.Equal(new[] { loop }, 音效.单例.音效列表);
    }

    [Fact]
    public void Music_loops_at_the_music_level_and_a_missing_track_leaves_silence()
    {
        音效.单例.播放背景音乐("音乐/轮播音乐3");
        _game.Step();
        var music = 音效.单例.播放器!;
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal("音乐/轮播音乐3", music.Clip!.Path);

        音效.单例.播放背景音乐("音乐/没有这首");
        _game.Step();
        // The failed request also ends the track that was playing.
        Assert.False(music.IsPlaying);
        Assert.Null(music.Clip);
    }

    [Fact]
    public void Stored_levels_are_read_back_at_the_next_launch()
    {
        音效.单例.设置音量(3);
        音效.单例.改变音效音量(8);
        _game.Step();
        var folder = _game.Quit();
        using var again = GameHarness.Start(new HarnessOptions { Folder = folder });
        Assert.Equal((3f, 8f), (音效.单例.音乐音量, 音效.单例.音效音量));
        // Ends the second game before its folder is deleted. The using scope disposes it once
        // more, and _game is disposed after Quit, so GameHarness.Dispose has to bear repeated
        // calls.
        again.Dispose();
        Directory.Delete(folder, true);
    }
}
