namespace Lanji.Tests.Harness;

/// <summary>What a monkey run did, and the first thing that went wrong (null when nothing did).</summary>
/// <remarks>最近的动作 are the last ones taken, fault or not: two runs of one seed must list the same.</remarks>
public sealed record 猴子结果(ulong 种子, int 动作数, IReadOnlyDictionary<string, int> 面板, 猴子故障? 故障信息, IReadOnlyList<string> 最近的动作)
{
    /// <summary>The fault as a report: the seed, the action, what broke and the last actions.</summary>
    public string? 故障 => 故障信息 is { } f
        ? $"猴子种子 {种子} 第 {f.第几个动作} 个动作后：{f.全文}\n最近的动作：\n  {string.Join("\n  ", f.最近的动作)}"
        : null;
}
