using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Lanji.Engine.Serialization;

/// <summary>
/// Reads MS-NRBF streams with the platform's safe decoder and builds instances only of types on the
/// registry's allow-list. Any stream that is not such a graph is rejected with <see cref="NrbfFormatException"/>.
/// Reading stops at the end record, so bytes after it are ignored.
/// </summary>
public static class NrbfReader
{
    private static readonly PayloadOptions s_payload = new()
    {
        // Room for nested collections of records, still a hard bound on what a name may cost.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 64 },
    };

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
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, s_payload, leaveOpen: true);
        }
        catch (Exception e) when (IsDecoderFailure(e))
        {
            throw new NrbfFormatException("the stream is not a readable object graph: " + e.Message, e);
        }
        try
        {
            return new GraphReader(registry, options ?? NrbfReaderOptions.Default).ReadGraph(root, expected);
        }
        catch (Exception e) when (IsRecordFailure(e))
        {
            // The decoder resolves references and expands arrays lazily; what it finds broken then is the stream's fault too.
            throw new NrbfFormatException("the stream's object graph is broken: " + e.Message, e);
        }
    }

    // The decoder reports bad bytes in many kinds, plain IOException among them (a bad string length), so
    // everything it throws counts; an I/O failure underneath shows up as the inner exception.
    private static bool IsDecoderFailure(Exception e) => e is not OutOfMemoryException;

    private static bool IsRecordFailure(Exception e) =>
        e is SerializationException or InvalidOperationException or KeyNotFoundException or InvalidCastException
            or ArgumentException or OverflowException or FormatException or NotSupportedException or DecoderFallbackException;
}
