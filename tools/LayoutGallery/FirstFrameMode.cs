using Lanji.Engine.Desktop;

namespace Lanji.Tools.LayoutGallery;

/// <summary>Shows the widget gallery and quits right after its first frame: process start to first frame, for comparing with a bare window.</summary>
internal sealed class FirstFrameMode : IGalleryMode
{
    public int ExitCode => 0;

    public void Start(DesktopHost host) => new Stage(host).Show(BenchMode.GalleryLayout);

    public void Frame(DesktopHost host)
    {
        if (host.FrameCount < 1) return;
        Console.WriteLine($"首帧 {host.Timings.FirstFrameAfterStart?.TotalMilliseconds:0} ms");
        host.Quit();
    }
}
