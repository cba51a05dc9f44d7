using Lanji.Engine.Assets;
using Lanji.Engine.Core;
using Lanji.Engine.Scene;

namespace Lanji.Engine.Audio;

/// <summary>A sound player on a scene object: clip, volume (0..1), loop, play, pause, stop.</summary>
public sealed class AudioPlayer : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private bool _loop;
    private bool _paused;

    public AudioClip? Clip { get; set; }

    /// <summary>Volume from 0 to 1; anything outside is clamped, as the platform's players do.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            _voice?.SetVolume(_volume);
        }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; _voice?.SetLoop(value); }
    }

    public bool IsPlaying => _voice != null && _voice.IsPlaying;
    public bool IsPaused => _paused;

    private IAudioVoice Voice => _voice ??= Owner.World.Audio.CreateVoice();

    /// <summary>Starts the clip from its beginning (a clip already playing is replaced); no clip plays nothing.</summary>
    public void Play()
    {
        _paused = false;
        if (Clip == null) { _voice?.Stop(); return; }
        Voice.Play(Clip, _volume, _loop);
    }

    public void Pause()
    {
        if (_voice == null || !_voice.IsPlaying) return;
        _voice.Pause();
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused || _voice == null) return;
        _voice.Resume();
        _paused = false;
    }

    public void Stop()
    {
        _paused = false;
        _voice?.Stop();
    }

    protected internal override void OnDestroy()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
