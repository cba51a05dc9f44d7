/*
 * Draws a list of decoded sounds into one bitmap, a fixed-height row for each, and returns it
 * encoded by PictureRenderer. Render measures each sound, writes its caption and hands boxes of
 * the row to DrawWave, DrawSpectrogram and DrawSeam, which share only the canvas. The spectrogram
 * takes its columns from Spectrum.Frame and colours them through Heat; the seam box stays empty
 * for sounds that are not loops.
 */
using SkiaSharp;

namespace Lanji.AssetGen.Sound;

/// <summary>
/// One PNG for listening with the eyes: per shipped sound its length, peak and loudness, the waveform, a
/// spectrogram and, for loops, the 20 ms around the seam (end joined to start). For looking, not shipped.
/// </summary>
public sealed class SoundSheet(ArtFonts fonts)
{
    private const int Wave = 900, Seam = 220, Row = 250, Margin = 12;

    public byte[] Render(IReadOnlyList<SoundFile> sounds)
    {
        // Three margins across (left, between the boxes, right) give 36 + 900 + 220 = 1156 pixels.
        using var sheet = new SKBitmap(Margin * 3 + Wave + Seam, Row * sounds.Count + Margin);
        // The canvas is disposed before the bitmap is encoded, so all drawing is finished by then.
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(Palette.底色);
            using var font = new SKFont(fonts.Regular, 16);
            using var ink = Ink.Fill(Palette.文字);
            for (int i = 0; i < sounds.Count; i++)
            {
                var s = sounds[i];
                float y = i * Row + Margin;
                double peak = Mastering.Peak(s.Samples), rms = Mastering.Rms(s.Samples);
                // Average throws on an empty sequence, so a sound needs at least one sample.
                c.DrawText($"{s.Name}  {s.Seconds:F2} s  峰值 {Mastering.Db(peak):F1} dBFS  响度 {Mastering.Db(rms):F1} dBFS RMS  直流 {s.Samples.Average(v => (double)v):+0.00000;-0.00000}",
                    Margin, y + 16, SKTextAlign.Left, font, ink);
                DrawWave(c, s.Samples, new SKRect(Margin, y + 24, Margin + Wave, y + 94));
                DrawSpectrogram(c, s, new SKRect(Margin, y + 100, Margin + Wave, y + Row - 14));
                if (s.IsLoop) DrawSeam(c, s, new SKRect(Margin * 2 + Wave, y + 24, Margin * 2 + Wave + Seam, y + Row - 14), font);
            }
        }
        return PictureRenderer.Encode(sheet);
    }

    private static void DrawWave(SKCanvas c, float[] s, SKRect box)
    {
        using var ground = Ink.Fill(Palette.面板);
        using var line = Ink.Stroke(Palette.金, 1);
        using var ceiling = Ink.Stroke(new SKColor(0xd0, 0x50, 0x50), 1);
        c.DrawRect(box, ground);
        float mid = box.MidY, half = box.Height / 2;
        // The -1 dBFS ceiling: nothing may touch it.
        c.DrawLine(box.Left, mid - half * (float)SoundFormat.PeakCeiling, box.Right, mid - half * (float)SoundFormat.PeakCeiling, ceiling);
        c.DrawLine(box.Left, mid + half * (float)SoundFormat.PeakCeiling, box.Right, mid + half * (float)SoundFormat.PeakCeiling, ceiling);
        int columns = (int)box.Width;
        for (int x = 0; x < columns; x++)
        {
            // The column covers samples a up to b. The long product keeps length times x from
            // overflowing, and b is at least a + 1 so a sound shorter than 900 samples still shows
            // in every column.
            int a = (int)((long)s.Length * x / columns), b = Math.Max(a + 1, (int)((long)s.Length * (x + 1) / columns));
            // Starting from 0 makes each bar reach the middle line even where all its samples have
            // one sign.
            float lo = 0, hi = 0;
            for (int k = a; k < b && k < s.Length; k++) { lo = Math.Min(lo, s[k]); hi = Math.Max(hi, s[k]); }
            c.DrawLine(box.Left + x, mid - hi * half, box.Left + x, mid - lo * half, line);
        }
    }

    private static void DrawSpectrogram(SKCanvas c, SoundFile s, SKRect box)
    {
        const int size = 512;
        int columns = (int)box.Width, rows = (int)box.Height;
        using var bitmap = new SKBitmap(columns, rows);
        for (int x = 0; x < columns; x++)
        {
            // Centres the 512-sample frame on the column's time; at x = 0 it starts at -256, which
            // Spectrum.Frame reads as silence.
            int start = (int)((long)s.Samples.Length * x / columns) - size / 2;
            var db = Spectrum.Frame(s.Samples, start, size);
            for (int y = 0; y < rows; y++)
            {
                // Frequency upwards on a square-root axis, so the melody's octaves get room.
                double f = Math.Pow(1 - y / (double)rows, 2) * (db.Length - 1);
                // Maps -90 dB to 0 and 0 dB to 1, so -45 dB lands at 0.5. Halfway up the box f is
                // 0.25 * 255, which reads bin 63.
                double v = Math.Clamp((db[(int)f] + 90) / 90, 0, 1);
                bitmap.SetPixel(x, y, Heat(v));
            }
        }
        using var image = SKImage.FromBitmap(bitmap);
        c.DrawImage(image, box, new SKSamplingOptions(SKFilterMode.Linear));
    }

    private static void DrawSeam(SKCanvas c, SoundFile s, SKRect box, SKFont font)
    {
        using var ground = Ink.Fill(Palette.面板);
        using var line = Ink.Stroke(Palette.金亮, 1.5f);
        using var mark = Ink.Stroke(new SKColor(0xd0, 0x50, 0x50), 1);
        using var ink = Ink.Fill(Palette.文字);
        c.DrawRect(box, ground);
        // A hundredth of a second in samples, 220 at 22050 Hz, on each side of the seam.
        int half = s.Rate / 100;
        int n = s.Samples.Length;
        // The tiny floor keeps the division by peak defined when the seam is silent.
        float peak = 1e-6f;
        // Negative k wraps to the end: k = -1 reads the last sample, k = 0 the first. The loop
        // must hold at least half samples, or the index goes negative.
        for (int k = -half; k < half; k++) peak = Math.Max(peak, Math.Abs(s.Samples[(k + n) % n]));
        using var path = Ink.Path(b =>
        {
            for (int k = -half; k < half; k++)
            {
                float x = box.Left + (k + half) * box.Width / (2 * half);
                // Scaled to the seam's own peak, so the curve fills up to 90% of the box and
                // heights cannot be compared between sounds.
                float y = box.MidY - s.Samples[(k + n) % n] / peak * box.Height * 0.45f;
                if (k == -half) b.MoveTo(x, y); else b.LineTo(x, y);
            }
        });
        c.DrawLine(box.MidX, box.Top, box.MidX, box.Bottom, mark);
        line.Style = SKPaintStyle.Stroke;
        c.DrawPath(path, line);
        c.DrawText("接缝 ±10 ms", box.Left + 6, box.Bottom - 6, SKTextAlign.Left, font, ink);
    }

    private static SKColor Heat(double v)
    {
        // Black, violet, red, orange, pale yellow.
        SKColor[] stops = [new(0, 0, 0), new(70, 20, 110), new(190, 30, 60), new(250, 140, 30), new(255, 250, 200)];
        double p = v * (stops.Length - 1);
        // At v = 1, p is 4; capping i at 3 keeps stops[i + 1] in range, and t = 1 then gives the
        // last colour.
        int i = Math.Min((int)p, stops.Length - 2);
        double t = p - i;
        var a = stops[i];
        var b = stops[i + 1];
        return new SKColor((byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t), (byte)(a.Blue + (b.Blue - a.Blue) * t));
    }
}
