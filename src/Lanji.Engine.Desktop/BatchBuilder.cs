using Lanji.Engine.Assets;
using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using UiColor = Lanji.Engine.UI.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Turns a frame's draw list into window-pixel quads (y flipped, glyphs at whole pixels so text stays crisp) and plans
/// them into batches: each quad reads an atlas page or a large picture's own texture, under the pixel rectangle of its
/// clip. Needs no device, so the plan can be measured and checked headless; the renderer only resolves textures.
/// </summary>
internal sealed class BatchBuilder(UiAtlas atlas)
{
    /// <summary>One quad as the sprite batch takes it: from atlas page <see cref="Page"/>, or from <see cref="Picture"/>'s own texture.</summary>
    public struct Quad
    {
        public int Page;
        public Sprite? Picture;
        public Rectangle Source;
        public Vector2 Position, Scale;
        public XnaColor Color;
        public int Clip;
    }

    /// <summary>Textures of large pictures are told apart from atlas pages in the batch key by this offset.</summary>
    private const long PictureKeys = 1L << 20;
    private readonly BatchPlanner _planner = new();
    private readonly List<Rectangle> _clips = new();
    private readonly List<Sprite> _pictures = new();
    private Quad[] _quads = new Quad[1024];

    public UiAtlas Atlas => atlas;
    public int QuadCount { get; private set; }
    public int BatchCount => _planner.BatchCount;
    public ref readonly Quad this[int index] => ref _quads[index];
    public Rectangle Clip(int index) => _clips[index];

    /// <summary>The quads in the order to draw them.</summary>
    public ReadOnlySpan<int> Order() => _planner.Order();

