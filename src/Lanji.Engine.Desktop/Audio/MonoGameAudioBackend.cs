using Lanji.Engine.Assets;
using Lanji.Engine.Audio;
using Lanji.Engine.Core;
using Microsoft.Xna.Framework.Audio;

namespace Lanji.Engine.Desktop.Audio;

/// <summary>
/// Sound through MonoGame (OpenAL). A machine without an audio device makes MonoGame throw on first use; from
/// then on every voice is silent, once logged, and the game goes on unchanged.
/// </summary>
public sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly SilentAudioBackend _silent = new();
    private readonly List<MonoGameVoice> _voices = new();

    public bool Silent { get; private set; }

    public IAudioVoice CreateVoice()
    {
        if (Silent) return _silent.CreateVoice();
        var voice = new MonoGameVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Update(float unscaledDelta) => _silent.Update(unscaledDelta);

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

    public MonoGameVoice(MonoGameAudioBackend owner) => _owner = owner;

    public bool IsPlaying => _silent?.IsPlaying ?? _instance?.State == SoundState.Playing;

    public void Play(AudioClip clip, float volume, bool loop)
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

    public void Pause() { if (_silent != null) _silent.Pause(); else _instance?.Pause(); }
    public void Resume() { if (_silent != null) _silent.Resume(); else _instance?.Resume(); }
    public void Stop() { if (_silent != null) _silent.Stop(); else _instance?.Stop(); }

    public void SetVolume(float volume)
    {
        if (_silent != null) _silent.SetVolume(volume);
        else if (_instance != null) _instance.Volume = Math.Clamp(volume, 0f, 1f);
    }

    public void SetLoop(bool loop)
    {
        if (_silent != null) { _silent.SetLoop(loop); return; }
        // MonoGame refuses to change looping while playing; the new value applies at the next Play.
        if (_instance != null && _instance.State == SoundState.Stopped) _instance.IsLooped = loop;
    }

    public void Dispose()
    {
        _silent?.Dispose();
        _instance?.Dispose();
        _instance = null;
        _owner.Forget(this);
    }
}
