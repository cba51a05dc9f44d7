using Lanji.Core;
using Lanji.Data;
using Lanji.Engine.Serialization;
using Lanji.Expedition;
using Lanji.Partners;

namespace Lanji.Campaign;

/// <summary>
/// The object-graph format of save files and deep copies (MS-NRBF). Only the game's own record types below can
/// be read back; anything else in a file is refused.
/// </summary>
internal static class 存档格式
{
    public static readonly NrbfTypeRegistry 类型 = new NrbfTypeRegistry()
        .Register<玩家>()
        .Register<队伍空间>()
        .Register<兵种>()
        .Register<物品>()
        .Register<游戏难度>()
        .Register<地位>()
        .Register<出征地图>()
        .Register<副本属性加成>()
        .Register<所在副本>()
        .Register<点位>()
        .Register<假玩家队伍>()
        .Register<配音>()
        .Register<成就相关>()
        .Register<功能解锁>()
        .Register<成就>()
        .Register<技能>()
        .Register<封地>()
        .Register<爆率>()
        .Register<对话内容>()
        .Register<对话信息>();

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
