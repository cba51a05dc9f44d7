using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>
/// Where the 1920×1080 canvas sits in a window of any size: scaled evenly to fit and centred, with bars on
/// the two sides the window has to spare, so text keeps its proportions. The renderer draws through it and
/// the pointer is read back through it, so a click lands on what is drawn under it.
/// </summary>
public readonly record struct CanvasFit
{
    private CanvasFit(int windowWidth, int windowHeight)
    {
        WindowWidth = Math.Max(1, windowWidth);
        WindowHeight = Math.Max(1, windowHeight);
        float scale = MathF.Min(WindowWidth / Canvas.ReferenceWidth, WindowHeight / Canvas.ReferenceHeight);
        // Whole pixels for the drawn area, so its edges and the scissor rectangles inside it stay sharp; the
        // scale is then taken back from them, so drawing and pointer agree to the pixel.
        Width = Math.Clamp((int)MathF.Round(Canvas.ReferenceWidth * scale), 1, WindowWidth);
        Height = Math.Clamp((int)MathF.Round(Canvas.ReferenceHeight * scale), 1, WindowHeight);
        Left = (WindowWidth - Width) / 2;
        Top = (WindowHeight - Height) / 2;
        Scale = new Vector2(Width / Canvas.ReferenceWidth, Height / Canvas.ReferenceHeight);
    }

    public static CanvasFit For(int windowWidth, int windowHeight) => new(windowWidth, windowHeight);

    public int WindowWidth { get; }
    public int WindowHeight { get; }
    /// <summary>Window pixels per canvas unit, per axis (equal but for the rounding of the drawn area to whole pixels).</summary>
    public Vector2 Scale { get; }
    /// <summary>The drawn area in window pixels (top-left origin); the rest of the window is bars.</summary>
    public int Left { get; }
    public int Top { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Window pixels with the origin at the bottom-left (as pointer events give them) to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => (screen - new Vector2(Left, WindowHeight - Top - Height)) / Scale;

    public Vector2 CanvasToScreen(Vector2 canvas) => new Vector2(Left, WindowHeight - Top - Height) + canvas * Scale;

    /// <summary>A canvas point in window pixels with the origin at the top-left (as the window and its pointer count).</summary>
    public Vector2 CanvasToWindow(Vector2 canvas) => new(Left + canvas.X * Scale.X, Top + Height - canvas.Y * Scale.Y);

    public Vector2 WindowToCanvas(Vector2 window) => new((window.X - Left) / Scale.X, (Top + Height - window.Y) / Scale.Y);
}
