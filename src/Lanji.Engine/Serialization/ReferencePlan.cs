namespace Lanji.Engine.Serialization;

/// <summary>Types written as records of their own, met by reference: records, arrays, lists and dictionaries.</summary>
internal abstract class ReferencePlan<T> : ValuePlan<T?> where T : class
{
    public override PlanKind Kind => PlanKind.Reference;

    public override void WriteMember(GraphWriter writer, T? value) => writer.WriteReference(value, this);

    public override T? ReadValue(GraphReader reader, MemberDecl declared)
    {
        if (declared.IsPrimitive) throw new NrbfFormatException($"a {TypeName} member is declared a primitive");
        return (T?)reader.MapReference(reader.ReadObjectValue(), this);
    }

    public override T? ReadRecordValue(GraphReader reader) => (T?)reader.MapReference(reader.ReadObjectValue(), this);
}
