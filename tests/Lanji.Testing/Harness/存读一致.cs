using Lanji.Campaign;
using Lanji.Core;
using Lanji.TestSupport;

namespace Lanji.Tests.Harness;

/// <summary>
/// A campaign written as a save and read back, through the checks a load makes, is the campaign that was written:
/// every value and every sharing (an item worn and in the backpack is one record), by the graph's canonical text.
/// </summary>
public static class 存读一致
{
    /// <summary>What differs, in words, or null when the read-back campaign is the same.</summary>
    public static string? 检查(玩家 p)
    {
        var saved = GraphDump.Describe(p);
        var back = (玩家)存档格式.反序列化(存档格式.序列化(p));
        try
        {
            存档检查.检查(back, "读回.txt");
        }
        catch (存档格式错误 e)
        {
            return $"存档读回来被判为损坏：{e.Message}";
        }
        var loaded = GraphDump.Describe(back);
        if (saved == loaded) return null;
        var a = saved.Split('\n');
        var b = loaded.Split('\n');
        int line = 0;
        while (line < a.Length && line < b.Length && a[line] == b[line]) line++;
        return $"存档读回来和存的不一样：第 {line + 1} 行，存的是 {行(a, line)}，读回来是 {行(b, line)}";
    }

    private static string 行(string[] lines, int i) => i < lines.Length ? lines[i].Trim() : "（没有了）";
}
