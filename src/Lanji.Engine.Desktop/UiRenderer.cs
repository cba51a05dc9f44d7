using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with one sprite batch into the window's <see cref="CanvasFit"/>: the
/// <see cref="BatchBuilder"/> makes the frame's quads and their batches (glyphs, small sprites and plain colour from
/// the shared <see cref="UiAtlas"/>, large pictures from textures of their own), this sends them with a scissor
/// rectangle per mask. The atlas is the host's: the start-up worker may have packed the first frame into it before
/// the device existed.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly RasterizerState _scissor = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly BatchBuilder _builder;

    public UiAtlas Atlas { get; }

    public UiRenderer(GraphicsDevice device, UiAtlas atlas)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        Atlas = atlas;
        _builder = new BatchBuilder(atlas);
    }

    /// <summary>Batches planned for the last frame (each one texture under one clip).</summary>
    public int Batches => _builder.BatchCount;

    /// <summary>Draws into the fitted area of the back buffer; the bars around it are left as cleared.</summary>
    public void Draw(DrawList list, CanvasFit fit)
    {
        _device.Viewport = new Viewport(fit.Left, fit.Top, fit.Width, fit.Height);
        var vp = _device.Viewport;
        // Building packs any glyph or sprite new to the atlas; then each changed page goes to the GPU once, before any
        // batch reads it (quads name their page, not its texture, which a grown page replaces).
        _builder.Build(list, vp.Width, vp.Height, fit.Scale.X, fit.Scale.Y);
        Atlas.Upload(_device);
        int current = -1;
        foreach (int i in _builder.Order())
        {
            ref readonly var q = ref _builder[i];
            var texture = q.Picture != null ? SpriteTextures.Get(_device, q.Picture) : Atlas.Texture(q.Page);
            // A picture that does not decode is left out (it was reported once).
            if (texture == null) continue;
            if (q.Clip != current)
            {
                if (current >= 0) _batch.End();
                var clip = _builder.Clip(q.Clip);
                // Scissor rectangles count from the back buffer's corner, not the viewport's.
                _device.ScissorRectangle = new Rectangle(clip.X + vp.X, clip.Y + vp.Y, clip.Width, clip.Height);
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
                current = q.Clip;
            }
            _batch.Draw(texture, q.Position, q.Source, q.Color, 0, Vector2.Zero, q.Scale, SpriteEffects.None, 0);
        }
        if (current >= 0) _batch.End();
    }

    /// <summary>
    /// One invisible quad through the same pipeline as a frame, so the driver compiles its shaders while the
    /// host is still waiting for the start-up worker instead of during the first frame.
    /// </summary>
    public void WarmUp()
    {
        // A texture of its own: the start-up worker may be packing the atlas right now.
        using var white = new Texture2D(_device, 1, 1);
        white.SetData([Color.White]);
        var vp = _device.Viewport;
        _device.ScissorRectangle = new Rectangle(0, 0, vp.Width, vp.Height);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissor);
        _batch.Draw(white, Vector2.Zero, null, Color.Transparent, 0, Vector2.Zero, Vector2.One, SpriteEffects.None, 0);
        _batch.End();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _scissor.Dispose();
    }
}
