using SkiaSharp;

namespace Lanji.AssetGen;

/// <summary>Small drawing helpers shared by the art sets: paths from a builder, antialiased paints, gradients, glows, grain.</summary>
public static class Ink
{
    /// <summary>A path built in one go (this Skia builds paths with <see cref="SKPathBuilder"/>; SKPath itself is immutable).</summary>
    public static SKPath Path(Action<SKPathBuilder> build, SKPathFillType fill = SKPathFillType.Winding)
    {
        using var b = new SKPathBuilder { FillType = fill };
        build(b);
        return b.Detach();
    }

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, …).</summary>
    public static SKPath Polygon(params float[] xy) => Path(b =>
    {
        b.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) b.LineTo(xy[i], xy[i + 1]);
        b.Close();
    });

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>A fill shading from one colour to the next along the line from (x0, y0) to (x1, y1).</summary>
    public static SKPaint Linear(float x0, float y0, float x1, float y1, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>A soft round light: the colour at the centre fading to nothing at radius r.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using var p = Radial(cx, cy, r, [color, color.WithAlpha(0)]);
        canvas.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Draws a path blurred by sigma pixels (mist, shadows, halos).</summary>
    public static void Blurred(SKCanvas canvas, SKPath path, SKColor color, float sigma)
    {
        using var p = Fill(color);
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        canvas.DrawPath(path, p);
    }

    /// <summary>Fine grain over a rectangle so large gradients do not band; seeded, so it is the same each run.</summary>
    public static void Grain(SKCanvas canvas, SKRect rect, float strength, int seed)
    {
        using var p = new SKPaint { IsAntialias = false, BlendMode = SKBlendMode.Overlay };
        p.Shader = SKShader.CreatePerlinNoiseFractalNoise(0.9f, 0.9f, 2, seed);
        p.ColorFilter = SKColorFilter.CreateColorMatrix(
        [
            1, 0, 0, 0, 0,
            1, 0, 0, 0, 0,
            1, 0, 0, 0, 0,
            0, 0, 0, 0, strength,
        ]);
        canvas.DrawRect(rect, p);
    }

    /// <summary>Centred text in the game's font.</summary>
    public static void Text(SKCanvas canvas, string text, float cx, float baseline, SKFont font, SKColor color)
    {
        using var p = Fill(color);
        canvas.DrawText(text, cx, baseline, SKTextAlign.Center, font, p);
    }
}
