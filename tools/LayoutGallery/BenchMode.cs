using Lanji.Engine.Desktop;

namespace Lanji.Tools.LayoutGallery;

/// <summary>
/// Times the widget gallery in the window: CPU time of each frame's tick (input, events, updates, layout),
/// draw-list build and submission to the GPU, after a warm-up; also the bytes allocated per frame.
/// </summary>
internal sealed class BenchMode(int frames) : IGalleryMode
{
    public const string GalleryLayout = "UI/工具/控件展示";
    private const int WarmUp = 120;
    private readonly List<double> _total = new(), _tick = new(), _build = new(), _submit = new();
    private int _frame;
    private long _allocatedAtStart;

    public int ExitCode => 0;

    public void Start(DesktopHost host) => new Stage(host).Show(GalleryLayout);

    public void Frame(DesktopHost host)
    {
        // Timings describe the previous frame, complete once this one starts.
        if (_frame > WarmUp)
        {
            _total.Add(host.Timings.TotalMs);
            _tick.Add(host.Timings.TickMs);
            _build.Add(host.Timings.BuildMs);
            _submit.Add(host.Timings.SubmitMs);
        }
        if (_frame == WarmUp) _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (_frame == WarmUp + frames)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            Console.WriteLine($"控件展示，{frames} 帧，{host.DrawList.Count} 条绘制命令，窗口 {host.Screen.Size.Width}×{host.Screen.Size.Height}");
            Report("每帧合计（更新+布局+绘制提交）", _total);
            Report("  其中 更新与布局", _tick);
            Report("  其中 生成绘制表", _build);
            Report("  其中 提交绘制", _submit);
            Console.WriteLine($"每帧分配 {bytes / (double)frames:0} 字节（含本计时工具）");
            host.Quit();
        }
        _frame++;
    }

    private static void Report(string name, List<double> ms)
    {
        var sorted = ms.OrderBy(x => x).ToList();
        double Pct(double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
        Console.WriteLine($"{name}：平均 {ms.Average():0.000} ms，中位 {Pct(0.5):0.000}，p95 {Pct(0.95):0.000}，最大 {sorted[^1]:0.000}");
    }
}
