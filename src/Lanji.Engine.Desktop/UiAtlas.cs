using System.Buffers;
using System.Runtime.InteropServices;
using Lanji.Engine.Assets;
using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// The UI's shared texture pages (<see cref="PageSize"/>² each, a new one begun when one is full): glyph bitmaps
/// rasterised on first use (from the same font faces the engine lays text out with), every sprite up to
/// <see cref="MaxSpriteSide"/> pixels a side, and one white texel for plain colour, so a frame of panels, bars and text
/// draws from one page instead of a texture per picture. Packing needs no device (the start-up worker does it):
/// what is packed waits in a strip per shelf until <see cref="Upload"/> sends it, once a frame, and the strip is then
/// let go; the pages' pixels live only in their textures (a full memory copy of each page was as large again as
/// the textures). Every item keeps a one-pixel ring to its neighbours: transparent round a glyph, the sprite's own edge
/// repeated round a sprite, so filtering at its border reads what a texture of its own would have clamped to.
/// </summary>
internal sealed class UiAtlas : IDisposable
{
    public readonly record struct Entry(int Page, Rectangle Source, int OffsetX, int OffsetY)
    {
        public bool IsEmpty => Page < 0;
    }

    /// <summary>What one shelf has had packed since the last upload: columns <see cref="Left"/> .. <see cref="Right"/>, all its rows.</summary>
    private sealed class Strip(int y, int height, Color[] pixels)
    {
        public readonly int Y = y, Height = height;
        /// <summary>The shelf's rows at the page's width (at least); only Left .. Right hold anything.</summary>
        public readonly Color[] Pixels = pixels;
        public int Left = int.MaxValue, Right;
    }

    private sealed class Page(int size)
    {
        public readonly AtlasPacker Packer = new(size);
        public object? Texture;
        /// <summary>Shelves with items not yet sent, by the shelf's top row.</summary>
        public readonly Dictionary<int, Strip> Pending = new();
        public int Size => Packer.Size;
    }

    /// <summary>
    /// A page's side in pixels (16 MiB of texture): a session's glyphs and icons fit in one, since a frame reading two
    /// pages needs a draw per change of page wherever their quads overlap (a label on its card). Pages never grow:
    /// making a bigger texture costs the driver 7–40 ms, which would fall on some frame of play.
    /// </summary>
    public const int PageSize = 2048;
    /// <summary>Larger pictures (backgrounds, maps, paintings) keep a texture of their own.</summary>
    public const int MaxSpriteSide = 256;
    private const int MaxPixelSize = 400;
    private static readonly Entry Empty = new(-1, default, 0, 0);
    private readonly Dictionary<long, Entry> _glyphs = new();
    private readonly Dictionary<Sprite, Entry> _sprites = new(ReferenceEqualityComparer.Instance);
    private readonly List<Page> _pages = new();
    private readonly List<(FontFace Face, int Codepoint, int Size, long Key)> _missing = new();
    private readonly HashSet<long> _missingKeys = new();
    private readonly System.Collections.Concurrent.ConcurrentBag<Dictionary<int, FontFace>> _twins = new();
    // Strips of glyph-sized shelves, and the areas sent from them, are lent by a pool of their own, two of each size
    // kept: a frame's packing then allocates nothing, and every strip comes back cleared. A tall sprite shelf's strip
    // (MiBs) is rare and is let go.
    private readonly ArrayPool<Color> _strips = ArrayPool<Color>.Create(PooledStrip, 2);
    private const int PooledStrip = PageSize * 128;
    private Entry? _white;
    private readonly int _pageSize;

    /// <summary>An atlas of pages of the given side (tests use small pages to fill several).</summary>
    public UiAtlas(int pageSize = PageSize) => _pageSize = Math.Clamp(pageSize, MaxSpriteSide + 2, PageSize);

    public int PageCount => _pages.Count;
    public int GlyphCount => _glyphs.Count;

