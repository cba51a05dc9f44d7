namespace Lanji.Engine.Desktop;

/// <summary>
/// Opens the video system before the window is made. Without a display SDL falls back to its offscreen
/// driver and the game runs on, invisible and unending; this turns that into one clear failure. Asking for
/// such a driver by name (SDL_VIDEODRIVER) is still allowed.
/// </summary>
internal static class DisplayProbe
{
    private static readonly string[] InvisibleDrivers = ["offscreen", "dummy", "evdev"];

    public static void Require()
    {
        NativeLibraries.Register();
        if (SdlNative.Init(SdlNative.InitVideo) != 0) throw new NoDisplayException(SdlNative.GetError());
        var driver = SdlNative.CurrentVideoDriver() ?? "";
        bool asked = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"));
        if (!asked && InvisibleDrivers.Contains(driver, StringComparer.OrdinalIgnoreCase))
        {
            SdlNative.QuitSubSystem(SdlNative.InitVideo);
            throw new NoDisplayException(
                $"no window system answered (DISPLAY is {Describe("DISPLAY")}, WAYLAND_DISPLAY is {Describe("WAYLAND_DISPLAY")}); " +
                $"SDL could only draw off screen ({driver})");
        }
        // Left open: MonoGame's own start counts on top of it and closes both at the end.
    }

    private static string Describe(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? $"\"{value}\"" : "not set";
}
