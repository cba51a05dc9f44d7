using System.Collections.Concurrent;
using System.Diagnostics;
using Lanji.Engine.Assets;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Large pictures (those with a texture of their own) decoded ahead of need, sent to the GPU a slice of rows at a time
/// in each frame's spare budget, so no frame pays a painting's whole upload. A picture is handed to the renderer only
/// once every row is sent: one drawn while its upload is under way has the rest sent then, one not yet decoded is
/// decoded then. Device-free (<see cref="IPictureDevice"/>), so the schedule is checked headless.
/// </summary>
internal sealed class PictureUploads(IPictureDevice device, Func<long>? clock = null, DecodedGarbage? garbage = null)
{
    /// <summary>A picture whose texture exists but has not had all its rows yet; never drawn as it is.</summary>
    internal sealed class Uploading(SpriteTextures.Decoded pixels, object texture)
    {
        public SpriteTextures.Decoded Pixels { get; } = pixels;
        public object Texture { get; } = texture;
        public int NextRow { get; set; }
    }

    /// <summary>About this many bytes a slice: rows of a full-screen painting in a few dozen slices.</summary>
    public const int SliceBytes = 256 * 1024;
    /// <summary>Upload time a frame may spend on pictures no one is drawing yet.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(2);

    private readonly ConcurrentQueue<Sprite> _arrived = new();
    private readonly Queue<Sprite> _waiting = new();
    private readonly Func<long> _clock = clock ?? Stopwatch.GetTimestamp;

    /// <summary>Pictures decoded and waiting for (the rest of) their upload.</summary>
    public int Waiting => _arrived.Count + _waiting.Count;

    /// <summary>
    /// Whether the picture can be drawn without an upload on that frame: a small one (the atlas copies it), or a
    /// large one not waiting for its decoding or upload (done, failed, or not decoded ahead at all).
    /// </summary>
    public static bool IsComplete(Sprite sprite) =>
        UiAtlas.Holds(sprite.Width, sprite.Height) || SpriteTextures.DecodingFailed(sprite)
        || !(sprite.BackendTexture is Uploading || SpriteTextures.HasNoTexture(sprite) && sprite.BackendTexture != null);

    /// <summary>Rows a slice of a picture this wide sends (at least one).</summary>
    public static int SliceRows(int width) => Math.Max(1, SliceBytes / (Math.Max(1, width) * 4));

    /// <summary>Any thread: a large picture decoded ahead of need, to be sent in slices on coming frames.</summary>
    public void Enqueue(Sprite sprite)
    {
        if (!UiAtlas.Holds(sprite.Width, sprite.Height)) _arrived.Enqueue(sprite);
    }

    /// <summary>Main thread, once a frame before its drawing: slices of waiting pictures, at least one, until the budget is spent.</summary>
    public void Pump(TimeSpan budget)
    {
        while (_arrived.TryDequeue(out var s)) _waiting.Enqueue(s);
        long start = _clock();
        long limit = (long)(budget.TotalSeconds * Stopwatch.Frequency);
        bool spent = false;
        while (_waiting.Count > 0)
        {
            var sprite = _waiting.Peek();
            // Making a texture costs the driver an allocation of the whole picture (milliseconds for a painting):
            // only as a frame's first piece of this work, never on top of slices already sent.
            if (spent && sprite.BackendTexture is not Uploading) break;
            var state = Begin(sprite, decodeNow: false);
            if (state == null) { _waiting.Dequeue(); continue; }
            SendSlice(sprite, state);
            spent = true;
            if (state.NextRow >= state.Pixels.Height) _waiting.Dequeue();
            if (_clock() - start >= limit) break;
        }
    }

    /// <summary>
    /// The sprite's complete texture for drawing now: made, or finished, on this call if need be. Null when its data
    /// does not decode (logged once; nothing is drawn).
    /// </summary>
    public object? TextureFor(Sprite sprite)
    {
        if (sprite.BackendTexture is not Uploading && !SpriteTextures.HasNoTexture(sprite))
            return SpriteTextures.IsUnreadable(sprite) ? null : sprite.BackendTexture;
        var u = Begin(sprite, decodeNow: true);
        if (u == null) return null;
        SendSlice(sprite, u, all: true);
        return u.Texture;
    }

    // The upload under way, or begun now from decoded pixels (decoded here only when drawing waits for it); null when
    // there is nothing to upload: made already, unreadable, or not decoded and not to be decoded here.
    private Uploading? Begin(Sprite sprite, bool decodeNow)
    {
        if (sprite.BackendTexture is Uploading under) return under;
        bool ready = SpriteTextures.IsDecoded(sprite);
        if (!ready && !(decodeNow && SpriteTextures.HasNoTexture(sprite))) return null;
        var pixels = SpriteTextures.Pixels(sprite);
        if (pixels == null) return null;
        var begun = new Uploading(pixels, device.Create(pixels.Width, pixels.Height));
        sprite.BackendTexture = begun;
        return begun;
    }

    private void SendSlice(Sprite sprite, Uploading u, bool all = false)
    {
        int width = u.Pixels.Width, height = u.Pixels.Height;
        int rows = all ? height - u.NextRow : Math.Min(SliceRows(width), height - u.NextRow);
        device.SendRows(u.Texture, u.NextRow, rows, u.Pixels.Pixels, width);
        u.NextRow += rows;
        // Only a whole picture is ever drawn; its decoded copy goes with the last row.
        if (u.NextRow < height) return;
        sprite.BackendTexture = u.Texture;
        garbage?.Drop(u.Pixels.Pixels.Length);
    }
}
