namespace Lanji.Core;

/// <summary>A save or copy that cannot be read: names what was wrong.</summary>
public sealed class 存档格式错误(string message, Exception? inner = null) : Exception(message, inner);
