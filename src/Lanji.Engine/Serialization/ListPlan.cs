/*
 * Writes a list as a class record and rebuilds it in two steps. Create checks the record's type
 * and returns an empty list, so that references back to it, cycles included, have an instance to
 * point at. Fill runs later from the reader's work stack, walks the members in the order the
 * stream declares them, and hands the item array's record to the array plan.
 */
namespace Lanji.Engine.Serialization;

/// <summary>A list in the platform's form: its item array (as long as its capacity), its size and its version.</summary>
internal sealed class ListPlan<E> : ReferencePlan<List<E>>
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private static readonly string[] s_members = [ItemsMember, SizeMember, "_version"];
    private readonly ArrayPlan<E> _items;
    private readonly ValuePlan<int> _int32;
    /// <summary>
    /// Runs parallel to s_members; WriteObject must write its values in this same order.
    /// </summary>
    private readonly ValuePlan[] _memberTypes;

    public ArrayPlan<E> Items => _items;

    public ListPlan(ArrayPlan<E> items, ValuePlan<int> int32)
    {
        _items = items;
        _int32 = int32;
        _memberTypes = [items, int32, int32];
        TypeName = TypeNames.Generic(TypeNames.List, items.Element);
    }

    public override string TypeName { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.SystemClass;

    public override void WriteObject(GraphWriter writer, object value, int id)
    {
        var list = (List<E>)value;
        writer.WriteClassStart(this, id, TypeName, null, s_members, _memberTypes);
        // Only a reference goes here; the array's own record is queued. Three items in a capacity
        // of four give a four-slot array and a size of 3.
        writer.WriteReference(ListInternals<E>.Items(list), _items);
        writer.Output.WriteInt32(list.Count);
        writer.Output.WriteInt32(ListInternals<E>.Version(list));
    }

    public override object Create(GraphReader reader, int entry, out bool fill)
    {
        reader.CheckClass(entry, this);
        fill = true;
        return new List<E>();
    }

    public override void Fill(GraphReader reader, int entry, object instance)
    {
        var list = (List<E>)instance;
        ref RecordEntry record = ref reader.Entry(entry);
        ClassLayout layout = record.Layout!;
        // Member positions are cached on the layout, and looked up again when another plan bound
        // it last.
        if (layout.BoundTo != this)
        {
            layout.Binding = (layout.IndexOf(ItemsMember), layout.IndexOf(SizeMember));
            layout.BoundTo = this;
        }
        var (itemsAt, sizeAt) = ((int, int))layout.Binding!;
        reader.Input.Position = record.Start;
        reader.Reading = layout;
        // Items stays -1 when the array is null or the member is absent.
        int size = 0, items = -1;
        for (int i = 0; i < layout.Members.Length; i++)
        {
            MemberDecl declared = layout.Declarations[i];
            if (i == sizeAt) size = _int32.ReadValue(reader, declared);
            else if (i == itemsAt)
            {
                if (declared.IsPrimitive) throw new NrbfFormatException($"a {TypeName} declares its items a primitive");
                // Only the index is kept, since the size may come after the items in the stream.
                items = reader.ReadObjectValue();
            }
            else reader.SkipValue(declared);
        }
        if (items < 0)
        {
            if (size != 0) throw new NrbfFormatException($"a {TypeName} claims {size} items but has no item array");
            return;
        }
        _items.ReadInto(reader, items, size, list);
    }
}
