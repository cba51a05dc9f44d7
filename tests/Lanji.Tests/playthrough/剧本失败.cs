namespace Lanji.Tests.Playthrough;

/// <summary>The screen did not show what the script expected at a step.</summary>
public sealed class 剧本失败(string 说明) : Exception(说明);
