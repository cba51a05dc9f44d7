using System.Collections.Concurrent;
using Lanji.Engine.Serialization;

namespace Lanji.Core;

/// <summary>
/// Deep copies and in-memory graphs in the object-graph format. The allow-list of each graph is what its root
/// type's fields can hold, so copies need no list of the game's record types (that list belongs to the saves).
/// </summary>
internal static class 对象复制
{
    private static readonly ConcurrentDictionary<Type, NrbfTypeRegistry> 类型表 = new();

    public static T 深拷贝<T>(T obj) where T : class => 转换错误(() => NrbfCopier.DeepCopy(obj, 类型(obj.GetType())));

    /// <summary>The stream's whole buffer: at least as long as the data, zeros after it.</summary>
    public static byte[] 序列化(object obj) => 转换错误(() =>
    {
        var stream = new MemoryStream();
        NrbfWriter.Write(stream, obj, 类型(obj.GetType()));
        return stream.GetBuffer();
    });

    public static T 反序列化<T>(byte[] buff) where T : class =>
        转换错误(() => NrbfReader.Read<T>(new MemoryStream(buff, writable: false), 类型(typeof(T))));

    private static NrbfTypeRegistry 类型(Type root) => 类型表.GetOrAdd(root, NrbfTypeRegistry.ForGraphOf);

    private static T 转换错误<T>(Func<T> work)
    {
        try { return work(); }
        catch (NrbfFormatException ex) { throw new 存档格式错误(ex.Message, ex); }
    }
}
