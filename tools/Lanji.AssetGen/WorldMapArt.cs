using System.Globalization;
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/世界地图", the world map behind "UI/面板/出征": a painted land from the sea and the green woods round the
/// city in the south-west, through hills, marsh and ash canyons in the middle, to the dragons' mountains in the
/// east. Every dungeon's site stands at its x, y of csv/出征 (map units from the lower-left, y up); the picture is
/// drawn at 1.6 pixels per unit so the closest zoom is sharp. Broad soft strokes rather than fine grain: a
/// picture this large must stay small as a PNG.
/// </summary>
public sealed class WorldMapArt : IArtSet
{
    public const float UnitsWide = 1920, UnitsHigh = 1080, Scale = 1.6f;
    public const int Width = (int)(UnitsWide * Scale), Height = (int)(UnitsHigh * Scale);
    /// <summary>The city's sign on the map; the town is drawn just above it.</summary>
    private static readonly SKPoint City = new(465, 80);

    private readonly IReadOnlyList<Site> _sites = ReadSites();

    private sealed record Site(int Index, string Name, float X, float Y);

    public IEnumerable<Picture> Pictures => [new("UI/图/世界地图", Width, Height, Draw)];

    // Map units (y up) to pixels (y down).
    private static float Px(float x) => x * Scale;
    private static float Py(float y) => (UnitsHigh - y) * Scale;
    private static SKPoint P(float x, float y) => new(Px(x), Py(y));

