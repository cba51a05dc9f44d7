namespace Lanji.Tests.Playthrough;

/// <summary>One line of the script's figures: the day as the status bar shows it and what happened.</summary>
public sealed record 剧本行(int 天, long 金币, long 食物, int 人数, long 声望, string 地位, string 成就, string 事)
{
    public static string 表头 => "| 天 | 金币 | 食物 | 队伍 | 声望 | 地位 | 成就 | 发生了什么 |\n|---:|---:|---:|---:|---:|---|---|---|";

    /// <summary>One line a day: the day's last figures and everything that happened on it, in order.</summary>
    public static List<剧本行> 按天(IEnumerable<剧本行> 行) =>
        行.GroupBy(r => r.天).Select(g => g.Last() with { 事 = string.Join("；", g.Select(r => r.事)) }).ToList();

    public override string ToString() => $"| {天} | {金币} | {食物} | {人数} | {声望} | {地位} | {成就} | {事} |";
}
