using System.Globalization;
using Lanji.Engine.UI;

namespace Lanji.Partners;

/// <summary>How partners look wherever they are shown: the lent units' colour, each team's pennant colour, the pictures.</summary>
public static class 组队外观
{
    /// <summary>The colour of a partner's lent units, and of the partner's name in the chat.</summary>
    public const string 队友颜色 = "45d5fe";
    public const string 队旗 = "UI/图/组队/队旗";
    public const string 头像 = "UI/图/组队/头像";

    // Pennant colours that read on the cream cards and on the chat's navy alike.
    private static readonly string[] 旗色 = ["#c0504d", "#4f81bd", "#9bbb59", "#8064a2", "#f79646", "#2c9c9c", "#b5838d", "#d4a017"];

    /// <summary>A team's own pennant colour, the same for the same name in every run.</summary>
    public static Color 旗色Of(string? 名称)
    {
        uint h = 2166136261;
        foreach (char c in 名称 ?? "") h = (h ^ c) * 16777619;
        return Color.Parse(旗色[h % (uint)旗色.Length]);
    }

    /// <summary>A share 0 … 1 as a whole percentage, "35%".</summary>
    public static string 百分比(float v) => v.ToString("0%", CultureInfo.InvariantCulture);
}
