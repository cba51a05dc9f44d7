using System.Runtime.CompilerServices;
using Lanji.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Lanji.Engine.Desktop;

/// <summary>
/// A sprite's pixels, decoded (and premultiplied) once: a large picture becomes a GPU texture of its own, kept on the
/// sprite; a small one is copied into the shared <see cref="UiAtlas"/>, which then holds it instead.
/// </summary>
internal static class SpriteTextures
{
    /// <summary>A sprite's pixels decoded (and premultiplied) off the main thread, waiting for the device or the atlas.</summary>
    internal sealed record Decoded(int Width, int Height, byte[] Pixels);

    /// <summary>Marks a picture whose data does not decode, so it is reported once and then left out.</summary>
    private sealed record Unreadable;

    /// <summary>The sprite's own texture, or null when its data cannot be decoded (logged once; nothing is drawn).</summary>
    public static Texture2D? Get(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.BackendTexture is Texture2D t && !t.IsDisposed) return t;
        var decoded = Pixels(sprite);
        if (decoded == null) return null;
        var texture = new Texture2D(device, decoded.Width, decoded.Height, false, SurfaceFormat.Color);
        texture.SetData(decoded.Pixels);
        sprite.BackendTexture = texture;
        return texture;
    }

    /// <summary>
    /// The sprite's premultiplied pixels, decoded now unless a worker already did; null when they cannot be (logged
    /// once). The caller that keeps them elsewhere lets the sprite drop them with <see cref="Release"/>.
    /// </summary>
    public static Decoded? Pixels(Sprite sprite)
    {
        switch (sprite.BackendTexture)
        {
            case Decoded d: return d;
            case Unreadable: return null;
        }
        try { return Decode(sprite); }
        catch (Exception ex)
        {
            Core.Log.Error($"图片 {sprite.Path} 无法解码，不画它：{ex.Message}");
            sprite.BackendTexture = new Unreadable();
            return null;
        }
    }

    /// <summary>The pixels now live in the atlas: the sprite need not hold a second copy.</summary>
    public static void Release(Sprite sprite)
    {
        if (sprite.BackendTexture is Decoded) sprite.BackendTexture = null;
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
