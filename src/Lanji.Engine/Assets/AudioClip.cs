/*
 * Holds a sound file's bytes and works out its sample rate, channel count and length from the
 * container's headers, without decoding any audio. The constructor picks the WAV or Ogg reader by
 * the format passed in, not by looking at the data. Both readers throw AssetFormatException when
 * the rate or channel count is not positive, so no clip exists with either at zero.
 */
using System.Buffers.Binary;

namespace Lanji.Engine.Assets;

public enum AudioFormat { Wav, Ogg }

/// <summary>A sound (WAV or Ogg Vorbis). Its length is read from the headers so even the silent back end knows when it ends.</summary>
public sealed class AudioClip
{
    public string Path { get; }
    public byte[] Data { get; }
    public AudioFormat Format { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public double LengthSeconds { get; }
    /// <summary>Owned by the audio back end (decoded sound).</summary>
    public object? BackendSound { get; set; }

    public AudioClip(string path, byte[] data, AudioFormat format)
    {
        Path = path;
        Data = data;
        Format = format;
        (SampleRate, Channels, LengthSeconds) = format == AudioFormat.Wav ? ReadWav(data, path) : ReadOgg(data, path);
    }

    private static (int, int, double) ReadWav(byte[] d, string path)
    {
        if (d.Length < 12 || d[0] != 'R' || d[1] != 'I' || d[2] != 'F' || d[3] != 'F' || d[8] != 'W' || d[9] != 'A' || d[10] != 'V' || d[11] != 'E')
            throw new AssetFormatException(path, "不是有效的 WAV 声音");
        int rate = 0, channels = 0, bytesPerSecond = 0;
        // Minus one means no data chunk was found, which is rejected below; an empty chunk gives 0
        // and a clip of zero length.
        long dataBytes = -1;
        int pos = 12;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(d.AsSpan(pos + 4));
            int body = pos + 8;
            if (id == "fmt " && body + 16 <= d.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(body + 4));
                bytesPerSecond = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(body + 8));
            }
            else if (id == "data")
            {
                // A declared size past the end of the file is cut to the bytes present: 1000
                // declared with 600 left counts as 600.
                dataBytes = Math.Min(size, d.Length - body);
                // The walk ends here, so a fmt chunk placed after the data is not seen and the
                // file is rejected.
                break;
            }
            // Chunks are padded to an even length: a body at 20 with size 5 puts the next chunk at
            // 26.
            pos = (int)Math.Min(int.MaxValue, body + size + (size & 1));
        }
        if (rate <= 0 || channels <= 0 || bytesPerSecond <= 0 || dataBytes < 0)
            throw new AssetFormatException(path, "WAV 缺少 fmt 或 data 段");
        return (rate, channels, dataBytes / (double)bytesPerSecond);
    }

    private static (int, int, double) ReadOgg(byte[] d, string path)
    {
        // First page carries the Vorbis identification header; the last page's granule position is the sample count.
        if (d.Length < 58 || d[0] != 'O' || d[1] != 'g' || d[2] != 'g' || d[3] != 'S')
            throw new AssetFormatException(path, "不是有效的 Ogg 声音");
        int segments = d[26];
        // The fixed page header is 27 bytes, followed by one length byte per segment; with one
        // segment the packet starts at 28.
        int header = 27 + segments;
        if (header + 16 > d.Length || d[header] != 1 || d[header + 1] != 'v')
            throw new AssetFormatException(path, "Ogg 文件不含 Vorbis 声音");
        int channels = d[header + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(header + 12));
        long granule = 0;
        // Starts 14 bytes from the end because the granule fills bytes 6 to 13 of a page, keeping
        // the read in bounds.
        for (int i = d.Length - 14; i >= 0; i--)
        {
            if (d[i] == 'O' && d[i + 1] == 'g' && d[i + 2] == 'g' && d[i + 3] == 'S')
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(d.AsSpan(i + 6));
                break;
            }
        }
        if (rate <= 0 || channels <= 0) throw new AssetFormatException(path, "Ogg 头信息无效");
        // A negative granule counts as zero length; 96000 samples at 48000 Hz give 2 seconds.
        return (rate, channels, Math.Max(0, granule) / (double)rate);
    }
}
