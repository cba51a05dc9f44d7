/*
 * Turns a string and its settings into glyphs and lines in three passes that must run in this
 * order: Collect strips markup and makes glyphs with their advances, Wrap gives them X positions
 * and cuts lines, and Measure adds line numbers, vertical positions and the total size. The passes
 * share the glyph and line lists; both hold structs, so a changed element has to be written back
 * by index. The colour, size and bold state matters only while collecting. CaretPosition and
 * VisibleText read the finished lists.
 */
using System.Globalization;

namespace Lanji.Engine.UI;

/// <summary>
/// Lays text out into lines of positioned glyphs: rich-text markup (<c>&lt;color=#rrggbb[aa]&gt;</c>, <c>&lt;size=n&gt;</c>,
/// <c>&lt;b&gt;</c>, nested), line breaks, and greedy wrapping that breaks CJK anywhere and other text at spaces.
/// An instance is rebuilt in place, so a label that changes text does not allocate once its lists have grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Advance of a character the font lacks, in em; it is drawn as a box this wide.</summary>
    public const float MissingAdvance = 0.6f;
    private readonly List<PositionedGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<Color> _colors = new();
    private readonly List<float> _sizes = new();
    /// <summary>
    /// Number of open b tags, so nested ones stay bold until the outermost closes.
    /// </summary>
    private int _boldDepth;

    public IReadOnlyList<PositionedGlyph> Glyphs => _glyphs;
    public IReadOnlyList<TextLine> Lines => _lines;
    public float Width { get; private set; }
    public float Height { get; private set; }
    public TextSettings Settings { get; private set; }
    public string Text { get; private set; } = "";

    public static TextLayout Create(string text, in TextSettings settings)
    {
        var layout = new TextLayout();
        layout.Build(text, settings);
        return layout;
    }

    /// <summary>Markup stripped: the characters that are shown.</summary>
    public string VisibleText
    {
        get
        {
            var sb = new System.Text.StringBuilder(_glyphs.Count);
            foreach (var g in _glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
            return sb.ToString();
        }
    }

    /// <summary>
    /// Clears the lists instead of replacing them, so a Glyphs or Lines reference taken earlier
    /// shows the new layout. Null is laid out like empty text, which still yields one line.
    /// </summary>
    public void Build(string text, in TextSettings settings)
    {
        Text = text;
        Settings = settings;
        _glyphs.Clear();
        _lines.Clear();
        Collect(text ?? "", settings);
        Wrap(settings);
        Measure(settings);
    }

    // ---- markup -------------------------------------------------------------------------------

    private void Collect(string text, in TextSettings s)
    {
        // Tags left open by the previous text would otherwise style this one.
        _colors.Clear();
        _sizes.Clear();
        _boldDepth = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '<' && s.RichText)
            {
                int end = TryTag(text, i);
                // Jumps to the '>', which the loop's increment then passes; on -1 the '<' goes on
                // to become an ordinary glyph.
                if (end > i) { i = end; continue; }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[i + 1]);
            // Dropped without a glyph, so "\r\n" makes a single line break.
            if (ch == '\r') continue;
            var size = _sizes.Count > 0 ? _sizes[^1] : s.Size;
            bool bold = s.Bold || _boldDepth > 0;
            var g = new PositionedGlyph
            {
                Codepoint = cp == '\t' ? ' ' : cp,
                SourceIndex = i,
                Size = size,
                Color = _colors.Count > 0 ? _colors[^1] : s.Color,
                Bold = bold,
            };
            if (cp == '\n') g.Advance = 0;
            else
            {
                var face = bold ? s.BoldFace ?? s.Regular : s.Regular;
                // With no face, or none that has the character, the box advance applies: at size
                // 20 it is 0.6 * 20 = 12.
                if (face != null && face.TryGetGlyph(g.Codepoint, out _, out var adv)) g.Advance = adv * size;
                else { g.Missing = true; g.Advance = MissingAdvance * size; }
                // A tab is stored as a space four times as wide, so wrapping treats it as a space.
                if (cp == '\t') g.Advance *= 4;
            }
            _glyphs.Add(g);
            // The character took two UTF-16 units; the second must not become a glyph of its own.
            if (cp > 0xFFFF) i++;
        }
    }

    /// <summary>Recognises a tag at <paramref name="start"/>; returns the index of its '&gt;' or -1 (then it is shown as text).</summary>
    private int TryTag(string text, int start)
    {
        // Finds the next '>' however far away, so in "a < b > c" the candidate is " b ", which
        // matches no tag and stays visible.
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return -1;
        var tag = text.AsSpan(start + 1, close - start - 1);
        if (tag.SequenceEqual("b")) { _boldDepth++; return close; }
        // A closing tag with nothing open is shown as text, which also keeps the depth from going
        // negative.
        if (tag.SequenceEqual("/b")) { if (_boldDepth == 0) return -1; _boldDepth--; return close; }
        // Italic tags are removed from the text but change nothing.
        if (tag.SequenceEqual("i") || tag.SequenceEqual("/i")) return close;
        if (tag.SequenceEqual("/color")) { if (_colors.Count == 0) return -1; _colors.RemoveAt(_colors.Count - 1); return close; }
        if (tag.SequenceEqual("/size")) { if (_sizes.Count == 0) return -1; _sizes.RemoveAt(_sizes.Count - 1); return close; }
        if (tag.StartsWith("color="))
        {
            var value = Unquote(tag[6..]);
            if (!Color.TryParse(value, out var c)) return -1;
            _colors.Add(c);
            return close;
        }
        if (tag.StartsWith("size="))
        {
            var value = Unquote(tag[5..]);
            // An unparsable, zero or negative size pushes nothing and leaves the tag visible.
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return -1;
            _sizes.Add(size);
            return close;
        }
        return -1;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
        v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    // ---- lines --------------------------------------------------------------------------------

    private void Wrap(in TextSettings s)
    {
        // A zero, negative or infinite width turns wrapping off, leaving newlines as the only line
        // ends.
        bool wrap = s.WrapWidth > 0 && !float.IsInfinity(s.WrapWidth);
        // lastBreak is the index of the latest glyph the current line may end after, or -1 if
        // there is none.
        int lineStart = 0, lastBreak = -1;
        float x = 0;
        for (int i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            if (g.Codepoint == '\n')
            {
                g.X = x;
                _glyphs[i] = g;
                // The newline glyph belongs to the line it ends, so text ending in a newline gets
                // one more, empty line.
                EndLine(lineStart, i + 1);
                lineStart = i + 1;
                lastBreak = -1;
                x = 0;
                continue;
            }
            // A line's first glyph is placed even if it is wider than the limit, so each break
            // makes progress. Spaces may hang past the edge, and the 0.01 absorbs rounding.
            if (wrap && i > lineStart && x + g.Advance > s.WrapWidth + 0.01f && !LineBreaking.IsSpace(g.Codepoint))
            {
                // Ends the line after the last break opportunity, or right before this glyph if
                // there is none. With "ab cd", advances of 10 and a limit of 45, 'd' would reach
                // 50; the break after the space makes next 3, so 'c' moves to X 0 and 'd' follows
                // at 10.
                int next = lastBreak >= lineStart ? lastBreak + 1 : i;
                EndLine(lineStart, next);
                lineStart = next;
                lastBreak = -1;
                x = 0;
                for (int k = next; k < i; k++)
                {
                    var moved = _glyphs[k];
                    moved.X = x;
                    x += moved.Advance;
                    _glyphs[k] = moved;
                }
                // Carried characters may end in a break opportunity before the current one.
                for (int k = next; k < i; k++)
                    if (LineBreaking.CanBreakBetween(_glyphs[k].Codepoint, _glyphs[k + 1].Codepoint)) lastBreak = k;
            }
            g.X = x;
            x += g.Advance;
            _glyphs[i] = g;
            if (i + 1 < _glyphs.Count && LineBreaking.CanBreakBetween(g.Codepoint, _glyphs[i + 1].Codepoint)) lastBreak = i;
        }
        // Runs even with no glyphs left, so a built layout has at least one line.
        EndLine(lineStart, _glyphs.Count);
    }

    /// <summary>
    /// Adds the glyphs from first up to, not including, end. Width is the right edge of the last
    /// glyph that is neither space nor newline, or 0 if there is none.
    /// </summary>
    private void EndLine(int first, int end)
    {
        int count = end - first;
        float width = 0;
        for (int k = end - 1; k >= first; k--)
        {
            var g = _glyphs[k];
            if (g.Codepoint == '\n' || LineBreaking.IsSpace(g.Codepoint)) continue;
            width = g.X + g.Advance;
            break;
        }
        _lines.Add(new TextLine { FirstGlyph = first, GlyphCount = count, Width = width });
    }

    private void Measure(in TextSettings s)
    {
        var regular = s.Regular;
        // Vertical metrics come from the regular face even for bold glyphs; without one the
        // fallback line is 1 em high.
        float ascentEm = regular?.Ascent ?? 0.88f, descentEm = regular?.Descent ?? 0.12f, gapEm = regular?.LineGap ?? 0;
        float top = 0, widest = 0;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            // Only empty and newline-only lines take the settings' size; others take their largest
            // glyph, so a line wholly in a smaller size is lower. Without a face, size 20 at
            // spacing 1.5 gives baseline 26.4 and height 30.
            float size = line.GlyphCount == 0 || OnlyNewline(line) ? s.Size : 0;
            for (int k = line.FirstGlyph; k < line.FirstGlyph + line.GlyphCount; k++)
            {
                var g = _glyphs[k];
                g.Line = li;
                _glyphs[k] = g;
                if (g.Codepoint != '\n' && g.Size > size) size = g.Size;
            }
            line.Top = top;
            line.Baseline = top + ascentEm * size * s.LineSpacing;
            line.Height = (ascentEm + descentEm + gapEm) * size * s.LineSpacing;
            top += line.Height;
            widest = MathF.Max(widest, line.Width);
            _lines[li] = line;
        }
        Width = widest;
        Height = top;
    }

    private bool OnlyNewline(in TextLine line) => line.GlyphCount == 1 && _glyphs[line.FirstGlyph].Codepoint == '\n';

    /// <summary>The x of the caret before the character at source index <paramref name="sourceIndex"/>, and its line.</summary>
    public (float X, int Line) CaretPosition(int sourceIndex)
    {
        if (_glyphs.Count == 0) return (0, 0);
        // Markup has no glyphs, so an index inside a tag resolves to the next glyph after it.
        for (int i = 0; i < _glyphs.Count; i++)
            if (_glyphs[i].SourceIndex >= sourceIndex) return (_glyphs[i].X, _glyphs[i].Line);
        // Past the last glyph the caret sits at its right edge, or at the start of the following
        // line after a newline.
        var last = _glyphs[^1];
        return last.Codepoint == '\n' ? (0, Math.Min(last.Line + 1, _lines.Count - 1)) : (last.X + last.Advance, last.Line);
    }
}
