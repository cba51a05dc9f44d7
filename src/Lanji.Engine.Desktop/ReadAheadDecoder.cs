using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Lanji.Engine.Assets;

namespace Lanji.Engine.Desktop;

/// <summary>
/// Decodes pictures read ahead of need on two threads of its own, in the order asked, so a screen reading ten
/// paintings ahead neither takes every core from the frame nor ties up the shared pool the frame's own work runs on.
/// A picture is marked as being decoded at once (whoever needs it sooner waits for it, and its background load is
/// not handed over meanwhile); once decoded it goes to <paramref name="decoded"/> (the slice uploads).
/// </summary>
internal sealed class ReadAheadDecoder : IDisposable
{
    private readonly BlockingCollection<(Sprite Sprite, TaskCompletionSource<SpriteTextures.Decoded> Done)> _queue = new();
    private readonly Action<Sprite> _decoded;

    public ReadAheadDecoder(Action<Sprite> decoded, int threads = 2)
    {
        _decoded = decoded;
        for (int i = 0; i < threads; i++)
            new Thread(Work) { IsBackground = true, Name = "预读解码", Priority = ThreadPriority.BelowNormal }.Start();
    }

    /// <summary>Any thread, before the picture is shared: queued for decoding.</summary>
    public void Add(Sprite sprite)
    {
        var done = new TaskCompletionSource<SpriteTextures.Decoded>(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!SpriteTextures.MarkDecoding(sprite, done.Task)) return;
        try { _queue.Add((sprite, done)); }
        catch (InvalidOperationException) { done.TrySetCanceled(); } // shutting down
    }

    private void Work()
    {
        // Taken one at a time and decoded in a call of its own, so between pictures the thread holds none: an idle
        // thread keeping its last painting's pixels (8 MiB) alive kept them for the rest of the run.
        while (_queue.TryTake(out var item, Timeout.Infinite))
        {
            Decode(item);
            item = default;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Decode((Sprite Sprite, TaskCompletionSource<SpriteTextures.Decoded> Done) item)
    {
        var (sprite, done) = item;
        try { done.SetResult(SpriteTextures.DecodeNow(sprite)); }
        catch (Exception ex)
        {
            // Reported, once, when the picture is first drawn.
            done.SetException(ex);
            return;
        }
        _decoded(sprite);
    }

    public void Dispose() => _queue.CompleteAdding();
}
