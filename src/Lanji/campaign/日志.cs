namespace Lanji.Campaign;

/// <summary>The campaign's message line. A report made while the log is not on screen is dropped.</summary>
public sealed class 日志
{
    public static void 报告(string 文字, int 类型) { }
}
