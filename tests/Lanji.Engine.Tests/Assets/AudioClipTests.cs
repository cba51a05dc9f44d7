/*
 * Checks that a clip takes its length and format from the WAV header, and that bytes of neither
 * format fail with an error naming the asset.
 */
using Lanji.Engine.Assets;

namespace Lanji.Engine.Tests.Assets;

public sealed class AudioClipTests
{
    /// <summary>
    /// Writes a 44-byte header and then silence, as 16-bit mono PCM, so each sample takes two
    /// bytes. For 0.25 s at 8000 Hz that is 2000 samples, 4000 data bytes and a RIFF size of 4036.
    /// </summary>
    internal static byte[] Wav(double seconds, int rate = 8000)
    {
        int samples = (int)(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples * 2); w.Write(new byte[samples * 2]);
        return ms.ToArray();
    }

    [Fact]
    public void Wav_length_comes_from_its_header()
    {
        var clip = new AudioClip("x", Wav(0.25), AudioFormat.Wav);
        Assert.Equal(0.25, clip.LengthSeconds, 3);
        Assert.Equal((8000, 1), (clip.SampleRate, clip.Channels));
    }

    [Theory]
    [InlineData(AudioFormat.Wav)]
    [InlineData(AudioFormat.Ogg)]
    public void Garbage_is_a_format_error_naming_the_asset(AudioFormat format)
    {
        var ex = Assert.Throws<AssetFormatException>(() => new AudioClip("音乐/坏", new byte[64], format));
        Assert.Contains("音乐/坏", ex.Message);
    }
}
