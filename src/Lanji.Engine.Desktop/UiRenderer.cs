using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using UiColor = Lanji.Engine.UI.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with one sprite batch: canvas units to window pixels through the window's
/// <see cref="CanvasFit"/> (y flipped), a scissor rectangle per mask, glyphs at whole pixels so text stays crisp.
/// Glyphs, small sprites and plain colour come from the shared <see cref="UiAtlas"/> and only large pictures from
/// textures of their own; the <see cref="BatchPlanner"/> then gathers the frame's quads into as few draws as keep
/// the picture the same. The atlas is the host's: the start-up worker may have packed the first frame into it before
/// the device existed.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    /// <summary>One quad as the sprite batch takes it, with the clip it is drawn under.</summary>
    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Source;
        public Vector2 Position, Scale;
        public XnaColor Color;
        public int Clip;
    }

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly BatchPlanner _planner = new();
    private readonly List<Rectangle> _clips = new();
    private readonly List<Texture2D> _textures = new();
    private Quad[] _quads = new Quad[1024];
    private int _count;

    public UiAtlas Atlas { get; }

    public UiRenderer(GraphicsDevice device, UiAtlas atlas)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Atlas = atlas;
    }

    /// <summary>Draws into the fitted area of the back buffer; the bars around it are left as cleared.</summary>
    public void Draw(DrawList list, CanvasFit fit)
    {
        _device.Viewport = new Viewport(fit.Left, fit.Top, fit.Width, fit.Height);
        var vp = _device.Viewport;
        float sx = fit.Scale.X, sy = fit.Scale.Y;
        // New glyphs and sprites are packed first so each changed page goes to the GPU once, before any batch uses it.
        Atlas.Prepare(list, vp.Height);
        Atlas.Upload(_device);
        var full = new Rectangle(0, 0, vp.Width, vp.Height);
        _count = 0;
        _clips.Clear();
        _textures.Clear();
        _planner.Clear();
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var clip = ToPixels(c.Clip, sx, sy, vp.Height, full);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            int clipIndex = ClipIndex(clip);
            switch (c.Kind)
            {
                case DrawKind.Quad: AddQuad(c, sx, sy, vp.Height, clipIndex); break;
                case DrawKind.Glyph: AddGlyph(c, sx, sy, vp.Height, clipIndex); break;
                case DrawKind.MissingGlyph: AddMissingBox(c, sx, sy, vp.Height, clipIndex); break;
            }
        }
        int current = -1;
        foreach (int i in _planner.Order())
        {
            ref readonly var q = ref _quads[i];
            if (q.Clip != current)
            {
                if (current >= 0) _batch.End();
                var clip = _clips[q.Clip];
                // Scissor rectangles count from the back buffer's corner, not the viewport's.
                _device.ScissorRectangle = new Rectangle(clip.X + vp.X, clip.Y + vp.Y, clip.Width, clip.Height);
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
                current = q.Clip;
            }
            _batch.Draw(q.Texture, q.Position, q.Source, q.Color, 0, Vector2.Zero, q.Scale, SpriteEffects.None, 0);
        }
        if (current >= 0) _batch.End();
    }

    /// <summary>Batches planned for the last frame (each one texture under one clip).</summary>
    public int Batches => _planner.BatchCount;

    /// <summary>
    /// One invisible quad through the same pipeline as a frame, so the driver compiles its shaders while the
    /// host is still waiting for the start-up worker instead of during the first frame.
    /// </summary>
    public void WarmUp()
    {
        var vp = _device.Viewport;
        var white = Atlas.White;
        Atlas.Upload(_device);
        _device.ScissorRectangle = new Rectangle(0, 0, vp.Width, vp.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        _batch.Draw(Atlas.Texture(white.Page)!, Vector2.Zero, white.Source, XnaColor.Transparent, 0, Vector2.Zero, Vector2.One, SpriteEffects.None, 0);
        _batch.End();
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

    private int TextureIndex(Texture2D texture)
    {
        for (int i = _textures.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_textures[i], texture)) return i;
        _textures.Add(texture);
        return _textures.Count - 1;
    }

    private void Add(Texture2D? texture, Rectangle source, Vector2 position, Vector2 scale, XnaColor color, int clip)
    {
        // A page is uploaded before the quads are gathered; one missing here would be a packing fault, drawn as nothing.
        if (texture == null) return;
        if (_count == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        _quads[_count++] = new Quad { Texture = texture, Source = source, Position = position, Scale = scale, Color = color, Clip = clip };
        // The pixels it may touch: its own area within the clip.
        var c = _clips[clip];
        float ex = position.X + source.Width * scale.X, ey = position.Y + source.Height * scale.Y;
        float x0 = MathF.Max(MathF.Min(position.X, ex), c.Left), y0 = MathF.Max(MathF.Min(position.Y, ey), c.Top);
        float x1 = MathF.Min(MathF.Max(position.X, ex), c.Right), y1 = MathF.Min(MathF.Max(position.Y, ey), c.Bottom);
        _planner.Add(((long)TextureIndex(texture) << 32) | (uint)clip, x0, y0, x1, y1);
    }

    private void AddWhite(Vector2 position, Vector2 size, XnaColor color, int clip)
    {
        var white = Atlas.White;
        Add(Atlas.Texture(white.Page), white.Source, position, size, color, clip);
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
        if (Atlas.TryGetSprite(c.Sprite, out var e))
        {
            if (e.IsEmpty) return;
            Add(Atlas.Texture(e.Page), new Rectangle(e.Source.X + src.X, e.Source.Y + src.Y, src.Width, src.Height), pos, scale, Premultiplied(c.Color), clip);
            return;
        }
        var texture = SpriteTextures.Get(_device, c.Sprite);
        if (texture == null) return;
        Add(texture, src, pos, scale, Premultiplied(c.Color), clip);
    }

    private void AddGlyph(in DrawCommand c, float sx, float sy, int height, int clip)
    {
        int px = UiAtlas.PixelSize(c.Size * sy);
        var e = Atlas.Get(c.Face!, c.Codepoint, px);
        if (e.IsEmpty) return;
        float penX = c.Dest.X * sx, penY = height - c.Dest.Y * sy;
        var pos = new Vector2(MathF.Round(penX + e.OffsetX), MathF.Round(penY + e.OffsetY));
        float stretch = sy > 0 ? sx / sy : 1;
        var scale = MathF.Abs(stretch - 1) < 0.01f ? Vector2.One : new Vector2(stretch, 1);
        Add(Atlas.Texture(e.Page), e.Source, pos, scale, Premultiplied(c.Color), clip);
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

    public void Dispose()
    {
        _batch.Dispose();
        _scissor.Dispose();
    }
}
