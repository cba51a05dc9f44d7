using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The local rewarded video's pieces ("UI/面板/激励视频"): the film frame around the reel, the caption shade, the
/// small picture's medallion, the corner ribbon, the countdown ring at each of its steps and the two button icons.
/// </summary>
public sealed class VideoArt : IArtSet
{
    public const int FrameSize = 128, FrameBorder = 44;
    /// <summary>The ring's steps, from empty (0) to full; the panel picks the one for the time left.</summary>
    public const int RingSteps = 24;
    public const int RingSize = 120;

    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/视频/画框", FrameSize, FrameSize, Frame),
        new("UI/图/视频/字幕底", 16, 170, CaptionShade),
        new("UI/图/视频/小图底", 200, 200, Medallion),
        new("UI/图/视频/角标", 200, 56, Ribbon),
        new("UI/图/视频/关闭", 40, 40, CloseIcon),
        new("UI/图/视频/放弃", 40, 40, GiveUpIcon),
        .. Enumerable.Range(0, RingSteps + 1).Select(step =>
            new Picture($"UI/图/视频/倒计时/{step}", RingSize, RingSize, (c, art) => Ring(c, step))),
    ];

    /// <summary>A dark film frame: gold rim, sprocket holes along the top and bottom bands, flat middle.</summary>
    private static void Frame(SKCanvas c, ArtContext art)
    {
        const float s = FrameSize;
        var outer = new SKRect(0, 0, s, s);
        using (var gold = Ink.Linear(0, 0, 0, s, [Palette.金亮, Palette.金, Palette.金暗], [0f, 0.5f, 1f]))
            c.DrawRoundRect(outer, 10, 10, gold);
        using (var film = Ink.Fill(Palette.墨))
            c.DrawRoundRect(SKRect.Inflate(outer, -4, -4), 7, 7, film);
        using (var band = Ink.Fill(Palette.Mix(Palette.墨, Palette.面板深, 0.6f)))
            c.DrawRect(SKRect.Inflate(outer, -14, -14), band);
        // Sprocket holes sit inside the top and bottom border bands, spaced so the stretched middle repeats none.
        using var hole = Ink.Fill(Palette.Shade(Palette.文字, 0.55f));
        foreach (float y in new[] { 6f, s - 6f - 10f })
            for (int i = 0; i < 3; i++)
            {
                float x = 8 + i * 12;
                c.DrawRoundRect(new SKRect(x, y, x + 7, y + 10), 1.5f, 1.5f, hole);
                float xr = s - 8 - 7 - i * 12;
                c.DrawRoundRect(new SKRect(xr, y, xr + 7, y + 10), 1.5f, 1.5f, hole);
            }
        using var line = Ink.Stroke(Palette.金暗, 2);
        c.DrawRect(SKRect.Inflate(outer, -FrameBorder + 4, -FrameBorder + 4), line);
    }

    /// <summary>Clear at the top to nearly black at the bottom, so the tip reads over any picture.</summary>
    private static void CaptionShade(SKCanvas c, ArtContext art)
    {
        using var shade = Ink.Linear(0, 0, 0, 170,
            [Palette.墨.WithAlpha(0), Palette.墨.WithAlpha(170), Palette.墨.WithAlpha(235)], [0f, 0.45f, 1f]);
        c.DrawRect(new SKRect(0, 0, 16, 170), shade);
    }

    /// <summary>A round gold-rimmed medallion on a dark ground for the card's small picture.</summary>
    private static void Medallion(SKCanvas c, ArtContext art)
    {
        Ink.Glow(c, 100, 100, 96, Palette.金.WithAlpha(60));
        using (var rim = Ink.Linear(0, 10, 0, 190, [Palette.金亮, Palette.金, Palette.金暗]))
            c.DrawCircle(100, 100, 88, rim);
        using (var ground = Ink.Radial(92, 86, 84, [Palette.夜空, Palette.面板深, Palette.墨]))
            c.DrawCircle(100, 100, 81, ground);
        using var inner = Ink.Stroke(Palette.金暗, 2);
        c.DrawCircle(100, 100, 74, inner);
    }

    /// <summary>A gold ribbon with a notched tail, for the corner caption.</summary>
    private static void Ribbon(SKCanvas c, ArtContext art)
    {
        using var shape = Ink.Polygon(2, 4, 198, 4, 184, 28, 198, 52, 2, 52);
        using (var gold = Ink.Linear(0, 4, 0, 52, [Palette.金亮, Palette.金, Palette.Shade(Palette.金, 0.85f)]))
            c.DrawPath(shape, gold);
        using var rim = Ink.Stroke(Palette.金暗, 2);
        c.DrawPath(shape, rim);
    }

    /// <summary>A cross in a ring, in the dark ink of text on a gold button.</summary>
    private static void CloseIcon(SKCanvas c, ArtContext art)
    {
        var ink = Palette.Rgb(0x221b10);
        using var ring = Ink.Stroke(ink, 3.5f);
        c.DrawCircle(20, 20, 16, ring);
        using var cross = Ink.Stroke(ink, 4);
        cross.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(13.5f, 13.5f, 26.5f, 26.5f, cross);
        c.DrawLine(26.5f, 13.5f, 13.5f, 26.5f, cross);
    }

    /// <summary>A skip-ahead mark struck through: leaving before the end gives the reward up.</summary>
    private static void GiveUpIcon(SKCanvas c, ArtContext art)
    {
        using var arrows = Ink.Fill(Palette.文字);
        using (var a = Ink.Polygon(6, 10, 20, 20, 6, 30)) c.DrawPath(a, arrows);
        using (var b = Ink.Polygon(19, 10, 33, 20, 19, 30)) c.DrawPath(b, arrows);
        c.DrawRect(new SKRect(33, 10, 36, 30), arrows);
        using var strike = Ink.Stroke(Palette.红, 3.5f);
        strike.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(6, 34, 34, 6, strike);
    }

    /// <summary>A dark disc with a track; the gold arc runs clockwise from the top for the share of time left.</summary>
    private static void Ring(SKCanvas c, int step)
    {
        const float cx = RingSize / 2f, r = 48;
        using (var disc = Ink.Fill(Palette.墨.WithAlpha(200)))
            c.DrawCircle(cx, cx, 58, disc);
        using (var track = Ink.Stroke(Palette.Shade(Palette.面板边, 1f), 9))
            c.DrawCircle(cx, cx, r, track);
        if (step > 0)
        {
            using var arc = Ink.Stroke(Palette.金, 9);
            arc.StrokeCap = step == RingSteps ? SKStrokeCap.Butt : SKStrokeCap.Round;
            using var path = new SKPath();
            path.AddArc(new SKRect(cx - r, cx - r, cx + r, cx + r), -90, 360f * step / RingSteps);
            c.DrawPath(path, arc);
        }
        using var rim = Ink.Stroke(Palette.金暗, 2);
        c.DrawCircle(cx, cx, 58, rim);
    }
}
