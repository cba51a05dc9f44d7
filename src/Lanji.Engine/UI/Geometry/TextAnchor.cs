namespace Lanji.Engine.UI;

/// <summary>Where text or a layout group's children sit inside their rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

internal static class TextAnchorParts
{
    /// <summary>0 left / top, 0.5 centre, 1 right / bottom.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;
    public static float Vertical(this TextAnchor a) => (int)a / 3 * 0.5f;
}
