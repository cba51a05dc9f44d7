namespace Lanji.Engine.Desktop;

/// <summary>
/// A picture's decoded pixels are dropped once they are on the GPU: 8 MiB a painting on the large-object heap, which a
/// game that allocates next to nothing a frame would otherwise carry until some distant collection (a session's
/// screens left tens of MiB of them). Once enough are dropped, a quiet frame starts one background collection, which
/// gives them back without stopping the game.
/// </summary>
internal sealed class DecodedGarbage(Action? collect = null)
{
    /// <summary>Bytes dropped from which a collection is worth starting: two full-screen paintings.</summary>
    public const long CollectFrom = 2L * 1920 * 1080 * 4;

    private readonly Action _collect = collect ?? (() => GC.Collect(2, GCCollectionMode.Forced, blocking: false));
    private long _dropped;

    /// <summary>Bytes dropped since the last collection.</summary>
    public long Dropped => Interlocked.Read(ref _dropped);

    /// <summary>Any thread: pixels no longer needed.</summary>
    public void Drop(long bytes) => Interlocked.Add(ref _dropped, bytes);

    /// <summary>A full collection has just been made elsewhere (start-up's): what was dropped before it is gone.</summary>
    public void Collected() => Interlocked.Exchange(ref _dropped, 0);

    /// <summary>Main thread, after a quiet frame: a collection when enough has been dropped; true when one was started.</summary>
    public bool CollectIfDue()
    {
        if (Dropped < CollectFrom) return false;
        Collected();
        _collect();
        return true;
    }
}
