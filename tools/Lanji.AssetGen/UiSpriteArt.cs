using Lanji.Engine.Assets;

namespace Lanji.AssetGen;

/// <summary>The UI's generated sprites: "UI/图/九宫格边框", the nine-slice frame of windows and the widget gallery.</summary>
public static class UiSpriteArt
{
    public const int FrameSize = 48;
    /// <summary>The stretchable part starts this far in from each edge.</summary>
    public const int FrameBorder = 12;

    /// <summary>A gold rim, a dark inner rim, a dark fill shading up towards the middle; the four corners cut round.</summary>
    public static byte[] Frame()
    {
        const int size = FrameSize, border = FrameBorder;
        var px = new uint[size * size];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int fromX = Math.Min(x, size - 1 - x), fromY = Math.Min(y, size - 1 - y);
                int d = Math.Min(fromX, fromY);
                bool corner = fromX < 4 && fromY < 4 && fromX + fromY < 4;
                px[y * size + x] = corner ? 0
                    : d < 3 ? Rgba(0xE3, 0xB4, 0x5A)   // gold rim
                    : d < 5 ? Rgba(0x7A, 0x5D, 0x2A)   // dark inner rim
                    : d < border ? Fill(d)
                    : Rgba(0x2E, 0x32, 0x3E);
            }
        return PngEncoder.Encode(size, size, px);

        static uint Fill(int d)
        {
            double t = (d - 5) / (double)(border - 5);
            int c = (int)(0x23 + (0x2E - 0x23) * t);
            return Rgba(c, c + 4, c + 16);
        }
    }

    private static uint Rgba(int r, int g, int b) => ((uint)r << 24) | ((uint)g << 16) | ((uint)b << 8) | 0xFF;
}
