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
        // A picture without a transparent pixel is stored as RGB: a quarter smaller, and quicker to load.
        using var opaque = IsOpaque(bitmap) ? Opaque(bitmap) : null;
        using var image = SKImage.FromBitmap(opaque ?? bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static bool IsOpaque(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        int bytes = bitmap.BytesPerPixel;
        if (bitmap.ColorType != SKColorType.Rgba8888 && bitmap.ColorType != SKColorType.Bgra8888) return false;
        for (int i = 3; i < pixels.Length; i += bytes)
            if (pixels[i] != 255) return false;
        return true;
    }

    private static SKBitmap Opaque(SKBitmap bitmap)
    {
        var copy = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, bitmap.ColorType, SKAlphaType.Opaque));
        bitmap.GetPixelSpan().CopyTo(copy.GetPixelSpan());
        return copy;
    }
}
