using System.Numerics;

namespace Lanji.Engine.Input;

/// <summary>
/// One pointer event as the window reported it, at its own position (window pixels, top-left origin), so a
/// press and a release that both fall between two frames keep their order and places.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, MouseButton Button = MouseButton.Left);
