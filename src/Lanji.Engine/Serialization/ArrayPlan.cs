using System.Formats.Nrbf;

namespace Lanji.Engine.Serialization;

/// <summary>
/// A single-dimensional array: primitives in one packed record, strings and objects as element records
/// with runs of nulls folded together.
/// </summary>
internal sealed class ArrayPlan<E> : ReferencePlan<E[]>
{
    public ArrayPlan(ValuePlan<E> element)
    {
        Element = element;
        TypeName = element.TypeName + "[]";
    }

    public ValuePlan<E> Element { get; }

    public override string TypeName { get; }
    public override string? Library => Element.Library;
    public override NrbfPrimitiveType PrimitiveCode => Element.PrimitiveCode;

    public override NrbfBinaryType MemberType => Element.Kind switch
    {
        PlanKind.Primitive => NrbfBinaryType.PrimitiveArray,
        PlanKind.String => NrbfBinaryType.StringArray,
        _ => Element.Library is null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class,
    };

    public override void WriteObject(GraphWriter writer, object value, int id)
    {
        var array = (E[])value;
        NrbfOutput output = writer.Output;
        switch (Element.Kind)
        {
            case PlanKind.Primitive:
                output.WriteRecordType(NrbfRecordType.ArraySinglePrimitive);
                output.WriteInt32(id);
                output.WriteInt32(array.Length);
                output.WriteByte((byte)Element.PrimitiveCode);
                Element.WriteValues(output, array);
                return;
            case PlanKind.String:
                output.WriteRecordType(NrbfRecordType.ArraySingleString);
                output.WriteInt32(id);
                output.WriteInt32(array.Length);
                break;
            default:
                writer.EnsureMemberLibrary(Element);
                output.WriteRecordType(NrbfRecordType.BinaryArray);
                output.WriteInt32(id);
                output.WriteByte(0); // single-dimensional, zero-based
                output.WriteInt32(1);
                output.WriteInt32(array.Length);
                writer.WriteTypeInfo(Element);
                break;
        }
        WriteElements(writer, array);
    }

    private void WriteElements(GraphWriter writer, E[] array)
    {
        int nulls = 0;
        foreach (E element in array)
        {
            if (element is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0)
            {
                writer.Output.WriteNulls(nulls);
                nulls = 0;
            }
            Element.WriteMember(writer, element);
        }
        if (nulls > 0) writer.Output.WriteNulls(nulls);
    }

    public override object Create(GraphReader reader, SerializationRecord record, out bool fill)
    {
        reader.CheckType(record, this);
        fill = false;
        switch (Element.Kind)
        {
            case PlanKind.Primitive:
            case PlanKind.String:
                var values = record as SZArrayRecord<E> ?? throw reader.Mismatch(record, this);
                reader.Charge(values.Length);
                // The decoder hands out one shared empty array; a copy must not share even that.
                return values.Length == 0 ? new E[0] : values.GetArray();
            default:
                var records = record as SZArrayRecord<SerializationRecord> ?? throw reader.Mismatch(record, this);
                reader.Charge(records.Length);
                fill = true;
                return new E[records.Length];
        }
    }

    public override void Fill(GraphReader reader, SerializationRecord record, object instance)
    {
        var array = (E[])instance;
        SerializationRecord?[] elements = ((SZArrayRecord<SerializationRecord>)record).GetArray();
        for (int i = 0; i < array.Length; i++) array[i] = Element.MapElement(reader, elements[i]);
    }

    /// <summary>
    /// Reads the first <paramref name="count"/> elements of an array record into a list (a list's items),
    /// checked like a member of this array type.
    /// </summary>
    public void ReadInto(GraphReader reader, SerializationRecord record, int count, List<E> list)
    {
        reader.CheckType(record, this);
        switch (Element.Kind)
        {
            case PlanKind.Primitive:
            case PlanKind.String:
                var values = record as SZArrayRecord<E> ?? throw reader.Mismatch(record, this);
                Reserve(reader, values.Length, count, list);
                list.AddRange(new ReadOnlySpan<E>((E[])(object)values.GetArray(), 0, count));
                break;
            default:
                var records = record as SZArrayRecord<SerializationRecord> ?? throw reader.Mismatch(record, this);
                Reserve(reader, records.Length, count, list);
                SerializationRecord?[] elements = records.GetArray();
                for (int i = 0; i < count; i++) list.Add(Element.MapElement(reader, elements[i]));
                break;
        }
    }

    private static void Reserve(GraphReader reader, int length, int count, List<E> list)
    {
        if ((uint)count > (uint)length)
            throw new NrbfFormatException($"a list claims {count} items in an array of {length}");
        reader.Charge(length);
        // The item array is as long as the list's capacity was.
        list.Capacity = length;
    }
}
