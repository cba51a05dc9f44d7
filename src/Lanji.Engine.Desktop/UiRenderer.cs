using Lanji.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = Microsoft.Xna.Framework.Color;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with one sprite batch into the window's <see cref="CanvasFit"/>, in two halves (all
/// uploads, then the clear and the draws): the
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
    private readonly IPictureDevice _textures;
    private CanvasFit _fit;

    public UiAtlas Atlas { get; }
    /// <summary>Large pictures decoded ahead of need, uploaded in slices in each frame's spare time.</summary>
    public PictureUploads Pictures { get; }

    public UiRenderer(GraphicsDevice device, UiAtlas atlas, PictureUploads pictures, IPictureDevice textures)
    {
        _textures = textures;
        _device = device;
        _batch = new SpriteBatch(device);
        Atlas = atlas;
        Pictures = pictures;
        _builder = new BatchBuilder(atlas);
    }

    /// <summary>Batches planned for the last frame (each one texture under one clip).</summary>
    public int Batches => _builder.BatchCount;

    /// <summary>
    /// Everything the frame's drawing needs sent to the GPU, before the back buffer is cleared: the driver waits for its
    /// queue to drain after each upload, and until the clear there is nothing in it to wait for. Builds the quads
    /// (new glyphs rasterised side by side, any glyph or sprite new to the atlas packed), sends what each page gained once, before any batch reads it, and makes or finishes every large picture shown.
    /// </summary>
    public void Prepare(DrawList list, CanvasFit fit)
    {
        _fit = fit;
        Atlas.PrepareGlyphs(list, fit.Height);
        _builder.Build(list, fit.Width, fit.Height, fit.Scale.X, fit.Scale.Y);
        Atlas.Upload(_textures);
        foreach (int i in _builder.Order())
            if (_builder[i].Picture is { } picture) Pictures.TextureFor(picture);
    }

    /// <summary>Draws what <see cref="Prepare"/> made into the fitted area of the back buffer; the bars around it are left as cleared.</summary>
    public void Submit()
    {
        var fit = _fit;
        _device.Viewport = new Viewport(fit.Left, fit.Top, fit.Width, fit.Height);
        var vp = _device.Viewport;
        int current = -1;
        foreach (int i in _builder.Order())
        {
            ref readonly var q = ref _builder[i];
            // A picture is only ever drawn whole (Prepare finished any upload under way).
            var texture = q.Picture != null ? Pictures.TextureFor(q.Picture) as Texture2D : Atlas.Texture(q.Page) as Texture2D;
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