    public static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 1, MaxPixelSize);

    /// <summary>Whether a picture of this size is drawn from the atlas rather than from a texture of its own.</summary>
    public static bool Holds(int width, int height) => width <= MaxSpriteSide && height <= MaxSpriteSide;

    private static long Key(FontFace face, int codepoint, int pixelSize) => ((long)face.Id << 40) | ((long)pixelSize << 21) | (uint)codepoint;

    public Entry Get(FontFace face, int codepoint, int pixelSize)
    {
        long key = Key(face, codepoint, pixelSize);
        if (_glyphs.TryGetValue(key, out var entry)) return entry;
        Met(face);
        MetSize(face, pixelSize);
        entry = Store(Raster(face, codepoint, pixelSize));
        _glyphs[key] = entry;
        return entry;
    }

    private readonly List<FontFace> _faces = new();

    /// <summary>The faces glyphs have been rasterised from so far.</summary>
    public IReadOnlyList<FontFace> Faces => _faces;

    private readonly List<(FontFace Face, int Size)> _sizes = new();

    /// <summary>Each face and pixel size text has been drawn at so far, in the order met.</summary>
    public IReadOnlyList<(FontFace Face, int Size)> SizesMet => _sizes;

    private void MetSize(FontFace face, int size)
    {
        foreach (var (f, s) in _sizes) if (f.Id == face.Id && s == size) return;
        _sizes.Add((face, size));
    }

    /// <summary>Whether the glyph is in the atlas already (or known to be blank).</summary>
    public bool Has(FontFace face, int codepoint, int pixelSize) => _glyphs.ContainsKey(Key(face, codepoint, pixelSize));

    /// <summary>How much of the first page's height its shelves take, 0..1 (0 before it exists).</summary>
    public double FirstPageFill => _pages.Count == 0 ? 0 : (double)_pages[0].Packer.RowsUsed / _pages[0].Size;

    /// <summary>Any thread, with a face no other thread is using: a glyph's bitmap for <see cref="Add"/>.</summary>
    internal static Glyph Rasterise(FontFace face, int codepoint, int pixelSize) => Raster(face, codepoint, pixelSize);

    /// <summary>Main thread: a glyph rasterised elsewhere, packed unless it is in already.</summary>
    internal void Add(FontFace face, int codepoint, int pixelSize, in Glyph glyph)
    {
        long key = Key(face, codepoint, pixelSize);
        if (_glyphs.ContainsKey(key)) return;
        _glyphs[key] = Store(glyph);
    }

    private void Met(FontFace face)
    {
        foreach (var f in _faces) if (f.Id == face.Id) return;
        _faces.Add(face);
    }

    /// <summary>
    /// Any thread, once start-up is over: each worker's twin faces made, and the rasterising path run once, so the
    /// first screen that rasterises side by side pays neither.
    /// </summary>
    public void WarmTwins(IReadOnlyList<FontFace> faces)
    {
        for (int w = 0; w < Workers; w++)
        {
            var set = new Dictionary<int, FontFace>();
            foreach (var f in faces)
            {
                var twin = set[f.Id] = f.Twin();
                Raster(twin, '岚', 28);
            }
            _twins.Add(set);
        }
    }

    /// <summary>
    /// The sprite's place in the atlas (its pixels, without the ring): false for a picture too large for it, which the
    /// renderer draws from its own texture; an empty entry for one whose data does not decode.
    /// </summary>
    public bool TryGetSprite(Sprite sprite, out Entry entry)
    {
        if (!Holds(sprite.Width, sprite.Height)) { entry = Empty; return false; }
        if (_sprites.TryGetValue(sprite, out entry)) return true;
        entry = Pack(sprite);
        _sprites[sprite] = entry;
        return true;
    }

    /// <summary>One opaque white texel (inside a white ring) for plain-colour quads.</summary>
    public Entry White => _white ??= PackWhite();

    /// <summary>
    /// Rasterises every glyph a draw list needs at a window of the given height (no device needed). A screen's first
    /// frame meets a few hundred new ones: from <see cref="ParallelFrom"/> on they are rasterised side by side on
    /// workers, each with twins of the faces (<see cref="FontFace.Twin"/>), then packed here in the order met.
    /// </summary>
    public void PrepareGlyphs(DrawList list, int windowHeight)
    {
        float sy = windowHeight / Canvas.ReferenceHeight;
        _missing.Clear();
        _missingKeys.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != DrawKind.Glyph) continue;
            int size = PixelSize(c.Size * sy);
            long key = Key(c.Face!, c.Codepoint, size);
            if (!_glyphs.ContainsKey(key) && _missingKeys.Add(key))
            {
                _missing.Add((c.Face!, c.Codepoint, size, key));
                Met(c.Face!);
                MetSize(c.Face!, size);
            }
        }
        if (_missing.Count < ParallelFrom)
        {
            foreach (var m in _missing) Get(m.Face, m.Codepoint, m.Size);
            return;
        }
        var rasters = new Glyph[_missing.Count];
        // Four glyphs at a time, so a worker the system leaves waiting holds up a few glyphs, not a share of them; each worker
        // borrows a set of twin faces no other thread is using.
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(0, rasters.Length, 4), new ParallelOptions { MaxDegreeOfParallelism = Workers },
            () => _twins.TryTake(out var set) ? set : new Dictionary<int, FontFace>(),
            (range, _, twins) =>
            {
                for (int i = range.Item1; i < range.Item2; i++)
                {
                    var m = _missing[i];
                    if (!twins.TryGetValue(m.Face.Id, out var twin)) twins[m.Face.Id] = twin = m.Face.Twin();
                    rasters[i] = Raster(twin, m.Codepoint, m.Size);
                }
                return twins;
            },
            twins => _twins.Add(twins));
        for (int i = 0; i < rasters.Length; i++) _glyphs[_missing[i].Key] = Store(rasters[i]);
    }

    /// <summary>New glyphs in one draw list from which rasterising is shared out among workers.</summary>
    public const int ParallelFrom = 128;
    private static readonly int Workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 4);

    /// <summary>Packs every small sprite a draw list shows, and the white texel if it shows plain colour.</summary>
    public void PrepareSprites(DrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind == DrawKind.Quad) { if (c.Sprite != null) TryGetSprite(c.Sprite, out _); else _ = White; }
            else if (c.Kind == DrawKind.MissingGlyph) _ = White;
        }
    }

    /// <summary>
    /// Makes the page textures and sends each shelf's newly packed columns; the strips are then cleared and kept for
    /// later shelves, or let go.
    /// </summary>
    public void Upload(IPictureDevice device)
    {
        foreach (var page in _pages)
        {
            if (page.Pending.Count == 0) continue;
            page.Texture ??= device.Create(page.Size, page.Size);
            foreach (var strip in page.Pending.Values)
            {
                int width = strip.Right - strip.Left, stride = page.Size;
                // The area sent is packed row after row: the strip's own rows when it spans the page.
                var area = new Rectangle(strip.Left, strip.Y, width, strip.Height);
                if (width == stride) device.SendArea(page.Texture, area, strip.Pixels);
                else
                {
                    var data = _strips.Rent(width * strip.Height);
                    for (int row = 0; row < strip.Height; row++)
                        strip.Pixels.AsSpan(row * stride + strip.Left, width).CopyTo(data.AsSpan(row * width, width));
                    device.SendArea(page.Texture, area, data);
                    data.AsSpan(0, width * strip.Height).Clear();
                    _strips.Return(data);
                }
                strip.Pixels.AsSpan(0, stride * strip.Height).Clear();
                _strips.Return(strip.Pixels);
            }
            page.Pending.Clear();
        }
    }

    /// <summary>Areas packed and not yet sent, per page (tests).</summary>
    internal IEnumerable<Rectangle> PendingAreas(int page) =>
        _pages[page].Pending.Values.Select(s => new Rectangle(s.Left, s.Y, s.Right - s.Left, s.Height));

    /// <summary>A page's width and height in pixels.</summary>
    internal int SizeOf(int page) => _pages[page].Size;

    /// <summary>The page's texture; null until it has been uploaded.</summary>
    public object? Texture(int page) => _pages[page].Texture;

    /// <summary>A glyph's coverage bitmap and its offset from the pen; no bitmap for a blank or missing glyph.</summary>
    internal readonly record struct Glyph(byte[]? Alpha, int Width, int Height, int OffsetX, int OffsetY);

    // Any thread, with a face no other thread is using.
    private static Glyph Raster(FontFace face, int codepoint, int pixelSize)
    {
        if (!face.TryGetGlyph(codepoint, out var glyph, out _)) return default;
        var alpha = face.Rasterize(glyph, pixelSize, out int w, out int h, out int ox, out int oy);
        return w == 0 || h == 0 ? default : new Glyph(alpha, w, h, ox, oy);
    }

    private Entry Store(in Glyph g)
    {
        if (g.Alpha == null) return Empty;
        var (alpha, w, h) = (g.Alpha, g.Width, g.Height);
        var (index, x, y, strip) = Place(w + 2, h + 2);
        int stride = _pages[index].Size;
        // Premultiplied white: the sprite batch tints it with the text colour. The ring stays transparent.
        for (int row = 0; row < h; row++)
        {
            int dst = (y - strip.Y + 1 + row) * stride + x + 1;
            for (int col = 0; col < w; col++)
            {
                byte a = alpha[row * w + col];
                strip.Pixels[dst + col] = new Color(a, a, a, a);
            }
        }
        return new Entry(index, new Rectangle(x + 1, y + 1, w, h), g.OffsetX, g.OffsetY);
    }

    private Entry Pack(Sprite sprite)
    {
        var decoded = SpriteTextures.Pixels(sprite);
        if (decoded == null) return Empty;
        int w = decoded.Width, h = decoded.Height;
        var (index, x, y, strip) = Place(w + 2, h + 2);
        int stride = _pages[index].Size;
        var source = MemoryMarshal.Cast<byte, Color>(decoded.Pixels.AsSpan(0, w * h * 4));
        for (int row = -1; row <= h; row++)
        {
            var from = source.Slice(Math.Clamp(row, 0, h - 1) * w, w);
            var to = strip.Pixels.AsSpan((y - strip.Y + 1 + row) * stride + x, w + 2);
            from.CopyTo(to[1..]);
            to[0] = from[0];
            to[^1] = from[^1];
        }
        SpriteTextures.Release(sprite);
        return new Entry(index, new Rectangle(x + 1, y + 1, w, h), 0, 0);
    }

    private Entry PackWhite()
    {
        var (index, x, y, strip) = Place(3, 3);
        int stride = _pages[index].Size;
        for (int row = 0; row < 3; row++) strip.Pixels.AsSpan((y - strip.Y + row) * stride + x, 3).Fill(Color.White);
        return new Entry(index, new Rectangle(x + 1, y + 1, 1, 1), 0, 0);
    }

    /// <summary>
    /// Room for a w×h block (ring included) on the first page that has it, else on a new page; its shelf's strip
    /// notes the columns to send.
    /// </summary>
    private (int Page, int X, int Y, Strip Strip) Place(int w, int h)
    {
        int index = -1, x = 0, y = 0, shelf = 0;
        for (int i = 0; i < _pages.Count && index < 0; i++)
            if (_pages[i].Packer.TryPack(w, h, out x, out y, out shelf)) index = i;
        if (index < 0)
        {
            _pages.Add(new Page(_pageSize));
            index = _pages.Count - 1;
            if (!_pages[index].Packer.TryPack(w, h, out x, out y, out shelf)) throw new InvalidOperationException($"{w}×{h} 放不进图集页");
        }
        var page = _pages[index];
        if (!page.Pending.TryGetValue(y, out var strip))
        {
            page.Pending[y] = strip = new Strip(y, shelf, _strips.Rent(page.Size * shelf));
        }
        strip.Left = Math.Min(strip.Left, x);
        strip.Right = Math.Max(strip.Right, x + w);
        return (index, x, y, strip);
    }

    public void Dispose()
    {
        foreach (var p in _pages) (p.Texture as IDisposable)?.Dispose();
        _pages.Clear();
        _glyphs.Clear();
        _sprites.Clear();
    }
}
