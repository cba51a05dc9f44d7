using BenchmarkDotNet.Running;
using Lanji.Benchmarks.Serialization;

// "sizes" prints the stream sizes of the campaign graph; anything else goes to BenchmarkDotNet.
if (args is ["sizes"])
{
    var campaign = CampaignGraph.Build();
    int ours = NrbfStreams.Write(campaign, CampaignGraph.Registry()).Length;
    int theirs = NrbfStreams.Serialize(campaign).Length;
    Console.WriteLine($"campaign stream: ours {ours} bytes, BinaryFormatter {theirs} bytes, ratio {(double)ours / theirs:F3}");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(CampaignGraph).Assembly).Run(args);
