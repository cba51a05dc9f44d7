namespace Lanji.Engine.UI;

/// <summary>A control that reports clicks while usable; an unusable one still catches the pointer but does nothing.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();
    /// <summary>Held in the selected look (the chosen row of a list, the current page); clicks still report.</summary>
    public bool Selected { get; set; }
    public override bool IsSelected => Selected;

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Owner.World.Ui.RaiseButtonClicked(this);
        OnClick.Invoke();
    }
}
