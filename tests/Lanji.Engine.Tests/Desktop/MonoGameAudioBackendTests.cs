using Lanji.Engine.Assets;
using Lanji.Engine.Desktop.Audio;
using Lanji.Engine.Tests.Assets;

namespace Lanji.Engine.Tests.Desktop;

public sealed class MonoGameAudioBackendTests
{
    [Fact]
    public void Plays_with_a_device_or_falls_back_to_silence_without_one()
    {
        var backend = new MonoGameAudioBackend();
        var clip = new AudioClip("音效/测试", AudioClipTests.Wav(0.2), AudioFormat.Wav);
        var voice = backend.CreateVoice();
        voice.Play(clip, 1f, loop: false);
        Assert.True(voice.IsPlaying);
        // Silent voices follow the clip's length; real ones finish on their own.
        for (int i = 0; i < 30 && voice.IsPlaying; i++)
        {
            backend.Update(0.05f);
            if (!backend.Silent) Thread.Sleep(50);
        }
        Assert.False(voice.IsPlaying);
        voice.Dispose();
    }
}
