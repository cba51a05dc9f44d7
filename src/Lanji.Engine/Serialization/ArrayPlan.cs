/*
 * Writes and reads one-dimensional arrays, choosing the record form by the kind of the element
 * plan. Writing emits a header and then either the packed values or WriteElements, which folds
 * nulls. Reading goes through Check first; Create then allocates the array and Fill seeks back to
 * the record's start to read the elements. ReadInto takes the same route for a list, but writes
 * straight into the list's own storage.
 */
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

    /// <summary>
    /// Tells how a member holding this array is declared. For object elements, the presence of a
    /// library decides between a class and a system class.
    /// </summary>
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
                // Packed values carry no records of their own and cannot be null, so this case
                // returns without reaching WriteElements.
                Element.WriteValues(output, array);
                return;
            case PlanKind.String:
                output.WriteRecordType(NrbfRecordType.ArraySingleString);
                output.WriteInt32(id);
                output.WriteInt32(array.Length);
                break;
            default:
                // Runs before the record's first byte, so that anything it writes lands ahead of
                // the array record and not inside its header.
                writer.EnsureMemberLibrary(Element);
                output.WriteRecordType(NrbfRecordType.BinaryArray);
                output.WriteInt32(id);
                output.WriteByte(0); // single-dimensional, zero-based
                // The rank, followed by one length for that single dimension.
                output.WriteInt32(1);
                output.WriteInt32(array.Length);
                writer.WriteTypeInfo(Element);
                break;
        }
        WriteElements(writer, array);
    }

    private void WriteElements(GraphWriter writer, E[] array)
    {
        // Counts nulls not yet written. For [a, null, null, b, null] the output is a, a run of 2,
        // b, and a run of 1 from the check after the loop.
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

    /// <summary>Checks that the array record <paramref name="entry"/> holds elements of this array's type.</summary>
    private void Check(GraphReader reader, int entry)
    {
        ref RecordEntry record = ref reader.Entry(entry);
        // Object elements must resolve to exactly E; an array declared with a base or derived
        // class is a mismatch.
        bool matches = Element.Kind switch
        {
            PlanKind.Primitive => record.Kind == RecordKind.PrimitiveArray && record.Element.Code == Element.PrimitiveCode,
            PlanKind.String => record.Kind == RecordKind.RecordArray && record.Element.Type == NrbfBinaryType.String,
            _ => record.Kind == RecordKind.RecordArray && reader.ElementClass(record.Element) == typeof(E),
        };
        if (!matches) throw reader.Mismatch(entry, this);
    }

    public override object Create(GraphReader reader, int entry, out bool fill)
    {
        Check(reader, entry);
        int length = reader.Entry(entry).Length;
        // The length comes from the stream, so it is charged to the reader before memory is
        // allocated for it.
        reader.Charge(length);
        // An empty array is complete already and asks for no Fill.
        fill = length > 0;
        return new E[length];
    }

    public override void Fill(GraphReader reader, int entry, object instance) =>
        ReadElements(reader, entry, (E[])instance);

    /// <summary>Reads the first <c>values.Length</c> elements of the array record <paramref name="entry"/>.</summary>
    private void ReadElements(GraphReader reader, int entry, Span<E> values)
    {
        ref RecordEntry record = ref reader.Entry(entry);
        // Seeks to the elements wherever the input stood and does not restore the old position.
        reader.Input.Position = record.Start;
        if (Element.Kind == PlanKind.Primitive)
        {
            Element.ReadValues(reader.Input, values);
            return;
        }
        // The index advances inside the body, since a null run covers several slots and leaves
        // them untouched. A run may pass the end when a list reads fewer items than its array
        // holds: with count 2 and [a, null, null, null], the run of 3 takes i from 1 to 4 and the
        // loop ends.
        for (int i = 0; i < values.Length;)
        {
            if (reader.TryReadNulls(out int nulls))
            {
                i += nulls;
                continue;
            }
            values[i++] = Element.ReadRecordValue(reader);
        }
    }

    /// <summary>
    /// Reads the first <paramref name="count"/> elements of an array record into a list (a list's items),
    /// checked like a member of this array type.
    /// </summary>
    public void ReadInto(GraphReader reader, int entry, int count, List<E> list)
    {
        Check(reader, entry);
        int length = reader.Entry(entry).Length;
        // The unsigned comparison also rejects negative counts: -1 becomes 4294967295, which is
        // above every array length.
        if ((uint)count > (uint)length)
            throw new NrbfFormatException($"a list claims {count} items in an array of {length}");
        reader.Charge(length);
        // The item array is as long as the list's capacity was.
        list.Capacity = length;
        // The list must have its count before AsSpan, which covers just the counted items. The
        // list must not grow while the span is in use, or the values would land in storage it has
        // abandoned.
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(list, count);
        ReadElements(reader, entry, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
    }
}
