using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>The rectangle attributes of one template object; unset values take the defaults when applied.</summary>
internal sealed record RectLayout
{
    public Vector2? AnchorMin { get; init; }
    public Vector2? AnchorMax { get; init; }
    public Vector2? Pivot { get; init; }
    public Vector2? Position { get; init; }
    public Vector2? Size { get; init; }
    public Vector2? OffsetMin { get; init; }
    public Vector2? OffsetMax { get; init; }
    public Vector2? Scale { get; init; }

    public RectLayout Over(RectLayout baseLayout) => new()
    {
        // Anchors placed at the use site replace the template's pair whole.
        AnchorMin = AnchorMin ?? (AnchorMax == null ? baseLayout.AnchorMin : null),
        AnchorMax = AnchorMax ?? (AnchorMin == null ? baseLayout.AnchorMax : null),
        Pivot = Pivot ?? (AnchorMin == null ? baseLayout.Pivot : null),
        Position = Position ?? baseLayout.Position,
        Size = Size ?? baseLayout.Size,
        OffsetMin = OffsetMin ?? (Position == null && Size == null ? baseLayout.OffsetMin : null),
        OffsetMax = OffsetMax ?? (Position == null && Size == null ? baseLayout.OffsetMax : null),
        Scale = Scale ?? baseLayout.Scale,
    };

    public void ApplyTo(RectTransform rt)
    {
        var min = AnchorMin ?? AnchorMax ?? new Vector2(0.5f);
        var max = AnchorMax ?? min;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        // A placed anchor brings its own pivot (top-left anchor: top-left pivot), as layout authors expect.
        rt.Pivot = Pivot ?? (AnchorMin != null ? (min + max) / 2 : new Vector2(0.5f));
        rt.SizeDelta = Size ?? new Vector2(min.X == max.X ? 100 : 0, min.Y == max.Y ? 100 : 0);
        rt.AnchoredPosition = Position ?? Vector2.Zero;
        if (OffsetMin is { } omin) rt.OffsetMin = omin;
        if (OffsetMax is { } omax) rt.OffsetMax = omax;
        rt.LocalScale = Scale ?? Vector2.One;
    }
}
