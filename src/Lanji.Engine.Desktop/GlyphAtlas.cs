using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Glyph bitmaps rasterised on first use (from the same font faces the engine lays text out with) and packed
/// row by row into 1024² textures; a glyph is drawn from its page with its offset from the pen.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public readonly record struct Entry(Texture2D? Page, Rectangle Source, int OffsetX, int OffsetY);

    private const int PageSize = 1024;
    private const int MaxPixelSize = 400;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<long, Entry> _entries = new();
    private readonly List<Texture2D> _pages = new();
    private Color[] _upload = new Color[64 * 64];
    private int _x, _y, _rowHeight;

    public GlyphAtlas(GraphicsDevice device) => _device = device;

    public int PageCount => _pages.Count;
    public int GlyphCount => _entries.Count;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, MaxPixelSize);

    public Entry Get(FontFace face, int codepoint, int pixelSize)
    {
        long key = ((long)face.Id << 40) | ((long)pixelSize << 21) | (uint)codepoint;
        if (_entries.TryGetValue(key, out var entry)) return entry;
        entry = Rasterise(face, codepoint, pixelSize);
        _entries[key] = entry;
        return entry;
    }

    private Entry Rasterise(FontFace face, int codepoint, int pixelSize)
    {
        if (!face.TryGetGlyph(codepoint, out var glyph, out _)) return default;
        var alpha = face.Rasterize(glyph, pixelSize, out int w, out int h, out int ox, out int oy);
        if (w == 0 || h == 0) return default;
        if (_pages.Count == 0 || _x + w + 1 > PageSize) { _x = 0; _y += _rowHeight + 1; _rowHeight = 0; }
        if (_pages.Count == 0 || _y + h + 1 > PageSize)
        {
            _pages.Add(new Texture2D(_device, PageSize, PageSize, false, SurfaceFormat.Color));
            _x = _y = _rowHeight = 0;
        }
        var page = _pages[^1];
        if (_upload.Length < w * h) _upload = new Color[w * h * 2];
        // Premultiplied white: the sprite batch tints it with the text colour.
        for (int i = 0; i < w * h; i++)
        {
            byte a = alpha[i];
            _upload[i] = new Color(a, a, a, a);
        }
        var rect = new Rectangle(_x, _y, w, h);
        page.SetData(0, rect, _upload, 0, w * h);
        _x += w + 1;
        _rowHeight = Math.Max(_rowHeight, h);
        return new Entry(page, rect, ox, oy);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _entries.Clear();
    }
}
