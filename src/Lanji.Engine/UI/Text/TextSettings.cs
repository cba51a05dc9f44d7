namespace Lanji.Engine.UI;

/// <summary>Everything a text layout depends on besides the text; equal settings give equal layouts.</summary>
public readonly record struct TextSettings(
    FontFace? Regular,
    FontFace? BoldFace,
    float Size,
    Color Color,
    bool Bold,
    bool RichText,
    float WrapWidth,
    float LineSpacing);
