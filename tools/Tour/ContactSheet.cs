using SkiaSharp;

namespace Lanji.Tools.Tour;

/// <summary>
/// One page of the whole tour at one size: a grid of thumbnails, each with its screen's name beneath in the
/// game's own font; a missing or blank picture is marked in red.
/// </summary>
internal static class ContactSheet
{
    private const int Columns = 4, ThumbWidth = 480, Gap = 24, LabelHeight = 44, HeaderHeight = 72;
    private static readonly SKColor Ground = SKColor.Parse("#1b1d24"), Ink = SKColor.Parse("#ece6d6"),
        Frame = SKColor.Parse("#4a4e5c"), Alarm = SKColor.Parse("#ff5a4a");

    /// <summary>One tile: the name under it, the picture (null when missing), and why it is marked, if it is.</summary>
    public sealed record Tile(string Name, SKBitmap? Picture, string? Mark);

    public static void Write(string file, string title, TourSize size, IReadOnlyList<Tile> tiles, string fontFile)
    {
        int thumbHeight = ThumbWidth * size.Height / size.Width;
        int rows = (tiles.Count + Columns - 1) / Columns;
        int width = Gap + Columns * (ThumbWidth + Gap);
        int height = HeaderHeight + rows * (thumbHeight + LabelHeight + Gap) + Gap;
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(Ground);
        using var typeface = SKTypeface.FromFile(fontFile) ?? throw new FileNotFoundException("读不了字体", fontFile);
        using var titleFont = new SKFont(typeface, 30);
        using var labelFont = new SKFont(typeface, 22);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var alarm = new SKPaint { Color = Alarm, IsAntialias = true };
        using var frame = new SKPaint { Color = Frame, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        using var alarmFrame = new SKPaint { Color = Alarm, Style = SKPaintStyle.Stroke, StrokeWidth = 4 };
        canvas.DrawText(title, Gap, HeaderHeight - 26, SKTextAlign.Left, titleFont, ink);
        // Downscaling a whole window to a quarter: mipmaps keep small text from shimmering into noise.
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            float x = Gap + i % Columns * (ThumbWidth + Gap);
            float y = HeaderHeight + i / Columns * (thumbHeight + LabelHeight + Gap);
            var box = new SKRect(x, y, x + ThumbWidth, y + thumbHeight);
            if (tile.Picture != null)
            {
                using var image = SKImage.FromBitmap(tile.Picture);
                canvas.DrawImage(image, box, sampling);
            }
            canvas.DrawRect(box, tile.Mark == null ? frame : alarmFrame);
            if (tile.Mark != null) canvas.DrawText(tile.Mark, box.MidX, box.MidY, SKTextAlign.Center, titleFont, alarm);
            canvas.DrawText(tile.Name, box.MidX, box.Bottom + LabelHeight - 14, SKTextAlign.Center, labelFont, tile.Mark == null ? ink : alarm);
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }
}
