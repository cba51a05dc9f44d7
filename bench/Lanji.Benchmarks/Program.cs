using BenchmarkDotNet.Running;
using Lanji.Benchmarks.Serialization;

// dotnet run -c Release --project bench/Lanji.Benchmarks -- --filter '*'   (or pick one with --filter '*FrameLoop*'; add --side-by-side for a job without profile-guided tiering)
// dotnet run -c Release --project bench/Lanji.Benchmarks -- sizes          (stream sizes of the campaign graph)
if (args is ["sizes"])
{
    var campaign = CampaignGraph.Build();
    int ours = NrbfStreams.Write(campaign, CampaignGraph.Registry()).Length;
    int theirs = NrbfStreams.Serialize(campaign).Length;
    Console.WriteLine($"campaign stream: ours {ours} bytes, BinaryFormatter {theirs} bytes, ratio {(double)ours / theirs:F3}");
    return 0;
}
// dotnet run -c Release --project bench/Lanji.Benchmarks -- battle            (quick battle figures without the harness)
// dotnet run -c Release --project bench/Lanji.Benchmarks -- first-use [runs]  (each action's first use in fresh processes)
if (args is ["first-use", ..])
    return Lanji.Benchmarks.FirstUse.Table(args.Length > 1 ? int.Parse(args[1]) : 5);
if (args is ["first-use-child", var action, ..]) return Lanji.Benchmarks.FirstUse.Child(action, args[2..]);
if (args is ["battle-alloc"])
{
    var bench = new Lanji.Benchmarks.BattleBenchmark();
    bench.Setup();
    bench.NewBattle();
    using var listener = new AllocationSampler();
    for (int i = 0; i < 20; i++) bench.Frame();
    foreach (var (type, n) in listener.Counts.OrderByDescending(kv => kv.Value)) Console.WriteLine($"{n,5} {type}");
    bench.Cleanup();
    return 0;
}
if (args is ["battle"])
{
    var bench = new Lanji.Benchmarks.BattleBenchmark();
    bench.Setup();
    bench.NewBattle();
    for (int round = 0; round < 6; round++)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        bench.Frame();
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"round {round}: {2000 / watch.Elapsed.TotalSeconds:F0} frames/s, {bytes / 2000.0:F1} bytes/frame");
    }
    bench.Cleanup();
    return 0;
}
// Every job in the shipped runtime configuration; --side-by-side adds one without profile-guided tiering.
bool sideBySide = args.Contains(Lanji.Benchmarks.ShippedConfig.SideBySideFlag);
BenchmarkSwitcher.FromAssembly(typeof(Lanji.Benchmarks.FrameLoopBenchmark).Assembly)
    .Run(args.Where(a => a != Lanji.Benchmarks.ShippedConfig.SideBySideFlag).ToArray(), Lanji.Benchmarks.ShippedConfig.Create(sideBySide));
return 0;

/// <summary>Samples the types behind allocations (about one sample per 100 KB).</summary>
sealed class AllocationSampler : System.Diagnostics.Tracing.EventListener
{
    public readonly Dictionary<string, int> Counts = new();
    protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
    }
    protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" || e.Payload == null) return;
        var name = e.Payload[e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (Counts) Counts[name] = Counts.GetValueOrDefault(name) + 1;
    }
}
