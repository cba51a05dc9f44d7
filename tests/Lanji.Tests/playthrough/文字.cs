using System.Globalization;
using System.Text.RegularExpressions;

namespace Lanji.Tests.Playthrough;

/// <summary>Numbers and words out of shown texts.</summary>
public static class 文字
{
    private static readonly Regex 标记 = new("</?(color|size|b|i)[^>]*>", RegexOptions.Compiled);
    private static readonly Regex 整数 = new(@"-?\d+", RegexOptions.Compiled);

    public static string 去标记(string? text) => 标记.Replace(text ?? "", "");

    /// <summary>The first whole number in the text; fails when there is none.</summary>
    public static long 数(string? text)
    {
        var m = 整数.Match(去标记(text));
        if (!m.Success) throw new FormatException($"“{text}”里没有数字");
        return long.Parse(m.Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The last whole number in the text; fails when there is none.</summary>
    public static long 末数(string? text)
    {
        var all = 整数.Matches(去标记(text));
        if (all.Count == 0) throw new FormatException($"“{text}”里没有数字");
        return long.Parse(all[^1].Value, CultureInfo.InvariantCulture);
    }

    /// <summary>The whole number right after a word ("招募费：120金币" after "招募费"); null when the word is not there.</summary>
    public static long? 数在(string? text, string 词)
    {
        var plain = 去标记(text);
        int at = plain.IndexOf(词, StringComparison.Ordinal);
        if (at < 0) return null;
        var m = 整数.Match(plain, at + 词.Length);
        return m.Success ? long.Parse(m.Value, CultureInfo.InvariantCulture) : null;
    }

    /// <summary>The colour a rich text opens with ("#ff0000"), or null.</summary>
    public static string? 颜色(string? text)
    {
        var m = Regex.Match(text ?? "", "<color=([^>]+)>");
        return m.Success ? m.Groups[1].Value.ToLowerInvariant() : null;
    }
}
