/*
 * Walks through the layouts as a small state machine that the host advances once a frame. Start
 * fills the list, and each Frame call then either waits, saves the current layout's picture, or
 * shows the next one through Stage. Failures are collected along the way and set the exit code, so
 * one bad layout does not stop the rest.
 */
using Lanji.Engine.Desktop;

namespace Lanji.Tools.LayoutGallery;

/// <summary>Shows each layout for a few frames (layout settles, the caret is on) and saves it as artifacts/screens/&lt;path&gt;.png.</summary>
internal sealed class ScreensMode(GalleryOptions options) : IGalleryMode
{
    private const int SettleFrames = 4;
    // The window's drawable takes its final size over the first presented frames.
    private const int WindowFrames = 10;
    private readonly List<string> _failed = new();
    private Stage? _stage;
    private List<string> _layouts = new();
    private int _index = -1, _frame;

    public int ExitCode => _failed.Count == 0 ? 0 : 1;

    public void Start(DesktopHost host)
    {
        _stage = new Stage(host);
        _layouts = _stage.Layouts(options.Resources);
        if (options.Only != null)
        {
            _layouts = _layouts.FindAll(p => p.Equals(options.Only, StringComparison.OrdinalIgnoreCase));
            if (_layouts.Count == 0)
            {
                Console.Error.WriteLine($"没有布局 {options.Only}（路径如 UI/面板/主城，不带 .xml）");
                // The list is now empty, so this entry alone makes the exit code 1 when Frame
                // finds nothing to show and quits.
                _failed.Add(options.Only);
            }
        }
        Console.WriteLine($"布局画廊：{_layouts.Count} 个布局 → {options.Output}");
    }

    public void Frame(DesktopHost host)
    {
        if (host.FrameCount < WindowFrames) return;
        // A layout shown in one call has _frame at 0; the next four calls count 1 to 4, the fourth
        // saves the picture, and the fifth moves on.
        if (_index >= 0 && _frame < SettleFrames)
        {
            if (++_frame == SettleFrames)
            {
                var file = Path.Combine(options.Output, _layouts[_index] + ".png");
                host.SaveScreenshot(file);
                Console.WriteLine($"  {_layouts[_index]} → {file}");
            }
            return;
        }
        if (++_index >= _layouts.Count)
        {
            if (_failed.Count > 0) Console.Error.WriteLine($"失败 {_failed.Count} 个：{string.Join("、", _failed)}");
            host.Quit();
            return;
        }
        _frame = 0;
        int errors = host.World.Errors.Count;
        try
        {
            _stage!.Show(_layouts[_index]);
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"  {_layouts[_index]}：{ex.Message}");
            _failed.Add(_layouts[_index]);
            // Counts the layout as already settled, so the next call skips the screenshot and goes
            // to the next layout.
            _frame = SettleFrames;
        }
        // A layout that only added errors while being shown is marked failed but still gets its
        // picture, since _frame stays 0.
        if (host.World.Errors.Count > errors) _failed.Add(_layouts[_index]);
    }
}
