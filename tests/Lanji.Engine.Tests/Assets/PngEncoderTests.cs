/*
 * Checks the PNG encoder from outside: pixels are encoded, then read back through the sprite
 * reader and an independent decoder, and the chunks are walked by hand with a separate checksum.
 * Pattern supplies the pixels for both kinds of check. The remaining tests fix the byte order of
 * packed and struct pixels and the inputs that must be refused.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Lanji.Engine.Assets;
using StbImageSharp;

namespace Lanji.Engine.Tests.Assets;

public class PngEncoderTests
{
    /// <summary>Pixels that tell rows, columns and channels apart: a wrong stride, a flipped picture or swapped channels all show.</summary>
    private static byte[] Pattern(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                // The casts wrap past 255, so x = 7 gives 260, stored as 4. Pixel (1, 0) comes out
                // as 38, 2, 14, 254.
                rgba[i] = (byte)(x * 37 + 1);
                rgba[i + 1] = (byte)(y * 53 + 2);
                rgba[i + 2] = (byte)((x ^ y) * 11 + 3);
                // Every third diagonal is fully transparent yet keeps its colour, so an encoder
                // that cleared or premultiplied such pixels would fail.
                rgba[i + 3] = (byte)((x + y) % 3 == 0 ? 0 : 255 - x - y);
            }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1, CompressionLevel.SmallestSize)]
    [InlineData(3, 2, CompressionLevel.SmallestSize)]
    [InlineData(48, 48, CompressionLevel.SmallestSize)]
    [InlineData(7, 300, CompressionLevel.Fastest)]
    [InlineData(300, 7, CompressionLevel.NoCompression)]
    public void Pixels_come_back_as_written_through_the_sprite_reader_and_another_decoder(int width, int height, CompressionLevel level)
    {
        var rgba = Pattern(width, height);
        var png = PngEncoder.Encode(width, height, rgba, level);

        var sprite = new Sprite("UI/图/测试", png);
        Assert.Equal((width, height), (sprite.Width, sprite.Height));

        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The decoder was asked for four channels and would convert to them; SourceComp shows that
        // the file itself holds four.
        Assert.Equal(ColorComponents.RedGreenBlueAlpha, image.SourceComp);
        Assert.Equal(rgba, image.Data);
    }

    [Fact]
    public void Every_chunk_carries_its_length_and_a_valid_checksum_and_the_file_ends_with_IEND()
    {
        var png = PngEncoder.Encode(5, 4, Pattern(5, 4));
        var types = new List<string>();
        // Skips the 8-byte signature, which is not a chunk.
        int at = 8;
        while (at < png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length field before them.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            Assert.Equal(Crc32(typeAndData), stored);
            types.Add(System.Text.Encoding.ASCII.GetString(typeAndData[..4]));
            // Length, type and checksum take 4 bytes each around the data, so an empty IEND moves
            // on by 12.
            at += 12 + length;
        }
        Assert.Equal(png.Length, at);
        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
    }

    [Fact]
    public void Packed_and_struct_pixels_are_read_red_first()
    {
        // Red is the highest byte of the number, which little-endian memory stores last, so
        // copying the memory as it lies would reverse the channels.
        var packed = PngEncoder.Encode(2, 1, new uint[] { 0x11223344, 0xAABBCCDD });
        Assert.Equal(new byte[] { 0x11, 0x22, 0x33, 0x44, 0xAA, 0xBB, 0xCC, 0xDD }, ImageResult.FromMemory(packed, ColorComponents.RedGreenBlueAlpha).Data);

        var structs = PngEncoder.Encode<Rgba>(2, 1, new[] { new Rgba(1, 2, 3, 4), new Rgba(5, 6, 7, 8) });
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, ImageResult.FromMemory(structs, ColorComponents.RedGreenBlueAlpha).Data);
    }

    /// <summary>
    /// A 2 by 2 picture needs 16 bytes, so 15 and 17 miss by one each way. With a width of 0 the
    /// empty array does match the computed size, so the size itself must be refused.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    [InlineData(0, 2, 0)]
    [InlineData(2, -1, 0)]
    public void A_size_that_does_not_match_the_pixels_is_refused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngEncoder.Encode(width, height, new byte[bytes]));
    }

    [Fact]
    public void A_pixel_type_that_is_not_four_bytes_is_refused()
    {
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode<long>(1, 1, new long[1]));
    }

    private readonly record struct Rgba(byte R, byte G, byte B, byte A);

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, kept apart from the encoder so that a mistake there cannot
    /// confirm itself.
    /// </summary>
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFF;
    }
}
