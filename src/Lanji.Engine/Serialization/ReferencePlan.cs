using System.Formats.Nrbf;

namespace Lanji.Engine.Serialization;

/// <summary>Types written as records of their own, met by reference: records, arrays, lists and dictionaries.</summary>
internal abstract class ReferencePlan<T> : ValuePlan<T?> where T : class
{
    public override PlanKind Kind => PlanKind.Reference;

    public override void WriteMember(GraphWriter writer, T? value) => writer.WriteReference(value, this);

    public override T? ReadMember(GraphReader reader, ClassRecord record, string member) =>
        (T?)reader.MapReference(reader.MemberRecord(record, member), this);

    public override T? MapElement(GraphReader reader, SerializationRecord? record) =>
        (T?)reader.MapReference(record, this);
}
