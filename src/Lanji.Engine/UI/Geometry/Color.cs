using System.Globalization;

namespace Lanji.Engine.UI;

/// <summary>A colour with straight (not premultiplied) alpha, components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color operator *(Color x, Color y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);

    /// <summary>"#rgb", "#rgba", "#rrggbb", "#rrggbbaa" ("rrggbb[aa]" also without "#") or one of a few colour names; false when it is none of them.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = White;
        text = text.Trim();
        bool hash = text.Length > 0 && text[0] == '#';
        if (hash) text = text[1..];
        // The short forms only with "#": "bad" or "fed" alone are words, not colours.
        if (hash && (text.Length == 3 || text.Length == 4) && ushort.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var s))
        {
            // One digit per channel: each stands for itself twice (#f80 is #ff8800).
            int n = text.Length;
            int Digit(int i) => ((s >> (4 * (n - 1 - i))) & 0xF) * 17;
            color = FromBytes(Digit(0), Digit(1), Digit(2), n == 4 ? Digit(3) : 255);
            return true;
        }
        if ((text.Length == 6 || text.Length == 8) && uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
        {
            if (text.Length == 6) v = (v << 8) | 0xFF;
            color = FromBytes((int)(v >> 24), (int)((v >> 16) & 0xFF), (int)((v >> 8) & 0xFF), (int)(v & 0xFF));
            return true;
        }
        return TryName(text, out color);
    }

    public static Color Parse(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException("应为 #rrggbb 或 #rrggbbaa 颜色");

    private static bool TryName(ReadOnlySpan<char> name, out Color color)
    {
        color = name switch
        {
            "white" => White,
            "black" => Black,
            "red" => new Color(1, 0, 0),
            "green" => new Color(0, 0.5f, 0),
            "blue" => new Color(0, 0, 1),
            "yellow" => new Color(1, 0.92f, 0.016f),
            "orange" => new Color(1, 0.65f, 0),
            "grey" or "gray" => new Color(0.5f, 0.5f, 0.5f),
            "clear" => Clear,
            _ => new Color(-1, 0, 0),
        };
        return color.R >= 0;
    }

    /// <summary>Relative luminance of the opaque colour (sRGB), 0 for black to 1 for white.</summary>
    public float Luminance
    {
        get
        {
            static float Linear(float c)
            {
                c = Math.Clamp(c, 0, 1);
                return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
            }
            return 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);
        }
    }

    /// <summary>Contrast ratio of two opaque colours, 1 (same) to 21 (black on white).</summary>
    public static float Contrast(Color a, Color b)
    {
        float la = a.Luminance, lb = b.Luminance;
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// This colour where it already reaches the ratio on the ground; otherwise the nearest mix of it towards black
    /// or white (whichever the ground leaves room for) that does, so a hue stays recognisable while it becomes legible.
    /// </summary>
    public Color ReadableOn(Color ground, float ratio = 4.5f)
    {
        if (Contrast(this, ground) >= ratio) return this;
        var target = Contrast(Black, ground) >= Contrast(White, ground) ? Black : White;
        float lo = 0, hi = 1;
        for (int i = 0; i < 16; i++)
        {
            float t = (lo + hi) / 2;
            if (Contrast(Mix(target, t), ground) >= ratio) hi = t; else lo = t;
        }
        return Mix(target, hi);
    }

    private Color Mix(Color to, float t) => new(R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A);

    public string ToHex() => $"#{Byte(R):x2}{Byte(G):x2}{Byte(B):x2}{Byte(A):x2}";
    private static int Byte(float f) => (int)MathF.Round(Math.Clamp(f, 0, 1) * 255);
}
