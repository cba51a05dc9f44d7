using Lanji.Engine.Assets;
using Lanji.Engine.Audio;
using Lanji.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Lanji.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). A machine without an audio device makes MonoGame throw on first use; from
/// then on every voice is silent, once logged, and the game goes on unchanged. An Ogg clip is decoded once, on a
/// worker, so a new music track never stalls a frame; its voice counts as playing meanwhile.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _silent = new();
    private readonly List<MonoGameVoice> _voices = new();
    private readonly Dictionary<AudioClip, Task<OggDecoder.Pcm>> _decoding = new();

    public bool Silent { get; private set; }

    public IAudioVoice CreateVoice()
    {
        if (Silent) return _silent.CreateVoice();
        var voice = new MonoGameVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDelta)
    {
        _silent.Update(unscaledDelta);
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].StartWhenDecoded();
    }

    /// <summary>The clip's decoding, started on a worker at the first ask.</summary>
    internal Task<OggDecoder.Pcm> DecodeInBackground(AudioClip clip)
    {
        if (!_decoding.TryGetValue(clip, out var task)) _decoding[clip] = task = Task.Run(() => OggDecoder.DecodePcm(clip));
        return task;
    }

    /// <summary>Main thread: the decoded clip becomes its sound, kept on the clip like any other.</summary>
    internal void Decoded(AudioClip clip, OggDecoder.Pcm pcm)
    {
        _decoding.Remove(clip);
        if (clip.BackendSound is not SoundEffect) clip.BackendSound = pcm.ToSound();
    }

    internal IAudioVoice FallBack(Exception reason)
    {
        if (!Silent)
        {
            Silent = true;
            Log.Warn($"没有可用的声音设备，改为静音：{reason.Message}");
        }
        return _silent.CreateVoice();
    }

    internal void Forget(MonoGameVoice voice) => _voices.Remove(voice);

    internal static SoundEffect Decode(AudioClip clip)
    {
        if (clip.BackendSound is SoundEffect cached) return cached;
        var effect = clip.Format == AudioFormat.Wav
            ? SoundEffect.FromStream(new MemoryStream(clip.Data, writable: false))
            : OggDecoder.Decode(clip);
        clip.BackendSound = effect;
        return effect;
    }
}

/// <summary>One MonoGame sound instance; switches itself to a silent voice if the device is missing.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private readonly MonoGameAudioBackend _owner;
    private SoundEffectInstance? _instance;
    private IAudioVoice? _silent;
    // A clip waiting for its decoding, with what was asked of it meanwhile.
    private Waiting? _waiting;

    private sealed class Waiting(AudioClip clip, Task<OggDecoder.Pcm> decoding)
    {
        public AudioClip Clip { get; } = clip;
        public Task<OggDecoder.Pcm> Decoding { get; } = decoding;
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
    }

    public MonoGameVoice(MonoGameAudioBackend owner) => _owner = owner;

    public bool IsPlaying => _silent?.IsPlaying ?? (_waiting is { Paused: false } || _instance?.State == SoundState.Playing);

    public void Play(AudioClip clip, float volume, bool loop)
    {
        if (_silent != null) { _silent.Play(clip, volume, loop); return; }
        _waiting = null;
        if (clip.Format == AudioFormat.Ogg && clip.BackendSound is not SoundEffect)
        {
            // The track it replaces stops now, not when the new one is ready.
            _instance?.Stop();
            _waiting = new Waiting(clip, _owner.DecodeInBackground(clip)) { Volume = volume, Loop = loop };
            return;
        }
        Start(clip, volume, loop);
    }

    /// <summary>Main thread, every frame: a clip whose decoding has finished starts as asked.</summary>
    internal void StartWhenDecoded()
    {
        if (_waiting is not { Decoding.IsCompleted: true } w) return;
        _waiting = null;
        if (w.Decoding.IsFaulted)
        {
            Log.Error($"无法解码声音 {w.Clip.Path}：{w.Decoding.Exception?.GetBaseException().Message}");
            return;
        }
        try { _owner.Decoded(w.Clip, w.Decoding.Result); }
        catch (NoAudioHardwareException ex) { _silent = _owner.FallBack(ex); }
        Start(w.Clip, w.Volume, w.Loop);
        if (w.Paused) Pause();
    }

    private void Start(AudioClip clip, float volume, bool loop)
    {
        if (_silent != null) { _silent.Play(clip, volume, loop); return; }
        try
        {
            var effect = MonoGameAudioBackend.Decode(clip);
            _instance?.Dispose();
            _instance = effect.CreateInstance();
            _instance.IsLooped = loop;
            _instance.Volume = Math.Clamp(volume, 0f, 1f);
            _instance.Play();
        }
        catch (NoAudioHardwareException ex)
        {
            _instance = null;
            _silent = _owner.FallBack(ex);
            _silent.Play(clip, volume, loop);
        }
    }

    public void Pause()
    {
        if (_waiting != null) _waiting.Paused = true;
        else if (_silent != null) _silent.Pause();
        else _instance?.Pause();
    }

    public void Resume()
    {
        if (_waiting != null) _waiting.Paused = false;
        else if (_silent != null) _silent.Resume();
        else _instance?.Resume();
    }

    public void Stop()
    {
        _waiting = null;
        if (_silent != null) _silent.Stop(); else _instance?.Stop();
    }

    public void SetVolume(float volume)
    {
        if (_waiting != null) _waiting.Volume = volume;
        if (_silent != null) _silent.SetVolume(volume);
        else if (_instance != null) _instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(bool loop)
    {
        if (_waiting != null) _waiting.Loop = loop;
        if (_silent != null) { _silent.SetLoop(loop); return; }
        // MonoGame refuses to change looping while playing; the new value applies at the next Play.
        if (_instance != null && _instance.State == SoundState.Stopped) _instance.IsLooped = loop;
    }

    public void Dispose()
    {
        _waiting = null;
        _silent?.Dispose();
        _instance?.Dispose();
        _instance = null;
        _owner.Forget(this);
    }
}
