using System.Numerics;
using Lanji.Engine.Core;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// Turns the pointer into UI events, once a frame before components update: enter and exit along the hovered
/// chain, down / up / click (press and release on the same target, no drag in between), drag begin / drag /
/// end / drop once the pointer has moved past the threshold, and wheel scrolls. Works the same in every host:
/// the pointer comes from <see cref="InputState"/> in window pixels.
/// </summary>
public sealed class EventSystem : IFrameSystem
{
    private readonly Runtime _world;
    private readonly UiModule _module;
    private readonly PointerEventData _data;
    private readonly List<Graphic> _hits = new();
    private readonly List<SceneObject> _hover = new();
    private readonly List<SceneObject> _newHover = new();
    private SceneObject? _clickTarget;
    private bool _havePointer;
    private bool _leftHeld;
    private Vector2 _lastPosition;

    internal EventSystem(Runtime world, UiModule module)
    {
        _world = world;
        _module = module;
        _data = new PointerEventData(module);
    }

    public static EventSystem Current => Runtime.Current.Ui.Events;

    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;
    /// <summary>The focused control (an input field being typed into), or null.</summary>
    public SceneObject? Selected { get; private set; }
    public PointerEventData Pointer => _data;
    /// <summary>The object under the pointer at the start of this frame.</summary>
    public SceneObject? Hovered => _data.PointerCurrent;

    public void EarlyUpdate()
    {
        var input = _world.Input;
        DropDeadReferences();
        // Every press and release since the last frame, in order and each at its own place: a click shorter
        // than a frame is still press then release, and a press is judged where it happened.
        var events = input.PointerEvents;
        if (events.Count == 0) Step(input.PointerPosition, null);
        for (int i = 0; i < events.Count; i++) Step(events[i].Position, events[i]);

        var hit = _data.PointerCurrent;
        if (input.ScrollDelta != 0 && hit != null)
        {
            _data.ScrollDelta = input.ScrollDelta;
            var target = FindHandler<IScrollHandler>(hit, EventTriggerType.Scroll);
            Execute<IScrollHandler>(target, EventTriggerType.Scroll, static (h, e) => h.OnScroll(e));
            _data.ScrollDelta = 0;
        }
    }

    /// <summary>The pointer at one place (window pixels, top-left origin), with the event that happened there, if any.</summary>
    private void Step(Vector2 windowPixel, PointerEvent? happened)
    {
        var (_, h) = _world.Screen.Size;
        var position = new Vector2(windowPixel.X, h - windowPixel.Y);
        _data.Delta = _havePointer ? position - _lastPosition : Vector2.Zero;
        _data.Position = position;
        _lastPosition = position;
        _havePointer = true;

        var hit = RaycastTop(position);
        _data.PointerCurrent = hit;
        UpdateHover(hit);

        var e = happened is { Button: MouseButton.Left } left ? left.Kind : PointerEventKind.Move;
        if (e == PointerEventKind.Down) { _leftHeld = true; Press(hit); }
        if ((_leftHeld || e == PointerEventKind.Up) && (_data.PointerPress != null || _data.PointerDrag != null || _clickTarget != null)) ProcessDrag();
        if (e == PointerEventKind.Up)
        {
            bool wasHeld = _leftHeld;
            _leftHeld = false;
            if (wasHeld) Release(hit);
        }
    }

    public void LateUpdate() { }

    // ---- raycasts -----------------------------------------------------------------------------

    /// <summary>Every object under a screen point (window pixels, bottom-left origin), topmost first: drop targets.</summary>
    public List<SceneObject> RaycastAll(Vector2 screenPoint)
    {
        Raycaster.Collect(_module, _module.ScreenToCanvas(screenPoint), _hits);
        var result = new List<SceneObject>(_hits.Count);
        for (int i = _hits.Count - 1; i >= 0; i--)
            if (!result.Contains(_hits[i].Owner)) result.Add(_hits[i].Owner);
        return result;
    }

    /// <summary>The topmost object under a screen point, or null.</summary>
    public SceneObject? RaycastTop(Vector2 screenPoint)
    {
        Raycaster.Collect(_module, _module.ScreenToCanvas(screenPoint), _hits);
        return _hits.Count > 0 ? _hits[^1].Owner : null;
    }

    // ---- pointer phases -----------------------------------------------------------------------

    private void UpdateHover(SceneObject? hit)
    {
        _newHover.Clear();
        for (var o = hit; o != null; o = o.Parent) _newHover.Add(o);
        for (int i = 0; i < _hover.Count; i++)
            if (!_newHover.Contains(_hover[i])) Execute<IPointerExitHandler>(_hover[i], EventTriggerType.PointerExit, static (h, e) => h.OnPointerExit(e));
        for (int i = 0; i < _newHover.Count; i++)
            if (!_hover.Contains(_newHover[i])) Execute<IPointerEnterHandler>(_newHover[i], EventTriggerType.PointerEnter, static (h, e) => h.OnPointerEnter(e));
        _hover.Clear();
        _hover.AddRange(_newHover);
        _data.PointerEnter = hit;
    }

