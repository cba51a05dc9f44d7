using Lanji.Engine.Assets;

namespace Lanji.AssetGen;

/// <summary>The pointer "选难度1": a gilded arrow with a dark rim, hot spot at its tip (top-left).</summary>
public static class CursorArt
{
    public static byte[] Make()
    {
        const int size = 32;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Arrow: a triangle along the diagonal plus a short tail.
                bool body = x <= y && x + y * 0.45 <= 22 && y < 24;
                bool tail = y >= 14 && y < 29 && x >= y - 12 && x <= y - 6 && x >= 7;
                if (!(body || tail)) continue;
                bool rim = !Inside(x - 1, y) || !Inside(x + 1, y) || !Inside(x, y - 1) || !Inside(x, y + 1);
                float shade = 1f - y / 40f;
                uint gold = Rgba((byte)(230 * shade + 20), (byte)(190 * shade + 10), (byte)(90 * shade), 255);
                px[y * size + x] = rim ? Rgba(40, 24, 12, 255) : gold;
            }
        return PngEncoder.Encode(size, size, px);

        static bool Inside(int x, int y)
        {
            if (x < 0 || y < 0 || x >= size || y >= size) return false;
            bool body = x <= y && x + y * 0.45 <= 22 && y < 24;
            bool tail = y >= 14 && y < 29 && x >= y - 12 && x <= y - 6 && x >= 7;
            return body || tail;
        }
    }

    private static uint Rgba(byte r, byte g, byte b, byte a) => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | a;
}
