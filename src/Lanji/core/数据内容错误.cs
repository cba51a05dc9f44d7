namespace Lanji.Core;

/// <summary>Tables that load but break the game's rules: every problem, each as "file place: rule".</summary>
public sealed class 数据内容错误(IReadOnlyList<string> 问题) : Exception(组成(问题))
{
    /// <summary>The screen lists this many; the log keeps them all.</summary>
    public const int 画面条数 = 12;

    public IReadOnlyList<string> 问题 { get; } = 问题;

    private static string 组成(IReadOnlyList<string> 问题)
    {
        var shown = 问题.Take(画面条数).ToList();
        var text = $"数据表有 {问题.Count} 个问题：\n" + string.Join("\n", shown);
        return 问题.Count > shown.Count ? text + $"\n……另有 {问题.Count - shown.Count} 个问题，见日志" : text;
    }
}
