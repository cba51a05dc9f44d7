using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// The co-op partners' pictures: the team-up panel's camp at dusk, the cream player cards, a team's pennant (pale,
/// tinted per team by the game), the speaker's medallion, and the chat window with its two bubbles.
/// </summary>
public sealed class PartnerArt : IArtSet
{
    private static readonly SKColor 纸 = Palette.Rgb(0xf1e6cb), 纸暗 = Palette.Rgb(0xdccaa3), 纸边 = Palette.Rgb(0x9c8356);
    private static readonly SKColor 藏青 = Palette.Rgb(0x1f2638), 藏青暗 = Palette.Rgb(0x151a28);

    public IEnumerable<Picture> Pictures =>
    [
        new("UI/图/组队/背景", 1920, 1080, Camp),
        new("UI/图/组队/名片", 96, 96, Card),          // border 22
        new("UI/图/组队/队旗", 72, 100, Flag),
        new("UI/图/组队/头像", 64, 64, Medallion),
        new("UI/图/对话/窗口", 128, 128, ChatWindow),    // border 40
        new("UI/图/对话/气泡左", 80, 64, (c, a) => Bubble(c, left: true)),    // border 30,20,20,20
        new("UI/图/对话/气泡右", 80, 64, (c, a) => Bubble(c, left: false)),   // border 20,20,30,20
    ];

    // A camp under a dusk sky: far ridges, tents in a ring, a fire in the middle, pennants on poles. The middle
    // is kept calm, as the window covers it.
    private static void Camp(SKCanvas c, ArtContext art)
    {
        const float W = 1920, H = 1080;
        using (var sky = Ink.Linear(0, 0, 0, H, [Palette.Rgb(0x2a2440), Palette.Rgb(0x3b2f4a), Palette.Rgb(0x6a4a48), Palette.Rgb(0x1a1a22)], [0, 0.35f, 0.55f, 0.8f]))
            c.DrawRect(0, 0, W, H, sky);
        for (int i = 0; i < 140; i++)
        {
            float x = art.Next(0, (int)W), y = art.Next(0, 420);
            using var star = Ink.Fill(Palette.文字.WithAlpha((byte)art.Next(40, 160)));
            c.DrawCircle(x, y, art.Next(1, 3) * 0.6f, star);
        }
        Ridge(c, art, 560, 90, Palette.Rgb(0x2b2438), 0.004f);
        Ridge(c, art, 640, 70, Palette.Rgb(0x201c2a), 0.007f);
        using (var ground = Ink.Linear(0, 680, 0, H, [Palette.Rgb(0x1d1b22), Palette.Rgb(0x121116)])) c.DrawRect(0, 680, W, H - 680, ground);
        Ink.Glow(c, W / 2, 960, 420, Palette.Rgb(0xe08a3a).WithAlpha(70));
        float[] tents = [130, 420, 1500, 1790];
        foreach (var x in tents) Tent(c, x, 900, x < W / 2 ? 1f : -1f);
        foreach (var x in new float[] { 300, 1620 }) Pole(c, art, x, 820);
        Fire(c, W / 2, 1040);
        Ink.Grain(c, new SKRect(0, 0, W, H), 0.05f, 23);
    }

    private static void Ridge(SKCanvas c, ArtContext art, float baseY, float amp, SKColor colour, float freq)
    {
        float phase = art.Next(0, 1000);
        using var path = Ink.Path(b =>
        {
            b.MoveTo(0, 1080);
            for (float x = 0; x <= 1920; x += 16)
                b.LineTo(x, baseY - amp * (0.6f + 0.4f * MathF.Sin((x + phase) * freq) * MathF.Cos((x - phase) * freq * 2.3f)));
            b.LineTo(1920, 1080);
            b.Close();
        });
        using var fill = Ink.Fill(colour);
        c.DrawPath(path, fill);
    }

    private static void Tent(SKCanvas c, float x, float y, float side)
    {
        using var tent = Ink.Polygon(x - 150, y + 60, x, y - 170, x + 150, y + 60);
        using (var fill = Ink.Linear(x - 150 * side, y, x + 150 * side, y, [Palette.Rgb(0x5a4432), Palette.Rgb(0x2e2420)])) c.DrawPath(tent, fill);
        using (var rim = Ink.Stroke(Palette.墨, 3)) c.DrawPath(tent, rim);
        using var door = Ink.Polygon(x - 34, y + 60, x, y - 50, x + 34, y + 60);
        using (var dark = Ink.Fill(Palette.Rgb(0x140f0c))) c.DrawPath(door, dark);
        using (var glow = Ink.Fill(Palette.Rgb(0xe0a050).WithAlpha(40))) c.DrawPath(door, glow);
    }

    private static void Pole(SKCanvas c, ArtContext art, float x, float y)
    {
        using (var pole = Ink.Stroke(Palette.Rgb(0x2a1d12), 7)) c.DrawLine(x, y, x, y + 200, pole);
        using var cloth = Ink.Polygon(x + 4, y + 6, x + 110, y + 30, x + 80, y + 50, x + 110, y + 70, x + 4, y + 86);
        var tint = art.Next(0, 2) == 0 ? Palette.红 : Palette.蓝;
        using (var fill = Ink.Linear(x, y, x + 110, y + 86, [Palette.Shade(tint, 1.1f), Palette.Shade(tint, 0.6f)])) c.DrawPath(cloth, fill);
        using (var rim = Ink.Stroke(Palette.墨, 2.5f)) c.DrawPath(cloth, rim);
        using (var knob = Ink.Fill(Palette.金)) c.DrawCircle(x, y, 7, knob);
    }

