/*
 * Decodes the music and effect files from the source tree and measures their samples, with no game
 * running. Music goes through 读Ogg and then 接缝平滑, which judges the jump from the last sample back
 * to the first. Effects go through 读Wav, a small chunk reader, and are checked for quiet edges and
 * peak level. Both readers return the rate with samples scaled to about -1 to 1, so the same
 * limits can apply.
 */
using System.Buffers.Binary;
using Lanji.TestSupport;

namespace Lanji.Tests.Content;

/// <summary>The shipped music loops and effects as a player hears them: decoded, the seam of each loop, levels and edges.</summary>
public sealed class 声音资源测试
{
    private static readonly string 资源 = Path.Combine(RepositoryRoot.Find(), "src", "Lanji", "resources");

    public static TheoryData<string> 乐曲 => new() { "轮播音乐1", "轮播音乐2", "轮播音乐3", "轮播音乐4", "轮播音乐5" };

    public static TheoryData<string> 音效 => new() { "点击", "命中", "未中", "治疗", "筑墙", "胜利", "失败", "升级", "金币" };

    [Theory]
    [MemberData(nameof(乐曲))]
    public void Each_loop_joins_its_end_to_its_start_without_a_click(string 名称)
    {
        var (rate, s) = 读Ogg(Path.Combine(资源, "音乐", 名称 + ".ogg"));
        Assert.Equal(22050, rate);
        Assert.InRange(s.Length / (double)rate, 30, 60);
        Assert.InRange(s.Average(v => (double)v), -0.002, 0.002); // no DC offset
        Assert.InRange(s.Max(v => Math.Abs(v)), 0.3, 0.9); // audible, and under -1 dBFS
        Assert.True(接缝平滑(s, out var why), why);
    }

    [Fact]
    public void The_seam_check_catches_a_loop_cut_short_by_ten_milliseconds()
    {
        var (rate, s) = 读Ogg(Path.Combine(资源, "音乐", "轮播音乐5.ogg"));
        // rate / 100 is ten milliseconds, 220 samples at 22050 Hz. Cutting either end must fail,
        // which shows the check can detect a bad seam.
        Assert.False(接缝平滑(s[..^(rate / 100)], out _));
        Assert.False(接缝平滑(s[(rate / 100)..], out _));
    }

    [Theory]
    [MemberData(nameof(音效))]
    public void Each_effect_starts_and_ends_in_silence_and_leaves_headroom(string 名称)
    {
        var (rate, s) = 读Wav(File.ReadAllBytes(Path.Combine(资源, "音效", 名称 + ".wav")));
        Assert.Equal(22050, rate);
        Assert.InRange(s.Length / (double)rate, 0.03, 4);
        Assert.InRange(Math.Abs(s[0]), 0, 0.01);
        Assert.InRange(Math.Abs(s[^1]), 0, 0.01);
        Assert.InRange(s.Max(v => Math.Abs(v)), 0.2, 0.9);
        Assert.InRange(s.Average(v => (double)v), -0.005, 0.005);
    }

    /// <summary>
    /// The step from the last sample to the first, and the bend of the wave either side of it, are no larger than
    /// the loop's own 99th-percentile steps and bends: the seam sounds like any other moment of the music.
    /// </summary>
    private static bool 接缝平滑(float[] s, out string why)
    {
        int n = s.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (int i = 0; i < n - 1; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        for (int i = 0; i < n - 2; i++) bends[i] = Math.Abs(s[i + 2] - 2 * s[i + 1] + s[i]);
        double stepLimit = 百分位(steps, 0.99), bendLimit = 百分位(bends, 0.99);
        double jump = Math.Abs(s[0] - s[n - 1]);
        // The wrap has two bends, one centred on the first sample and one on the last; the larger
        // is judged.
        double bend = Math.Max(Math.Abs(s[1] - 2 * s[0] + s[n - 1]), Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]));
        why = $"接缝跳变 {jump:F4}（限 {stepLimit:F4}），弯折 {bend:F4}（限 {bendLimit:F4}）";
        return jump <= stepLimit && bend <= bendLimit;
    }

    private static double 百分位(double[] v, double p)
    {
        // Sorting a copy keeps the caller's array in time order.
        var sorted = (double[])v.Clone();
        Array.Sort(sorted);
        // The index is cut down to a whole number: 101 values at 0.99 give index 99.
        return sorted[(int)(p * (sorted.Length - 1))];
    }

    private static (int Rate, float[] Samples) 读Ogg(string path)
    {
        using var reader = new NVorbis.VorbisReader(path);
        Assert.Equal(1, reader.Channels);
        var all = new List<float>();
        var buffer = new float[4096];
        // Reading ends when the decoder returns 0; only the filled part of the buffer is kept, as
        // a read may be short.
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0) all.AddRange(buffer.AsSpan(0, read));
        return (reader.SampleRate, all.ToArray());
    }

    private static (int Rate, float[] Samples) 读Wav(byte[] d)
    {
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(d, 0, 4));
        // The first chunk follows the 12-byte RIFF header.
        int pos = 12, rate = 0;
        while (pos + 8 <= d.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(d, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 4));
            if (id == "fmt ")
            {
                // Chunk content starts 8 bytes in, after id and size, so channels sit at 10, rate
                // at 12 and bit depth at 22.
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 10))); // mono
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 22)));
                rate = BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(pos + 12));
            }
            else if (id == "data")
            {
                var s = new float[size / 2];
                for (int i = 0; i < s.Length; i++) s[i] = BinaryPrimitives.ReadInt16LittleEndian(d.AsSpan(pos + 8 + 2 * i)) / 32768f;
                // The rate is known only if the fmt chunk came before data; otherwise it is still
                // 0 and the caller's check fails.
                return (rate, s);
            }
            // Chunks are padded to an even length, so a size of 5 advances 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException("WAV 没有 data 段");
    }
}
