/*
 * Turns a sound file on disk into one channel of float samples with its rate; the extension picks
 * the decoder and also sets IsLoop, so .ogg means a loop and everything else is parsed as WAV.
 */
using System.Buffers.Binary;

namespace Lanji.AssetGen.Sound;

/// <summary>A shipped sound read back as samples: Ogg Vorbis through the same decoder the game uses, 16-bit WAV directly.</summary>
public sealed record SoundFile(string Name, int Rate, float[] Samples, bool IsLoop)
{
    public double Seconds => Samples.Length / (double)Rate;

    public static SoundFile Read(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        if (path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var reader = new NVorbis.VorbisReader(path);
            var all = new List<float>();
            var buffer = new float[4096 * reader.Channels];
            int read;
            // Samples come interleaved, so stepping by the channel count keeps only the first
            // channel.
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (int i = 0; i < read; i += reader.Channels) all.Add(buffer[i]);
            return new SoundFile(name, reader.SampleRate, all.ToArray(), IsLoop: true);
        }
        var d = File.ReadAllBytes(path);
        // Starts past the 12-byte RIFF/WAVE header; rate stays 0 unless a fmt chunk comes before
        // data.
        int pos = 12, rate = 0;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            if (id == "fmt ") rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
            else if (id == "data")
            {
                // A data chunk that declares more bytes than the file holds is cut to what is
                // there.
                var s = new float[Math.Min(size, d.Length - pos - 8) / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 8 + 2 * i)) / 32768f;
                return new SoundFile(name, rate, s, IsLoop: false);
            }
            // Chunks are padded to even length: a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException(path + " 不是 16 位 WAV");
    }
}
