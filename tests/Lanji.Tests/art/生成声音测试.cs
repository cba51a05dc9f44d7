using Lanji.AssetGen.Sound;
using Lanji.TestSupport;

namespace Lanji.Tests.Art;

/// <summary>The sounds under resources/ are the ones the generator makes: a changed effect or loop that was not
/// regenerated fails here. Effects are compared sample by sample; loops, which the encoder has been through, by
/// how far the decoded file strays from the render.</summary>
public sealed class 生成声音测试
{
    private static readonly string Resources = Path.Combine(RepositoryRoot.Find(), "src", "Lanji", "resources");

    public static TheoryData<string> 音效 => new(EffectSynth.All.Select(e => e.Name));
    public static TheoryData<string> 乐曲 => new(MusicTracks.All.Select(t => t.Name));

    [Theory]
    [MemberData(nameof(音效))]
    public void 提交的音效就是生成器做出的(string 名称)
    {
        var made = WavWriter.Pcm16(EffectSynth.Render(EffectSynth.All.Single(e => e.Name == 名称)));
        var shipped = SoundFile.Read(Path.Combine(Resources, "音效", 名称 + ".wav")).Samples;
        Assert.Equal(made.Length, shipped.Length);
        // Two steps of 16 bits allow for another machine's rounding in the maths library; a change is far more.
        int largest = 0;
        for (int i = 0; i < made.Length; i++) largest = Math.Max(largest, Math.Abs(made[i] - (int)Math.Round(shipped[i] * 32768)));
        Assert.True(largest <= 2, $"音效/{名称} 与生成器做出的相差 {largest}；运行 dotnet run --project tools/Lanji.AssetGen 后提交");
    }

    [Theory]
    [MemberData(nameof(乐曲))]
    public void 提交的乐曲就是生成器做出的(string 名称)
    {
        var made = MusicSynth.Render(MusicTracks.All.Single(t => t.Name == 名称));
        var shipped = SoundFile.Read(Path.Combine(Resources, "音乐", 名称 + ".ogg")).Samples;
        Assert.Equal(made.Length, shipped.Length);
        double signal = 0, error = 0;
        for (int i = 0; i < made.Length; i++)
        {
            signal += (double)made[i] * made[i];
            error += (double)(made[i] - shipped[i]) * (made[i] - shipped[i]);
        }
        // The encoder leaves its noise some 20 dB or more under the music; another tune or mix is about 0 dB.
        double snr = 10 * Math.Log10(signal / Math.Max(error, 1e-12));
        Assert.True(snr >= 12, $"音乐/{名称} 与生成器做出的不符（信噪比 {snr:F1} dB）；运行 dotnet run --project tools/Lanji.AssetGen 后提交");
    }
}
