namespace Lanji.Engine.Serialization;

/// <summary>How a value sits in a stream: inline raw bytes, a string record, or a record of its own with an id.</summary>
internal enum PlanKind
{
    Primitive,
    String,
    Reference,
}
