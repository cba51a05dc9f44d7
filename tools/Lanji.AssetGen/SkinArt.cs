using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The UI skin under "UI/图/皮肤/": nine-slice frames, buttons per state, tabs, list rows, scroll bar, bars,
/// tooltip, log ground, toggle box and slider knob. Dark navy grounds with gold rims. The theme
/// (resources/UI/主题.xml) names each one with its slice border; the border comments here are those numbers.
/// </summary>
public sealed class SkinArt : IArtSet
{
    private const string Dir = "UI/图/皮肤/";

    // Local tones around the theme's colours: the navy of the grounds, lighter and darker.
    private static readonly SKColor 藏青亮 = Palette.Rgb(0x2b3450), 藏青 = Palette.Rgb(0x222a40), 藏青暗 = Palette.Rgb(0x181e2e);
    private static readonly SKColor 深底 = Palette.Rgb(0x11151f), 深底暗 = Palette.Rgb(0x0b0e16);
    private static readonly SKColor 金深 = Palette.Rgb(0xb8873a);
    private static readonly SKColor 灰面 = Palette.Rgb(0x373a44), 灰暗 = Palette.Rgb(0x2b2d35), 灰边 = Palette.Rgb(0x50535c);
    private static readonly SKColor 纸 = Palette.Rgb(0xefe4c9), 纸暗 = Palette.Rgb(0xe2d3b1);

    public IEnumerable<Picture> Pictures =>
    [
        new(Dir + "窗口", 96, 96, Window),                 // border 28
        new(Dir + "内框", 48, 48, Inset),                  // border 12
        new(Dir + "输入框选中", 48, 48, InsetFocused),      // border 12
        new(Dir + "按钮主", 64, 64, (c, a) => Primary(c, Look.Normal)),     // border 20
        new(Dir + "按钮主亮", 64, 64, (c, a) => Primary(c, Look.Hover)),
        new(Dir + "按钮主按下", 64, 64, (c, a) => Primary(c, Look.Pressed)),
        new(Dir + "按钮主选中", 64, 64, (c, a) => Primary(c, Look.Selected)),
        new(Dir + "按钮次", 64, 64, (c, a) => Secondary(c, Look.Normal)),   // border 20
        new(Dir + "按钮次亮", 64, 64, (c, a) => Secondary(c, Look.Hover)),
        new(Dir + "按钮次按下", 64, 64, (c, a) => Secondary(c, Look.Pressed)),
        new(Dir + "按钮次选中", 64, 64, (c, a) => Secondary(c, Look.Selected)),
        new(Dir + "按钮主不可用", 64, 64, (c, a) => Disabled(c, primary: true)),    // border 20
        new(Dir + "按钮次不可用", 64, 64, (c, a) => Disabled(c, primary: false)),
        new(Dir + "页签", 64, 56, (c, a) => Tab(c, Look.Normal)),           // border 18,18,18,8
        new(Dir + "页签亮", 64, 56, (c, a) => Tab(c, Look.Hover)),
        new(Dir + "页签选中", 64, 56, (c, a) => Tab(c, Look.Selected)),
        new(Dir + "行", 48, 48, (c, a) => Row(c, Look.Normal)),             // border 12
        new(Dir + "行亮", 48, 48, (c, a) => Row(c, Look.Hover)),
        new(Dir + "行选中", 48, 48, (c, a) => Row(c, Look.Selected)),
        new(Dir + "滚动槽", 16, 48, Track),                // border 8
        new(Dir + "滚动块", 16, 48, (c, a) => Thumb(c, bright: false)),     // border 8
        new(Dir + "滚动块亮", 16, 48, (c, a) => Thumb(c, bright: true)),
        new(Dir + "进度槽", 48, 24, Groove),               // border 8
        new(Dir + "进度填充", 32, 20, (c, a) => Fill(c, Palette.金亮, Palette.金, 金深)),        // border 8,0,8,0
        new(Dir + "血条填充", 32, 20, (c, a) => Fill(c, Palette.Rgb(0xf08a6e), Palette.红, Palette.Rgb(0x8e3326))),
        new(Dir + "法力填充", 32, 20, (c, a) => Fill(c, Palette.Rgb(0x9cc4f0), Palette.蓝, Palette.Rgb(0x37598a))),
        new(Dir + "提示框", 48, 48, Tip),                  // border 14
        new(Dir + "日志底", 64, 64, LogGround),            // border 18
        new(Dir + "开关框", 40, 40, ToggleBox),            // border 12
        new(Dir + "开关勾", 32, 32, Check),
        new(Dir + "滑块", 28, 44, Knob),
        new(Dir + "分隔线", 256, 12, Divider),             // border 40,0,40,0
    ];

    private enum Look { Normal, Hover, Pressed, Selected }

    private static SKRect Box(float w, float h, float inset = 0) => new(inset, inset, w - inset, h - inset);

