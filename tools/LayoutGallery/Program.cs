/*
 * Parses the arguments through GalleryOptions, picks one IGalleryMode from them, and lets
 * DesktopHost.Run drive that mode through its Start and Frame callbacks.
 */
using System.Reflection;
using Lanji.Engine.Core;
using Lanji.Engine.Desktop;
using Lanji.Tools.LayoutGallery;

// Renders every layout under resources/UI in the real window to PNG, or times the widget gallery.
return GalleryOptions.Command(Run).Parse(args).Invoke();

static int Run(GalleryOptions options)
{
    Log.LineWritten += line => { if (line.Contains("[错误]") || line.Contains("[警告]")) Console.Error.WriteLine(line); };
    var gameAssembly = Assembly.Load("Lanji");
    // The order decides when several are set: --bench wins over --hold, and screenshots are what
    // remains.
    IGalleryMode mode = options.BenchFrames > 0 ? new BenchMode(options.BenchFrames)
        : options.FirstFrame ? new FirstFrameMode()
        : options.HoldSeconds > 0 ? new HoldMode(options.Only!, options.HoldSeconds)
        : new ScreensMode(options);
    int code = DesktopHost.Run(new DesktopOptions
    {
        ResourcesRoot = options.Resources,
        DataFolder = Path.Combine(Path.GetTempPath(), "lanji-gallery", "data"),
        PreferencesFile = Path.Combine(Path.GetTempPath(), "lanji-gallery", "preferences.json"),
        ComponentAssemblies = [gameAssembly],
        Title = "岚棘 · 布局画廊",
        Width = options.Width,
        Height = options.Height,
        OnStart = mode.Start,
        OnFrame = mode.Frame,
    });
    // The mode's code is read only after the window has closed, because ScreensMode collects its
    // failures while frames run.
    return code != 0 ? code : mode.ExitCode;
}
