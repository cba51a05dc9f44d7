/*
 * Draws the item icons, each on a square canvas of the same size. Pictures ties an item name to a
 * drawing method and its colours, and Icon wraps that method so that the ground shadow is painted
 * first. One method serves a whole kind, such as Potion or Sword, with colours and a variant as
 * parameters, and most solid shapes pass through Rimmed, which fills them and adds the dark
 * outline. Mark adds the emblem for potions and scroll seals. Within a method the paint order is
 * the depth order, and methods that turn or clip the canvas restore it before they return.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// One icon per item of the goods table (resources/xml/商品.xml), at "物品/&lt;名称&gt;": a panel finds an item's
/// icon from its name alone. Transparent, dark-rimmed and softly shadowed, so they read on dark slots and cream cards.
/// Tiers of one kind share a shape and differ in material (iron, steel, mithril; leather, mail, plate; …).
/// Gold and demon hearts, which rewards name like items, have theirs too.
/// </summary>
public sealed class ItemIconArt : IArtSet
{
    /// <summary>
    /// The drawing methods use literal coordinates made for 96, so a different value here would
    /// resize the canvas but not the drawings.
    /// </summary>
    public const int Size = 96;
    /// <summary>
    /// Ends with the slash because PathFor only joins the two strings.
    /// </summary>
    public const string Folder = "物品/";

    private static readonly SKColor Rim = Palette.墨.WithAlpha(230);

    /// <summary>
    /// Methods that already take a canvas and a context are passed as they are; the parameterised
    /// ones are wrapped in a lambda that fixes their material. The number given to Potion is the
    /// share of the body's height that is filled.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        Icon("食物", Food),
        Icon("箭矢", Arrows),
        Icon("红药", (c, a) => Potion(c, Flask.Round, Palette.Rgb(0xd8342c), 0.62f, Emblem.None)),
        Icon("大红药", (c, a) => Potion(c, Flask.Large, Palette.Rgb(0xc01e2a), 0.72f, Emblem.Heart)),
        Icon("蓝药", (c, a) => Potion(c, Flask.Round, Palette.Rgb(0x2f6fe0), 0.62f, Emblem.None)),
        Icon("蓄魔药", (c, a) => Potion(c, Flask.Vial, Palette.Rgb(0x9a4ae0), 0.7f, Emblem.Star)),
        Icon("增大药", (c, a) => Potion(c, Flask.Square, Palette.Rgb(0x4caa3a), 0.66f, Emblem.Plus)),
        Icon("狂暴药", (c, a) => Potion(c, Flask.Cone, Palette.Rgb(0xf07a1e), 0.6f, Emblem.Flame)),
        Icon("坚韧药", (c, a) => Potion(c, Flask.Jar, Palette.Rgb(0xc8903a), 0.64f, Emblem.Shield)),
        Icon("火球卷轴", (c, a) => Scroll(c, Palette.Rgb(0xc8402a), Emblem.Flame)),
        Icon("冰墙卷轴", (c, a) => Scroll(c, Palette.Rgb(0x3a9ad8), Emblem.Crystal)),
        Icon("治愈卷轴", (c, a) => Scroll(c, Palette.Rgb(0x4caa3a), Emblem.Plus)),
        Icon("虚弱卷轴", (c, a) => Scroll(c, Palette.Rgb(0x7a4aa8), Emblem.Down)),
        Icon("铁剑", (c, a) => Sword(c, Palette.Rgb(0x9aa0a8), Palette.Rgb(0x5a5e66), Palette.Rgb(0x6a4a30), null)),
        Icon("钢剑", (c, a) => Sword(c, Palette.Rgb(0xdce2ea), Palette.金, Palette.Rgb(0x3a2a5a), null)),
        Icon("秘银剑", (c, a) => Sword(c, Palette.Rgb(0xc4ecff), Palette.Rgb(0xc8d4e4), Palette.Rgb(0x24406a), Palette.Rgb(0x6ad8ff))),
        Icon("皮甲", (c, a) => Armour(c, Palette.Rgb(0x8a5a34), Palette.Rgb(0x5a3a22), Mail.Stitched)),
        Icon("锁甲", (c, a) => Armour(c, Palette.Rgb(0x8a929c), Palette.Rgb(0x4a5058), Mail.Rings)),
        Icon("板甲", (c, a) => Armour(c, Palette.Rgb(0xc8d0da), Palette.金, Mail.Plates)),
        Icon("橡木杖", (c, a) => Staff(c, Palette.Rgb(0x8a5a30), Palette.Rgb(0x6ab04a), crystal: false)),
        Icon("水晶杖", (c, a) => Staff(c, Palette.Rgb(0x3a3048), Palette.Rgb(0x7ae0ff), crystal: true)),
        Icon("普通的宝箱", (c, a) => Chest(c, Palette.Rgb(0x8a5a30), Palette.Rgb(0x6a6e76), gems: false)),
        Icon("精致的宝箱", (c, a) => Chest(c, Palette.Rgb(0x6a3a22), Palette.金, gems: false)),
        Icon("华丽的宝箱", (c, a) => Chest(c, Palette.Rgb(0x8a1e2a), Palette.金亮, gems: true)),
        // Not goods, but what chests and merchants pay in: a reward's icon is found by the same rule.
        Icon("金币", Coins),
        Icon("恶魔之心", DemonHeart),
    ];

    /// <summary>The icon's asset path for an item name: the one rule panels use.</summary>
    public static string PathFor(string itemName) => Folder + itemName;

    /// <summary>
    /// The shadow has to come first, since the item must cover its upper part.
    /// </summary>
    private static Picture Icon(string item, Action<SKCanvas, ArtContext> draw) => new(PathFor(item), Size, Size, (c, art) =>
    {
        Shadow(c);
        draw(c, art);
    });

    private static void Shadow(SKCanvas c)
    {
        using var p = Ink.Fill(new SKColor(0, 0, 0, 90));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
        c.DrawOval(new SKRect(18, 82, 78, 92), p);
    }

    /// <summary>
    /// The outline is centred on the path's edge, so half its width falls outside: the default 2
    /// makes a shape 1 pixel larger on each side. It is painted after the fill, which would
    /// otherwise hide its inner half. Path and fill stay the caller's to dispose.
    /// </summary>
    private static void Rimmed(SKCanvas c, SKPath path, SKPaint fill, float rim = 2f)
    {
        c.DrawPath(path, fill);
        using var stroke = Ink.Stroke(Rim, rim);
        c.DrawPath(path, stroke);
    }

    // ---- food and arrows ----

    private static void Food(SKCanvas c, ArtContext art)
    {
        // A round loaf with slashes, a wedge of cheese in front.
        using var loaf = Ink.Path(b => b.AddOval(new SKRect(10, 22, 78, 76), SKPathDirection.Clockwise));
        using (var crust = Ink.Radial(36, 34, 50, [Palette.Rgb(0xe8b060), Palette.Rgb(0xb87830), Palette.Rgb(0x7a4a1c)], [0f, 0.55f, 1f]))
            Rimmed(c, loaf, crust);
        using (var slash = Ink.Stroke(Palette.Rgb(0xf4d8a0), 3.2f))
            for (int i = 0; i < 3; i++) c.DrawLine(24 + i * 14, 36, 34 + i * 14, 60, slash);
        using (var shine = Ink.Fill(new SKColor(255, 240, 210, 90)))
            c.DrawOval(new SKRect(20, 28, 44, 38), shine);
        // Painted after the loaf, whose lower right it overlaps.
        using var cheese = Ink.Polygon(46, 86, 88, 86, 88, 66, 52, 62);
        using (var yellow = Ink.Linear(46, 60, 88, 86, [Palette.Rgb(0xfae078), Palette.Rgb(0xe0b040)]))
            Rimmed(c, cheese, yellow);
        // Follows the cheese's sloping upper edge and is filled without an outline, so it also
        // covers the inner half of the rim there.
        using var top = Ink.Polygon(52, 62, 88, 66, 88, 70, 50, 66);
        using (var light = Ink.Fill(Palette.Rgb(0xfff0a8)))
            c.DrawPath(top, light);
        using var hole = Ink.Fill(Palette.Rgb(0xc09030));
        c.DrawCircle(62, 76, 3.2f, hole);
        c.DrawCircle(76, 73, 2.4f, hole);
        c.DrawCircle(80, 81, 2f, hole);
    }

    private static void Arrows(SKCanvas c, ArtContext art)
    {
        // Three arrows fanned from a tie, points up-right, red fletching down-left.
        foreach (var (dx, dy) in new[] { (-8f, 4f), (0f, 0f), (8f, -4f) })
        {
            // Each arrow is drawn upright around the centre and then placed by the canvas. The
            // shift is set before the turn, so dx and dy count along the canvas axes, not along
            // the arrow. The middle arrow's tip, drawn at (48.5, 2), lands near (16, 15).
            c.Save();
            c.Translate(dx, dy);
            c.RotateDegrees(-45, 48, 48);
            using var shaft = Ink.Fill(Palette.Rgb(0xb8864a));
            using var shaftPath = Ink.Path(b => b.AddRect(new SKRect(46.5f, 14, 50.5f, 84), SKPathDirection.Clockwise));
            Rimmed(c, shaftPath, shaft, 1.4f);
            using var head = Ink.Polygon(48.5f, 2, 56, 16, 48.5f, 13, 41, 16);
            using (var steel = Ink.Linear(41, 2, 56, 16, [Palette.Rgb(0xe8eef4), Palette.Rgb(0x7a828c)]))
                Rimmed(c, head, steel, 1.4f);
            using var vane = Ink.Fill(Palette.Rgb(0xc83a2a));
            using var left = Ink.Polygon(46.5f, 70, 38, 78, 38, 92, 46.5f, 86);
            using var right = Ink.Polygon(50.5f, 70, 59, 78, 59, 92, 50.5f, 86);
            Rimmed(c, left, vane, 1.2f);
            Rimmed(c, right, vane, 1.2f);
            // Without this the next arrow would add its shift and turn to those of the last one.
            c.Restore();
        }
        // The cord around the bundle, across the shafts.
        using var cordRim = Ink.Stroke(Rim, 7);
        // Drawn after the last Restore, so these are plain canvas coordinates. The line rises at
        // 45 degrees and so crosses the turned shafts at a right angle.
        c.DrawLine(40, 60, 58, 42, cordRim);
        using var cord = Ink.Stroke(Palette.Rgb(0xe8d8a8), 4);
        c.DrawLine(40, 60, 58, 42, cord);
    }

    private static void Coins(SKCanvas c, ArtContext art)
    {
        // A stack of coins seen from the side, the top one face up, and one standing in front.
        using var rim = Ink.Stroke(Rim, 1.6f);
        using var groove = Ink.Stroke(Palette.Shade(Palette.金暗, 0.8f), 1f);
        for (int i = 0; i < 5; i++)
        {
            // Coins are painted from the bottom up, at y = 78, 70, 62, 54 and 46. Each is 14 high
            // but only 8 above the last, so it hides the upper part of the one below.
            float y = 78 - i * 8;
            // 46 wide and 14 high, so the radii 23 and 7 used below are exactly half of each side
            // and the rounded rectangle becomes a full ellipse.
            var band = new SKRect(12, y - 7, 58, y + 7);
            using var edge = Ink.Linear(12, 0, 58, 0, [Palette.金暗, Palette.金, Palette.Shade(Palette.金暗, 0.8f)], [0f, 0.4f, 1f]);
            c.DrawRoundRect(band, 23, 7, edge);
            c.DrawRoundRect(band, 23, 7, rim);
            for (float x = 16; x < 56; x += 4) c.DrawLine(x, y - 1, x, y + 5, groove);
        }
        // The same width as the bands, with its centre 5 above the top one at y = 46, so that band
        // still shows as the coin's thickness.
        var top = new SKRect(12, 34, 58, 48);
        using (var face = Ink.Radial(30, 38, 26, [Palette.金亮, Palette.金]))
            c.DrawOval(top, face);
        c.DrawOval(top, rim);
        using var front = Ink.Path(b => b.AddCircle(64, 60, 22, SKPathDirection.Clockwise));
        using (var fill = Ink.Radial(58, 52, 28, [Palette.金亮, Palette.金, Palette.金暗], [0f, 0.55f, 1f]))
            Rimmed(c, front, fill);
        using var inner = Ink.Stroke(Palette.金暗, 1.6f);
        c.DrawCircle(64, 60, 16, inner);
        // The only use of the drawing context in this class; the other drawings have no need of
        // it.
        using var font = art.Font(20, bold: true);
        Ink.Text(c, "金", 64, 67, font, Palette.金暗);
    }

    private static void DemonHeart(SKCanvas c, ArtContext art)
    {
        // A heart of dark crystal, faceted, with a violet glow and a burning core.
        Ink.Glow(c, 48, 50, 40, new SKColor(0xa0, 0x30, 0xd0, 110));
        using var heart = Ink.Path(b =>
        {
            // The outline mirrors itself about x = 48: matching x values add up to 96, such as 20
            // and 76 or 8 and 88. Change both halves together to keep it even.
            b.MoveTo(48, 84);
            b.CubicTo(14, 62, 8, 40, 20, 26);
            b.CubicTo(30, 14, 44, 18, 48, 30);
            b.CubicTo(52, 18, 66, 14, 76, 26);
            b.CubicTo(88, 40, 82, 62, 48, 84);
            b.Close();
        });
        using (var fill = Ink.Radial(40, 38, 50, [Palette.Rgb(0xd04060), Palette.Rgb(0x7a1030), Palette.Rgb(0x2a0818)], [0f, 0.5f, 1f]))
            Rimmed(c, heart, fill, 2.2f);
        using var facet = Ink.Stroke(new SKColor(0xff, 0x9a, 0xc0, 120), 1.2f);
        // The three facet lines start or end on the outline's own points, (48,30), (48,84),
        // (20,26) and (76,26), so they must move along with the curve.
        c.DrawLine(48, 30, 48, 84, facet);
        c.DrawLine(20, 26, 48, 56, facet);
        c.DrawLine(76, 26, 48, 56, facet);
        // Comes after the facets so that the burning core shines over them, while the first glow
        // lies behind the heart.
        Ink.Glow(c, 48, 54, 12, new SKColor(0xff, 0x70, 0x40, 200));
        using var shine = Ink.Fill(new SKColor(255, 255, 255, 150));
        c.DrawOval(new SKRect(24, 28, 34, 36), shine);
    }

    // ---- potions ----

    private enum Flask { Round, Large, Vial, Square, Cone, Jar }

    /// <summary>
    /// A new value needs its own arm in Mark; without one the default arm gives an empty path and
    /// nothing is drawn.
    /// </summary>
    private enum Emblem { None, Heart, Star, Plus, Flame, Shield, Crystal, Down }

    /// <summary>
    /// Builds the flask from back to front: glass tint, liquid, bubbles, neck, cork, outline,
    /// glint, emblem. Positions are taken from the body's bounds, so one routine fits the different
    /// shapes.
    /// </summary>
    private static void Potion(SKCanvas c, Flask flask, SKColor liquid, float level, Emblem emblem)
    {
        using var body = FlaskBody(flask, out var neck, out var mouthY);
        // Bounds includes the control points of curves, so for the cone and the jar the box is
        // wider than the visible body.
        var bounds = body.Bounds;
        // Glass: a faint tint; the liquid fills it up to its level, with a lighter surface.
        using (var glass = Ink.Fill(new SKColor(0xd8, 0xe8, 0xf0, 70)))
            c.DrawPath(body, glass);
        // The clip lets the liquid be a plain rectangle across the whole canvas, and its surface
        // an oval wider than the flask; both are cut to the glass.
        c.Save();
        c.ClipPath(body, antialias: true);
        // Measured up from the bottom. The round flask spans 39 to 85, so a level of 0.62 puts the
        // surface at 85 - 46 * 0.62 = 56.5.
        float surface = bounds.Bottom - bounds.Height * level;
        using (var fill = Ink.Linear(0, surface, 0, bounds.Bottom, [Palette.Mix(liquid, SKColors.White, 0.25f), liquid, Palette.Shade(liquid, 0.5f)], [0f, 0.35f, 1f]))
            c.DrawRect(new SKRect(0, surface, Size, Size), fill);
        using (var top = Ink.Fill(Palette.Mix(liquid, SKColors.White, 0.45f)))
            c.DrawOval(new SKRect(bounds.Left - 2, surface - 2.5f, bounds.Right + 2, surface + 2.5f), top);
        // A few bubbles.
        using (var bubble = Ink.Stroke(new SKColor(255, 255, 255, 150), 1.2f))
        {
            // The bubbles sit at 22% and 40% of the height, below the lowest level in the table,
            // 0.6, so they stay in the liquid.
            c.DrawCircle(bounds.MidX - bounds.Width * 0.18f, bounds.Bottom - bounds.Height * 0.22f, 2.4f, bubble);
            c.DrawCircle(bounds.MidX + bounds.Width * 0.12f, bounds.Bottom - bounds.Height * 0.4f, 1.6f, bubble);
        }
        // The clip must end here, because the neck and cork stand above the body and would be cut
        // away.
        c.Restore();
        // The neck of glass and the cork.
        using (var neckGlass = Ink.Fill(new SKColor(0xd8, 0xe8, 0xf0, 110)))
        using (var neckPath = Ink.Path(b => b.AddRect(neck, SKPathDirection.Clockwise)))
            Rimmed(c, neckPath, neckGlass, 1.8f);
        // The bottom 2 pixels go down into the neck and the other 10 stand above the mouth. It is
        // 1.5 wider than the neck on both sides, so it covers the neck's upper edge.
        var cork = new SKRect(neck.Left - 1.5f, mouthY - 10, neck.Right + 1.5f, mouthY + 2);
        using (var corkPath = Ink.Path(b => b.AddRoundRect(cork, 2, 2, SKPathDirection.Clockwise)))
        using (var corkFill = Ink.Linear(cork.Left, 0, cork.Right, 0, [Palette.Rgb(0xc8965a), Palette.Rgb(0x8a5a30)]))
            Rimmed(c, corkPath, corkFill, 1.6f);
        using (var rim = Ink.Stroke(Rim, 2.2f))
            c.DrawPath(body, rim);
        // Glints on the glass.
        using (var glint = Ink.Stroke(new SKColor(255, 255, 255, 190), 2.6f))
        using (var arc = Ink.Path(b => b.AddArc(SKRect.Inflate(bounds, -bounds.Width * 0.16f, -bounds.Height * 0.16f), 200, 50)))
            c.DrawPath(arc, glint);
        // The size follows the smaller side. For the large flask, 56 by 56 with its bottom at 86,
        // the emblem's centre is at y = 65.8 and its radius is 11.2.
        if (emblem != Emblem.None) Mark(c, emblem, bounds.MidX, bounds.Bottom - bounds.Height * 0.36f, Math.Min(bounds.Width, bounds.Height) * 0.2f, SKColors.White.WithAlpha(235));
    }

    /// <summary>
    /// Returns the body outline, which the caller disposes, along with the neck's rectangle and the
    /// height of its mouth. mouthY equals the neck's top in each case, and Potion relies on that to
    /// seat the cork.
    /// </summary>
    private static SKPath FlaskBody(Flask flask, out SKRect neck, out float mouthY)
    {
        switch (flask)
        {
            case Flask.Large:
                neck = new SKRect(40, 16, 56, 34); mouthY = 16;
                return Ink.Path(b => b.AddCircle(48, 58, 28, SKPathDirection.Clockwise));
            case Flask.Vial:
                neck = new SKRect(41, 12, 55, 24); mouthY = 12;
                return Ink.Path(b => b.AddRoundRect(new SKRect(34, 22, 62, 86), 12, 12, SKPathDirection.Clockwise));
            case Flask.Square:
                neck = new SKRect(40, 14, 56, 30); mouthY = 14;
                return Ink.Path(b => b.AddRoundRect(new SKRect(22, 30, 74, 86), 8, 8, SKPathDirection.Clockwise));
            case Flask.Cone:
                neck = new SKRect(41, 12, 55, 34); mouthY = 12;
                return Ink.Path(b =>
                {
                    b.MoveTo(41, 32); b.LineTo(55, 32); b.LineTo(78, 80);
                    // The two QuadTo calls round the lower corners; their x values mirror about
                    // 48, as in 80 and 16.
                    b.QuadTo(80, 86, 72, 86); b.LineTo(24, 86); b.QuadTo(16, 86, 18, 80);
                    b.Close();
                });
            case Flask.Jar:
                neck = new SKRect(34, 22, 62, 32); mouthY = 22;
                return Ink.Path(b =>
                {
                    b.MoveTo(30, 32); b.LineTo(66, 32);
                    b.CubicTo(80, 40, 82, 80, 68, 86); b.LineTo(28, 86);
                    b.CubicTo(14, 80, 16, 40, 30, 32);
                    b.Close();
                });
            // Serves Flask.Round, and any value without a case of its own.
            default:
                neck = new SKRect(41, 18, 55, 36); mouthY = 18;
                return Ink.Path(b => b.AddCircle(48, 62, 23, SKPathDirection.Clockwise));
        }
    }

    /// <summary>A small white sign on a potion or a seal: what the item does, without words.</summary>
    private static void Mark(SKCanvas c, Emblem emblem, float x, float y, float r, SKColor color)
    {
        using var fill = Ink.Fill(color);
        // Thinner and fainter than the usual rim, so that it does not swallow a sign only a few
        // pixels across.
        using var rim = Ink.Stroke(Rim.WithAlpha(160), 1.2f);
        // The shapes are built around x, y with r as their scale, so one set works both for flasks
        // of different sizes and for the seal. Some reach a little beyond r: the flame's tip is at
        // 1.2 r.
        SKPath path = emblem switch
        {
            Emblem.Heart => Ink.Path(b =>
            {
                b.MoveTo(x, y + r);
                b.CubicTo(x - r * 1.6f, y - r * 0.1f, x - r * 0.8f, y - r * 1.3f, x, y - r * 0.45f);
                b.CubicTo(x + r * 0.8f, y - r * 1.3f, x + r * 1.6f, y - r * 0.1f, x, y + r);
                b.Close();
            }),
            Emblem.Star => Star(x, y, r * 1.15f, r * 0.45f, 4),
            Emblem.Plus => Plus(x, y, r, r * 0.36f),
            Emblem.Flame => Ink.Path(b =>
            {
                b.MoveTo(x, y - r * 1.2f);
                b.CubicTo(x + r * 0.3f, y - r * 0.4f, x + r, y - r * 0.2f, x + r * 0.8f, y + r * 0.4f);
                b.CubicTo(x + r * 0.7f, y + r, x - r * 0.7f, y + r, x - r * 0.8f, y + r * 0.4f);
                b.CubicTo(x - r, y - r * 0.1f, x - r * 0.3f, y - r * 0.3f, x, y - r * 1.2f);
                b.Close();
            }),
            Emblem.Shield => Ink.Path(b =>
            {
                b.MoveTo(x - r, y - r * 0.9f);
                b.LineTo(x + r, y - r * 0.9f);
                b.CubicTo(x + r, y + r * 0.2f, x + r * 0.5f, y + r * 0.8f, x, y + r * 1.1f);
                b.CubicTo(x - r * 0.5f, y + r * 0.8f, x - r, y + r * 0.2f, x - r, y - r * 0.9f);
                b.Close();
            }),
            Emblem.Crystal => Star(x, y, r * 1.2f, r * 0.3f, 6),
            Emblem.Down => Ink.Polygon(x - r * 0.4f, y - r, x + r * 0.4f, y - r, x + r * 0.4f, y, x + r, y, x, y + r, x - r, y, x - r * 0.4f, y),
            _ => new SKPath(),
        };
        // The switch creates a new path in each arm, so it is disposed here whichever arm was
        // taken.
        using (path)
        {
            c.DrawPath(path, fill);
            c.DrawPath(path, rim);
        }
    }

    /// <summary>
    /// Twelve corners, clockwise from the top left of the upper arm. r is the reach of an arm and t
    /// half its thickness: on a seal r = 7 and t = 2.52, which makes arms about 5 thick.
    /// </summary>
    private static SKPath Plus(float x, float y, float r, float t) => Ink.Polygon(
        x - t, y - r, x + t, y - r, x + t, y - t, x + r, y - t, x + r, y + t, x + t, y + t,
        x + t, y + r, x - t, y + r, x - t, y + t, x - r, y + t, x - r, y - t, x - t, y - t);

    /// <summary>
    /// Goes once round the centre, switching between the outer and inner radius, so a star with 4
    /// points has 8 corners. A smaller inner radius gives thinner spikes.
    /// </summary>
    private static SKPath Star(float x, float y, float outer, float inner, int points) => Ink.Path(b =>
    {
        for (int i = 0; i < points * 2; i++)
        {
            // Corners are pi / points apart, 45 degrees for 4 points. Taking off a quarter turn
            // puts the first one, an outer corner, straight up.
            float a = MathF.PI * i / points - MathF.PI / 2, r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            if (i == 0) b.MoveTo(p); else b.LineTo(p);
        }
        b.Close();
    });

    // ---- scrolls ----

    private static void Scroll(SKCanvas c, SKColor seal, Emblem emblem)
    {
        // A sheet of parchment between two rolls, tied with a ribbon in the spell's colour and sealed.
        var parchment = Palette.Rgb(0xeedcb0);
        // The left side is the right side moved by 56, drawn in reverse, so both wave in step and
        // the sheet keeps the same width all the way down.
        using var sheet = Ink.Path(b =>
        {
            b.MoveTo(20, 20); b.LineTo(76, 20);
            b.CubicTo(72, 40, 80, 56, 76, 76); b.LineTo(20, 76);
            b.CubicTo(24, 56, 16, 40, 20, 20);
            b.Close();
        });
        using (var fill = Ink.Linear(20, 20, 76, 76, [parchment, Palette.Rgb(0xd4b880)]))
            Rimmed(c, sheet, fill);
        using (var line = Ink.Stroke(Palette.Rgb(0xa08050, 150), 1.6f))
            for (int i = 0; i < 4; i++) c.DrawLine(28, 30 + i * 6, 68, 30 + i * 6, line);
        foreach (float y in new[] { 14f, 72f })
        {
            // The rolls span 14 to 26 and 72 to 84, which hides the sheet's straight edges at 20
            // and 76.
            using var roll = Ink.Path(b => b.AddRoundRect(new SKRect(12, y, 84, y + 12), 6, 6, SKPathDirection.Clockwise));
            using var shade = Ink.Linear(0, y, 0, y + 12, [Palette.Rgb(0xf6e8c4), Palette.Rgb(0xc4a46c), Palette.Rgb(0x8a6a3c)], [0f, 0.5f, 1f]);
            Rimmed(c, roll, shade);
            using var end = Ink.Fill(Palette.Rgb(0x6a4a24));
            // The end caps are centred on the roll's ends at x = 12 and x = 84, so half of each
            // sticks out.
            c.DrawOval(new SKRect(9, y + 1, 15, y + 11), end);
            c.DrawOval(new SKRect(81, y + 1, 87, y + 11), end);
        }
        // Ribbon tails and the wax seal.
        using (var ribbon = Ink.Fill(Palette.Shade(seal, 0.85f)))
        {
            // Both tails start at about y = 58, under the seal that reaches down to 65, so their
            // cut upper ends never show.
            using var tail1 = Ink.Polygon(44, 58, 38, 78, 44, 74, 48, 80, 50, 60);
            using var tail2 = Ink.Polygon(52, 58, 58, 78, 52, 74, 48, 80, 46, 60);
            Rimmed(c, tail1, ribbon, 1.2f);
            Rimmed(c, tail2, ribbon, 1.2f);
        }
        using var wax = Ink.Path(b => b.AddCircle(48, 52, 13, SKPathDirection.Clockwise));
        using (var waxFill = Ink.Radial(44, 48, 16, [Palette.Mix(seal, SKColors.White, 0.3f), seal, Palette.Shade(seal, 0.55f)], [0f, 0.5f, 1f]))
            Rimmed(c, wax, waxFill);
        // With a radius of 7 on a seal of 13, the sign leaves a ring of wax around it.
        Mark(c, emblem, 48, 52, 7, Palette.Rgb(0xfff4dc));
    }

    // ---- weapons and armour ----

    internal static void Sword(SKCanvas c, SKColor blade, SKColor guard, SKColor grip, SKColor? glow)
    {
        // The sword is drawn upright and turned clockwise about the centre, because the canvas
        // diagonal has room for a longer blade than its height. The tip at y = -4 lies off the
        // canvas until the turn brings it to about (85, 11).
        c.Save();
        c.RotateDegrees(45, 48, 48);
        // Without a glow colour both this halo and the stone further down are skipped. The two
        // need separate checks, since one lies behind the blade and the other on top of the guard.
        if (glow is { } g)
        {
            using var halo = Ink.Path(b => b.AddRoundRect(new SKRect(40, 0, 56, 70), 8, 8, SKPathDirection.Clockwise));
            Ink.Blurred(c, halo, g.WithAlpha(120), 6);
        }
        using var bladePath = Ink.Polygon(48, -4, 54, 8, 54, 64, 42, 64, 42, 8);
        using (var metal = Ink.Linear(42, 0, 54, 0, [Palette.Mix(blade, SKColors.White, 0.5f), blade, Palette.Shade(blade, 0.6f)], [0f, 0.45f, 1f]))
            Rimmed(c, bladePath, metal);
        using (var fuller = Ink.Stroke(Palette.Shade(blade, 0.55f), 1.6f))
            c.DrawLine(48, 10, 48, 58, fuller);
        // Starts at 63, one above the blade's end at 64, so the joint is covered.
        using var guardPath = Ink.Path(b => b.AddRoundRect(new SKRect(30, 63, 66, 70), 3, 3, SKPathDirection.Clockwise));
        using (var guardFill = Ink.Linear(0, 63, 0, 70, [Palette.Mix(guard, SKColors.White, 0.35f), guard, Palette.Shade(guard, 0.6f)], [0f, 0.5f, 1f]))
            Rimmed(c, guardPath, guardFill, 1.8f);
        using var gripPath = Ink.Path(b => b.AddRect(new SKRect(44.5f, 70, 51.5f, 88), SKPathDirection.Clockwise));
        using (var gripFill = Ink.Fill(grip))
            Rimmed(c, gripPath, gripFill, 1.6f);
        using (var wrap = Ink.Stroke(Palette.Mix(grip, SKColors.White, 0.3f), 1.2f))
            for (float y = 73; y < 87; y += 4) c.DrawLine(44.5f, y, 51.5f, y + 2, wrap);
        // Reaches from 86.5 to 95.5 and so covers the end of the grip at 88.
        using var pommel = Ink.Path(b => b.AddCircle(48, 91, 4.5f, SKPathDirection.Clockwise));
        using (var pommelFill = Ink.Radial(47, 90, 5, [Palette.Mix(guard, SKColors.White, 0.4f), guard]))
            Rimmed(c, pommel, pommelFill, 1.6f);
        if (glow is { } gem)
        {
            // Set in the middle of the guard, which runs from 63 to 70, hence the centre at 66.5.
            using var stone = Ink.Radial(47, 65.5f, 4, [SKColors.White, gem, Palette.Shade(gem, 0.5f)], [0f, 0.4f, 1f]);
            c.DrawCircle(48, 66.5f, 3.2f, stone);
        }
        c.Restore();
    }

    /// <summary>
    /// Chooses the surface pattern in Armour; the outline is the same for each.
    /// </summary>
    private enum Mail { Stitched, Rings, Plates }

    private static void Armour(SKCanvas c, SKColor body, SKColor trim, Mail mail)
    {
        // A cuirass from the front: shoulders, a neckline, a waist narrowing to a skirt.
        using var torso = Ink.Path(b =>
        {
            b.MoveTo(34, 12); b.QuadTo(48, 24, 62, 12);
            b.LineTo(80, 18); b.LineTo(86, 40); b.LineTo(74, 44);
            b.LineTo(72, 84); b.LineTo(24, 84); b.LineTo(22, 44);
            b.LineTo(10, 40); b.LineTo(16, 18);
            b.Close();
        });
        // Filled without an outline for now: the pattern comes next and would paint over the rim's
        // inner half.
        using (var fill = Ink.Radial(42, 36, 60, [Palette.Mix(body, SKColors.White, 0.3f), body, Palette.Shade(body, 0.55f)], [0f, 0.45f, 1f]))
            c.DrawPath(torso, fill);
        c.Save();
        // The patterns below run past the outline on purpose, such as the belt from 22 to 74, and
        // this clip trims them to the torso.
        c.ClipPath(torso, antialias: true);
        switch (mail)
        {
            case Mail.Stitched:
            {
                using var seam = Ink.Stroke(Palette.Rgb(0xe8c890, 200), 1.2f);
                seam.PathEffect = SKPathEffect.CreateDash([3, 3], 0);
                c.DrawLine(48, 26, 48, 82, seam);
                c.DrawLine(24, 58, 72, 58, seam);
                using var belt = Ink.Fill(trim);
                c.DrawRect(22, 64, 52, 7, belt);
                using var buckle = Ink.Stroke(Palette.金, 1.8f);
                c.DrawRect(44, 64.5f, 8, 6, buckle);
                break;
            }
            case Mail.Rings:
            {
                using var ring = Ink.Stroke(Palette.Shade(body, 0.5f), 1.1f);
                using var light = Ink.Stroke(Palette.Mix(body, SKColors.White, 0.4f), 0.8f);
                for (int row = 0; row < 20; row++)
                    for (int col = 0; col < 22; col++)
                    {
                        // Odd rows move by 2, half the spacing of 4, so the rings interlock. The
                        // grid covers x from 8 to 94 and y from 12 to about 80, enough for the
                        // whole torso; the hem band hides the last row.
                        float x = 8 + col * 4 + (row % 2) * 2, y = 12 + row * 3.6f;
                        c.DrawCircle(x, y, 2.1f, ring);
                        c.DrawCircle(x - 0.5f, y - 0.5f, 1.2f, light);
                    }
                using var hem = Ink.Fill(trim);
                c.DrawRect(22, 78, 52, 6, hem);
                break;
            }
            case Mail.Plates:
            {
                using var seam = Ink.Stroke(Palette.Shade(body, 0.45f), 1.6f);
                // Gives seams at y = 56, 64, 72 and 80.
                for (float y = 56; y < 84; y += 8) c.DrawLine(22, y, 74, y, seam);
                using var ridge = Ink.Stroke(Palette.Mix(body, SKColors.White, 0.6f), 2f);
                c.DrawLine(48, 26, 48, 54, ridge);
                using var edge = Ink.Stroke(trim, 3);
                // Repeats the first curve of the torso and must change with it. The clip keeps
                // only the lower half of the stroke, 1.5 wide.
                using var neckline = Ink.Path(b => { b.MoveTo(34, 12); b.QuadTo(48, 24, 62, 12); });
                c.DrawPath(neckline, edge);
                using var rivet = Ink.Fill(trim);
                foreach (var (x, y) in new[] { (28f, 48f), (68f, 48f), (20f, 28f), (76f, 28f) }) c.DrawCircle(x, y, 2f, rivet);
                break;
            }
        }
        // The clip ends before the rim is drawn, otherwise the outer half of the rim would be
        // lost.
        c.Restore();
        using (var rim = Ink.Stroke(Rim, 2.2f))
            c.DrawPath(torso, rim);
    }

    private static void Staff(SKCanvas c, SKColor wood, SKColor magic, bool crystal)
    {
        // Drawn upright and tilted 35 degrees to the right, so the coordinates below are those of
        // an upright staff.
        c.Save();
        c.RotateDegrees(35, 48, 48);
        using var shaft = Ink.Path(b => b.AddRoundRect(new SKRect(45, 26, 51, 94), 3, 3, SKPathDirection.Clockwise));
        using (var fill = Ink.Linear(45, 0, 51, 0, [Palette.Mix(wood, SKColors.White, 0.3f), wood, Palette.Shade(wood, 0.6f)], [0f, 0.4f, 1f]))
            Rimmed(c, shaft, fill, 1.8f);
        // Both heads are painted after the shaft and overlap its top at y = 26, which hides the
        // joint.
        if (crystal)
        {
            // Silver prongs holding a glowing crystal.
            Ink.Glow(c, 48, 16, 24, magic.WithAlpha(150));
            using var prong = Ink.Stroke(Palette.Rgb(0xc8d0da), 2.4f);
            c.DrawLine(48, 30, 40, 16, prong);
            c.DrawLine(48, 30, 56, 16, prong);
            // Covers most of the prongs, which meet at its lower tip (48,30) and spread towards
            // its side corners, so only their outer edges show.
            using var gem = Ink.Polygon(48, 0, 56, 14, 48, 30, 40, 14);
            using var gemFill = Ink.Linear(40, 0, 56, 30, [SKColors.White, magic, Palette.Shade(magic, 0.45f)], [0f, 0.45f, 1f]);
            Rimmed(c, gem, gemFill, 1.6f);
            using var facet = Ink.Stroke(new SKColor(255, 255, 255, 170), 1);
            c.DrawLine(48, 2, 48, 28, facet);
            using var band = Ink.Fill(Palette.Rgb(0xc8d0da));
            c.DrawRect(44, 58, 8, 4, band);
        }
        else
        {
            // A crook curling at the top with a sprig of leaves, knots down the shaft.
            using var crook = Ink.Stroke(wood, 6);
            // As wide as the shaft when stroked at 6, and it starts at y = 30, inside the shaft,
            // so the two read as one piece of wood.
            using var crookPath = Ink.Path(b => { b.MoveTo(48, 30); b.CubicTo(48, 10, 66, 8, 64, 22); b.QuadTo(62, 30, 56, 26); });
            // The crook is an open line, so Rimmed does not suit it: a dark stroke of 9 under the
            // wooden one of 6 leaves 1.5 of rim on each side.
            using (var crookRim = Ink.Stroke(Rim, 9))
                c.DrawPath(crookPath, crookRim);
            c.DrawPath(crookPath, crook);
            using var leaf = Ink.Fill(magic);
            foreach (var (x, y, a) in new[] { (42f, 22f, -40f), (38f, 30f, -70f), (44f, 14f, -10f) })
            {
                // A nested save, so the turn about the stem point (x, y) affects this leaf only.
                // The angles add to the staff's tilt: -40 shows as -5, almost upright, and -10 as
                // 25 to the right.
                c.Save();
                c.RotateDegrees(a, x, y);
                using var leafPath = Ink.Path(b => { b.MoveTo(x, y); b.QuadTo(x - 5, y - 6, x, y - 13); b.QuadTo(x + 5, y - 6, x, y); b.Close(); });
                Rimmed(c, leafPath, leaf, 1.2f);
                c.Restore();
            }
            using var knot = Ink.Fill(Palette.Shade(wood, 0.5f));
            c.DrawOval(new SKRect(45, 50, 49, 55), knot);
            c.DrawOval(new SKRect(47, 72, 51, 77), knot);
        }
        c.Restore();
    }

    // ---- chests ----

    internal static void Chest(SKCanvas c, SKColor wood, SKColor metal, bool gems)
    {
        // Painted first so that it shines from behind the chest.
        if (gems) Ink.Glow(c, 48, 50, 46, Palette.金亮.WithAlpha(90));
        // Box and domed lid, metal bands over both, a lock plate in the middle.
        using var box = Ink.Path(b => b.AddRect(new SKRect(12, 46, 84, 86), SKPathDirection.Clockwise));
        using (var boxFill = Ink.Linear(0, 46, 0, 86, [wood, Palette.Shade(wood, 0.6f)]))
            Rimmed(c, box, boxFill);
        using var lid = Ink.Path(b =>
        {
            b.MoveTo(12, 46); b.LineTo(12, 32);
            b.CubicTo(12, 14, 84, 14, 84, 32);
            b.LineTo(84, 46);
            b.Close();
        });
        // The lid's control points are at y = 14, but the curve only rises to 18.5, so the
        // gradient starts at 18, where the visible dome begins.
        using (var lidFill = Ink.Linear(0, 18, 0, 46, [Palette.Mix(wood, SKColors.White, 0.25f), wood]))
            Rimmed(c, lid, lidFill);
        using (var plank = Ink.Stroke(Palette.Shade(wood, 0.5f), 1.2f))
        {
            c.DrawLine(14, 60, 82, 60, plank);
            c.DrawLine(14, 73, 82, 73, plank);
            c.DrawLine(14, 36, 82, 36, plank);
        }
        // The gradient is laid over the chest's full height, and the straps, seam and lock plate
        // share it, so a piece is lighter or darker according to where it sits.
        using var band = Ink.Linear(0, 16, 0, 86, [Palette.Mix(metal, SKColors.White, 0.35f), metal, Palette.Shade(metal, 0.6f)], [0f, 0.5f, 1f]);
        using var bandRim = Ink.Stroke(Rim, 1.4f);
        // Straps run over the dome: drawn as bars, cut to the chest's outline.
        c.Save();
        using (var outline = Ink.Path(b => { b.AddPath(lid, SKPathAddMode.Append); b.AddPath(box, SKPathAddMode.Append); }))
            c.ClipPath(outline, antialias: true);
        foreach (float x in new[] { 20f, 68f })
        {
            // Runs the full height of the canvas; the clip gives it the curve of the dome. The
            // straps cover 20 to 28 and 68 to 76, evenly about the middle.
            using var strap = Ink.Path(b => b.AddRect(new SKRect(x, 0, x + 8, 96), SKPathDirection.Clockwise));
            c.DrawPath(strap, band);
            c.DrawPath(strap, bandRim);
        }
        c.Restore();
        // Repeats the outlines, because the straps have covered the inner half of them.
        using (var rim = Ink.Stroke(Rim, 2))
        {
            c.DrawPath(lid, rim);
            c.DrawPath(box, rim);
        }
        // Hides the line at y = 46 where lid and box meet. The lock plate follows, so that it lies
        // over this band.
        using var seam = Ink.Path(b => b.AddRect(new SKRect(12, 44, 84, 49), SKPathDirection.Clockwise));
        c.DrawPath(seam, band);
        c.DrawPath(seam, bandRim);
        using var plate = Ink.Path(b => b.AddRoundRect(new SKRect(40, 42, 56, 60), 3, 3, SKPathDirection.Clockwise));
        c.DrawPath(plate, band);
        c.DrawPath(plate, bandRim);
        using (var keyhole = Ink.Fill(Palette.墨))
        {
            c.DrawCircle(48, 49, 2.4f, keyhole);
            c.DrawRect(47, 50, 2, 6, keyhole);
        }
        if (gems)
        {
            // The first two stones sit on the centre lines of the straps, x = 24 and x = 72, and
            // the third on the lid. The colour literals are typed as int in the tuple, hence the
            // casts to uint.
            foreach (var (x, y, color) in new[] { (24f, 66f, 0x3ad0ff), (72f, 66f, 0x3ad0ff), (48f, 28f, 0xff3a5a) })
            {
                using var stone = Ink.Radial(x - 1, y - 1, 5, [SKColors.White, Palette.Rgb((uint)color), Palette.Shade(Palette.Rgb((uint)color), 0.5f)], [0f, 0.35f, 1f]);
                using var gemPath = Ink.Path(b => b.AddCircle(x, y, 4.2f, SKPathDirection.Clockwise));
                Rimmed(c, gemPath, stone, 1.2f);
            }
        }
    }
}
