using Lanji.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Lanji.Engine.Desktop;

/// <summary>The window as the game sees it: size, full screen, frame-rate target and cursor picture.</summary>
internal sealed class DesktopScreen(Game game, GraphicsDeviceManager graphics) : IScreen
{
    private Assets.Sprite? _cursor;
    private (int X, int Y) _hotSpot;
    private int _frameRate = 60;
    private bool _deviceReady;

    public (int Width, int Height) CurrentResolution
    {
        get
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return (mode.Width, mode.Height);
        }
    }

    public (int Width, int Height) Size => _deviceReady
        ? (game.GraphicsDevice.PresentationParameters.BackBufferWidth, game.GraphicsDevice.PresentationParameters.BackBufferHeight)
        : (graphics.PreferredBackBufferWidth, graphics.PreferredBackBufferHeight);

    public bool FullScreen => graphics.IsFullScreen;

    /// <summary>Frames a second; zero or less means the default of 60.</summary>
    public int TargetFrameRate
    {
        get => _frameRate;
        set
        {
            _frameRate = value;
            game.TargetElapsedTime = TimeSpan.FromSeconds(1.0 / (value > 0 ? value : 60));
        }
    }

    public void SetResolution(int width, int height, bool fullScreen)
    {
        graphics.PreferredBackBufferWidth = Math.Max(320, width);
        graphics.PreferredBackBufferHeight = Math.Max(200, height);
        graphics.HardwareModeSwitch = false;
        graphics.IsFullScreen = fullScreen;
        if (_deviceReady) graphics.ApplyChanges();
    }

    public void SetCursor(Assets.Sprite? picture, int hotX, int hotY)
    {
        _cursor = picture;
        _hotSpot = (hotX, hotY);
        if (_deviceReady) ApplyCursor();
    }

    internal void DeviceReady()
    {
        _deviceReady = true;
        if (_cursor != null) ApplyCursor();
    }

    private void ApplyCursor()
    {
        if (_cursor == null)
        {
            Mouse.SetCursor(MouseCursor.Arrow);
            return;
        }
        var texture = SpriteTextures.Get(game.GraphicsDevice, _cursor);
        Mouse.SetCursor(MouseCursor.FromTexture2D(texture, _hotSpot.X, _hotSpot.Y));
    }
}
