using System.Runtime.InteropServices;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Whether a window manager runs on the window's X11 display (one that follows the desktop conventions marks the root
/// window with _NET_SUPPORTING_WM_CHECK). Without one nobody answers a full-screen request, and SDL waits about a
/// tenth of a second for that answer each time the window enters or leaves full screen. Off X11: always true.
/// </summary>
internal static class WindowManagerProbe
{
    private const ulong AnyPropertyType = 0;

    [DllImport(NativeLibraries.X11, EntryPoint = "XInternAtom")]
    private static extern ulong InternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(NativeLibraries.X11, EntryPoint = "XDefaultRootWindow")]
    private static extern ulong DefaultRootWindow(IntPtr display);

    [DllImport(NativeLibraries.X11, EntryPoint = "XGetWindowProperty")]
    private static extern int GetWindowProperty(IntPtr display, ulong window, ulong property, long offset, long length,
        int delete, ulong type, out ulong actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);

    [DllImport(NativeLibraries.X11, EntryPoint = "XFree")]
    private static extern int Free(IntPtr data);

    public static bool Present(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            NativeLibraries.Register();
            if (SdlNative.X11Window(sdlWindow) is not var (display, _) || display == IntPtr.Zero) return true;
            // An atom nobody ever made cannot be on the root window.
            ulong check = InternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1);
            if (check == 0) return false;
            if (GetWindowProperty(display, DefaultRootWindow(display), check, 0, 1, 0, AnyPropertyType,
                    out _, out _, out ulong items, out _, out var data) != 0) return true;
            if (data != IntPtr.Zero) Free(data);
            return items > 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not X11 after all (or no Xlib): full screen as SDL does it.
            return true;
        }
    }
}
