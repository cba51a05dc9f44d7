using Lanji.Engine.Assets;

namespace Lanji.Engine.Audio;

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