    /// <summary>A rounded frame: dark outer edge, coloured rim, fill shading from top to bottom.</summary>
    private static void Framed(SKCanvas c, SKRect r, float radius, SKColor edge, SKColor rim, float rimWidth, SKColor top, SKColor bottom)
    {
        using (var e = Ink.Fill(edge)) c.DrawRoundRect(r, radius, radius, e);
        var rimRect = SKRect.Inflate(r, -1, -1);
        using (var g = Ink.Fill(rim)) c.DrawRoundRect(rimRect, radius - 1, radius - 1, g);
        var inner = SKRect.Inflate(rimRect, -rimWidth, -rimWidth);
        using var f = Ink.Linear(0, inner.Top, 0, inner.Bottom, [top, bottom]);
        c.DrawRoundRect(inner, MathF.Max(1, radius - 1 - rimWidth), MathF.Max(1, radius - 1 - rimWidth), f);
    }

    private static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width = 1)
    {
        using var p = Ink.Stroke(color, width);
        p.StrokeCap = SKStrokeCap.Butt;
        c.DrawLine(x0, y0, x1, y1, p);
    }

    // ---- frames -------------------------------------------------------------------------------

    /// <summary>A window: dark edge, gold rim with a darker inner line, navy shading down; a gold stud in each corner.</summary>
    private static void Window(SKCanvas c, ArtContext art)
    {
        var r = Box(96, 96);
        using (var gold = Ink.Linear(0, 0, 0, 96, [Palette.金亮, Palette.金, 金深]))
        {
            using var e = Ink.Fill(Palette.墨);
            c.DrawRoundRect(r, 10, 10, e);
            c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), 8.5f, 8.5f, gold);
        }
        using (var line = Ink.Fill(Palette.金暗)) c.DrawRoundRect(SKRect.Inflate(r, -4, -4), 6, 6, line);
        using (var fill = Ink.Linear(0, 5, 0, 91, [藏青亮, 藏青, 藏青暗]))
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 5, 5, fill);
        // A faint inner line keeps the rim crisp against the fill.
        using (var hair = Ink.Stroke(Palette.金暗.WithAlpha(120), 1)) c.DrawRoundRect(SKRect.Inflate(r, -9.5f, -9.5f), 3, 3, hair);
        foreach (var (x, y) in new[] { (14f, 14f), (82f, 14f), (14f, 82f), (82f, 82f) })
        {
            using var stud = Ink.Fill(Palette.金);
            using var dark = Ink.Fill(Palette.墨);
            c.DrawPath(Ink.Polygon(x, y - 4.5f, x + 4.5f, y, x, y + 4.5f, x - 4.5f, y), dark);
            c.DrawPath(Ink.Polygon(x, y - 3.5f, x + 3.5f, y, x, y + 3.5f, x - 3.5f, y), stud);
        }
    }

    /// <summary>A sunken ground for lists and fields: darker than a window, shadowed under its top edge.</summary>
    private static void Inset(SKCanvas c, ArtContext art) => InsetWith(c, Palette.面板边);

    private static void InsetFocused(SKCanvas c, ArtContext art) => InsetWith(c, Palette.金);

    private static void InsetWith(SKCanvas c, SKColor rim)
    {
        var r = Box(48, 48);
        Framed(c, r, 6, Palette.墨, rim, 1.5f, 深底暗, 深底);
        // Shadow under the top edge: the ground sits below the window.
        using var shade = Ink.Linear(0, 3, 0, 10, [SKColors.Black.WithAlpha(110), SKColors.Black.WithAlpha(0)]);
        c.DrawRect(new SKRect(3.5f, 3.5f, 44.5f, 10), shade);
    }

    /// <summary>The tooltip: near-black navy, a thin gold rim, a faint lighter top.</summary>
    private static void Tip(SKCanvas c, ArtContext art)
    {
        var r = Box(48, 48);
        Framed(c, r, 6, Palette.墨, Palette.金暗, 1.5f, Palette.Rgb(0x1b2133), 深底);
        using var hair = Ink.Stroke(Palette.金.WithAlpha(90), 1);
        c.DrawRoundRect(SKRect.Inflate(r, -3.5f, -3.5f), 3.5f, 3.5f, hair);
    }

    /// <summary>The log's parchment: cream, a warm brown rim, so the log's dark inks read on it.</summary>
    private static void LogGround(SKCanvas c, ArtContext art)
    {
        var r = Box(64, 64);
        Framed(c, r, 8, Palette.Rgb(0x3b231a), Palette.金暗, 2, 纸, 纸暗);
        using var hair = Ink.Stroke(Palette.金.WithAlpha(140), 1);
        c.DrawRoundRect(SKRect.Inflate(r, -5.5f, -5.5f), 4, 4, hair);
    }

    private static void Divider(SKCanvas c, ArtContext art)
    {
        using var line = Ink.Linear(0, 0, 256, 0, [Palette.金暗.WithAlpha(0), Palette.金, Palette.金, Palette.金暗.WithAlpha(0)], [0f, 0.16f, 0.84f, 1f]);
        c.DrawRect(new SKRect(0, 5, 256, 7), line);
        using var stud = Ink.Fill(Palette.金亮);
        c.DrawPath(Ink.Polygon(128, 1, 133, 6, 128, 11, 123, 6), stud);
    }

    // ---- buttons ------------------------------------------------------------------------------

    /// <summary>The primary button: gold, lit from above; pressed it darkens and the light moves to the bottom.</summary>
    private static void Primary(SKCanvas c, Look look)
    {
        var r = Box(64, 64);
        var (top, mid, bottom) = look switch
        {
            Look.Hover => (Palette.Rgb(0xfbe4a8), Palette.Rgb(0xf0c46c), Palette.Rgb(0xcd9a48)),
            Look.Pressed => (Palette.Rgb(0xb8873a), Palette.Rgb(0xcc9c4c), Palette.Rgb(0xd9ab58)),
            _ => (Palette.金亮, Palette.金, 金深),
        };
        using (var e = Ink.Fill(Palette.墨)) c.DrawRoundRect(r, 9, 9, e);
        using (var f = Ink.Linear(0, 2, 0, 62, [top, mid, bottom], [0f, 0.45f, 1f]))
            c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), 7.5f, 7.5f, f);
        if (look == Look.Pressed) Line(c, 8, 59.5f, 56, 59.5f, Palette.金亮.WithAlpha(160));
        else Line(c, 8, 3.5f, 56, 3.5f, SKColors.White.WithAlpha((byte)(look == Look.Hover ? 200 : 150)));
        using (var rim = Ink.Stroke(Palette.金暗.WithAlpha((byte)(look == Look.Pressed ? 220 : 150)), 1)) c.DrawRoundRect(SKRect.Inflate(r, -2.5f, -2.5f), 6.5f, 6.5f, rim);
        if (look == Look.Selected)
        {
            // Toggled on: a bright cream ring inside the rim and a dark one within it.
            using var ring = Ink.Stroke(Palette.Rgb(0xfff4d6), 2.5f);
            c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 5, 5, ring);
            using var inner = Ink.Stroke(Palette.金暗, 1);
            c.DrawRoundRect(SKRect.Inflate(r, -7.5f, -7.5f), 3.5f, 3.5f, inner);
        }
    }

    /// <summary>The secondary button: navy with a gold rim; hover lifts both, selected turns the ground warm.</summary>
    private static void Secondary(SKCanvas c, Look look)
    {
        var r = Box(64, 64);
        var (rim, top, bottom) = look switch
        {
            Look.Hover => (Palette.金亮, Palette.Rgb(0x36426a), Palette.Rgb(0x263050)),
            Look.Pressed => (Palette.金, Palette.Rgb(0x141a2a), Palette.Rgb(0x1e2538)),
            Look.Selected => (Palette.金亮, Palette.Rgb(0x4a3d22), Palette.Rgb(0x2e2616)),
            _ => (Palette.金, 藏青亮, 藏青暗),
        };
        Framed(c, r, 9, Palette.墨, rim, 2, top, bottom);
        if (look != Look.Pressed) Line(c, 9, 4.5f, 55, 4.5f, SKColors.White.WithAlpha((byte)(look == Look.Normal ? 40 : 70)));
        if (look == Look.Selected)
        {
            using var glow = Ink.Stroke(Palette.金.WithAlpha(110), 2);
            c.DrawRoundRect(SKRect.Inflate(r, -5.5f, -5.5f), 5, 5, glow);
        }
    }

    /// <summary>Unusable: the gold goes to a flat stone (its dark text still reads), the navy to grey.</summary>
    private static void Disabled(SKCanvas c, bool primary)
    {
        if (primary) Framed(c, Box(64, 64), 9, Palette.墨, Palette.Rgb(0x8a8472), 1.5f, Palette.Rgb(0xa39d8c), Palette.Rgb(0x949080));
        else Framed(c, Box(64, 64), 9, Palette.墨, 灰边, 2, 灰面, 灰暗);
    }

    // ---- tabs, rows ---------------------------------------------------------------------------

    /// <summary>A tab: rounded at the top, open at the bottom; the chosen one has the window's navy and a gold top.</summary>
    private static void Tab(SKCanvas c, Look look)
    {
        var (rim, top, bottom) = look switch
        {
            Look.Hover => (Palette.金暗, Palette.Rgb(0x262e45), Palette.Rgb(0x1e2436)),
            Look.Selected => (Palette.金, 藏青亮, 藏青),
            _ => (Palette.面板边, Palette.Rgb(0x1c2233), Palette.Rgb(0x161a27)),
        };
        var shape = Ink.Path(b => b.AddRoundRect(new SKRoundRect(new SKRect(0, 0, 64, 64), 9)));
        c.Save();
        c.ClipRect(new SKRect(0, 0, 64, 56));
        using (var e = Ink.Fill(Palette.墨)) c.DrawPath(shape, e);
        using (var g = Ink.Fill(rim)) c.DrawRoundRect(new SKRect(1, 1, 63, 70), 8, 8, g);
        using (var f = Ink.Linear(0, 3, 0, 56, [top, bottom])) c.DrawRoundRect(new SKRect(3, 3, 61, 70), 6, 6, f);
        if (look == Look.Selected) Line(c, 8, 2, 56, 2, Palette.金亮, 2);
        c.Restore();
    }

    /// <summary>A list row: flat navy with a dark line under it; hovered lighter, chosen with a gold bar on the left.</summary>
    private static void Row(SKCanvas c, Look look)
    {
        var (fill, edge) = look switch
        {
            Look.Hover => (Palette.Rgb(0x2e3854), Palette.金暗),
            Look.Selected => (Palette.Rgb(0x37344a), Palette.金),
            _ => (Palette.Rgb(0x212839), Palette.Rgb(0x2c3448)),
        };
        using (var f = Ink.Fill(fill)) c.DrawRoundRect(Box(48, 48, 0.5f), 4, 4, f);
        using (var s = Ink.Stroke(edge, 1)) c.DrawRoundRect(Box(48, 48, 0.5f), 4, 4, s);
        Line(c, 4, 46.5f, 44, 46.5f, SKColors.Black.WithAlpha(120));
        if (look == Look.Selected)
        {
            using var bar = Ink.Fill(Palette.金);
            c.DrawRoundRect(new SKRect(2, 4, 6, 44), 2, 2, bar);
        }
    }

    // ---- scroll bar, bars, toggle, slider -----------------------------------------------------

    private static void Track(SKCanvas c, ArtContext art)
    {
        using var e = Ink.Fill(Palette.墨);
        c.DrawRoundRect(Box(16, 48, 2), 6, 6, e);
        using var f = Ink.Fill(深底);
        c.DrawRoundRect(Box(16, 48, 3), 5, 5, f);
    }

    private static void Thumb(SKCanvas c, bool bright)
    {
        using var e = Ink.Fill(Palette.墨);
        c.DrawRoundRect(Box(16, 48, 2), 6, 6, e);
        using var f = Ink.Linear(3, 0, 13, 0, bright ? [Palette.金亮, Palette.金] : [Palette.金, 金深]);
        c.DrawRoundRect(Box(16, 48, 3), 5, 5, f);
    }

    /// <summary>The groove a progress bar fills: sunken, dark.</summary>
    private static void Groove(SKCanvas c, ArtContext art)
    {
        Framed(c, Box(48, 24), 6, Palette.墨, Palette.面板边, 1, 深底暗, 深底);
    }

    /// <summary>A bar's fill: lit at the top, dark at the bottom, rounded ends.</summary>
    private static void Fill(SKCanvas c, SKColor light, SKColor mid, SKColor dark)
    {
        using var f = Ink.Linear(0, 0, 0, 20, [light, mid, dark], [0f, 0.45f, 1f]);
        c.DrawRoundRect(Box(32, 20), 5, 5, f);
        Line(c, 5, 2.5f, 27, 2.5f, SKColors.White.WithAlpha(110));
    }

    private static void ToggleBox(SKCanvas c, ArtContext art)
    {
        Framed(c, Box(40, 40), 7, Palette.墨, Palette.金, 2, 深底暗, 深底);
    }

    private static void Check(SKCanvas c, ArtContext art)
    {
        var tick = Ink.Path(b =>
        {
            b.MoveTo(6, 17);
            b.LineTo(13, 24);
            b.LineTo(26, 8);
        });
        using (var dark = Ink.Stroke(Palette.墨, 7)) c.DrawPath(tick, dark);
        using (var gold = Ink.Stroke(Palette.金亮, 4)) c.DrawPath(tick, gold);
    }

    /// <summary>The slider's knob: a gold lozenge with a dark rim and a notch in the middle.</summary>
    private static void Knob(SKCanvas c, ArtContext art)
    {
        var r = Box(28, 44, 1);
        using (var e = Ink.Fill(Palette.墨)) c.DrawRoundRect(r, 7, 7, e);
        using (var f = Ink.Linear(0, 2, 0, 42, [Palette.金亮, Palette.金, 金深]))
            c.DrawRoundRect(SKRect.Inflate(r, -1.5f, -1.5f), 5.5f, 5.5f, f);
        Line(c, 14, 12, 14, 32, Palette.金暗, 2);
    }
}
