using System.Text.RegularExpressions;
using Lanji.Engine.Hosting;

namespace Lanji.Tests.Harness;

/// <summary>
/// The first thing that went wrong in a monkey run: an exception (its type) or a broken invariant, where in the game
/// code it was raised, after which action, and the actions before it.
/// </summary>
public sealed record 猴子故障(string 种类, string 消息, string 位置, int 第几个动作, IReadOnlyList<string> 最近的动作, string 全文)
{
    public const string 不变量 = "不变量";

    /// <summary>What tells two faults apart: the kind, the place and the message with its figures taken out.</summary>
    public string 特征 => $"{种类}|{位置}|{Regex.Replace(消息, @"-?\d+(\.\d+)?", "#")}";

    public static 猴子故障 来自异常(Exception e, int 第几个动作, IReadOnlyList<string> 最近的动作)
    {
        // A frame's error reaches the harness wrapped; the game's own exception is what names the fault.
        var inner = e is HeadlessFrameException { InnerException: { } cause } ? cause : e;
        return new 猴子故障(inner.GetType().Name, 首行(inner.Message), 出处(inner), 第几个动作, 最近的动作, inner.ToString());
    }

    public static 猴子故障 来自不变量(string 破坏, int 第几个动作, IReadOnlyList<string> 最近的动作) =>
        new(不变量, 破坏, "", 第几个动作, 最近的动作, 破坏);

    private static string 首行(string text) => text.Split('\n', 2)[0].Trim();

    // The first frame in the game or the engine: where the fault is, not where the harness saw it.
    private static string 出处(Exception e)
    {
        foreach (var line in (e.StackTrace ?? "").Split('\n'))
        {
            var m = Regex.Match(line, @"^\s*at (Lanji\.[^\s(]+)");
            if (m.Success && !m.Groups[1].Value.StartsWith("Lanji.Tests.", StringComparison.Ordinal)) return m.Groups[1].Value;
        }
        return "";
    }
}
