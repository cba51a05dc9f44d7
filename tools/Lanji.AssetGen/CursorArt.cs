using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>The pointer "选难度1": a gilded arrow with a dark rim, hot spot at its tip (the top-left pixel).</summary>
public sealed class CursorArt : IArtSet
{
    public const int Size = 32;

    public IEnumerable<Picture> Pictures => [new("选难度1", Size, Size, Draw)];

    private static void Draw(SKCanvas c, ArtContext art)
    {
        // Tip at (1, 1) so the rim's antialiasing stays inside the picture.
        using var arrow = Ink.Polygon(1.5f, 1.5f, 1.5f, 24f, 7.5f, 18.5f, 12f, 28.5f, 16.5f, 26.5f, 12f, 17f, 20f, 17f);
        using (var shadow = Ink.Fill(new SKColor(0, 0, 0, 110)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            c.Save();
            c.Translate(1.5f, 1.5f);
            c.DrawPath(arrow, shadow);
            c.Restore();
        }
        using (var gold = Ink.Linear(2, 2, 14, 28, [Palette.金亮, Palette.金, Palette.Shade(Palette.金暗, 1.1f)], [0f, 0.45f, 1f]))
            c.DrawPath(arrow, gold);
        // A highlight along the left edge.
        using (var shine = Ink.Stroke(new SKColor(255, 248, 220, 170), 1.2f))
            c.DrawLine(3.2f, 5f, 3.2f, 19f, shine);
        using (var rim = Ink.Stroke(new SKColor(0x2a, 0x18, 0x0c), 1.4f))
            c.DrawPath(arrow, rim);
    }
}
