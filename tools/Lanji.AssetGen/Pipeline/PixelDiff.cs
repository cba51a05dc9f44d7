using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// How far two pictures are apart, compared on decoded pixels (unpremultiplied RGBA), so another zlib or another
/// machine's rounding of an edge never counts as a change, while a redrawn shape does.
/// </summary>
public readonly record struct PixelDiff(bool SameSize, int Differing, int Total, int Largest)
{
    /// <summary>A channel may be this far off before its pixel counts as differing.</summary>
    public const int Tolerance = 8;

    /// <summary>At most this share of the pixels may differ (antialiased edges rounding the other way).</summary>
    public const double AllowedShare = 0.00025;

    public bool Matches => SameSize && Differing <= Total * AllowedShare;

    public static PixelDiff Of(SKBitmap expected, SKBitmap actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height) return new PixelDiff(false, 0, 0, 255);
        using var a = Unpremultiplied(expected);
        using var b = Unpremultiplied(actual);
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        int differing = 0, largest = 0;
        for (int i = 0; i < pa.Length; i += 4)
        {
            int d = 0;
            // A fully transparent pixel's colour does not show.
            if (pa[i + 3] != 0 || pb[i + 3] != 0)
                for (int c = 0; c < 4; c++) d = Math.Max(d, Math.Abs(pa[i + c] - pb[i + c]));
            largest = Math.Max(largest, d);
            if (d > Tolerance) differing++;
        }
        return new PixelDiff(true, differing, pa.Length / 4, largest);
    }

    private static SKBitmap Unpremultiplied(SKBitmap source)
    {
        var copy = new SKBitmap(new SKImageInfo(source.Width, source.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!source.CopyTo(copy, SKColorType.Rgba8888)) throw new InvalidOperationException("无法转换像素格式");
        return copy;
    }
}
