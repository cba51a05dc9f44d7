using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Lanji.Engine.UI;

/// <summary>
/// One font file (OpenType / TrueType). Gives glyph advances and vertical metrics in em units for layout, and
/// rasterises glyphs for the renderer; both come from the same tables, so text lays out alike in every host.
/// </summary>
public sealed unsafe class FontFace
{
    private readonly stbtt_fontinfo _info;
    private readonly byte[] _data;
    private readonly Dictionary<int, (int Glyph, float Advance)> _glyphs = new();
    private static int _nextId;
    // A twin reads its original's parsed data, which lives as long as the original does.
    private readonly FontFace? _of;

    public string Path { get; }
    /// <summary>A small number unique to this face, for renderers' glyph caches.</summary>
    public int Id { get; }
    public float UnitsPerEm { get; }
    /// <summary>Above the baseline, in em.</summary>
    public float Ascent { get; }
    /// <summary>Below the baseline, in em (positive).</summary>
    public float Descent { get; }
    public float LineGap { get; }
    public float LineHeight => Ascent + Descent + LineGap;

    public FontFace(string path, byte[] data)
    {
        Path = path;
        _data = data;
        _info = CreateFont(data, 0) ?? throw new Assets.AssetFormatException(path, "不是可用的字体文件");
        Id = Interlocked.Increment(ref _nextId);
        UnitsPerEm = MathF.Round(1f / stbtt_ScaleForMappingEmToPixels(_info, 1f));
        int asc, desc, gap;
        stbtt_GetFontVMetrics(_info, &asc, &desc, &gap);
        Ascent = asc / UnitsPerEm;
        Descent = -desc / UnitsPerEm;
        LineGap = gap / UnitsPerEm;
    }

    /// <summary>The glyph of a code point and its advance in em; false when the font lacks it.</summary>
    public bool TryGetGlyph(int codepoint, out int glyph, out float advance)
    {
        if (!_glyphs.TryGetValue(codepoint, out var g))
        {
            int index = stbtt_FindGlyphIndex(_info, codepoint);
            int adv = 0, lsb;
            if (index != 0) stbtt_GetGlyphHMetrics(_info, index, &adv, &lsb);
            g = (index, adv / UnitsPerEm);
            _glyphs[codepoint] = g;
        }
        glyph = g.Glyph;
        advance = g.Advance;
        return glyph != 0;
    }

    /// <summary>Coverage bitmap (one byte a pixel) of a glyph at a pixel size, with its offset from the pen on the baseline (y down).</summary>
    public byte[] Rasterize(int glyph, float pixelSize, out int width, out int height, out int offsetX, out int offsetY)
    {
        float scale = pixelSize / UnitsPerEm;
        int x0, y0, x1, y1;
        stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        width = Math.Max(0, x1 - x0);
        height = Math.Max(0, y1 - y0);
        offsetX = x0;
        offsetY = y0;
        var pixels = new byte[width * height];
        if (width == 0 || height == 0) return pixels;
        fixed (byte* p = pixels) stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
        return pixels;
    }

    /// <summary>
    /// Another face over the same font data, for rasterising on another thread: a face's tables and glyph cache are
    /// not shared between threads, the data they read is only read.
    /// </summary>
    public FontFace Twin() => new(this);

    // Over the parsed font's own copy of the data, so a twin costs its tables' parse and no second copy of the file.
    private FontFace(FontFace of)
    {
        Path = of.Path;
        _data = of._data;
        _of = of;
        _info = new stbtt_fontinfo();
        if (stbtt_InitFont(_info, of._info.data, 0) == 0) throw new InvalidOperationException($"字体 {Path} 无法再次解析");
        Id = of.Id;
        (UnitsPerEm, Ascent, Descent, LineGap) = (of.UnitsPerEm, of.Ascent, of.Descent, of.LineGap);
    }

    public override string ToString() => Path;
}
