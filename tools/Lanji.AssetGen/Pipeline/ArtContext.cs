using Lanji.Engine.Platform;
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>What a draw function gets besides its canvas: its size, its own seeded generator, the game's fonts.</summary>
public sealed class ArtContext
{
    private readonly ArtFonts _fonts;

    internal ArtContext(Picture picture, ArtFonts fonts)
    {
        _fonts = fonts;
        Width = picture.Width;
        Height = picture.Height;
        Random = new GameRandom(ArtSeed.For(picture.AssetPath));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Seeded from the picture's asset path: the same draws every run, and another picture's changes never shift them.</summary>
    public GameRandom Random { get; }

    /// <summary>A float in [min, max] from <see cref="Random"/>.</summary>
    public float Next(float min, float max) => Random.Range(min, max);

    /// <summary>The game's own typeface (resources/fonts/NotoSansSC-*), so drawn text matches the UI's.</summary>
    public SKFont Font(float size, bool bold = false) => new(bold ? _fonts.Bold : _fonts.Regular, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
}
