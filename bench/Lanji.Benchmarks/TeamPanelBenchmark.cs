using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Hosting;
using Lanji.Engine.UI;
using Lanji.Party;
using Lanji.TestSupport;

namespace Lanji.Benchmarks;

/// <summary>
/// The company panel with 50 in the team and 50 in the camp, headless at 1920×1080: opening it from the city's
/// button and its first frame (both grids, every figure, the layout pass), goal at most 16 ms so the click never
/// drops a frame; and one frame while a figure is dragged over the full grids (the pointer moved, the drop target
/// found and lit, the figure following), goal at most 4 ms. The window's own figure (drawing included) is the
/// tour's <c>--frame-cost</c> on the screen 队伍-拖动队员.
/// </summary>
[MemoryDiagnoser]
public class TeamPanelBenchmark
{
    private HeadlessHost _host = null!;
    private string _folder = null!;
    private 队伍 _team = null!;
    private int _frame;
    private Vector2[] _path = null!;

    [GlobalSetup(Target = nameof(打开队伍))]
    public void Setup()
    {
        游戏配置.重置静态世界();
        _folder = Path.Combine(Path.GetTempPath(), "lanji-bench-team-" + Guid.NewGuid().ToString("N"));
        _host = 大战役.启动游戏(_folder);
        var p = 大战役.建立();
        p.地位 = 资源.单例.地位字典[7];
        p.声望 = 9000;
        foreach (var roster in new[] { p.队伍, p.营地 })
            foreach (var m in roster.队员())
            {
                // Recruits always carry a talent; the table's templates do not. A quarter can level up.
                m.天赋 = 10;
                if (m.索引 % 4 == 0) m._经验 = m.经验上限;
            }
        UI.单例.隐藏面板(UI.首页路径);
        UI.单例.显示面板<属性面板>(属性面板.路径, UI层级.弹层);
        _host.Step();
    }

    // ---- opening ---------------------------------------------------------------------------

    [IterationSetup(Target = nameof(打开队伍))]
    public void 关上()
    {
        UI.单例.隐藏面板(队伍.路径);
        _host.Step();
    }

    [Benchmark]
    [InvocationCount(1)]
    public void 打开队伍()
    {
        UI.单例.显示面板<队伍>(队伍.路径, UI层级.中层, t => t!.初始化(0));
        _host.Step();
    }

    // ---- dragging --------------------------------------------------------------------------

    [GlobalSetup(Target = nameof(拖动一帧))]
    public void 拿起队员()
    {
        Setup();
        UI.单例.显示面板<队伍>(队伍.路径, UI层级.中层, t => _team = t!);
        _team.初始化(0);
        _host.Step();
        var fit = _host.World.Ui.Fit;
        var start = fit.CanvasToWindow(RectTransform.Of(_team.格子字典[7].兵种对象!).WorldRect.Center);
        _host.MovePointer(start.X, start.Y);
        _host.Step();
        _host.PointerDown();
        _host.Step();
        // A lap over both grids, every row crossed, a step a frame.
        _path = new Vector2[240];
        for (int i = 0; i < _path.Length; i++)
        {
            float a = i / (float)_path.Length * MathF.Tau;
            _path[i] = fit.CanvasToWindow(new Vector2(960 + MathF.Cos(a) * 820, 540 + MathF.Sin(3 * a) * 330));
        }
        for (int i = 0; i < 60; i++) 拖动一帧();
        if (_team.格子字典[7].兵种对象!.Parent != _team.Owner) throw new InvalidOperationException("队员没有被拖起来");
    }

    [Benchmark(OperationsPerInvoke = 240)]
    public void 拖动一帧()
    {
        for (int i = 0; i < 240; i++)
        {
            var at = _path[_frame++ % _path.Length];
            _host.MovePointer(at.X, at.Y);
            _host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        游戏配置.重置静态世界();
        Directory.Delete(_folder, true);
    }
}
