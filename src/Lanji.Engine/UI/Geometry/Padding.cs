namespace Lanji.Engine.UI;

/// <summary>Space inside an edge, in canvas units: left, top, right, bottom (the order of a nine-slice border).</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public static Padding All(float v) => new(v, v, v, v);
}
