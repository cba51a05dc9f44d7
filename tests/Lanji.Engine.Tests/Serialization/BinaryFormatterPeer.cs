using System.Runtime.Serialization.Formatters.Binary;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>The platform's own serializer, used only as a peer no one here wrote.</summary>
public static class BinaryFormatterPeer
{
#pragma warning disable SYSLIB0011
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
#pragma warning restore SYSLIB0011
}
