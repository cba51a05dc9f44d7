using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using UiColor = Lanji.Engine.UI.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with one sprite batch: canvas units to window pixels through the window's
/// <see cref="CanvasFit"/> (y flipped), a
/// scissor rectangle per mask, glyphs from the atlas at whole pixels so text stays crisp. The atlas is the
/// host's: the start-up worker may have packed the first frame's glyphs into it before the device existed.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly Texture2D _white;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    public GlyphAtlas Atlas { get; }

    public UiRenderer(GraphicsDevice device, GlyphAtlas atlas)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([XnaColor.White]);
        Atlas = atlas;
    }

    /// <summary>Draws into the fitted area of the back buffer; the bars around it are left as cleared.</summary>
    public void Draw(DrawList list, CanvasFit fit)
    {
        _device.Viewport = new Viewport(fit.Left, fit.Top, fit.Width, fit.Height);
        var vp = _device.Viewport;
        float sx = fit.Scale.X, sy = fit.Scale.Y;
        // New glyphs are packed first so each changed page goes to the GPU once, before any batch uses it.
        Atlas.Prepare(list, vp.Height);
        Atlas.Upload(_device);
        var full = new Rectangle(0, 0, vp.Width, vp.Height);
        Rectangle currentClip = full;
        bool open = false;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            var clip = ToPixels(c.Clip, sx, sy, vp.Height, full);
            if (clip.Width <= 0 || clip.Height <= 0) continue;
            if (!open || clip != currentClip)
            {
                if (open) _batch.End();
                // Scissor rectangles count from the back buffer's corner, not the viewport's.
                _device.ScissorRectangle = new Rectangle(clip.X + vp.X, clip.Y + vp.Y, clip.Width, clip.Height);
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
                currentClip = clip;
                open = true;
            }
            switch (c.Kind)
            {
                case DrawKind.Quad: Quad(c, sx, sy, vp.Height); break;
                case DrawKind.Glyph: Glyph(c, sx, sy, vp.Height); break;
                case DrawKind.MissingGlyph: MissingBox(c, sx, sy, vp.Height); break;
            }
        }
        if (open) _batch.End();
    }

    /// <summary>
    /// One invisible quad through the same pipeline as a frame, so the driver compiles its shaders while the
    /// host is still waiting for the start-up worker instead of during the first frame.
    /// </summary>
    public void WarmUp()
    {
        var vp = _device.Viewport;
        _device.ScissorRectangle = new Rectangle(0, 0, vp.Width, vp.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        _batch.Draw(_white, Vector2.Zero, null, XnaColor.Transparent, 0, Vector2.Zero, Vector2.One, SpriteEffects.None, 0);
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

    private void Quad(in DrawCommand c, float sx, float sy, int height)
    {
        var pos = new Vector2(c.Dest.X * sx, height - c.Dest.YMax * sy);
        var size = new Vector2(c.Dest.Width * sx, c.Dest.Height * sy);
        if (c.Sprite == null)
        {
            _batch.Draw(_white, pos, null, Premultiplied(c.Color), 0, Vector2.Zero, size, SpriteEffects.None, 0);
            return;
        }
        var texture = SpriteTextures.Get(_device, c.Sprite);
        if (texture == null) return;
        var src = new Rectangle((int)c.Source.X, (int)c.Source.Y, Math.Max(1, (int)c.Source.Width), Math.Max(1, (int)c.Source.Height));
        _batch.Draw(texture, pos, src, Premultiplied(c.Color), 0, Vector2.Zero, new Vector2(size.X / src.Width, size.Y / src.Height), SpriteEffects.None, 0);
    }

    private void Glyph(in DrawCommand c, float sx, float sy, int height)
    {
        int px = GlyphAtlas.PixelSize(c.Size * sy);
        var e = Atlas.Get(c.Face!, c.Codepoint, px);
        var page = e.IsEmpty ? null : Atlas.Texture(e.Page);
        if (page == null) return;
        float penX = c.Dest.X * sx, penY = height - c.Dest.Y * sy;
        var pos = new Vector2(MathF.Round(penX + e.OffsetX), MathF.Round(penY + e.OffsetY));
        float stretch = sy > 0 ? sx / sy : 1;
        var scale = MathF.Abs(stretch - 1) < 0.01f ? Vector2.One : new Vector2(stretch, 1);
        _batch.Draw(page, pos, e.Source, Premultiplied(c.Color), 0, Vector2.Zero, scale, SpriteEffects.None, 0);
    }

    private void MissingBox(in DrawCommand c, float sx, float sy, int height)
    {
        var color = Premultiplied(c.Color);
        float x = c.Dest.X * sx, y = height - c.Dest.YMax * sy, w = c.Dest.Width * sx, h = c.Dest.Height * sy;
        float t = MathF.Max(1, MathF.Round(h * 0.07f));
        _batch.Draw(_white, new Vector2(x, y), null, color, 0, Vector2.Zero, new Vector2(w, t), SpriteEffects.None, 0);
        _batch.Draw(_white, new Vector2(x, y + h - t), null, color, 0, Vector2.Zero, new Vector2(w, t), SpriteEffects.None, 0);
        _batch.Draw(_white, new Vector2(x, y), null, color, 0, Vector2.Zero, new Vector2(t, h), SpriteEffects.None, 0);
        _batch.Draw(_white, new Vector2(x + w - t, y), null, color, 0, Vector2.Zero, new Vector2(t, h), SpriteEffects.None, 0);
    }

    public void Dispose()
    {
        _white.Dispose();
        _batch.Dispose();
        _scissor.Dispose();
    }
}
