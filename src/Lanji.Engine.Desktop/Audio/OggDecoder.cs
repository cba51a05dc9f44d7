using Lanji.Engine.Assets;
using Microsoft.Xna.Framework.Audio;

namespace Lanji.Engine.Desktop.Audio;

/// <summary>
/// Decodes a whole Ogg Vorbis clip into 16-bit PCM for MonoGame (music loops are short). The decoding touches
/// no device and may run on a worker; the sound is made from it on the main thread.
/// </summary>
internal static class OggDecoder
{
    internal sealed record Pcm(byte[] Bytes, int Rate, int Channels)
    {
        public SoundEffect ToSound() => new(Bytes, Rate, Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }

    public static SoundEffect Decode(AudioClip clip) => DecodePcm(clip).ToSound();

    public static Pcm DecodePcm(AudioClip clip)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(clip.Data, writable: false), closeOnDispose: true);
        var samples = new List<short>((int)Math.Min(reader.TotalSamples * reader.Channels, 1 << 26));
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < read; i++) samples.Add((short)Math.Clamp(buffer[i] * 32767f, -32768f, 32767f));
        var pcm = new byte[samples.Count * 2];
        Buffer.BlockCopy(samples.ToArray(), 0, pcm, 0, pcm.Length);
        return new Pcm(pcm, reader.SampleRate, reader.Channels);
    }
}
