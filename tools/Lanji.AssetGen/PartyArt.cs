using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/队伍/…": the company's grounds and pieces (UI/面板/队伍, UI/功能/队伍列, UI/功能/队员): the camp at night
/// behind both grids, a cell's sunken frame and the drop target's gold rim, a member's cream card (nine-slice,
/// also the member details' card) and the level-up arrow.
/// </summary>
public sealed class PartyArt : IArtSet
{
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/队伍/地面", 1920, 1080, Ground),
        new("UI/图/队伍/格子", 166, 64, Cell),
        new("UI/图/队伍/高亮", 56, 56, Highlight),
        new("UI/图/队伍/队员底", 40, 40, Card),
        new("UI/图/队伍/队员卡", 156, 56, FigureCard),
        new("UI/图/队伍/升级", 22, 26, Arrow),
    ];

    // A dark camp: a night sky fading to trodden earth, tents in silhouette along the edges, two fires' glow low
    // on the sides. The middle stays calm under the grids.
    private static void Ground(SKCanvas c, ArtContext art)
    {
        using var sky = Ink.Linear(0, 0, 0, 1080,
            [Palette.Rgb(0x10131f), Palette.夜空, Palette.Rgb(0x221d22), Palette.Rgb(0x1a1512)], [0f, 0.35f, 0.7f, 1f]);
        c.DrawRect(0, 0, 1920, 1080, sky);
        using var star = Ink.Fill(SKColors.White);
        for (int i = 0; i < 90; i++)
        {
            star.Color = new SKColor(0xff, 0xf4, 0xd8, (byte)art.Next(40, 140));
            c.DrawCircle(art.Next(0, 1920), art.Next(90, 330), art.Next(0.6f, 1.5f), star);
        }
        Ink.Glow(c, 30, 1000, 420, Palette.Rgb(0xd08040, 70));
        Ink.Glow(c, 1890, 1000, 420, Palette.Rgb(0xd08040, 70));
        using var tent = Ink.Fill(Palette.Rgb(0x0d0e15));
        foreach (var (x, w, h) in new[] { (-40f, 260f, 300f), (150f, 200f, 230f), (1560f, 220f, 250f), (1720f, 260f, 310f) })
        {
            using var p = Ink.Polygon(x, 1080, x + w / 2, 1080 - h, x + w, 1080);
            c.DrawPath(p, tent);
        }
        Ink.Grain(c, new SKRect(0, 0, 1920, 1080), 0.04f, 7);
        // A soft darkening under the two grids, so their frames stand out.
        using var shade = Ink.Fill(Palette.Rgb(0x000000, 70));
        c.DrawRoundRect(new SKRect(40, 120, 1880, 960), 40, 40, shade);
    }

    // A sunken slot at the cell's own size (one quad a cell, a hundred on screen): a translucent dark middle, which
    // the cream drag ground shows through, inside a thin bronze rim.
    private static void Cell(SKCanvas c, ArtContext art)
    {
        using var fill = Ink.Linear(0, 0, 0, 64, [Palette.Rgb(0x0c0e14, 150), Palette.Rgb(0x1b1e27, 120)]);
        c.DrawRoundRect(new SKRect(1, 1, 165, 63), 8, 8, fill);
        using var rim = Ink.Stroke(Palette.Rgb(0x7a5d2a, 220), 2);
        c.DrawRoundRect(new SKRect(2, 2, 164, 62), 7, 7, rim);
        using var inner = Ink.Stroke(Palette.Rgb(0x000000, 120), 1.5f);
        c.DrawRoundRect(new SKRect(4, 4, 162, 60), 5, 5, inner);
    }

    // The drop target: a bright gold rim with a soft glow outside it and a faint gold wash inside.
    private static void Highlight(SKCanvas c, ArtContext art)
    {
        using var wash = Ink.Fill(Palette.金亮.WithAlpha(46));
        c.DrawRoundRect(new SKRect(6, 6, 50, 50), 9, 9, wash);
        using var glow = Ink.Stroke(Palette.金亮.WithAlpha(130), 9);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
        c.DrawRoundRect(new SKRect(6, 6, 50, 50), 10, 10, glow);
        using var rim = Ink.Stroke(Palette.金亮, 4);
        c.DrawRoundRect(new SKRect(5, 5, 51, 51), 9, 9, rim);
    }

    // A member's card: cream, lighter at the top, a dark thin edge, as the battle's troop cards.
    private static void Card(SKCanvas c, ArtContext art)
    {
        var r = new SKRect(1, 1, 39, 39);
        using var fill = Ink.Linear(0, 0, 0, 40, [Palette.Rgb(0xf1e6cc), Palette.Rgb(0xe9dcc0), Palette.Rgb(0xdccca8)], [0f, 0.5f, 1f]);
        c.DrawRoundRect(r, 7, 7, fill);
        using var edge = Ink.Stroke(Palette.Rgb(0x3b231a, 200), 1.5f);
        c.DrawRoundRect(new SKRect(1.5f, 1.5f, 38.5f, 38.5f), 6.5f, 6.5f, edge);
    }

    // A member's card in the grid at its own size (one quad, not nine): the same cream as the nine-slice card.
    private static void FigureCard(SKCanvas c, ArtContext art)
    {
        using var fill = Ink.Linear(0, 0, 0, 56, [Palette.Rgb(0xf1e6cc), Palette.Rgb(0xe9dcc0), Palette.Rgb(0xdccca8)], [0f, 0.5f, 1f]);
        c.DrawRoundRect(new SKRect(1, 1, 155, 55), 7, 7, fill);
        using var edge = Ink.Stroke(Palette.Rgb(0x3b231a, 200), 1.5f);
        c.DrawRoundRect(new SKRect(1.5f, 1.5f, 154.5f, 54.5f), 6.5f, 6.5f, edge);
    }

    // The level-up hint: a green arrow pointing up with a dark rim, readable on the cream card.
    private static void Arrow(SKCanvas c, ArtContext art)
    {
        using var shape = Ink.Polygon(11, 1, 21, 12, 15, 12, 15, 25, 7, 25, 7, 12, 1, 12);
        using var fill = Ink.Linear(0, 0, 0, 26, [Palette.Rgb(0x9cf07a), Palette.Rgb(0x2f9a2a)]);
        c.DrawPath(shape, fill);
        using var rim = Ink.Stroke(Palette.墨, 1.6f);
        rim.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(shape, rim);
    }
}
