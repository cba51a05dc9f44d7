using System.Reflection;
using System.Runtime.InteropServices;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Finds the native libraries this assembly calls directly: the SDL that MonoGame ships (already loaded by
/// the time a window exists) and, on X11 desktops, Xlib.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string X11 = "X11";
    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            Sdl when OperatingSystem.IsWindows() => ["SDL2.dll"],
            Sdl when OperatingSystem.IsMacOS() => ["libSDL2-2.0.0.dylib", "libSDL2.dylib"],
            Sdl => ["libSDL2-2.0.so.0", "libSDL2.so"],
            X11 => ["libX11.so.6", "libX11.so"],
            _ => [],
        };
        foreach (var candidate in candidates)
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
        return IntPtr.Zero;
    }
}
