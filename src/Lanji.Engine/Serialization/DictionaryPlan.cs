using System.Formats.Nrbf;

namespace Lanji.Engine.Serialization;

/// <summary>
/// A dictionary in the platform's form: version, key comparer, hash size and, once it has ever held
/// entries, its key/value pairs. Keys are primitives or strings and compare by the default comparer.
/// </summary>
internal sealed class DictionaryPlan<TKey, TValue> : ReferencePlan<Dictionary<TKey, TValue>> where TKey : notnull
{
    private const string PairsMember = "KeyValuePairs";
    private static readonly string[] s_withPairs = ["Version", "Comparer", "HashSize", PairsMember];
    private static readonly string[] s_withoutPairs = ["Version", "Comparer", "HashSize"];
    private readonly ValuePlan<TKey> _key;
    private readonly ValuePlan<TValue> _value;
    private readonly ComparerPlan _comparer;
    private readonly PairArrayPlan<TKey, TValue> _pairs;
    private readonly ValuePlan[] _withPairsTypes;
    private readonly ValuePlan[] _withoutPairsTypes;
    private readonly object _withoutPairsShape = new();

    public DictionaryPlan(ValuePlan<TKey> key, ValuePlan<TValue> value, ValuePlan<int> int32)
    {
        _key = key;
        _value = value;
        _comparer = new ComparerPlan(EqualityComparer<TKey>.Default.GetType(), key);
        _pairs = new PairArrayPlan<TKey, TValue>(key, value);
        _withPairsTypes = [int32, _comparer, int32, _pairs];
        _withoutPairsTypes = [int32, _comparer, int32];
        TypeName = TypeNames.Generic(TypeNames.Dictionary, key, value);
    }

    public override string TypeName { get; }
    public override NrbfBinaryType MemberType => NrbfBinaryType.SystemClass;

    public override void WriteObject(GraphWriter writer, object value, int id)
    {
        var dictionary = (Dictionary<TKey, TValue>)value;
        if (!ReferenceEquals(dictionary.Comparer, EqualityComparer<TKey>.Default))
            throw new NrbfFormatException($"a {TypeName} with its own key comparer cannot be written; readers rebuild it with the default one");
        // Capacity is the bucket count; a dictionary that never held entries has none and stores no pairs.
        int hashSize = dictionary.EnsureCapacity(0);
        bool withPairs = hashSize > 0;
        writer.WriteClassStart(withPairs ? this : _withoutPairsShape, id, TypeName, null,
            withPairs ? s_withPairs : s_withoutPairs, withPairs ? _withPairsTypes : _withoutPairsTypes);
        writer.Output.WriteInt32(DictionaryInternals<TKey, TValue>.Version(dictionary));
        writer.WriteReference(EqualityComparer<TKey>.Default, _comparer);
        writer.Output.WriteInt32(hashSize);
        if (withPairs) writer.WriteDerivedReference(dictionary, _pairs);
    }

    public override object Create(GraphReader reader, SerializationRecord record, out bool fill)
    {
        if (record is not ClassRecord) throw reader.Mismatch(record, this);
        reader.CheckType(record, this);
        fill = true;
        return new Dictionary<TKey, TValue>();
    }

    public override void Fill(GraphReader reader, SerializationRecord record, object instance)
    {
        var dictionary = (Dictionary<TKey, TValue>)instance;
        var members = (ClassRecord)record;
        // The comparer and the hash size are the writer's business; a rebuilt dictionary has its own.
        if (!members.HasMember(PairsMember)) return;
        SerializationRecord? pairs = reader.MemberRecord(members, PairsMember);
        if (pairs is null) return;
        var array = pairs as SZArrayRecord<SerializationRecord> ?? throw reader.Mismatch(pairs, _pairs);
        reader.Charge(array.Length);
        SerializationRecord?[] entries = array.GetArray();
        dictionary.EnsureCapacity(entries.Length);
        foreach (SerializationRecord? entry in entries)
        {
            if (entry is not ClassRecord pair) throw new NrbfFormatException($"a {TypeName} holds an entry that is not a key/value pair");
            reader.CheckPair(pair, _key, _value);
            if (!pair.HasMember("key") || !pair.HasMember("value"))
                throw new NrbfFormatException($"a {TypeName} holds a pair without its key or value");
            TKey key = _key.ReadMember(reader, pair, "key") ?? throw new NrbfFormatException($"a {TypeName} holds a null key");
            if (!dictionary.TryAdd(key, _value.ReadMember(reader, pair, "value")))
                throw new NrbfFormatException($"a {TypeName} holds the key {key} twice");
        }
    }
}
