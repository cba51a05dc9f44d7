using Lanji.Engine.Core;

namespace Lanji.Core;

/// <summary>Where the game keeps its files inside the user's data folder.</summary>
public static class 游戏目录
{
    public const string 游戏名 = "岚棘";

    /// <summary>Campaign saves live here.</summary>
    public static string 存档目录 => Path.Combine(Runtime.Current.DataFolder, 游戏名);
    /// <summary>The achievements file lives here.</summary>
    public static string 成就目录 => Path.Combine(存档目录, "成就");
    /// <summary>Not a .txt: every .txt in the save folder is read as a campaign.</summary>
    public static string 日志文件 => Path.Combine(存档目录, "岚棘.log");
}
