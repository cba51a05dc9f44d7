using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The battle's pictures: the field under both grids ("UI/图/战斗/战场", drawn at half the field's size: it is a
/// soft ground), the ice wall behind a wall's label, the dot of a label flying without its word, and the class
/// emblems on the troop cards ("UI/图/职业/&lt;class index&gt;", the game's 兵种外观 names them).
/// </summary>
public sealed class BattleArt : IArtSet
{
    public const int FieldWidth = 950, FieldHeight = 425;
    public const int EmblemSize = 22;

    private static readonly SKColor Cream = Palette.文字;

    /// <summary>One motif per class of the class table, by index.</summary>
    private static readonly (int Class, string Motif, Action<SKCanvas> Draw)[] Emblems =
    [
        (1, "剑", Sword),
        (2, "马蹄铁", Horseshoe),
        (3, "弓", Bow),
        (4, "弩", Crossbow),
        (5, "爪印", Paw),
        (6, "星芒", Sparkle),
        (7, "十字", Cross),
        (8, "盾", Shield),
        (9, "枪", Spear),
        (10, "火焰", Flame),
        (11, "雪花", Snowflake),
        (12, "法阵", Rune),
    ];

    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/战斗/战场", FieldWidth, FieldHeight, Field),
        new("UI/图/战斗/冰墙", 160, 84, Wall),
        new("UI/图/战斗/弹点", 12, 12, Dot),
        .. Emblems.Select(e => new Picture("UI/图/职业/" + e.Class, EmblemSize, EmblemSize, (c, _) => Emblem(c, e.Draw))),
    ];

    // ---- the field --------------------------------------------------------------------------

    /// <summary>
    /// Dark trampled grass on both halves, a strip of bare earth down the middle where the walls stand, a faint
    /// middle line, darker edges. Low contrast throughout, so names, words and dots read on it.
    /// </summary>
    private static void Field(SKCanvas c, ArtContext art)
    {
        const float w = FieldWidth, h = FieldHeight, mid = w / 2;
        var grass = new SKColor(0x22, 0x30, 0x27);
        var grassLight = new SKColor(0x2a, 0x3a, 0x2d);
        var earth = new SKColor(0x33, 0x2e, 0x26);
        using (var ground = Ink.Linear(0, 0, 0, h, [grassLight, grass, Palette.Shade(grass, 0.85f)]))
            c.DrawRect(0, 0, w, h, ground);
        // Soft patches of lighter and darker grass.
        for (int i = 0; i < 70; i++)
        {
            float x = art.Next(0, w), y = art.Next(0, h), r = art.Next(14, 46);
            var tone = art.Next(0, 1) < 0.5f ? Palette.Shade(grassLight, 1.12f, 70) : Palette.Shade(grass, 0.7f, 80);
            using var blob = Ink.Path(b => b.AddOval(new SKRect(x - r * 1.6f, y - r * 0.7f, x + r * 1.6f, y + r * 0.7f)));
            Ink.Blurred(c, blob, tone, r * 0.5f);
        }
        // The bare strip between the two wall rows, frayed at its edges.
        using (var strip = Ink.Path(b =>
        {
            b.MoveTo(mid - 62, 0);
            for (float y = 0; y <= h; y += 25) b.LineTo(mid - 62 + art.Next(-10, 10), y);
            b.LineTo(mid + 62, h);
            for (float y = h; y >= 0; y -= 25) b.LineTo(mid + 62 + art.Next(-10, 10), y);
            b.Close();
        }))
            Ink.Blurred(c, strip, earth.WithAlpha(230), 9);
        for (int i = 0; i < 40; i++)
        {
            float x = mid + art.Next(-55, 55), y = art.Next(0, h), r = art.Next(2, 6);
            using var stone = Ink.Fill(Palette.Shade(earth, art.Next(0.7f, 1.3f), 150));
            c.DrawOval(x, y, r * 1.4f, r, stone);
        }
        // Tufts of grass: short strokes, a little lighter than the ground.
        using (var tuft = Ink.Stroke(Palette.Shade(grassLight, 1.35f, 110), 1.1f))
            for (int i = 0; i < 420; i++)
            {
                float x = art.Next(0, w), y = art.Next(0, h);
                if (MathF.Abs(x - mid) < 70) continue;
                for (int k = -1; k <= 1; k++) c.DrawLine(x, y, x + k * 2.2f + art.Next(-0.6f, 0.6f), y - art.Next(3, 6), tuft);
            }
        using (var line = Ink.Stroke(new SKColor(0xff, 0xff, 0xff, 34), 2))
            c.DrawLine(mid, 0, mid, h, line);
        using (var vignette = Ink.Radial(mid, h / 2, w * 0.62f, [SKColors.Transparent, SKColors.Transparent, new SKColor(0x0c, 0x0f, 0x0d, 150)], [0f, 0.62f, 1f]))
            c.DrawRect(0, 0, w, h, vignette);
    }

    // ---- the ice wall -----------------------------------------------------------------------

    /// <summary>
    /// Ice blocks in three courses under a row of merlons, a dark rim so it stands off the field. The face stays
    /// light and the joints faint, so the dark label over it keeps its contrast.
    /// </summary>
    private static void Wall(SKCanvas c, ArtContext art)
    {
        float w = art.Width, h = art.Height;
        const float top = 16, merlon = 22, gap = 12;
        var rim = new SKColor(0x1d, 0x3a, 0x55);
        var iceLight = new SKColor(0xe8, 0xf6, 0xff);
        var ice = new SKColor(0xc4, 0xe4, 0xf6);
        using var outline = Ink.Path(b =>
        {
            b.MoveTo(2, h - 2);
            b.LineTo(2, top);
            float x = 2;
            while (x < w - 2)
            {
                float x1 = MathF.Min(x + merlon, w - 2);
                b.LineTo(x, 2);
                b.LineTo(x1, 2);
                b.LineTo(x1, top);
                x = x1 + gap;
                if (x >= w - 2) break;
                b.LineTo(x, top);
            }
            b.LineTo(w - 2, top);
            b.LineTo(w - 2, h - 2);
            b.Close();
        });
        Ink.Blurred(c, outline, new SKColor(0, 0, 0, 120), 2.5f);
        using (var face = Ink.Linear(0, 0, 0, h, [iceLight, ice, Palette.Shade(ice, 0.9f)]))
            c.DrawPath(outline, face);
        c.Save();
        c.ClipPath(outline, antialias: true);
        using (var joint = Ink.Stroke(new SKColor(0x9c, 0xc8, 0xe4, 150), 1.2f))
        {
            float course = (h - top) / 3;
            for (int r = 0; r < 3; r++)
            {
                float y0 = top + r * course;
                if (r > 0) c.DrawLine(2, y0, w - 2, y0, joint);
                float offset = r % 2 == 0 ? 0 : 20;
                for (float x = 40 - offset; x < w - 4; x += 40) c.DrawLine(x, y0, x, y0 + course, joint);
            }
        }
        // Frost glints.
        for (int i = 0; i < 10; i++) Ink.Glow(c, art.Next(8, w - 8), art.Next(top + 4, h - 6), art.Next(3, 7), new SKColor(0xff, 0xff, 0xff, 120));
        c.Restore();
        using (var edge = Ink.Stroke(rim, 2.4f))
            c.DrawPath(outline, edge);
    }

    /// <summary>A light dot with a dark rim; the flight tints it in its word's colour.</summary>
    private static void Dot(SKCanvas c, ArtContext art)
    {
        using (var rim = Ink.Fill(Palette.墨.WithAlpha(220))) c.DrawCircle(6, 6, 5.6f, rim);
        using (var core = Ink.Radial(5, 5, 5, [SKColors.White, new SKColor(0xe0, 0xe0, 0xe0)])) c.DrawCircle(6, 6, 3.8f, core);
    }

    // ---- class emblems ------------------------------------------------------------------------

    /// <summary>A cream figure with a dark rim (so it reads on every race colour), drawn on a 22-unit square.</summary>
    /// <summary>A class's emblem on a 22-unit square; scale the canvas to draw it larger (the recruitment cards do).</summary>
    internal static void DrawEmblem(SKCanvas c, int @class) => Emblem(c, Emblems.First(e => e.Class == @class).Draw);

    private static void Emblem(SKCanvas c, Action<SKCanvas> draw)
    {
        using var layer = new SKPictureRecorder();
        var rec = layer.BeginRecording(new SKRect(0, 0, EmblemSize, EmblemSize));
        draw(rec);
        using var picture = layer.EndRecording();
        // The rim: the figure dilated in ink, then the figure itself in cream.
        using (var rim = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(Palette.墨, SKBlendMode.SrcIn), ImageFilter = SKImageFilter.CreateDilate(1.4f, 1.4f) })
        {
            c.SaveLayer(rim);
            c.DrawPicture(picture);
            c.Restore();
        }
        using (var fill = new SKPaint { IsAntialias = true, ColorFilter = SKColorFilter.CreateBlendMode(Cream, SKBlendMode.SrcIn) })
        {
            c.SaveLayer(fill);
            c.DrawPicture(picture);
            c.Restore();
        }
    }

    private static SKPaint Solid => Ink.Fill(SKColors.White);
    private static SKPaint Line(float width) => Ink.Stroke(SKColors.White, width);

    private static void Sword(SKCanvas c)
    {
        using var p = Solid;
        using var blade = Ink.Polygon(11, 2.5f, 13, 5, 13, 14, 9, 14, 9, 5);
        c.DrawPath(blade, p);
        c.DrawRect(5.5f, 14, 11, 2.2f, p);
        c.DrawRect(10, 16, 2, 3, p);
        c.DrawCircle(11, 19.6f, 1.6f, p);
    }

    private static void Horseshoe(SKCanvas c)
    {
        using var p = Line(3.6f);
        p.StrokeCap = SKStrokeCap.Butt;
        using var arc = Ink.Path(b => b.ArcTo(new SKRect(4.5f, 3.5f, 17.5f, 16.5f), 160, 220, true));
        c.DrawPath(arc, p);
        using var legs = Line(3.6f);
        c.DrawLine(5.2f, 12, 6.5f, 18.5f, legs);
        c.DrawLine(16.8f, 12, 15.5f, 18.5f, legs);
    }

    private static void Bow(SKCanvas c)
    {
        using var limb = Line(2.4f);
        using var arc = Ink.Path(b => b.ArcTo(new SKRect(2, 2.5f, 16, 19.5f), -80, 160, true));
        c.DrawPath(arc, limb);
        using var cord = Line(1f);
        c.DrawLine(10.5f, 3, 10.5f, 19, cord);
        using var arrow = Line(1.6f);
        c.DrawLine(4, 11, 19, 11, arrow);
        using var head = Solid;
        using var tip = Ink.Polygon(20.5f, 11, 16.5f, 8.2f, 16.5f, 13.8f);
        c.DrawPath(tip, head);
    }

    /// <summary>A crossbow from above: a shallow bow across a long stock, its string drawn back to the nut.</summary>
    private static void Crossbow(SKCanvas c)
    {
        using var limb = Line(2.2f);
        using var arc = Ink.Path(b =>
        {
            b.MoveTo(2.5f, 10.5f);
            b.QuadTo(11, 1.5f, 19.5f, 10.5f);
        });
        c.DrawPath(arc, limb);
        using var cord = Line(1f);
        c.DrawLine(3, 10.5f, 11, 13.5f, cord);
        c.DrawLine(19, 10.5f, 11, 13.5f, cord);
        using var stock = Line(2.6f);
        c.DrawLine(11, 4, 11, 20, stock);
        using var p = Solid;
        using var tip = Ink.Polygon(11, 1, 13, 4.5f, 9, 4.5f);
        c.DrawPath(tip, p);
    }

    private static void Paw(SKCanvas c)
    {
        using var p = Solid;
        c.DrawOval(11, 14.5f, 5, 4.2f, p);
        c.DrawOval(4.8f, 9.5f, 2, 2.6f, p);
        c.DrawOval(8.7f, 5.6f, 2, 2.7f, p);
        c.DrawOval(13.3f, 5.6f, 2, 2.7f, p);
        c.DrawOval(17.2f, 9.5f, 2, 2.6f, p);
    }

    private static void Sparkle(SKCanvas c)
    {
        using var p = Solid;
        using var star = Ink.Polygon(11, 1.5f, 13, 9, 20.5f, 11, 13, 13, 11, 20.5f, 9, 13, 1.5f, 11, 9, 9);
        c.DrawPath(star, p);
        c.DrawCircle(17.5f, 4.5f, 1.4f, p);
    }

    private static void Cross(SKCanvas c)
    {
        using var p = Solid;
        c.DrawRect(9, 2.5f, 4, 17, p);
        c.DrawRect(4, 7, 14, 4, p);
    }

    private static void Shield(SKCanvas c)
    {
        using var p = Solid;
        using var shield = Ink.Path(b =>
        {
            b.MoveTo(3.5f, 3.5f);
            b.LineTo(18.5f, 3.5f);
            b.LineTo(18.5f, 10);
            b.CubicTo(18.5f, 15, 15, 18, 11, 20);
            b.CubicTo(7, 18, 3.5f, 15, 3.5f, 10);
            b.Close();
        });
        c.DrawPath(shield, p);
        using var boss = new SKPaint { IsAntialias = true, Color = SKColors.Black, BlendMode = SKBlendMode.Clear };
        c.DrawRect(10.2f, 6, 1.6f, 10, boss);
    }

    private static void Spear(SKCanvas c)
    {
        using var shaft = Line(2f);
        c.DrawLine(5, 19.5f, 15, 7, shaft);
        using var p = Solid;
        using var head = Ink.Polygon(19.5f, 2.5f, 17.5f, 9.5f, 14.5f, 9, 13, 6.5f);
        c.DrawPath(head, p);
        using var guard = Line(1.6f);
        c.DrawLine(12, 8, 15.5f, 11, guard);
    }

    private static void Flame(SKCanvas c)
    {
        using var p = Solid;
        using var flame = Ink.Path(b =>
        {
            b.MoveTo(11, 1.5f);
            b.CubicTo(13, 6, 18, 8, 17.5f, 13.5f);
            b.CubicTo(17, 18, 14, 20.5f, 11, 20.5f);
            b.CubicTo(7.5f, 20.5f, 4.5f, 18, 4.5f, 14);
            b.CubicTo(4.5f, 10.5f, 7, 9, 7.5f, 6);
            b.CubicTo(9, 8, 9, 10, 9.5f, 11);
            b.CubicTo(10.5f, 8, 11.5f, 5, 11, 1.5f);
            b.Close();
        });
        c.DrawPath(flame, p);
    }

    private static void Snowflake(SKCanvas c)
    {
        using var p = Line(1.8f);
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI / 3 * i + MathF.PI / 2;
            float dx = MathF.Cos(a) * 9, dy = MathF.Sin(a) * 9;
            c.DrawLine(11 - dx, 11 - dy, 11 + dx, 11 + dy, p);
            foreach (int s in new[] { -1, 1 })
            {
                float ex = 11 + s * dx * 0.62f, ey = 11 + s * dy * 0.62f;
                float bx = MathF.Cos(a + 0.6f * s) * 3, by = MathF.Sin(a + 0.6f * s) * 3;
                float cx = MathF.Cos(a - 0.6f * s) * 3, cy = MathF.Sin(a - 0.6f * s) * 3;
                c.DrawLine(ex, ey, ex + s * bx, ey + s * by, p);
                c.DrawLine(ex, ey, ex + s * cx, ey + s * cy, p);
            }
        }
    }

    private static void Rune(SKCanvas c)
    {
        using var ring = Line(1.6f);
        c.DrawCircle(11, 11, 8.5f, ring);
        using var tri = Ink.Polygon(11, 3.5f, 17.5f, 15, 4.5f, 15);
        using var line = Line(1.6f);
        c.DrawPath(tri, line);
        using var p = Solid;
        c.DrawCircle(11, 11.5f, 2, p);
    }
}
