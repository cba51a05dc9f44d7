using System.Formats.Nrbf;

namespace Lanji.Engine.Serialization;

/// <summary>A list in the platform's form: its item array (as long as its capacity), its size and its version.</summary>
internal sealed class ListPlan<E> : ReferencePlan<List<E>>
{
    private const string ItemsMember = "_items";
    private const string SizeMember = "_size";
    private static readonly string[] s_members = [ItemsMember, SizeMember, "_version"];
    private readonly ArrayPlan<E> _items;
    private readonly ValuePlan<int> _int32;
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
        writer.WriteReference(ListInternals<E>.Items(list), _items);
        writer.Output.WriteInt32(list.Count);
        writer.Output.WriteInt32(ListInternals<E>.Version(list));
    }

    public override object Create(GraphReader reader, SerializationRecord record, out bool fill)
    {
        if (record is not ClassRecord) throw reader.Mismatch(record, this);
        reader.CheckType(record, this);
        fill = true;
        return new List<E>();
    }

    public override void Fill(GraphReader reader, SerializationRecord record, object instance)
    {
        var list = (List<E>)instance;
        var members = (ClassRecord)record;
        int size = members.HasMember(SizeMember) ? _int32.ReadMember(reader, members, SizeMember) : 0;
        SerializationRecord? items = members.HasMember(ItemsMember) ? reader.MemberRecord(members, ItemsMember) : null;
        if (items is null)
        {
            if (size != 0) throw new NrbfFormatException($"a {TypeName} claims {size} items but has no item array");
            return;
        }
        _items.ReadInto(reader, items, size, list);
    }
}
