namespace Lanji.Engine.Serialization;

/// <summary>
/// An object graph could not be written or read: the stream is not a graph we accept (broken, truncated,
/// hostile, or naming a type outside the registry), or the graph holds a value the format layer does not carry.
/// </summary>
public sealed class NrbfFormatException : Exception
{
    public NrbfFormatException(string message) : base(message) { }

    public NrbfFormatException(string message, Exception inner) : base(message, inner) { }
}
