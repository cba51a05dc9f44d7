namespace Lanji.Tests.Playthrough;

/// <summary>One line of the script's figures: the day as the status bar shows it and what happened.</summary>
public sealed record 剧本行(int 天, long 金币, long 食物, int 人数, long 声望, string 地位, string 成就, string 事)
{
    public static string 表头 => "| 天 | 金币 | 食物 | 队伍 | 声望 | 地位 | 成就 | 发生了什么 |\n|---:|---:|---:|---:|---:|---|---|---|";

    public override string ToString() => $"| {天} | {金币} | {食物} | {人数} | {声望} | {地位} | {成就} | {事} |";
}
