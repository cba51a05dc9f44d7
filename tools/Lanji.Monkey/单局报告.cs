using Lanji.Tests.Harness;

namespace Lanji.Tools.Monkey;

/// <summary>What one seed's run did, as a child process hands it to the parent (one JSON line).</summary>
public sealed record 单局报告(string 开局, ulong 种子, int 计划, int 动作数, Dictionary<string, int> 面板, 猴子故障? 故障)
{
    /// <summary>The line a child prints before its JSON, so the game's own output cannot be mistaken for it.</summary>
    public const string 标记 = "猴子单局报告 ";

    public string 重放命令 => 猴子开局.重放命令(开局, 种子, 动作数);
}
