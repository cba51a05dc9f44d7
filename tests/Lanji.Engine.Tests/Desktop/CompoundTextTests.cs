using Lanji.Engine.Desktop;

namespace Lanji.Engine.Tests.Desktop;

/// <summary>
/// The window title as old X11 window managers read it (WM_NAME in compound text). UTF-8 bytes passed off as
/// Latin-1 show as "å²\u009a…" there, which is the fault this guards.
/// </summary>
public sealed class CompoundTextTests
{
    public static TheoryData<string, string> Titles => new()
    {
        { "Lanji 1.0", "4C 61 6E 6A 69 20 31 2E 30" },
        // GB 2312 into the right half (ESC $ ) A), then its two-byte codes: 中 D6D0, 文 CEC4.
        { "中文", "1B 24 29 41 D6 D0 CE C4" },
        { "岚棘", "1B 24 29 41 E1 B0 BC AC" },
        // Latin-1 is the right half at the start; after GB 2312 it must be named again (ESC - A).
        { "é中é", "E9 1B 24 29 41 D6 D0 1B 2D 41 E9" },
        { "Ab中c", "41 62 1B 24 29 41 D6 D0 63" },
        // Outside both (GBK only, or beyond the basic plane): a UTF-8 segment, ESC % G … ESC % @.
        { "丂", "1B 25 47 E4 B8 82 1B 25 40" },
        { "中😀中", "1B 24 29 41 D6 D0 1B 25 47 F0 9F 98 80 1B 25 40 1B 24 29 41 D6 D0" },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void Titles_are_encoded_for_window_managers_that_read_only_WM_NAME(string title, string expected) =>
        Assert.Equal(expected, Convert.ToHexString(CompoundText.Encode(title)).Chunk(2).Select(c => new string(c)).Aggregate((a, b) => a + " " + b));
}
