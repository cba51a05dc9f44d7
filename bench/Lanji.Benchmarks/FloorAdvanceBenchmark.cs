using BenchmarkDotNet.Attributes;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Expedition;
using Lanji.TestSupport;

namespace Lanji.Benchmarks;

/// <summary>
/// One click on "前" on the floor screen and the frame that shows it: the day (healing, food, the save point),
/// the next floor generated, the twenty points redrawn, the save point after it, then a frame (layout and all).
/// The large campaign on the last dungeon at the hardest difficulty; with a permanent-death campaign both save
/// points write the file. Goal: at most 16 ms, so the click never drops a frame.
/// </summary>
[MemoryDiagnoser]
public class FloorAdvanceBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = null!;
    private 副本 _floor = null!;
    private 出征地图 _map = null!;

    [Params(false, true)]
    public bool 直面人生;

    [GlobalSetup]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _folder = Path.Combine(Path.GetTempPath(), "lanji-bench-floor-" + Guid.NewGuid().ToString("N"));
        _host = 大战役.启动游戏(_folder);
        var p = 大战役.建立();
        p.直面人生 = 直面人生;
        p.遭遇袭击 = true; // no raid panel in the middle of the measurement
        p.背包[1].数量 = 1_000_000_000;
        资源.单例.成就相关!.功能[4].解锁 = true;
        _map = p.副本列表[p.副本列表.Keys.Max()];
        _map.副本难度 = 5;
        _map.属性加成 = 资源.单例.副本属性加成字典[5];
        UI.单例.显示面板<Lanji.Party.属性面板>(Lanji.Party.属性面板.路径, UI层级.弹层);
        UI.单例.显示面板<Lanji.Campaign.日志>(Lanji.Campaign.日志.路径, UI层级.弹层);
        UI.单例.显示面板<副本>(副本.路径, UI层级.中层, f => { _floor = f!; f!.初始化(_map); });
        _host.Step();
        int day = p.国王历;
        前进一层();
        if (_map.所在层数 != 2 || p.国王历 != day + 1 || p.副本!.点位.All(d => d == null))
            throw new InvalidOperationException("前进没有走到下一层");
    }

    [Benchmark]
    public void 前进一层()
    {
        // Back to the first floor with the way open, as after beating its last hostile team.
        _map.所在层数 = 1;
        Array.Clear(资源.单例.玩家!.副本!.点位);
        _floor.更新前进按钮状态();
        // The message line keeps every line while messages come within its five seconds; clicks many times a
        // frame would grow it without end, which no player does.
        Lanji.Campaign.日志.收起();
        _floor.点击("前");
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        游戏配置.重置静态世界();
        Directory.Delete(_folder, true);
    }
}
