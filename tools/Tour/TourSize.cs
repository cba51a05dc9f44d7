/*
 * Converts a window size to and from text culture-independently, so the folder name built from it
 * is the same on every machine.
 */
using System.Globalization;

namespace Lanji.Tools.Tour;

/// <summary>A window size the tour is taken at; also the name of its picture folder ("1920x1080").</summary>
internal readonly record struct TourSize(int Width, int Height)
{
    public static readonly TourSize[] Standard = [new(1920, 1080), new(1280, 720)];

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    public static bool TryParse(string text, out TourSize size)
    {
        size = default;
        var parts = text.Split('x', 'X', '×');
        // NumberStyles.None takes bare digits, so "1280×720" parses but "1280 x 720" fails on its
        // spaces; the limits are inclusive, and a failure leaves size at 0x0.
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            || w < 320 || h < 240 || w > 7680 || h > 4320) return false;
        size = new TourSize(w, h);
        return true;
    }
}
