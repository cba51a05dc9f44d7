namespace Lanji.Tests.Playthrough;

/// <summary>
/// One chapter of the script. Played once, or (with <see cref="还要"/>) again and again while it says so, at most
/// <see cref="最多"/> times; each play ends at a quiet screen, so a caller may stop between two of them.
/// </summary>
public sealed record 剧本章(string 名, Action 演, Func<bool>? 还要 = null, int 最多 = 1);
