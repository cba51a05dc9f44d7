using BenchmarkDotNet.Running;
using Lanji.Benchmarks.Serialization;

// dotnet run -c Release --project bench/Lanji.Benchmarks -- --filter '*'   (or pick one with --filter '*FrameLoop*')
// dotnet run -c Release --project bench/Lanji.Benchmarks -- sizes          (stream sizes of the campaign graph)
if (args is ["sizes"])
{
    var campaign = CampaignGraph.Build();
    int ours = NrbfStreams.Write(campaign, CampaignGraph.Registry()).Length;
    int theirs = NrbfStreams.Serialize(campaign).Length;
    Console.WriteLine($"campaign stream: ours {ours} bytes, BinaryFormatter {theirs} bytes, ratio {(double)ours / theirs:F3}");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Lanji.Benchmarks.FrameLoopBenchmark).Assembly).Run(args);
