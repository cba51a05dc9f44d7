using Lanji.Engine.Assets;

namespace Lanji.AssetGen;

/// <summary>Placeholder portraits of the five dragon bosses: a horned head over spread wings, one hue each.</summary>
public static class DragonArt
{
    public const int Size = 160;

    public static readonly (string Name, uint Body, uint Eye)[] Dragons =
    [
        ("青铜巨龙", 0xb07a3a, 0xfff07a),
        ("白银巨龙", 0xc8d0dc, 0x7ad8ff),
        ("赤焰巨龙", 0xd04a2a, 0xffd040),
        ("暗影巨龙", 0x5a3a7a, 0xff4a6a),
        ("远古龙王", 0xd4af37, 0xff3020),
    ];

    public static byte[] Make(uint body, uint eye)
    {
        const int ss = 3; // supersampling per axis
        var px = new uint[Size * Size];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int sy = 0; sy < ss; sy++)
            for (int sx = 0; sx < ss; sx++)
            {
                float u = (x + (sx + 0.5f) / ss) / Size * 2 - 1;
                float v = 1 - (y + (sy + 0.5f) / ss) / Size * 2;
                var (cr, cg, cb, ca) = Shade(u, v, body, eye);
                r += cr * ca; g += cg * ca; b += cb * ca; a += ca;
            }
            int n = ss * ss;
            float alpha = a / n;
            if (a > 0) { r /= a; g /= a; b /= a; }
            px[y * Size + x] = Pack(r, g, b, alpha);
        }
        return PngEncoder.Encode(Size, Size, px);
    }

    private static (float, float, float, float) Shade(float u, float v, uint body, uint eye)
    {
        var (br, bg, bb) = Rgb(body);
        float au = MathF.Abs(u);
        // Eyes and nostrils over everything else.
        if (Circle(au - 0.22f, v - 0.12f, 0.075f)) return (Rgb(eye).Item1, Rgb(eye).Item2, Rgb(eye).Item3, 1);
        if (Circle(au - 0.09f, v + 0.42f, 0.035f)) return (0.1f, 0.06f, 0.05f, 1);
        // Head: a rounded skull over a long snout.
        bool skull = Ellipse(u, v - 0.08f, 0.42f, 0.36f);
        bool snout = Ellipse(u, v + 0.32f, 0.24f, 0.24f);
        if (skull || snout)
        {
            float light = 1.05f - 0.35f * (v + 0.6f) * 0.5f - 0.25f * au;
            return (br * light, bg * light, bb * light, 1);
        }
        // Horns sweep up and out from the skull.
        if (Triangle(au, v, 0.16f, 0.32f, 0.36f, 0.26f, 0.52f, 0.92f))
            return (0.92f, 0.86f, 0.7f, 1);
        // Wings behind the head.
        if (Triangle(au, v, 0.25f, 0.05f, 0.98f, 0.7f, 0.9f, -0.55f))
        {
            float rib = MathF.Abs(MathF.Sin((au * 7 + v * 3) * 1.6f));
            float d = 0.45f + 0.15f * rib;
            return (br * d, bg * d, bb * d, 1);
        }
        // A round dark backdrop so the portrait reads as a token.
        float rr = u * u + v * v;
        if (rr <= 0.98f)
        {
            float d = 0.16f + 0.1f * (1 - rr);
            return (d, d * 0.9f, d * 1.1f, 0.95f);
        }
        if (rr <= 1f) return (br, bg, bb, 1);
        return (0, 0, 0, 0);
    }

    private static bool Circle(float x, float y, float r) => x * x + y * y <= r * r;
    private static bool Ellipse(float x, float y, float rx, float ry) => (x * x) / (rx * rx) + (y * y) / (ry * ry) <= 1;

    private static bool Triangle(float px, float py, float ax, float ay, float bx, float by, float cx, float cy)
    {
        float d1 = (px - bx) * (ay - by) - (ax - bx) * (py - by);
        float d2 = (px - cx) * (by - cy) - (bx - cx) * (py - cy);
        float d3 = (px - ax) * (cy - ay) - (cx - ax) * (py - ay);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static (float, float, float) Rgb(uint c) => (((c >> 16) & 0xff) / 255f, ((c >> 8) & 0xff) / 255f, (c & 0xff) / 255f);

    private static uint Pack(float r, float g, float b, float a)
    {
        static uint B(float f) => (uint)Math.Clamp((int)MathF.Round(f * 255), 0, 255);
        return (B(r) << 24) | (B(g) << 16) | (B(b) << 8) | B(a);
    }
}
