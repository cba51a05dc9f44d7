using Lanji.Engine.Desktop;

namespace Lanji.Tools.LayoutGallery;

/// <summary>One way of driving the window: taking screenshots, timing frames, or timing start-up.</summary>
internal interface IGalleryMode
{
    void Start(DesktopHost host);
    void Frame(DesktopHost host);
    int ExitCode { get; }
}
