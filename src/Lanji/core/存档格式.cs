namespace Lanji.Core;

/// <summary>A save or copy that cannot be read: names what was wrong.</summary>
public sealed class 存档格式错误(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>The object-graph format of save files and deep copies (filled in when the format layer lands).</summary>
internal static class 存档格式
{
    public static T 深拷贝<T>(T obj) where T : class => throw new NotImplementedException("存档格式尚未接入");
    public static byte[] 序列化(object obj) => throw new NotImplementedException("存档格式尚未接入");
    public static object 反序列化(byte[] buff) => throw new NotImplementedException("存档格式尚未接入");
    public static void 写入(Stream stream, object graph) => throw new NotImplementedException("存档格式尚未接入");
    public static T 读取<T>(Stream stream) where T : class => throw new NotImplementedException("存档格式尚未接入");
}
