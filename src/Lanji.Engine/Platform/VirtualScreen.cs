/*
 * Keeps each request in properties that can be read back, without touching a real window or
 * cursor.
 */
namespace Lanji.Engine.Platform;

/// <summary>A screen that only remembers what it was told (headless runs and tests).</summary>
public sealed class VirtualScreen : IScreen
{
    public VirtualScreen(int width = 1920, int height = 1080)
    {
        CurrentResolution = (width, height);
        Size = (width, height);
    }

    public (int Width, int Height) CurrentResolution { get; set; }
    public (int Width, int Height) Size { get; private set; }
    public bool FullScreen { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public Assets.Sprite? Cursor { get; private set; }
    public (int X, int Y) CursorHotSpot { get; private set; }

    /// <summary>
    /// Changes the drawing area but not CurrentResolution, so after SetResolution(1280, 720, false)
    /// on a default instance the monitor still reads 1920 by 1080.
    /// </summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        Size = (width, height);
        FullScreen = fullScreen;
    }

    public void SetCursor(Assets.Sprite? picture, int hotX, int hotY)
    {
        Cursor = picture;
        CursorHotSpot = (hotX, hotY);
    }
}
