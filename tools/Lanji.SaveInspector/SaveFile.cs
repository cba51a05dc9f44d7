using Lanji.Campaign;
using Lanji.Data;

namespace Lanji.Tools.SaveInspector;

/// <summary>A campaign or achievements file decoded as it stands, before any of the game's load checks.</summary>
public sealed record SaveFile(string Name, object Root)
{
    /// <summary>The record classes a save may hold; nothing else is read from a file or from the JSON.</summary>
    public static IReadOnlyList<Type> RecordTypes => 存档格式.记录类型;

    public string Kind => Root switch
    {
        玩家 => "战役存档",
        成就相关 => "成就文件",
        _ => "未知",
    };

    /// <summary>Decodes the file; one that does not decode is a <see cref="存档格式错误"/> with the reason.</summary>
    public static SaveFile Read(string path) =>
        new(Path.GetFileName(path), 存档格式.反序列化(File.ReadAllBytes(path)));
}
