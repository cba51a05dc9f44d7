using Lanji.Engine.Assets;

namespace Lanji.Engine.UI;

/// <summary>One thing to draw, in canvas units (origin bottom-left, y up); colours are straight alpha.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    /// <summary>Quad and missing glyph: the area. Glyph: X, Y are the pen position on the baseline.</summary>
    public Rect Dest;
    /// <summary>Quad with a sprite: the part of the sprite in its pixels (origin top-left).</summary>
    public Rect Source;
    public Sprite? Sprite;
    public Color Color;
    /// <summary>Nothing outside this rectangle is drawn (masks).</summary>
    public Rect Clip;
    public FontFace? Face;
    public int Codepoint;
    /// <summary>Glyph size in canvas units (the font size).</summary>
    public float Size;
}
