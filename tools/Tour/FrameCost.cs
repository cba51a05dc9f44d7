using Lanji.Engine.Desktop;

namespace Lanji.Tools.Tour;

/// <summary>
/// The CPU cost of a screen's frames once it is reached: the world's tick (input, updates, layout), the draw list's
/// build and its submission to the renderer, each as mean, median and 95th percentile over the measured frames.
/// </summary>
internal sealed class FrameCost(string screen, int frames)
{
    private readonly List<double> _total = new(frames), _present = new(frames), _tick = new(frames), _build = new(frames), _submit = new(frames);
    private int _commands;
    private readonly List<double> _drawCalls = new(frames), _textures = new(frames);

    public bool Done => _total.Count >= frames;

    /// <summary>Timings describe the previous frame, complete once this one starts.</summary>
    public void Record(FrameTimings t)
    {
        _total.Add(t.TotalMs);
        _present.Add(t.PresentMs);
        _tick.Add(t.TickMs);
        _build.Add(t.BuildMs);
        _submit.Add(t.SubmitMs);
        _commands = Math.Max(_commands, t.DrawCommands);
        _drawCalls.Add(t.DrawCalls);
        _textures.Add(t.TextureSwitches);
    }

    public string Report(TourSize size) =>
        $"  帧耗时 {size} {screen}（{_total.Count} 帧，最多 {_commands} 条绘制命令）：合计 {Stats(_total)}；" +
        $"更新与布局 {Stats(_tick)}；生成绘制表 {Stats(_build)}；提交绘制 {Stats(_submit)}；" +
        $"呈现（另计）{Stats(_present)}；每帧绘制调用 平均 {_drawCalls.Average():0} / 最多 {_drawCalls.Max():0}，换纹理 平均 {_textures.Average():0}";

    private static string Stats(List<double> ms)
    {
        var sorted = ms.Order().ToList();
        double At(double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
        return $"平均 {ms.Average():0.00} / 中位 {At(0.5):0.00} / p95 {At(0.95):0.00} ms";
    }
}
