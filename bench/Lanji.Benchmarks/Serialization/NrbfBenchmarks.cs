using BenchmarkDotNet.Attributes;
using Lanji.Campaign;
using Lanji.Data;
using Lanji.Engine.Serialization;

namespace Lanji.Benchmarks.Serialization;

/// <summary>
/// The game's save format (its record types and the names it writes) against the platform's BinaryFormatter on
/// one large campaign graph.
/// </summary>
[MemoryDiagnoser]
public class CampaignSaveBenchmarks
{
    private NrbfTypeRegistry _registry = null!;
    private 玩家 _campaign = null!;
    private byte[] _ours = null!;
    private byte[] _theirs = null!;

    [GlobalSetup]
    public void Setup()
    {
        _registry = CampaignGraph.Registry();
        _campaign = CampaignGraph.Build();
        _ours = NrbfStreams.Write(_campaign, _registry);
        _theirs = NrbfStreams.Serialize(_campaign);
        Console.WriteLine($"// 存档流 ours {_ours.Length} 字节, BinaryFormatter {_theirs.Length} 字节");
    }

    [Benchmark(Baseline = true)]
    public object BinaryFormatter_serialize_and_deserialize() => NrbfStreams.Deserialize(NrbfStreams.Serialize(_campaign));

    [Benchmark]
    public object Ours_write_and_read() => NrbfStreams.Read(NrbfStreams.Write(_campaign, _registry), _registry);

    [Benchmark]
    public byte[] BinaryFormatter_serialize() => NrbfStreams.Serialize(_campaign);

    [Benchmark]
    public byte[] Ours_write() => NrbfStreams.Write(_campaign, _registry);

    [Benchmark]
    public object BinaryFormatter_deserialize() => NrbfStreams.Deserialize(_theirs);

    [Benchmark]
    public object Ours_read() => NrbfStreams.Read(_ours, _registry);
}

/// <summary>Deep copy of one unit record carrying a weapon and armour, as every recruit and enemy is made.</summary>
[MemoryDiagnoser]
public class UnitCopyBenchmarks
{
    private NrbfTypeRegistry _registry = null!;
    private 兵种 _unit = null!;

    [GlobalSetup]
    public void Setup()
    {
        _registry = CampaignGraph.Registry();
        _unit = CampaignGraph.Unit(7, CampaignGraph.Item(10), CampaignGraph.Item(11));
    }

    [Benchmark(Baseline = true)]
    public object BinaryFormatter_round_trip() => NrbfStreams.Deserialize(NrbfStreams.Serialize(_unit));

    [Benchmark]
    public 兵种 Ours_deep_copy() => NrbfCopier.DeepCopy(_unit, _registry);
}
