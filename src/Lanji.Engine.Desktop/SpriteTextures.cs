using System.Runtime.CompilerServices;
using Lanji.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Lanji.Engine.Desktop;

/// <summary>A sprite's GPU texture, made from its PNG on first use and kept on the sprite.</summary>
internal static class SpriteTextures
{
    /// <summary>A sprite's pixels decoded (and premultiplied) off the main thread, waiting for the device.</summary>
    private sealed record Decoded(int Width, int Height, byte[] Pixels);

    /// <summary>Marks a picture whose data does not decode, so it is reported once and then left out.</summary>
    private sealed record Unreadable;

    /// <summary>The sprite's texture, or null when its data cannot be decoded (logged once; nothing is drawn).</summary>
    public static Texture2D? Get(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.BackendTexture is Texture2D t && !t.IsDisposed) return t;
        if (sprite.BackendTexture is Unreadable) return null;
        Texture2D texture;
        try
        {
            if (sprite.BackendTexture is Decoded d)
            {
                texture = new Texture2D(device, d.Width, d.Height, false, SurfaceFormat.Color);
                texture.SetData(d.Pixels);
            }
            else
            {
                using var stream = new MemoryStream(sprite.Data, writable: false);
                texture = Texture2D.FromStream(device, stream, DefaultColorProcessors.PremultiplyAlpha);
            }
        }
        catch (Exception ex)
        {
            Core.Log.Error($"图片 {sprite.Path} 无法解码，不画它：{ex.Message}");
            sprite.BackendTexture = new Unreadable();
            return null;
        }
        sprite.BackendTexture = texture;
        return texture;
    }

    /// <summary>Decodes a picture ahead of its first draw, on any thread, so making its texture is only an upload.</summary>
    public static void Predecode(Sprite sprite)
    {
        Decoded decoded;
        // A picture that does not decode is reported when it is first drawn.
        try { decoded = Decode(sprite); }
        catch (Exception) { return; }
        sprite.BackendTexture ??= decoded;
    }

    // Runs once per picture at start-up: compiled optimised at once rather than through the slow first tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Decoded Decode(Sprite sprite)
    {
        var image = ImageResult.FromMemory(sprite.Data, ColorComponents.RedGreenBlueAlpha);
        var p = image.Data;
        // A picture stored without alpha is opaque: nothing to premultiply.
        if (image.SourceComp is ColorComponents.RedGreenBlue or ColorComponents.Grey) return new Decoded(image.Width, image.Height, p);
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a == 255) continue;
            p[i] = (byte)((p[i] * a + 127) / 255);
            p[i + 1] = (byte)((p[i + 1] * a + 127) / 255);
            p[i + 2] = (byte)((p[i + 2] * a + 127) / 255);
        }
        return new Decoded(image.Width, image.Height, p);
    }
}
