using BenchmarkDotNet.Attributes;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;

namespace Lanji.Benchmarks;

/// <summary>Reading every shipped data table, and the start-up step that also checks them against every rule.</summary>
[MemoryDiagnoser]
public class TableLoadBenchmark
{
    private HeadlessHost? _host;

    [IterationSetup]
    public void FreshWorld()
    {
        _host?.Dispose();
        游戏配置.重置静态世界();
        _host = new HeadlessHost(new HeadlessOptions { ResourcesRoot = 游戏配置.资源目录, ComponentAssemblies = 游戏配置.组件程序集 });
    }

    [Benchmark]
    public void 初始化资源() => 资源.单例.初始化资源();

    [Benchmark]
    public int 读取并检查()
    {
        资源.单例.初始化资源();
        return 内容检查.检查(资源.单例).Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
