/*
 * Paints the palace screens' pictures in code with SkiaSharp. Pictures pairs each asset name and
 * pixel size with a drawing method, and the painting happens when that delegate is called with a
 * canvas and an ArtContext. Medal, Feature and Fief draw a common frame and take what varies as an
 * argument: a metal ramp and star count, a symbol, or a foreground scene. The methods keep no
 * state between calls and share just constants and colour ramps. Order inside a method matters
 * throughout, because later shapes cover earlier ones: glows and backgrounds come first, outlines
 * and frames late.
 */
using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// "UI/图/王宫/…": the palace as the account's trophy room. The hall behind the palace and the rare-item exchange
/// (arches, banners and lit trophy niches at the edges, where the windows leave it seen), the tier medals of the
/// achievement rows, the emblem of each unlockable feature by its key, the points badge, and a small picture of
/// each fief for its card.
/// </summary>
public sealed class PalaceArt : IArtSet
{
    /// <summary>
    /// These sizes feed both the Pictures entries and the drawing code, yet many positions are
    /// plain pixel numbers chosen for them (pillars at x 30 and 1890, the chandeliers at 320, 960
    /// and 1600). Changing a constant alone moves the gradients and borders but leaves those shapes
    /// where they are.
    /// </summary>
    public const int HallWidth = 1920, HallHeight = 1080;
    public const int MedalSize = 88, FeatureSize = 96, FiefWidth = 286, FiefHeight = 160;

