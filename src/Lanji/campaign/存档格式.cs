using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Serialization;
using Lanji.Expedition;
using Lanji.Partners;

namespace Lanji.Campaign;

/// <summary>
/// The object-graph format of save files (MS-NRBF). Only the fifteen record types a save holds can be read back;
/// anything else in a file is refused. They are written under their plain class names in one library, so any
/// program that declares the same fifteen classes can bind them, and read under those names whatever library a
/// file names, and under the game's earlier namespaced names too.
/// </summary>
internal static class 存档格式
{
    /// <summary>The library written for the game's classes: a fixed name, so files do not change with builds.</summary>
    public const string 库名 = "Lanji.Save, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The record types of a campaign file and the achievements file, in the order the table lists them.</summary>
    public static readonly Type[] 记录类型 =
    [
        typeof(玩家), typeof(队伍空间), typeof(兵种), typeof(物品), typeof(游戏难度), typeof(地位), typeof(出征地图),
        typeof(副本属性加成), typeof(所在副本), typeof(点位), typeof(假玩家队伍), typeof(配音), typeof(成就相关),
        typeof(功能解锁), typeof(成就),
    ];

    public static readonly NrbfTypeRegistry 类型 = 建立类型表();

    private static NrbfTypeRegistry 建立类型表()
    {
        var registry = new NrbfTypeRegistry();
        foreach (var type in 记录类型)
            registry.Register(type, type.Name, 库名).AlsoReadAs(type, type.FullName!);
        return registry;
    }

    public static T 深拷贝<T>(T obj) where T : class => 转换错误(() => NrbfCopier.DeepCopy(obj, 类型));

    /// <summary>The stream's whole buffer: at least as long as the data, zeros after it.</summary>
    public static byte[] 序列化(object obj) => 转换错误(() =>
    {
        var stream = new MemoryStream();
        NrbfWriter.Write(stream, obj, 类型);
        return stream.GetBuffer();
    });

    public static object 反序列化(byte[] buff) => 转换错误(() => NrbfReader.Read(new MemoryStream(buff, writable: false), 类型));

    public static void 写入(Stream stream, object graph) => 转换错误(() => { NrbfWriter.Write(stream, graph, 类型); return 0; });

    public static T 读取<T>(Stream stream) where T : class => 转换错误(() => NrbfReader.Read<T>(stream, 类型));

    private static T 转换错误<T>(Func<T> work)
    {
        try { return work(); }
        catch (NrbfFormatException ex) { throw new 存档格式错误(ex.Message, ex); }
    }
}
