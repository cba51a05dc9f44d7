/*
 * Overflow choices for text, one enum per axis; the defaults are Wrap and Overflow.
 */
namespace Lanji.Engine.UI;

public enum HorizontalOverflow { Wrap, Overflow }

public enum VerticalOverflow { Overflow, Truncate }