    private static IReadOnlyList<Site> ReadSites()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var file = Path.Combine(dir.FullName, "src", "Lanji", "resources", "csv", "出征.csv");
            if (!File.Exists(file)) continue;
            return File.ReadAllLines(file).Skip(1).Where(l => l.Length > 0).Select(l =>
            {
                var f = l.Split(',');
                return new Site(int.Parse(f[0], CultureInfo.InvariantCulture), f[1],
                    float.Parse(f[5], CultureInfo.InvariantCulture), float.Parse(f[6], CultureInfo.InvariantCulture));
            }).ToList();
        }
        throw new FileNotFoundException("找不到 csv/出征.csv");
    }

    private void Draw(SKCanvas c, ArtContext art)
    {
        Land(c);
        Sea(c, art);
        Lake(c, art, 1010, 820, 120, 60);
        River(c, art);
        Fields(c, art);
        Hills(c, art, 80, 20, 1180, 110, 980);
        Marsh(c, art);
        Ash(c, art);
        Snow(c, art);
        Forests(c, art);
        Mountains(c, art);
        Roads(c, art);
        Town(c, art);
        foreach (var s in _sites) SiteMark(c, art, s);
        Finish(c);
    }

    // ---- ground -----------------------------------------------------------------------------

    private static void Land(SKCanvas c)
    {
        // West to east: meadow, dry grass, ochre badlands, the grey-brown stone of the dragons.
        using var ground = Ink.Linear(0, 0, Width, 0,
            [Palette.Rgb(0x5f7a42), Palette.Rgb(0x6f7d45), Palette.Rgb(0x8a7d4c), Palette.Rgb(0x7a6446), Palette.Rgb(0x5a4c44)],
            [0f, 0.3f, 0.52f, 0.72f, 1f]);
        c.DrawRect(0, 0, Width, Height, ground);
        // The north is higher, cooler land.
        using var north = Ink.Linear(0, 0, 0, Height * 0.45f, [new SKColor(0x50, 0x60, 0x70, 90), new SKColor(0x50, 0x60, 0x70, 0)]);
        c.DrawRect(0, 0, Width, Height * 0.45f, north);
        // Broad patches of light and shade, like washes of paint.
        using var noise = SKShader.CreatePerlinNoiseFractalNoise(0.0022f, 0.0022f, 3, 7);
        using var wash = new SKPaint { Shader = noise, BlendMode = SKBlendMode.Overlay, IsAntialias = true };
        using var filter = SKColorFilter.CreateColorMatrix(
        [
            0.6f, 0, 0, 0, 0.2f,
            0.6f, 0, 0, 0, 0.2f,
            0.6f, 0, 0, 0, 0.2f,
            0, 0, 0, 0, 0.55f,
        ]);
        wash.ColorFilter = filter;
        c.DrawRect(0, 0, Width, Height, wash);
    }

    private static SKPath Blob(ArtContext art, float cx, float cy, float rx, float ry, int points, float wobble)
    {
        return Ink.Path(b =>
        {
            var pts = new SKPoint[points];
            for (int i = 0; i < points; i++)
            {
                float a = i * MathF.Tau / points;
                float r = 1 + art.Next(-wobble, wobble);
                pts[i] = new SKPoint(cx + MathF.Cos(a) * rx * r, cy + MathF.Sin(a) * ry * r);
            }
            b.MoveTo(Mid(pts[^1], pts[0]));
            for (int i = 0; i < points; i++) b.QuadTo(pts[i], Mid(pts[i], pts[(i + 1) % points]));
            b.Close();
        });
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2, (a.Y + b.Y) / 2);

    /// <summary>The sea along the west and round the south-west corner, below the city.</summary>
    private static void Sea(SKCanvas c, ArtContext art)
    {
        // A coast from the top of the west edge down to the bottom edge, wobbling as it goes.
        var coast = new List<SKPoint>();
        float[] ux = [95, 120, 90, 130, 150, 110, 140, 175, 150, 175, 230, 300, 340, 420, 560, 700];
        float[] uy = [1080, 980, 880, 800, 700, 610, 520, 440, 360, 260, 190, 140, 40, 22, 12, 0];
        for (int i = 0; i < ux.Length; i++) coast.Add(P(ux[i] + art.Next(-8, 8), uy[i]));
        using var sea = Ink.Path(b =>
        {
            b.MoveTo(0, 0);
            b.LineTo(coast[0]);
            for (int i = 1; i < coast.Count - 1; i++) b.QuadTo(coast[i], Mid(coast[i], coast[i + 1]));
            b.LineTo(coast[^1]);
            b.LineTo(0, Height);
            b.Close();
        });
        // The shallows: a pale band along the coast, under the deep water.
        Ink.Blurred(c, sea, Palette.Rgb(0xc8c09a), 18);
        c.Save();
        c.ClipPath(sea, antialias: true);
        using var water = Ink.Linear(0, 0, Px(300), 0, [Palette.Rgb(0x1d3a58), Palette.Rgb(0x2f6480)]);
        c.DrawRect(0, 0, Width, Height, water);
        using var shallow = Ink.Stroke(new SKColor(0x6f, 0xa8, 0xb0, 150), 46) ;
        shallow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 16);
        c.DrawPath(sea, shallow);
        // Wave strokes: short arcs scattered over the water.
        using var wave = Ink.Stroke(new SKColor(0xc8, 0xe0, 0xe8, 70), 3);
        wave.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i < 70; i++)
        {
            float x = art.Next(10, Px(260)), y = art.Next(10, Height - 10);
            using var arc = Ink.Path(b => { b.MoveTo(x, y); b.QuadTo(x + 14, y - 8, x + 28, y); });
            c.DrawPath(arc, wave);
        }
        c.Restore();
        using var foam = Ink.Stroke(new SKColor(0xee, 0xe8, 0xd0, 170), 4);
        c.DrawPath(sea, foam);
    }

    private static void Lake(SKCanvas c, ArtContext art, float x, float y, float rx, float ry)
    {
        using var lake = Blob(art, Px(x), Py(y), rx * Scale, ry * Scale, 9, 0.18f);
        Ink.Blurred(c, lake, Palette.Rgb(0xb0b58a), 10);
        using var water = Ink.Radial(Px(x) - 20, Py(y) - 10, rx * Scale, [Palette.Rgb(0x4f87a0), Palette.Rgb(0x2c5a78)]);
        c.DrawPath(lake, water);
        using var rim = Ink.Stroke(new SKColor(0xe8, 0xe4, 0xc8, 140), 3);
        c.DrawPath(lake, rim);
    }

    /// <summary>A river from the lake in the north down through the woods to the sea west of the city.</summary>
    private static void River(SKCanvas c, ArtContext art)
    {
        float[] ux = [1000, 900, 760, 640, 560, 470, 380, 300, 235];
        float[] uy = [775, 740, 760, 700, 660, 700, 640, 560, 470];
        using var path = Ink.Path(b =>
        {
            b.MoveTo(P(ux[0], uy[0]));
            for (int i = 1; i < ux.Length - 1; i++) b.QuadTo(P(ux[i], uy[i]), Mid(P(ux[i], uy[i]), P(ux[i + 1], uy[i + 1])));
            b.LineTo(P(ux[^1], uy[^1]));
            b.LineTo(P(140, 430));
        });
        using var bank = Ink.Stroke(new SKColor(0xb8, 0xb4, 0x88, 160), 22);
        bank.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        c.DrawPath(path, bank);
        using var water = Ink.Stroke(Palette.Rgb(0x3a6f8c), 11);
        water.StrokeCap = SKStrokeCap.Round;
        c.DrawPath(path, water);
        using var glint = Ink.Stroke(new SKColor(0xa8, 0xd0, 0xdc, 120), 3);
        c.DrawPath(path, glint);
    }

    /// <summary>Farm fields in soft squares round the city.</summary>
    private static void Fields(SKCanvas c, ArtContext art)
    {
        SKColor[] tones = [Palette.Rgb(0x8f9a4e), Palette.Rgb(0xa49a58), Palette.Rgb(0x768c45), Palette.Rgb(0xb0a062)];
        for (int i = 0; i < 34; i++)
        {
            float x = art.Next(300, 700), y = art.Next(60, 330);
            if (Near(x, y, City.X, City.Y + 50, 70)) continue;
            float w = art.Next(30, 60) * Scale, h = art.Next(20, 40) * Scale;
            c.Save();
            c.RotateDegrees(art.Next(-12, 12), Px(x), Py(y));
            using var fill = Ink.Fill(tones[art.Random.Range(0, tones.Length)].WithAlpha(150));
            c.DrawRoundRect(Px(x) - w / 2, Py(y) - h / 2, w, h, 6, 6, fill);
            using var hedge = Ink.Stroke(new SKColor(0x3c, 0x4a, 0x28, 90), 2);
            c.DrawRoundRect(Px(x) - w / 2, Py(y) - h / 2, w, h, 6, 6, hedge);
            c.Restore();
        }
    }

    private static bool Near(float x, float y, float px, float py, float r) => (x - px) * (x - px) + (y - py) * (y - py) < r * r;

    /// <summary>Rolling hills: soft round mounds lit from the north-west.</summary>
    private static void Hills(SKCanvas c, ArtContext art, int count, float x0, float x1, float y0, float y1)
    {
        for (int i = 0; i < count; i++)
        {
            float x = art.Next(x0 + 180, x1), y = art.Next(y0, y1);
            float r = art.Next(26, 54) * Scale;
            using var mound = Ink.Path(b => b.AddOval(new SKRect(Px(x) - r, Py(y) - r * 0.45f, Px(x) + r, Py(y) + r * 0.45f)));
            Ink.Blurred(c, mound, new SKColor(0x2a, 0x30, 0x18, 60), 8);
            using var lit = Ink.Linear(Px(x) - r, Py(y) - r * 0.4f, Px(x) + r * 0.6f, Py(y) + r * 0.4f,
                [new SKColor(0xd8, 0xd0, 0x90, 70), new SKColor(0x30, 0x38, 0x20, 40)]);
            c.DrawPath(mound, lit);
        }
    }

    /// <summary>The marsh of the lizards round (760, 460): dark pools and reeds.</summary>
    private static void Marsh(SKCanvas c, ArtContext art)
    {
        using var ground = Blob(art, Px(770), Py(450), 150 * Scale, 80 * Scale, 11, 0.2f);
        Ink.Blurred(c, ground, new SKColor(0x34, 0x4a, 0x30, 170), 24);
        for (int i = 0; i < 26; i++)
        {
            float x = art.Next(650, 890), y = art.Next(400, 510);
            using var pool = Blob(art, Px(x), Py(y), art.Next(8, 20) * Scale, art.Next(4, 9) * Scale, 7, 0.25f);
            using var water = Ink.Fill(new SKColor(0x2a, 0x48, 0x48, 200));
            c.DrawPath(pool, water);
        }
        using var reed = Ink.Stroke(new SKColor(0x9a, 0xa0, 0x60, 170), 2.4f);
        for (int i = 0; i < 160; i++)
        {
            float x = Px(art.Next(650, 890)), y = Py(art.Next(400, 510));
            c.DrawLine(x, y, x + art.Next(-3, 3), y - art.Next(8, 16), reed);
        }
    }

    /// <summary>The ash and lava lands round the canyon and the heart of fire (1040–1500, 200–320).</summary>
    private static void Ash(SKCanvas c, ArtContext art)
    {
        using var ash = Blob(art, Px(1230), Py(270), 300 * Scale, 110 * Scale, 13, 0.22f);
        Ink.Blurred(c, ash, new SKColor(0x3a, 0x30, 0x2c, 200), 40);
        // Cracks of glowing lava.
        for (int i = 0; i < 9; i++)
        {
            float x = art.Next(1000, 1480), y = art.Next(200, 330);
            using var crack = Ink.Path(b =>
            {
                b.MoveTo(Px(x), Py(y));
                float cx = x, cy = y;
                for (int k = 0; k < 5; k++)
                {
                    cx += art.Next(8, 26);
                    cy += art.Next(-10, 10);
                    b.LineTo(Px(cx), Py(cy));
                }
            });
            using var glow = Ink.Stroke(new SKColor(0xff, 0x60, 0x20, 110), 9);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawPath(crack, glow);
            using var lava = Ink.Stroke(new SKColor(0xff, 0xa8, 0x40, 230), 2.5f);
            c.DrawPath(crack, lava);
        }
    }

    /// <summary>The ice field of the giants round (1360, 430).</summary>
    private static void Snow(SKCanvas c, ArtContext art)
    {
        using var snow = Blob(art, Px(1370), Py(440), 110 * Scale, 70 * Scale, 10, 0.2f);
        Ink.Blurred(c, snow, new SKColor(0xe0, 0xe8, 0xf0, 200), 22);
        using var shade = Ink.Stroke(new SKColor(0x9a, 0xb0, 0xc8, 120), 3);
        for (int i = 0; i < 18; i++)
        {
            float x = Px(art.Next(1290, 1450)), y = Py(art.Next(390, 490));
            c.DrawLine(x, y, x + art.Next(10, 30), y + art.Next(-4, 4), shade);
        }
    }

    // ---- forests and mountains ----------------------------------------------------------------

    /// <summary>Woods: clusters of round crowns, each with its shadow and a lit top.</summary>
    private void Forests(SKCanvas c, ArtContext art)
    {
        (float X, float Y, float R, int Trees, SKColor Tone)[] woods =
        [
            (250, 660, 90, 140, Palette.Rgb(0x2f4a26)),   // the dark woodland round the first dungeon
            (330, 860, 130, 170, Palette.Rgb(0x36552a)),
            (560, 920, 150, 170, Palette.Rgb(0x3a5a2c)),
            (700, 620, 60, 50, Palette.Rgb(0x3f5e2e)),
            (800, 860, 110, 110, Palette.Rgb(0x34502e)),
            (240, 330, 60, 50, Palette.Rgb(0x3c5a2c)),
            (660, 250, 50, 40, Palette.Rgb(0x44622f)),
            (980, 600, 60, 50, Palette.Rgb(0x2a3a2a)),    // the dark elves' wood
            (1180, 780, 120, 90, Palette.Rgb(0x2e4436)),  // pines in the cold north
        ];
        var trees = new List<(float X, float Y, float R, SKColor Tone)>();
        foreach (var w in woods)
            for (int i = 0; i < w.Trees; i++)
            {
                float a = art.Next(0, MathF.Tau), d = MathF.Sqrt(art.Next(0, 1)) * w.R;
                float x = w.X + MathF.Cos(a) * d, y = w.Y + MathF.Sin(a) * d * 0.7f;
                if (_sites.Any(s => Near(x, y, s.X, s.Y, 40)) || Near(x, y, City.X, City.Y + 50, 80) || Near(x, y, City.X, City.Y, 60)) continue;
                if (x < 150 && y > 400) continue; // not into the sea
                trees.Add((x, y, art.Next(7, 11), w.Tone));
            }
        // Back to front, so lower trees overlap the ones behind them.
        foreach (var t in trees.OrderByDescending(t => t.Y))
        {
            float x = Px(t.X), y = Py(t.Y), r = t.R * Scale;
            using var shadow = Ink.Fill(new SKColor(0x10, 0x18, 0x0c, 90));
            c.DrawOval(x + r * 0.35f, y + r * 0.55f, r, r * 0.45f, shadow);
            using var crown = Ink.Radial(x - r * 0.35f, y - r * 0.45f, r * 1.4f, [Palette.Mix(t.Tone, Palette.Rgb(0xb8c070), 0.45f), t.Tone, Palette.Shade(t.Tone, 0.55f)]);
            c.DrawCircle(x, y, r, crown);
        }
    }

    /// <summary>Peaks: a lit west face, a shaded east face, snow on the tall ones. The dragons' range is the tallest.</summary>
    private void Mountains(SKCanvas c, ArtContext art)
    {
        (float X, float Y, float Rx, float Ry, int Peaks, float Size)[] ranges =
        [
            (470, 640, 50, 30, 7, 0.8f),     // the rockfall pass
            (760, 980, 300, 60, 26, 1.0f),   // the northern range
            (1120, 980, 220, 70, 22, 1.15f),
            (1060, 330, 80, 40, 10, 0.9f),   // the ash canyon's walls
            (1300, 300, 70, 40, 9, 1.0f),    // the storm heights
            (1700, 800, 230, 200, 46, 1.35f),// the dragons' mountains
            (1720, 470, 200, 90, 30, 1.3f),
            (1780, 230, 160, 140, 34, 1.3f),
            (1500, 120, 90, 50, 10, 1.1f),
        ];
        var peaks = new List<(float X, float Y, float H, float Size)>();
        foreach (var r in ranges)
            for (int i = 0; i < r.Peaks; i++)
            {
                float x = r.X + art.Next(-r.Rx, r.Rx), y = r.Y + art.Next(-r.Ry, r.Ry);
                if (_sites.Any(s => Near(x, y, s.X, s.Y, 42))) continue;
                if (x > UnitsWide - 10 || y > UnitsHigh + 20) continue;
                peaks.Add((x, y, art.Next(34, 60) * r.Size, r.Size));
            }
        foreach (var m in peaks.OrderByDescending(m => m.Y)) Peak(c, art, m.X, m.Y, m.H, m.Size);
    }

    private static void Peak(SKCanvas c, ArtContext art, float ux, float uy, float height, float size)
    {
        float x = Px(ux), y = Py(uy), h = height * Scale, w = h * art.Next(0.75f, 1.0f);
        float tip = x + art.Next(-0.12f, 0.12f) * w;
        // Darker, redder stone for the dragons' lands in the east.
        var stone = Palette.Mix(Palette.Rgb(0x8a8270), Palette.Rgb(0x6a5650), Math.Clamp((ux - 1200) / 600f, 0, 1));
        using var shadow = Ink.Fill(new SKColor(0x14, 0x10, 0x0c, 70));
        c.DrawOval(x + w * 0.15f, y, w * 0.75f, h * 0.12f, shadow);
        using var lit = Ink.Polygon(x - w, y, tip, y - h, tip + w * 0.05f, y - h * 0.55f, x + w * 0.1f, y);
        using var dark = Ink.Polygon(tip, y - h, x + w, y, x + w * 0.1f, y, tip + w * 0.05f, y - h * 0.55f);
        using var litPaint = Ink.Linear(tip, y - h, x - w * 0.5f, y, [Palette.Mix(stone, Palette.Rgb(0xf0e6c8), 0.35f), stone]);
        using var darkPaint = Ink.Fill(Palette.Shade(stone, 0.55f));
        c.DrawPath(lit, litPaint);
        c.DrawPath(dark, darkPaint);
        if (size >= 1.0f)
        {
            float s = 0.3f;
            using var snow = Ink.Polygon(tip, y - h, tip - w * s, y - h * (1 - s), tip - w * s * 0.3f, y - h * (1 - s * 0.7f),
                tip + w * s * 0.2f, y - h * (1 - s * 0.8f), tip + w * s, y - h * (1 - s));
            using var snowPaint = Ink.Fill(new SKColor(0xf2, 0xf0, 0xea, 235));
            c.DrawPath(snow, snowPaint);
        }
        using var edge = Ink.Stroke(new SKColor(0x2a, 0x22, 0x1c, 140), 1.6f);
        using var outline = Ink.Polygon(x - w, y, tip, y - h, x + w, y);
        c.DrawPath(outline, edge);
    }

    // ---- roads, town, sites ----------------------------------------------------------------

    /// <summary>A road from the city through every dungeon in order, each leg a gentle curve.</summary>
    private void Roads(SKCanvas c, ArtContext art)
    {
        var stops = new List<SKPoint> { P(City.X, City.Y + 40) };
        stops.AddRange(_sites.OrderBy(s => s.Index).Select(s => P(s.X, s.Y)));
        using var road = Ink.Path(b =>
        {
            b.MoveTo(stops[0]);
            for (int i = 1; i < stops.Count; i++)
            {
                var a = stops[i - 1];
                var e = stops[i];
                var m = Mid(a, e);
                float dx = e.X - a.X, dy = e.Y - a.Y;
                float bend = art.Next(-0.18f, 0.18f);
                b.QuadTo(new SKPoint(m.X - dy * bend, m.Y + dx * bend), e);
            }
        });
        using var verge = Ink.Stroke(new SKColor(0x3a, 0x2c, 0x1c, 90), 11);
        verge.StrokeCap = SKStrokeCap.Round;
        verge.StrokeJoin = SKStrokeJoin.Round;
        c.DrawPath(road, verge);
        using var dirt = Ink.Stroke(Palette.Rgb(0xc8ae7a), 5);
        dirt.StrokeCap = SKStrokeCap.Round;
        dirt.StrokeJoin = SKStrokeJoin.Round;
        dirt.PathEffect = SKPathEffect.CreateDash([22, 10], 0);
        c.DrawPath(road, dirt);
    }

    /// <summary>The walled city just above its sign: towers, roofs and the palace.</summary>
    private static void Town(SKCanvas c, ArtContext art)
    {
        float x = Px(City.X), y = Py(City.Y + 52);
        using var glow = Ink.Radial(x, y, 130, [new SKColor(0xff, 0xd8, 0x90, 90), new SKColor(0xff, 0xd8, 0x90, 0)]);
        c.DrawCircle(x, y, 130, glow);
        using var wall = Ink.Fill(Palette.Rgb(0x8c7f6a));
        using var wallDark = Ink.Fill(Palette.Rgb(0x5c5244));
        c.DrawRoundRect(x - 86, y - 20, 172, 46, 8, 8, wallDark);
        c.DrawRoundRect(x - 84, y - 22, 168, 40, 8, 8, wall);
        SKColor[] roofs = [Palette.Rgb(0x9a3a2a), Palette.Rgb(0x7a3a5a), Palette.Rgb(0x3a4a7a), Palette.Rgb(0xa8502e)];
        for (int i = 0; i < 9; i++)
        {
            float hx = x - 70 + i * 17, hy = y - 22 - art.Next(0, 14);
            using var house = Ink.Fill(Palette.Rgb(0xd8ccb0));
            c.DrawRect(hx - 7, hy - 14, 14, 16, house);
            using var roof = Ink.Polygon(hx - 10, hy - 13, hx, hy - 26, hx + 10, hy - 13);
            using var roofPaint = Ink.Fill(roofs[i % roofs.Length]);
            c.DrawPath(roof, roofPaint);
        }
        // The palace keep in the middle and two towers on the wall.
        using var keep = Ink.Fill(Palette.Rgb(0xe0d4b8));
        c.DrawRect(x - 16, y - 64, 32, 46, keep);
        using var keepRoof = Ink.Polygon(x - 22, y - 62, x, y - 92, x + 22, y - 62);
        using var gold = Ink.Fill(Palette.金);
        c.DrawPath(keepRoof, gold);
        foreach (var tx in new[] { x - 84, x + 84 })
        {
            c.DrawRect(tx - 10, y - 44, 20, 48, keep);
            using var cap = Ink.Polygon(tx - 14, y - 42, tx, y - 62, tx + 14, y - 42);
            using var capPaint = Ink.Fill(Palette.Rgb(0x3a4a7a));
            c.DrawPath(cap, capPaint);
        }
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(160), 1.5f);
        c.DrawRoundRect(x - 84, y - 22, 168, 40, 8, 8, rim);
    }

    /// <summary>A dungeon's site: a dark ground, a gold ring and a sign of its kind; the dragons' lairs glow red.</summary>
    private static void SiteMark(SKCanvas c, ArtContext art, Site s)
    {
        float x = Px(s.X), y = Py(s.Y), r = 22 * Scale;
        bool dragon = s.Name.Contains('龙') || s.Index == 23;
        using var halo = Ink.Radial(x, y, r * 1.8f, [dragon ? new SKColor(0xe0, 0x40, 0x20, 120) : new SKColor(0x10, 0x10, 0x10, 90), SKColors.Transparent]);
        c.DrawCircle(x, y, r * 1.8f, halo);
        using var ground = Ink.Radial(x - r * 0.3f, y - r * 0.3f, r, [Palette.Rgb(0x3a3530), Palette.Rgb(0x16120e)]);
        c.DrawCircle(x, y, r, ground);
        using var ring = Ink.Stroke(dragon ? Palette.Rgb(0xe06a3a) : Palette.金, 4);
        c.DrawCircle(x, y, r, ring);
        using var inner = Ink.Stroke(Palette.墨.WithAlpha(200), 2);
        c.DrawCircle(x, y, r + 3, inner);
        Emblem(c, s, x, y, r * 0.62f, dragon);
    }

    // A small sign for the kind of place, drawn in cream.
    private static void Emblem(SKCanvas c, Site s, float x, float y, float r, bool dragon)
    {
        var cream = dragon ? Palette.Rgb(0xffb080) : Palette.Rgb(0xf0e2b8);
        using var fill = Ink.Fill(cream);
        using var line = Ink.Stroke(cream, 3);
        line.StrokeCap = SKStrokeCap.Round;
        string n = s.Name;
        if (dragon)
        {
            // Horns over a lair's mouth.
            using var horns = Ink.Path(b =>
            {
                b.MoveTo(x - r, y - r * 0.9f); b.QuadTo(x - r * 0.4f, y - r * 0.2f, x - r * 0.2f, y + r * 0.3f);
                b.MoveTo(x + r, y - r * 0.9f); b.QuadTo(x + r * 0.4f, y - r * 0.2f, x + r * 0.2f, y + r * 0.3f);
            });
            c.DrawPath(horns, line);
            c.DrawOval(x, y + r * 0.45f, r * 0.55f, r * 0.35f, fill);
        }
        else if (n.Contains('林') || n.Contains("荒原"))
        {
            using var tree = Ink.Polygon(x, y - r, x + r * 0.7f, y + r * 0.5f, x - r * 0.7f, y + r * 0.5f);
            c.DrawPath(tree, fill);
            c.DrawRect(x - r * 0.12f, y + r * 0.5f, r * 0.24f, r * 0.45f, fill);
        }
        else if (n.Contains('洞') || n.Contains('穴') || n.Contains('裂'))
        {
            using var cave = Ink.Path(b => { b.MoveTo(x - r, y + r * 0.7f); b.QuadTo(x, y - r * 1.5f, x + r, y + r * 0.7f); b.Close(); });
            c.DrawPath(cave, fill);
            using var mouth = Ink.Fill(Palette.Rgb(0x16120e));
            c.DrawOval(x, y + r * 0.35f, r * 0.4f, r * 0.38f, mouth);
        }
        else if (n.Contains('营') || n.Contains("要塞") || n.Contains("神殿") || n.Contains("祭坛"))
        {
            c.DrawRect(x - r * 0.8f, y - r * 0.2f, r * 1.6f, r * 0.95f, fill);
            for (int i = -1; i <= 1; i++) c.DrawRect(x + i * r * 0.6f - r * 0.2f, y - r * 0.55f, r * 0.4f, r * 0.4f, fill);
        }
        else if (n.Contains('墓'))
        {
            c.DrawLine(x, y - r, x, y + r, line);
            c.DrawLine(x - r * 0.55f, y - r * 0.35f, x + r * 0.55f, y - r * 0.35f, line);
        }
        else
        {
            // Peaks for the passes, valleys, heights, ice, ash and fire.
            using var peak = Ink.Polygon(x - r, y + r * 0.7f, x - r * 0.2f, y - r * 0.8f, x + r * 0.2f, y - r * 0.1f, x + r * 0.45f, y - r * 0.5f, x + r, y + r * 0.7f);
            c.DrawPath(peak, fill);
        }
    }

    /// <summary>A soft dark rim round the whole picture, like an old painted chart.</summary>
    private static void Finish(SKCanvas c)
    {
        using var vignette = Ink.Radial(Width / 2f, Height / 2f, Width * 0.62f,
            [SKColors.Transparent, SKColors.Transparent, new SKColor(0x10, 0x0c, 0x08, 120)], [0f, 0.72f, 1f]);
        c.DrawRect(0, 0, Width, Height, vignette);
    }
}
