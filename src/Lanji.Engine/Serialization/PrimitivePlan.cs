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

    public override T ReadValue(GraphReader reader, MemberDecl declared)
    {
        if (!declared.IsPrimitive) return reader.ReadTypedPrimitive(this);
        if (declared.Code != PrimitiveCode) throw reader.NotA(this);
        return reader.Input.Read<T>();
    }

    public override T ReadRecordValue(GraphReader reader) => reader.ReadTypedPrimitive(this);

    /// <summary>Reads packed values, as a primitive array stores them, from the reader's position.</summary>
    public override void ReadValues(NrbfInput input, Span<T> values)
    {
        if (_blittable && typeof(T) != typeof(bool))
        {
            // The bytes are the values: one copy. (A bool must still be read as nonzero-is-true.)
            Span<byte> bytes = MemoryMarshal.AsBytes(values);
            input.Need(bytes.Length);
            input.Buffer.AsSpan(input.Position, bytes.Length).CopyTo(bytes);
            input.Position += bytes.Length;
            return;
        }
        for (int i = 0; i < values.Length; i++) values[i] = input.Read<T>();
    }
}
