namespace Lanji.Engine.Platform;

/// <summary>The window or screen: its size, full-screen switch, frame-rate target and cursor.</summary>
public interface IScreen
{
    /// <summary>The size of the monitor (the default resolution at first start).</summary>
    (int Width, int Height) CurrentResolution { get; }
    /// <summary>The size of the drawing area now.</summary>
    (int Width, int Height) Size { get; }
    bool FullScreen { get; }
    int TargetFrameRate { get; set; }
    void SetResolution(int width, int height, bool fullScreen);
    /// <summary>Cursor picture with its hot spot; null restores the system cursor.</summary>
    void SetCursor(Assets.Sprite? picture, int hotX, int hotY);
}
