namespace Lanji.Engine.Platform;

/// <summary>Local and UTC wall clock (save stamps, daily gifts).</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that tests set and move by hand.</summary>
public sealed class FakeClock : IClock
{
    public FakeClock(DateTime localNow, TimeSpan? utcOffset = null)
    {
        Now = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        UtcOffset = utcOffset ?? TimeSpan.FromHours(8);
    }

    public TimeSpan UtcOffset { get; }
    public DateTime Now { get; set; }
    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);
    public void Advance(TimeSpan by) => Now += by;
}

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

/// <summary>Requests that leave the game: quitting, opening a link or a folder.</summary>
public interface IShell
{
    void Quit();
    void OpenUrl(string url);
    void OpenFolder(string path);
    bool QuitRequested { get; }
}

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

/// <summary>A shell that writes what it was asked to the log and remembers it; nothing leaves the process.</summary>
public sealed class RecordingShell : IShell
{
    public List<string> Opened { get; } = new();
    public bool QuitRequested { get; private set; }
    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) { Opened.Add(url); Core.Log.Info($"打开链接（未执行）：{url}"); }
    public void OpenFolder(string path) { Opened.Add(path); Core.Log.Info($"打开文件夹（未执行）：{path}"); }
}
