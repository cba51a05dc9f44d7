/*
 * Builds a PNG in memory from a pixel function: rows are written raw, compressed with zlib, then
 * wrapped in the IHDR, IDAT and IEND chunks after the signature.
 */
using System.IO.Compression;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>Real RGBA PNG files made in memory, so a decoder reads exactly the pixels a test chose.</summary>
internal static class TestPng
{
    public static byte[] Rgba(int width, int height, Func<int, int, uint> rgbaAt)
    {
        var raw = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (int x = 0; x < width; x++)
            {
                // The top byte is red and the lowest alpha, so 0x336699FF is written as 33 66 99
                // FF.
                uint p = rgbaAt(x, y);
                raw.Write([(byte)(p >> 24), (byte)(p >> 16), (byte)(p >> 8), (byte)p]);
            }
        }
        var packed = new MemoryStream();
        // Disposing the zlib stream writes its last bytes, so that must happen before packed is
        // read; leaveOpen keeps packed usable afterwards.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) raw.WriteTo(z);
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", [.. BigEndian(width), .. BigEndian(height), 8, 6, 0, 0, 0]);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static byte[] BigEndian(int v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];

    private static void Chunk(Stream s, string type, byte[] data)
    {
        s.Write(BigEndian(data.Length));
        // Type and data share one array because the checksum covers both, but not the length.
        var body = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        s.Write(body);
        s.Write(BigEndian((int)Crc(body)));
    }

    /// <summary>
    /// Bit-by-bit CRC-32, lowest bit first, as PNG chunks require.
    /// </summary>
    private static uint Crc(byte[] bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (byte b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }
}
