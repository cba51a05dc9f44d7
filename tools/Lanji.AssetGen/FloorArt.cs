/*
 * Draws the floor screen's pictures, pairing each asset path and size with a drawing method.
 * Ground carries most of the work: it reads the clearings from the layout file, joins them into
 * trails, picks one bend per trail, then paints from back to front: earth, trails, clearings,
 * scattered growth, shadow at the edges. A trail is known by its index, which links the trail list
 * to the bends, and TrailPath and Near each work out the same curve from that pair. Halo, Plate
 * and Pennant stand alone and use fixed coordinates that fit the sizes given in Pictures.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The floor screen's pictures. "UI/图/副本/地面" is a dungeon floor seen from above: dark earth and moss, trails of
/// packed dirt between the clearings where points stand. The clearings are where the floor's layout puts its
/// twenty point buttons (read from the layout itself, so moving a button moves its clearing and its trails);
/// the trails join each clearing to its nearest neighbours. The rest: the glow under a point the pointer is on,
/// the dark plate a point's name sits on, the partner's pennant.
/// </summary>
public sealed class FloorArt : IArtSet
{
    public const int Width = 1920, Height = 1080;
    /// <summary>
    /// Relative to src/Lanji/resources, which FindLayout puts in front of it.
    /// </summary>
    public const string Layout = "UI/面板/副本.xml";

    // Transparent shadow, not transparent white: gradients into it stay dark.
    private static readonly SKColor Clear = new(7, 7, 10, 0);

    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/副本/地面", Width, Height, Ground),
        new("UI/图/副本/光环", 150, 150, Halo),
        new("UI/图/副本/名牌", 64, 36, Plate),
        new("UI/图/副本/队友标记", 44, 52, Pennant),
    ];

    /// <summary>Where the markers stand, in picture pixels (y down): each point button's marker centre.</summary>
    public static IReadOnlyList<SKPoint> Clearings()
    {
        var file = FindLayout() ?? throw new FileNotFoundException("找不到副本布局 " + Layout);
        var list = new List<SKPoint>();
        // Descendants yields the elements in document order, and that order fixes the indices that
        // Trails and Near use for the points.
        foreach (var use in XElement.Load(file).Descendants("Use"))
        {
            if ((string?)use.Attribute("template") != "UI/功能/点位") continue;
            // The pos attribute must be present as "x,y"; a point without it stops the run with an
            // exception.
            var xy = ((string)use.Attribute("pos")!).Split(',');
            // Invariant culture keeps "12.5" the same number on a machine that writes decimals
            // with a comma. Layout y runs upward, so the line below flips it: pos "300,200"
            // becomes 300, 1080 - 223 = 857.
            float x = float.Parse(xy[0], CultureInfo.InvariantCulture), y = float.Parse(xy[1], CultureInfo.InvariantCulture);
            // The button is 150 high around its pos; its marker's centre sits 23 above that.
            list.Add(new SKPoint(x, Height - (y + 23)));
        }
        return list;
    }

    /// <summary>
    /// Climbs from the program's own folder towards the root and takes the first ancestor that
    /// holds the layout, so the depth of the build output does not matter. Returns null once the
    /// root has been tried, which Clearings turns into an exception.
    /// </summary>
    private static string? FindLayout()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Lanji", "resources", Layout);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Each clearing to its nearest neighbour chain (a spanning tree), plus the short cross links.</summary>
    public static List<(int a, int b)> Trails(IReadOnlyList<SKPoint> p)
    {
        int n = p.Count;
        var inTree = new bool[n];
        var edges = new List<(int, int)>();
        // The tree grows from point 0, so the list must not be empty. A single point gives no
        // edges.
        inTree[0] = true;
        // Each round links the closest outside point to the tree, so n points take n - 1 rounds
        // and end up all connected.
        for (int k = 1; k < n; k++)
        {
            (int a, int b, float d) best = (-1, -1, float.MaxValue);
            for (int i = 0; i < n; i++)
            {
                if (!inTree[i]) continue;
                for (int j = 0; j < n; j++)
                {
                    if (inTree[j]) continue;
                    float d = SKPoint.Distance(p[i], p[j]);
                    // The strict comparison keeps the first pair found on a tie, so the same
                    // layout gives the same trails.
                    if (d < best.d) best = (i, j, d);
                }
            }
            inTree[best.b] = true;
            // Stored as tree point first, new point second, so a can be larger than b. That is why
            // the cross link check below looks for both orders.
            edges.Add((best.a, best.b));
        }
        for (int i = 0; i < n; i++)
            for (int j = i + 1; j < n; j++)
            {
                if (edges.Contains((i, j)) || edges.Contains((j, i))) continue;
                // Offsets of 200 and 160 give a distance of 256 and a link; 200 and 170 give 262.5
                // and none.
                if (SKPoint.Distance(p[i], p[j]) < 262) edges.Add((i, j));
            }
        return edges;
    }

    /// <summary>
    /// A quadratic curve whose control point is pushed sideways from the middle by bend times the
    /// length. From (0,0) to (200,0) with bend 0.1 the control is (100,20), and the curve itself
    /// passes through (100,10), half as far out. The caller disposes the path.
    /// </summary>
    private static SKPath TrailPath(SKPoint a, SKPoint b, float bend)
    {
        var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        var dir = new SKPoint(b.X - a.X, b.Y - a.Y);
        // The floor of 1 avoids a division by zero when both ends coincide.
        float len = MathF.Max(dir.Length, 1);
        var normal = new SKPoint(-dir.Y / len, dir.X / len);
        var control = new SKPoint(mid.X + normal.X * bend * len, mid.Y + normal.Y * bend * len);
        return Ink.Path(pb => { pb.MoveTo(a); pb.QuadTo(control, b); });
    }

    private static void Ground(SKCanvas c, ArtContext art)
    {
        var clearings = Clearings();
        var trails = Trails(clearings);
        // ToArray fixes the bends once. Left lazy, the sequence would pick new values on each
        // pass, and Near would test other curves than the ones painted.
        var bends = trails.Select(_ => art.Next(-0.16f, 0.16f)).ToArray();

        // Earth: a dark loam, a little warmer in the middle where the points are.
        using (var earth = Ink.Radial(Width * 0.55f, Height * 0.5f, Width * 0.75f, [Palette.Rgb(0x2f2b22), Palette.Rgb(0x211f1a), Palette.Rgb(0x15140f)], [0f, 0.6f, 1f]))
            c.DrawRect(0, 0, Width, Height, earth);
        // Patches of moss and of darker soil.
        for (int i = 0; i < 70; i++)
        {
            float x = art.Next(0, Width), y = art.Next(0, Height), r = art.Next(40, 170);
            // Every third patch is dark soil: 24 of the 70, the other 46 are moss.
            var tint = i % 3 == 0 ? Palette.Rgb(0x0f0e0b, 90) : Palette.Rgb(0x34401f, (byte)art.Next(40, 90));
            using var blob = Ink.Path(b => b.AddOval(new SKRect(x - r, y - r * 0.6f, x + r, y + r * 0.6f)));
            Ink.Blurred(c, blob, tint, r * 0.35f);
        }
        Ink.Grain(c, new SKRect(0, 0, Width, Height), 0.10f, 17);

        // Trails: a dark worn edge, the packed dirt, a pale middle where feet go.
        for (int t = 0; t < trails.Count; t++)
        {
            var (a, b) = trails[t];
            // The three strokes share this path and narrow from 34 to 20 to 7, so each leaves a
            // border of the one beneath. The ends run to the clearing centres and are covered
            // later by the clearings.
            using var path = TrailPath(clearings[a], clearings[b], bends[t]);
            using (var edge = Ink.Stroke(Palette.Rgb(0x12100c, 170), 34)) { edge.StrokeCap = SKStrokeCap.Round; edge.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawPath(path, edge); }
            using (var dirt = Ink.Stroke(Palette.Rgb(0x5a4a32), 20)) { dirt.StrokeCap = SKStrokeCap.Round; dirt.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2); c.DrawPath(path, dirt); }
            // Round caps add 3.5 to both ends of a dash, so 14 on and 12 off shows as about 21
            // drawn and 5 open. The random phase keeps the dashes of different trails from lining
            // up.
            using (var worn = Ink.Stroke(Palette.Rgb(0x7a6646, 150), 7)) { worn.StrokeCap = SKStrokeCap.Round; worn.PathEffect = SKPathEffect.CreateDash([14, 12], art.Next(0, 20)); c.DrawPath(path, worn); }
        }

        // Clearings: trodden earth, a ring of stones.
        foreach (var p in clearings)
        {
            using var dark = Ink.Path(b => b.AddOval(new SKRect(p.X - 96, p.Y - 58, p.X + 96, p.Y + 70)));
            Ink.Blurred(c, dark, Palette.Rgb(0x0e0d0a, 150), 14);
            // The colour fades to nothing at 86 sideways, but above and below the oval cuts it at
            // 58 / 86 = 0.67, where it is still opaque; the stones sit along that edge.
            using (var floor = Ink.Radial(p.X, p.Y + 6, 86, [Palette.Rgb(0x6e5c40), Palette.Rgb(0x4c3f2c), Palette.Rgb(0x3a3124, 0)], [0f, 0.7f, 1f]))
                c.DrawOval(p.X, p.Y + 6, 88, 58, floor);
            for (int s = 0; s < 14; s++)
            {
                // Stones are 0.45 radians apart and shift by at most 0.15 each, so neighbours keep
                // their order round the ring.
                float ang = s / 14f * MathF.Tau + art.Next(-0.15f, 0.15f);
                float sx = p.X + MathF.Cos(ang) * 86, sy = p.Y + 8 + MathF.Sin(ang) * 56, sr = art.Next(4, 8);
                Stone(c, sx, sy, sr, art);
            }
        }

        // Scattered stones, tufts and shrubs, kept off the trails and the clearings.
        for (int i = 0; i < 420; i++)
        {
            float x = art.Next(0, Width), y = art.Next(0, Height);
            // A rejected spot is dropped, not tried again, so 420 is the upper limit. The distance
            // is taken to the item's centre, whatever its size.
            if (Near(clearings, trails, bends, x, y, 120, 26)) continue;
            float k = art.Next(0, 1);
            if (k < 0.45f) Stone(c, x, y, art.Next(3, 11), art);
            else if (k < 0.85f) Tuft(c, x, y, art);
            else Shrub(c, x, y, art.Next(18, 34), art);
        }

        // The edges fall into shadow, so the figures at the corners and along the bottom read calmly.
        using (var vignette = Ink.Radial(Width / 2f, Height / 2f, Width * 0.62f, [Clear, Palette.Rgb(0x07070a, 200)], [0.55f, 1f]))
            c.DrawRect(0, 0, Width, Height, vignette);
        // Clear has the same red, green and blue as 0x07070a, so only the opacity changes along
        // the gradient.
        using (var top = Ink.Linear(0, 0, 0, 140, [Palette.Rgb(0x07070a, 190), Clear]))
            c.DrawRect(0, 0, Width, 140, top);
        using (var bottom = Ink.Linear(0, Height - 140, 0, Height, [Clear, Palette.Rgb(0x07070a, 200)]))
            c.DrawRect(0, Height - 140, Width, 140, bottom);
    }

    private static bool Near(IReadOnlyList<SKPoint> clearings, List<(int a, int b)> trails, float[] bends, float x, float y, float clearance, float trailClearance)
    {
        foreach (var p in clearings) if (SKPoint.Distance(p, new SKPoint(x, y)) < clearance) return true;
        for (int t = 0; t < trails.Count; t++)
        {
            var a = clearings[trails[t].a];
            var b = clearings[trails[t].b];
            var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
            var dir = new SKPoint(b.X - a.X, b.Y - a.Y);
            float len = MathF.Max(dir.Length, 1);
            // The same control point as in TrailPath, written out. Change both together, or plants
            // will grow on the painted trails.
            var ctl = new SKPoint(mid.X - dir.Y / len * bends[t] * len, mid.Y + dir.X / len * bends[t] * len);
            for (int s = 0; s <= 16; s++)
            {
                float u = s / 16f, v = 1 - u;
                float px = v * v * a.X + 2 * v * u * ctl.X + u * u * b.X, py = v * v * a.Y + 2 * v * u * ctl.Y + u * u * b.Y;
                // Compares against a square around each of 17 sampled points. On a trail 262 long
                // the samples lie about 16 apart, so squares 52 wide overlap and leave no gap.
                if (MathF.Abs(px - x) < trailClearance && MathF.Abs(py - y) < trailClearance) return true;
            }
        }
        return false;
    }

    private static void Stone(SKCanvas c, float x, float y, float r, ArtContext art)
    {
        using (var shade = Ink.Fill(Palette.Rgb(0x0a0908, 140))) c.DrawOval(x + r * 0.25f, y + r * 0.35f, r * 1.05f, r * 0.7f, shade);
        // From 80 to 120, which keeps the sums below between 46 and 140, so the byte casts cannot
        // wrap.
        byte g = (byte)art.Next(0x50, 0x78);
        using (var body = Ink.Radial(x - r * 0.3f, y - r * 0.4f, r * 1.4f, [new SKColor((byte)(g + 20), (byte)(g + 16), (byte)(g + 8)), new SKColor((byte)(g - 30), (byte)(g - 32), (byte)(g - 34))]))
            c.DrawOval(x, y, r, r * 0.72f, body);
    }

    private static void Tuft(SKCanvas c, float x, float y, ArtContext art)
    {
        using var blade = Ink.Stroke(Palette.Mix(Palette.Rgb(0x4a5a2a), Palette.Rgb(0x6a6a30), art.Next(0, 1)), 1.6f);
        blade.StrokeCap = SKStrokeCap.Round;
        int n = (int)art.Next(3, 7);
        for (int i = 0; i < n; i++)
        {
            // Roots spread only 0.3 as far as tips, so the blades fan out: dx = 7 starts at 2.1
            // and ends at 7.
            float dx = art.Next(-7, 7), h = art.Next(6, 14);
            c.DrawLine(x + dx * 0.3f, y, x + dx, y - h, blade);
        }
    }

    private static void Shrub(SKCanvas c, float x, float y, float r, ArtContext art)
    {
        using (var shade = Ink.Fill(Palette.Rgb(0x070806, 150))) c.DrawOval(x + 4, y + r * 0.45f, r * 1.1f, r * 0.5f, shade);
        for (int i = 0; i < 6; i++)
        {
            // The vertical range leans upward, which sets the leaves above the shadow on the
            // ground.
            float bx = x + art.Next(-r * 0.6f, r * 0.6f), by = y + art.Next(-r * 0.5f, r * 0.2f), br = r * art.Next(0.35f, 0.6f);
            using var leaf = Ink.Radial(bx - br * 0.3f, by - br * 0.4f, br * 1.3f, [Palette.Rgb(0x4f6a30), Palette.Rgb(0x233218)]);
            c.DrawCircle(bx, by, br, leaf);
        }
    }

    private static void Halo(SKCanvas c, ArtContext art)
    {
        // The last stop keeps the gold and drops only its opacity, and it falls on the picture's
        // edge, so the glow ends without a visible cut.
        using var glow = Ink.Radial(75, 75, 75, [Palette.金亮.WithAlpha(170), Palette.金.WithAlpha(90), Palette.金.WithAlpha(0)], [0f, 0.55f, 1f]);
        c.DrawCircle(75, 75, 75, glow);
    }

    private static void Plate(SKCanvas c, ArtContext art)
    {
        using (var body = Ink.Linear(0, 0, 0, 36, [Palette.Rgb(0x1c1f29, 235), Palette.Rgb(0x0f1117, 235)]))
            c.DrawRoundRect(1, 1, 62, 34, 12, 12, body);
        // A stroke lies half on each side of its line; inset by 1.5 it spans 0.75 to 2.25 and
        // stays inside the picture.
        using var rim = Ink.Stroke(Palette.金暗, 1.5f);
        c.DrawRoundRect(1.5f, 1.5f, 61, 33, 11, 11, rim);
    }

    private static void Pennant(SKCanvas c, ArtContext art)
    {
        using (var pole = Ink.Stroke(Palette.Rgb(0x3a2a1a), 3.5f)) c.DrawLine(8, 4, 8, 50, pole);
        using (var poleLight = Ink.Stroke(Palette.金暗, 1.2f)) c.DrawLine(7, 4, 7, 50, poleLight);
        // The point at (30,20) cuts the notch between the two tails. The left side at x = 10 meets
        // the pole, which reaches 9.75.
        using var cloth = Ink.Polygon(10, 6, 42, 14, 30, 20, 42, 28, 10, 32);
        using (var fill = Ink.Linear(10, 6, 42, 32, [Palette.Rgb(0x8cc0ff), Palette.蓝, Palette.Rgb(0x2c4e86)])) c.DrawPath(cloth, fill);
        using (var rim = Ink.Stroke(Palette.墨, 1.6f)) c.DrawPath(cloth, rim);
        using (var knob = Ink.Fill(Palette.金)) c.DrawCircle(8, 4, 3.5f, knob);
    }
}
