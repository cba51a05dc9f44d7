using Lanji.Engine.Desktop;
using Lanji.TestSupport;

/// <summary>
/// Keeps, in a file, what a player sees (<see cref="控件清单"/>: the frame, the open panels, every shown control
/// with its centre in window pixels, whether it is usable and whether it is the topmost thing at that point, every
/// shown text), so whoever drives the window with a real pointer knows where to press and what the game says.
/// A screenshot is asked for by writing its path into the file + ".截图"; once taken it is named on the
/// "已截图" line.
/// </summary>
internal sealed class ControlMap(string file)
{
    /// <summary>The share of a frame the file may take: a 50-against-50 battle's lines cost about 15 ms to make.</summary>
    private const double BudgetMs = 1.5;
    private string _last = "";
    private string? _shotAsked, _shotTaken;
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
        // A picture asked for in the last frame has been drawn and written by now.
        if (_shotAsked != null) { _shotTaken = _shotAsked; _shotAsked = null; }
        var request = file + ".截图";
        if (File.Exists(request))
        {
            _shotAsked = File.ReadAllText(request).Trim();
            File.Delete(request);
            host.SaveScreenshot(_shotAsked);
        }
        var text = 控件清单.描述(host.World, _shotTaken);
        if (text == _last) return;
        _last = text;
        var temp = file + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, file, overwrite: true);
    }
}