    /// <summary>The draw list in a viewport of the given size at the canvas-to-pixel scale; packs what the atlas still lacks.</summary>
    public void Build(DrawList list, int width, int height, float sx, float sy)
    {
        var full = new Rectangle(0, 0, width, height);
        QuadCount = 0;
        _clips.Clear();
        // Clip 0 is the whole viewport: the scissor of every quad no mask cuts.
        _clips.Add(full);
        _pictures.Clear();
        _planner.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var clip = ToPixels(c.Clip, sx, sy, height, full);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            int clipIndex = ClipIndex(clip);
            switch (c.Kind)
            {
                case DrawKind.Quad: AddQuad(c, sx, sy, height, clipIndex); break;
                case DrawKind.Glyph: AddGlyph(c, sx, sy, height, clipIndex); break;
                case DrawKind.MissingGlyph: AddMissingBox(c, sx, sy, height, clipIndex); break;
            }
        }
    }

    private static Rectangle ToPixels(in Rect r, float sx, float sy, int height, Rectangle bounds)
    {
        int x0 = (int)MathF.Floor(r.X * sx), x1 = (int)MathF.Ceiling(r.XMax * sx);
        int y0 = (int)MathF.Floor(height - r.YMax * sy), y1 = (int)MathF.Ceiling(height - r.Y * sy);
        return Rectangle.Intersect(new Rectangle(x0, y0, x1 - x0, y1 - y0), bounds);
    }

    private static XnaColor Premultiplied(UiColor c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }

    private int ClipIndex(Rectangle clip)
    {
        // Clips come in runs (a mask's children), so the last one is nearly always the one.
        if (_clips.Count > 0 && _clips[^1] == clip) return _clips.Count - 1;
        int i = _clips.IndexOf(clip);
        if (i >= 0) return i;
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    private long TextureKey(int page, Sprite? picture)
    {
        if (picture == null) return page;
        for (int i = _pictures.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_pictures[i], picture)) return PictureKeys + i;
        _pictures.Add(picture);
        return PictureKeys + _pictures.Count - 1;
    }

    private void Add(int page, Sprite? picture, Rectangle source, Vector2 position, Vector2 scale, XnaColor color, int clip)
    {
        float ex = position.X + source.Width * scale.X, ey = position.Y + source.Height * scale.Y;
        float x0 = MathF.Min(position.X, ex), y0 = MathF.Min(position.Y, ey), x1 = MathF.Max(position.X, ex), y1 = MathF.Max(position.Y, ey);
        var c = _clips[clip];
        // A quad wholly inside its mask is not cut by it: any scissor holding it will do, so it batches with unmasked ones.
        if (x0 >= c.Left && y0 >= c.Top && x1 <= c.Right && y1 <= c.Bottom) clip = 0;
        else
        {
            // The pixels it may touch: its own area within the clip.
            x0 = MathF.Max(x0, c.Left);
            y0 = MathF.Max(y0, c.Top);
            x1 = MathF.Min(x1, c.Right);
            y1 = MathF.Min(y1, c.Bottom);
            // Wholly outside (text scrolled out of its list): the scissor would drop every pixel of it.
            if (x1 <= x0 || y1 <= y0) return;
        }
        if (QuadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[QuadCount++] = new Quad { Page = page, Picture = picture, Source = source, Position = position, Scale = scale, Color = color, Clip = clip };
        _planner.Add((TextureKey(page, picture) << 32) | (uint)clip, x0, y0, x1, y1);
    }

    private void AddWhite(Vector2 position, Vector2 size, XnaColor color, int clip)
    {
        var white = atlas.White;
        Add(white.Page, null, white.Source, position, size, color, clip);
    }

    private void AddQuad(in DrawCommand c, float sx, float sy, int height, int clip)
    {
        var pos = new Vector2(c.Dest.X * sx, height - c.Dest.YMax * sy);
        var size = new Vector2(c.Dest.Width * sx, c.Dest.Height * sy);
        if (c.Sprite == null)
        {
            AddWhite(pos, size, Premultiplied(c.Color), clip);
            return;
        }
        var src = new Rectangle((int)c.Source.X, (int)c.Source.Y, Math.Max(1, (int)c.Source.Width), Math.Max(1, (int)c.Source.Height));
        var scale = new Vector2(size.X / src.Width, size.Y / src.Height);
        if (!atlas.TryGetSprite(c.Sprite, out var e))
            Add(-1, c.Sprite, src, pos, scale, Premultiplied(c.Color), clip);
        else if (!e.IsEmpty)
            Add(e.Page, null, new Rectangle(e.Source.X + src.X, e.Source.Y + src.Y, src.Width, src.Height), pos, scale, Premultiplied(c.Color), clip);
    }

    private void AddGlyph(in DrawCommand c, float sx, float sy, int height, int clip)
    {
        var e = atlas.Get(c.Face!, c.Codepoint, UiAtlas.PixelSize(c.Size * sy));
        if (e.IsEmpty) return;
        float penX = c.Dest.X * sx, penY = height - c.Dest.Y * sy;
        var pos = new Vector2(MathF.Round(penX + e.OffsetX), MathF.Round(penY + e.OffsetY));
        float stretch = sy > 0 ? sx / sy : 1;
        var scale = MathF.Abs(stretch - 1) < 0.01f ? Vector2.One : new Vector2(stretch, 1);
        Add(e.Page, null, e.Source, pos, scale, Premultiplied(c.Color), clip);
    }

    private void AddMissingBox(in DrawCommand c, float sx, float sy, int height, int clip)
    {
        var color = Premultiplied(c.Color);
        float x = c.Dest.X * sx, y = height - c.Dest.YMax * sy, w = c.Dest.Width * sx, h = c.Dest.Height * sy;
        float t = MathF.Max(1, MathF.Round(h * 0.07f));
        AddWhite(new Vector2(x, y), new Vector2(w, t), color, clip);
        AddWhite(new Vector2(x, y + h - t), new Vector2(w, t), color, clip);
        AddWhite(new Vector2(x, y), new Vector2(t, h), color, clip);
        AddWhite(new Vector2(x + w - t, y), new Vector2(t, h), color, clip);
    }
}
