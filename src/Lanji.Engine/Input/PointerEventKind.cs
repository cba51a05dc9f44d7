namespace Lanji.Engine.Input;

/// <summary>What happened to the pointer: it moved, or a button went down or up.</summary>
public enum PointerEventKind { Move, Down, Up }
