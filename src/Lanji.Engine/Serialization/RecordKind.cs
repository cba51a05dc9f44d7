namespace Lanji.Engine.Serialization;

/// <summary>What a record read from a stream is, as far as the reader cares.</summary>
internal enum RecordKind : byte
{
    Class,
    String,
    /// <summary>Packed primitive values.</summary>
    PrimitiveArray,
    /// <summary>Elements that are records: strings, references, nulls, records in place.</summary>
    RecordArray,
}
