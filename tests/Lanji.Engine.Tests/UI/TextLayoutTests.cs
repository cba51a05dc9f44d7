/*
 * Checks how text becomes glyphs and lines: markup, wrapping, measured size and missing
 * characters. The tests lay strings out directly with the fixture theme's fonts and read back
 * glyphs, lines, width and height; the last one goes through a Label in a box instead. Expected
 * widths rest on ideographs being one em wide, so at the default size of 20 four of them measure
 * 80.
 */
using Lanji.Engine.UI;

namespace Lanji.Engine.Tests.UI;

/// <summary>
/// xUnit builds a new instance for each test case, so the fixture and its theme are created and
/// disposed per case and nothing carries over.
/// </summary>
public class TextLayoutTests : IDisposable
{
    private readonly UiFixture _ui = new();
    private readonly Theme _theme;

    public TextLayoutTests() => _theme = _ui.Host.World.Ui.Theme;

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Infinite wrap width means lines end only at newlines, which lets tests that ignore wrapping
    /// leave it out.
    /// </summary>
    private TextLayout Lay(string text, float wrap = float.PositiveInfinity, bool rich = true, float size = 20) =>
        TextLayout.Create(text, new TextSettings(_theme.Regular, _theme.Bold, size, Color.White, false, rich, wrap, 1));

    /// <summary>
    /// An empty third column means the styles are not compared, only the visible text. An unclosed
    /// tag runs to the end of the text, while a bad colour value or a stray closing tag stays
    /// visible as typed.
    /// </summary>
    public static TheoryData<string, string, string> Markup => new()
    {
        // source, visible text, colour (hex) and size of each visible character
        { "甲<color=#ff0000>乙</color>丙", "甲乙丙", "ffffffff:20 ff0000ff:20 ffffffff:20" },
        { "<color=#00ff0080>绿<size=40>大</size>绿</color>", "绿大绿", "00ff0080:20 00ff0080:40 00ff0080:20" },
        { "<size=30><color=#0000ff>蓝</color>白</size>", "蓝白", "0000ffff:30 ffffffff:30" },
        { "<color=#112233>未闭合", "未闭合", "112233ff:20 112233ff:20 112233ff:20" },
        { "a<b>b</b>", "ab", "ffffffff:20 ffffffff:20" },
        { "<color=bad>x</color>", "<color=bad>x</color>", "" },
        { "1 < 2 </size>", "1 < 2 </size>", "" },
        { "<color=\"#ff0000\">引</color>", "引", "ff0000ff:20" },
    };

    [Theory]
    [MemberData(nameof(Markup))]
    public void Rich_text_markup_nests_and_unknown_tags_stay_literal(string source, string visible, string styles)
    {
        var layout = Lay(source);
        Assert.Equal(visible, layout.VisibleText);
        if (styles.Length == 0) return;
        // Builds one "rrggbbaa:size" entry per glyph, cutting the leading # from the hex, so a
        // mismatch shows which character has the wrong style.
        var actual = string.Join(" ", layout.Glyphs.Select(g => $"{g.Color.ToHex()[1..]}:{g.Size:0}"));
        Assert.Equal(styles, actual);
    }

    [Fact]
    public void Markup_is_plain_text_when_rich_text_is_off()
    {
        Assert.Equal("<b>粗</b>", Lay("<b>粗</b>", rich: false).VisibleText);
    }

    /// <summary>
    /// Rebuilds each line's text from its range of glyphs. Newline glyphs are dropped, so a blank
    /// line compares as an empty string.
    /// </summary>
    private static List<string> Lines(TextLayout layout) =>
        layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.FirstGlyph).Take(l.GlyphCount)
            .Where(g => g.Codepoint != '\n').Select(g => char.ConvertFromUtf32(g.Codepoint)))).ToList();

    /// <summary>
    /// At width 80 four ideographs fit. In the second row the comma would come fifth and open a
    /// line, so 兵 moves down with it and the first line keeps three. The space after "the" stays on
    /// the line it ends, and a trailing newline yields one more empty line.
    /// </summary>
    public static TheoryData<string, float, string[]> Wrapping => new()
    {
        // CJK breaks anywhere; CJK ideographs are one em (20) wide in this font.
        { "岚棘佣兵团出征", 80, ["岚棘佣兵", "团出征"] },
        // Closing punctuation never starts a line: it takes the previous character along.
        { "岚棘佣兵，出征", 80, ["岚棘佣", "兵，出征"] },
        // Latin text breaks at spaces; a word too long for a line breaks where it must.
        { "go to the dungeon", 90, ["go to the ", "dungeon"] },
        { "第一行\n\n第三行", 1000, ["第一行", "", "第三行"] },
        { "尾行\n", 1000, ["尾行", ""] },
    };

    [Theory]
    [MemberData(nameof(Wrapping))]
    public void Wrapping_breaks_cjk_anywhere_and_words_at_spaces(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lines(Lay(text, width)));
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_and_no_line_overflows()
    {
        var layout = Lay("abcdefghijklmnopqrstuvwxyz", 60);
        Assert.True(layout.Lines.Count > 2);
        Assert.All(layout.Lines, l => Assert.True(l.Width <= 60.01f));
        // Joining the lines must give back the whole alphabet, so breaking inside a word loses and
        // repeats nothing.
        Assert.Equal("abcdefghijklmnopqrstuvwxyz", string.Concat(Lines(layout)));
    }

    [Fact]
    public void Measured_sizes_follow_the_font_metrics_and_the_largest_size_on_a_line()
    {
        var face = _theme.Regular!;
        var one = Lay("岚棘");
        Assert.Equal(40, one.Width, 0.01);
        Assert.Equal(face.LineHeight * 20, one.Height, 0.01);
        var mixed = Lay("小<size=40>大</size>\n小");
        // LineHeight is a multiple of the font size. The first line takes its height from the 40
        // glyph, not the 20 one, and its width is 20 + 40 = 60.
        Assert.Equal(face.LineHeight * 40 + face.LineHeight * 20, mixed.Height, 0.01);
        Assert.Equal(60, mixed.Width, 0.01);
    }

    [Fact]
    public void A_character_the_font_lacks_is_marked_missing_and_still_takes_room()
    {
        // The emoji is a surrogate pair in the string but must count as one glyph, hence three in
        // total.
        var layout = Lay("岚\U0001F600棘");
        Assert.Equal(3, layout.Glyphs.Count);
        Assert.True(layout.Glyphs[1].Missing);
        Assert.Equal(20 + TextLayout.MissingAdvance * 20 + 20, layout.Width, 0.01);
    }

    [Fact]
    public void Label_preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        var obj = _ui.Box("文字", 0, 0, 100, 10);
        var label = obj.AddComponent<Label>();
        label.FontSize = 20;
        label.Text = "岚棘佣兵团出征了";
        // Eight characters at 20 give 160, although the box is only 100 wide. The height does use
        // the box width: five characters fit on a line, so eight need two lines.
        Assert.Equal(160, label.PreferredWidth, 0.01);
        Assert.Equal(2 * _theme.Regular!.LineHeight * 20, label.PreferredHeight, 0.01);
    }
}
