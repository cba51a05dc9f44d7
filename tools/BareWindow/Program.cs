using System.Diagnostics;
using Microsoft.Xna.Framework;

// The yardstick for start-up time: a bare MonoGame window that closes after its first frame.
using var game = new FirstFrameGame();
game.Run();

internal sealed class FirstFrameGame : Game
{
    private readonly GraphicsDeviceManager _graphics;

    public FirstFrameGame() => _graphics = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 1920, PreferredBackBufferHeight = 1080, SynchronizeWithVerticalRetrace = false };

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        base.Draw(gameTime);
        Console.WriteLine($"首帧 {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms");
        Exit();
    }
}
