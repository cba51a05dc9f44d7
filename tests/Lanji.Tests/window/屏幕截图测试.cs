/*
 * Builds xwd dumps byte by byte and feeds them to 屏幕截图.Png. One test decodes the resulting PNG
 * with SkiaSharp and compares each pixel with the table the dump was made from, once per byte
 * order. The other passes a 16-bit header and expects an exception before any pixel is read.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Lanji.Tests.Window;

/// <summary>An X screen dump becomes a PNG that any decoder reads back to the same pixels, in either byte order.</summary>
public sealed class 屏幕截图测试
{
    [Theory]
    [InlineData(0)] // least significant byte first, as on this machine
    [InlineData(1)]
    public void A_32_bit_screen_dump_becomes_a_png_of_the_same_pixels(int byteOrder)
    {
        // 3×2, rows padded to 16 bytes, a window name and two colour entries to skip.
        uint[,] pixels = { { 0xFF0000, 0x00FF00, 0x0000FF }, { 0x123456, 0xFFFFFF, 0x000000 } };
        const int width = 3, height = 2, bytesPerLine = 16, colours = 2;
        var name = "岚棘\0"u8.ToArray();
        // 25 words of 4 bytes, then the name, 7 bytes in UTF-8 with its terminator: the header is
        // 107 bytes and the pixels begin at 107 + 2 × 12 = 131.
        int header = 100 + name.Length;
        var dump = new byte[header + colours * 12 + bytesPerLine * height];
        uint[] words = [(uint)header, 7, 2, 24, width, height, 0, (uint)byteOrder, 32, (uint)byteOrder, 32, 32, bytesPerLine, 4,
            0xFF0000, 0x00FF00, 0x0000FF, 8, 256, colours, width, height, 0, 0, 0];
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(dump.AsSpan(i * 4), words[i]);
        name.CopyTo(dump, 100);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var at = dump.AsSpan(header + colours * 12 + y * bytesPerLine + x * 4);
                // The top byte lies outside the three colour masks, so it must not reach the PNG.
                if (byteOrder == 0) BinaryPrimitives.WriteUInt32LittleEndian(at, pixels[y, x] | 0xFF000000);
                else BinaryPrimitives.WriteUInt32BigEndian(at, pixels[y, x] | 0xFF000000);
            }

        using var bitmap = SKBitmap.Decode(屏幕截图.Png(dump));

        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = bitmap.GetPixel(x, y);
                Assert.Equal(pixels[y, x], ((uint)c.Red << 16) | ((uint)c.Green << 8) | c.Blue);
            }
    }

    [Fact]
    public void A_dump_of_another_depth_is_refused_by_name()
    {
        // Png reads up to word 19 before it checks the format, so the array must reach past the 13
        // words set below.
        var dump = new byte[100];
        uint[] words = [100, 7, 2, 16, 1, 1, 0, 0, 16, 0, 16, 16, 2];
        for (int i = 0; i < words.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(dump.AsSpan(i * 4), words[i]);
        var e = Assert.Throws<InvalidDataException>(() => 屏幕截图.Png(dump));
        Assert.Contains("16 位", e.Message);
    }
}