    private void Press(SceneObject? hit)
    {
        _data.PressPosition = _data.Position;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        SetSelected(FindHandler<ISelectHandler>(hit, EventTriggerType.PointerDown));
        var down = FindHandler<IPointerDownHandler>(hit, EventTriggerType.PointerDown);
        _clickTarget = FindHandler<IPointerClickHandler>(hit, EventTriggerType.PointerClick);
        _data.PointerPress = down ?? _clickTarget;
        _data.PointerDrag = FindHandler<IDragHandler>(hit, EventTriggerType.Drag);
        Execute<IPointerDownHandler>(down, EventTriggerType.PointerDown, static (h, e) => h.OnPointerDown(e));
    }

    private void ProcessDrag()
    {
        var dragTarget = _data.PointerDrag;
        if (dragTarget == null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(_data.Position, _data.PressPosition) < DragThreshold) return;
            // A drag is not a tap: the press is released and no click will follow.
            if (_data.PointerPress != null && _data.PointerPress != dragTarget)
                Execute<IPointerUpHandler>(_data.PointerPress, EventTriggerType.PointerUp, static (h, e) => h.OnPointerUp(e));
            _data.EligibleForClick = false;
            _data.Dragging = true;
            Execute<IBeginDragHandler>(dragTarget, EventTriggerType.BeginDrag, static (h, e) => h.OnBeginDrag(e));
            Execute<IDragHandler>(dragTarget, EventTriggerType.Drag, static (h, e) => h.OnDrag(e));
            return;
        }
        if (_data.Delta != Vector2.Zero) Execute<IDragHandler>(dragTarget, EventTriggerType.Drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(SceneObject? hit)
    {
        if (_data.PointerPress != null && (!_data.Dragging || _data.PointerPress == _data.PointerDrag))
            Execute<IPointerUpHandler>(_data.PointerPress, EventTriggerType.PointerUp, static (h, e) => h.OnPointerUp(e));
        if (_data.EligibleForClick && _clickTarget != null && FindHandler<IPointerClickHandler>(hit, EventTriggerType.PointerClick) == _clickTarget)
            Execute<IPointerClickHandler>(_clickTarget, EventTriggerType.PointerClick, static (h, e) => h.OnPointerClick(e));
        if (_data.Dragging)
        {
            var drop = FindHandler<IDropHandler>(hit, EventTriggerType.Drop);
            Execute<IDropHandler>(drop, EventTriggerType.Drop, static (h, e) => h.OnDrop(e));
            Execute<IEndDragHandler>(_data.PointerDrag, EventTriggerType.EndDrag, static (h, e) => h.OnEndDrag(e));
        }
        _data.Dragging = false;
        _data.EligibleForClick = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _clickTarget = null;
    }

    // ---- selection ----------------------------------------------------------------------------

    public void SetSelected(SceneObject? obj)
    {
        if (obj == Selected) return;
        var old = Selected;
        Selected = obj;
        if (old != null) ExecuteSelection<IDeselectHandler>(old, static h => h.OnDeselect());
        if (obj != null) ExecuteSelection<ISelectHandler>(obj, static h => h.OnSelect());
    }

    private void ExecuteSelection<T>(SceneObject obj, Action<T> call) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i].IsActiveAndEnabled)
            {
                try { call(t); }
                catch (Exception ex) { _world.ReportError(ex); }
            }
    }

    // ---- dispatch -----------------------------------------------------------------------------

    private static SceneObject? FindHandler<T>(SceneObject? start, EventTriggerType kind) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
            if (HasHandler<T>(o, kind)) return o;
        return null;
    }

    private static bool HasHandler<T>(SceneObject o, EventTriggerType kind) where T : class
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is T && c.IsActiveAndEnabled && (c is not ISelectiveHandler s || s.Handles(kind))) return true;
        }
        return false;
    }

    /// <summary>
    /// Calls every live handler of the object; a failing handler is logged and the others still run. An object on
    /// its way out (its own or an ancestor's destruction asked for, e.g. a hidden panel) takes no more events.
    /// </summary>
    private void Execute<T>(SceneObject? obj, EventTriggerType kind, Action<T, PointerEventData> call) where T : class
    {
        if (obj == null || obj.IsDestroyed || Leaving(obj)) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T t || !c.IsActiveAndEnabled || (c is ISelectiveHandler s && !s.Handles(kind))) continue;
            try { call(t, _data); }
            catch (Exception ex) { _world.ReportError(ex); }
        }
    }

    private static bool Leaving(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent) if (o.IsDestroyPending) return true;
        return false;
    }

    /// <summary>Forgets a destroyed object (and its subtree) wherever the pointer state still holds it.</summary>
    internal void Forget(SceneObject destroyed)
    {
        bool Under(SceneObject? o)
        {
            for (var p = o; p != null; p = p.Parent) if (p == destroyed) return true;
            return false;
        }
        if (Under(_data.PointerPress)) _data.PointerPress = null;
        if (Under(_data.PointerDrag)) { _data.PointerDrag = null; _data.Dragging = false; }
        if (Under(_clickTarget)) _clickTarget = null;
        if (Under(Selected)) Selected = null;
        if (Under(_data.PointerEnter)) _data.PointerEnter = null;
        if (Under(_data.PointerCurrent)) _data.PointerCurrent = null;
        _hover.RemoveAll(Under);
    }

    private void DropDeadReferences()
    {
        if (_data.PointerPress is { IsDestroyed: true }) _data.PointerPress = null;
        if (_data.PointerDrag is { IsDestroyed: true }) { _data.PointerDrag = null; _data.Dragging = false; }
        if (_clickTarget is { IsDestroyed: true }) _clickTarget = null;
        if (Selected is { IsDestroyed: true }) Selected = null;
    }
}
