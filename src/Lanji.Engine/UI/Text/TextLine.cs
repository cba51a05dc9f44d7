namespace Lanji.Engine.UI;

/// <summary>One line of laid-out text; Top and Baseline are measured down from the text's top.</summary>
public struct TextLine
{
    public int FirstGlyph;
    public int GlyphCount;
    /// <summary>Width without trailing spaces.</summary>
    public float Width;
    public float Top;
    public float Height;
    public float Baseline;
}
