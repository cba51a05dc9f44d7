using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>Draws a picture onto a fresh transparent surface and encodes it as PNG with Skia's encoder.</summary>
public sealed class PictureRenderer(ArtFonts fonts)
{
    public SKBitmap Render(Picture picture)
    {
        var bitmap = new SKBitmap(new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            picture.Draw(canvas, new ArtContext(picture, fonts));
            canvas.Flush();
        }
        return bitmap;
    }

    public byte[] RenderPng(Picture picture)
    {
        using var bitmap = Render(picture);
        return Encode(bitmap);
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
