using System.Runtime.InteropServices;
using System.Text;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Sets the window's title so every X11 window manager shows it: newer ones read _NET_WM_NAME (UTF-8),
/// older ones only WM_NAME, which must then be compound text rather than UTF-8 bytes labelled as Latin-1.
/// Elsewhere the title SDL sets is already right.
/// </summary>
internal static class WindowTitle
{
    private const int PropModeReplace = 0;
    private const ulong WmName = 39, WmIconName = 37; // predefined atoms

    [DllImport(NativeLibraries.X11, EntryPoint = "XInternAtom")]
    private static extern ulong InternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(NativeLibraries.X11, EntryPoint = "XChangeProperty")]
    private static extern int ChangeProperty(IntPtr display, ulong window, ulong property, ulong type, int format, int mode, byte[] data, int count);

    [DllImport(NativeLibraries.X11, EntryPoint = "XFlush")]
    private static extern int Flush(IntPtr display);

    public static void Apply(IntPtr sdlWindow, string title)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            NativeLibraries.Register();
            if (SdlNative.X11Window(sdlWindow) is not var (display, window) || display == IntPtr.Zero) return;
            var utf8 = Encoding.UTF8.GetBytes(title);
            var compound = CompoundText.Encode(title);
            ulong utf8Type = InternAtom(display, "UTF8_STRING", 0), compoundType = InternAtom(display, "COMPOUND_TEXT", 0);
            ChangeProperty(display, window, InternAtom(display, "_NET_WM_NAME", 0), utf8Type, 8, PropModeReplace, utf8, utf8.Length);
            ChangeProperty(display, window, InternAtom(display, "_NET_WM_ICON_NAME", 0), utf8Type, 8, PropModeReplace, utf8, utf8.Length);
            ChangeProperty(display, window, WmName, compoundType, 8, PropModeReplace, compound, compound.Length);
            ChangeProperty(display, window, WmIconName, compoundType, 8, PropModeReplace, compound, compound.Length);
            Flush(display);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not X11 after all (or no Xlib): SDL's own title stands.
        }
    }
}
