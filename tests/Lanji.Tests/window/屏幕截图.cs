using System.Buffers.Binary;
using System.IO.Compression;

namespace Lanji.Tests.Window;

/// <summary>
/// A picture of the X screen as xwd dumps it, turned into a PNG: taken by the X server, so the game never stops for
/// it. Only the true-colour, 32-bits-a-pixel dumps an Xvfb screen of depth 24 gives are read.
/// </summary>
internal static class 屏幕截图
{
    /// <summary>The dump's pixels as a PNG (8-bit RGB, no filter, fastest deflate).</summary>
    public static byte[] Png(byte[] xwd)
    {
        // The header is 25 big-endian words; the window's name and the colours follow, then the rows.
        uint Word(int i) => BinaryPrimitives.ReadUInt32BigEndian(xwd.AsSpan(i * 4));
        int headerSize = (int)Word(0), width = (int)Word(4), height = (int)Word(5), byteOrder = (int)Word(7);
        int bitsPerPixel = (int)Word(11), bytesPerLine = (int)Word(12), colours = (int)Word(19);
        uint red = Word(14), green = Word(15), blue = Word(16);
        if (Word(1) != 7 || Word(2) != 2 || bitsPerPixel != 32)
            throw new InvalidDataException($"不是 32 位的 ZPixmap 屏幕转储（版本 {Word(1)}，格式 {Word(2)}，{bitsPerPixel} 位）");
        var pixels = xwd.AsSpan(headerSize + colours * 12);
        if (pixels.Length < bytesPerLine * height) throw new InvalidDataException("屏幕转储不完整");

        var raw = new byte[(width * 3 + 1) * height];
        for (int y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * bytesPerLine, width * 4);
            int o = y * (width * 3 + 1) + 1; // each row opens with its filter byte, 0
            for (int x = 0; x < width; x++)
            {
                uint v = byteOrder == 0 ? BinaryPrimitives.ReadUInt32LittleEndian(row[(x * 4)..]) : BinaryPrimitives.ReadUInt32BigEndian(row[(x * 4)..]);
                raw[o++] = Channel(v, red);
                raw[o++] = Channel(v, green);
                raw[o++] = Channel(v, blue);
            }
        }

        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;  // bits a channel
        ihdr[9] = 2;  // RGB
        Chunk(png, "IHDR", ihdr);
        using (var packed = new MemoryStream())
        {
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            Chunk(png, "IDAT", packed.ToArray());
        }
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte Channel(uint value, uint mask)
    {
        if (mask == 0) return 0;
        int shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        uint v = (value & mask) >> shift, top = mask >> shift;
        return (byte)(top == 0xFF ? v : v * 255 / top);
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc32(byte[] bytes)
    {
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
