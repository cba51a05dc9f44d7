using System.Numerics;
using Lanji.Engine.Input;
using Lanji.Engine.Scene;

namespace Lanji.Engine.UI;

/// <summary>
/// The pointer as handlers see it. Positions are window pixels with the origin at the bottom-left (y up, as the
/// canvas); <see cref="CanvasPosition"/> is the same point in canvas units (through the window's <see cref="CanvasFit"/>).
/// </summary>
public sealed class PointerEventData
{
    private readonly UiModule _module;

    internal PointerEventData(UiModule module) => _module = module;

    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last frame, window pixels (y up).</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public MouseButton Button { get; internal set; } = MouseButton.Left;
    /// <summary>Wheel notches this frame; positive away from the user.</summary>
    public float ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>Still a click if released now (no drag has begun since the press).</summary>
    public bool EligibleForClick { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    /// <summary>The object hit at the pointer right now (topmost raycast target).</summary>
    public SceneObject? PointerCurrent { get; internal set; }

    public Vector2 CanvasPosition => _module.ScreenToCanvas(Position);
    public Vector2 CanvasDelta => Delta / _module.CanvasScale;
}
