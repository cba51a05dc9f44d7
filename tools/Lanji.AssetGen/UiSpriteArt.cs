using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>"UI/图/九宫格边框": the nine-slice frame of windows and the widget gallery.</summary>
public sealed class UiSpriteArt : IArtSet
{
    public const int FrameSize = 48;
    /// <summary>The stretchable part starts this far in from each edge.</summary>
    public const int FrameBorder = 12;

    public IEnumerable<Picture> Pictures => [new("UI/图/九宫格边框", FrameSize, FrameSize, Frame)];

    /// <summary>A gold rim, a dark inner rim, a dark fill shading up towards the middle; the corners cut round.</summary>
    private static void Frame(SKCanvas c, ArtContext art)
    {
        const float size = FrameSize;
        var outer = new SKRect(0, 0, size, size);
        using (var gold = Ink.Linear(0, 0, 0, size, [Palette.金亮, Palette.金, Palette.金暗], [0f, 0.5f, 1f]))
            c.DrawRoundRect(outer, 4, 4, gold);
        using (var inner = Ink.Fill(Palette.金暗))
            c.DrawRoundRect(SKRect.Inflate(outer, -3, -3), 2.5f, 2.5f, inner);
        // The fill shades from the rim towards the middle; the middle itself is flat, so stretching never shows.
        var fill = SKRect.Inflate(outer, -5, -5);
        using (var deep = Ink.Fill(new SKColor(0x23, 0x27, 0x33 + 0x10)))
            c.DrawRoundRect(fill, 2, 2, deep);
        for (int d = 5; d < FrameBorder; d++)
        {
            float t = (d - 5) / (float)(FrameBorder - 5);
            var tone = Palette.Mix(new SKColor(0x23, 0x27, 0x33), new SKColor(0x2e, 0x32, 0x3e), t);
            using var p = Ink.Fill(tone);
            c.DrawRect(SKRect.Inflate(outer, -d, -d), p);
        }
    }
}
