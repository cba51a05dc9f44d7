/*
 * Runs the writer and the reader on in-memory streams so that tests can pass byte arrays around;
 * when no registry is given, both fall back to TestGraphs.Registry(), which keeps their type names
 * matching.
 */
using Lanji.Engine.Serialization;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>Our writer and reader over byte arrays.</summary>
public static class Nrbf
{
    public static byte[] Write(object graph, NrbfTypeRegistry? registry = null)
    {
        using var stream = new MemoryStream();
        NrbfWriter.Write(stream, graph, registry ?? TestGraphs.Registry());
        return stream.ToArray();
    }

    public static object Read(byte[] bytes, NrbfTypeRegistry? registry = null, NrbfReaderOptions? options = null)
    {
        using var stream = new MemoryStream(bytes);
        return NrbfReader.Read(stream, registry ?? TestGraphs.Registry(), options);
    }
}
