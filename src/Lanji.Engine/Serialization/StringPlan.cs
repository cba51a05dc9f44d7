/*
 * Hands string members to the graph writer and reader, which do the actual work; the plan keeps no
 * state, so one shared instance is enough.
 */
namespace Lanji.Engine.Serialization;

/// <summary>A string member: a string record, or a reference to an equal string written before.</summary>
internal sealed class StringPlan : ValuePlan<string?>
{
    public static StringPlan Instance { get; } = new();

    private StringPlan() { }

    public override PlanKind Kind => PlanKind.String;
    public override string TypeName => "System.String";
    public override NrbfBinaryType MemberType => NrbfBinaryType.String;

    public override void WriteMember(GraphWriter writer, string? value) => writer.WriteString(value);

    /// <summary>
    /// A member declared primitive is refused before anything is read from the stream.
    /// </summary>
    public override string? ReadValue(GraphReader reader, MemberDecl declared) =>
        declared.IsPrimitive ? throw reader.NotA(this) : reader.ReadStringValue();

    public override string? ReadRecordValue(GraphReader reader) => reader.ReadStringValue();
}
