namespace Lanji.Engine.Desktop;

/// <summary>
/// Opens the video system before the window is made. Without a display MonoGame goes on with no window and
/// spins forever; this turns that into one clear failure.
/// </summary>
internal static class DisplayProbe
{
    public static void Require()
    {
        NativeLibraries.Register();
        // Left open on success: MonoGame's own start counts on top of it and closes both at the end.
        if (SdlNative.Init(SdlNative.InitVideo) == 0) return;
        throw new NoDisplayException(SdlNative.GetError());
    }
}
