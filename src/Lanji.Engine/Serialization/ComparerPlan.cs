namespace Lanji.Engine.Serialization;

/// <summary>A dictionary's default key comparer: a class record without members, shared by every dictionary with that key type.</summary>
internal sealed class ComparerPlan : ValuePlan
{
    public ComparerPlan(Type comparerType, ValuePlan key) : base(comparerType) =>
        TypeName = TypeNames.Generic(TypeNames.EqualityComparer, key);

    public override PlanKind Kind => PlanKind.Reference;
    public override string TypeName { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.SystemClass;

    public override void WriteObject(GraphWriter writer, object value, int id) =>
        writer.WriteClassStart(this, id, TypeName, null, [], []);
}
