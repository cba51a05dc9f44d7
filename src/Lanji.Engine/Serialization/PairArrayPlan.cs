namespace Lanji.Engine.Serialization;

/// <summary>
/// A dictionary's entries as the platform stores them: an array of key/value pair records written in
/// place, in the dictionary's own order.
/// </summary>
internal sealed class PairArrayPlan<TKey, TValue> : ValuePlan where TKey : notnull
{
    private static readonly string[] s_members = ["key", "value"];
    private readonly ValuePlan<TKey> _key;
    private readonly ValuePlan<TValue> _value;
    private readonly ValuePlan[] _memberTypes;
    private readonly string _pairName;

    public PairArrayPlan(ValuePlan<TKey> key, ValuePlan<TValue> value) : base(typeof(KeyValuePair<TKey, TValue>[]))
    {
        _key = key;
        _value = value;
        _memberTypes = [key, value];
        _pairName = TypeNames.Generic(TypeNames.KeyValuePair, key, value);
        TypeName = _pairName + "[]";
    }

    public override PlanKind Kind => PlanKind.Reference;
    public override string TypeName { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.SystemClass;

    public override void WriteObject(GraphWriter writer, object value, int id)
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        NrbfOutput output = writer.Output;
        // The pairs inside name these libraries, and nothing may come between the pairs.
        writer.EnsureMemberLibrary(_key);
        writer.EnsureMemberLibrary(_value);
        output.WriteRecordType(NrbfRecordType.BinaryArray);
        output.WriteInt32(id);
        output.WriteByte(0);
        output.WriteInt32(1);
        output.WriteInt32(dictionary.Count);
        output.WriteByte((byte)NrbfBinaryType.SystemClass);
        output.WriteString(_pairName);
        foreach (var (key, item) in dictionary)
        {
            writer.WriteClassStart(this, writer.NextInlineId(), _pairName, null, s_members, _memberTypes);
            _key.WriteMember(writer, key);
            _value.WriteMember(writer, item);
        }
    }
}
