using Lanji.Engine.Desktop;
using Microsoft.Xna.Framework;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>The "GPU" an atlas sends its pages to in tests: each page's pixels as sent, and every area sent.</summary>
internal sealed class AtlasMirror : IPictureDevice
{
    public sealed record Page(int Size)
    {
        public readonly Color[] Pixels = new Color[Size * Size];
    }

    public readonly List<(Page Page, Rectangle Area)> Sent = new();

    public object Create(int width, int height)
    {
        Assert.Equal(width, height);
        return new Page(width);
    }

    public void SendRows(object texture, int top, int count, byte[] pixels, int width) =>
        throw new InvalidOperationException("图集只按区域上传");

    public void SendArea(object texture, Rectangle area, Color[] pixels)
    {
        var page = (Page)texture;
        Assert.True(area.Left >= 0 && area.Top >= 0 && area.Right <= page.Size && area.Bottom <= page.Size, $"区域出页：{area}");
        Assert.True(pixels.Length >= area.Width * area.Height, "像素少于区域");
        for (int row = 0; row < area.Height; row++)
            pixels.AsSpan(row * area.Width, area.Width).CopyTo(page.Pixels.AsSpan((area.Y + row) * page.Size + area.X, area.Width));
        Sent.Add((page, area));
    }

    /// <summary>Sends what the atlas packed since its last upload, then reads a pixel of one of its pages.</summary>
    public static Color PixelAt(UiAtlas atlas, AtlasMirror mirror, int page, int x, int y)
    {
        atlas.Upload(mirror);
        var p = (Page)atlas.Texture(page)!;
        return p.Pixels[y * p.Size + x];
    }
}
