using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>
/// One PNG showing the chosen pictures side by side on the UI's grounds (dark and cream), each labelled with its
/// asset path; small pictures are enlarged with sharp pixels, big ones shrunk. For looking at the art, not shipped.
/// </summary>
public sealed class ContactSheet(PictureRenderer renderer, ArtFonts fonts)
{
    private const int Label = 30, Columns = 6;

    public byte[] Render(IReadOnlyList<Picture> pictures)
    {
        // Cells big enough to show mid-sized pictures doubled; large ones are shrunk into them.
        int largest = pictures.Count == 0 ? 0 : pictures.Max(p => Math.Max(p.Width, p.Height));
        int Cell = Math.Clamp(largest * 2 + 24, 280, 560);
        int rows = (pictures.Count + Columns - 1) / Columns;
        int columns = Math.Min(Columns, Math.Max(1, pictures.Count));
        using var sheet = new SKBitmap(columns * Cell, rows * (Cell + Label));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(Palette.底色);
            using var font = new SKFont(fonts.Regular, 16);
            using var ink = Ink.Fill(Palette.文字);
            using var cream = Ink.Fill(new SKColor(0xe9, 0xdc, 0xc0));
            using var dark = Ink.Fill(Palette.面板);
            for (int i = 0; i < pictures.Count; i++)
            {
                var p = pictures[i];
                float x = i % Columns * Cell, y = i / Columns * (Cell + Label);
                var box = new SKRect(x + 8, y + 8, x + Cell - 8, y + Cell - 8);
                // Left half dark, right half cream, so edges show against both grounds.
                c.DrawRect(new SKRect(box.Left, box.Top, box.MidX, box.Bottom), dark);
                c.DrawRect(new SKRect(box.MidX, box.Top, box.Right, box.Bottom), cream);
                using var image = renderer.Render(p);
                float scale = Math.Min(box.Width / p.Width, box.Height / p.Height);
                if (scale > 1) scale = MathF.Floor(scale);
                var dest = SKRect.Create(box.MidX - p.Width * scale / 2, box.MidY - p.Height * scale / 2, p.Width * scale, p.Height * scale);
                var sampling = scale >= 1 ? new SKSamplingOptions(SKFilterMode.Nearest) : new SKSamplingOptions(SKCubicResampler.Mitchell);
                using var img = SKImage.FromBitmap(image);
                c.DrawImage(img, dest, sampling);
                c.DrawText($"{p.AssetPath} {p.Width}×{p.Height}", x + 10, y + Cell + 16, SKTextAlign.Left, font, ink);
            }
        }
        return PictureRenderer.Encode(sheet);
    }
}
