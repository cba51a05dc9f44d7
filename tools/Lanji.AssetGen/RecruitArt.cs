/*
 * Paints four full-screen room backgrounds and the small pieces used on recruitment cards. Each
 * room function works from back to front: wall, fixtures, floor, furniture and lights, then Finish
 * as the last layer over everything. The rooms share the helpers further down and one horizon,
 * FloorY, where wall and floor meet. Variation in spacing, sizes and tones comes from the
 * ArtContext passed along. The card pieces use their own small canvases and none of the room
 * helpers.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The recruitment venues as places ("UI/图/招募/&lt;venue&gt;", one room each behind the panel "UI/面板/招募"), the
/// medallion under a card's class emblem, the class emblems at card size ("UI/图/职业/大/&lt;class&gt;", the battle's
/// motifs drawn larger) and the stamp on a hired offer. The rooms keep their detail at the edges and along the
/// floor: the five cards cover the middle band.
/// </summary>
public sealed class RecruitArt : IArtSet
{
    /// <summary>
    /// The rooms also hold literal coordinates for this size, such as the centre x = 960, so these
    /// constants cannot change alone.
    /// </summary>
    public const int Width = 1920, Height = 1080;
    public const int EmblemSize = 72;

    /// <summary>
    /// Each read creates new Picture records, and drawing waits until a record's Draw delegate is
    /// called. In the class emblems every lambda captures its own i, so each picture keeps its own
    /// number from 1 to 12.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/招募/酒馆", Width, Height, Tavern),
        new("UI/图/招募/教堂", Width, Height, Church),
        new("UI/图/招募/协会", Width, Height, Guild),
        new("UI/图/招募/车厂", Width, Height, Workshop),
        new("UI/图/招募/徽记底", 96, 96, Medallion),
        new("UI/图/招募/印章", 260, 80, Stamp),
        .. Enumerable.Range(1, 12).Select(i => new Picture("UI/图/职业/大/" + i, EmblemSize, EmblemSize, (c, _) => BigEmblem(c, i))),
    ];

    /// <summary>
    /// Walls end and floors begin at this y, which leaves 320 pixels of floor. Pillars, posts and
    /// bookshelves stand on it too.
    /// </summary>
    private const float FloorY = 760;

    // ---- the tavern: warm planks, a hearth, the bar with its barrels, lanterns --------------------------

    private static void Tavern(SKCanvas c, ArtContext art)
    {
        Wall(c, Palette.Rgb(0x2a1a12), Palette.Rgb(0x4a2e1c));
        // The step is drawn anew after each plank, so the boards differ in width.
        using (var plank = Ink.Stroke(Palette.Rgb(0x1a100a, 160), 3))
            for (float x = 0; x < Width; x += art.Next(70, 110)) c.DrawLine(x, 0, x, FloorY, plank);
        // The posts must follow the planks to cover them, and the floor must follow the posts so
        // that its skirting hides their feet.
        Beams(c, Palette.Rgb(0x24160e));
        Floor(c, Palette.Rgb(0x3a2414), Palette.Rgb(0x1c110a), art, planks: true);
        // Hearth at the left: stone arch, fire.
        Stones(c, art, new SKRect(40, 640, 420, 1000), Palette.Rgb(0x4a403a));
        // The mantel reaches 20 pixels past the stones on both sides and covers their top 10 rows.
        using (var mantel = Ink.Fill(Palette.Rgb(0x3a2414)))
            c.DrawRect(20, 620, 420, 30, mantel);
        using (var mouth = Ink.Linear(0, 760, 0, 1000, [Palette.Rgb(0x0a0604), Palette.Rgb(0x2a1408)]))
            c.DrawRoundRect(100, 760, 260, 240, 110, 110, mouth);
        // Logs in the fire.
        using (var log = Ink.Fill(Palette.Rgb(0x2a1a10)))
        {
            c.DrawRoundRect(130, 970, 200, 26, 12, 12, log);
            // The log is turned about a point near its own middle. Save and Restore keep the
            // rotation from reaching the flames drawn next.
            c.Save(); c.RotateDegrees(-12, 230, 960); c.DrawRoundRect(150, 950, 170, 22, 11, 11, log); c.Restore();
        }
        // At scale 1.4 the widest flame runs from x = 104 to 356, just inside the opening's 100 to
        // 360. A larger scale would spill onto the stones.
        Fire(c, art, 230, 990, 1.4f);
        Ink.Glow(c, 230, 900, 520, new SKColor(0xff, 0x9a, 0x3a, 70));
        // The bar along the right with barrels and mugs.
        using (var bar = Ink.Linear(0, 820, 0, 1080, [Palette.Rgb(0x5a3820), Palette.Rgb(0x2a180c)]))
            c.DrawRect(1100, 840, 820, 240, bar);
        using (var top = Ink.Fill(Palette.Rgb(0x7a5230)))
            c.DrawRect(1090, 826, 840, 22, top);
        // The barrels are 120 wide at a step of 150, which leaves gaps of 30. They end at y = 820,
        // just above the counter top at 826.
        for (int i = 0; i < 5; i++) Barrel(c, 1160 + i * 150, 640);
        // Mug takes its base line as y, so 826 stands the mugs on the counter's upper edge while x
        // varies a little.
        for (int i = 0; i < 6; i++) Mug(c, 1150 + i * 120 + art.Next(-10, 10), 826);
        // Shelves of bottles high on the right wall (above the cards).
        using (var shelf = Ink.Fill(Palette.Rgb(0x5a3a22)))
            c.DrawRect(1240, 190, 640, 12, shelf);
        for (int i = 0; i < 14; i++)
        {
            var col = new[] { Palette.Rgb(0x3a6a4a), Palette.Rgb(0x7a2a2a), Palette.Rgb(0x8a6a2a) }[i % 3];
            using var bottle = Ink.Fill(col);
            // The bottles hang their height upwards from y = 190, the shelf's top. The last one
            // ends at x = 1858, inside the shelf's end at 1880.
            float x = 1260 + i * 44, h = art.Next(50, 80);
            c.DrawRoundRect(x, 190 - h, 26, h, 6, 6, bottle);
            // The neck is 16 tall but starts only 14 above the body, and the overlap of 2 hides
            // the joint.
            c.DrawRect(x + 9, 190 - h - 14, 8, 16, bottle);
        }
        for (int i = 0; i < 4; i++) Lantern(c, 420 + i * 360, 110, new SKColor(0xff, 0xc0, 0x60));
        Finish(c, new SKColor(0xff, 0xa0, 0x50, 24));
    }

    // ---- the church: cool stone, tall coloured windows, pillars, pews, candles ------------------------

    private static void Church(SKCanvas c, ArtContext art)
    {
        Wall(c, Palette.Rgb(0x1a1e2a), Palette.Rgb(0x343a4a));
        using (var joint = Ink.Stroke(Palette.Rgb(0x12141c, 140), 2))
            for (float y = 40; y < FloorY; y += 60)
            {
                c.DrawLine(0, y, Width, y, joint);
                // The remainder grows by 1 per row, modulo 2, so neighbouring rows shift by 70,
                // half a block. Row y = 40 starts at about 46.7, row 100 at 116.7 and row 160 at
                // 46.7 again.
                for (float x = (y / 60 % 2) * 70; x < Width; x += 140) c.DrawLine(x, y, x, y + 60, joint);
            }
        // These centres also place the light rays below. The pillars at 490, 960 and 1430 stand
        // midway between them, so the two lists must move together.
        float[] windows = [260, 720, 1200, 1660];
        foreach (var x in windows) StainedWindow(c, art, x, 40, 200, 560);
        foreach (var x in new float[] { 490, 960, 1430 }) Pillar(c, x);
        Floor(c, Palette.Rgb(0x2a2e38), Palette.Rgb(0x121420), art, planks: false);
        // Light falling from the windows onto the floor.
        foreach (var x in windows)
        {
            // Each ray starts at y = 600, the window's sill, and is 160 wide there. It widens to
            // 280 at the bottom and leans right, as if the light came from the left.
            using var ray = Ink.Polygon(x - 80, 600, x + 80, 600, x + 220, 1080, x - 60, 1080);
            Ink.Blurred(c, ray, new SKColor(0xd8, 0xd0, 0xff, 26), 30);
        }
        // Pews in rows on both sides of the aisle.
        // The altar at the far end of the aisle, its candles lit, a red runner down to the viewer.
        using (var runner = Ink.Polygon(900, FloorY, 1020, FloorY, 1140, Height, 780, Height))
            c.DrawPath(runner, Ink.Fill(Palette.Rgb(0x5a1a1e, 200)));
        // The altar is centred on x = 960, like the runner. The cloth overhangs it by 10 on each
        // side, and its top edge at 692 is the base line for the candles.
        using (var altar = Ink.Linear(0, 700, 0, 800, [Palette.Rgb(0x8a8478), Palette.Rgb(0x4a463e)]))
            c.DrawRect(820, 700, 280, 90, altar);
        using (var cloth = Ink.Fill(Palette.Rgb(0xe8dcc0)))
            c.DrawRect(810, 692, 300, 16, cloth);
        using (var gold = Ink.Fill(Palette.金))
            c.DrawRect(930, 708, 60, 80, gold);
        for (int i = 0; i < 5; i++) Candle(c, art, 840 + i * 60, 692);
        // Pews seen from behind: a backrest with its rail, the seat's shadow under it.
        for (int row = 0; row < 3; row++)
        {
            // Nearer rows are lower and taller: the rows start at y = 820, 908 and 996 with
            // heights 46, 54 and 62.
            float y = 820 + row * 88, h = 46 + row * 8;
            // The aisle widens towards the viewer, from 400 pixels in the first row to 480 in the
            // third, for a sense of depth. The outer ends may pass the canvas edge, where they are
            // simply cut off.
            foreach (var (x0, x1) in new[] { (40f - row * 40, 760f - row * 20), (1160f + row * 20, 1880f + row * 40) })
            {
                using var back = Ink.Linear(0, y, 0, y + h, [Palette.Rgb(0x5a3a22), Palette.Rgb(0x2a1a0e)]);
                c.DrawRoundRect(x0, y, x1 - x0, h, 6, 6, back);
                using var rail = Ink.Fill(Palette.Rgb(0x7a5230));
                c.DrawRoundRect(x0 - 6, y - 6, x1 - x0 + 12, 12, 6, 6, rail);
                using var shadow = Ink.Fill(new SKColor(0, 0, 0, 90));
                c.DrawRect(x0, y + h, x1 - x0, 14, shadow);
            }
        }
        Finish(c, new SKColor(0x90, 0xa0, 0xff, 18));
    }

    // ---- the guild: dark violet, bookshelves, a star window, runes on the floor ----------------------

    private static void Guild(SKCanvas c, ArtContext art)
    {
        Wall(c, Palette.Rgb(0x16122a), Palette.Rgb(0x2e2450));
        // A round window full of stars, high in the middle.
        using (var frame = Ink.Fill(Palette.Rgb(0x3a3050)))
            c.DrawCircle(960, 150, 150, frame);
        // The sky's radius of 130 inside the frame's 150 leaves a visible rim of 20 pixels.
        using (var night = Ink.Radial(960, 150, 130, [Palette.Rgb(0x2a3a7a), Palette.Rgb(0x0a0c20)]))
            c.DrawCircle(960, 150, 130, night);
        using (var star = Ink.Fill(SKColors.White))
            for (int i = 0; i < 60; i++)
            {
                // The square root spreads the stars evenly over the area; a plain radius would
                // crowd them in the middle. For example, 0.25 gives radius 60, so a quarter of the
                // draws fall within half the radius, which holds a quarter of the area.
                float a = art.Next(0, MathF.Tau), r = MathF.Sqrt(art.Next(0, 1)) * 120;
                // One paint serves all the stars, so its colour has to be set before each draw.
                star.Color = new SKColor(0xff, 0xf4, 0xe0, (byte)art.Next(90, 255));
                c.DrawCircle(960 + MathF.Cos(a) * r, 150 + MathF.Sin(a) * r, art.Next(0.8f, 2.2f), star);
            }
        using (var bars = Ink.Stroke(Palette.Rgb(0x3a3050), 8))
        {
            // Both bars are 260 long, the diameter of the sky, so they end where the frame begins.
            c.DrawLine(830, 150, 1090, 150, bars);
            c.DrawLine(960, 20, 960, 280, bars);
        }
        Shelves(c, art, 0, 60, 520);
        Shelves(c, art, 1400, 60, 520);
        // Drawn after the shelves so that the skirting covers their lower ends.
        Floor(c, Palette.Rgb(0x221c38), Palette.Rgb(0x0c0a18), art, planks: false);
        // The summoning circle on the floor, in perspective.
        c.Save();
        c.Translate(960, 930);
        // With the origin already at the circle's centre, the squeeze keeps it in place: the outer
        // ring becomes 840 wide and about 235 high. Scaling before translating would move the
        // centre up as well.
        c.Scale(1, 0.28f);
        using (var ring = Ink.Stroke(new SKColor(0x9a, 0x8a, 0xff, 150), 6))
        {
            c.DrawCircle(0, 0, 420, ring);
            c.DrawCircle(0, 0, 340, ring);
            for (int i = 0; i < 6; i++)
            {
                // Each line joins a point to the one a third of a turn on, skipping its neighbour,
                // so the six lines form two interlaced triangles.
                float a = i * MathF.Tau / 6, b = a + MathF.Tau / 3;
                c.DrawLine(MathF.Cos(a) * 340, MathF.Sin(a) * 340, MathF.Cos(b) * 340, MathF.Sin(b) * 340, ring);
            }
        }
        c.Restore();
        // The glow uses canvas coordinates, so it has to come after Restore.
        Ink.Glow(c, 960, 930, 460, new SKColor(0x8a, 0x7a, 0xff, 40));
        // Floating motes.
        using (var mote = Ink.Fill(SKColors.White))
            for (int i = 0; i < 40; i++)
            {
                mote.Color = new SKColor(0xc8, 0xb8, 0xff, (byte)art.Next(60, 160));
                c.DrawCircle(art.Next(100, 1820), art.Next(740, 1060), art.Next(1.5f, 4f), mote);
            }
        for (int i = 0; i < 3; i++) Candle(c, art, 560 + i * 30, 1040);
        for (int i = 0; i < 3; i++) Candle(c, art, 1300 + i * 30, 1040);
        Finish(c, new SKColor(0x8a, 0x6a, 0xff, 20));
    }

    // ---- the workshop: brick, a forge, an anvil, lances and a cart wheel --------------------------------

    private static void Workshop(SKCanvas c, ArtContext art)
    {
        Wall(c, Palette.Rgb(0x2a1812), Palette.Rgb(0x4a2a1e));
        using (var mortar = Ink.Stroke(Palette.Rgb(0x1a0e0a, 170), 3))
            for (float y = 0; y < FloorY; y += 44)
            {
                c.DrawLine(0, y, Width, y, mortar);
                // Even rows start at 0 and odd rows at 48, half a brick, so the upright joints do
                // not line up between rows.
                for (float x = (y / 44 % 2) * 48; x < Width; x += 96) c.DrawLine(x, y, x, y + 44, mortar);
            }
        Beams(c, Palette.Rgb(0x1e120c));
        Floor(c, Palette.Rgb(0x2e2620), Palette.Rgb(0x120e0a), art, planks: false);
        // The forge at the right: hood, glowing coals.
        using (var hood = Ink.Polygon(1480, 560, 1860, 560, 1800, 300, 1540, 300))
            c.DrawPath(hood, Ink.Fill(Palette.Rgb(0x3a3432)));
        using (var hearth = Ink.Fill(Palette.Rgb(0x4a4440)))
            c.DrawRect(1460, 800, 420, 200, hearth);
        // The flames start 20 pixels below the hearth's top edge, and at scale 1.1 they rise 165
        // to y = 655, still under the hood's lower edge at 560.
        Fire(c, art, 1670, 820, 1.1f);
        Ink.Glow(c, 1670, 820, 560, new SKColor(0xff, 0x80, 0x30, 80));
        // The anvil in front of it.
        using (var iron = Ink.Fill(Palette.Rgb(0x2a2a30)))
        {
            // The outline runs clockwise from the top face. It narrows to the waist between x =
            // 1260 and 1320 and widens again to the foot.
            using var anvil = Ink.Polygon(1180, 900, 1400, 900, 1380, 930, 1320, 940, 1320, 1000, 1370, 1040, 1220, 1040, 1260, 1000, 1260, 940, 1200, 930);
            c.DrawPath(anvil, iron);
        }
        // A rack of lances at the left and a cart wheel against the wall.
        using (var wood = Ink.Stroke(Palette.Rgb(0x8a6a40), 10))
            for (int i = 0; i < 6; i++) c.DrawLine(80 + i * 50, 1040, 100 + i * 50, 160, wood);
        // Each triangle is centred on a shaft's upper end, and its base at y = 170 overlaps the
        // shaft by 10, so shaft and tip stay joined.
        using (var tip = Ink.Fill(Palette.Rgb(0xb8b8c0)))
            for (int i = 0; i < 6; i++) c.DrawPath(Ink.Polygon(92 + i * 50, 170, 108 + i * 50, 170, 101 + i * 50, 110), tip);
        using (var rack = Ink.Fill(Palette.Rgb(0x4a3020)))
        {
            // The rails come after the lances and cross in front of them, so the lances appear
            // held by the rack.
            c.DrawRect(50, 600, 340, 20, rack);
            c.DrawRect(50, 960, 340, 20, rack);
        }
        Wheel(c, 620, 930, 130);
        // Gears and chains hang from the beams.
        Gear(c, 900, 120, 70, Palette.Rgb(0x5a4a3a));
        // The gears' centres are about 121 apart and their radii add up to 114, so they sit close
        // without overlapping.
        Gear(c, 1010, 170, 44, Palette.Rgb(0x4a3c30));
        // Links are 18 high at a step of 16, so neighbours overlap and read as a chain hanging
        // from the top edge.
        using (var chain = Ink.Stroke(Palette.Rgb(0x6a625a), 4))
            for (float y = 0; y < 200; y += 16) c.DrawOval(1300, y + 8, 6, 9, chain);
        Finish(c, new SKColor(0xff, 0x90, 0x40, 22));
    }

    // ---- shared pieces ----------------------------------------------------------------------------------

    private static void Wall(SKCanvas c, SKColor dark, SKColor light)
    {
        // The wall is darkest at the ceiling, lightest at 55 percent of its height, about y = 418,
        // and dark again at the floor.
        using var wall = Ink.Linear(0, 0, 0, FloorY, [Palette.Shade(dark, 0.7f), light, dark], [0f, 0.55f, 1f]);
        c.DrawRect(0, 0, Width, FloorY, wall);
    }

    private static void Beams(SKCanvas c, SKColor colour)
    {
        using var beam = Ink.Fill(colour);
        c.DrawRect(0, 0, Width, 36, beam);
        // The posts stand 480 apart. The first and last start at x = -10 and 1910, so the canvas
        // edges cut them.
        for (int i = 0; i < 5; i++) c.DrawRect(i * 480 - 10, 0, 40, FloorY, beam);
    }

    private static void Floor(SKCanvas c, SKColor near, SKColor far, ArtContext art, bool planks)
    {
        // The far colour lies at the wall and the near colour at the bottom edge. Callers pass
        // near first, the reverse of the gradient's order.
        using var floor = Ink.Linear(0, FloorY, 0, Height, [far, near]);
        c.DrawRect(0, FloorY, Width, Height - FloorY, floor);
        using var line = Ink.Stroke(Palette.Shade(far, 0.6f, 180), 2);
        // Lines in depth keep 35 percent of their distance from x = 960 at the wall: one that ends
        // at x = 0 below starts at 624 above. Starting outside the canvas fills the floor's upper
        // corners better.
        if (planks)
            for (float x = -1200; x < Width + 1200; x += 120) c.DrawLine(960 + (x - 960) * 0.35f, FloorY, x, Height, line);
        else
        {
            for (float x = -1200; x < Width + 1200; x += 160) c.DrawLine(960 + (x - 960) * 0.35f, FloorY, x, Height, line);
            // Squaring t packs the cross lines near the wall and spreads them towards the viewer:
            // they fall at about y = 763, 782, 816, 868, 935 and 1019.
            for (float t = 0.1f; t < 1; t += 0.16f) { float y = FloorY + (Height - FloorY) * t * t; c.DrawLine(0, y, Width, y, line); }
        }
        using var skirting = Ink.Fill(Palette.Shade(far, 0.5f));
        // Drawn last, the strip from y = 752 to 764 covers the seam between wall and floor along
        // with the upper ends of the lines.
        c.DrawRect(0, FloorY - 8, Width, 12, skirting);
    }

    private static void Fire(SKCanvas c, ArtContext art, float cx, float baseY, float k)
    {
        SKColor[] tones = [new(0xff, 0x60, 0x20), new(0xff, 0xa0, 0x30), new(0xff, 0xe0, 0x80)];
        for (int layer = 0; layer < 3; layer++)
        {
            // Each layer is smaller than the one before, so the brighter tones lie inside the
            // darker ones. At k = 1 the heights are 150, 110 and 70 and the half widths 90, 68 and
            // 46.
            float h = (150 - layer * 40) * k, w = (90 - layer * 22) * k;
            using var flame = Ink.Path(b =>
            {
                b.MoveTo(cx - w, baseY);
                b.CubicTo(cx - w, baseY - h * 0.6f, cx - w * 0.2f, baseY - h * 0.7f, cx, baseY - h);
                b.CubicTo(cx + w * 0.3f, baseY - h * 0.6f, cx + w, baseY - h * 0.5f, cx + w, baseY);
                b.Close();
            });
            Ink.Blurred(c, flame, tones[layer], 6);
        }
    }

    /// <summary>Rough stone blocks in rows over a rectangle, each a little lighter or darker.</summary>
    private static void Stones(SKCanvas c, ArtContext art, SKRect r, SKColor tone)
    {
        // The whole rectangle is filled with the dark tone first; the joints are simply where no
        // block covers it.
        using var mortar = Ink.Fill(Palette.Shade(tone, 0.45f));
        c.DrawRect(r, mortar);
        int row = 0;
        // Odd rows begin 36 pixels, half a block, before the left edge, which staggers the joints.
        for (float y = r.Top; y < r.Bottom; y += 44, row++)
            for (float x = r.Left - (row % 2) * 36; x < r.Right; x += 72)
            {
                // Blocks are cut to the rectangle and inset by 3 on each side. In the tavern's
                // hearth an odd row starts at x = 4, so its first block keeps 40 to 76 and is 30
                // wide after the inset.
                var block = SKRect.Create(MathF.Max(x, r.Left) + 3, y + 3, MathF.Min(x + 72, r.Right) - MathF.Max(x, r.Left) - 6, MathF.Min(44, r.Bottom - y) - 6);
                // A remainder of 6 pixels or less has nothing left after the inset and stays
                // mortar.
                if (block.Width <= 0 || block.Height <= 0) continue;
                using var p = Ink.Fill(Palette.Shade(tone, art.Next(0.8f, 1.2f)));
                c.DrawRoundRect(block, 5, 5, p);
            }
    }

    private static void Barrel(SKCanvas c, float x, float y)
    {
        // The gradient runs dark, light, dark across the width, which makes the flat shape look
        // round. Here x and y are the top left corner, unlike Mug, where y is the base.
        using var wood = Ink.Linear(x, 0, x + 120, 0, [Palette.Rgb(0x3a2414), Palette.Rgb(0x7a4e2a), Palette.Rgb(0x3a2414)]);
        c.DrawRoundRect(x, y, 120, 180, 40, 40, wood);
        using var hoop = Ink.Stroke(Palette.Rgb(0x2a2a2a), 7);
        c.DrawLine(x + 6, y + 40, x + 114, y + 40, hoop);
        c.DrawLine(x + 6, y + 140, x + 114, y + 140, hoop);
        using var tap = Ink.Fill(Palette.金暗);
        c.DrawRect(x + 52, y + 84, 16, 20, tap);
    }

    private static void Mug(SKCanvas c, float x, float y)
    {
        using var body = Ink.Fill(Palette.Rgb(0x8a6a4a));
        c.DrawRoundRect(x, y - 44, 34, 44, 5, 5, body);
        using var handle = Ink.Stroke(Palette.Rgb(0x6a4a30), 5);
        // The handle's oval is centred just outside the body, so its inner side overlaps the mug's
        // edge and looks attached.
        c.DrawOval(x + 38, y - 24, 8, 12, handle);
        using var foam = Ink.Fill(Palette.Rgb(0xf0e8d0));
        c.DrawOval(x + 17, y - 44, 19, 7, foam);
    }

    private static void Lantern(SKCanvas c, float x, float y, SKColor light)
    {
        using var cord = Ink.Stroke(Palette.Rgb(0x1a1410), 3);
        // The cord ends 2 pixels inside the frame, whose top is at y - 32, so the lantern hangs
        // without a gap.
        c.DrawLine(x, 0, x, y - 30, cord);
        Ink.Glow(c, x, y, 160, light.WithAlpha(60));
        using var frame = Ink.Fill(Palette.Rgb(0x2a2018));
        c.DrawRoundRect(x - 22, y - 32, 44, 64, 8, 8, frame);
        using var glass = Ink.Radial(x, y, 26, [Palette.Rgb(0xfff0c0), light]);
        c.DrawRoundRect(x - 15, y - 24, 30, 48, 6, 6, glass);
    }

    private static void StainedWindow(SKCanvas c, ArtContext art, float cx, float top, float w, float h)
    {
        using var arch = Ink.Path(b =>
        {
            b.MoveTo(cx - w / 2, top + h);
            b.LineTo(cx - w / 2, top + w / 2);
            // The arc spans half a turn over the top of a square as wide as the window. With top
            // 40 and width 200 the straight sides end at y = 140.
            b.ArcTo(new SKRect(cx - w / 2, top, cx + w / 2, top + w), 180, 180, false);
            b.LineTo(cx + w / 2, top + h);
            b.Close();
        });
        Ink.Blurred(c, arch, new SKColor(0xa0, 0xa8, 0xff, 60), 40);
        c.Save();
        // The panes and lead lines are plain squares and straight lines; this clip gives them the
        // arched outline. It must be lifted before the rim, or the rim's outer half would be cut
        // off.
        c.ClipPath(arch, antialias: true);
        SKColor[] glass = [Palette.Rgb(0x2a4aa0), Palette.Rgb(0xa03040), Palette.Rgb(0xd0a040), Palette.Rgb(0x3a8a5a), Palette.Rgb(0x6a3aa0)];
        for (float y = top; y < top + h; y += 40)
            for (float x = cx - w / 2; x < cx + w / 2; x += 40)
            {
                // The cast drops the fraction, and an upper bound of 4.99 keeps the index at 4 or
                // less with five colours. The pattern only names the drawn value: it matches
                // whatever comes, so the 0 is not used.
                using var pane = Ink.Fill(glass[art.Next(0, glass.Length - 0.01f) is var f ? (int)f : 0].WithAlpha(210));
                c.DrawRect(x, y, 40, 40, pane);
            }
        using var lead = Ink.Stroke(Palette.Rgb(0x101018), 4);
        // The same starting points and step of 40 as the panes put the lead exactly on their
        // edges.
        for (float y = top; y < top + h; y += 40) c.DrawLine(cx - w / 2, y, cx + w / 2, y, lead);
        for (float x = cx - w / 2; x < cx + w / 2; x += 40) c.DrawLine(x, top, x, top + h, lead);
        c.Restore();
        using var rim = Ink.Stroke(Palette.Rgb(0x5a5a6a), 12);
        c.DrawPath(arch, rim);
    }

    private static void Pillar(SKCanvas c, float x)
    {
        // The gradient is 5 pixels wider than the shaft on each side, so the edges stop just short
        // of the darkest tone.
        using var shaft = Ink.Linear(x - 50, 0, x + 50, 0, [Palette.Rgb(0x2a2e3a), Palette.Rgb(0x5a6070), Palette.Rgb(0x2a2e3a)]);
        c.DrawRect(x - 45, 0, 90, FloorY, shaft);
        using var cap = Ink.Fill(Palette.Rgb(0x4a4e5a));
        c.DrawRect(x - 60, FloorY - 40, 120, 40, cap);
        c.DrawRect(x - 60, 0, 120, 30, cap);
    }

    private static void Candle(SKCanvas c, ArtContext art, float x, float baseY)
    {
        // The height varies while the base stays fixed, so the glow and flame are placed from the
        // wax's top, baseY - h.
        float h = art.Next(40, 70);
        using var wax = Ink.Fill(Palette.Rgb(0xe8dcc0));
        c.DrawRect(x - 6, baseY - h, 12, h, wax);
        Ink.Glow(c, x, baseY - h - 10, 40, new SKColor(0xff, 0xd0, 0x80, 90));
        using var flame = Ink.Fill(Palette.Rgb(0xffe0a0));
        // With a half height of 9 and its centre 9 above the wax, the flame's lowest point just
        // touches the candle.
        c.DrawOval(x, baseY - h - 9, 4, 9, flame);
    }

    private static void Shelves(SKCanvas c, ArtContext art, float x0, float top, float w)
    {
        using var back = Ink.Fill(Palette.Rgb(0x1e1420));
        c.DrawRect(x0, top, w, FloorY - top, back);
        using var board = Ink.Fill(Palette.Rgb(0x4a3020));
        SKColor[] spines = [Palette.Rgb(0x6a2a2a), Palette.Rgb(0x2a4a6a), Palette.Rgb(0x4a6a3a), Palette.Rgb(0x6a5a2a), Palette.Rgb(0x4a2a5a)];
        // With top at 60 the boards lie at y = 180, 310, 440, 570 and 700. Between two boards 116
        // pixels are free, enough for books of up to 110.
        for (float y = top + 120; y < FloorY; y += 130)
        {
            c.DrawRect(x0, y, w, 14, board);
            // The loop has no step of its own: the body advances x by the book's width plus a gap
            // of 3. Stopping 30 before the end keeps even a 30-wide book within the shelf.
            for (float x = x0 + 16; x < x0 + w - 30;)
            {
                float bw = art.Next(16, 30), bh = art.Next(70, 110);
                using var book = Ink.Fill(spines[(int)art.Next(0, spines.Length - 0.01f)]);
                c.DrawRect(x, y - bh, bw, bh, book);
                x += bw + 3;
            }
        }
        // The side boards come last and cover the ends of the shelves and any book that reaches
        // under them.
        c.DrawRect(x0, top, 18, FloorY - top, board);
        c.DrawRect(x0 + w - 18, top, 18, FloorY - top, board);
    }

    private static void Wheel(SKCanvas c, float cx, float cy, float r)
    {
        using var rim = Ink.Stroke(Palette.Rgb(0x6a4a2a), 16);
        c.DrawCircle(cx, cy, r, rim);
        using var spoke = Ink.Stroke(Palette.Rgb(0x5a3a20), 10);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            // Spokes end on the rim's centre line, 45 degrees apart. The hub is drawn afterwards
            // to hide where they meet.
            c.DrawLine(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, spoke);
        }
        using var hub = Ink.Fill(Palette.Rgb(0x3a3a40));
        c.DrawCircle(cx, cy, 22, hub);
    }

    private static void Gear(SKCanvas c, float cx, float cy, float r, SKColor colour)
    {
        using var p = Ink.Fill(colour);
        using var teeth = Ink.Path(b =>
        {
            for (int i = 0; i < 24; i++)
            {
                // The 24 points lie 15 degrees apart and alternate between the full radius and 82
                // percent of it, which gives 12 pointed teeth. A radius of 70 alternates with
                // 57.4.
                float a = i * MathF.Tau / 24, rr = i % 2 == 0 ? r : r * 0.82f;
                if (i == 0) b.MoveTo(cx + rr, cy); else b.LineTo(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
            }
            b.Close();
        });
        c.DrawPath(teeth, p);
        using var hole = Ink.Fill(Palette.Rgb(0x1a120c));
        // The hole is a dark disc painted on top, not an opening, so the wall does not show
        // through it.
        c.DrawCircle(cx, cy, r * 0.3f, hole);
    }

    /// <summary>A coloured light over the room, then its corners darkened so the panel's plates sit well.</summary>
    private static void Finish(SKCanvas c, SKColor tint)
    {
        using var wash = Ink.Fill(tint);
        c.DrawRect(0, 0, Width, Height, wash);
        // The centre stays clear up to 45 percent of the radius, 540 pixels. An upper corner lies
        // about 1111 away, which gives an alpha of about 147 out of the final 170.
        using var vignette = Ink.Radial(960, 560, 1200, [SKColors.Transparent, new SKColor(0, 0, 0, 170)], [0.45f, 1f]);
        c.DrawRect(0, 0, Width, Height, vignette);
    }

    // ---- card pieces --------------------------------------------------------------------------------------

    /// <summary>"UI/图/招募/徽记底": a dark disc with a gold ring, under the class emblem.</summary>
    private static void Medallion(SKCanvas c, ArtContext art)
    {
        // The gradient's centre is up and left of the disc's, like light from that side. With its
        // stroke the ring reaches radius 46.5, inside the canvas's 48.
        using var disc = Ink.Radial(44, 40, 50, [Palette.Rgb(0x3a3f52), Palette.面板深]);
        c.DrawCircle(48, 48, 45, disc);
        using var ring = Ink.Stroke(Palette.金, 3);
        c.DrawCircle(48, 48, 45, ring);
        using var inner = Ink.Stroke(Palette.金暗, 1.5f);
        c.DrawCircle(48, 48, 39, inner);
    }

    /// <summary>"UI/图/招募/印章": the deep red seal on a hired offer's card.</summary>
    private static void Stamp(SKCanvas c, ArtContext art)
    {
        // The slightly translucent ground lets the card show through faintly. Only the plate and
        // its two borders are drawn; it carries no lettering.
        using var ground = Ink.Fill(Palette.Rgb(0x5e1a16, 235));
        c.DrawRoundRect(4, 4, 252, 72, 10, 10, ground);
        using var rim = Ink.Stroke(Palette.金, 3);
        c.DrawRoundRect(4, 4, 252, 72, 10, 10, rim);
        using var inner = Ink.Stroke(Palette.金暗, 1.5f);
        c.DrawRoundRect(11, 11, 238, 58, 7, 7, inner);
    }

    /// <summary>"UI/图/职业/大/&lt;class&gt;": the battle's class motif at card size.</summary>
    private static void BigEmblem(SKCanvas c, int @class)
    {
        // The cast keeps the quotient fractional; two integers would lose the remainder. No Save
        // is needed, because each picture is rendered on a canvas of its own.
        c.Scale(EmblemSize / (float)BattleArt.EmblemSize);
        BattleArt.DrawEmblem(c, @class);
    }
}
