using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Glyph bitmaps rasterised on first use (from the same font faces the engine lays text out with) and packed
/// row by row into 1024² pages. Packing works on a memory copy of each page, so it needs no device and can
/// run on the start-up worker; <see cref="Upload"/> sends the changed rows to the GPU once per frame.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    public readonly record struct Entry(int Page, Rectangle Source, int OffsetX, int OffsetY)
    {
        public bool IsEmpty => Page < 0;
    }

    private sealed class Page
    {
        public readonly Color[] Pixels = new Color[PageSize * PageSize];
        public Texture2D? Texture;
        // Rows changed since the last upload; empty when top >= bottom.
        public int DirtyTop = PageSize, DirtyBottom;
    }

    private const int PageSize = 1024;
    private const int MaxPixelSize = 400;
    private static readonly Entry Empty = new(-1, default, 0, 0);
    private readonly Dictionary<long, Entry> _entries = new();
    private readonly List<Page> _pages = new();
    private int _x, _y, _rowHeight;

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

    /// <summary>Rasterises every glyph a draw list needs at a window of the given height (no device needed).</summary>
    public void Prepare(DrawList list, int windowHeight)
    {
        float sy = windowHeight / Canvas.ReferenceHeight;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Glyph) Get(c.Face!, c.Codepoint, PixelSize(c.Size * sy));
        }
    }

    /// <summary>Makes the page textures and sends them the rows packed since the last upload.</summary>
    public void Upload(GraphicsDevice device)
    {
        foreach (var page in _pages)
        {
            if (page.DirtyTop >= page.DirtyBottom) continue;
            if (page.Texture == null)
            {
                page.Texture = new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color);
                page.DirtyTop = 0;
            }
            int rows = page.DirtyBottom - page.DirtyTop;
            page.Texture.SetData(0, new Rectangle(0, page.DirtyTop, PageSize, rows), page.Pixels, page.DirtyTop * PageSize, rows * PageSize);
            page.DirtyTop = PageSize;
            page.DirtyBottom = 0;
        }
    }

    /// <summary>Rows of a page packed since its last upload (empty when top ≥ bottom).</summary>
    internal (int Top, int Bottom) DirtyRows(int page) => (_pages[page].DirtyTop, _pages[page].DirtyBottom);

    /// <summary>The page's texture; null until it has been uploaded.</summary>
    public Texture2D? Texture(int page) => _pages[page].Texture;

    private Entry Rasterise(FontFace face, int codepoint, int pixelSize)
    {
        if (!face.TryGetGlyph(codepoint, out var glyph, out _)) return Empty;
        var alpha = face.Rasterize(glyph, pixelSize, out int w, out int h, out int ox, out int oy);
        if (w == 0 || h == 0) return Empty;
        if (_pages.Count == 0 || _x + w + 1 > PageSize) { _x = 0; _y += _rowHeight + 1; _rowHeight = 0; }
        if (_pages.Count == 0 || _y + h + 1 > PageSize)
        {
            _pages.Add(new Page());
            _x = _y = _rowHeight = 0;
        }
        var page = _pages[^1];
        // Premultiplied white: the sprite batch tints it with the text colour.
        for (int row = 0; row < h; row++)
        {
            int dst = (_y + row) * PageSize + _x;
            for (int col = 0; col < w; col++)
            {
                byte a = alpha[row * w + col];
                page.Pixels[dst + col] = new Color(a, a, a, a);
            }
        }
        page.DirtyTop = Math.Min(page.DirtyTop, _y);
        page.DirtyBottom = Math.Max(page.DirtyBottom, _y + h);
        var rect = new Rectangle(_x, _y, w, h);
        _x += w + 1;
        _rowHeight = Math.Max(_rowHeight, h);
        return new Entry(_pages.Count - 1, rect, ox, oy);
    }

    public void Dispose()
    {
        foreach (var p in _pages) p.Texture?.Dispose();
        _pages.Clear();
        _entries.Clear();
    }
}