    /// <summary>
    /// Builds a new list on each read. The lambdas bind the extra arguments, so that methods with
    /// different parameters all fit the (canvas, context) shape a Picture takes. The size given
    /// here must agree with the one the method assumes: PointsBadge, for instance, centres itself
    /// on 28, half of the 56 written here.
    /// </summary>
    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/王宫/大殿", HallWidth, HallHeight, Hall),
        new("UI/图/王宫/勋章0", MedalSize, MedalSize, (c, a) => Medal(c, a, Bronze, 1)),
        new("UI/图/王宫/勋章1", MedalSize, MedalSize, (c, a) => Medal(c, a, Silver, 2)),
        new("UI/图/王宫/勋章2", MedalSize, MedalSize, (c, a) => Medal(c, a, GoldMetal, 3)),
        new("UI/图/王宫/勋章全", MedalSize, MedalSize, Laurel),
        new("UI/图/王宫/成就点", 56, 56, PointsBadge),
        new("UI/图/王宫/功能/0", FeatureSize, FeatureSize, (c, a) => Feature(c, a, FiefTower)),
        new("UI/图/王宫/功能/1", FeatureSize, FeatureSize, (c, a) => Feature(c, a, Scroll)),
        new("UI/图/王宫/功能/2", FeatureSize, FeatureSize, (c, a) => Feature(c, a, Sword)),
        new("UI/图/王宫/功能/3", FeatureSize, FeatureSize, (c, a) => Feature(c, a, Flask)),
        new("UI/图/王宫/功能/4", FeatureSize, FeatureSize, (c, a) => Feature(c, a, Chest)),
        new("UI/图/王宫/功能/5", FeatureSize, FeatureSize, (c, a) => Feature(c, a, Banners)),
        new("UI/图/王宫/封地/磨坊村", FiefWidth, FiefHeight, (c, a) => Fief(c, a, Mill)),
        new("UI/图/王宫/封地/河湾镇", FiefWidth, FiefHeight, (c, a) => Fief(c, a, RiverTown)),
        new("UI/图/王宫/封地/白石堡", FiefWidth, FiefHeight, (c, a) => Fief(c, a, WhiteKeep)),
        new("UI/图/王宫/封地/金麦郡", FiefWidth, FiefHeight, (c, a) => Fief(c, a, WheatShire)),
        new("UI/图/王宫/封地/岚棘城", FiefWidth, FiefHeight, (c, a) => Fief(c, a, CapitalCity)),
    ];

    /// <summary>
    /// The three metal ramps run from light to dark. Medal uses the whole array as a radial
    /// gradient and also reads index 2 for its inner ring and stars, so a ramp needs at least three
    /// entries with the dark one last.
    /// </summary>
    private static readonly SKColor[] Bronze = [Palette.Rgb(0xf0b98a), Palette.Rgb(0xb8733f), Palette.Rgb(0x5e3418)];
    private static readonly SKColor[] Silver = [Palette.Rgb(0xffffff), Palette.Rgb(0xb8c0cc), Palette.Rgb(0x5a6272)];
    private static readonly SKColor[] GoldMetal = [Palette.金亮, Palette.金, Palette.金暗];

    // ---- the hall ------------------------------------------------------------------------------

    private static void Hall(SKCanvas c, ArtContext art)
    {
        // floorTop is the line where wall meets floor; arches, pillars, floor and carpet all take
        // it as their base, so they move together when it changes.
        float w = HallWidth, h = HallHeight, floorTop = 860;
        using var wall = Ink.Linear(0, 0, 0, floorTop,
            [Palette.Rgb(0x151426), Palette.Rgb(0x221d33), Palette.Rgb(0x2c2233)], [0f, 0.55f, 1f]);
        c.DrawRect(0, 0, w, floorTop, wall);
        // Ashlar courses on the back wall.
        using var joint = Ink.Stroke(Palette.Rgb(0x0c0b16, 120), 2);
        // Fifteen courses, the last starting at y 852. Its upright joints run down to 910, past
        // the wall, and the floor painted later hides the overrun.
        for (float y = 40; y < floorTop; y += 58)
        {
            c.DrawLine(0, y, w, y, joint);
            // Staggers the bricks by half a length on alternate courses. The division is in
            // floats: y 40 gives 0.69 * 70 = 48, y 98 gives 1.69 * 70 = 118, and y 156 wraps back
            // to 48. The two starts differ by 70, half the 140 between joints.
            for (float x = (y / 58 % 2) * 70; x < w; x += 140) c.DrawLine(x, y, x, y + 58, joint);
        }
        // Three great arches, the middle one with the throne's window of stained glass.
        for (int i = 0; i < 3; i++) Arch(c, art, 320 + i * 640, floorTop, i == 1 ? 420 : 330, i == 1 ? 640 : 520, i == 1);
        // Pillars between the arches and at the walls, each bearing a lit trophy niche.
        foreach (var x in new[] { 30f, 640f, 1280f, 1890f }) Pillar(c, art, x, floorTop);
        // Banners hanging from the cornice, red and gold, over the gaps the windows leave.
        foreach (var x in new[] { 150f, 480f, 800f, 1120f, 1440f, 1770f }) Banner(c, art, x, 0, 250);
        // The cornice.
        using var cornice = Ink.Linear(0, 0, 0, 34, [Palette.金暗, Palette.Rgb(0x3a2c18)]);
        // Painted after the banners and pillars, whose tops begin at y 30, so this strip gives
        // them a clean edge to hang from or stand under.
        c.DrawRect(0, 0, w, 30, cornice);
        using var corniceLine = Ink.Stroke(Palette.金.WithAlpha(200), 3);
        c.DrawLine(0, 30, w, 30, corniceLine);
        // Chandeliers' glow near the top.
        foreach (var x in new[] { 320f, 960f, 1600f })
        {
            // The glow goes down before its chandelier, so the ring and flames stay crisp on top
            // of it. The x values are the centres of the three arches.
            Ink.Glow(c, x, 110, 170, Palette.Rgb(0xffcf80, 70));
            Chandelier(c, x, 110);
        }
        // The floor: polished marble in two tones, in perspective towards the throne.
        using var floor = Ink.Linear(0, floorTop, 0, h, [Palette.Rgb(0x2a2030), Palette.Rgb(0x120f18)]);
        c.DrawRect(0, floorTop, w, h - floorTop, floor);
        using var tile = Ink.Stroke(Palette.Rgb(0x6a5a48, 70), 2);
        for (int i = -16; i <= 16; i++) c.DrawLine(w / 2 + i * 40, floorTop, w / 2 + i * 190, h, tile);
        // The gap between cross lines grows by 1.35 each time, so the tiles seem to come nearer: y
        // runs 872, 886, 905, 930, 965, 1011, 1074. The y += step must come before the step grows,
        // or the first gap would be 18.9 instead of 14.
        for (float y = floorTop + 12, step = 14; y < h; y += step, step *= 1.35f) c.DrawLine(0, y, w, y, tile);
        // A red carpet down the middle.
        using var carpet = Ink.Polygon(w / 2 - 70, floorTop, w / 2 + 70, floorTop, w / 2 + 260, h, w / 2 - 260, h);
        using var carpetFill = Ink.Linear(0, floorTop, 0, h, [Palette.Rgb(0x5a1a20), Palette.Rgb(0x8a2a2c)]);
        c.DrawPath(carpet, carpetFill);
        using var carpetEdge = Ink.Stroke(Palette.金.WithAlpha(160), 4);
        // The gold edges repeat the carpet polygon's corner offsets, 70 at the wall and 260 at the
        // bottom, so a change to one must be made to the other.
        c.DrawLine(w / 2 - 70, floorTop, w / 2 - 260, h, carpetEdge);
        c.DrawLine(w / 2 + 70, floorTop, w / 2 + 260, h, carpetEdge);
        // Calm the middle so the windows' edges never fight the hall.
        using var vignette = Ink.Radial(w / 2, h / 2, 1100, [Palette.Rgb(0x000000, 0), Palette.Rgb(0x05050a, 150)]);
        // The gradient's radius of 1100 is almost the distance from centre to corner (about 1101),
        // so the darkening is nil in the middle and reaches full strength just at the corners.
        c.DrawRect(0, 0, w, h, vignette);
        // Comes last so that the grain lies over the whole picture, the vignette included.
        Ink.Grain(c, new SKRect(0, 0, w, h), 0.05f, 7);
    }

    /// <summary>
    /// Draws one round-topped opening standing on bottom, fills it with either the rose window and
    /// throne or three trophy shelves, then outlines it. The height must be at least half the
    /// width, since the half circle on top uses up that much of it.
    /// </summary>
    private static void Arch(SKCanvas c, ArtContext art, float cx, float bottom, float width, float height, bool stained)
    {
        // springAt is where the straight sides end and the half circle begins. For the middle
        // arch, 860 - 640 + 210 = 430, and the curve rises another 210 to y 220, which is bottom -
        // height.
        float left = cx - width / 2, right = cx + width / 2, springAt = bottom - height + width / 2;
        using var opening = Ink.Path(b =>
        {
            b.MoveTo(left, bottom);
            b.LineTo(left, springAt);
            // Starting at 180 degrees and sweeping 180 runs clockwise from the left side over the
            // top to the right. The arc begins exactly at the current point, so the outline stays
            // one unbroken contour.
            b.ArcTo(new SKRect(left, springAt - width / 2, right, springAt + width / 2), 180, 180, false);
            b.LineTo(right, bottom);
            b.Close();
        });
        using var dark = Ink.Linear(0, springAt - width / 2, 0, bottom, [Palette.Rgb(0x0e0d1c), Palette.Rgb(0x1a1526)]);
        c.DrawPath(opening, dark);
        if (stained)
        {
            // A round rose window in the middle arch: the light of the throne room.
            float r = width * 0.34f, cy = springAt - 10;
            Ink.Glow(c, cx, cy, r * 1.7f, Palette.Rgb(0x6b9bd6, 60));
            using var glass = Ink.Radial(cx, cy, r, [Palette.Rgb(0xf4d58d), Palette.Rgb(0x8a5aa0), Palette.Rgb(0x2a3a7a)]);
            c.DrawCircle(cx, cy, r, glass);
            using var lead = Ink.Stroke(Palette.墨.WithAlpha(220), 4);
            // Twelve spokes, 30 degrees apart, drawn over the glass; the two circles after them
            // close the pattern and cover the spokes' outer ends.
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                c.DrawLine(cx, cy, cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r, lead);
            }
            c.DrawCircle(cx, cy, r * 0.45f, lead);
            c.DrawCircle(cx, cy, r, lead);
            // The throne under it, a dark silhouette with a gold rim.
            float ty = bottom - 10;
            // The throne has a fixed size while the window scales with the arch. With the middle
            // arch's numbers the window ends at y 563 and the throne's peak is at 590, leaving 27
            // pixels; a wider or lower arch would bring them together.
            using var throne = Ink.Path(b =>
            {
                b.MoveTo(cx - 70, ty);
                b.LineTo(cx - 70, ty - 120);
                b.LineTo(cx - 50, ty - 220);
                b.LineTo(cx, ty - 260);
                b.LineTo(cx + 50, ty - 220);
                b.LineTo(cx + 70, ty - 120);
                b.LineTo(cx + 70, ty);
                b.Close();
            });
            using var throneFill = Ink.Linear(0, ty - 260, 0, ty, [Palette.Rgb(0x4a1a24), Palette.Rgb(0x1a0a10)]);
            c.DrawPath(throne, throneFill);
            using var throneRim = Ink.Stroke(Palette.金.WithAlpha(200), 4);
            c.DrawPath(throne, throneRim);
        }
        else
        {
            // Trophy shelves in the side arches: cups and shields catching the light.
            for (int row = 0; row < 3; row++)
            {
                // Shelves are counted from the bottom up: y 740, 610 and 480 for a floor at 860.
                // The top one already lies within the curved part, so its width and its pieces
                // need to stay clear of the narrowing sides.
                float y = bottom - 120 - row * 130;
                using var shelf = Ink.Fill(Palette.Rgb(0x4a3422));
                c.DrawRect(left + 20, y, width - 40, 10, shelf);
                for (int k = 0; k < 4; k++)
                {
                    // Spreads four pieces evenly between margins of 60: in an arch 330 wide they
                    // stand at 60, 130, 200 and 270 from the left side.
                    float x = left + 60 + k * (width - 120) / 3f;
                    // Cups and shields alternate along a shelf and swap places on the next, like a
                    // chessboard. Both take y, the shelf's top edge, as their base, so they stand
                    // on it whatever scale art.Next gives.
                    if ((row + k) % 2 == 0) Cup(c, x, y, art.Next(0.8f, 1.1f));
                    else Shield(c, x, y, art.Next(0.8f, 1.05f));
                }
            }
        }
        // Outlining comes after the contents so that the border covers their edges. Both strokes
        // follow the same path, which leaves the thin bright line running down the middle of the
        // wide dark one.
        using var rim = Ink.Stroke(Palette.金暗, 10);
        c.DrawPath(opening, rim);
        using var inner = Ink.Stroke(Palette.金.WithAlpha(140), 2);
        c.DrawPath(opening, inner);
    }

    private static void Pillar(SKCanvas c, ArtContext art, float cx, float bottom)
    {
        // The gradient runs sideways with its light stop at 0.4, a little left of centre, which
        // makes the flat rectangle read as a round shaft.
        using var shaft = Ink.Linear(cx - 36, 0, cx + 36, 0,
            [Palette.Rgb(0x2a2436), Palette.Rgb(0x4a4256), Palette.Rgb(0x1c1826)], [0f, 0.4f, 1f]);
        c.DrawRect(cx - 36, 30, 72, bottom - 30, shaft);
        using var flute = Ink.Stroke(Palette.Rgb(0x100e18, 120), 3);
        // Five grooves, at -24, -12, 0, 12 and 24 from the centre, stopping short of the capital
        // and the base.
        for (float x = cx - 24; x <= cx + 24; x += 12) c.DrawLine(x, 60, x, bottom - 40, flute);
        using var capital = Ink.Fill(Palette.金暗);
        c.DrawRect(cx - 48, 30, 96, 22, capital);
        c.DrawRect(cx - 48, bottom - 26, 96, 26, capital);
        // A lit niche with a small gold cup, halfway up.
        float ny = 520;
        // The light is laid down first and the dark niche over its middle, so just a halo shows
        // around the opening. The cup's foot at ny + 20 sits 4 pixels above the niche's lower
        // edge.
        Ink.Glow(c, cx, ny, 60, Palette.Rgb(0xffcf80, 90));
        using var niche = Ink.Fill(Palette.Rgb(0x120e18));
        c.DrawRoundRect(cx - 22, ny - 46, 44, 70, 20, 20, niche);
        Cup(c, cx, ny + 20, 0.6f);
    }

    /// <summary>
    /// Hangs a swallow-tailed cloth whose length counts from top, although the cloth itself starts
    /// 30 lower, under the cornice: a length of 250 shows 220. The crest is fixed at top + 110 and
    /// reaches down to top + 144, so a length under 180 would let the notch cut into it.
    /// </summary>
    private static void Banner(SKCanvas c, ArtContext art, float cx, float top, float length)
    {
        float half = 44;
        using var cloth = Ink.Path(b =>
        {
            b.MoveTo(cx - half, top + 30);
            b.LineTo(cx + half, top + 30);
            b.LineTo(cx + half, top + length);
            // The middle of the lower edge lies 36 above the two corners, which forms the notch.
            b.LineTo(cx, top + length - 36);
            b.LineTo(cx - half, top + length);
            b.Close();
        });
        using var fill = Ink.Linear(cx - half, 0, cx + half, 0, [Palette.Rgb(0x5a1420), Palette.Rgb(0x9a2a30), Palette.Rgb(0x5a1420)]);
        c.DrawPath(cloth, fill);
        using var trim = Ink.Stroke(Palette.金, 3);
        c.DrawPath(cloth, trim);
        // The company's thorn crest in gold.
        float cy = top + 110;
        using var crest = Ink.Fill(Palette.金.WithAlpha(230));
        using var diamond = Ink.Polygon(cx, cy - 34, cx + 22, cy, cx, cy + 34, cx - 22, cy);
        c.DrawPath(diamond, crest);
        // Uses the same dark red as the cloth's sides, so the lines look cut through the gold
        // crest.
        using var thorn = Ink.Stroke(Palette.Rgb(0x5a1420), 3);
        c.DrawLine(cx, cy - 24, cx, cy + 24, thorn);
        c.DrawLine(cx - 12, cy - 6, cx + 12, cy + 6, thorn);
    }

    private static void Chandelier(SKCanvas c, float cx, float cy)
    {
        using var chain = Ink.Stroke(Palette.金暗, 3);
        // The chain starts at y 30, the cornice's lower edge, whatever cy is; cy must therefore
        // lie well below that.
        c.DrawLine(cx, 30, cx, cy - 20, chain);
        using var ring = Ink.Stroke(Palette.金, 5);
        c.DrawOval(new SKRect(cx - 70, cy - 16, cx + 70, cy + 16), ring);
        using var flame = Ink.Fill(Palette.Rgb(0xffe0a0));
        for (int i = 0; i < 7; i++)
        {
            // Seven flames, 20 apart from cx - 60 to cx + 60, their feet level with the top of the
            // ring.
            float x = cx - 60 + i * 20;
            c.DrawOval(new SKRect(x - 4, cy - 30, x + 4, cy - 16), flame);
        }
    }

    /// <summary>
    /// Draws a cup 40 * k wide and 56 * k tall, standing on baseY. All the shape's offsets are
    /// multiplied by k and measured from the foot, so scaling makes it grow upward without leaving
    /// its shelf. The outline's width stays the same at any scale.
    /// </summary>
    private static void Cup(SKCanvas c, float cx, float baseY, float k)
    {
        using var gold = Ink.Linear(cx - 20 * k, 0, cx + 20 * k, 0, [Palette.金暗, Palette.金亮, Palette.金]);
        using var bowl = Ink.Path(b =>
        {
            b.MoveTo(cx - 20 * k, baseY - 56 * k);
            b.LineTo(cx + 20 * k, baseY - 56 * k);
            b.QuadTo(cx + 18 * k, baseY - 26 * k, cx + 4 * k, baseY - 20 * k);
            b.LineTo(cx + 4 * k, baseY - 8 * k);
            b.LineTo(cx + 14 * k, baseY);
            b.LineTo(cx - 14 * k, baseY);
            b.LineTo(cx - 4 * k, baseY - 8 * k);
            b.LineTo(cx - 4 * k, baseY - 20 * k);
            b.QuadTo(cx - 18 * k, baseY - 26 * k, cx - 20 * k, baseY - 56 * k);
            b.Close();
        });
        c.DrawPath(bowl, gold);
        using var rim = Ink.Stroke(Palette.墨.WithAlpha(180), 2);
        c.DrawPath(bowl, rim);
    }

    /// <summary>
    /// Same contract as Cup: baseY is the lowest point, here the shield's tip, and k scales upward
    /// from it to a height of 60 * k.
    /// </summary>
    private static void Shield(SKCanvas c, float cx, float baseY, float k)
    {
        using var face = Ink.Path(b =>
        {
            b.MoveTo(cx - 22 * k, baseY - 60 * k);
            b.LineTo(cx + 22 * k, baseY - 60 * k);
            b.LineTo(cx + 22 * k, baseY - 30 * k);
            b.QuadTo(cx + 18 * k, baseY - 6 * k, cx, baseY);
            b.QuadTo(cx - 18 * k, baseY - 6 * k, cx - 22 * k, baseY - 30 * k);
            b.Close();
        });
        using var fill = Ink.Linear(0, baseY - 60 * k, 0, baseY, [Palette.Rgb(0x3a5a9a), Palette.Rgb(0x1a2a50)]);
        c.DrawPath(face, fill);
        using var rim = Ink.Stroke(Palette.金, 3);
        c.DrawPath(face, rim);
        c.DrawLine(cx, baseY - 56 * k, cx, baseY - 6 * k, rim);
    }

    // ---- medals ----------------------------------------------------------------------------------

    /// <summary>A disc on a ribbon, in the tier's metal, with one to three stars.</summary>
    private static void Medal(SKCanvas c, ArtContext art, SKColor[] metal, int stars)
    {
        // The disc spans y 24 to 84, so the ribbon tails, which end at 44, disappear behind it as
        // long as they are drawn first.
        float cx = MedalSize / 2f;
        // The ribbon's two tails behind the disc.
        using var ribbon = Ink.Fill(Palette.Rgb(0x9a2a30));
        using var ribbonDark = Ink.Fill(Palette.Rgb(0x5a1420));
        using var left = Ink.Polygon(cx - 24, 4, cx - 6, 4, cx + 2, 40, cx - 14, 44);
        using var right = Ink.Polygon(cx + 6, 4, cx + 24, 4, cx + 14, 44, cx - 2, 40);
        c.DrawPath(left, ribbon);
        c.DrawPath(right, ribbonDark);
        // The light centre sits up and to the left of the disc's own centre, so the metal seems
        // lit from that side.
        using var disc = Ink.Radial(cx - 8, 46, 36, metal);
        c.DrawCircle(cx, 54, 30, disc);
        using var rim = Ink.Stroke(Palette.墨, 3);
        c.DrawCircle(cx, 54, 30, rim);
        using var inner = Ink.Stroke(metal[2].WithAlpha(200), 2);
        c.DrawCircle(cx, 54, 23, inner);
        using var star = Ink.Fill(metal[2]);
        float spacing = 14;
        for (int i = 0; i < stars; i++)
        {
            // Centres the row for any count: two stars stand at -7 and +7, three at -14, 0 and
            // +14. Three just fit inside the ring of radius 23; a fourth would push the outer ones
            // past it. A single star is drawn larger to fill the space.
            float x = cx + (i - (stars - 1) / 2f) * spacing;
            using var s = Star(x, 54, stars == 1 ? 13 : 8, stars == 1 ? 5.5f : 3.5f);
            c.DrawPath(s, star);
        }
    }

    /// <summary>Every tier claimed: a gold laurel wreath around a crowned star.</summary>
    private static void Laurel(SKCanvas c, ArtContext art)
    {
        float cx = MedalSize / 2f, cy = MedalSize / 2f + 2;
        Ink.Glow(c, cx, cy, 40, Palette.金.WithAlpha(90));
        using var leaf = Ink.Fill(Palette.金);
        using var leafRim = Ink.Stroke(Palette.墨.WithAlpha(200), 1.5f);
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 7; i++)
            {
                // Angles start from straight down (y grows downward) and climb both sides in
                // mirror image. The offset goes from 0.35 to 2.33 radians, which leaves a gap of
                // about 40 degrees at the bottom and a wider one, about 93, at the top.
                float a = MathF.PI / 2 + side * (0.35f + i * 0.33f);
                float x = cx + MathF.Cos(a) * 32, y = cy + MathF.Sin(a) * 32;
                c.Save();
                // The oval is defined around the origin, so moving to the leaf's spot and then
                // turning spins it about its own centre; the other order would swing it around the
                // canvas. Save and Restore keep the transforms from adding up from leaf to leaf.
                c.Translate(x, y);
                c.RotateRadians(a + side * 0.9f);
                var oval = new SKRect(-9, -4, 9, 4);
                c.DrawOval(oval, leaf);
                c.DrawOval(oval, leafRim);
                c.Restore();
            }
        using var disc = Ink.Radial(cx - 6, cy - 6, 24, GoldMetal);
        // With a radius of 20 the disc stays clear of the leaves, whose centres lie 32 out and
        // which reach at most 9 inward, to 23.
        c.DrawCircle(cx, cy, 20, disc);
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        c.DrawCircle(cx, cy, 20, rim);
        using var s = Star(cx, cy, 13, 5.5f);
        using var starFill = Ink.Fill(Palette.Rgb(0x9a2a30));
        c.DrawPath(s, starFill);
    }

    private static void PointsBadge(SKCanvas c, ArtContext art)
    {
        // Half of the 56 pixels set for this badge in Pictures.
        float cx = 28, cy = 28;
        using var s = Star(cx, cy, 26, 12);
        using var gold = Ink.Radial(cx - 6, cy - 6, 28, GoldMetal);
        c.DrawPath(s, gold);
        using var rim = Ink.Stroke(Palette.墨, 2.5f);
        c.DrawPath(s, rim);
        using var font = art.Font(18, bold: true);
        Ink.Text(c, "成", cx, cy + 7, font, Palette.墨);
    }

    /// <summary>
    /// Builds a five-pointed star as a new path, which the caller has to dispose.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner) => Ink.Path(b =>
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between the outer and inner radius.
            // Beginning at -90 degrees puts the first tip straight up, at cy - outer.
            float r = i % 2 == 0 ? outer : inner, a = -MathF.PI / 2 + i * MathF.PI / 5;
            var p = new SKPoint(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
            if (i == 0) b.MoveTo(p); else b.LineTo(p);
        }
        b.Close();
    });

    // ---- feature emblems -------------------------------------------------------------------------

    /// <summary>A navy medallion with a gold rim and the feature's symbol in cream and gold.</summary>
    private static void Feature(SKCanvas c, ArtContext art, Action<SKCanvas, float, float> symbol)
    {
        // One value serves as both x and y, which works because the picture is square.
        float cx = FeatureSize / 2f;
        using var ground = Ink.Radial(cx - 10, cx - 12, 50, [Palette.Rgb(0x3a4466), Palette.Rgb(0x1d2235), Palette.Rgb(0x10121c)]);
        c.DrawCircle(cx, cx, 44, ground);
        using var rim = Ink.Stroke(Palette.金, 4);
        c.DrawCircle(cx, cx, 44, rim);
        // The dark ring covers radii 45.5 to 47.5, meeting the gold rim's outer edge at 46 and
        // just fitting the 48 available.
        using var rimOut = Ink.Stroke(Palette.墨, 2);
        c.DrawCircle(cx, cx, 46.5f, rimOut);
        // Symbols draw around the centre they are given and are not clipped, so they must keep
        // within about 42 pixels of it or they will cover the rim.
        symbol(c, cx, cx);
    }

    /// <summary>
    /// Cream and Outline make their paint anew on each call; the symbol methods own it and release
    /// it through using.
    /// </summary>
    private static SKPaint Cream() => Ink.Fill(Palette.文字);
    private static SKPaint Outline() => Ink.Stroke(Palette.墨, 2.5f);

    private static void FiefTower(SKCanvas c, float cx, float cy)
    {
        using var wall = Cream();
        using var line = Outline();
        using var tower = Ink.Path(b =>
        {
            b.MoveTo(cx - 18, cy + 28);
            b.LineTo(cx - 18, cy - 10);
            // Traces the battlements from left to right: up, 8 across, down, 6 across. The three
            // teeth start at -18, -4 and +10, so the last one ends at +18, in line with the right
            // wall.
            for (int i = 0; i < 3; i++)
            {
                float x = cx - 18 + i * 14;
                b.LineTo(x, cy - 18);
                b.LineTo(x + 8, cy - 18);
                b.LineTo(x + 8, cy - 10);
                b.LineTo(x + 14, cy - 10);
            }
            b.LineTo(cx + 18, cy - 18);
            b.LineTo(cx + 18, cy + 28);
            b.Close();
        });
        c.DrawPath(tower, wall);
        c.DrawPath(tower, line);
        using var door = Ink.Fill(Palette.墨);
        c.DrawRoundRect(cx - 6, cy + 10, 12, 18, 6, 6, door);
        using var pole = Ink.Stroke(Palette.金亮, 2.5f);
        // The pole rises from the top of the middle tooth, which spans -4 to +4.
        c.DrawLine(cx, cy - 18, cx, cy - 36, pole);
        using var flag = Ink.Polygon(cx, cy - 36, cx + 18, cy - 31, cx, cy - 26);
        using var red = Ink.Fill(Palette.红);
        c.DrawPath(flag, red);
    }

    private static void Scroll(SKCanvas c, float cx, float cy)
    {
        using var paper = Ink.Linear(cx - 24, 0, cx + 24, 0, [Palette.Rgb(0xd8c89a), Palette.文字, Palette.Rgb(0xd8c89a)]);
        using var line = Outline();
        var sheet = new SKRect(cx - 20, cy - 22, cx + 20, cy + 22);
        c.DrawRect(sheet, paper);
        c.DrawRect(sheet, line);
        using var roll = Ink.Fill(Palette.金);
        // The rolls are centred 24 from the middle and the sheet ends at 22, so drawing them after
        // the sheet hides its cut edges.
        foreach (var y in new[] { cy - 24, cy + 24 })
        {
            var r = new SKRect(cx - 26, y - 6, cx + 26, y + 6);
            c.DrawRoundRect(r, 6, 6, roll);
            c.DrawRoundRect(r, 6, 6, line);
        }
        using var ink = Ink.Stroke(Palette.Rgb(0x5a4a30), 2);
        // Odd lines stop 8 short, giving right ends of 13, 5, 13 and 5, so the strokes look like
        // uneven writing.
        for (int i = 0; i < 4; i++) c.DrawLine(cx - 13, cy - 10 + i * 7, cx + 13 - (i % 2) * 8, cy - 10 + i * 7, ink);
    }

    private static void Sword(SKCanvas c, float cx, float cy)
    {
        c.Save();
        // The sword is described upright and the canvas is turned instead, leaning the tip to the
        // left; the steel's gradient turns with it. Restore at the end stops the tilt from
        // reaching later drawing. The pommel, 40 from the centre, is the part closest to the rim.
        c.RotateDegrees(-40, cx, cy);
        using var steel = Ink.Linear(cx - 5, 0, cx + 5, 0, [Palette.Rgb(0x9aa4b4), Palette.Rgb(0xf4f6fa), Palette.Rgb(0x9aa4b4)]);
        using var line = Outline();
        using var blade = Ink.Polygon(cx - 5, cy + 12, cx - 5, cy - 28, cx, cy - 36, cx + 5, cy - 28, cx + 5, cy + 12);
        c.DrawPath(blade, steel);
        c.DrawPath(blade, line);
        using var gold = Ink.Fill(Palette.金);
        var guard = new SKRect(cx - 16, cy + 12, cx + 16, cy + 18);
        c.DrawRoundRect(guard, 3, 3, gold);
        c.DrawRoundRect(guard, 3, 3, line);
        using var grip = Ink.Fill(Palette.Rgb(0x5a3a20));
        c.DrawRect(cx - 3.5f, cy + 18, 7, 14, grip);
        c.DrawCircle(cx, cy + 35, 5, gold);
        c.DrawCircle(cx, cy + 35, 5, line);
        c.Restore();
    }

    private static void Flask(SKCanvas c, float cx, float cy)
    {
        using var line = Outline();
        using var body = Ink.Path(b =>
        {
            b.MoveTo(cx - 6, cy - 26);
            b.LineTo(cx + 6, cy - 26);
            b.LineTo(cx + 6, cy - 10);
            b.QuadTo(cx + 26, cy + 4, cx + 20, cy + 22);
            b.QuadTo(cx, cy + 32, cx - 20, cy + 22);
            b.QuadTo(cx - 26, cy + 4, cx - 6, cy - 10);
            b.Close();
        });
        using var glass = Ink.Fill(Palette.Rgb(0xdfe8f0, 200));
        c.DrawPath(body, glass);
        c.Save();
        // Fills the same body path again, but through a clip that starts at cy + 2. The potion
        // thus follows the glass's curves and gets a level surface. The outline waits until after
        // Restore, or it would be cut off there too.
        c.ClipRect(new SKRect(cx - 30, cy + 2, cx + 30, cy + 40));
        using var potion = Ink.Linear(0, cy, 0, cy + 30, [Palette.Rgb(0xe06070), Palette.Rgb(0x902030)]);
        c.DrawPath(body, potion);
        c.Restore();
        c.DrawPath(body, line);
        using var cork = Ink.Fill(Palette.Rgb(0x9a6a40));
        c.DrawRect(cx - 7, cy - 33, 14, 8, cork);
        c.DrawRect(cx - 7, cy - 33, 14, 8, line);
        using var shine = Ink.Fill(Palette.Rgb(0xffffff, 170));
        c.DrawOval(new SKRect(cx - 13, cy + 4, cx - 7, cy + 14), shine);
    }

    private static void Chest(SKCanvas c, float cx, float cy)
    {
        using var line = Outline();
        // One gradient covers lid and box, so the shading runs on across the seam. It starts at cy
        // - 22, the lid's highest point: the curve's ends at -10 and its control point at -34 meet
        // halfway.
        using var wood = Ink.Linear(0, cy - 22, 0, cy + 24, [Palette.Rgb(0xa0683a), Palette.Rgb(0x5a3418)]);
        using var lid = Ink.Path(b =>
        {
            b.MoveTo(cx - 28, cy - 2);
            b.LineTo(cx - 28, cy - 10);
            b.QuadTo(cx, cy - 34, cx + 28, cy - 10);
            b.LineTo(cx + 28, cy - 2);
            b.Close();
        });
        c.DrawPath(lid, wood);
        c.DrawPath(lid, line);
        var box = new SKRect(cx - 28, cy - 2, cx + 28, cy + 24);
        c.DrawRect(box, wood);
        c.DrawRect(box, line);
        using var band = Ink.Fill(Palette.金);
        c.DrawRect(cx - 20, cy - 20, 6, 44, band);
        c.DrawRect(cx + 14, cy - 20, 6, 44, band);
        // The clasp spans the seam at cy - 2, so it appears to hold lid and box together, and is
        // drawn after the bands.
        var clasp = new SKRect(cx - 6, cy - 6, cx + 6, cy + 8);
        c.DrawRoundRect(clasp, 2, 2, band);
        c.DrawRoundRect(clasp, 2, 2, line);
    }

    private static void Banners(SKCanvas c, float cx, float cy)
    {
        using var line = Outline();
        using var pole = Ink.Stroke(Palette.金亮, 3);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = cx + side * 12;
            // Each pole leans inward by 14 from a foot 12 off centre, so its top lands 2 pixels
            // beyond the middle and the two cross near the top. The flags still fly outward,
            // because their offsets are multiplied by side.
            c.DrawLine(x, cy + 30, x - side * 14, cy - 30, pole);
            float tx = x - side * 14;
            using var flag = Ink.Polygon(tx, cy - 30, tx + side * 26, cy - 24, tx + side * 18, cy - 14, tx + side * 26, cy - 4, tx + side * 6, cy - 8);
            using var fill = Ink.Fill(side < 0 ? Palette.红 : Palette.蓝);
            c.DrawPath(flag, fill);
            c.DrawPath(flag, line);
        }
        // The two companies' hands meeting beneath.
        using var knot = Ink.Fill(Palette.文字);
        // At this height the poles are about 7.8 either side of the middle, so a circle of radius
        // 8 just touches both and ties them together.
        c.DrawCircle(cx, cy + 12, 8, knot);
        c.DrawCircle(cx, cy + 12, 8, line);
    }

    // ---- fiefs -----------------------------------------------------------------------------------

    /// <summary>A small landscape at dusk, framed, with the fief's own sight in front.</summary>
    private static void Fief(SKCanvas c, ArtContext art, Action<SKCanvas, ArtContext, float> sight)
    {
        // horizon divides sky from land and is handed to the sight, which may use it or place its
        // shapes by fixed pixels. Moving it therefore needs a look at each scene.
        float w = FiefWidth, h = FiefHeight, horizon = 104;
        using var sky = Ink.Linear(0, 0, 0, horizon, [Palette.Rgb(0x1d2240), Palette.Rgb(0x6a4a5a), Palette.Rgb(0xd09058)]);
        c.DrawRect(0, 0, w, horizon, sky);
        using var hills = Ink.Path(b =>
        {
            b.MoveTo(0, horizon);
            // The sine keeps the ridge between 4 and 28 above the horizon, and art.Next shifts its
            // phase a little at each point to roughen it. Steps of 22 land exactly on the width of
            // 286 (13 * 22), so the ridge reaches the right edge.
            for (float x = 0; x <= w; x += 22) b.LineTo(x, horizon - 16 - 12 * MathF.Sin(x / 40 + art.Next(0f, 0.4f)));
            b.LineTo(w, horizon);
            b.Close();
        });
        using var hillFill = Ink.Fill(Palette.Rgb(0x2a2a40));
        c.DrawPath(hills, hillFill);
        using var land = Ink.Linear(0, horizon, 0, h, [Palette.Rgb(0x3a5a34), Palette.Rgb(0x1e3020)]);
        c.DrawRect(0, horizon, w, h - horizon, land);
        // The scene comes after the landscape and before the frame, so it stands in front and the
        // frame covers whatever runs to the border.
        sight(c, art, horizon);
        using var frame = Ink.Stroke(Palette.金暗, 4);
        c.DrawRect(2, 2, w - 4, h - 4, frame);
    }

    /// <summary>
    /// Stands on ground with all proportions taken from size, the wall's width. The wall is 0.7 of
    /// it high and the ridge 1.15: for size 34 on ground 140, the wall top is at 116 and the ridge
    /// at 101. The roof overhangs by 0.12 on both sides.
    /// </summary>
    private static void House(SKCanvas c, float x, float ground, float size, SKColor roof)
    {
        using var wall = Ink.Fill(Palette.Rgb(0xd8c8a8));
        using var line = Ink.Stroke(Palette.墨.WithAlpha(200), 1.5f);
        var body = new SKRect(x - size / 2, ground - size * 0.7f, x + size / 2, ground);
        c.DrawRect(body, wall);
        c.DrawRect(body, line);
        using var top = Ink.Polygon(x - size * 0.62f, ground - size * 0.7f, x, ground - size * 1.15f, x + size * 0.62f, ground - size * 0.7f);
        using var roofFill = Ink.Fill(roof);
        c.DrawPath(top, roofFill);
        c.DrawPath(top, line);
        using var window = Ink.Fill(Palette.Rgb(0xffd080));
        c.DrawRect(x - size * 0.12f, ground - size * 0.45f, size * 0.24f, size * 0.2f, window);
    }

    private static void Mill(SKCanvas c, ArtContext art, float horizon)
    {
        float cx = 150, ground = 130;
        using var tower = Ink.Polygon(cx - 20, ground, cx - 12, ground - 70, cx + 12, ground - 70, cx + 20, ground);
        using var stone = Ink.Fill(Palette.Rgb(0xc8b89a));
        c.DrawPath(tower, stone);
        using var line = Ink.Stroke(Palette.墨.WithAlpha(200), 1.5f);
        c.DrawPath(tower, line);
        using var sail = Ink.Stroke(Palette.Rgb(0xece6d6), 6);
        for (int i = 0; i < 4; i++)
        {
            // Four sails a quarter turn apart, tilted by 0.4 radians so they don't form an upright
            // cross. The hub is at y 64 and the lowest tip near 108, clear of the ground at 130.
            float a = 0.4f + i * MathF.PI / 2;
            c.DrawLine(cx, ground - 66, cx + MathF.Cos(a) * 48, ground - 66 + MathF.Sin(a) * 48, sail);
        }
        House(c, 60, 140, 34, Palette.Rgb(0x9a3a2a));
        House(c, 232, 136, 30, Palette.Rgb(0x7a4a2a));
    }

    private static void RiverTown(SKCanvas c, ArtContext art, float horizon)
    {
        using var river = Ink.Path(b =>
        {
            // Goes down the left bank, across the bottom edge and back up the right bank. The
            // river is 30 wide at the horizon and 70 at the front, which brings it towards the
            // viewer.
            b.MoveTo(110, horizon);
            b.CubicTo(160, 120, 60, 140, 130, FiefHeight);
            b.LineTo(200, FiefHeight);
            b.CubicTo(130, 140, 220, 120, 140, horizon);
            b.Close();
        });
        using var water = Ink.Linear(0, horizon, 0, FiefHeight, [Palette.Rgb(0x8ab0d0), Palette.Rgb(0x3a6a9a)]);
        c.DrawPath(river, water);
        // The triples are x, ground and size, and the houses stand in pairs to the left and right
        // of the water.
        foreach (var (x, g, s) in new[] { (40f, 132f, 30f), (76f, 124f, 26f), (220f, 130f, 32f), (256f, 140f, 26f) })
            House(c, x, g, s, Palette.Rgb(0x4a5a8a));
        using var bridge = Ink.Stroke(Palette.Rgb(0x9a8a6a), 5);
        // From 200 degrees, a sweep of 140 is centred on 270, straight up, so the bridge is an
        // even hump with its top at y 112. Passing false leaves out the lines to the oval's
        // centre.
        c.DrawArc(new SKRect(100, 112, 180, 150), 200, 140, false, bridge);
    }

    private static void WhiteKeep(SKCanvas c, ArtContext art, float horizon)
    {
        // The gradient is fixed to the picture, not to a shape, so keep and towers have the same
        // shade at the same height.
        using var white = Ink.Linear(0, 40, 0, 140, [Palette.Rgb(0xffffff), Palette.Rgb(0xb8c0cc)]);
        using var line = Ink.Stroke(Palette.墨.WithAlpha(200), 1.5f);
        var keep = new SKRect(110, 60, 176, 138);
        c.DrawRect(keep, white);
        c.DrawRect(keep, line);
        foreach (var x in new[] { 84f, 190f })
        {
            var t = new SKRect(x, 50, x + 24, 138);
            c.DrawRect(t, white);
            c.DrawRect(t, line);
            // The roof reaches 4 pixels past the tower on both sides and peaks above its middle,
            // at x + 12.
            using var cone = Ink.Polygon(x - 4, 50, x + 12, 24, x + 28, 50);
            using var blue = Ink.Fill(Palette.Rgb(0x3a5a9a));
            c.DrawPath(cone, blue);
            c.DrawPath(cone, line);
        }
        using var gate = Ink.Fill(Palette.墨);
        c.DrawRoundRect(134, 110, 18, 28, 9, 9, gate);
        using var flag = Ink.Fill(Palette.红);
        using var pennant = Ink.Polygon(143, 60, 143, 36, 162, 42, 143, 48);
        c.DrawPath(pennant, flag);
    }

    private static void WheatShire(SKCanvas c, ArtContext art, float horizon)
    {
        using var field = Ink.Linear(0, horizon, 0, FiefHeight, [Palette.Rgb(0xe8c060), Palette.Rgb(0xa07020)]);
        // Covers the green land painted by Fief except for a strip of 4 pixels below the horizon.
        c.DrawRect(0, horizon + 4, FiefWidth, FiefHeight - horizon - 4, field);
        using var furrow = Ink.Stroke(Palette.Rgb(0x7a5418, 150), 2);
        // Furrows fan out from 14 apart to 60 apart for perspective; the outer ones end beyond the
        // picture's sides and are cut off there.
        for (int i = -6; i <= 6; i++) c.DrawLine(FiefWidth / 2f + i * 14, horizon + 4, FiefWidth / 2f + i * 60, FiefHeight, furrow);
        using var stalk = Ink.Stroke(Palette.Rgb(0xf4d58d), 2);
        for (int i = 0; i < 40; i++)
        {
            // Feet start at horizon + 20, so that a stalk 10 tall still has field behind its tip.
            // The house and sheaves are drawn later and cover the stalks they overlap.
            float x = art.Next(4, FiefWidth - 4), y = art.Next(horizon + 20, FiefHeight - 4);
            c.DrawLine(x, y, x + 2, y - 10, stalk);
        }
        House(c, 220, horizon + 8, 36, Palette.Rgb(0x9a3a2a));
        // Sheaves standing in the field.
        using var sheaf = Ink.Fill(Palette.Rgb(0xc89a40));
        foreach (var x in new[] { 50f, 90f, 130f })
        {
            using var s = Ink.Polygon(x - 8, 140, x, 112, x + 8, 140);
            c.DrawPath(s, sheaf);
        }
    }

    private static void CapitalCity(SKCanvas c, ArtContext art, float horizon)
    {
        using var wall = Ink.Linear(0, 70, 0, 140, [Palette.Rgb(0x8a8aa0), Palette.Rgb(0x4a4a60)]);
        using var line = Ink.Stroke(Palette.墨.WithAlpha(200), 1.5f);
        c.DrawRect(20, 112, FiefWidth - 40, 30, wall);
        c.DrawRect(20, 112, FiefWidth - 40, 30, line);
        // Teeth 8 wide with gaps of 6 sit on the wall's top edge at y 112. The last starts at 248
        // and ends at 256, inside the wall's right end at 266.
        for (float x = 24; x < FiefWidth - 30; x += 14) c.DrawRect(x, 106, 8, 6, wall);
        // Pairs of x and height, rising to the middle and falling again. The towers stand on the
        // wall's top edge and are drawn after the teeth, hiding those behind them.
        foreach (var (x, hgt) in new[] { (60f, 60f), (100f, 80f), (143f, 100f), (186f, 80f), (226f, 60f) })
        {
            var t = new SKRect(x - 12, 112 - hgt, x + 12, 112);
            c.DrawRect(t, wall);
            c.DrawRect(t, line);
            using var cone = Ink.Polygon(x - 15, 112 - hgt, x, 112 - hgt - 22, x + 15, 112 - hgt);
            using var roof = Ink.Fill(Palette.Rgb(0x6a2a3a));
            c.DrawPath(cone, roof);
            c.DrawPath(cone, line);
            using var lit = Ink.Fill(Palette.Rgb(0xffd080));
            c.DrawRect(x - 3, 112 - hgt + 14, 6, 8, lit);
        }
        using var gate = Ink.Fill(Palette.墨);
        // Centred on x 143, half the picture's width, with its foot at 142, the wall's lower edge.
        c.DrawRoundRect(133, 120, 20, 22, 10, 10, gate);
    }
}
