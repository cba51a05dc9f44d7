using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>The theme's colours (resources/UI/主题.xml) and a few art-only tones around them, so pictures sit in the UI.</summary>
public static class Palette
{
    public static readonly SKColor 底色 = new(0x15, 0x17, 0x1d);
    public static readonly SKColor 面板 = new(0x23, 0x27, 0x33);
    public static readonly SKColor 面板深 = new(0x1b, 0x1e, 0x27);
    public static readonly SKColor 面板边 = new(0x4a, 0x45, 0x36);
    public static readonly SKColor 金 = new(0xe3, 0xb4, 0x5a);
    public static readonly SKColor 金亮 = new(0xf4, 0xd5, 0x8d);
    public static readonly SKColor 金暗 = new(0x7a, 0x5d, 0x2a);
    public static readonly SKColor 文字 = new(0xec, 0xe6, 0xd6);
    public static readonly SKColor 红 = new(0xd0, 0x60, 0x4a);
    public static readonly SKColor 绿 = new(0x78, 0xb4, 0x5f);
    public static readonly SKColor 蓝 = new(0x6b, 0x9b, 0xd6);
    public static readonly SKColor 夜空 = new(0x1d, 0x22, 0x35);
    public static readonly SKColor 远山 = new(0x15, 0x18, 0x26);

    /// <summary>The dark rim around icons and sprites.</summary>
    public static readonly SKColor 墨 = new(0x0c, 0x0d, 0x12);

    /// <summary>A colour given as 0xRRGGBB.</summary>
    public static SKColor Rgb(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>Mixes two colours; t = 0 is a, t = 1 is b.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Shade(SKColor c, float k, byte alpha) => Shade(c, k).WithAlpha(alpha);

    public static SKColor Shade(SKColor c, float k) => new(
        (byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);
}
