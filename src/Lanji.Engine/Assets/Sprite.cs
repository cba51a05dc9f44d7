namespace Lanji.Engine.Assets;

/// <summary>A picture (PNG). Shared between every user; the renderer attaches its GPU texture lazily.</summary>
public sealed class Sprite
{
    public string Path { get; }
    public byte[] Data { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Nine-slice borders in pixels (left, top, right, bottom); zero when the sprite does not stretch by parts.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; set; }
    /// <summary>Owned by the renderer of the desktop host.</summary>
    public object? BackendTexture { get; set; }

    public Sprite(string path, byte[] data)
    {
        Path = path;
        Data = data;
        (Width, Height) = ReadPngSize(data, path);
    }

    /// <summary>A sprite made in memory (generated art, tests).</summary>
    public Sprite(string path, byte[] data, int width, int height)
    {
        Path = path;
        Data = data;
        Width = width;
        Height = height;
    }

    private static (int, int) ReadPngSize(byte[] data, string path)
    {
        // PNG signature (8 bytes), then the IHDR chunk: length (4), "IHDR" (4), width (4), height (4).
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 24 || !data.AsSpan(0, 8).SequenceEqual(signature) || data[12] != 'I' || data[13] != 'H' || data[14] != 'D' || data[15] != 'R')
            throw new AssetFormatException(path, "不是有效的 PNG 图片");
        int w = (data[16] << 24) | (data[17] << 16) | (data[18] << 8) | data[19];
        int h = (data[20] << 24) | (data[21] << 16) | (data[22] << 8) | data[23];
        if (w <= 0 || h <= 0 || w > 16384 || h > 16384) throw new AssetFormatException(path, $"图片尺寸不合理：{w}×{h}");
        return (w, h);
    }
}
