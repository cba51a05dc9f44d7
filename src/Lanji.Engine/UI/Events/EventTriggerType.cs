namespace Lanji.Engine.UI;

/// <summary>The pointer events a component can receive.</summary>
public enum EventTriggerType
{
    PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick,
    BeginDrag, Drag, EndDrag, Drop, Scroll,
}
