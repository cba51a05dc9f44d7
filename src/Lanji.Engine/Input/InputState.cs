using System.Numerics;
using System.Text;

namespace Lanji.Engine.Input;

/// <summary>
/// This frame's keyboard, mouse and typed text. A host feeds raw events between frames; the world turns them
/// into "went down this frame" / "went up this frame" / "held" at the start of the next frame.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mouseUp = new bool[3];
    private readonly List<(Key key, bool down)> _keyEvents = new();
    private readonly List<PointerEvent> _pointerNextEvents = new();
    private readonly List<PointerEvent> _pointerEvents = new();
    private readonly StringBuilder _typedNext = new();
    private float _wheelNext;
    private Vector2 _pointerNext;

    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }
    public float ScrollDelta { get; private set; }
    /// <summary>Characters typed during the last frame (text input, Chinese through the IME included).</summary>
    public string TypedText { get; private set; } = "";

    public bool GetKey(Key k) => _held[(int)k];
    public bool GetKeyDown(Key k) => _down[(int)k];
    public bool GetKeyUp(Key k) => _up[(int)k];
    public bool GetMouseButton(MouseButton b) => _mouseHeld[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouseDown[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => _mouseUp[(int)b];
    /// <summary>This frame's pointer moves, presses and releases in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointerEvents;

    // ---- fed by hosts between frames ------------------------------------------------------

    public void QueueKey(Key key, bool down) => _keyEvents.Add((key, down));
    /// <summary>A press or release where the pointer was last put.</summary>
    public void QueueMouseButton(MouseButton button, bool down) => QueueMouseButton(button, down, _pointerNext);

    /// <summary>A press or release at the place the window reported with it.</summary>
    public void QueueMouseButton(MouseButton button, bool down, Vector2 position)
    {
        if (position != _pointerNext) QueuePointer(position);
        _pointerNextEvents.Add(new PointerEvent(down ? PointerEventKind.Down : PointerEventKind.Up, position, button));
    }

    public void QueuePointer(Vector2 position)
    {
        _pointerNext = position;
        // Moves between two button events fold into the last one: only the path's end matters to the UI.
        if (_pointerNextEvents.Count > 0 && _pointerNextEvents[^1].Kind == PointerEventKind.Move)
            _pointerNextEvents[^1] = new PointerEvent(PointerEventKind.Move, position);
        else
            _pointerNextEvents.Add(new PointerEvent(PointerEventKind.Move, position));
    }
    public void QueueScroll(float delta) => _wheelNext += delta;
    public void QueueText(string text) => _typedNext.Append(text);
    public void QueueChar(char c) => _typedNext.Append(c);

    /// <summary>Start of a frame: the queued events become this frame's state.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_mouseDown);
        Array.Clear(_mouseUp);
        // A key pressed and released between two frames counts as both down and up in this frame.
        foreach (var (key, down) in _keyEvents)
        {
            int i = (int)key;
            if (down) { if (!_held[i]) _down[i] = true; _held[i] = true; }
            else { if (_held[i] || _down[i]) _up[i] = true; _held[i] = false; }
        }
        _keyEvents.Clear();
        _pointerEvents.Clear();
        foreach (var e in _pointerNextEvents)
        {
            _pointerEvents.Add(e);
            if (e.Kind == PointerEventKind.Move) continue;
            int i = (int)e.Button;
            if (e.Kind == PointerEventKind.Down) { if (!_mouseHeld[i]) _mouseDown[i] = true; _mouseHeld[i] = true; }
            else { if (_mouseHeld[i] || _mouseDown[i]) _mouseUp[i] = true; _mouseHeld[i] = false; }
        }
        _pointerNextEvents.Clear();
        PointerPosition = _pointerNext;
        ScrollDelta = _wheelNext;
        _wheelNext = 0;
        TypedText = _typedNext.Length == 0 ? "" : _typedNext.ToString();
        _typedNext.Clear();
    }
}
