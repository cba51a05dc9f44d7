using Lanji.Engine.Assets;
using Lanji.Engine.Audio;
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>
/// One short effect on a few reused players of its own. A start closer than <see cref="最短间隔"/> of real time
/// to the previous one, or with every player still sounding, is dropped: at speed 8 a big battle asks for a hit
/// many times a frame, and one start per gap reads as the same clatter without the wall of noise.
/// </summary>
public sealed class 提示音(string 名称)
{
    /// <summary>Seconds of real time between two starts of the same effect.</summary>
    public const double 最短间隔 = 0.06;
    /// <summary>Players per effect: at most this many of one effect sound at once.</summary>
    public const int 声部数 = 3;

    private readonly List<AudioPlayer> _声部 = new();
    private AudioClip? _声音;
    private bool _加载中;
    private double _上次 = double.NegativeInfinity;

    public string 名称 { get; } = 名称;

    /// <summary>Plays the effect unless the limit holds it back; the first call loads it in the background.</summary>
    public void 播放(double 现在, float 音量, Func<SceneObject> 宿主)
    {
        if (现在 - _上次 < 最短间隔) return;
        if (_声音 == null)
        {
            if (_加载中) return;
            _上次 = 现在;
            加载(音量, 宿主);
            return;
        }
        _上次 = 现在;
        开始(音量, 宿主);
    }

    // Apart from 播放, so its closure is made only for the one load, not on every call (a battle calls often).
    private void 加载(float 音量, Func<SceneObject> 宿主)
    {
        _加载中 = true;
        加载资源.单例.异步加载<AudioClip>(名称, clip =>
        {
            _声音 = clip;
            // A missing file stays missing: no second load every frame.
            if (clip == null) return;
            _加载中 = false;
            开始(音量, 宿主);
        });
    }

    private void 开始(float 音量, Func<SceneObject> 宿主)
    {
        _声部.RemoveAll(p => p.IsDestroyed);
        var player = _声部.Find(p => !p.IsPlaying);
        if (player == null)
        {
            if (_声部.Count >= 声部数) return;
            player = 宿主().AddComponent<AudioPlayer>();
            _声部.Add(player);
        }
        player.Clip = _声音;
        player.Loop = false;
        player.Volume = 音量;
        player.Play();
    }

    public void 设置音量(float 音量)
    {
        foreach (var p in _声部) if (!p.IsDestroyed) p.Volume = 音量;
    }
}
