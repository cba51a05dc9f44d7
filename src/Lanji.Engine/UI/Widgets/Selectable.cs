using Lanji.Engine.Assets;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Base of the controls: the usable flag, and the look of each state (normal, hover, pressed, selected,
/// disabled) as a tint — and optionally a sprite — of its target graphic (the object's own graphic unless
/// <see cref="TargetPath"/> names a descendant). Other graphics follow the state through <see cref="StateColor"/>.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _target;
    private bool _hovered, _pressed;

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Tint while selected (a toggle that is on, a button marked <see cref="Button.Selected"/>) and not hovered; unset, the normal tint.</summary>
    public Color SelectedColor { get => _selectedColor ?? NormalColor; set => _selectedColor = value; }
    private Color? _selectedColor;
    public Sprite? HighlightedSprite { get; set; }
    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    /// <summary>Sprite while selected, hovered or not; pressed and disabled sprites still win.</summary>
    public Sprite? SelectedSprite { get; set; }
    /// <summary>Path of the descendant whose graphic shows the state; empty: the own graphic.</summary>
    public string TargetPath { get; set; } = "";

    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target != null && _target.TintSource == this) _target.TintSource = null;
            _target = value;
            if (value != null) value.TintSource = this;
        }
    }

    /// <summary>Usable now: its own flag and every enclosing canvas group allow it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Owner);

    public bool IsHovered => _hovered;
    public bool IsPressed => _pressed;

    protected internal override void Awake()
    {
        if (_target != null) return;
        var holder = TargetPath.Length > 0 ? Owner.FindChild(TargetPath) : Owner;
        TargetGraphic = holder?.GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
    }

    /// <summary>Shown in its selected look (a toggle that is on, a chosen button).</summary>
    public virtual bool IsSelected => false;

    /// <summary>The state the control shows now: disabled, then pressed, hovered, selected, normal.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : IsSelected ? SelectionState.Selected
        : SelectionState.Normal;

    internal Color CurrentTint => State switch
    {
        SelectionState.Disabled => DisabledColor,
        SelectionState.Pressed => PressedColor,
        SelectionState.Highlighted => HighlightedColor,
        SelectionState.Selected => SelectedColor,
        _ => NormalColor,
    };

    // A selected control keeps its selected sprite under the pointer, so a chosen tab still reads as chosen.
    internal Sprite? StateSprite => State switch
    {
        SelectionState.Disabled => DisabledSprite ?? (IsSelected ? SelectedSprite : null),
        SelectionState.Pressed => PressedSprite ?? HighlightedSprite ?? (IsSelected ? SelectedSprite : null),
        SelectionState.Highlighted => IsSelected && SelectedSprite != null ? SelectedSprite : HighlightedSprite,
        SelectionState.Selected => SelectedSprite,
        _ => null,
    };

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;
    public virtual void OnPointerExit(PointerEventData e) { _hovered = false; _pressed = false; }
    public virtual void OnPointerDown(PointerEventData e) => _pressed = IsInteractable();
    public virtual void OnPointerUp(PointerEventData e) => _pressed = false;

    /// <summary>A control's own path argument ("文字") resolved to a component on that descendant, or null.</summary>
    protected T? Find<T>(string path) where T : class => path.Length == 0 ? null : Owner.FindChild(path)?.GetComponent<T>();
}
