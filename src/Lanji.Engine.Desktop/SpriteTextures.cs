using Lanji.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace Lanji.Engine.Desktop;

/// <summary>A sprite's GPU texture, made from its PNG on first use and kept on the sprite.</summary>
internal static class SpriteTextures
{
    public static Texture2D Get(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.BackendTexture is Texture2D t && !t.IsDisposed) return t;
        using var stream = new MemoryStream(sprite.Data, writable: false);
        var texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
        sprite.BackendTexture = texture;
        return texture;
    }
}
