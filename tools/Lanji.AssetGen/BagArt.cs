/*
 * Draws the backpack window's pictures with SkiaSharp, each by its own static method that Pictures
 * pairs with a path and a pixel size. The methods work in fixed pixel coordinates and paint from
 * back to front, so the order of the draw calls decides what covers what. The rucksack and the
 * chest share the leather tones; only the burst takes varying values from the ArtContext. Paints
 * and paths are disposed when their scope ends.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/背包/…": the backpack's pictures (UI/面板/背包). The pack itself, a leather rucksack lying open on the
/// left of the window; the four category tabs' small icons (a flask, a scroll, a sword, a chest); and the soft
/// burst of light behind the chest-opening summary's title.
/// </summary>
public sealed class BagArt : IArtSet
{
    /// <summary>
    /// Width and height must agree with the numbers inside the drawing method: nothing there
    /// scales, so a new size alone crops the picture or leaves it partly empty.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/背包/行囊", 364, 560, Rucksack),
        new("UI/图/背包/药剂", 44, 44, Flask),
        new("UI/图/背包/卷轴", 44, 44, Scroll),
        new("UI/图/背包/装备", 44, 44, Sword),
        new("UI/图/背包/宝箱", 44, 44, Chest),
        new("UI/图/背包/开箱光芒", 900, 260, Burst),
    ];

    private static readonly SKColor 皮 = Palette.Rgb(0x7a4e2c), 皮亮 = Palette.Rgb(0xa8703e), 皮暗 = Palette.Rgb(0x3e2614);

    // ---- the rucksack ---------------------------------------------------------------------------

    private static void Rucksack(SKCanvas c, ArtContext art)
    {
        // A lamplit corner of a tent: a warm glow behind the pack, dark at the edges so the hint below reads.
        using var ground = Ink.Radial(182, 250, 330, [Palette.Rgb(0x3a3024), Palette.Rgb(0x221e1c), Palette.面板深]);
        c.DrawRect(0, 0, 364, 560, ground);
        Ink.Grain(c, new SKRect(0, 0, 364, 560), 0.05f, 21);
        Ink.Glow(c, 182, 230, 170, Palette.金.WithAlpha(40));
        // Its shadow on the ground.
        using var shadow = Ink.Path(b => b.AddOval(new SKRect(50, 470, 314, 520)));
        // The body's lower edge sags to about y 492 in the middle, so of this oval, which ends at
        // 520, mainly the lower rim stays visible.
        Ink.Blurred(c, shadow, Palette.墨.WithAlpha(200), 10);

        // Shoulder straps behind the body.
        using var strap = Ink.Stroke(皮暗, 18);
        strap.StrokeCap = SKStrokeCap.Round;
        using var straps = Ink.Path(b =>
        {
            // Left and right mirror each other about x = 182, half the width: each right-hand x is
            // 364 minus its partner, as 120 and 244 are. The body and the seams keep the same
            // rule, so move points in pairs.
            b.MoveTo(120, 120); b.CubicTo(70, 150, 60, 300, 96, 420);
            b.MoveTo(244, 120); b.CubicTo(294, 150, 304, 300, 268, 420);
        });
        c.DrawPath(straps, strap);

        // The body: a rounded sack, lighter where the lamp falls.
        using var body = Ink.Path(b =>
        {
            b.MoveTo(92, 150);
            b.CubicTo(60, 220, 56, 400, 78, 470);
            b.CubicTo(120, 500, 244, 500, 286, 470);
            b.CubicTo(308, 400, 304, 220, 272, 150);
            b.CubicTo(230, 126, 134, 126, 92, 150);
            b.Close();
        });
        using var leather = Ink.Linear(60, 140, 300, 490, [皮亮, 皮, 皮暗], [0f, 0.5f, 1f]);
        c.DrawPath(body, leather);
        // Reused to outline the scroll, blade, flask, flap and pocket, so a change here alters
        // them all.
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(200), 4);
        c.DrawPath(body, rim);
        // Stitching along the seams.
        using var stitch = Ink.Stroke(Palette.Rgb(0xe0c89a, 150), 2);
        // Dashes of 8 with gaps of 7. The effect stays on the paint, so the pocket's outline is
        // dashed as well.
        stitch.PathEffect = SKPathEffect.CreateDash([8, 7], 0);
        using var seam = Ink.Path(b =>
        {
            b.MoveTo(102, 168); b.CubicTo(74, 236, 72, 392, 90, 456);
            b.MoveTo(262, 168); b.CubicTo(290, 236, 292, 392, 274, 456);
        });
        c.DrawPath(seam, stitch);

        // Things peeking out of the open top: a scroll, a sword's hilt, a flask.
        using var paper = Ink.Linear(150, 60, 190, 60, [Palette.Rgb(0xefe2c0), Palette.Rgb(0xc8b48a)]);
        // Painted over the body, not behind it. Its lower end at y 170 lies just above the flap's
        // top edge, which sags to about 180; a scroll some ten pixels longer would slip under the
        // flap.
        using var scroll = Ink.Path(b => b.AddRoundRect(new SKRoundRect(new SKRect(146, 56, 182, 170), 14)));
        c.DrawPath(scroll, paper);
        c.DrawPath(scroll, rim);
        using var ribbon = Ink.Fill(Palette.红);
        c.DrawRect(146, 104, 36, 8, ribbon);
        using var steel = Ink.Linear(0, 30, 0, 160, [Palette.Rgb(0xdfe6ee), Palette.Rgb(0x7a8696)]);
        // The blade stands point up, with its tip at y 28; the guard is drawn afterwards to cover
        // its square lower end at y 150.
        using var blade = Ink.Polygon(214, 40, 226, 28, 236, 40, 236, 150, 214, 150);
        c.DrawPath(blade, steel);
        c.DrawPath(blade, rim);
        using var guard = Ink.Fill(Palette.金);
        c.DrawRoundRect(new SKRect(200, 140, 250, 152), 4, 4, guard);
        // The gradient's centre sits 4 above the circle's, which puts the bright spot high on the
        // glass.
        using var flaskGlass = Ink.Radial(118, 130, 30, [Palette.Rgb(0xff8a7a), Palette.红, Palette.Rgb(0x6a1a14)]);
        c.DrawCircle(118, 134, 24, flaskGlass);
        c.DrawCircle(118, 134, 24, rim);
        using var cork = Ink.Fill(Palette.Rgb(0xb08a5a));
        // Ends at y 112, two below the top of the glass at 110, so no gap shows between them.
        c.DrawRect(110, 96, 16, 16, cork);

        // The flap, thrown back over the top, with its buckle.
        using var flap = Ink.Path(b =>
        {
            b.MoveTo(84, 160);
            b.CubicTo(120, 186, 244, 186, 280, 160);
            b.LineTo(268, 250);
            b.CubicTo(230, 270, 134, 270, 96, 250);
            b.Close();
        });
        using var flapFill = Ink.Linear(0, 160, 0, 270, [Palette.Shade(皮亮, 1.1f), 皮]);
        c.DrawPath(flap, flapFill);
        c.DrawPath(flap, rim);
        using var buckle = Ink.Stroke(Palette.金, 5);
        // Straddles the flap's lower edge, about y 265 in the middle. Buckle and tongue are both
        // centred on x = 182, and the tongue runs on down over the body.
        c.DrawRoundRect(new SKRect(164, 240, 200, 274), 5, 5, buckle);
        using var tongue = Ink.Fill(皮暗);
        c.DrawRect(174, 250, 16, 60, tongue);
        // A front pocket.
        using var pocket = Ink.Path(b => b.AddRoundRect(new SKRoundRect(new SKRect(118, 340, 246, 440), 18)));
        using var pocketFill = Ink.Linear(0, 340, 0, 440, [皮, 皮暗]);
        c.DrawPath(pocket, pocketFill);
        c.DrawPath(pocket, rim);
        // Follows the same outline as the rim, so the 2-wide dashes lie along the middle of the
        // 4-wide dark line.
        c.DrawPath(pocket, stitch);
    }

    // ---- tab icons ------------------------------------------------------------------------------

    private static void Flask(SKCanvas c, ArtContext art)
    {
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        using var glass = Ink.Radial(20, 28, 16, [Palette.Rgb(0xff9a8a), Palette.红, Palette.Rgb(0x701c14)]);
        using var bulb = Ink.Path(b =>
        {
            b.MoveTo(18, 8); b.LineTo(26, 8); b.LineTo(26, 18);
            b.CubicTo(38, 22, 40, 40, 22, 40);
            // Ends on the left of the neck; Close then draws the neck's left side up to the start.
            b.CubicTo(4, 40, 6, 22, 18, 18);
            b.Close();
        });
        c.DrawPath(bulb, glass);
        c.DrawPath(bulb, rim);
        using var cork = Ink.Fill(Palette.Rgb(0xc09a68));
        c.DrawRect(17, 3, 10, 6, cork);
        using var shine = Ink.Fill(SKColors.White.WithAlpha(150));
        c.DrawOval(new SKRect(13, 24, 18, 32), shine);
    }

    private static void Scroll(SKCanvas c, ArtContext art)
    {
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        using var paper = Ink.Linear(0, 8, 0, 36, [Palette.Rgb(0xf2e6c6), Palette.Rgb(0xc9b48a)]);
        var sheet = new SKRect(9, 9, 35, 35);
        c.DrawRect(sheet, paper);
        c.DrawRect(sheet, rim);
        using var roll = Ink.Linear(0, 0, 0, 8, [Palette.Rgb(0xd8c49a), Palette.Rgb(0x9a8458)]);
        // The rolls cover y 5 to 12 and 33 to 40, overlapping the sheet's ends at 9 and 35, so
        // they must be drawn after it.
        foreach (float y in new[] { 5f, 33f })
        {
            var r = new SKRect(5, y, 39, y + 7);
            c.DrawRoundRect(r, 3.5f, 3.5f, roll);
            c.DrawRoundRect(r, 3.5f, 3.5f, rim);
        }
        using var ink = Ink.Stroke(Palette.Rgb(0x5a3a20), 1.8f);
        // Lines at y 17, 23 and 29 end at x 31, 28 and 25, each shorter than the last and all
        // clear of the rolls.
        for (int i = 0; i < 3; i++) c.DrawLine(13, 17 + i * 6, 31 - i * 3, 17 + i * 6, ink);
    }

    private static void Sword(SKCanvas c, ArtContext art)
    {
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        using var steel = Ink.Linear(8, 8, 36, 36, [Palette.Rgb(0xf0f4f8), Palette.Rgb(0x8a96a6)]);
        using var blade = Ink.Polygon(38, 4, 40, 6, 17, 31, 13, 27);
        c.DrawPath(blade, steel);
        c.DrawPath(blade, rim);
        using var gold = Ink.Stroke(Palette.金, 5);
        gold.StrokeCap = SKStrokeCap.Round;
        // Runs at right angles to the blade and crosses its base near (15, 29); if the blade's
        // slope changes, the guard, grip and pommel must follow.
        c.DrawLine(9, 22, 22, 35, gold);
        using var grip = Ink.Stroke(Palette.Rgb(0x5a3a20), 5);
        grip.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(13, 31, 6, 38, grip);
        using var pommel = Ink.Fill(Palette.金亮);
        c.DrawCircle(5, 39, 3, pommel);
    }

    private static void Chest(SKCanvas c, ArtContext art)
    {
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        // One gradient spans lid and box in canvas coordinates, so the shading carries on across
        // the joint.
        using var wood = Ink.Linear(0, 12, 0, 38, [皮亮, 皮暗]);
        using var lid = Ink.Path(b =>
        {
            b.MoveTo(5, 20); b.CubicTo(5, 8, 39, 8, 39, 20); b.Close();
        });
        c.DrawPath(lid, wood);
        c.DrawPath(lid, rim);
        var box = new SKRect(5, 20, 39, 38);
        c.DrawRect(box, wood);
        c.DrawRect(box, rim);
        using var band = Ink.Fill(Palette.金);
        // Covers the joint at y 20, where the outlines of lid and box meet.
        c.DrawRect(5, 19, 34, 3, band);
        c.DrawRect(19, 18, 6, 10, band);
        using var keyhole = Ink.Fill(Palette.墨);
        c.DrawCircle(22, 23, 1.6f, keyhole);
    }

    // ---- the opening summary's light ------------------------------------------------------------

    private static void Burst(SKCanvas c, ArtContext art)
    {
        // Centred across the 900 width but 20 below the middle of the 260 height.
        const float cx = 450, cy = 150;
        // Rays fanning out from behind the title, fading towards the edges.
        using var ray = Ink.Fill(SKColors.White);
        for (int i = 0; i < 28; i++)
        {
            // Rays stand about 0.224 radians apart. Even with two neighbours shifted 0.05 towards
            // each other and both at the full half-width of 0.05, about 0.024 remains between
            // them, so they do not overlap.
            float a = i / 28f * MathF.Tau + art.Next(-0.05f, 0.05f);
            float spread = art.Next(0.025f, 0.05f);
            float len = art.Next(260, 440);
            // The factor 0.45 flattens the fan into an ellipse: a ray of 440 stays within the
            // width, while steep long ones are cut by the top or bottom edge.
            using var p = Ink.Polygon(cx, cy,
                cx + MathF.Cos(a - spread) * len, cy + MathF.Sin(a - spread) * len * 0.45f,
                cx + MathF.Cos(a + spread) * len, cy + MathF.Sin(a + spread) * len * 0.45f);
            // Made anew for each ray because the radius is that ray's length, which brings the
            // alpha to zero at the tip of a level ray.
            using var fill = Ink.Radial(cx, cy, len, [Palette.金亮.WithAlpha(90), Palette.金.WithAlpha(0)]);
            c.DrawPath(p, fill);
        }
        Ink.Glow(c, cx, cy, 150, Palette.金亮.WithAlpha(70));
        using var sparkle = Ink.Fill(SKColors.White);
        for (int i = 0; i < 40; i++)
        {
            sparkle.Color = Palette.金亮.WithAlpha((byte)art.Next(60, 200));
            // Starting at 60 keeps the sparks off the centre, and 420 keeps them inside the width;
            // the same 0.45 flattens their spread to match the rays.
            float a = art.Next(0, MathF.Tau), r = art.Next(60, 420);
            c.DrawCircle(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r * 0.45f, art.Next(0.8f, 2.2f), sparkle);
        }
    }
}