    private static void Fire(SKCanvas c, float x, float y)
    {
        using (var logs = Ink.Stroke(Palette.Rgb(0x2a1a10), 14)) { c.DrawLine(x - 70, y, x + 70, y - 20, logs); c.DrawLine(x - 70, y - 20, x + 70, y, logs); }
        using var flame = Ink.Path(b =>
        {
            b.MoveTo(x - 50, y - 10);
            b.CubicTo(x - 60, y - 80, x - 10, y - 90, x, y - 150);
            b.CubicTo(x + 12, y - 90, x + 60, y - 80, x + 50, y - 10);
            b.Close();
        });
        using (var fill = Ink.Linear(x, y - 150, x, y, [Palette.Rgb(0xffe6a0), Palette.Rgb(0xf09a3a), Palette.Rgb(0xb8452a)])) c.DrawPath(flame, fill);
        Ink.Glow(c, x, y - 60, 140, Palette.Rgb(0xffb060).WithAlpha(90));
    }

    // A cream card with a dark rim and a thin gold line inside it.
    private static void Card(SKCanvas c, ArtContext art)
    {
        var r = new SKRect(2, 2, 94, 94);
        using (var shadow = Ink.Fill(Palette.墨.WithAlpha(140))) c.DrawRoundRect(new SKRect(3, 5, 95, 95), 14, 14, shadow);
        using (var fill = Ink.Linear(0, 2, 0, 94, [纸, 纸暗])) c.DrawRoundRect(r, 14, 14, fill);
        using (var rim = Ink.Stroke(纸边, 2.5f)) c.DrawRoundRect(r, 14, 14, rim);
        using (var line = Ink.Stroke(Palette.金暗.WithAlpha(120), 1.2f)) c.DrawRoundRect(SKRect.Inflate(r, -7, -7), 9, 9, line);
    }

    // A pale swallow-tailed pennant on a pole: the game multiplies it by the team's colour.
    private static void Flag(SKCanvas c, ArtContext art)
    {
        using (var pole = Ink.Stroke(Palette.Rgb(0x3a2a1a), 5)) c.DrawLine(12, 8, 12, 96, pole);
        using var cloth = Ink.Polygon(15, 12, 66, 24, 50, 40, 66, 56, 15, 66);
        using (var fill = Ink.Linear(15, 12, 66, 66, [SKColors.White, Palette.Rgb(0xd8d8d8), Palette.Rgb(0xa8a8a8)])) c.DrawPath(cloth, fill);
        using (var fold = Ink.Stroke(Palette.Rgb(0x909090), 1.4f)) c.DrawLine(30, 18, 30, 62, fold);
        using (var rim = Ink.Stroke(Palette.墨, 2.4f)) c.DrawPath(cloth, rim);
        using (var knob = Ink.Fill(Palette.金)) c.DrawCircle(12, 8, 6, knob);
        using (var knobRim = Ink.Stroke(Palette.墨, 1.5f)) c.DrawCircle(12, 8, 6, knobRim);
    }

    // A round navy medallion with a gold ring: the partner's pennant sits on it in the chat.
    private static void Medallion(SKCanvas c, ArtContext art)
    {
        using (var fill = Ink.Radial(28, 26, 34, [Palette.Rgb(0x34405e), 藏青, 藏青暗])) c.DrawCircle(32, 32, 29, fill);
        using (var ring = Ink.Stroke(Palette.金, 3)) c.DrawCircle(32, 32, 29, ring);
        using (var rim = Ink.Stroke(Palette.墨, 1.5f)) c.DrawCircle(32, 32, 31, rim);
    }

    // The chat window: deep navy, a soft inner shade and a gold rim with corner studs.
    private static void ChatWindow(SKCanvas c, ArtContext art)
    {
        var r = new SKRect(2, 2, 126, 126);
        using (var fill = Ink.Linear(0, 0, 0, 128, [Palette.Rgb(0x242c42), Palette.Rgb(0x181d2c)])) c.DrawRoundRect(r, 22, 22, fill);
        using (var rim = Ink.Stroke(Palette.金暗, 4)) c.DrawRoundRect(SKRect.Inflate(r, -2, -2), 20, 20, rim);
        using (var rimLight = Ink.Stroke(Palette.金, 1.5f)) c.DrawRoundRect(SKRect.Inflate(r, -5, -5), 17, 17, rimLight);
        using var stud = Ink.Fill(Palette.金亮);
        foreach (var (x, y) in new[] { (16f, 16f), (112f, 16f), (16f, 112f), (112f, 112f) }) c.DrawCircle(x, y, 3, stud);
    }

    // A speech bubble with its tail at the top towards the speaker: pale blue for the partner, gold for the player.
    private static void Bubble(SKCanvas c, bool left)
    {
        var top = left ? Palette.Rgb(0xe4f4ff) : Palette.Rgb(0xf8e2a6);
        var bottom = left ? Palette.Rgb(0xc6e2f4) : Palette.Rgb(0xe8c676);
        var r = left ? new SKRect(12, 2, 78, 62) : new SKRect(2, 2, 68, 62);
        using var tail = left ? Ink.Polygon(13, 8, 1, 4, 13, 20) : Ink.Polygon(67, 8, 79, 4, 67, 20);
        using (var fill = Ink.Linear(0, 2, 0, 62, [top, bottom]))
        {
            c.DrawRoundRect(r, 12, 12, fill);
            c.DrawPath(tail, fill);
        }
        using var rim = Ink.Stroke(Palette.Shade(bottom, 0.55f), 1.6f);
        c.DrawRoundRect(r, 12, 12, rim);
    }
}
