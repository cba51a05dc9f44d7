using System.Numerics;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// A bar that shows a value between a minimum and a maximum (health, progress): its fill is stretched from
/// the left to the value, so a nine-slice fill keeps its ends. Not a control: the pointer does nothing to it.
/// </summary>
public sealed class ProgressBar : Component
{
    private float _value, _min, _max = 1;

    /// <summary>Descendant stretched from the left to the value (default "填充").</summary>
    public string FillPath { get; set; } = "填充";
    public RectTransform? FillRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Refresh(); } }
    public float MaxValue { get => _max; set { _max = value; Refresh(); } }
    public float Value { get => Math.Clamp(_value, MathF.Min(_min, _max), MathF.Max(_min, _max)); set { _value = value; Refresh(); } }

    /// <summary>The shown share, 0..1.</summary>
    public float NormalizedValue => _max == _min ? 0 : (Value - _min) / (_max - _min);

    protected internal override void Awake()
    {
        FillRect ??= FillPath.Length > 0 && Owner.FindChild(FillPath) is { } f ? RectTransform.Of(f) : null;
        Refresh();
    }

    private void Refresh()
    {
        if (FillRect == null) return;
        FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
        FillRect.AnchorMax = new Vector2(NormalizedValue, FillRect.AnchorMax.Y);
        // An empty bar hides its fill: a nine-slice shrunk to nothing would still show its ends.
        FillRect.Owner.SetActive(NormalizedValue > 0);
    }
}
