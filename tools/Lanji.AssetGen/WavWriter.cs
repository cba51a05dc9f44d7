/*
 * Builds a WAV in memory: a 44-byte header sized from the sample count, then the samples.
 */
namespace Lanji.AssetGen;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        // 36 header bytes follow this size field, so 3 samples give 42.
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        // Clamped before the cast, so 1.5 clips to 32767 instead of wrapping.
        foreach (var s in samples) w.Write((short)Math.Clamp(s * 32767f, -32768f, 32767f));
        w.Flush();
        return ms.ToArray();
    }
}
