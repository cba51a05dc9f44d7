namespace Lanji.AssetGen.Sound;

/// <summary>Writes 16-bit mono PCM WAV files (the effects: short, played often, nothing to decode).</summary>
public static class WavWriter
{
    public static byte[] Encode(float[] samples) => Encode(Pcm16(samples), SoundFormat.Rate);

    /// <summary>Rounds to 16 bits; the same numbers the encoder and the tests see.</summary>
    public static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * 32767.0), -32768, 32767);
        return pcm;
    }

    public static byte[] Encode(short[] pcm, int rate)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}
