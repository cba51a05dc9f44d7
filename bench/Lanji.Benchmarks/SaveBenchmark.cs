/*
 * Times saving, loading and template copying against a real campaign file in a temporary folder.
 * Setup starts the game there, builds the campaign and saves it once, which gives the load
 * benchmark its file. Cleanup releases the host before deleting the folder.
 */
using BenchmarkDotNet.Attributes;
using Lanji.Campaign;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;

namespace Lanji.Benchmarks;

/// <summary>Writing and reading a large campaign through the real files (atomic writes, flushed to disk); deep copy of a unit template.</summary>
[MemoryDiagnoser]
public class SaveBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = null!;
    private string _file = null!;
    private 兵种 _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _folder = Path.Combine(Path.GetTempPath(), "lanji-bench-save-" + Guid.NewGuid().ToString("N"));
        _host = Lanji.TestSupport.大战役.启动游戏(_folder);
        Lanji.TestSupport.大战役.建立();
        _template = 资源.单例.兵种字典2[1];
        // This save has to precede the path lookup and the size printout below, because
        // FileInfo.Length throws when the file does not exist.
        存档.存储存档(1);
        _file = 存档.存档路径(Lanji.TestSupport.大战役.名称)!;
        var campaign = 资源.单例.玩家!;
        Console.WriteLine($"// 存档大小 {new FileInfo(_file).Length} 字节, BinaryFormatter 同一战役 {Serialization.NrbfStreams.Serialize(campaign).Length} 字节");
    }

    [Benchmark]
    public void 存储存档() => 存档.存储存档(1);

    [Benchmark]
    public 玩家 读取存档() => 存档.读取存档(_file);

    [Benchmark]
    public 兵种 深拷贝兵种模板() => 方法.单例.深拷贝(_template);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, true);
    }
}
