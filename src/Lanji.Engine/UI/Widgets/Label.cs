namespace Lanji.Engine.UI;

/// <summary>
/// Text in the rectangle: rich-text colour and size markup, line breaks, wrapping (CJK anywhere), alignment,
/// overflow. Layouts are cached per width, so drawing and measuring an unchanged label does no work.
/// </summary>
public sealed class Label : Graphic, ILayoutSize
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _unwrapped = new();
    private bool _layoutValid, _unwrappedValid;
    private string _text = "";

    public Label() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 28;
    public bool Bold { get; set; }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public HorizontalOverflow HorizontalOverflow { get; set; }
    public VerticalOverflow VerticalOverflow { get; set; }
    public bool RichText { get; set; } = true;
    public float LineSpacing { get; set; } = 1;
    /// <summary>Shrinks the whole text evenly (markup sizes included) until its widest line fits the rectangle.</summary>
    public bool BestFit { get; set; }
    /// <summary>The smallest font size best fit shrinks to; past it the text overflows as it would without.</summary>
    public float MinFontSize { get; set; } = 10;

    /// <summary>Caret shown before this source index (input fields), or -1.</summary>
    internal int CaretIndex { get; set; } = -1;
    internal Color CaretColor { get; set; } = Color.White;

    private TextSettings Settings(float wrapWidth)
    {
        var theme = Owner.World.Ui.Theme;
        return new TextSettings(theme.Regular, theme.Bold, FontSize, CurrentColor, Bold, RichText, wrapWidth, LineSpacing);
    }

    /// <summary>The text laid out at the rectangle's current width.</summary>
    public TextLayout Layout => LayoutFor(RectTransform.Size.X);

    internal TextLayout LayoutFor(float width)
    {
        var s = Settings(HorizontalOverflow == HorizontalOverflow.Wrap ? MathF.Max(0.01f, width) : float.PositiveInfinity);
        if (!_layoutValid || !string.Equals(_layout.Text, _text, StringComparison.Ordinal) || _layout.Settings != s)
        {
            _layout.Build(_text, s);
            _layoutValid = true;
        }
        return _layout;
    }

    private TextLayout Unwrapped
    {
        get
        {
            var s = Settings(float.PositiveInfinity);
            if (!_unwrappedValid || !string.Equals(_unwrapped.Text, _text, StringComparison.Ordinal) || _unwrapped.Settings != s)
            {
                _unwrapped.Build(_text, s);
                _unwrappedValid = true;
            }
            return _unwrapped;
        }
    }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth => Unwrapped.Width;
    /// <summary>Height of the text wrapped at the current width.</summary>
    public float PreferredHeight => Layout.Height;

    /// <summary>The scale the text is drawn at: below 1 when best fit shrinks it to the rectangle's width.</summary>
    public float FitScale => FitScaleFor(LayoutFor(RectTransform.Size.X), RectTransform.Size.X);

    /// <summary>True when best fit cannot bring the text within the width even at its smallest size.</summary>
    public bool Overflows
    {
        get
        {
            float width = RectTransform.Size.X;
            var layout = LayoutFor(width);
            return layout.Width * FitScaleFor(layout, width) > width + 0.01f;
        }
    }

    private float FitScaleFor(TextLayout layout, float width)
    {
        if (!BestFit || width <= 0 || layout.Width <= width) return 1;
        float largest = 0;
        var glyphs = layout.Glyphs;
        for (int i = 0; i < glyphs.Count; i++) largest = MathF.Max(largest, glyphs[i].Size);
        float floor = largest > 0 ? MathF.Min(1, MinFontSize / largest) : 1;
        return MathF.Max(floor, width / layout.Width);
    }

    internal override void Draw(DrawList list, in DrawContext ctx)
    {
        var r = ctx.Placed;
        var size = RectTransform.Size;
        var layout = LayoutFor(size.X);
        var theme = Owner.World.Ui.Theme;
        float fit = FitScaleFor(layout, size.X);
        float unitX = size.X > 0 ? ctx.Rect.Width / size.X : 1;
        float scaleX = unitX * fit;
        float scaleY = (size.Y > 0 ? ctx.Rect.Height / size.Y : unitX) * fit;
        float top = r.YMax - (r.Height - layout.Height * scaleY) * Alignment.Vertical();
        var glyphs = layout.Glyphs;
        var lines = layout.Lines;
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            if (VerticalOverflow == VerticalOverflow.Truncate && (line.Top + line.Height) * scaleY > r.Height + 0.5f) break;
            float x0 = r.X + (r.Width - line.Width * scaleX) * Alignment.Horizontal();
            float baseline = top - line.Baseline * scaleY;
            for (int k = line.FirstGlyph; k < line.FirstGlyph + line.GlyphCount; k++)
            {
                var g = glyphs[k];
                if (g.Codepoint == '\n' || g.Codepoint == ' ') continue;
                var color = DrawColor(ctx, g.Color);
                float glyphSize = g.Size * scaleY;
                float x = x0 + g.X * scaleX;
                if (g.Missing)
                {
                    float w = g.Advance * scaleX, h = glyphSize * 0.8f;
                    list.MissingGlyph(new Rect(x + w * 0.1f, baseline - glyphSize * 0.1f, w * 0.8f, h), color, ctx.Clip);
                    continue;
                }
                var face = g.Bold ? theme.Bold ?? theme.Regular : theme.Regular;
                if (face != null) list.Glyph(x, baseline, face, g.Codepoint, glyphSize, color, ctx.Clip);
            }
        }
        if (CaretIndex >= 0 && ctx.Override == null) DrawCaret(list, ctx, layout, top, scaleX, scaleY);
    }

    private void DrawCaret(DrawList list, in DrawContext ctx, TextLayout layout, float top, float scaleX, float scaleY)
    {
        var r = ctx.Placed;
        var (cx, lineIndex) = layout.CaretPosition(CaretIndex);
        float lineWidth = 0, lineTop = 0, lineHeight = FontSize * 1.4f;
        if (layout.Lines.Count > 0)
        {
            var line = layout.Lines[Math.Min(lineIndex, layout.Lines.Count - 1)];
            lineWidth = line.Width;
            lineTop = line.Top;
            lineHeight = line.Height;
        }
        if (layout.Glyphs.Count == 0) top = r.YMax - (r.Height - lineHeight * scaleY) * Alignment.Vertical();
        float x = r.X + (r.Width - lineWidth * scaleX) * Alignment.Horizontal() + cx * scaleX;
        float h = lineHeight * scaleY * 0.8f;
        float y = top - lineTop * scaleY - lineHeight * scaleY * 0.9f;
        list.Quad(new Rect(x, y, MathF.Max(2, FontSize * 0.08f) * scaleX, h), null, Rect.Empty, CaretColor.WithAlpha(CaretColor.A * ctx.Alpha), ctx.Clip);
    }
}
