using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Callbacks for chosen pointer events of its object (enter, exit, drag begin, drag, drag end, …). Events it
/// has no entry for pass on to the ancestors, so a trigger does not block a scroll view or a button above it.
/// </summary>
public sealed class EventTrigger : Component, ISelectiveHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler
{
    private readonly List<(EventTriggerType Kind, Action<PointerEventData> Callback)> _entries = new();

    public int EntryCount => _entries.Count;

    public void Add(EventTriggerType kind, Action<PointerEventData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _entries.Add((kind, callback));
    }

    public void RemoveAll(EventTriggerType kind) => _entries.RemoveAll(e => e.Kind == kind);

    /// <summary>Adds an entry to the object's trigger, adding the trigger first if it has none.</summary>
    public static EventTrigger AddEntry(SceneObject target, EventTriggerType kind, Action<PointerEventData> callback)
    {
        var trigger = target.GetComponent<EventTrigger>() ?? target.AddComponent<EventTrigger>();
        trigger.Add(kind, callback);
        return trigger;
    }

    public static EventTrigger AddEntry(Component control, EventTriggerType kind, Action<PointerEventData> callback) =>
        AddEntry(control.Owner, kind, callback);

    public bool Handles(EventTriggerType kind)
    {
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Kind == kind) return true;
        return false;
    }

    private void Fire(EventTriggerType kind, PointerEventData e)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Kind == kind) _entries[i].Callback(e);
    }

    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Fire(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);
    public void OnDrop(PointerEventData e) => Fire(EventTriggerType.Drop, e);
    public void OnScroll(PointerEventData e) => Fire(EventTriggerType.Scroll, e);
}
