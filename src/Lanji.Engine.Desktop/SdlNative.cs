using System.Runtime.InteropServices;

namespace Lanji.Engine.Desktop;

/// <summary>The few SDL calls MonoGame does not expose: the display probe, the event watch, the window's X11 ids.</summary>
internal static class SdlNative
{
    public const uint InitVideo = 0x20;
    public const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    public const int SysWmX11 = 2;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    public delegate int EventFilter(IntPtr userData, IntPtr sdlEvent);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_Init", CallingConvention = CallingConvention.Cdecl)]
    public static extern int Init(uint flags);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetErrorPointer();

    public static string GetError() => Marshal.PtrToStringUTF8(GetErrorPointer()) ?? "";

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentVideoDriverPointer();

    public static string? CurrentVideoDriver() => Marshal.PtrToStringUTF8(GetCurrentVideoDriverPointer());

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_QuitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    public static extern void QuitSubSystem(uint flags);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void AddEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    public static extern void DelEventWatch(EventFilter filter, IntPtr userData);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetVersion", CallingConvention = CallingConvention.Cdecl)]
    private static extern void GetVersion(IntPtr version);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetWindowWMInfo", CallingConvention = CallingConvention.Cdecl)]
    private static extern int GetWindowWMInfo(IntPtr window, IntPtr info);

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetWindowSize", CallingConvention = CallingConvention.Cdecl)]
    public static extern void GetWindowSize(IntPtr window, out int width, out int height);

    /// <summary>The X11 display and window behind an SDL window, or nothing when the window is not on X11.</summary>
    public static (IntPtr Display, ulong Window)? X11Window(IntPtr sdlWindow)
    {
        // The info block: a version (three bytes), the window system (an int at 4), then its union at 8:
        // for X11 the display pointer and the window id.
        var info = Marshal.AllocHGlobal(256);
        try
        {
            for (int i = 0; i < 256; i += 8) Marshal.WriteInt64(info, i, 0);
            GetVersion(info);
            if (GetWindowWMInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, 4) != SysWmX11) return null;
            return (Marshal.ReadIntPtr(info, 8), (ulong)Marshal.ReadInt64(info, 16));
        }
        finally { Marshal.FreeHGlobal(info); }
    }
}
