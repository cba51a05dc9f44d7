using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Gives the graphic on its object a colour per state of the nearest control at or above it (a button's text
/// dimmed while disabled, a tab's text bright while chosen). A state left unset uses <see cref="Normal"/>.
/// </summary>
public sealed class StateColor : Component
{
    private Color? _highlighted, _pressed, _selected, _disabled;

    public Color Normal { get; set; } = Color.White;
    public Color Highlighted { get => _highlighted ?? Normal; set => _highlighted = value; }
    public Color Pressed { get => _pressed ?? Highlighted; set => _pressed = value; }
    public Color Selected { get => _selected ?? Normal; set => _selected = value; }
    public Color Disabled { get => _disabled ?? Normal; set => _disabled = value; }

    public Selectable? Source { get; set; }

    protected internal override void Awake()
    {
        for (var o = Owner; o != null && Source == null; o = o.Parent) Source = o.GetComponent<Selectable>();
        if (Owner.GetComponent<Graphic>() is { } g) g.StateColors = this;
    }

    public Color Current => Source?.State switch
    {
        SelectionState.Highlighted => Source.IsSelected && _selected != null ? Selected : Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Selected => Selected,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
