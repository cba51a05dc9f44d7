using Lanji.Engine.Assets;
using Lanji.Engine.Audio;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Core;

/// <summary>
/// One looping music track and any number of effects, each on its own player. The two levels (0..10) are kept
/// in the preferences and handed to the players unchanged, so every level above 0 plays at full volume.
/// Screens ask for music by mood (<see cref="播放音乐"/>); a battle may lay its own mood over the place's
/// for its length. The game's short effects go through <see cref="播放提示音"/>, which limits how often each starts.
/// </summary>
public sealed class 音效 : 普通单例<音效>
{
    public AudioPlayer? 播放器;
    public SceneObject? 播放器2;
    public List<AudioPlayer> 音效列表;
    public float 音乐音量;
    public float 音效音量;

    private readonly Dictionary<string, 提示音> _提示音 = new();
    private 音乐情绪? _场所情绪, _战斗情绪;
    private string? _当前曲目;
    private readonly Func<SceneObject> _宿主;

    public 音效()
    {
        音效列表 = new List<AudioPlayer>();
        _宿主 = 宿主;
        monom.单例.添加更新事件(清理已结束音效);
    }

    public void 初始化()
    {
        播放器 = new SceneObject("音乐播放器").AddComponent<AudioPlayer>();
        播放器2 = new SceneObject("音效播放器");
        var prefs = Runtime.Current.Preferences;
        音乐音量 = 偏好范围.限制音量("音乐", prefs.HasKey("音乐") ? prefs.GetFloat("音乐") : 偏好范围.默认音量);
        音效音量 = 偏好范围.限制音量("音效", prefs.HasKey("音效") ? prefs.GetFloat("音效") : 偏好范围.默认音量);
        prefs.SetFloat("音乐", 音乐音量);
        prefs.SetFloat("音效", 音效音量);
        Runtime.Current.Ui.ButtonClicked += _ => 播放提示音(音效名.点击);
    }

    public void 设置音量(float v)
    {
        音乐音量 = v;
        Runtime.Current.Preferences.SetFloat("音乐", v);
        if (播放器 != null && !播放器.IsDestroyed) 播放器.Volume = v;
    }

    public void 播放背景音乐(string 名称)
    {
        if (播放器 == null || 播放器.IsDestroyed) 播放器 = new SceneObject("音乐播放器").AddComponent<AudioPlayer>();
        var player = 播放器;
        _当前曲目 = 名称;
        加载资源.单例.异步加载<AudioClip>(名称, clip =>
        {
            if (player.IsDestroyed) return;
            // A missing track replaces the current one with silence.
            player.Clip = clip;
            player.Volume = 音乐音量;
            player.Loop = true;
            player.Play();
        });
    }

    public void 暂停背景音乐()
    {
        if (播放器 != null && !播放器.IsDestroyed) 播放器.Pause();
    }

    public void 停止背景音乐()
    {
        _当前曲目 = null;
        if (播放器 != null && !播放器.IsDestroyed) 播放器.Stop();
    }

    /// <summary>The music of a place (the title, the city, a floor); a track already playing goes on undisturbed.</summary>
    public void 播放音乐(音乐情绪 情绪)
    {
        _场所情绪 = 情绪;
        刷新音乐();
    }

    /// <summary>A battle's own mood over the place's while it lasts (null: the battle keeps the place's music).</summary>
    public void 设置战斗音乐(音乐情绪? 情绪)
    {
        _战斗情绪 = 情绪;
        刷新音乐();
    }

    private void 刷新音乐()
    {
        if ((_战斗情绪 ?? _场所情绪) is not { } mood) return;
        var path = 音乐曲目.路径(mood);
        if (path == _当前曲目 && 播放器 is { IsDestroyed: false }) return;
        播放背景音乐(path);
    }

    /// <summary>One of the game's short effects (<see cref="音效名"/>) at the effect level, within its limit (<see cref="提示音"/>).</summary>
    public void 播放提示音(string 名称)
    {
        if (!_提示音.TryGetValue(名称, out var cue)) _提示音[名称] = cue = new 提示音(名称);
        // Wall time, not frame time: frames run back to back after a stall must not start a burst of copies.
        cue.播放((Runtime.Current.WallClock.UtcNow - DateTime.UnixEpoch).TotalSeconds, 音效音量, _宿主);
    }

    private SceneObject 宿主()
    {
        if (播放器2 == null || 播放器2.IsDestroyed) 播放器2 = new SceneObject("音效播放器");
        return 播放器2;
    }

    public void 播放音效(string 名称, bool 循环, Action<AudioPlayer>? 事件)
    {
        if (播放器2 == null || 播放器2.IsDestroyed) 播放器2 = new SceneObject("音效播放器");
        var player = 播放器2.AddComponent<AudioPlayer>();
        加载资源.单例.异步加载<AudioClip>(名称, clip =>
        {
            if (player.IsDestroyed) return;
            player.Clip = clip;
            player.Volume = 音效音量;
            player.Loop = 循环;
            player.Play();
            音效列表.Add(player);
            事件?.Invoke(player);
        });
    }

    public void 停止音效(AudioPlayer au)
    {
        if (!音效列表.Remove(au)) return;
        au.Stop();
        Component.Destroy(au);
    }

    public void 改变音效音量(float f)
    {
        音效音量 = f;
        Runtime.Current.Preferences.SetFloat("音效", f);
        foreach (var player in 音效列表) player.Volume = f;
        foreach (var cue in _提示音.Values) cue.设置音量(f);
    }

    /// <summary>Every frame: players that finished (or never started) are destroyed and forgotten.</summary>
    private void 清理已结束音效()
    {
        for (int i = 音效列表.Count - 1; i >= 0; i--)
        {
            var player = 音效列表[i];
            if (player.IsPlaying) continue;
            Component.Destroy(player);
            音效列表.RemoveAt(i);
        }
    }
}
