namespace Lanji.Engine.UI;

public enum DrawKind : byte
{
    /// <summary>A rectangle of a sprite (or plain colour when it has none).</summary>
    Quad,
    /// <summary>One character at a pen position on its baseline.</summary>
    Glyph,
    /// <summary>A character the font lacks: drawn as an outlined box in the destination rectangle.</summary>
    MissingGlyph,
}
