/*
 * Paints the main city at dusk as one 1920 by 1080 picture, plus a small padlock icon, both
 * offered through Pictures as delegates. Draw works from back to front: sky, hills, distant
 * buildings, mist, ground, street, plaza, foreground, lamps, then vignette and grain. Later shapes
 * cover earlier ones, so the order of the calls is part of the picture. Signboard heights go
 * through Y to become picture rows, and the building methods measure their walls and windows from
 * that row. Wall, Window and Roof are the shared pieces, and the canvas is the only state passed
 * along.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/主城背景", the main city at dusk: the palace on its hill at the back, the church and the guild hall
/// beside it, a street of houses and shops across the middle, the plaza, the camp, the gate and the storehouse in
/// front, the camp low in the corner under the income log's place. Each building stands where the city's layout hangs its signboard (canvas centres, y up), so the
/// signs read as part of the town; the facades behind a sign are kept plain so its text stays legible.
/// </summary>
public sealed class CityArt : IArtSet
{
    /// <summary>
    /// Many shapes use literal pixel positions chosen for this size (the lamps, the palace hill,
    /// the moon), so changing these constants moves the canvas edge and whatever goes through Y,
    /// but does not rescale the town.
    /// </summary>
    public const int Width = 1920, Height = 1080;

    /// <summary>
    /// Each access builds new entries, and the drawing code runs only when an entry's delegate is
    /// called. The sizes belong to the coordinates inside the delegates: Padlock's numbers assume
    /// 40 by 40.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/主城背景", Width, Height, Draw),
        new("UI/图/锁", 40, 40, Padlock),
    ];

    /// <summary>"UI/图/锁": the padlock on the sign of a shop whose feature is still locked.</summary>
    private static void Padlock(SKCanvas c, ArtContext art)
    {
        using var shackle = Ink.Stroke(Palette.Rgb(0xb8b0a0), 5);
        using var arc = Ink.Path(b => b.AddArc(new SKRect(11, 4, 29, 24), 180, 180));
        c.DrawPath(arc, shackle);
        // The arc ends at (11, 14) and (29, 14), the middle of its box. These legs carry it down
        // to y = 20, three pixels below the body's top edge at 17, so the body has to be painted
        // afterwards to hide their ends.
        c.DrawLine(11, 14, 11, 20, shackle);
        c.DrawLine(29, 14, 29, 20, shackle);
        using var body = Ink.Linear(0, 17, 0, 37, [Palette.金亮, Palette.金暗]);
        c.DrawRoundRect(6, 17, 28, 20, 4, 4, body);
        using var rim = Ink.Stroke(Palette.墨, 2);
        c.DrawRoundRect(6, 17, 28, 20, 4, 4, rim);
        using var hole = Ink.Fill(Palette.墨);
        c.DrawCircle(20, 25, 3, hole);
        c.DrawRect(19, 26, 2, 6, hole);
    }

    /// <summary>
    /// Layout heights count up from the bottom while the canvas counts down from the top: a sign at
    /// 800 lands on row 280. Offsets added to the result are therefore positive downwards, as in
    /// Y(430) + 110 = 760 for a house's foot.
    /// </summary>
    private static float Y(float canvasY) => Height - canvasY;

    private static void Draw(SKCanvas c, ArtContext art)
    {
        Sky(c, art);
        Hills(c, art);
        Palace(c, 960, Y(800));
        Church(c, 330, Y(690));
        Guild(c, 1590, Y(690));
        // The church and guild walls stop at row 530, just where this band begins, so it softens
        // their feet. Street then paints over everything from row 560 down, leaving only the upper
        // half of the mist visible.
        Mist(c, 560, 60, new SKColor(0x8a, 0x90, 0xb0, 40));
        Street(c);
        // The middle street: tavern, inn, armoury, market, apothecary, scriptorium, workshop.
        House(c, art, 170, Y(430) + 110, 260, 230, Palette.Rgb(0x4a3226), Palette.Rgb(0x6a2a20), 90, sign: Y(430));
        House(c, art, 450, Y(470) + 110, 240, 250, Palette.Rgb(0x54483a), Palette.Rgb(0x34405a), 100, sign: Y(470));
        House(c, art, 700, Y(520) + 110, 230, 240, Palette.Rgb(0x3e3c44), Palette.Rgb(0x4a3a2a), 80, sign: Y(520));
        Market(c, 960, Y(400));
        House(c, art, 1220, Y(520) + 110, 230, 240, Palette.Rgb(0x3e483c), Palette.Rgb(0x2a4e40), 80, sign: Y(520));
        House(c, art, 1460, Y(470) + 110, 240, 250, Palette.Rgb(0x4a3e52), Palette.Rgb(0x42284e), 100, sign: Y(470));
        Workshop(c, art, 1740, Y(430));
        Plaza(c, art);
        Camp(c, 330, Y(80));
        Gate(c, 960, Y(170));
        Storehouse(c, 1590, Y(200));
        Lamps(c, art);
        Vignette(c);
        // Grain goes on last so that its texture lies over every layer, the darkened corners
        // included.
        Ink.Grain(c, new SKRect(0, 0, Width, Height), 0.05f, 29);
    }

    private static void Sky(SKCanvas c, ArtContext art)
    {
        using var sky = Ink.Linear(0, 0, 0, 620,
            [Palette.Rgb(0x0b0d1a), Palette.Rgb(0x161a30), Palette.夜空, Palette.Rgb(0x4a3a52), Palette.Rgb(0x9a6a4a)],
            [0f, 0.25f, 0.55f, 0.85f, 1f]);
        c.DrawRect(0, 0, Width, Height, sky);
        using var star = Ink.Fill(SKColors.White);
        for (int i = 0; i < 220; i++)
        {
            float x = art.Next(0, Width), y = art.Next(90, 420);
            // Stars fade towards the horizon: the factor 1 - y / 480 is about 0.81 at row 90 and
            // 0.125 at row 420. Keeping y below 480 keeps the alpha from going negative before the
            // cast to byte.
            star.Color = new SKColor(0xff, 0xf4, 0xd8, (byte)(255 * (1 - y / 480f) * art.Next(0.3f, 0.9f)));
            c.DrawCircle(x, y, art.Next(0.5f, 1.5f), star);
        }
        Ink.Glow(c, 1700, 170, 260, new SKColor(0xf4, 0xd5, 0x8d, 34));
        // The gradient's centre sits ten pixels up and left of the disc's centre at (1700, 170),
        // which puts the bright spot off the middle and makes the moon look round.
        using var moon = Ink.Radial(1690, 160, 46, [Palette.Rgb(0xfff6de), Palette.Rgb(0xe0c898)]);
        c.DrawCircle(1700, 170, 40, moon);
    }

    private static void Hills(SKCanvas c, ArtContext art)
    {
        // The far ridge comes first so the nearer, darker one overlaps it. The sine weights 0.3
        // and 0.2 around 0.5 keep the bracket between 0 and 1, so a crest stays between baseY -
        // amp and baseY: rows 400 to 470 for the far ridge, 490 to 540 for the near one.
        foreach (var (baseY, amp, top, low) in new[]
                 {
                     (470f, 70f, Palette.Rgb(0x2a2a40), Palette.Rgb(0x33304a)),
                     (540f, 50f, Palette.Rgb(0x1c1d30), Palette.Rgb(0x24243a)),
                 })
        {
            float phase = art.Next(0, 6.28f);
            using var path = Ink.Path(b =>
            {
                b.MoveTo(0, Height);
                // The step of 16 divides 1920 exactly, so the last point falls on the right edge.
                // With a step that does not, the outline would slope from its last point down to
                // the bottom corner.
                for (int x = 0; x <= Width; x += 16)
                    b.LineTo(x, baseY - amp * (0.5f + 0.3f * MathF.Sin(x / 260f + phase) + 0.2f * MathF.Sin(x / 97f + phase * 2)));
                b.LineTo(Width, Height);
                b.Close();
            });
            using var fill = Ink.Linear(0, baseY - amp, 0, baseY + 200, [top, low]);
            c.DrawPath(path, fill);
        }
        // The palace hill.
        using var hill = Ink.Path(b =>
        {
            // The hill's feet at row 560 meet the top of the ground that Street lays, so its flat
            // closing edge disappears along that line.
            b.MoveTo(560, 560);
            b.CubicTo(700, 420, 820, 380, 960, 380);
            b.CubicTo(1100, 380, 1220, 420, 1360, 560);
            b.Close();
        });
        using var hillFill = Ink.Linear(0, 380, 0, 560, [Palette.Rgb(0x2c2a3a), Palette.Rgb(0x1a1a28)]);
        c.DrawPath(hill, hillFill);
    }

    private static void Mist(SKCanvas c, float y, float h, SKColor color)
    {
        // The band runs 100 pixels past both sides so that the blurred ends fall outside the
        // picture and the mist reaches the edges at full strength.
        using var band = Ink.Path(b => b.AddRect(new SKRect(-100, y - h / 2, Width + 100, y + h / 2)));
        Ink.Blurred(c, band, color, h * 0.5f);
    }

    private static void Wall(SKCanvas c, SKRect r, SKColor color)
    {
        // The gradient spans the wall's own left and right edges, so a narrow tower and a wide
        // hall are both lit from the left and darken to the right in the same proportion.
        using var fill = Ink.Linear(r.Left, 0, r.Right, 0, [Palette.Shade(color, 1.15f), color, Palette.Shade(color, 0.7f)], [0f, 0.45f, 1f]);
        c.DrawRect(r, fill);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(160), 3);
        c.DrawRect(r, rim);
    }

    private static void Window(SKCanvas c, float x, float y, float w, float h, bool lit)
    {
        if (lit) Ink.Glow(c, x + w / 2, y + h / 2, w * 1.6f, new SKColor(0xf4, 0xb0, 0x50, 60));
        using var glass = lit
            ? Ink.Linear(0, y, 0, y + h, [Palette.Rgb(0xffe0a0), Palette.Rgb(0xe09040)])
            : Ink.Fill(Palette.Rgb(0x1a1c2a));
        using var arch = Ink.Path(b =>
        {
            b.MoveTo(x, y + h);
            b.LineTo(x, y + w / 2);
            // Half of a w by w circle forms the top, joined to straight sides below it, so h must
            // be at least w / 2. A window of 30 by 52 gets a curve 15 high and sides of 37.
            // Passing false continues the outline instead of starting a new one.
            b.ArcTo(new SKRect(x, y, x + w, y + w), 180, 180, false);
            b.LineTo(x + w, y + h);
            b.Close();
        });
        c.DrawPath(arch, glass);
        using var frame = Ink.Stroke(Palette.墨.WithAlpha(200), 2.5f);
        c.DrawPath(arch, frame);
        c.DrawLine(x + w / 2, y + 4, x + w / 2, y + h, frame);
    }

    private static void Roof(SKCanvas c, float left, float right, float top, float eave, SKColor color)
    {
        // The eaves reach 18 pixels beyond the walls on each side, and the ridge is centred
        // between them. top must be the smaller y, since rows count downwards.
        using var roof = Ink.Polygon(left - 18, eave, (left + right) / 2, top, right + 18, eave);
        using var fill = Ink.Linear(0, top, 0, eave, [Palette.Shade(color, 1.2f), Palette.Shade(color, 0.75f)]);
        c.DrawPath(roof, fill);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(180), 3);
        c.DrawPath(roof, rim);
        // Tiles: a few dark courses along the slope.
        using var course = Ink.Stroke(Palette.Shade(color, 0.55f).WithAlpha(140), 2);
        for (float t = 0.25f; t < 1f; t += 0.25f)
        {
            // The added 36 is both overhangs together, so each course ends exactly on the slopes.
            // For walls 240 wide the roof's half width is 138 at the eave, and the course at t =
            // 0.5 reaches 69 to either side. The loop gives three courses and leaves out the eave
            // itself.
            float y = top + (eave - top) * t, half = (right - left + 36) / 2 * t;
            c.DrawLine((left + right) / 2 - half, y, (left + right) / 2 + half, y, course);
        }
    }

    /// <summary>A town house whose facade carries a signboard at sign (its y); lit windows above and beside it.</summary>
    private static void House(SKCanvas c, ArtContext art, float cx, float baseY, float w, float h, SKColor wall, SKColor roof, float roofH, float sign)
    {
        var r = new SKRect(cx - w / 2, baseY - h, cx + w / 2, baseY);
        Wall(c, r, wall);
        Roof(c, r.Left, r.Right, r.Top - roofH, r.Top, roof);
        // Chimney on one side.
        float chX = art.Next(0, 1) < 0.5f ? r.Left + w * 0.22f : r.Right - w * 0.3f;
        using var brick = Ink.Fill(Palette.Shade(wall, 0.6f));
        // The stack is painted over the finished roof, from 0.75 down to 0.15 of its height above
        // the eave. On a house 240 wide with a roof of 100, the slope at the left chimney's outer
        // edge is about 51 high, so the top at 75 pokes out while the foot at 15 rests on the
        // tiles.
        c.DrawRect(chX, r.Top - roofH * 0.75f, 22, roofH * 0.6f, brick);
        // Upper windows above the sign, a door below it.
        float upper = sign - 32 - 20 - 56;
        // Windows are left out when the wall does not reach far enough above the sign. The house
        // at x = 170 only just passes: its sign is on row 650, so upper is 542 against a limit of
        // 540. The panes end 56 above the sign's row, clear of the beam that starts 40 above it.
        if (upper > r.Top + 10)
            foreach (var wx in new[] { cx - w * 0.3f, cx + w * 0.3f - 30 })
                Window(c, wx, upper, 30, 52, art.Next(0, 1) < 0.75f);
        using var door = Ink.Linear(0, baseY - 70, 0, baseY, [Palette.Rgb(0x3a2618), Palette.Rgb(0x24160e)]);
        c.DrawRect(cx - 24, baseY - 70, 48, 70, door);
        Ink.Glow(c, cx, baseY - 30, 60, new SKColor(0xf4, 0xb0, 0x50, 40));
        // Beam under the sign, as if it hangs there.
        using var beam = Ink.Fill(Palette.Rgb(0x2a1a10));
        // The beam is 220 wide whatever the house measures, so a narrower wall would leave its
        // ends in the air; the slimmest house here is 230.
        c.DrawRect(cx - 110, sign - 40, 220, 8, beam);
    }

    private static void Palace(SKCanvas c, float cx, float signY)
    {
        var body = new SKRect(cx - 230, signY - 120, cx + 230, signY + 110);
        // Each tower reaches 30 pixels into the main body's span. They are painted before the
        // body, whose wall then covers the inner strips and makes them stand behind it.
        foreach (var tx in new[] { cx - 270f, cx + 200f })
        {
            var tower = new SKRect(tx, signY - 210, tx + 70, signY + 110);
            Wall(c, tower, Palette.Rgb(0x56526a));
            using var cone = Ink.Polygon(tower.Left - 10, tower.Top, tower.MidX, tower.Top - 110, tower.Right + 10, tower.Top);
            using var blue = Ink.Linear(0, tower.Top - 110, 0, tower.Top, [Palette.Rgb(0x5a78b8), Palette.Rgb(0x2a3a6a)]);
            c.DrawPath(cone, blue);
            using var flag = Ink.Polygon(tower.MidX, tower.Top - 110, tower.MidX, tower.Top - 150, tower.MidX + 34, tower.Top - 138);
            using var gold = Ink.Fill(Palette.金);
            c.DrawPath(flag, gold);
            Window(c, tower.MidX - 12, tower.Top + 40, 24, 40, true);
        }
        Wall(c, body, Palette.Rgb(0x5e5a72));
        // Battlements.
        using var stone = Ink.Fill(Palette.Rgb(0x6a6680));
        for (float x = body.Left; x < body.Right; x += 40) c.DrawRect(x, body.Top - 24, 24, 24, stone);
        // The keep's foot rests on the body's top edge. It follows the battlements so that it
        // hides the stones across its own width.
        var keep = new SKRect(cx - 70, signY - 230, cx + 70, signY - 120);
        Wall(c, keep, Palette.Rgb(0x66627c));
        using var dome = Ink.Polygon(keep.Left - 14, keep.Top, cx, keep.Top - 120, keep.Right + 14, keep.Top);
        using var domeFill = Ink.Linear(0, keep.Top - 120, 0, keep.Top, [Palette.金亮, Palette.金暗]);
        c.DrawPath(dome, domeFill);
        Window(c, cx - 15, keep.Top + 24, 30, 60, true);
        foreach (var wx in new[] { cx - 190f, cx - 130f, cx + 100f, cx + 160f })
            Window(c, wx, signY - 100, 30, 54, true);
        Ink.Glow(c, cx, signY + 60, 200, new SKColor(0xf4, 0xc0, 0x70, 30));
    }

    private static void Church(SKCanvas c, float cx, float signY)
    {
        var nave = new SKRect(cx - 170, signY - 90, cx + 130, signY + 140);
        Wall(c, nave, Palette.Rgb(0x6a6458));
        Roof(c, nave.Left, nave.Right, nave.Top - 80, nave.Top, Palette.Rgb(0x4a3a3a));
        // The tower overlaps the nave by 40 pixels and is drawn after it, roof included, so it
        // stands in front.
        var spire = new SKRect(cx + 90, signY - 200, cx + 170, signY + 140);
        Wall(c, spire, Palette.Rgb(0x746e62));
        using var cone = Ink.Polygon(spire.Left - 8, spire.Top, spire.MidX, spire.Top - 170, spire.Right + 8, spire.Top);
        using var slate = Ink.Linear(0, spire.Top - 170, 0, spire.Top, [Palette.Rgb(0x5a5060), Palette.Rgb(0x2e2a34)]);
        c.DrawPath(cone, slate);
        using var cross = Ink.Stroke(Palette.金, 5);
        c.DrawLine(spire.MidX, spire.Top - 170, spire.MidX, spire.Top - 210, cross);
        c.DrawLine(spire.MidX - 14, spire.Top - 196, spire.MidX + 14, spire.Top - 196, cross);
        // Rose window above the sign.
        Ink.Glow(c, cx - 20, signY - 64, 50, new SKColor(0xe0, 0x90, 0xd0, 60));
        // The nave runs from cx - 170 to cx + 130, so its middle is cx - 20 and the round window
        // is centred there, not on cx. Its top edge clears the nave's top by four pixels.
        using var rose = Ink.Radial(cx - 20, signY - 64, 22, [Palette.Rgb(0xffe6b0), Palette.Rgb(0xb05a8a)]);
        c.DrawCircle(cx - 20, signY - 64, 22, rose);
        Window(c, spire.MidX - 14, spire.Top + 30, 28, 50, true);
    }

    private static void Guild(SKCanvas c, float cx, float signY)
    {
        var hall = new SKRect(cx - 180, signY - 100, cx + 180, signY + 140);
        Wall(c, hall, Palette.Rgb(0x54483a));
        Roof(c, hall.Left, hall.Right, hall.Top - 110, hall.Top, Palette.Rgb(0x2e3e5a));
        // Columns and banners of the guild.
        using var column = Ink.Fill(Palette.Rgb(0x9a8e7a));
        foreach (var x in new[] { hall.Left + 20, hall.Right - 40 }) c.DrawRect(x, hall.Top + 10, 20, hall.Height - 10, column);
        foreach (var x in new[] { cx - 120f, cx + 90f })
        {
            using var banner = Ink.Polygon(x, hall.Top + 10, x + 30, hall.Top + 10, x + 30, hall.Top + 70, x + 15, hall.Top + 58, x, hall.Top + 70);
            using var red = Ink.Fill(Palette.红);
            c.DrawPath(banner, red);
        }
        // This window sits in the gable, between 80 and 30 above the eave, so it has to follow
        // Roof. At its top the gable is still about 54 wide to each side, enough for a pane 30
        // across.
        Window(c, cx - 15, hall.Top - 80, 30, 50, true);
    }

    private static void Street(SKCanvas c)
    {
        // The ground covers the hills' lower parts and half of the mist, so it must come after
        // them and before the houses that stand on it.
        using var ground = Ink.Linear(0, 560, 0, Height, [Palette.Rgb(0x2a2630), Palette.Rgb(0x3a3236), Palette.Rgb(0x1e1a20)], [0f, 0.5f, 1f]);
        c.DrawRect(0, 560, Width, Height - 560, ground);
    }

    private static void Market(SKCanvas c, float cx, float signY)
    {
        // Three stalls with striped awnings around the sign, crates and a well in front.
        foreach (var (dx, color) in new[] { (-150f, Palette.红), (0f, Palette.金), (150f, Palette.蓝) })
        {
            float x = cx + dx, top = signY - 120;
            using var post = Ink.Fill(Palette.Rgb(0x3a2618));
            c.DrawRect(x - 60, top, 8, 150, post);
            c.DrawRect(x + 52, top, 8, 150, post);
            using var awning = Ink.Polygon(x - 72, top + 30, x - 50, top - 20, x + 50, top - 20, x + 72, top + 30);
            using var cloth = Ink.Fill(Palette.Shade(color, 0.85f));
            c.DrawPath(awning, cloth);
            using var stripe = Ink.Fill(Palette.文字.WithAlpha(170));
            for (int i = 0; i < 4; i++)
            {
                // Stripes start 28 apart along the awning's upper edge and all lean left on the
                // way down. Relative to x, the first goes from -50..-38 to -69..-55 and the last
                // from 34..46 to 21..35, inside a cloth that widens from 50 to 72 on each side.
                float sx = x - 50 + i * 28;
                using var s = Ink.Polygon(sx, top - 20, sx + 12, top - 20, sx + 17 - 22 + i * 2, top + 30, sx + 3 - 22 + i * 2, top + 30);
                c.DrawPath(s, stripe);
            }
            using var counter = Ink.Fill(Palette.Rgb(0x5a3a22));
            c.DrawRect(x - 64, signY + 50, 128, 30, counter);
        }
        Ink.Glow(c, cx, signY + 30, 220, new SKColor(0xf4, 0xb0, 0x50, 36));
    }

    private static void Workshop(SKCanvas c, ArtContext art, float cx, float signY)
    {
        // The foot is 110 below the sign, as with the other houses, which leaves 40 pixels between
        // the sign's row and the top of the door.
        House(c, art, cx, signY + 110, 280, 240, Palette.Rgb(0x3c3834), Palette.Rgb(0x343434), 80, signY);
        // A big cart wheel leaning on the wall, smoke from the forge.
        using var wheel = Ink.Stroke(Palette.Rgb(0x6a4a2a), 7);
        // The wheel's lowest point is signY + 128, which is 18 below the wall's foot, so it seems
        // to stand on the ground in front.
        c.DrawCircle(cx + 110, signY + 90, 38, wheel);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            c.DrawLine(cx + 110, signY + 90, cx + 110 + 38 * MathF.Cos(a), signY + 90 + 38 * MathF.Sin(a), wheel);
        }
        for (int i = 0; i < 5; i++)
        {
            // The first puff is centred 20 above the ridge at signY - 210. Each further one rises
            // 34, drifts 14 to the right, grows by 6 and loses 10 of alpha, ending at 30. An index
            // above 7 would make that alpha negative and wrap it to a nearly opaque byte.
            using var puff = Ink.Path(b => b.AddCircle(cx - 70 + i * 14, signY - 230 - i * 34, 18 + i * 6));
            Ink.Blurred(c, puff, new SKColor(0x9a, 0x96, 0xa8, (byte)(70 - i * 10)), 10);
        }
    }

    private static void Plaza(SKCanvas c, ArtContext art)
    {
        // Cobbles fading into the dark towards the edges.
        using var cobble = Ink.Stroke(new SKColor(0x0e, 0x0c, 0x12, 90), 2);
        // The remainder shifts every other row by half a stone: row 800 starts at about x = 23,
        // row 826 at 53, row 852 at 23 again. Stones are 52 wide on a pitch of 60, and a jitter of
        // up to 4 each can close the gap of 8 but not cross it. The darkening towards the corners
        // comes later, from Vignette.
        for (float y = 800; y < Height; y += 26)
            for (float x = (y / 26 % 2) * 30; x < Width; x += 60)
                c.DrawRoundRect(x + art.Next(-4, 4), y, 52, 20, 8, 8, cobble);
    }

    private static void Camp(SKCanvas c, float cx, float signY)
    {
        // The camp sits in the corner below the income log's place, its sign low among the tents.
        foreach (var (dx, dy, s) in new[] { (-170f, 0f, 0.8f), (170f, 10f, 0.9f), (0f, -60f, 1.0f) })
        {
            // s scales the tent, flap and pole alike, while the foot is set by dy alone, so a tent
            // can be resized without leaving its spot on the ground.
            float x = cx + dx, baseY = signY + 40 + dy, hw = 120 * s, h = 150 * s;
            using var tent = Ink.Polygon(x - hw, baseY, x, baseY - h, x + hw, baseY);
            using var canvas = Ink.Linear(x - hw, 0, x + hw, 0, [Palette.Rgb(0x7a6c52), Palette.Rgb(0x4a3e30)]);
            c.DrawPath(tent, canvas);
            using var flap = Ink.Polygon(x - 20 * s, baseY, x, baseY - 60 * s, x + 20 * s, baseY);
            using var dark = Ink.Fill(Palette.Rgb(0x2a2016));
            c.DrawPath(flap, dark);
            using var pole = Ink.Stroke(Palette.Rgb(0x3a2618), 4);
            c.DrawLine(x, baseY - h, x, baseY - h - 30 * s, pole);
        }
        // The campfire.
        Ink.Glow(c, cx + 300, signY + 10, 110, new SKColor(0xff, 0x90, 0x40, 90));
        // The right-hand tent ends at cx + 278 and the flames begin at cx + 282, so the fire burns
        // just beside it.
        using var fire = Ink.Polygon(cx + 282, signY + 20, cx + 300, signY - 24, cx + 318, signY + 20);
        using var flame = Ink.Linear(0, signY - 24, 0, signY + 20, [Palette.Rgb(0xffe080), Palette.Rgb(0xe0502a)]);
        c.DrawPath(fire, flame);
    }

    private static void Gate(SKCanvas c, float cx, float signY)
    {
        // The town wall along the bottom, broken by the gate the expeditions leave through.
        using var wall = Ink.Linear(0, signY - 60, 0, Height, [Palette.Rgb(0x44404c), Palette.Rgb(0x221e28)]);
        c.DrawRect(cx - 420, signY - 60, 840, Height - signY + 60, wall);
        using var stone = Ink.Fill(Palette.Rgb(0x3a3642));
        for (float x = cx - 420; x < cx + 420; x += 44) c.DrawRect(x, signY - 88, 26, 28, stone);
        // The opening runs 40 pixels past the bottom of the picture so that the rim's lower stroke
        // falls outside and the road seems to continue.
        var arch = new SKRect(cx - 120, signY - 20, cx + 120, Height + 40);
        using var opening = Ink.Path(b =>
        {
            b.MoveTo(arch.Left, arch.Bottom);
            b.LineTo(arch.Left, arch.Top + 120);
            // The box is 240 square, as wide as the opening, which gives a true half circle of
            // radius 120 that meets the straight sides at arch.Top + 120.
            b.ArcTo(new SKRect(arch.Left, arch.Top, arch.Right, arch.Top + 240), 180, 180, false);
            b.LineTo(arch.Right, arch.Bottom);
            b.Close();
        });
        using var road = Ink.Linear(0, arch.Top, 0, Height, [Palette.Rgb(0x3a3a58), Palette.Rgb(0x6a5a48)]);
        c.DrawPath(opening, road);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(200), 5);
        c.DrawPath(opening, rim);
        foreach (var tx in new[] { cx - 200f, cx + 200f })
        {
            Ink.Glow(c, tx, signY + 10, 60, new SKColor(0xff, 0xa0, 0x40, 90));
            using var torch = Ink.Fill(Palette.Rgb(0xffd070));
            c.DrawCircle(tx, signY + 10, 8, torch);
        }
    }

    private static void Storehouse(SKCanvas c, float cx, float signY)
    {
        var barn = new SKRect(cx - 170, signY - 90, cx + 170, signY + 140);
        Wall(c, barn, Palette.Rgb(0x48342a));
        Roof(c, barn.Left, barn.Right, barn.Top - 90, barn.Top, Palette.Rgb(0x5a2a22));
        using var plank = Ink.Stroke(Palette.Rgb(0x3a2618).WithAlpha(180), 2);
        for (float x = barn.Left + 24; x < barn.Right; x += 24) c.DrawLine(x, barn.Top + 4, x, barn.Bottom, plank);
        using var crate = Ink.Fill(Palette.Rgb(0x7a5a34));
        using var edge = Ink.Stroke(Palette.Rgb(0x3a2618), 3);
        // The first two crates end on the barn's foot at signY + 140. The third ends at signY +
        // 90, the top of the first, so it rests on that one; moving the first means moving it too.
        foreach (var (x, y, s) in new[] { (cx + 190f, signY + 90f, 50f), (cx + 230f, signY + 100f, 40f), (cx + 205f, signY + 50f, 40f) })
        {
            c.DrawRect(x, y, s, s, crate);
            c.DrawRect(x, y, s, s, edge);
        }
    }

    private static void Lamps(SKCanvas c, ArtContext art)
    {
        // The posts are mirrored about the picture's middle, 360 and 900 to either side of x =
        // 960. They follow the buildings so that their glow falls on the walls.
        foreach (var x in new[] { 60f, 600f, 1320f, 1860f })
        {
            float top = 700;
            using var post = Ink.Stroke(Palette.Rgb(0x1a1a22), 6);
            c.DrawLine(x, top, x, 860, post);
            Ink.Glow(c, x, top, 90, new SKColor(0xff, 0xc0, 0x60, 80));
            using var lamp = Ink.Fill(Palette.Rgb(0xffe0a0));
            c.DrawRoundRect(x - 10, top - 14, 20, 26, 4, 4, lamp);
        }
    }

    private static void Vignette(SKCanvas c)
    {
        // The middle stays clear out to 0.6 of the radius, 690 pixels, which includes the centre
        // of the top and bottom edges. A corner is about 1101 away, where the black reaches an
        // alpha of roughly 134.
        using var v = Ink.Radial(Width / 2f, Height / 2f, 1150, [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150)], [0f, 0.6f, 1f]);
        c.DrawRect(0, 0, Width, Height, v);
    }
}
