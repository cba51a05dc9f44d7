using BenchmarkDotNet.Attributes;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Frontend;
using Lanji.TestSupport;

namespace Lanji.Benchmarks;

/// <summary>
/// The title's start-up (every save read, the title built and laid out) over an empty save folder and over 50
/// mid-game saves; and the save list opened over those 50.
/// </summary>
[MemoryDiagnoser]
public class TitleBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = null!;

    [Params(0, 50)]
    public int 存档数;

    [GlobalSetup]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _folder = Path.Combine(Path.GetTempPath(), "lanji-bench-title-" + Guid.NewGuid().ToString("N"));
        _host = 大战役.启动游戏(_folder);
        中期战役.写入(存档数);
        var files = Directory.GetFiles(游戏目录.存档目录, "*.txt");
        if (files.Length > 0) Console.WriteLine($"// {files.Length} 个存档，平均 {files.Average(f => new FileInfo(f).Length) / 1024:0.0} KB");
        显示首页();
    }

    private void 显示首页()
    {
        UI.单例.隐藏面板(首页.路径);
        UI.单例.显示面板<首页>(首页.路径, UI层级.中层);
        _host.Step();
    }

    [Benchmark]
    public void 首页启动() => 显示首页();

    [Benchmark]
    public void 打开存档列表()
    {
        UI.单例.显示面板<选择存档>(选择存档.路径, UI层级.中层);
        _host.Step();
        UI.单例.隐藏面板(选择存档.路径);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        游戏配置.重置静态世界();
        Directory.Delete(_folder, true);
    }
}
