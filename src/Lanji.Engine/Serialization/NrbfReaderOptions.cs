namespace Lanji.Engine.Serialization;

/// <summary>Bounds that keep a hostile stream from making the reader allocate without limit.</summary>
public sealed class NrbfReaderOptions
{
    public static NrbfReaderOptions Default { get; } = new();

    /// <summary>
    /// Most array, list and dictionary elements one graph may declare in all. A run of nulls costs a few bytes
    /// in a stream but a slot each in memory, so lengths are counted before anything is allocated for them.
    /// </summary>
    public int MaxElements { get; init; } = 1 << 22;
}
