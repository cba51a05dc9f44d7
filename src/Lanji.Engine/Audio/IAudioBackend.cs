namespace Lanji.Engine.Audio;

/// <summary>Where sound goes: the desktop's device, or nowhere (headless, no device).</summary>
public interface IAudioBackend
{
    IAudioVoice CreateVoice();
    /// <summary>Called once a frame with unscaled time, so voices can follow their clips.</summary>
    void Update(float unscaledDelta);
}
