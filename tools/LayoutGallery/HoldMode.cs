using System.Diagnostics;
using Lanji.Engine.Desktop;

namespace Lanji.Tools.LayoutGallery;

/// <summary>Shows one layout and keeps the window open for a while, so a real pointer (xdotool) can try its controls.</summary>
internal sealed class HoldMode(string layout, double seconds) : IGalleryMode
{
    private readonly Stopwatch _clock = new();

    public int ExitCode => 0;

    public void Start(DesktopHost host)
    {
        new Stage(host).Show(layout);
        Console.WriteLine($"{layout}：窗口保持 {seconds} 秒");
        _clock.Start();
    }

    public void Frame(DesktopHost host)
    {
        if (_clock.Elapsed.TotalSeconds >= seconds) host.Quit();
    }
}
