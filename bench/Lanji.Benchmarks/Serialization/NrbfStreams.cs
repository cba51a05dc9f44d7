using System.Runtime.Serialization.Formatters.Binary;
using Lanji.Engine.Serialization;

namespace Lanji.Benchmarks.Serialization;

/// <summary>Both serializers over byte arrays, the way a save file is written and read whole.</summary>
public static class NrbfStreams
{
    // BenchmarkDotNet runs each benchmark from a project of its own, which does not inherit the project switch.
    static NrbfStreams() => AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);

    public static byte[] Write(object graph, NrbfTypeRegistry registry)
    {
        var stream = new MemoryStream();
        NrbfWriter.Write(stream, graph, registry);
        return stream.ToArray();
    }

    public static object Read(byte[] bytes, NrbfTypeRegistry registry) => NrbfReader.Read(new MemoryStream(bytes), registry);

#pragma warning disable SYSLIB0011
    public static byte[] Serialize(object graph)
    {
        var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes) => new BinaryFormatter().Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
