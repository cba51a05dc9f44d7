/*
 * Draws six round tokens from one recipe: the five entries of Dragons and the Unnamed silhouette
 * differ in colours, aura and crown. Draw paints the disc, clips to a circle just inside it,
 * stacks background, wings, frill, neck, optional crown, horns and head, then lifts the clip and
 * adds the rings. The head goes last within the clip because it hides the roots of the horns and
 * the crown. Paired parts are described for the left half only and repeated on a canvas flipped
 * about x = 80, with Save and Restore keeping that flip from reaching later layers.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The five dragon bosses' portraits ("巨龙/&lt;name&gt;", at the size the battle shows them): a horned head over
/// spread wings on a round token, one hue each; the dragon king wears a crown of spines.
/// </summary>
public sealed class DragonArt : IArtSet
{
    /// <summary>
    /// The figures use literal coordinates for a token of 160 with its middle at 80, while the disc
    /// and the mirror axis are computed from Size. Changing Size alone would pull the two apart.
    /// </summary>
    public const int Size = 160;

    /// <summary>What fills the air behind a dragon: its element, so the five tell apart at a glance.</summary>
    public enum Aura { None, Dust, Frost, Flame, Smoke, Rays }

    /// <summary>
    /// Body and Eye are 0xRRGGBB values that Palette.Rgb turns into colours, and the other tones of
    /// the animal are mostly shaded from them. Name becomes the last part of the picture's path.
    /// Crowned adds the spines and also spreads the horns.
    /// </summary>
    public sealed record Dragon(string Name, uint Body, uint Eye, Aura Aura, bool Crowned);

    public static readonly Dragon[] Dragons =
    [
        new("青铜巨龙", 0xb07a3a, 0xfff07a, Aura.Dust, false),
        new("白银巨龙", 0xc8d0dc, 0x7ad8ff, Aura.Frost, false),
        new("赤焰巨龙", 0xd04a2a, 0xffd040, Aura.Flame, false),
        new("暗影巨龙", 0x6a4a8a, 0xff4a6a, Aura.Smoke, false),
        new("远古龙王", 0xe0a63a, 0xff3020, Aura.Rays, true),
    ];

    /// <summary>The dragon template's own picture, before the battle names which dragon it is: a shadowed, unlit head.</summary>
    public static readonly Dragon Unnamed = new("剪影", 0x4a4f62, 0x8a8f9e, Aura.None, false);

    /// <summary>
    /// Every dragon gets its own delegate holding its own d, so the pictures can be drawn in any
    /// order. Unnamed is appended here and stays out of Dragons, so code that walks that array sees
    /// the five bosses only.
    /// </summary>
    public IEnumerable<Picture> Pictures => Dragons.Append(Unnamed).Select(d => new Picture("巨龙/" + d.Name, Size, Size, (c, art) => Draw(c, art, d)));

    private static void Draw(SKCanvas c, ArtContext art, Dragon d)
    {
        var body = Palette.Rgb(d.Body);
        var eye = Palette.Rgb(d.Eye);
        // The radius of 78 leaves room for the outline: the outer rim is centred at 78.4 and 1.2
        // wide, so it ends at 79, one pixel inside the picture.
        const float cx = Size / 2f, r = Size / 2f - 2;

        // The token: a dark disc lit in the dragon's hue from above, ringed in its colour.
        using (var disc = Ink.Radial(cx, cx * 0.7f, r * 1.2f, [Palette.Mix(Palette.Shade(body, 0.45f), Palette.夜空, 0.35f), Palette.夜空, Palette.墨], [0f, 0.55f, 1f]))
            c.DrawCircle(cx, cx, r, disc);
        // Wing tips, flames and neck run past the token, and the clip at radius 76 cuts them off.
        // The coloured ring covers radii from about 74.8 to 78.3, hiding that cut, so it has to be
        // drawn after Restore, when the clip no longer applies.
        c.Save();
        using (var clip = Ink.Path(b => b.AddCircle(cx, cx, r - 2, SKPathDirection.Clockwise)))
            c.ClipPath(clip, antialias: true);
        Ink.Grain(c, new SKRect(0, 0, Size, Size), 0.10f, 7);
        Air(c, art, d.Aura, body);

        Wing(c, body, 1);
        Wing(c, body, -1);
        Frill(c, body);
        Neck(c, body);
        // The crown's spines end at row 48, below the top of the skull, so Head covers their feet.
        // Drawn after Head, they would stand on the brow as loose triangles.
        if (d.Crowned) Crown(c, body);
        Horns(c, d.Crowned);
        Head(c, body, eye);
        c.Restore();

        using (var ring = Ink.Stroke(Palette.Mix(body, Palette.金, 0.4f), 3.5f))
            c.DrawCircle(cx, cx, r - 1.5f, ring);
        using (var rim = Ink.Stroke(Palette.墨.WithAlpha(200), 1.2f))
            c.DrawCircle(cx, cx, r + 0.4f, rim);
    }

    private static void Air(SKCanvas c, ArtContext art, Aura aura, SKColor body)
    {
        // Aura.None matches no case and leaves the plain disc, and so would a new value until it
        // gets a case here.
        switch (aura)
        {
            case Aura.Dust:
                // Warm motes drifting in a low sun.
                Ink.Glow(c, 80, 120, 90, new SKColor(0xf0, 0xa0, 0x40, 70));
                for (int i = 0; i < 40; i++)
                    Ink.Glow(c, art.Next(6, 154), art.Next(20, 150), art.Next(1.5f, 3.5f), new SKColor(0xf4, 0xc8, 0x70, (byte)art.Next(80, 200)));
                break;
            case Aura.Frost:
                Ink.Glow(c, 80, 60, 90, new SKColor(0x9a, 0xd8, 0xff, 70));
                using (var flake = Ink.Stroke(new SKColor(0xe8, 0xf6, 0xff, 200), 1f))
                    for (int i = 0; i < 18; i++)
                    {
                        float x = art.Next(8, 152), y = art.Next(8, 152), r = art.Next(2, 5);
                        // Each line passes through the centre, so three of them at 0, 60 and 120
                        // degrees make a flake with six arms. With r = 4 the first goes from x - 4
                        // to x + 4.
                        for (int k = 0; k < 3; k++)
                        {
                            float a = k * MathF.PI / 3;
                            c.DrawLine(x - MathF.Cos(a) * r, y - MathF.Sin(a) * r, x + MathF.Cos(a) * r, y + MathF.Sin(a) * r, flake);
                        }
                    }
                break;
            case Aura.Flame:
                // Tongues of fire rising behind the wings, embers above.
                for (int i = 0; i < 14; i++)
                {
                    // A tongue starts at row 162, just below the picture, so its flat base is
                    // never seen. With h between 50 and 110 its tip lies between rows 112 and 52,
                    // and a draw inside the path leans that tip up to 8 pixels sideways.
                    float x = art.Next(0, 160), h = art.Next(50, 110), w = art.Next(14, 26);
                    using var tongue = Ink.Path(b =>
                    {
                        b.MoveTo(x - w / 2, 162);
                        b.QuadTo(x - w / 2, 162 - h * 0.6f, x + art.Next(-8, 8), 162 - h);
                        b.QuadTo(x + w / 2, 162 - h * 0.6f, x + w / 2, 162);
                        b.Close();
                    });
                    // The gradient follows this tongue's own height, from transparent at the tip
                    // to nearly solid at the base, so short and tall flames both fade out at the
                    // top.
                    using var fire = Ink.Linear(0, 162 - h, 0, 162, [new SKColor(0xff, 0xd0, 0x40, 0), new SKColor(0xff, 0x80, 0x20, 150), new SKColor(0xd0, 0x30, 0x10, 200)], [0f, 0.5f, 1f]);
                    fire.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
                    c.DrawPath(tongue, fire);
                }
                for (int i = 0; i < 24; i++)
                    Ink.Glow(c, art.Next(6, 154), art.Next(6, 100), art.Next(1.2f, 2.8f), new SKColor(0xff, 0xb0, 0x40, (byte)art.Next(120, 230)));
                break;
            case Aura.Smoke:
                using (var smoke = Ink.Fill(new SKColor(0x9a, 0x6a, 0xc8, 50)))
                {
                    smoke.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
                    // SKRect.Create takes a width and a height, so the last two draws are sizes,
                    // not a right and a bottom edge. Starting as far left as -20 lets some of the
                    // smoke drift in from the side.
                    for (int i = 0; i < 12; i++)
                        c.DrawOval(SKRect.Create(art.Next(-20, 140), art.Next(0, 150), art.Next(30, 70), art.Next(14, 26)), smoke);
                }
                Ink.Glow(c, 80, 78, 50, new SKColor(0xff, 0x4a, 0x6a, 50));
                break;
            case Aura.Rays:
                // Gold light fanning out from behind the crown.
                for (int i = 0; i < 16; i++)
                {
                    float a = i * MathF.Tau / 16 + 0.1f;
                    // Sixteen rays are about 0.39 radians apart and 0.18 wide, so the gaps are
                    // slightly wider than the light. They reach 120 from (80, 60), but the
                    // gradient is already transparent at 110, which keeps their straight outer
                    // ends from showing.
                    using var ray = Ink.Polygon(80, 60, 80 + MathF.Cos(a - 0.09f) * 120, 60 + MathF.Sin(a - 0.09f) * 120, 80 + MathF.Cos(a + 0.09f) * 120, 60 + MathF.Sin(a + 0.09f) * 120);
                    using var gold = Ink.Radial(80, 60, 110, [new SKColor(0xf4, 0xd5, 0x8d, 110), new SKColor(0xf4, 0xd5, 0x8d, 0)]);
                    c.DrawPath(ray, gold);
                }
                break;
        }
    }

    /// <summary>A fan of spines behind the skull.</summary>
    private static void Frill(SKCanvas c, SKColor body)
    {
        using var spine = Ink.Linear(0, 30, 0, 100, [Palette.Shade(body, 0.75f), Palette.Shade(body, 0.35f)]);
        using var edge = Ink.Stroke(Palette.墨.WithAlpha(170), 1f);
        for (int i = 0; i < 7; i++)
        {
            // The seven angles run from 189 to 351 degrees in steps of 27. As rows count
            // downwards, i = 3 at 270 degrees points straight up and the others spread evenly to
            // either side.
            float a = MathF.PI * (1.05f + i * 0.15f);
            float bx = 80 + MathF.Cos(a) * 26, by = 74 + MathF.Sin(a) * 26;
            float tx = 80 + MathF.Cos(a) * 52, ty = 74 + MathF.Sin(a) * 52;
            // This is the spine's direction turned by a right angle and scaled to 7, half the
            // width of its base. For i = 3 it is (7, 0), which gives the base corners (73, 48) and
            // (87, 48) and the tip (80, 22).
            float nx = -MathF.Sin(a) * 7, ny = MathF.Cos(a) * 7;
            using var p = Ink.Polygon(bx - nx, by - ny, tx, ty, bx + nx, by + ny);
            c.DrawPath(p, spine);
            c.DrawPath(p, edge);
        }
    }

    /// <summary>A bat wing from the shoulder out to the token's edge; side 1 is the left, -1 the mirrored right.</summary>
    private static void Wing(SKCanvas c, SKColor body, int side)
    {
        c.Save();
        // Scaling by -1 about x = 80 sends x to 160 - x, so the shoulder at 62 appears at 98. The
        // fill and ribs need no second set of numbers.
        if (side < 0) c.Scale(-1, 1, Size / 2f, 0);
        // Finger tips along the top, membrane scallops between them.
        (float X, float Y)[] tips = [(10, 34), (6, 70), (14, 100), (32, 118)];
        var shoulder = new SKPoint(62, 86);
        using var membrane = Ink.Path(b =>
        {
            b.MoveTo(shoulder);
            b.QuadTo(40, 40, tips[0].X, tips[0].Y);
            for (int i = 1; i < tips.Length; i++)
            {
                var (px, py) = tips[i - 1];
                var (nx, ny) = tips[i];
                // The control point is the midpoint between two tips moved 10 towards the body,
                // which bends the edge inwards by about 5. Between (10, 34) and (6, 70) it is (18,
                // 54).
                b.QuadTo((px + nx) / 2 + 10, (py + ny) / 2 + 2, nx, ny);
            }
            b.QuadTo(48, 112, 60, 104);
            b.Close();
        });
        using (var fill = Ink.Linear(shoulder.X, shoulder.Y, 6, 60, [Palette.Shade(body, 0.62f), Palette.Shade(body, 0.36f)]))
            c.DrawPath(membrane, fill);
        using (var ribs = Ink.Stroke(Palette.Shade(body, 0.25f), 2.2f))
        {
            foreach (var (x, y) in tips) c.DrawLine(shoulder.X, shoulder.Y, x, y, ribs);
            // The arm repeats the membrane's first curve, so a change to either must be made in
            // both. It is drawn after the ribs with the same paint, made thicker and lighter, and
            // so covers the ends where they meet the shoulder and the first tip.
            using var arm = Ink.Path(b => { b.MoveTo(shoulder); b.QuadTo(40, 40, tips[0].X, tips[0].Y); });
            ribs.StrokeWidth = 3.5f;
            ribs.Color = Palette.Shade(body, 0.8f);
            c.DrawPath(arm, ribs);
        }
        c.Restore();
    }

    private static void Neck(SKCanvas c, SKColor body)
    {
        // The foot lies below the picture's edge and is cut by the clip, and the upper end at row
        // 104 disappears behind the snout, which reaches down to about row 135.
        using var neck = Ink.Polygon(60, 162, 100, 162, 94, 104, 66, 104);
        using (var fill = Ink.Linear(60, 0, 100, 0, [Palette.Shade(body, 0.55f), Palette.Shade(body, 0.85f), Palette.Shade(body, 0.55f)]))
            c.DrawPath(neck, fill);
        // Belly plates down the throat.
        using var plate = Ink.Stroke(Palette.Shade(body, 0.4f), 1.4f);
        for (float y = 132; y < 162; y += 8) c.DrawLine(70, y, 90, y + 1, plate);
    }

    private static void Horns(SKCanvas c, bool crowned)
    {
        var ivory = new SKColor(0xf0, 0xe6, 0xc8);
        for (int side = 1; side >= -1; side -= 2)
        {
            c.Save();
            if (side < 0) c.Scale(-1, 1, Size / 2f, 0);
            using var horn = Ink.Path(b =>
            {
                b.MoveTo(58, 56);
                // Only the tip depends on the crown: it moves from x = 30 to 26 at the same
                // height, giving the crowned head a wider spread. The base between (58, 56) and
                // (70, 50) lies under the skull that Head paints next.
                b.CubicTo(46, 44, 36, 30, crowned ? 26 : 30, 10);
                b.CubicTo(46, 26, 60, 38, 70, 50);
                b.Close();
            });
            using (var fill = Ink.Linear(30, 10, 64, 54, [ivory, new SKColor(0xb8, 0xa6, 0x80), new SKColor(0x6e, 0x5e, 0x44)], [0f, 0.5f, 1f]))
                c.DrawPath(horn, fill);
            using (var edge = Ink.Stroke(Palette.墨.WithAlpha(180), 1.2f))
                c.DrawPath(horn, edge);
            // Growth rings across the horn.
            using var ring = Ink.Stroke(new SKColor(0x5a, 0x4a, 0x34, 140), 1f);
            for (int i = 1; i <= 3; i++) c.DrawLine(58 - i * 6, 50 - i * 9, 66 - i * 5, 46 - i * 8, ring);
            c.Restore();
        }
    }

    private static void Crown(SKCanvas c, SKColor body)
    {
        using var gold = Ink.Linear(0, 8, 0, 48, [Palette.金亮, Palette.金暗]);
        using var edge = Ink.Stroke(Palette.墨.WithAlpha(200), 1f);
        // h is the row of the tip, so a smaller number means a taller spine: the middle one rises
        // 40 and its neighbours 28. Each is 12 wide and they stand 12 apart, so their feet touch
        // without overlapping.
        foreach (var (x, h) in new[] { (80f, 8f), (68f, 20f), (92f, 20f) })
        {
            using var spine = Ink.Polygon(x - 6, 48, x, h, x + 6, 48);
            c.DrawPath(spine, gold);
            c.DrawPath(spine, edge);
        }
    }

    private static void Head(SKCanvas c, SKColor body, SKColor eye)
    {
        // A skull wide at the brow narrowing to a long snout; symmetric about the middle.
        using var head = Ink.Path(b =>
        {
            // Unlike the features below, the outline is written out for both halves. Each point on
            // the left has a partner at 160 - x, such as 50 and 110, so an edit on one side needs
            // its match on the other or the face turns lopsided.
            b.MoveTo(80, 40);
            b.CubicTo(66, 40, 52, 48, 50, 64);
            b.CubicTo(48, 80, 58, 92, 64, 104);
            b.CubicTo(66, 114, 68, 128, 74, 134);
            b.QuadTo(80, 137, 86, 134);
            b.CubicTo(92, 128, 94, 114, 96, 104);
            b.CubicTo(102, 92, 112, 80, 110, 64);
            b.CubicTo(108, 48, 94, 40, 80, 40);
            b.Close();
        });
        using (var shadow = Ink.Fill(new SKColor(0, 0, 0, 120)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.Save();
            c.Translate(0, 4);
            c.DrawPath(head, shadow);
            c.Restore();
        }
        using (var fill = Ink.Radial(80, 56, 80, [Palette.Mix(body, SKColors.White, 0.25f), body, Palette.Shade(body, 0.45f)], [0f, 0.4f, 1f]))
            c.DrawPath(head, fill);
        using (var edge = Ink.Stroke(Palette.Shade(body, 0.3f), 1.5f))
            c.DrawPath(head, edge);

        // The coordinates describe the left half of the face, and the second pass mirrors them. A
        // part meant to cross the middle must end on x = 80, as the mouth line does at (80, 127),
        // for the two halves to join.
        for (int side = 1; side >= -1; side -= 2)
        {
            c.Save();
            if (side < 0) c.Scale(-1, 1, Size / 2f, 0);
            // Cheek spines, a heavy brow, a glowing slit eye, a nostril.
            using (var spine = Ink.Polygon(52, 74, 38, 88, 56, 86))
            using (var spineFill = Ink.Fill(Palette.Shade(body, 0.6f)))
                c.DrawPath(spine, spineFill);
            // The glow comes before the almond so that the light spills around the eye without
            // washing out its iris and slit.
            Ink.Glow(c, 66, 75, 13, eye.WithAlpha(150));
            using (var almond = Ink.Path(b => { b.MoveTo(58, 72); b.QuadTo(66, 68, 74, 76); b.QuadTo(66, 80, 58, 72); b.Close(); }))
            {
                using var eyeFill = Ink.Radial(67, 74, 8, [SKColors.White, eye, Palette.Shade(eye, 0.7f)], [0f, 0.4f, 1f]);
                c.DrawPath(almond, eyeFill);
            }
            // At its middle the almond runs from about row 71 to 77, so this narrow oval splits
            // the eye from lid to lid.
            using (var pupil = Ink.Fill(Palette.墨))
                c.DrawOval(new SKRect(65.2f, 70.6f, 67.4f, 78f), pupil);
            using (var brow = Ink.Stroke(Palette.Shade(body, 0.28f), 3.2f))
                c.DrawLine(54, 64, 76, 70, brow);
            using (var nostril = Ink.Fill(Palette.Shade(body, 0.2f)))
                c.DrawOval(new SKRect(72, 118, 77, 123), nostril);
            // Three arcs in boxes 8 high, each 8 below the last, stack without a gap from row 88
            // to 112. The sweep from 200 to 340 degrees draws only the upper curve of each scale.
            using (var scale = Ink.Stroke(Palette.Shade(body, 0.55f, 130), 1f))
                for (int i = 0; i < 3; i++)
                    using (var arc = Ink.Path(b => b.AddArc(new SKRect(66, 88 + i * 8, 76, 96 + i * 8), 200, 140)))
                        c.DrawPath(arc, scale);
            // A fang over the lip, and the mouth's line.
            using (var fang = Ink.Polygon(70, 126, 74, 127, 71.5f, 136))
            using (var ivory = Ink.Fill(Palette.Rgb(0xf4ecd8)))
            using (var fangRim = Ink.Stroke(Palette.墨.WithAlpha(200), 0.8f))
            {
                c.DrawPath(fang, ivory);
                c.DrawPath(fang, fangRim);
            }
            using (var mouth = Ink.Stroke(Palette.Shade(body, 0.25f), 1.4f))
            using (var line = Ink.Path(b => { b.MoveTo(66, 112); b.QuadTo(70, 124, 80, 127); }))
                c.DrawPath(line, mouth);
            c.Restore();
        }
    }
}
