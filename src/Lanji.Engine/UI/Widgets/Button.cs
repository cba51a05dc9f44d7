namespace Lanji.Engine.UI;

/// <summary>A control that reports clicks while usable; an unusable one still catches the pointer but does nothing.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Owner.World.Ui.RaiseButtonClicked(this);
        OnClick.Invoke();
    }
}
