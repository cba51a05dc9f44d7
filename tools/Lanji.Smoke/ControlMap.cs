using Lanji.Engine.Desktop;
using Lanji.TestSupport;

/// <summary>
/// Keeps, in a file, what a player sees (<see cref="控件清单"/>: the frame, the open panels, every shown control
/// with its centre in window pixels, whether it is usable and whether it is the topmost thing at that point, every
/// shown text), so whoever drives the window with a real pointer knows where to press and what the game says.
/// </summary>
internal sealed class ControlMap(string file)
{
    /// <summary>The share of a frame the file may take: a 50-against-50 battle's lines cost about 15 ms to make.</summary>
    private const double BudgetMs = 1.5;
    private string _last = "";
    private long _next;
    private readonly System.Diagnostics.Stopwatch _watch = new();

    /// <summary>Called every frame; writes every other frame, or more seldom while the screen is costly to describe.</summary>
    public void Update(DesktopHost host)
    {
        if (host.FrameCount < _next) return;
        _watch.Restart();
        Write(host);
        _next = host.FrameCount + Math.Max(2, (long)Math.Ceiling(_watch.Elapsed.TotalMilliseconds / BudgetMs));
    }

    private void Write(DesktopHost host)
    {
        var text = 控件清单.描述(host.World, host.FrameCount);
        if (text == _last) return;
        _last = text;
        var temp = file + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }
}
