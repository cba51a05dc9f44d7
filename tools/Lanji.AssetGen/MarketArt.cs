/*
 * Paints four shop scenes as flat layered drawings and offers them through Pictures, which pairs
 * each name with the static method that draws it. Later drawing covers earlier, so each scene runs
 * from the back wall or sky, through the wares behind the counter, to 柜台, then to anything
 * standing on the counter, and ends with 收尾. The class holds no state beyond its constants. The
 * scene methods take their variation from art and hand finished numbers to the shared helpers,
 * which therefore draw the same shape for the same arguments.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/市场/…": the market and the three shops as places, each seen over its counter, shown beside the goods
/// list (UI/面板/市场). The market is an open stall at dusk; the shops are lamplit rooms with their wares on the
/// shelves behind the counter.
/// </summary>
public sealed class MarketArt : IArtSet
{
    /// <summary>
    /// The repeating patterns rely on this width: 552 is 12 × 46 (wall planks and cloth scallops)
    /// and 8 × 69 (counter planks), so they come out even at the right edge. Another width would
    /// leave a part plank or a scallop running past the edge.
    /// </summary>
    public const int Width = 552, Height = 700;
    /// <summary>
    /// Everything that stands on or behind the counter is placed relative to this y, so moving it
    /// shifts the wares and the counter together. The shelves, the wall rack and the cuirass have
    /// fixed heights and would stay put.
    /// </summary>
    private const float CounterTop = 560;

    /// <summary>
    /// Each access builds a new list. The scenes are passed as method references, so listing the
    /// pictures does not itself run the drawing code here.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/市场/市场", Width, Height, Market),
        new("UI/图/市场/药剂店", Width, Height, Apothecary),
        new("UI/图/市场/卷轴店", Width, Height, Scriptorium),
        new("UI/图/市场/装备店", Width, Height, Armoury),
    ];

    // ---- the market: an open stall under a striped awning ------------------------------------

    private static void Market(SKCanvas c, ArtContext art)
    {
        using var sky = Ink.Linear(0, 0, 0, 420,
            [Palette.Rgb(0x141830), Palette.夜空, Palette.Rgb(0x5a3e4e), Palette.Rgb(0xb07a4a)], [0f, 0.35f, 0.75f, 1f]);
        c.DrawRect(0, 0, Width, Height, sky);
        using var star = Ink.Fill(SKColors.White);
        // Stars stay between y 10 and 200, while the tallest possible roof peak is 420 - 90 - 40 =
        // 290, so the roofs drawn later cannot cut into them.
        for (int i = 0; i < 40; i++)
        {
            star.Color = new SKColor(0xff, 0xf4, 0xd8, (byte)art.Next(60, 180));
            c.DrawCircle(art.Next(0, Width), art.Next(10, 200), art.Next(0.6f, 1.4f), star);
        }
        // Roofs across the square.
        using var roofs = Ink.Path(b =>
        {
            b.MoveTo(0, 420);
            float x = 0;
            // Each turn adds one house: up the wall to the eaves, to a ridge 40 higher, and down
            // to the far eaves. The last house may run past the edge: starting at 500 with a width
            // of 120 it ends at 620, and the path then returns to (552, 420), which keeps the
            // visible part whole.
            while (x < Width)
            {
                float w = art.Next(70, 120), h = art.Next(40, 90);
                b.LineTo(x, 420 - h);
                b.LineTo(x + w / 2, 420 - h - 40);
                b.LineTo(x + w, 420 - h);
                x += w;
            }
            b.LineTo(Width, 420);
            b.Close();
        });
        using var roofFill = Ink.Fill(Palette.Rgb(0x1a1a2a));
        c.DrawPath(roofs, roofFill);
        // Drawn after the roofs so that the lights show on the dark fill. A window is 18 high, so
        // even the lowest, at 400, ends at 418, just above the ground that begins at 420.
        for (int i = 0; i < 6; i++) 小窗(c, art.Next(20, Width - 40), art.Next(340, 400));
        // The square's cobbles up to the stall.
        using var ground = Ink.Linear(0, 420, 0, CounterTop, [Palette.Rgb(0x3a3440), Palette.Rgb(0x5a4a44)]);
        c.DrawRect(0, 420, Width, CounterTop - 420, ground);
        using var cobble = Ink.Stroke(Palette.Rgb(0x2a2430, 150), 2);
        // The row's start comes from y / 22 % 2, which changes by 1 from row to row. At y 436 it
        // is about 1.82, giving x 32.7; at 458 it is about 0.82, giving 14.7. The 18 pixel shift
        // is half the 36 pixel spacing, so the joints stagger like brickwork.
        for (float y = 436; y < CounterTop; y += 22)
            for (float x = (y / 22 % 2) * 18; x < Width; x += 36) c.DrawLine(x, y, x + 24, y, cobble);
        // The stall's posts and awning.
        using var post = Ink.Linear(0, 0, 18, 0, [Palette.Rgb(0x6a4a30), Palette.Rgb(0x3a2616)]);
        c.DrawRect(40, 150, 18, CounterTop - 150, post);
        c.DrawRect(Width - 58, 150, 18, CounterTop - 150, post);
        float top = 110, low = 200;
        // Eight stripes share the 532 pixels between the margins, 66.5 each: the first runs from
        // 10 to 76.5. A stripe's right edge uses the same formula as the next one's left edge, so
        // they meet without drifting.
        for (int i = 0; i < 8; i++)
        {
            float x0 = 10 + i * (Width - 20) / 8f, x1 = 10 + (i + 1) * (Width - 20) / 8f;
            using var stripe = Ink.Polygon(x0, top, x1, top, x1, low, x0, low);
            using var fill = Ink.Linear(0, top, 0, low, i % 2 == 0
                ? [Palette.Rgb(0xc0503a), Palette.Rgb(0x7a2a20)]
                : [Palette.Rgb(0xf0e2c0), Palette.Rgb(0xb0a080)]);
            c.DrawPath(stripe, fill);
            // Skia measures angles clockwise from the right, so 0 to 180 traces the lower half of
            // the oval. The scallop hangs 22 below the stripe's edge and reuses the stripe's fill
            // to match its colour.
            using var scallop = Ink.Path(b => b.AddArc(new SKRect(x0, low - 22, x1, low + 22), 0, 180));
            c.DrawPath(scallop, fill);
        }
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(170), 3);
        c.DrawLine(10, top, Width - 10, top, rim);
        // A lantern under the awning.
        灯(c, Width / 2f, 250);
        // Wares: sacks, a crate of loaves, a barrel of arrows.
        for (int i = 0; i < 3; i++) 麻袋(c, 110 + i * 70, CounterTop - 10, 70 + i * 6);
        var crate = new SKRect(300, CounterTop - 120, 420, CounterTop - 10);
        using var wood = Ink.Linear(0, crate.Top, 0, crate.Bottom, [Palette.Rgb(0x8a6038), Palette.Rgb(0x4a3018)]);
        c.DrawRect(crate, wood);
        c.DrawRect(crate, rim);
        using var loaf = Ink.Linear(0, crate.Top - 30, 0, crate.Top + 6, [Palette.Rgb(0xe8b868), Palette.Rgb(0x9a5a24)]);
        // Loaves are 40 wide but only 28 apart, so each overlaps the one before. They come after
        // the crate because their lower halves reach below its top edge.
        for (int i = 0; i < 4; i++) c.DrawOval(crate.Left + 18 + i * 28, crate.Top - 8, 20, 14, loaf);
        var barrel = new SKRect(430, CounterTop - 150, 500, CounterTop - 10);
        using var shaft = Ink.Stroke(Palette.Rgb(0xb89060), 3);
        using var fletch = Ink.Fill(Palette.Rgb(0xd0d0c0));
        // The factor i - 4 fans the arrows about the middle one: the first leans 8 pixels left,
        // the fifth stands upright, the ninth leans 8 right. The remainder i % 3 steps the tips
        // through y 350, 338 and 326.
        for (int i = 0; i < 9; i++)
        {
            float x = barrel.Left + 8 + i * 7, tip = barrel.Top - 60 - (i % 3) * 12;
            c.DrawLine(x, barrel.Top + 10, x + (i - 4) * 2, tip, shaft);
            using var f = Ink.Polygon(x + (i - 4) * 2 - 4, tip + 14, x + (i - 4) * 2, tip, x + (i - 4) * 2 + 4, tip + 14);
            c.DrawPath(f, fletch);
        }
        using var staves = Ink.Linear(barrel.Left, 0, barrel.Right, 0, [Palette.Rgb(0x5a3a20), Palette.Rgb(0x8a6038), Palette.Rgb(0x4a2e18)]);
        // The barrel must follow the arrows: their shafts start 10 pixels below its top, and this
        // fill hides those ends so that they seem to stand inside it.
        c.DrawRoundRect(barrel, 14, 14, staves);
        using var hoop = Ink.Stroke(Palette.Rgb(0x2a2a2a), 5);
        c.DrawLine(barrel.Left, barrel.Top + 30, barrel.Right, barrel.Top + 30, hoop);
        c.DrawLine(barrel.Left, barrel.Bottom - 30, barrel.Right, barrel.Bottom - 30, hoop);
        // Comes after the posts because they run down to CounterTop, while the counter's lip
        // begins 6 pixels higher and covers their feet.
        柜台(c, Palette.Rgb(0x6a4628), cloth: Palette.Rgb(0x3a5a3a));
        收尾(c);
    }

    // ---- the potion shop: bottles glowing on the shelves, a cauldron on the counter -----------

    private static void Apothecary(SKCanvas c, ArtContext art)
    {
        室内(c, Palette.Rgb(0x26342e));
        SKColor[] brews = [Palette.Rgb(0xd0402a), Palette.Rgb(0x3a6ad8), Palette.Rgb(0x9a4ad0), Palette.Rgb(0x4ac07a), Palette.Rgb(0xe08a2a), Palette.Rgb(0xc0c0d0)];
        // 架子 is called once, before the first turn, so all three boards are already painted when
        // the bottles go on. Each returned y serves directly as a bottle's bottom.
        foreach (var y in 架子(c))
            for (float x = 44; x < Width - 60; x += art.Next(44, 64))
                瓶(c, x, y, art.Next(28, 42), art.Next(40, 70), brews[(int)art.Next(0, brews.Length) % brews.Length]);
        灯(c, Width - 90, 76);
        // Unlike in the market, the counter comes before the main wares, because the cauldron and
        // the two large bottles overlap its top and must appear in front.
        柜台(c, Palette.Rgb(0x4a3422), cloth: null);
        // The cauldron, steaming.
        Ink.Glow(c, 200, CounterTop - 30, 120, new SKColor(0x6a, 0xe0, 0x8a, 50));
        using var pot = Ink.Radial(200, CounterTop - 40, 80, [Palette.Rgb(0x4a4a52), Palette.Rgb(0x15151a)]);
        c.DrawOval(200, CounterTop - 36, 78, 52, pot);
        using var brew = Ink.Fill(Palette.Rgb(0x6ae08a));
        c.DrawOval(200, CounterTop - 80, 66, 12, brew);
        // Both wisps are separate open curves in one path, so a single blurred stroke paints the
        // pair.
        using var steam = Ink.Path(b =>
        {
            b.MoveTo(180, CounterTop - 90);
            b.CubicTo(150, CounterTop - 140, 220, CounterTop - 160, 190, CounterTop - 220);
            b.MoveTo(225, CounterTop - 90);
            b.CubicTo(250, CounterTop - 140, 200, CounterTop - 170, 235, CounterTop - 230);
        });
        using var puff = Ink.Stroke(new SKColor(0xd8, 0xf0, 0xe0, 70), 14);
        puff.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        c.DrawPath(steam, puff);
        瓶(c, 380, CounterTop - 6, 46, 80, Palette.Rgb(0xd0402a));
        瓶(c, 440, CounterTop - 6, 38, 64, Palette.Rgb(0x3a6ad8));
        收尾(c);
    }

    // ---- the scroll shop: racks of rolled scrolls, candles, an open book ------------------------

    private static void Scriptorium(SKCanvas c, ArtContext art)
    {
        室内(c, Palette.Rgb(0x3a2a40));
        SKColor[] ribbons = [Palette.红, Palette.蓝, Palette.绿, Palette.金, Palette.Rgb(0x9a4ad0)];
        foreach (var y in 架子(c))
            for (float x = 40; x < Width - 70; x += art.Next(36, 48))
            {
                // The cast turns a value from 1 up to 4 into a whole count, so 3.6 gives a stack
                // of three.
                int n = (int)art.Next(1, 4);
                // Scrolls are 20 thick and stacked 22 apart, leaving a 2 pixel gap. A stack of
                // three tops out 68 above the board, within the 94 pixels left between one board
                // and the shadow under the next. Length and ribbon are picked anew for each
                // scroll.
                for (int k = 0; k < n; k++) 卷轴(c, x, y - 14 - k * 22, art.Next(30, 40), ribbons[(int)art.Next(0, ribbons.Length) % ribbons.Length]);
            }
        柜台(c, Palette.Rgb(0x4a3022), cloth: Palette.Rgb(0x5a2a3a));
        // An open book and two candles.
        using var page = Ink.Linear(0, CounterTop - 40, 0, CounterTop, [Palette.Rgb(0xf0e4c4), Palette.Rgb(0xc8b890)]);
        // The two pages mirror each other about the spine at x 252, reaching 102 pixels either
        // way. Change both together, along with the text lines below, which tilt the opposite way
        // on each page.
        using var left = Ink.Polygon(150, CounterTop - 8, 160, CounterTop - 48, 250, CounterTop - 40, 252, CounterTop - 2);
        using var right = Ink.Polygon(252, CounterTop - 2, 254, CounterTop - 40, 344, CounterTop - 48, 354, CounterTop - 8);
        c.DrawPath(left, page);
        c.DrawPath(right, page);
        using var ink = Ink.Stroke(Palette.Rgb(0x5a4a3a, 150), 2);
        for (int i = 0; i < 4; i++)
        {
            c.DrawLine(170, CounterTop - 38 + i * 8, 240, CounterTop - 32 + i * 8, ink);
            c.DrawLine(264, CounterTop - 32 + i * 8, 334, CounterTop - 38 + i * 8, ink);
        }
        蜡烛(c, 100, CounterTop - 4);
        蜡烛(c, 420, CounterTop - 4);
        收尾(c);
    }

    // ---- the armoury: swords and wands on the wall rack, armour on its stand, the forge's glow --

    private static void Armoury(SKCanvas c, ArtContext art)
    {
        室内(c, Palette.Rgb(0x3a3430));
        // Painted straight after the wall so that it warms only the planks; the rack, weapons and
        // armour drawn later keep their own colours.
        Ink.Glow(c, 80, 470, 220, new SKColor(0xf0, 0x7a, 0x30, 70));
        // The wall rack.
        using var board = Ink.Linear(0, 120, 0, 150, [Palette.Rgb(0x6a4a30), Palette.Rgb(0x3a2616)]);
        c.DrawRect(30, 120, Width - 60, 26, board);
        for (int i = 0; i < 5; i++) 剑(c, 70 + i * 58, 150, 190 + (i % 2) * 30);
        // The wands reach down to y 380, below the cuirass's top at 330, so they have to be drawn
        // before the armour that hangs in front of them.
        for (int i = 0; i < 2; i++) 杖(c, 390 + i * 60, 150, 230, i == 0 ? Palette.蓝 : Palette.Rgb(0x9a4ad0));
        // Armour on its stand.
        using var stand = Ink.Stroke(Palette.Rgb(0x3a2616), 8);
        // The pole starts at 420, inside the cuirass, whose lower edge is at 460. Drawing the
        // armour afterwards hides the join.
        c.DrawLine(400, 420, 400, CounterTop - 10, stand);
        using var plate = Ink.Linear(340, 0, 460, 0, [Palette.Rgb(0x9aa0b0), Palette.Rgb(0xe0e4ee), Palette.Rgb(0x6a707e)]);
        using var cuirass = Ink.Path(b =>
        {
            b.MoveTo(350, 330);
            b.LineTo(450, 330);
            b.LineTo(470, 350);
            b.LineTo(446, 460);
            b.LineTo(354, 460);
            b.LineTo(330, 350);
            b.Close();
        });
        c.DrawPath(cuirass, plate);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(190), 3);
        c.DrawPath(cuirass, rim);
        c.DrawLine(400, 336, 400, 456, rim);
        柜台(c, Palette.Rgb(0x4a3a2a), cloth: null);
        // The anvil.
        using var iron = Ink.Linear(0, CounterTop - 70, 0, CounterTop, [Palette.Rgb(0x5a5e68), Palette.Rgb(0x22242a)]);
        // The outline runs clockwise from the top left: a face 160 wide, narrowing to a 40 pixel
        // waist, then spreading to an 80 pixel foot, all centred on x 190.
        using var anvil = Ink.Polygon(110, CounterTop - 70, 270, CounterTop - 70, 250, CounterTop - 44, 210, CounterTop - 40,
            230, CounterTop, 150, CounterTop, 170, CounterTop - 40, 130, CounterTop - 44);
        c.DrawPath(anvil, iron);
        c.DrawPath(anvil, rim);
        using var shine = Ink.Stroke(new SKColor(0xff, 0xc0, 0x80, 120), 2);
        c.DrawLine(118, CounterTop - 68, 262, CounterTop - 68, shine);
        收尾(c);
    }

    // ---- shared pieces -------------------------------------------------------------------------

    /// <summary>A lamplit room: a plank wall in the shop's tone, darker towards the ceiling.</summary>
    private static void 室内(SKCanvas c, SKColor tone)
    {
        using var wall = Ink.Linear(0, 0, 0, CounterTop, [Palette.Shade(tone, 0.45f), tone, Palette.Shade(tone, 0.8f)], [0f, 0.6f, 1f]);
        // Fills the whole picture, including the strip below CounterTop, so it must come first and
        // leaves 柜台 to cover the bottom.
        c.DrawRect(0, 0, Width, Height, wall);
        using var seam = Ink.Stroke(Palette.Shade(tone, 0.55f).WithAlpha(150), 2);
        for (float x = 46; x < Width; x += 46) c.DrawLine(x, 0, x, CounterTop, seam);
        Ink.Glow(c, Width / 2f, 300, 380, new SKColor(0xf4, 0xc0, 0x70, 40));
    }

    /// <summary>Three shelves across the wall; returns the height of each board's top.</summary>
    private static float[] 架子(SKCanvas c)
    {
        float[] ys = [170, 290, 410];
        using var board = Ink.Linear(0, 0, 0, 16, [Palette.Rgb(0x7a5434), Palette.Rgb(0x3a2414)]);
        using var shadow = Ink.Fill(new SKColor(0, 0, 0, 70));
        foreach (var y in ys)
        {
            c.DrawRect(24, y + 16, Width - 48, 10, shadow);
            c.Save();
            // The board's gradient is defined from 0 to 16, so moving the canvas to each shelf
            // lets one shader serve all three. Save and Restore keep the shift from adding up or
            // leaking into later drawing.
            c.Translate(0, y);
            c.DrawRect(24, 0, Width - 48, 16, board);
            c.Restore();
        }
        return ys;
    }

    /// <summary>The counter along the bottom, with an optional cloth over its front.</summary>
    private static void 柜台(SKCanvas c, SKColor wood, SKColor? cloth)
    {
        using var top = Ink.Linear(0, CounterTop - 6, 0, CounterTop + 18, [Palette.Shade(wood, 1.4f), wood]);
        c.DrawRect(0, CounterTop - 6, Width, 24, top);
        using var front = Ink.Linear(0, CounterTop + 18, 0, Height, [Palette.Shade(wood, 0.8f), Palette.Shade(wood, 0.4f)]);
        c.DrawRect(0, CounterTop + 18, Width, Height - CounterTop - 18, front);
        using var plank = Ink.Stroke(Palette.Shade(wood, 0.35f), 2);
        for (float x = 69; x < Width; x += 69) c.DrawLine(x, CounterTop + 18, x, Height, plank);
        // A null cloth leaves the planks bare; otherwise the drape hides their upper part.
        if (cloth is { } cl)
        {
            using var drape = Ink.Linear(0, CounterTop + 18, 0, CounterTop + 90, [cl, Palette.Shade(cl, 0.6f)]);
            using var edge = Ink.Path(b =>
            {
                b.MoveTo(0, CounterTop + 18);
                b.LineTo(Width, CounterTop + 18);
                b.LineTo(Width, CounterTop + 70);
                // Works from right to left in twelve steps of 46, landing exactly on x 0. A
                // quadratic curve reaches only halfway to its control point, so the hem dips to
                // CounterTop + 83, not 96.
                for (float x = Width; x > 0; x -= 46) b.QuadTo(x - 23, CounterTop + 96, x - 46, CounterTop + 70);
                b.Close();
            });
            c.DrawPath(edge, drape);
            using var trim = Ink.Stroke(Palette.金暗, 3);
            c.DrawLine(0, CounterTop + 22, Width, CounterTop + 22, trim);
        }
    }

    /// <summary>
    /// The point (x, y) is close to the middle of the glass, which spans y - 24 to y + 22. The glow
    /// goes down first to stay behind the lamp, and the cap last to cover the place where chain
    /// meets glass.
    /// </summary>
    private static void 灯(SKCanvas c, float x, float y)
    {
        Ink.Glow(c, x, y, 150, new SKColor(0xf4, 0xb0, 0x50, 90));
        using var chain = Ink.Stroke(Palette.Rgb(0x2a2218), 2);
        c.DrawLine(x, y - 70, x, y - 24, chain);
        using var glass = Ink.Radial(x, y, 26, [Palette.Rgb(0xfff0c0), Palette.Rgb(0xe09040)]);
        c.DrawRoundRect(x - 16, y - 24, 32, 46, 8, 8, glass);
        using var frame = Ink.Stroke(Palette.墨, 3);
        c.DrawRoundRect(x - 16, y - 24, 32, 46, 8, 8, frame);
        using var cap = Ink.Fill(Palette.Rgb(0x2a2218));
        c.DrawRect(x - 20, y - 30, 40, 8, cap);
    }

    /// <summary>
    /// Here x and y are the top left corner, so the glow is shifted by half the 14 by 18 pane to
    /// centre it.
    /// </summary>
    private static void 小窗(SKCanvas c, float x, float y)
    {
        Ink.Glow(c, x + 7, y + 9, 24, new SKColor(0xf4, 0xb0, 0x50, 60));
        using var lit = Ink.Fill(Palette.Rgb(0xf0c070));
        c.DrawRect(x, y, 14, 18, lit);
    }

    /// <summary>
    /// Placed by its centre line and base. Only the height scales with h; the width is fixed, so a
    /// large h gives a taller sack, not a bigger one.
    /// </summary>
    private static void 麻袋(SKCanvas c, float cx, float bottom, float h)
    {
        using var sack = Ink.Path(b =>
        {
            b.MoveTo(cx - 30, bottom);
            b.CubicTo(cx - 44, bottom - h * 0.6f, cx - 20, bottom - h, cx, bottom - h);
            b.CubicTo(cx + 20, bottom - h, cx + 44, bottom - h * 0.6f, cx + 30, bottom);
            b.Close();
        });
        using var cloth = Ink.Linear(cx - 40, 0, cx + 40, 0, [Palette.Rgb(0xc8aa78), Palette.Rgb(0x8a6a40)]);
        c.DrawPath(sack, cloth);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(150), 2.5f);
        c.DrawPath(sack, rim);
        using var grain = Ink.Fill(Palette.Rgb(0xe8d8a0));
        c.DrawOval(cx, bottom - h + 4, 18, 6, grain);
    }

    /// <summary>A bottle standing on a shelf at y (its bottom), with a glowing brew.</summary>
    private static void 瓶(SKCanvas c, float cx, float y, float w, float h, SKColor brew)
    {
        // Drawn before the bottle so that the light sits behind it. Its radius of 1.2 widths also
        // reaches neighbours already drawn, tinting them with this brew.
        Ink.Glow(c, cx, y - h * 0.35f, w * 1.2f, brew.WithAlpha(60));
        using var body = Ink.Path(b =>
        {
            // All points scale with w and h. For w 40 and h 60 the neck is 14.4 wide and its lower
            // end is 42 above the base, where the curves swell into the body.
            b.MoveTo(cx - w * 0.18f, y - h);
            b.LineTo(cx + w * 0.18f, y - h);
            b.LineTo(cx + w * 0.18f, y - h * 0.7f);
            b.CubicTo(cx + w * 0.6f, y - h * 0.6f, cx + w * 0.55f, y, cx + w * 0.3f, y);
            b.LineTo(cx - w * 0.3f, y);
            b.CubicTo(cx - w * 0.55f, y, cx - w * 0.6f, y - h * 0.6f, cx - w * 0.18f, y - h * 0.7f);
            b.Close();
        });
        using var fill = Ink.Linear(0, y - h * 0.6f, 0, y, [Palette.Shade(brew, 1.3f), Palette.Shade(brew, 0.6f)]);
        c.DrawPath(body, fill);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(190), 2);
        c.DrawPath(body, rim);
        using var cork = Ink.Fill(Palette.Rgb(0x8a6a40));
        // The cork starts 8 above the neck and is 9 tall, so it overlaps the glass by one pixel
        // and leaves no gap.
        c.DrawRect(cx - w * 0.16f, y - h - 8, w * 0.32f, 9, cork);
        using var glint = Ink.Stroke(new SKColor(0xff, 0xff, 0xff, 120), 2);
        c.DrawLine(cx - w * 0.3f, y - h * 0.45f, cx - w * 0.28f, y - h * 0.15f, glint);
    }

    /// <summary>A rolled scroll lying on its side, its ribbon round the middle.</summary>
    private static void 卷轴(SKCanvas c, float x, float cy, float len, SKColor ribbon)
    {
        using var paper = Ink.Linear(0, cy - 10, 0, cy + 10, [Palette.Rgb(0xf4e8c8), Palette.Rgb(0xb8a478)]);
        // Here x is the left end, not the centre as for bottles, and cy is the middle height. The
        // corner radius of 10 is half the thickness, which makes the ends fully round.
        c.DrawRoundRect(x, cy - 10, len, 20, 10, 10, paper);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(160), 1.8f);
        c.DrawRoundRect(x, cy - 10, len, 20, 10, 10, rim);
        using var end = Ink.Fill(Palette.Rgb(0xd0bc90));
        c.DrawOval(x + len - 4, cy, 4, 9, end);
        using var band = Ink.Fill(ribbon);
        c.DrawRect(x + len / 2 - 3, cy - 10, 6, 20, band);
    }

    /// <summary>
    /// Built upwards from its base: 50 of wax, a gap of 4, then a flame from 54 to 80. The glow is
    /// centred at 70, within the flame.
    /// </summary>
    private static void 蜡烛(SKCanvas c, float x, float bottom)
    {
        Ink.Glow(c, x, bottom - 70, 80, new SKColor(0xff, 0xc0, 0x60, 110));
        using var wax = Ink.Linear(x - 8, 0, x + 8, 0, [Palette.Rgb(0xf4ecd8), Palette.Rgb(0xc8bca0)]);
        c.DrawRect(x - 8, bottom - 50, 16, 50, wax);
        using var flame = Ink.Path(b =>
        {
            b.MoveTo(x, bottom - 80);
            b.QuadTo(x + 8, bottom - 62, x, bottom - 54);
            b.QuadTo(x - 8, bottom - 62, x, bottom - 80);
        });
        using var fire = Ink.Linear(0, bottom - 80, 0, bottom - 54, [Palette.Rgb(0xfff4c0), Palette.Rgb(0xf08a2a)]);
        c.DrawPath(flame, fire);
    }

    /// <summary>A sword hanging point down from the rack at top.</summary>
    private static void 剑(SKCanvas c, float x, float top, float len)
    {
        using var steel = Ink.Linear(x - 7, 0, x + 7, 0, [Palette.Rgb(0xe8ecf4), Palette.Rgb(0x8a90a0)]);
        // With top 150 and len 190 the blade leaves the guard at 194, starts to taper at 320 and
        // ends at 340. The taper takes the last 20 pixels and the hilt the first 44, so len must
        // exceed 64 or the outline folds over itself.
        using var blade = Ink.Polygon(x - 7, top + 44, x + 7, top + 44, x + 7, top + len - 20, x, top + len, x - 7, top + len - 20);
        c.DrawPath(blade, steel);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(170), 2);
        c.DrawPath(blade, rim);
        using var hilt = Ink.Fill(Palette.金暗);
        c.DrawRect(x - 20, top + 36, 40, 8, hilt);
        using var grip = Ink.Fill(Palette.Rgb(0x4a2e1a));
        c.DrawRect(x - 4, top + 4, 8, 32, grip);
        using var pommel = Ink.Fill(Palette.金);
        c.DrawCircle(x, top + 4, 6, pommel);
    }

    /// <summary>
    /// The shaft starts 30 below top and the stone reaches down to 32, so drawing the stone last
    /// covers the join. The gradient's centre is up and to the left of the stone's, which places
    /// the highlight there.
    /// </summary>
    private static void 杖(SKCanvas c, float x, float top, float len, SKColor gem)
    {
        using var wood = Ink.Stroke(Palette.Rgb(0x6a4a2a), 8);
        c.DrawLine(x, top + 30, x, top + len, wood);
        Ink.Glow(c, x, top + 20, 36, gem.WithAlpha(120));
        using var stone = Ink.Radial(x - 3, top + 16, 14, [Palette.Shade(gem, 1.6f), gem]);
        c.DrawCircle(x, top + 20, 12, stone);
    }

    /// <summary>A soft dark edge so the picture sits in its frame, and grain against banding.</summary>
    private static void 收尾(SKCanvas c)
    {
        // The radius is 525 and the first 60 percent, 315 pixels, stays clear. The sides at the
        // centre's height are only 276 away and remain untouched, while a bottom corner, about 474
        // away, gets a black of alpha near 113. It has to come last in a scene, or later shapes
        // would escape the shading and grain.
        using var vignette = Ink.Radial(Width / 2f, Height * 0.45f, Height * 0.75f,
            [new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 150)], [0f, 0.6f, 1f]);
        c.DrawRect(0, 0, Width, Height, vignette);
        Ink.Grain(c, new SKRect(0, 0, Width, Height), 0.05f, 41);
    }
}
