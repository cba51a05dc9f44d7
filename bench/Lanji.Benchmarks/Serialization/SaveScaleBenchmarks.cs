using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Engine.Hosting;
using Lanji.Engine.Serialization;

namespace Lanji.Benchmarks.Serialization;

/// <summary>
/// The large campaign with 10, 100 and 1,000 partner teams (20 units each), written and read as a save is, against
/// the platform's BinaryFormatter on the same graph. <c>Decoder_only</c> is the platform's safe decoder alone,
/// every record visited, no instance made: the floor under any reader built on it.
/// </summary>
[MemoryDiagnoser]
public class SaveScaleBenchmarks
{
    private HeadlessHost _host = null!;
    private string _folder = null!;
    private 玩家 _campaign = null!;
    private byte[] _ours = null!;
    private byte[] _theirs = null!;

    [Params(10, 100, 1000)]
    public int Teams { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _folder = Path.Combine(Path.GetTempPath(), "lanji-bench-scale-" + Guid.NewGuid().ToString("N"));
        _host = Lanji.TestSupport.大战役.启动游戏(_folder);
        _campaign = Lanji.TestSupport.大战役.建立(Teams);
        _ours = NrbfStreams.Write(_campaign, 存档格式.类型);
        _theirs = NrbfStreams.Serialize(_campaign);
        Console.WriteLine($"// {Teams} teams: ours {_ours.Length} bytes, BinaryFormatter {_theirs.Length} bytes");
    }

    [Benchmark]
    public byte[] Ours_write() => NrbfStreams.Write(_campaign, 存档格式.类型);

    [Benchmark]
    public byte[] BinaryFormatter_serialize() => NrbfStreams.Serialize(_campaign);

    [Benchmark]
    public object Ours_read() => NrbfStreams.Read(_ours, 存档格式.类型);

    [Benchmark]
    public object BinaryFormatter_deserialize() => NrbfStreams.Deserialize(_theirs);

    [Benchmark]
    public int Decoder_only() => DecoderWalk.Visit(NrbfDecoder.Decode(new MemoryStream(_ours)));

    [Benchmark]
    public object Ours_write_and_read() => NrbfStreams.Read(NrbfStreams.Write(_campaign, 存档格式.类型), 存档格式.类型);

    [Benchmark]
    public object BinaryFormatter_serialize_and_deserialize() => NrbfStreams.Deserialize(NrbfStreams.Serialize(_campaign));

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }
}
