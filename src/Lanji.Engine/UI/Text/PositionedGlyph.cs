namespace Lanji.Engine.UI;

/// <summary>One laid-out character: pen position relative to its line's start and the text's top (y down).</summary>
public struct PositionedGlyph
{
    public int Codepoint;
    /// <summary>Index of the first UTF-16 unit of this character in the source text.</summary>
    public int SourceIndex;
    public float X;
    public float Advance;
    public float Size;
    public Color Color;
    public bool Bold;
    /// <summary>The font lacks the character; it is drawn as a visible box.</summary>
    public bool Missing;
    public int Line;
}
