using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Lanji.Benchmarks;

/// <summary>
/// Every benchmark runs in the runtime configuration the game ships: tiered compilation with profile guidance
/// (the runtime's default, set here explicitly so the caller's environment cannot change it) over the game's
/// ReadyToRun assemblies, which the build makes and this project copies. With <c>--side-by-side</c> a second job
/// runs without profile guidance, for comparison; the figure is the shipped job's.
/// </summary>
internal static class ShippedConfig
{
    public const string SideBySideFlag = "--side-by-side";

    public static IConfig Create(bool sideBySide)
    {
        var config = DefaultConfig.Instance.AddJob(Job.Default.WithId("shipped")
            .WithEnvironmentVariable("DOTNET_TieredPGO", "1").AsBaseline());
        if (sideBySide)
            config = config.AddJob(Job.Default.WithId("no-pgo").WithEnvironmentVariable("DOTNET_TieredPGO", "0"));
        return config;
    }
}
