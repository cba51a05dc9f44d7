using System.Numerics;

namespace Lanji.Engine.Input;

/// <summary>What happened to the pointer: it moved, or a button went down or up.</summary>
public enum PointerEventKind { Move, Down, Up }

/// <summary>
/// One pointer event as the window reported it, at its own position (window pixels, top-left origin), so a
/// press and a release that both fall between two frames keep their order and places.
/// </summary>
public readonly record struct PointerEvent(PointerEventKind Kind, Vector2 Position, MouseButton Button = MouseButton.Left);
