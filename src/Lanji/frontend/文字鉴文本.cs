using System.Globalization;
using System.Text;

namespace Lanji.Frontend;

/// <summary>
/// The codex text of a raw table: each data row as header-value pairs joined by ",", one row a line. Some columns
/// are left out, and some index columns show the name they stand for.
/// </summary>
public static class 文字鉴文本
{
    /// <summary>Units: no skill column; race and class by name.</summary>
    public static string 兵种(string[,] 表, IReadOnlyDictionary<int, string> 种族, IReadOnlyDictionary<int, string> 职业) =>
        写出(表, 跳过空格: false, ["技能"], new() { ["种族"] = 种族, ["职业"] = 职业 });

    /// <summary>Skills: no colour column and no empty cells; kind and class by name.</summary>
    public static string 技能(string[,] 表, IReadOnlyDictionary<int, string> 类型, IReadOnlyDictionary<int, string> 职业) =>
        写出(表, 跳过空格: true, ["颜色"], new() { ["类型"] = 类型, ["职业"] = 职业 });

    /// <summary>Statuses and maps: every column as it stands.</summary>
    public static string 原样(string[,] 表) => 写出(表, 跳过空格: false, [], new());

    /// <summary>A left-out column or cell writes no separator either: "," goes before every written column after the first.</summary>
    private static string 写出(string[,] 表, bool 跳过空格, string[] 跳过列, Dictionary<string, IReadOnlyDictionary<int, string>> 换名)
    {
        int rows = 表.GetLength(0), cols = 表.GetLength(1);
        var sb = new StringBuilder();
        for (int r = 1; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                var head = 表[0, c];
                var cell = 表[r, c] ?? "";
                if (Array.IndexOf(跳过列, head) >= 0 || (跳过空格 && cell.Length == 0)) continue;
                if (c > 0) sb.Append(',');
                sb.Append(head).Append(换名.TryGetValue(head, out var names) ? 名字(names, cell) : cell);
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>The name behind an index; the content check keeps every shipped index known, so a stray one shows as it is.</summary>
    private static string 名字(IReadOnlyDictionary<int, string> names, string cell) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) && names.TryGetValue(i, out var n) ? n : cell;
}
