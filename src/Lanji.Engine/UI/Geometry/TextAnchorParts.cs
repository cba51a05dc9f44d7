namespace Lanji.Engine.UI;

/// <summary>A <see cref="TextAnchor"/> split into its horizontal and vertical shares.</summary>
internal static class TextAnchorParts
{
    /// <summary>0 left / top, 0.5 centre, 1 right / bottom.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;
    public static float Vertical(this TextAnchor a) => (int)a / 3 * 0.5f;
}
