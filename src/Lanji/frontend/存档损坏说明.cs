using Lanji.Campaign;

namespace Lanji.Frontend;

/// <summary>
/// A damaged save's reason in the player's words. The reading keeps the technical reason (for the log); the list
/// says what it means: a campaign the rules refuse names what is missing, anything else is a file that cannot be read.
/// </summary>
public static class 存档损坏说明
{
    public static string 说明(string 文件, string 原因)
    {
        var prefix = 文件 + "：";
        if (原因.StartsWith(prefix, StringComparison.Ordinal)) return "存档内容不完整：" + 原因[prefix.Length..];
        if (原因.StartsWith(存档.意外错误, StringComparison.Ordinal)) return "读取时出错，这份存档无法继续";
        return "文件已损坏，或不是本游戏的存档";
    }
}
