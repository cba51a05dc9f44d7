using Lanji.Engine.Assets;

namespace Lanji.Engine.Audio;

/// <summary>Where sound goes: the desktop's device, or nowhere (headless, no device).</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
    /// <summary>Called once a frame with unscaled time, so voices can follow their clips.</summary>
    void Update(float unscaledDelta);
}

/// <summary>One playing channel of a back end.</summary>
public interface IAudioVoice : IDisposable
{
    void Play(AudioClip clip, float volume, bool loop);
    void Pause();
    void Resume();
    void Stop();
    void SetVolume(float volume);
    void SetLoop(bool loop);
    bool IsPlaying { get; }
}
