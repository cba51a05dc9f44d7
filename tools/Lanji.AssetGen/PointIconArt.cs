/*
 * Draws the round markers as 96-pixel pictures, all through one shared frame. Pictures pairs a
 * name and a ring colour with a sign function, and Token wraps that pair in a deferred drawing
 * that paints shadow, disc and rings, then runs the sign inside a circular clip. Signs use fixed
 * coordinates around the centre (48, 48). Item-icon shapes are reused through Scaled, which
 * shrinks them towards that centre.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The floor screen's point markers, at "点位/&lt;类型&gt;" by the point's kind: a round token ringed in the kind's
/// colour (white neutral, red hostile, yellow chest, green for the friendly ones) with a sign of what is there.
/// A lord's team uses "点位/领主" (gold ring); a kind without a marker of its own uses "点位/未知".
/// </summary>
public sealed class PointIconArt : IArtSet
{
    /// <summary>
    /// The sign functions hold literal coordinates for this size, so changing it alone would leave
    /// them off centre.
    /// </summary>
    public const int Size = 96;
    public const string Folder = "点位/";

    /// <summary>
    /// Each read builds a new list, but nothing is painted until a picture's Draw delegate runs.
    /// Signs with extra parameters are wrapped in lambdas to fit the delegate Token expects.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        Token("中立队伍", Palette.Rgb(0xf0f0f0), (c, a) => CrossedSwords(c, Palette.Rgb(0xdce2ea), Palette.Rgb(0x9aa0a8))),
        Token("敌对队伍", Palette.Rgb(0xe0302a), Skull),
        Token("宝箱", Palette.Rgb(0xf0d840), (c, a) => Scaled(c, 0.7f, () => ItemIconArt.Chest(c, Palette.Rgb(0x8a5a30), Palette.金, gems: false))),
        Token("村庄", Palette.Rgb(0x3ad060), Village),
        Token("路人", Palette.Rgb(0x3ad060), Wanderer),
        Token("投机商人", Palette.Rgb(0x3ad060), Purse),
        Token("领主", Palette.金, Lord),
        Token("未知", Palette.Rgb(0xa39c8c), Unknown),
    ];

    /// <summary>
    /// The returned picture captures ring and sign. Layers go from back to front, so the order of
    /// the blocks below decides what covers what.
    /// </summary>
    private static Picture Token(string kind, SKColor ring, Action<SKCanvas, ArtContext> sign) => new(Folder + kind, Size, Size, (c, art) =>
    {
        const float cx = Size / 2f, r = 42;
        using (var shadow = Ink.Fill(new SKColor(0, 0, 0, 120)))
        {
            // The shadow sits 3 pixels low and reaches y = 93 before blurring, which leaves 3
            // pixels of canvas for the soft edge.
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(cx, cx + 3, r, shadow);
        }
        // The gradient's centre lies 14 pixels above the disc's, so the light seems to fall from
        // above. The ring colour tints only the innermost stop.
        using (var disc = Ink.Radial(cx, cx - 14, r * 1.3f, [Palette.Mix(Palette.面板, ring, 0.18f), Palette.面板深, Palette.墨], [0f, 0.6f, 1f]))
            c.DrawCircle(cx, cx, r, disc);
        // A stroke straddles its path: 5 wide at radius 39.5, it covers 37 to 42 and so ends
        // exactly on the disc's edge.
        using (var band = Ink.Stroke(ring, 5))
            c.DrawCircle(cx, cx, r - 2.5f, band);
        using (var bevel = Ink.Stroke(Palette.Mix(ring, SKColors.White, 0.5f).WithAlpha(160), 1.2f))
            c.DrawCircle(cx, cx, r - 4.6f, bevel);
        using (var rim = Ink.Stroke(Palette.墨, 1.6f))
        {
            // These two dark lines, at radii 42.2 and 36.4, overlap the outer and inner edges of
            // the coloured band and outline it on both sides.
            c.DrawCircle(cx, cx, r + 0.2f, rim);
            c.DrawCircle(cx, cx, r - 5.6f, rim);
        }
        c.Save();
        // Clipping at radius 36 keeps a sign off the coloured band, so signs may draw past the
        // circle. Restore lifts the clip again.
        using (var inside = Ink.Path(b => b.AddCircle(cx, cx, r - 6, SKPathDirection.Clockwise)))
            c.ClipPath(inside, antialias: true);
        sign(c, art);
        c.Restore();
    });

    /// <summary>Draws at a smaller scale around the token's centre (for the item icons' shapes).</summary>
    private static void Scaled(SKCanvas c, float k, Action draw)
    {
        c.Save();
        // The pivot is the centre, so a point keeps its direction from it: at k = 0.7, x = 0 moves
        // to 14.4 and x = 96 to 81.6.
        c.Scale(k, k, Size / 2f, Size / 2f);
        draw();
        c.Restore();
    }

    private static void CrossedSwords(SKCanvas c, SKColor blade, SKColor guard)
    {
        Scaled(c, 0.72f, () =>
        {
            ItemIconArt.Sword(c, blade, guard, Palette.Rgb(0x5a3a22), null);
            c.Save();
            // A scale of -1 about x = 48 mirrors the second sword, sending x to 96 - x. It nests
            // inside the 0.72 scale, so both swords have the same size.
            c.Scale(-1, 1, Size / 2f, 0);
            ItemIconArt.Sword(c, blade, guard, Palette.Rgb(0x5a3a22), null);
            c.Restore();
        });
    }

    private static void Skull(SKCanvas c, ArtContext art)
    {
        Ink.Glow(c, 48, 50, 34, new SKColor(0xe0, 0x30, 0x2a, 90));
        // The swords come before the head, which then hides their crossing and leaves only the
        // ends showing.
        CrossedSwords(c, Palette.Rgb(0xb8a0a0), Palette.Rgb(0x6a3030));
        var bone = Palette.Rgb(0xeee4cc);
        using var head = Ink.Path(b =>
        {
            b.MoveTo(48, 26);
            b.CubicTo(62, 26, 68, 36, 67, 46);
            b.CubicTo(66, 53, 62, 55, 60, 58);
            b.LineTo(60, 66); b.LineTo(36, 66); b.LineTo(36, 58);
            b.CubicTo(34, 55, 30, 53, 29, 46);
            b.CubicTo(28, 36, 34, 26, 48, 26);
            b.Close();
        });
        using (var fill = Ink.Radial(44, 36, 30, [SKColors.White, bone, Palette.Rgb(0xb8a888)], [0f, 0.5f, 1f]))
            c.DrawPath(head, fill);
        using (var rim = Ink.Stroke(Palette.墨, 1.8f))
            c.DrawPath(head, rim);
        using var hollow = Ink.Fill(Palette.Rgb(0x2a0808));
        c.DrawOval(new SKRect(35, 40, 46, 50), hollow);
        c.DrawOval(new SKRect(50, 40, 61, 50), hollow);
        using (var nose = Ink.Polygon(48, 51, 51, 57, 45, 57))
            c.DrawPath(nose, hollow);
        using var teeth = Ink.Stroke(Palette.Rgb(0x6a5a48), 1.2f);
        // This draws four lines, at x = 41, 45.5, 50 and 54.5, from y = 60 down to the jaw's lower
        // edge at 66.
        for (float x = 41; x <= 55; x += 4.5f) c.DrawLine(x, 60, x, 66, teeth);
        // Red embers in the eyes.
        Ink.Glow(c, 40.5f, 45, 5, new SKColor(0xff, 0x40, 0x30, 200));
        Ink.Glow(c, 55.5f, 45, 5, new SKColor(0xff, 0x40, 0x30, 200));
    }

    private static void Village(SKCanvas c, ArtContext art)
    {
        // Two cottages under one moon: thatched roofs, lit windows.
        foreach (var (x, y, s) in new[] { (34f, 50f, 0.8f), (56f, 46f, 1f) })
        {
            // Both cottages stand on y = 66, where the ground begins: 50 + 16 for the small one
            // and 46 + 20 for the large one. The large one is drawn second and overlaps the small
            // one between x = 41 and 46.
            float w = 30 * s, h = 20 * s;
            using var wall = Ink.Path(b => b.AddRect(new SKRect(x - w / 2, y, x + w / 2, y + h), SKPathDirection.Clockwise));
            using var wallFill = Ink.Linear(0, y, 0, y + h, [Palette.Rgb(0xd8c8a0), Palette.Rgb(0xa89070)]);
            c.DrawPath(wall, wallFill);
            using var rim = Ink.Stroke(Palette.墨, 1.6f);
            c.DrawPath(wall, rim);
            // The eaves stick out 5 * s beyond each wall, and the base lies one pixel below the
            // wall's top so that no gap shows.
            using var roof = Ink.Polygon(x - w / 2 - 5 * s, y + 1, x, y - 17 * s, x + w / 2 + 5 * s, y + 1);
            using var roofFill = Ink.Linear(0, y - 17 * s, 0, y, [Palette.Rgb(0xc85a3a), Palette.Rgb(0x8a3424)]);
            c.DrawPath(roof, roofFill);
            c.DrawPath(roof, rim);
            Ink.Glow(c, x - w / 4, y + h / 2, 7 * s, new SKColor(0xf4, 0xc0, 0x50, 140));
            using var window = Ink.Fill(Palette.金亮);
            c.DrawRect(x - w / 4 - 3 * s, y + h / 2 - 3 * s, 6 * s, 6 * s, window);
            using var door = Ink.Fill(Palette.Rgb(0x5a3a22));
            c.DrawRect(x + w / 8, y + h * 0.35f, 7 * s, h * 0.65f, door);
        }
        using var ground = Ink.Fill(Palette.Rgb(0x2e5a2e));
        // The ground and the path run below y = 84, where the token's clip ends, so the circle
        // gives them their lower edge.
        c.DrawRect(10, 66, 76, 30, ground);
        using var path = Ink.Path(b => { b.MoveTo(50, 66); b.QuadTo(44, 78, 56, 92); b.LineTo(66, 92); b.QuadTo(52, 78, 58, 66); b.Close(); });
        using var dirt = Ink.Fill(Palette.Rgb(0xa08a5a));
        c.DrawPath(path, dirt);
    }

    private static void Wanderer(SKCanvas c, ArtContext art)
    {
        // A hooded traveller with a staff and a bundle, seen from the front.
        using var rim = Ink.Stroke(Palette.墨, 1.8f);
        using var staff = Ink.Stroke(Palette.Rgb(0x8a5a30), 3.5f);
        // The staff goes behind the cloak. The hand is drawn later at (64.5, 56), over both the
        // staff and the cloak's edge, so it appears to grip the staff.
        c.DrawLine(64, 24, 66, 84, staff);
        using var cloak = Ink.Path(b =>
        {
            b.MoveTo(48, 22);
            b.CubicTo(58, 22, 62, 32, 61, 42);
            b.LineTo(68, 84); b.LineTo(28, 84); b.LineTo(35, 42);
            b.CubicTo(34, 32, 38, 22, 48, 22);
            b.Close();
        });
        using (var cloth = Ink.Linear(28, 22, 68, 84, [Palette.Rgb(0x6a8a5a), Palette.Rgb(0x3a5a34)]))
            c.DrawPath(cloak, cloth);
        c.DrawPath(cloak, rim);
        using var face = Ink.Fill(Palette.Rgb(0x1a140e));
        c.DrawOval(new SKRect(41, 31, 55, 47), face);
        using var eyes = Ink.Fill(Palette.金亮);
        c.DrawCircle(45.5f, 39, 1.4f, eyes);
        c.DrawCircle(50.5f, 39, 1.4f, eyes);
        using var hand = Ink.Fill(Palette.Rgb(0xd8b088));
        c.DrawCircle(64.5f, 56, 3.4f, hand);
        c.DrawCircle(64.5f, 56, 3.4f, rim);
        using var belt = Ink.Fill(Palette.Rgb(0x5a3a22));
        // The belt's 33 to 64 follows the cloak's width at this height, which is 32 to 64 at y =
        // 60. Reshaping the cloak means adjusting the belt.
        c.DrawRect(33, 60, 31, 4, belt);
    }

    private static void Purse(SKCanvas c, ArtContext art)
    {
        // A fat purse tied at the neck, coins spilling before it.
        using var rim = Ink.Stroke(Palette.墨, 1.8f);
        using var bag = Ink.Path(b =>
        {
            b.MoveTo(40, 34);
            b.CubicTo(22, 44, 20, 76, 36, 80);
            b.LineTo(60, 80);
            b.CubicTo(76, 76, 74, 44, 56, 34);
            b.Close();
        });
        using (var leather = Ink.Radial(42, 50, 40, [Palette.Rgb(0xb07a48), Palette.Rgb(0x7a4a28), Palette.Rgb(0x4a2a18)], [0f, 0.6f, 1f]))
            c.DrawPath(bag, leather);
        c.DrawPath(bag, rim);
        using var neck = Ink.Polygon(38, 22, 58, 22, 54, 34, 42, 34);
        using (var top = Ink.Fill(Palette.Rgb(0x8a5a30)))
            c.DrawPath(neck, top);
        c.DrawPath(neck, rim);
        using var tie = Ink.Stroke(Palette.金, 3);
        // The cord lies on y = 34, where the neck's lower edge meets the bag's top, and covers the
        // seam between the two shapes.
        c.DrawLine(40, 34, 56, 34, tie);
        // The coins are flat ovals, 14 by 9, drawn in order: the last one overlaps the third,
        // since 61 to 75 meets 53 to 67.
        foreach (var (x, y) in new[] { (30f, 76f), (44f, 79f), (60f, 78f), (68f, 71f) })
        {
            using var face = Ink.Radial(x - 2, y - 2, 8, [Palette.金亮, Palette.金, Palette.金暗], [0f, 0.6f, 1f]);
            c.DrawOval(new SKRect(x - 7, y - 4.5f, x + 7, y + 4.5f), face);
            c.DrawOval(new SKRect(x - 7, y - 4.5f, x + 7, y + 4.5f), rim);
        }
        // The coin mark on the purse.
        using var mark = Ink.Stroke(Palette.金亮, 2.2f);
        c.DrawCircle(48, 58, 8, mark);
        c.DrawLine(48, 52, 48, 64, mark);
    }

    private static void Lord(SKCanvas c, ArtContext art)
    {
        Ink.Glow(c, 48, 48, 34, new SKColor(0xf4, 0xd5, 0x8d, 70));
        CrossedSwords(c, Palette.Rgb(0xdce2ea), Palette.金);
        // A crown over the swords.
        using var crown = Ink.Polygon(30, 58, 30, 36, 39, 46, 48, 30, 57, 46, 66, 36, 66, 58);
        // The gradient spans y = 30 to 58, exactly the crown's height, so the middle point is
        // brightest and the base darkest.
        using (var gold = Ink.Linear(0, 30, 0, 58, [Palette.金亮, Palette.金, Palette.金暗], [0f, 0.5f, 1f]))
            c.DrawPath(crown, gold);
        using (var rim = Ink.Stroke(Palette.墨, 1.8f))
            c.DrawPath(crown, rim);
        using var band = Ink.Fill(Palette.金暗);
        c.DrawRect(30, 54, 36, 4, band);
        using var gem = Ink.Fill(Palette.Rgb(0xe0302a));
        c.DrawCircle(48, 47, 3.2f, gem);
        using var blue = Ink.Fill(Palette.Rgb(0x3a8ae0));
        c.DrawCircle(37, 50, 2.2f, blue);
        c.DrawCircle(59, 50, 2.2f, blue);
    }

    private static void Unknown(SKCanvas c, ArtContext art)
    {
        using var font = art.Font(48, bold: true);
        using var shadow = Ink.Fill(Palette.墨);
        // The dark copy is drawn first, 1.5 pixels right of and below the light one, and shows as
        // a drop shadow. The y value is the text's baseline, not its top.
        c.DrawText("?", 49.5f, 66.5f, SKTextAlign.Center, font, shadow);
        Ink.Text(c, "?", 48, 65, font, Palette.文字);
    }
}
