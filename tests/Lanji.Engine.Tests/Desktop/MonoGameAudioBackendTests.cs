/*
 * Plays a WAV and an Ogg clip through the backend on machines with or without an audio device.
 * Play starts a voice, Update has to be called repeatedly to move it on, and the loops end when
 * IsPlaying turns false or the step limit is reached.
 */
using Lanji.Engine.Assets;
using Lanji.Engine.Desktop.Audio;
using Lanji.Engine.Tests.Assets;
using Lanji.TestSupport;
using Microsoft.Xna.Framework.Audio;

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
            // Thirty steps of 0.05 s cap the wait at 1.5 s. With a real device the clip runs in
            // real time, so the thread sleeps as long as the step claims.
            backend.Update(0.05f);
            if (!backend.Silent) Thread.Sleep(50);
        }
        Assert.False(voice.IsPlaying);
        voice.Dispose();
    }

    /// <summary>0.3 s of a 440 Hz tone, Ogg Vorbis, mono 22.05 kHz.</summary>
    private static byte[] 短音() =>
        File.ReadAllBytes(Path.Combine(RepositoryRoot.Find(), "tests", "Lanji.Engine.Tests", "Desktop", "短音.ogg"));

    [Fact]
    public void An_ogg_clip_plays_once_decoded_on_a_worker_and_counts_as_playing_meanwhile()
    {
        var backend = new MonoGameAudioBackend();
        var clip = new AudioClip("音乐/测试", 短音(), AudioFormat.Ogg);
        var voice = backend.CreateVoice();
        var stopped = backend.CreateVoice();
        voice.Play(clip, 1f, loop: false);
        stopped.Play(clip, 1f, loop: false);
        Assert.True(voice.IsPlaying && stopped.IsPlaying);
        stopped.Stop();
        bool startedOrSilent = false;
        for (int i = 0; i < 200 && voice.IsPlaying; i++)
        {
            backend.Update(0.05f);
            // Checked on each pass because decoding finishes at an unknown step. Without it, a
            // decode that failed and merely ended the voice would pass.
            startedOrSilent |= backend.Silent || clip.BackendSound is SoundEffect;
            if (!backend.Silent) Thread.Sleep(20);
        }
        Assert.True(startedOrSilent);
        Assert.False(voice.IsPlaying);
        Assert.False(stopped.IsPlaying); // stopped while decoding: never starts
        voice.Dispose();
        stopped.Dispose();
    }
}
