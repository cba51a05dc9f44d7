using Lanji.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Lanji.Engine.Desktop;

/// <summary>
/// The window as the game sees it: size, full screen, frame-rate target and cursor picture.
/// The game's first frame runs on the start-up worker while the window is still being made, so until the
/// device is ready every request is only remembered and the display size is the one read when the window
/// opened; <see cref="DeviceReady"/> (main thread) applies what was asked for.
/// </summary>
internal sealed class DesktopScreen : IScreen
{
    private readonly ManualResetEventSlim _displayKnown = new();
    private Game? _game;
    private GraphicsDeviceManager? _graphics;
    private (int Width, int Height) _display;
    private (int Width, int Height) _requested;
    private bool _requestedFullScreen;
    private Assets.Sprite? _cursor;
    private (int X, int Y) _hotSpot;
    private int _frameRate = 60;
    private volatile bool _deviceReady;
    private bool _windowManager = true;
    private bool _borderlessFullScreen;
    private readonly object _gate = new();

    public DesktopScreen(int width, int height, bool fullScreen) => Remember(width, height, fullScreen);

    public (int Width, int Height) CurrentResolution
    {
        get
        {
            if (!_deviceReady)
            {
                _displayKnown.Wait();
                return _display;
            }
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return (mode.Width, mode.Height);
        }
    }

    public (int Width, int Height) Size => _deviceReady
        ? (_game!.GraphicsDevice.PresentationParameters.BackBufferWidth, _game.GraphicsDevice.PresentationParameters.BackBufferHeight)
        : _requested;

    public bool FullScreen => _deviceReady ? _graphics!.IsFullScreen || _borderlessFullScreen : _requestedFullScreen;

    /// <summary>Frames a second; zero or less means the default of 60.</summary>
    public int TargetFrameRate
    {
        get => _frameRate;
        set
        {
            _frameRate = value;
            if (_deviceReady) ApplyFrameRate();
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        Remember(width, height, fullScreen);
        if (_deviceReady) ApplyResolution();
    }

    public void SetCursor(Assets.Sprite? picture, int hotX, int hotY)
    {
        _cursor = picture;
        _hotSpot = (hotX, hotY);
        if (_deviceReady) ApplyCursor();
    }

    /// <summary>Main thread, once the window exists: the window takes the size asked for so far.</summary>
    internal void Attach(Game game, GraphicsDeviceManager graphics)
    {
        _game = game;
        _graphics = graphics;
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _display = (mode.Width, mode.Height);
        _displayKnown.Set();
        _windowManager = WindowManagerProbe.Present(game.Window.Handle);
        SetMode();
        ApplyFrameRate();
    }

    /// <summary>Releases a worker waiting for the display size when the window could not be made.</summary>
    internal void Abandon()
    {
        _display = _requested;
        _displayKnown.Set();
    }

    /// <summary>Main thread, after the start-up worker has finished: applies what the game asked for meanwhile.</summary>
    internal void DeviceReady()
    {
        _deviceReady = true;
        ApplyFrameRate();
        var pp = _game!.GraphicsDevice.PresentationParameters;
        bool borderless = _requestedFullScreen && !_windowManager;
        var size = borderless ? _display : _requested;
        if (pp.BackBufferWidth != size.Width || pp.BackBufferHeight != size.Height || _borderlessFullScreen != borderless
            || _graphics!.IsFullScreen != (_requestedFullScreen && !borderless))
            ApplyResolution();
        if (_cursor != null) ApplyCursor();
    }

    private void Remember(int width, int height, bool fullScreen)
    {
        lock (_gate)
        {
            _requested = (Math.Max(320, width), Math.Max(200, height));
            _requestedFullScreen = fullScreen;
        }
    }

    /// <summary>
    /// Main thread, as the device is first set up: the window opens in the mode asked for so far. The start-up
    /// worker has usually read the preferences by then, so the hand-over has no resize to make.
    /// </summary>
    internal void BeforeFirstApply()
    {
        lock (_gate) SetMode();
    }

    /// <summary>Main thread, right after that first set-up.</summary>
    internal void AfterFirstApply()
    {
        if (_borderlessFullScreen) _game!.Window.Position = Point.Zero;
    }

    private void ApplyFrameRate() => _game!.TargetElapsedTime = TimeSpan.FromSeconds(1.0 / (_frameRate > 0 ? _frameRate : 60));

    private void ApplyResolution()
    {
        SetMode();
        _graphics!.ApplyChanges();
        if (_borderlessFullScreen) _game!.Window.Position = Point.Zero;
    }

    /// <summary>
    /// The requested mode, not yet applied. Full screen on a display without a window manager is a borderless window
    /// over the whole display: the same picture, without SDL's wait for an answer no one sends (at start and at exit).
    /// </summary>
    private void SetMode()
    {
        var graphics = _graphics!;
        _borderlessFullScreen = _requestedFullScreen && !_windowManager;
        var size = _borderlessFullScreen ? _display : _requested;
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = _requestedFullScreen && !_borderlessFullScreen;
        _game!.Window.IsBorderless = _borderlessFullScreen;
    }

    private void ApplyCursor()
    {
        if (_cursor == null)
        {
            Mouse.SetCursor(MouseCursor.Arrow);
            return;
        }
        var pixels = SpriteTextures.Pixels(_cursor);
        if (pixels == null)
        {
            Mouse.SetCursor(MouseCursor.Arrow);
            return;
        }
        // The cursor takes a copy of the pixels; the texture is only the way to hand them over.
        using var texture = new Texture2D(_game!.GraphicsDevice, pixels.Width, pixels.Height, false, SurfaceFormat.Color);
        texture.SetData(pixels.Pixels);
        SpriteTextures.Release(_cursor);
        Mouse.SetCursor(MouseCursor.FromTexture2D(texture, _hotSpot.X, _hotSpot.Y));
    }
}
