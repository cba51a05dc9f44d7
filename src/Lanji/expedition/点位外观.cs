namespace Lanji.Expedition;

/// <summary>How a point shows on its floor: the colour of its kind and its marker picture.</summary>
public static class 点位外观
{
    public const string 图标目录 = "点位/";

    /// <summary>Kind → label colour; hostile teams are red because they bar the way on.</summary>
    public static readonly IReadOnlyDictionary<string, string> 颜色 = new Dictionary<string, string>
    {
        ["中立队伍"] = "#ffffff",
        ["敌对队伍"] = "#ff0000",
        ["宝箱"] = "#fef61b",
        ["村庄"] = "#21ff46",
        ["路人"] = "#21ff46",
        ["投机商人"] = "#21ff46",
    };

    /// <summary>Kinds whose point opens the pop-up.</summary>
    public static bool 有弹窗(string? 类型) => 类型 is "中立队伍" or "敌对队伍" or "宝箱" or "路人" or "投机商人";

    public static bool 是队伍(string? 类型) => 类型 is "中立队伍" or "敌对队伍";

    /// <summary>The name on the map: a team carries its size word.</summary>
    public static string 名字(点位 d) => 是队伍(d.类型) ? d.队伍名称 + "(" + d.后缀 + ")" : d.队伍名称 ?? "";

    /// <summary>The label's rich text in the kind's colour (an unknown kind reads white).</summary>
    public static string 标签(点位 d) => "<color=" + 颜色.GetValueOrDefault(d.类型 ?? "", "#ffffff") + ">" + 名字(d) + "</color>";

    /// <summary>A lord has its own marker; a kind without one shows the unknown marker.</summary>
    public static string 图标(点位 d)
    {
        if (d.领主) return 图标目录 + "领主";
        return 图标目录 + (d.类型 != null && 颜色.ContainsKey(d.类型) ? d.类型 : "未知");
    }
}
