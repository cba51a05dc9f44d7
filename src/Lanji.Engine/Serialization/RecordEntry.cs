namespace Lanji.Engine.Serialization;

/// <summary>
/// One record found in the stream: where its values lie in the buffer, how they are declared, and the instance
/// built for it (so a record met twice comes back as one object).
/// </summary>
internal struct RecordEntry
{
    public RecordKind Kind;
    /// <summary>Offset of the first member value, array element or string byte.</summary>
    public int Start;
    /// <summary>Offset just behind the record and everything nested in it.</summary>
    public int End;
    /// <summary>Element count of an array; byte count of a string.</summary>
    public int Length;
    public ClassLayout? Layout;
    /// <summary>How an array declares its elements.</summary>
    public MemberDecl Element;
    public object? Instance;
}
