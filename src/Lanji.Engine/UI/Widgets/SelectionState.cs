namespace Lanji.Engine.UI;

/// <summary>What a control shows: its looks (tints, sprites, <see cref="StateColor"/>s) are chosen by it.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Selected, Disabled }
