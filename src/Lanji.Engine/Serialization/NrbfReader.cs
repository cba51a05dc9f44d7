using System.Text;

namespace Lanji.Engine.Serialization;

/// <summary>
/// Reads MS-NRBF streams and builds instances only of types on the registry's allow-list. Any stream that is not
/// such a graph is rejected with <see cref="NrbfFormatException"/>. Reading stops at the end record, so bytes after
/// it are ignored (and, in a stream that can seek, left unread).
/// </summary>
/// <remarks>
/// Two passes over the bytes: <see cref="RecordScanner"/> checks the records' structure and notes where each
/// lies, loading nothing; <see cref="GraphReader"/> then makes instances of allow-listed types from the records
/// reached from the root, reading their values straight from the bytes.
/// </remarks>
public static class NrbfReader
{
    /// <summary>Reads one graph; the root is whatever registered type the stream holds.</summary>
    /// <exception cref="NrbfFormatException">The stream is broken, truncated, hostile, or names a type outside the registry.</exception>
    public static object Read(Stream stream, NrbfTypeRegistry registry, NrbfReaderOptions? options = null) =>
        Read(stream, registry, null, options);

    /// <summary>Reads one graph whose root must be a <typeparamref name="T"/>.</summary>
    /// <exception cref="NrbfFormatException">As <see cref="Read(Stream, NrbfTypeRegistry, NrbfReaderOptions?)"/>, or the root is another type.</exception>
    public static T Read<T>(Stream stream, NrbfTypeRegistry registry, NrbfReaderOptions? options = null) where T : class =>
        (T)Read(stream, registry, typeof(T), options);

    internal static object Read(Stream stream, NrbfTypeRegistry registry, Type? expected, NrbfReaderOptions? options)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(registry);
        if (!stream.CanRead) throw new ArgumentException("the stream cannot be read", nameof(stream));
        try
        {
            return GraphReader.Read(stream, registry, expected, options ?? NrbfReaderOptions.Default);
        }
        catch (Exception e) when (IsStreamFailure(e))
        {
            throw new NrbfFormatException("the stream is not a readable object graph: " + e.Message, e);
        }
    }

    // An I/O failure underneath counts as an unreadable stream (the cause is kept as the inner exception); the
    // rest would be bytes that slipped past a check, still the stream's fault.
    private static bool IsStreamFailure(Exception e) =>
        e is IOException or InvalidCastException or ArgumentException or IndexOutOfRangeException or OverflowException
            or FormatException or DecoderFallbackException;
}
