using System.Runtime.CompilerServices;
using Lanji.Engine.Assets;
using StbImageSharp;

namespace Lanji.Engine.Desktop;

/// <summary>
/// A sprite's pixels, decoded (and premultiplied) once: a large picture becomes a GPU texture of its own, kept on the
/// sprite (<see cref="PictureUploads"/>); a small one is copied into the shared <see cref="UiAtlas"/>, which then holds it instead.
/// </summary>
internal static class SpriteTextures
{
    /// <summary>A sprite's pixels decoded (and premultiplied) off the main thread, waiting for the device or the atlas.</summary>
    internal sealed record Decoded(int Width, int Height, byte[] Pixels);

    /// <summary>Marks a picture whose data does not decode, so it is reported once and then left out.</summary>
    private sealed record Unreadable;

    /// <summary>A picture being decoded on a worker since it was read; whoever needs its pixels waits for it.</summary>
    private sealed record Decoding(Task<Decoded> Work);

    /// <summary>Whether the sprite's data was found not to decode (it is then never drawn).</summary>
    public static bool IsUnreadable(Sprite sprite) => sprite.BackendTexture is Unreadable;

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
        try
        {
            if (sprite.BackendTexture is not Decoding decoding) return Decode(sprite);
            var done = decoding.Work.GetAwaiter().GetResult();
            sprite.BackendTexture = done;
            return done;
        }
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

    /// <summary>
    /// Decodes a picture ahead of its first draw, on any thread, so making its texture is only an upload; false when
    /// its data does not decode (reported when it is first drawn).
    /// </summary>
    public static bool Predecode(Sprite sprite)
    {
        Decoded decoded;
        try { decoded = Decode(sprite); }
        catch (Exception) { return false; }
        sprite.BackendTexture ??= decoded;
        return true;
    }

    /// <summary>
    /// Main thread, as a picture is read (a layout being made): its decoding starts on a worker at once, so by the
    /// frame that draws it only what is left of it is waited for, and a screen's pictures decode side by side.
    /// </summary>
    public static void DecodeSoon(Sprite sprite, Action<Sprite>? decoded = null)
    {
        if (sprite.BackendTexture != null) return;
        var work = Task.Run(() => Decode(sprite));
        sprite.BackendTexture = new Decoding(work);
        if (decoded != null) work.ContinueWith(_ => decoded(sprite), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    /// <summary>Marks a picture as being decoded elsewhere (<see cref="ReadAheadDecoder"/>); false when it already has pixels or a texture.</summary>
    public static bool MarkDecoding(Sprite sprite, Task<Decoded> work)
    {
        if (sprite.BackendTexture != null) return false;
        sprite.BackendTexture = new Decoding(work);
        return true;
    }

    /// <summary>Decodes now, on any thread; throws when the data does not decode.</summary>
    public static Decoded DecodeNow(Sprite sprite) => Decode(sprite);

    /// <summary>Whether a decoding elsewhere has failed (the picture is reported when first drawn).</summary>
    public static bool DecodingFailed(Sprite sprite) => sprite.BackendTexture is Decoding { Work.IsCompleted: true, Work.IsCompletedSuccessfully: false };

    /// <summary>Main thread: whether the pixels are ready now without waiting (decoded, or a worker's decoding finished).</summary>
    public static bool IsDecoded(Sprite sprite)
    {
        if (sprite.BackendTexture is Decoding { Work.IsCompletedSuccessfully: true } d) sprite.BackendTexture = d.Work.Result;
        return sprite.BackendTexture is Decoded;
    }

    /// <summary>Whether the picture has no texture yet: not decoded, being decoded, or decoded and waiting.</summary>
    public static bool HasNoTexture(Sprite sprite) => sprite.BackendTexture is null or Decoded or Decoding;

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
