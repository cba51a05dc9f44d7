using System.Formats.Nrbf;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Lanji.Engine.Serialization;

/// <summary>A primitive member: raw little-endian bytes in place, no record of its own.</summary>
internal sealed class PrimitivePlan<T> : ValuePlan<T>, IPrimitivePlan where T : struct
{
    private readonly Action<NrbfOutput, T> _write;
    private readonly bool _blittable;

    public PrimitivePlan(string typeName, NrbfPrimitiveType code, string outputMethod, bool blittable)
    {
        TypeName = typeName;
        PrimitiveCode = code;
        WriteMethod = typeof(NrbfOutput).GetMethod(outputMethod, [typeof(T)])
            ?? throw new InvalidOperationException("NrbfOutput." + outputMethod + " is missing");
        _write = WriteMethod.CreateDelegate<Action<NrbfOutput, T>>();
        // Arrays of these are the raw memory on a little-endian machine, so they go out in one copy.
        _blittable = blittable && BitConverter.IsLittleEndian;
    }

    public override PlanKind Kind => PlanKind.Primitive;
    public override string TypeName { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.Primitive;
    public override NrbfPrimitiveType PrimitiveCode { get; }

    /// <summary>The output method that writes one value; compiled record writers call it directly.</summary>
    public MethodInfo WriteMethod { get; }

    public override void WriteMember(GraphWriter writer, T value) => _write(writer.Output, value);

    public override void WriteValues(NrbfOutput output, ReadOnlySpan<T> values)
    {
        if (_blittable)
        {
            output.WriteBytes(MemoryMarshal.AsBytes(values));
            return;
        }
        foreach (T value in values) _write(output, value);
    }

    public override T ReadMember(GraphReader reader, ClassRecord record, string member) =>
        reader.RawMember(record, member) is T value ? value : throw reader.WrongMember(record, member, this);
}
