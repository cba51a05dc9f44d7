/*
 * Paints the title backdrop as a stack of layers from back to front, each drawn over what is
 * already there. Pictures offers one entry whose callback, Draw, runs the layer methods in order.
 * Range returns the ridge it drew, and Lights and Forest look it up through RidgeY to sit on that
 * same outline. The scattered details take their numbers from the one ArtContext passed down, so
 * the order and count of those calls are part of the result. Coordinates are absolute pixels, and
 * some, such as the moon's centre, are repeated across methods.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/首页背景", the title's backdrop: a dusk sky with stars and a moon, ranges of mountains fading into mist,
/// a castle on a crag at the left, thorn brambles in the foreground. The middle column (name, subtitle, menu)
/// stays dark and plain so the text reads on it.
/// </summary>
public sealed class TitleArt : IArtSet
{
    /// <summary>
    /// Many coordinates below are literal pixels for this size, so changing these two numbers does
    /// not rescale the picture.
    /// </summary>
    public const int Width = 1920, Height = 1080;

    public IEnumerable<Picture> Pictures => [new("UI/图/首页背景", Width, Height, Draw)];

    private static void Draw(SKCanvas c, ArtContext art)
    {
        Sky(c);
        Stars(c, art);
        Moon(c, 1540, 220);
        // Comes after Moon so that the cloud at y = 262 crosses the disc, which reaches down to y
        // = 282.
        Clouds(c);
        Range(c, art, baseY: 640, amplitude: 120, roughness: 0.55f, Palette.Rgb(0x24263c), Palette.Rgb(0x36334c));
        Mist(c, art, 700, 70, new SKColor(0x8a, 0x90, 0xb0, 40));
        // The ridge is kept for Lights, which needs the same baseline of 740 to find the outline
        // again.
        var middle = Range(c, art, baseY: 740, amplitude: 130, roughness: 0.6f, Palette.Rgb(0x15172a), Palette.Rgb(0x1e1f35));
        Lights(c, art, middle, 740);
        Mist(c, art, 800, 60, new SKColor(0x8a, 0x90, 0xb0, 44));
        Crag(c);
        Castle(c, art);
        // Comes after the crag and castle: its fill runs to the bottom edge and can hide the
        // crag's foot at y = 920.
        var near = Range(c, art, baseY: 900, amplitude: 110, roughness: 0.5f, Palette.Rgb(0x0b0c16), Palette.Rgb(0x121422));
        Forest(c, art, near, 900, Palette.Rgb(0x0d0e19));
        Mist(c, art, 950, 50, new SKColor(0x7a, 0x80, 0xa0, 30));
        Lake(c, art);
        Ground(c);
        Brambles(c, art);
        // Goes last, so it darkens all the layers together.
        Vignette(c);
    }

    private static void Sky(SKCanvas c)
    {
        // Deep navy overhead, the theme's night sky in the middle, a last warm glow on the horizon.
        using var sky = Ink.Linear(0, 0, 0, 760,
            [Palette.Rgb(0x080a14), Palette.Rgb(0x111528), Palette.夜空, Palette.Rgb(0x3a3552), Palette.Rgb(0x7a5a48)],
            [0f, 0.3f, 0.6f, 0.86f, 1f]);
        c.DrawRect(0, 0, Width, Height, sky);
        // The glow gathers behind the castle's side, away from the menu.
        using var dusk = Ink.Radial(360, 760, 900, [new SKColor(0xc0, 0x7a, 0x4a, 70), new SKColor(0xc0, 0x7a, 0x4a, 0)]);
        c.DrawRect(0, 0, Width, Height, dusk);
    }

    private static void Stars(SKCanvas c, ArtContext art)
    {
        using var star = Ink.Fill(SKColors.White);
        // These are 420 tries, not 420 stars: those near the moon and about 70% of those behind
        // the text are dropped.
        for (int i = 0; i < 420; i++)
        {
            float x = art.Next(0, Width), y = art.Next(0, 620);
            // Fewer and fainter towards the horizon and around the moon.
            float fade = 1 - y / 700f;
            // Keeps a circle of radius 170 free. The point repeats the centre Draw passes to Moon,
            // so the two must move together, as must the copies in Clouds and Lake.
            if (SKPoint.Distance(new SKPoint(x, y), new SKPoint(1540, 220)) < 170) continue;
            // Behind the name and the subtitle only faint dust, so nothing glints inside the letters.
            bool behindText = x > 600 && x < 1320 && y > 90 && y < 370;
            if (behindText && art.Next(0, 1) < 0.7f) continue;
            // About 6 stars in 100 are enlarged, up to 1.6 * 1.8 = 2.88. A plain star stops at
            // 1.6, so only enlarged ones can pass the 2.2 test for a sparkle.
            float size = art.Next(0.5f, 1.6f) * (art.Next(0, 1) < 0.06f ? 1.8f : 1);
            // At y = 350 fade is 0.5, which puts alpha between 44 and about 127.
            star.Color = Palette.Mix(new SKColor(0xff, 0xf4, 0xd8), new SKColor(0xc8, 0xd4, 0xff), art.Next(0, 1))
                .WithAlpha((byte)(255 * fade * art.Next(0.35f, 1f)));
            c.DrawCircle(x, y, size, star);
            if (size > 2.2f && !behindText) Sparkle(c, x, y, size * 5, star.Color);
        }
    }

    /// <summary>
    /// Two crossed bars 1.2 pixels thick; each gradient is clear at both ends, so the rays fade out
    /// instead of stopping at a cut edge.
    /// </summary>
    private static void Sparkle(SKCanvas c, float x, float y, float r, SKColor color)
    {
        using var ray = Ink.Linear(x - r, y, x + r, y, [color.WithAlpha(0), color, color.WithAlpha(0)]);
        c.DrawRect(x - r, y - 0.6f, 2 * r, 1.2f, ray);
        using var rayV = Ink.Linear(x, y - r, x, y + r, [color.WithAlpha(0), color, color.WithAlpha(0)]);
        c.DrawRect(x - 0.6f, y - r, 1.2f, 2 * r, rayV);
    }

    private static void Moon(SKCanvas c, float x, float y)
    {
        // The halos go down first, wide then narrow, so the disc covers their centres.
        Ink.Glow(c, x, y, 420, new SKColor(0xf4, 0xd5, 0x8d, 38));
        Ink.Glow(c, x, y, 150, new SKColor(0xf8, 0xe6, 0xb8, 70));
        // The gradient's centre sits up and left of the disc's, which puts the highlight there and
        // the darker rim at the lower right.
        using var disc = Ink.Radial(x - 18, y - 16, 80, [Palette.Rgb(0xfff6de), Palette.Rgb(0xf0dcae), Palette.Rgb(0xd8be8a)], [0f, 0.6f, 1f]);
        c.DrawCircle(x, y, 62, disc);
        // A few soft seas on its face.
        using var sea = Ink.Fill(new SKColor(0xb8, 0x9e, 0x74, 70));
        sea.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawOval(new SKRect(x - 30, y - 28, x + 4, y - 2), sea);
        c.DrawOval(new SKRect(x + 6, y + 4, x + 36, y + 30), sea);
        c.DrawOval(new SKRect(x - 22, y + 16, x - 4, y + 34), sea);
    }

    /// <summary>Long thin clouds drifting across the moon, dark below and silvered along their tops.</summary>
    private static void Clouds(SKCanvas c)
    {
        (float X, float Y, float W, float H)[] clouds = [(1580, 262, 520, 26), (1380, 318, 420, 18), (1760, 196, 300, 14), (300, 160, 380, 16)];
        foreach (var (x, y, w, h) in clouds)
        {
            using var body = Ink.Path(b => b.AddOval(new SKRect(x - w / 2, y - h / 2, x + w / 2, y + h / 2), SKPathDirection.Clockwise));
            Ink.Blurred(c, body, new SKColor(0x1a, 0x1d, 0x30, 200), h * 0.35f);
            // A narrower ellipse in the top quarter of the body: for h = 26 it spans y - 13 to y -
            // 6.5.
            using var lit = Ink.Path(b => b.AddOval(new SKRect(x - w * 0.4f, y - h / 2, x + w * 0.4f, y - h / 4), SKPathDirection.Clockwise));
            // Lit only where the moon is near.
            float near = Math.Clamp(1 - SKPoint.Distance(new SKPoint(x, y), new SKPoint(1540, 220)) / 500f, 0, 1);
            // The cloud at (1580, 262) is 58 pixels from the moon and gets alpha 99; the one at
            // (300, 160) is beyond 500, so near clamps to 0 and alpha stays 20.
            Ink.Blurred(c, lit, new SKColor(0xe8, 0xdc, 0xc0, (byte)(20 + 90 * near)), h * 0.2f);
        }
    }

    /// <summary>A mountain range: a ridge by midpoint displacement, shaded from its crest down.</summary>
    private static float[] Range(SKCanvas c, ArtContext art, float baseY, float amplitude, float roughness, SKColor low, SKColor crest)
    {
        // 129 is 2^7 + 1, as the halving in Ridge needs, and sets the points 1920 / 128 = 15
        // pixels apart.
        var ridge = Ridge(art, 129, amplitude, roughness);
        using var path = Ink.Path(b =>
        {
            // The outline closes through the two bottom corners, so the range is a solid that
            // covers what was drawn below its ridge.
            b.MoveTo(0, Height);
            for (int i = 0; i < ridge.Length; i++) b.LineTo(i * Width / (float)(ridge.Length - 1), baseY - ridge[i]);
            b.LineTo(Width, Height);
            b.Close();
        });
        using var fill = Ink.Linear(0, baseY - amplitude, 0, baseY + 160, [crest, low]);
        c.DrawPath(path, fill);
        return ridge;
    }

    /// <summary>
    /// Reads the ridge along the same straight segments Range drew, so things placed by it meet the
    /// outline, provided baseY is the one given to Range. An x off the canvas takes the height at
    /// the nearer edge, as for Forest's first x of -10.
    /// </summary>
    private static float RidgeY(float[] ridge, float baseY, float x)
    {
        float f = Math.Clamp(x / Width, 0, 1) * (ridge.Length - 1);
        // x = 1000 gives f = 66.67, between points 66 and 67. At x = 1920 the cap holds i at 127,
        // so ridge[i + 1] is still in range and f - i is 1.
        int i = Math.Min((int)f, ridge.Length - 2);
        return baseY - (ridge[i] + (ridge[i + 1] - ridge[i]) * (f - i));
    }

    /// <summary>Pines along a ridge, in clumps, smaller where the ridge is far.</summary>
    private static void Forest(SKCanvas c, ArtContext art, float[] ridge, float baseY, SKColor ink)
    {
        using var fill = Ink.Fill(ink);
        for (float x = -10; x < Width + 10; x += art.Next(6, 16))
        {
            // Clearings in the middle, so the menu sits on calm ground.
            if (x > 760 && x < 1160 && art.Next(0, 1) < 0.8f) continue;
            // A quarter of the tries open a gap between clumps: x jumps 20 to 90 here, and the
            // loop adds its own step on top.
            if (art.Next(0, 1) < 0.25f) { x += art.Next(20, 90); continue; }
            // The foot is sunk 6 pixels below the ridge, so no sky shows under a trunk on a slope.
            float ground = RidgeY(ridge, baseY, x) + 6;
            float h = art.Next(26, 58), w = h * art.Next(0.32f, 0.42f);
            using var pine = Ink.Path(b =>
            {
                // Three tiers of boughs and a trunk.
                b.MoveTo(x, ground - h);
                // Down the right side: out to each bough's tip, then back in to 45% of its reach
                // and slightly up for the notch. For h = 34 the tiers end 10, 20 and 30 below the
                // top, leaving 4 for the trunk.
                for (int tier = 1; tier <= 3; tier++)
                {
                    float y = ground - h + h * tier / 3.4f, half = w * tier / 3f;
                    b.LineTo(x + half, y);
                    b.LineTo(x + half * 0.45f, y - h * 0.06f);
                }
                b.LineTo(x + w * 0.12f, ground);
                b.LineTo(x - w * 0.12f, ground);
                // Back up the left side with the tiers reversed and each notch before its tip, so
                // the outline mirrors the right side without crossing itself.
                for (int tier = 3; tier >= 1; tier--)
                {
                    float y = ground - h + h * tier / 3.4f, half = w * tier / 3f;
                    b.LineTo(x - half * 0.45f, y - h * 0.06f);
                    b.LineTo(x - half, y);
                }
                b.Close();
            });
            c.DrawPath(pine, fill);
        }
    }

    /// <summary>A far village: a few warm lights in the valleys of the middle range, away from the menu.</summary>
    private static void Lights(SKCanvas c, ArtContext art, float[] ridge, float baseY)
    {
        using var dot = Ink.Fill(Palette.金亮.WithAlpha(200));
        foreach (var (from, to) in new[] { (1300f, 1520f), (1600f, 1760f) })
            for (int i = 0; i < 7; i++)
            {
                // y grows downwards, so adding 24 to 70 puts the light on the slope below the
                // ridge rather than in the sky.
                float x = art.Next(from, to), y = RidgeY(ridge, baseY, x) + art.Next(24, 70);
                Ink.Glow(c, x, y, 9, new SKColor(0xf4, 0xb0, 0x50, 70));
                c.DrawCircle(x, y, art.Next(1f, 1.8f), dot);
            }
    }

    /// <summary>
    /// Returns heights above the baseline. The count of points must be a power of two plus one, so
    /// that each halving of step lands on whole indices.
    /// </summary>
    private static float[] Ridge(ArtContext art, int points, float amplitude, float roughness)
    {
        var h = new float[points];
        h[0] = art.Next(0, amplitude);
        h[^1] = art.Next(0, amplitude);
        float spread = amplitude * 0.6f;
        for (int step = points - 1; step > 1; step /= 2)
        {
            // With 129 points the first round sets point 64, the next 32 and 96, and so on, so
            // both neighbours are already set when a midpoint is averaged.
            for (int i = step / 2; i < points; i += step)
                h[i] = (h[i - step / 2] + h[Math.Min(points - 1, i + step / 2)]) / 2 + art.Next(-spread, spread);
            // The random shift shrinks each round: amplitude 120 with roughness 0.55 gives 72,
            // then 39.6, then about 21.8. A lower roughness makes a smoother ridge.
            spread *= roughness;
        }
        // Broad swells under the detail, so even a smooth range rolls.
        float p1 = art.Next(0, MathF.Tau), p2 = art.Next(0, MathF.Tau);
        for (int i = 0; i < points; i++)
        {
            float t = i / (float)(points - 1) * MathF.Tau;
            // The swell alone runs from -0.1 to 0.8 of the amplitude, so a height can be negative
            // and dip under the baseline. The factors 1.3 and 3.1 are not whole cycles, so the two
            // ends of the range need not match.
            h[i] = h[i] * 0.6f + amplitude * (0.35f + 0.3f * MathF.Sin(t * 1.3f + p1) + 0.15f * MathF.Sin(t * 3.1f + p2));
        }
        return h;
    }

    /// <summary>Drifting bands of mist: wide soft ellipses along a height.</summary>
    private static void Mist(SKCanvas c, ArtContext art, float y, float thickness, SKColor color)
    {
        using var mist = Ink.Fill(color);
        mist.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, thickness * 0.6f);
        for (int i = 0; i < 9; i++)
        {
            // Centres may lie up to 200 pixels outside the canvas, so bands also drift in over the
            // edges; where the translucent ellipses overlap, the mist thickens.
            float cx = art.Next(-200, Width + 200), w = art.Next(380, 820), dy = art.Next(-thickness, thickness) * 0.5f;
            c.DrawOval(new SKRect(cx - w / 2, y + dy - thickness / 2, cx + w / 2, y + dy + thickness / 2), mist);
        }
    }

    /// <summary>The rock the castle stands on, rising from the middle range at the left.</summary>
    private static void Crag(SKCanvas c)
    {
        // The flat top at y = 590, from x = 214 to 520, is the castle's floor: the walls, towers
        // and gate in Castle end at 590, so the two must move together.
        using var crag = Ink.Polygon(40, 920, 96, 810, 118, 800, 150, 700, 172, 690, 196, 612, 214, 590,
            520, 590, 548, 628, 566, 626, 600, 690, 640, 712, 676, 770, 712, 786, 760, 860, 790, 920);
        using var fill = Ink.Linear(0, 585, 0, 900, [Palette.Rgb(0x1a1b2c), Palette.Rgb(0x111320)]);
        c.DrawPath(crag, fill);
        // Facets: lighter planes where the rock turns to the dusk glow, dark clefts between.
        using var lit = Ink.Fill(new SKColor(0x3a, 0x30, 0x3a, 120));
        using var face1 = Ink.Polygon(96, 810, 118, 800, 150, 700, 172, 690, 196, 612, 214, 590, 236, 600, 206, 680, 180, 712, 150, 800, 120, 860);
        c.DrawPath(face1, lit);
        using var cleft = Ink.Stroke(Palette.Rgb(0x0b0c15, 150), 2);
        c.DrawLine(300, 600, 270, 720, cleft);
        c.DrawLine(270, 720, 300, 860, cleft);
        c.DrawLine(460, 600, 520, 700, cleft);
        c.DrawLine(520, 700, 500, 820, cleft);
        using var rim = Ink.Stroke(new SKColor(0xd0, 0x90, 0x60, 80), 2.5f);
        // Repeats the crag's first six points, its left flank up to the flat top; if the polygon
        // changes, this line and the lit face must follow.
        using var edge = Ink.Path(b => { b.MoveTo(96, 810); b.LineTo(118, 800); b.LineTo(150, 700); b.LineTo(172, 690); b.LineTo(196, 612); b.LineTo(214, 590); });
        c.DrawPath(edge, rim);
    }

    private static void Castle(SKCanvas c, ArtContext art)
    {
        var stone = Palette.Rgb(0x141523);
        using var body = Ink.Fill(stone);
        // Curtain wall with merlons, a keep, and towers of different heights with pointed roofs.
        c.DrawRect(230, 500, 280, 90, body);
        // A merlon 12 wide every 22 leaves gaps of 10. Each reaches down to y = 502, 2 pixels into
        // the wall, so no seam shows between them.
        for (float x = 230; x < 510; x += 22) c.DrawRect(x, 488, 12, 14, body);
        (float X, float W, float Top, float Roof)[] towers =
        [
            (218, 46, 430, 70), (300, 58, 360, 96), (392, 72, 300, 120), (478, 44, 420, 64),
        ];
        foreach (var (x, w, top, roof) in towers)
        {
            c.DrawRect(x, top, w, 590 - top, body);
            // The eaves overhang the tower by 6 pixels a side and overlap its top by 2. For the
            // tower at x = 392 the tip lies at 300 - 120 = 180.
            using var cap = Ink.Polygon(x - 6, top + 2, x + w / 2, top - roof, x + w + 6, top + 2);
            c.DrawPath(cap, body);
            // A pennant on the tallest.
            if (roof > 110)
            {
                using var pole = Ink.Stroke(stone, 3);
                c.DrawLine(x + w / 2, top - roof, x + w / 2, top - roof - 40, pole);
                using var flag = Ink.Path(b => { b.MoveTo(x + w / 2, top - roof - 40); b.QuadTo(x + w / 2 + 22, top - roof - 40, x + w / 2 + 40, top - roof - 30); b.QuadTo(x + w / 2 + 20, top - roof - 28, x + w / 2, top - roof - 22); b.Close(); });
                using var red = Ink.Fill(Palette.Shade(Palette.红, 0.6f));
                c.DrawPath(flag, red);
            }
        }
        // Warm windows, some lit, each with a faint halo.
        using var window = Ink.Fill(Palette.金亮);
        // Rows start 26 below each tower's top and stop above 560, clear of the floor: a top of
        // 300 gives 326, 370, 414, 458, 502 and 546.
        foreach (var (x, w, top, _) in towers)
            for (float y = top + 26; y < 560; y += 44)
            {
                // About a third of the windows stay dark, which means nothing is drawn and the
                // stone is left as it is.
                if (art.Next(0, 1) < 0.35f) continue;
                float wx = x + w / 2 - 3;
                Ink.Glow(c, wx + 3, y + 6, 18, new SKColor(0xf4, 0xb0, 0x50, 60));
                // Skia's angles run clockwise from the right, so starting at 180 and sweeping 180
                // goes from the left side over the top to the right, a round head. The gate uses
                // the same arc.
                using var arch = Ink.Path(b => { b.MoveTo(wx, y + 12); b.LineTo(wx, y + 4); b.ArcTo(new SKRect(wx, y, wx + 6, y + 8), 180, 180, false); b.LineTo(wx + 6, y + 12); b.Close(); });
                c.DrawPath(arch, window);
            }
        // The gate, lit from inside.
        Ink.Glow(c, 421, 578, 40, new SKColor(0xf4, 0xb0, 0x50, 70));
        using var gate = Ink.Path(b => { b.MoveTo(408, 590); b.LineTo(408, 568); b.ArcTo(new SKRect(408, 556, 434, 582), 180, 180, false); b.LineTo(434, 590); b.Close(); });
        using var gateFill = Ink.Fill(Palette.Shade(Palette.金, 0.8f));
        c.DrawPath(gate, gateFill);
    }

    /// <summary>A still lake on the right under the moon, its light broken into ripples.</summary>
    private static void Lake(SKCanvas c, ArtContext art)
    {
        // The right shore lies at x = 1940, outside the canvas, so the water runs off the edge of
        // the picture.
        using var water = Ink.Path(b =>
        {
            b.MoveTo(1120, 985);
            b.CubicTo(1200, 948, 1400, 936, 1600, 940);
            b.CubicTo(1760, 942, 1880, 950, 1940, 962);
            b.LineTo(1940, 1000);
            b.Close();
        });
        using var fill = Ink.Linear(0, 936, 0, 1000, [Palette.Rgb(0x2a2c44), Palette.Rgb(0x15172a)]);
        c.DrawPath(water, fill);
        // Save and Restore confine the clip to the ripples; without them Ground and the layers
        // after it would be cut to the lake's shape too.
        c.Save();
        c.ClipPath(water, antialias: true);
        using var ripple = Ink.Fill(new SKColor(0xf4, 0xe0, 0xb0, 0));
        for (int i = 0; i < 46; i++)
        {
            // Ripples get shorter and spread wider towards the viewer: at y = 940 the full width
            // and up to 24 pixels off the moon's x of 1540, at y = 996 about 0.38 of the width and
            // up to 80 pixels off.
            float y = art.Next(940, 996), w = art.Next(10, 70) * (1 - (y - 940) / 90f);
            float x = 1540 + art.Next(-60, 60) * (0.4f + (y - 940) / 60f);
            ripple.Color = new SKColor(0xf4, 0xe0, 0xb0, (byte)art.Next(50, 150));
            c.DrawRoundRect(new SKRect(x - w / 2, y, x + w / 2, y + 1.6f), 0.8f, 0.8f, ripple);
        }
        c.Restore();
    }

    /// <summary>
    /// The upper edge runs close to the lake's lower edge, around y = 985 to 1000, so moving one
    /// without the other opens a gap or hides water.
    /// </summary>
    private static void Ground(SKCanvas c)
    {
        using var ground = Ink.Path(b =>
        {
            b.MoveTo(0, 990);
            b.CubicTo(300, 950, 620, 1000, 960, 985);
            b.CubicTo(1200, 980, 1500, 1000, 1920, 1004);
            b.LineTo(1920, 1080);
            b.LineTo(0, 1080);
            b.Close();
        });
        using var fill = Ink.Linear(0, 940, 0, 1080, [Palette.Rgb(0x0c0d16), Palette.Rgb(0x07080d)]);
        c.DrawPath(ground, fill);
    }

    /// <summary>Thorny branches curling up from the bottom corners: the thorns of the game's name.</summary>
    private static void Brambles(SKCanvas c, ArtContext art)
    {
        var ink = Palette.Rgb(0x06070b);
        // All six stems start outside the canvas, so their thick cut ends stay out of sight, and
        // their tips stop short of the text column between x = 600 and 1320.
        Branch(c, art, new SKPoint(-30, 1090), new SKPoint(120, 820), new SKPoint(380, 720), 30, ink);
        Branch(c, art, new SKPoint(30, 1100), new SKPoint(240, 930), new SKPoint(560, 930), 20, ink);
        Branch(c, art, new SKPoint(-20, 900), new SKPoint(40, 700), new SKPoint(10, 560), 16, ink);
        Branch(c, art, new SKPoint(1950, 1090), new SKPoint(1790, 840), new SKPoint(1540, 760), 30, ink);
        Branch(c, art, new SKPoint(1890, 1100), new SKPoint(1700, 960), new SKPoint(1380, 960), 20, ink);
        Branch(c, art, new SKPoint(1960, 960), new SKPoint(1860, 740), new SKPoint(1900, 560), 16, ink);
    }

    /// <summary>A tapering quadratic stem with thorns along both sides and a few side twigs.</summary>
    private static void Branch(SKCanvas c, ArtContext art, SKPoint from, SKPoint bend, SKPoint to, float width, SKColor ink)
    {
        const int steps = 40;
        var points = new SKPoint[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            // The bend pulls the curve without lying on it. The first branch at t = 0.5 passes
            // (147.5, 862.5), while its bend is at (120, 820).
            points[i] = new SKPoint(u * u * from.X + 2 * u * t * bend.X + t * t * to.X, u * u * from.Y + 2 * u * t * bend.Y + t * t * to.Y);
        }
        using var stem = Ink.Fill(ink);
        using var outline = Ink.Path(b =>
        {
            // One side out, the other back: a stem thinning to a point.
            b.MoveTo(Offset(points, 0, width / 2 + 0.5f));
            // The half width falls evenly: for width 30 it is 15 at the root and 7.5 at step 20.
            // The added 0.5 on both sides leaves the tip 1 pixel wide instead of vanishing.
            for (int i = 1; i <= steps; i++) b.LineTo(Offset(points, i, width * (1 - i / (float)steps) / 2 + 0.5f));
            for (int i = steps; i >= 0; i--) b.LineTo(Offset(points, i, -(width * (1 - i / (float)steps) / 2 + 0.5f)));
            b.Close();
        });
        c.DrawPath(outline, stem);
        // Thorns sit on odd steps from 3 to 37, leaving the root and the thin tip bare.
        for (int i = 3; i < steps - 2; i += 2)
        {
            float w = width * (1 - i / (float)steps) / 2;
            // For odd i, i / 2 counts 1, 2, 3, so the sides alternate: step 3 gives -1, step 5
            // gives 1.
            int side = (i / 2) % 2 == 0 ? 1 : -1;
            var n = Normal(points, i);
            var dir = Direction(points, i);
            var at = new SKPoint(points[i].X + n.X * w * side, points[i].Y + n.Y * w * side);
            float len = w * 2.2f + art.Next(3, 8);
            // Thorns lean forward along the stem.
            var tip = new SKPoint(at.X + (n.X * side * 0.8f + dir.X * 0.6f) * len, at.Y + (n.Y * side * 0.8f + dir.Y * 0.6f) * len);
            // The base reaches 0.9 * w along the stem each way from its edge, so thorns shrink as
            // the stem thins.
            using var thorn = Ink.Polygon(at.X - dir.X * w * 0.9f, at.Y - dir.Y * w * 0.9f, tip.X, tip.Y, at.X + dir.X * w * 0.9f, at.Y + dir.Y * w * 0.9f);
            c.DrawPath(thorn, stem);
            // Since i is odd, only steps 9 and 27 qualify. At width 20 both carry a twig (w = 7.75
            // and 3.25); at width 16 step 27 has w = 2.6 and gets none.
            if (i % 9 == 0 && w > 3)
            {
                var twigEnd = new SKPoint(at.X + (n.X * side + dir.X) * len * 3, at.Y + (n.Y * side + dir.Y) * len * 3);
                using var twig = Ink.Stroke(ink, Math.Max(1.5f, w * 0.6f));
                c.DrawLine(at, twigEnd, twig);
            }
        }
    }

    /// <summary>
    /// Unit vector from the point before to the point after; at either end the clamped index makes
    /// it one-sided. The floor of 1e-3 avoids dividing by zero when the points coincide.
    /// </summary>
    private static SKPoint Direction(SKPoint[] p, int i)
    {
        var a = p[Math.Max(0, i - 1)];
        var b = p[Math.Min(p.Length - 1, i + 1)];
        float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Max(1e-3f, MathF.Sqrt(dx * dx + dy * dy));
        return new SKPoint(dx / len, dy / len);
    }

    /// <summary>
    /// The direction turned by 90 degrees: a stem heading right, (1, 0), gives (0, 1), which is
    /// down on the canvas.
    /// </summary>
    private static SKPoint Normal(SKPoint[] p, int i)
    {
        var d = Direction(p, i);
        return new SKPoint(-d.Y, d.X);
    }

    /// <summary>
    /// The sign of by picks the side of the stem, which is how Branch traces one edge out and the
    /// other back.
    /// </summary>
    private static SKPoint Offset(SKPoint[] p, int i, float by)
    {
        var n = Normal(p, i);
        return new SKPoint(p[i].X + n.X * by, p[i].Y + n.Y * by);
    }

    private static void Vignette(SKCanvas c)
    {
        // Clear up to 45% of the radius of 1344, about 605 pixels from the centre, then darker
        // outwards; the bottom corners, about 1129 pixels away, reach alpha 113 or so.
        using var shade = Ink.Radial(Width / 2f, Height * 0.45f, Width * 0.7f, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 160)], [0.45f, 1f]);
        c.DrawRect(0, 0, Width, Height, shade);
        // The column behind the name and the menu a shade darker, for the text's sake.
        using var column = Ink.Linear(600, 0, 1320, 0,
            [new SKColor(0x08, 0x0a, 0x14, 0), new SKColor(0x08, 0x0a, 0x14, 80), new SKColor(0x08, 0x0a, 0x14, 80), new SKColor(0x08, 0x0a, 0x14, 0)], [0f, 0.3f, 0.7f, 1f]);
        // The rectangle spans exactly the gradient's 600 to 1320, where alpha is 0, so the shade
        // has no visible edge; it is at full strength from x = 816 to 1104.
        c.DrawRect(600, 0, 720, Height, column);
    }
}
