using SkiaSharp;

namespace Lanji.Tools.Tour;

/// <summary>Finds pictures that show nothing: one colour (a black or empty frame) over nearly the whole window.</summary>
internal static class FrameCheck
{
    /// <summary>Share of sampled pixels equal to the most common colour above which a picture counts as blank.</summary>
    public const double BlankShare = 0.995;

    public static bool IsBlank(SKBitmap picture, out double share)
    {
        var counts = new Dictionary<uint, int>();
        int samples = 0;
        for (int y = 0; y < picture.Height; y += 4)
            for (int x = 0; x < picture.Width; x += 4)
            {
                var c = picture.GetPixel(x, y);
                // Near colours count as one: the renderer's rounding must not make a flat frame look busy.
                uint key = (uint)(c.Red >> 3) << 10 | (uint)(c.Green >> 3) << 5 | (uint)(c.Blue >> 3);
                counts[key] = counts.GetValueOrDefault(key) + 1;
                samples++;
            }
        share = samples == 0 ? 1 : counts.Values.Max() / (double)samples;
        return share >= BlankShare;
    }
}
