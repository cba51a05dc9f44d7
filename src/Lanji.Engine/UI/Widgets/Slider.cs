using System.Numerics;

namespace Lanji.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along it (left = minimum). Its fill
/// (anchored from the left) and handle follow the value.
/// </summary>
public sealed class Slider : Selectable, IBeginDragHandler, IDragHandler
{
    private float _value, _min, _max = 1;
    private bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();
    /// <summary>Descendant stretched from the left to the value (default "填充区/填充").</summary>
    public string FillPath { get; set; } = "填充区/填充";
    /// <summary>Descendant placed at the value (default "滑块区/滑块").</summary>
    public string HandlePath { get; set; } = "滑块区/滑块";
    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Refresh(); } }
    public float MaxValue { get => _max; set { _max = value; Refresh(); } }
    public bool WholeNumbers { get => _whole; set { _whole = value; Refresh(); } }

    public float Value
    {
        get => Clamp(_value);
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0 : (Value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0, 1);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private float Clamp(float v)
    {
        v = Math.Clamp(v, MathF.Min(_min, _max), MathF.Max(_min, _max));
        return _whole ? MathF.Round(v) : v;
    }

    private void Set(float value, bool notify)
    {
        // Before Awake the layout file is still setting limits: keep the raw value, clamp when read.
        if (!Awoken) { _value = value; return; }
        float old = Value;
        _value = Clamp(value);
        UpdateVisuals();
        if (notify && _value != old) OnValueChanged.Invoke(_value);
    }

    private void Refresh()
    {
        if (!Awoken) return;
        _value = Clamp(_value);
        UpdateVisuals();
    }

    protected internal override void Awake()
    {
        base.Awake();
        FillRect ??= FillPath.Length > 0 ? Owner.FindChild(FillPath) is { } f ? RectTransform.Of(f) : null : null;
        HandleRect ??= HandlePath.Length > 0 ? Owner.FindChild(HandlePath) is { } h ? RectTransform.Of(h) : null : null;
        _value = Clamp(_value);
        UpdateVisuals();
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var area = (FillRect?.Parent ?? RectTransform.Of(Owner)).WorldRect;
        if (area.Width <= 0) return;
        NormalizedValue = (e.CanvasPosition.X - area.X) / area.Width;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e);
    }

    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e);
    public void OnDrag(PointerEventData e) => SetFromPointer(e);
}
