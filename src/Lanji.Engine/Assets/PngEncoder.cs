using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Lanji.Engine.Assets;

/// <summary>
/// Writes 8-bit RGBA PNG files: rows top to bottom, unfiltered, one zlib stream. The generated art and the
/// window's screenshots both go through it, so a picture made in either place reads the same way.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Encodes pixels given as bytes R, G, B, A per pixel.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"图片尺寸不合理：{width}×{height}");
        if (rgba.Length != (long)width * height * 4)
            throw new ArgumentException($"像素数据长 {rgba.Length} 字节，{width}×{height} 的图片应为 {(long)width * height * 4}", nameof(rgba));

        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, level, leaveOpen: true))
        {
            int stride = width * 4;
            for (int y = 0; y < height; y++)
            {
                z.WriteByte(0); // no filter: the art is small and the screenshots are for looking at
                z.Write(rgba.Slice(y * stride, stride));
            }
        }

        using var png = new MemoryStream();
        png.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(png, "IHDR"u8, header);
        WriteChunk(png, "IDAT"u8, packed.GetBuffer().AsSpan(0, (int)packed.Length));
        WriteChunk(png, "IEND"u8, []);
        return png.ToArray();
    }

    /// <summary>Encodes pixels packed as 0xRRGGBBAA.</summary>
    public static byte[] Encode(int width, int height, ReadOnlySpan<uint> rgba, CompressionLevel level = CompressionLevel.SmallestSize)
    {
        var bytes = new byte[rgba.Length * 4];
        for (int i = 0; i < rgba.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(i * 4), rgba[i]);
        return Encode(width, height, bytes, level);
    }

    /// <summary>Encodes pixels of any 4-byte struct laid out R, G, B, A (a renderer's colour type).</summary>
    public static byte[] Encode<TPixel>(int width, int height, ReadOnlySpan<TPixel> pixels, CompressionLevel level = CompressionLevel.SmallestSize)
        where TPixel : unmanaged
    {
        if (Unsafe.SizeOf<TPixel>() != 4) throw new ArgumentException($"{typeof(TPixel).Name} 不是 4 字节的 RGBA 像素", nameof(pixels));
        return Encode(width, height, MemoryMarshal.AsBytes(pixels), level);
    }

    private static void WriteChunk(Stream s, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        s.Write(type);
        s.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFF, type), data) ^ 0xFFFFFFFF;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        s.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
