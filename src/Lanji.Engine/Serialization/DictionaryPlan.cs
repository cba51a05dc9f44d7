/*
 * Writes a dictionary as a class record and rebuilds it by adding the stored pairs one at a time.
 * Writing picks one of two member layouts, with or without pairs, depending on the dictionary's
 * capacity. On reading, Create returns an empty dictionary and Fill finds the pair array, then
 * calls ReadPair for each entry. Member positions are looked up once per ClassLayout and cached in
 * its Binding, with BoundTo recording which plan made them. Both reading methods move the shared
 * input position, so Fill saves and restores it around each pair.
 */
namespace Lanji.Engine.Serialization;

/// <summary>
/// A dictionary in the platform's form: version, key comparer, hash size and, once it has ever held
/// entries, its key/value pairs. Keys are primitives or strings and compare by the default comparer.
/// </summary>
internal sealed class DictionaryPlan<TKey, TValue> : ReferencePlan<Dictionary<TKey, TValue>> where TKey : notnull
{
    private const string PairsMember = "KeyValuePairs";
    /// <summary>
    /// The order here must match _withPairsTypes and the order in which WriteObject emits the
    /// values.
    /// </summary>
    private static readonly string[] s_withPairs = ["Version", "Comparer", "HashSize", PairsMember];
    private static readonly string[] s_withoutPairs = ["Version", "Comparer", "HashSize"];
    private readonly ValuePlan<TKey> _key;
    private readonly ValuePlan<TValue> _value;
    private readonly ComparerPlan _comparer;
    private readonly PairArrayPlan<TKey, TValue> _pairs;
    private readonly ValuePlan[] _withPairsTypes;
    private readonly ValuePlan[] _withoutPairsTypes;
    /// <summary>
    /// Identifies the layout without pairs to the writer. The two layouts have different member
    /// lists, so they must not go by the same key.
    /// </summary>
    private readonly object _withoutPairsShape = new();

    public DictionaryPlan(ValuePlan<TKey> key, ValuePlan<TValue> value, ValuePlan<int> int32)
    {
        _key = key;
        _value = value;
        // Takes the runtime type of the default comparer, which is the very object WriteObject
        // refers to.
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
        // Compared by identity: even a comparer that behaves like the default one is refused if it
        // is another object.
        if (!ReferenceEquals(dictionary.Comparer, EqualityComparer<TKey>.Default))
            throw new NrbfFormatException($"a {TypeName} with its own key comparer cannot be written; readers rebuild it with the default one");
        // Capacity is the bucket count; a dictionary that never held entries has none and stores no pairs.
        int hashSize = dictionary.EnsureCapacity(0);
        // Also true for a dictionary that was filled and then emptied, or created with a capacity,
        // because both keep their buckets.
        bool withPairs = hashSize > 0;
        writer.WriteClassStart(withPairs ? this : _withoutPairsShape, id, TypeName, null,
            withPairs ? s_withPairs : s_withoutPairs, withPairs ? _withPairsTypes : _withoutPairsTypes);
        writer.Output.WriteInt32(DictionaryInternals<TKey, TValue>.Version(dictionary));
        writer.WriteReference(EqualityComparer<TKey>.Default, _comparer);
        writer.Output.WriteInt32(hashSize);
        // No separate pair array exists in memory, so the dictionary itself is passed on with the
        // plan that writes its pairs.
        if (withPairs) writer.WriteDerivedReference(dictionary, _pairs);
    }

    public override object Create(GraphReader reader, int entry, out bool fill)
    {
        reader.CheckClass(entry, this);
        // Whether there are pairs is not known until Fill looks, so filling is requested even for
        // an empty dictionary.
        fill = true;
        return new Dictionary<TKey, TValue>();
    }

    public override void Fill(GraphReader reader, int entry, object instance)
    {
        var dictionary = (Dictionary<TKey, TValue>)instance;
        ref RecordEntry record = ref reader.Entry(entry);
        ClassLayout layout = record.Layout!;
        // Records of one class share the layout, so the lookup runs again only if another plan
        // bound it in between. The cached index is -1 when the class has no pairs member.
        if (layout.BoundTo != this)
        {
            layout.Binding = layout.IndexOf(PairsMember);
            layout.BoundTo = this;
        }
        // The comparer and the hash size are the writer's business; a rebuilt dictionary has its own.
        int pairsAt = (int)layout.Binding!;
        if (pairsAt < 0) return;
        reader.Input.Position = record.Start;
        reader.Reading = layout;
        int pairs = -1;
        // Values are stored in member order without an index, so the earlier ones must be passed
        // over to reach the pairs. In the order this plan writes, pairsAt is 3 and members 0 to 2
        // are skipped; later members are not read.
        for (int i = 0; i <= pairsAt; i++)
        {
            MemberDecl declared = layout.Declarations[i];
            if (i < pairsAt) reader.SkipValue(declared);
            else if (declared.IsPrimitive) throw new NrbfFormatException($"a {TypeName} declares its pairs a primitive");
            else pairs = reader.ReadObjectValue();
        }
        // A null pairs member leaves the dictionary empty.
        if (pairs < 0) return;
        ref RecordEntry array = ref reader.Entry(pairs);
        if (array.Kind != RecordKind.RecordArray) throw reader.Mismatch(pairs, _pairs);
        int count = array.Length;
        // Charged before EnsureCapacity, so the stream's claimed count is accounted for before
        // space is reserved.
        reader.Charge(count);
        dictionary.EnsureCapacity(count);
        reader.Input.Position = array.Start;
        for (int i = 0; i < count; i++)
        {
            // Pairs are structs, so a null in their array means malformed data.
            if (reader.TryReadNulls(out _)) throw NotAPair();
            int pair = reader.ReadObjectValue();
            if (pair < 0 || reader.Entry(pair).Kind != RecordKind.Class) throw NotAPair();
            // ReadPair seeks to the pair's own record. Without restoring this position, the next
            // turn would not continue at the next array entry.
            int next = reader.Input.Position;
            ReadPair(reader, pair, dictionary);
            reader.Input.Position = next;
        }
    }

    private void ReadPair(GraphReader reader, int entry, Dictionary<TKey, TValue> dictionary)
    {
        ref RecordEntry record = ref reader.Entry(entry);
        ClassLayout pair = record.Layout!;
        // The name and member checks run once per pair layout. BoundTo is set last, so a layout
        // that fails them is never taken as checked.
        if (pair.BoundTo != _pairs)
        {
            if (!reader.Registry.IsPairName(pair.Name, _key.Type, _value.Type))
                throw new NrbfFormatException($"a dictionary holds a {pair.Name} where a pair of {_key.TypeName} and {_value.TypeName} belongs");
            // Looked up by name, so the members may come in either order: with the value first,
            // keyAt is 1 and valueAt is 0.
            int keyAt = pair.IndexOf("key"), valueAt = pair.IndexOf("value");
            if (keyAt < 0 || valueAt < 0) throw new NrbfFormatException($"a {TypeName} holds a pair without its key or value");
            pair.Binding = (keyAt, valueAt);
            pair.BoundTo = _pairs;
        }
        var (keyIndex, valueIndex) = ((int, int))pair.Binding!;
        reader.Input.Position = record.Start;
        reader.Reading = pair;
        TKey? key = default;
        TValue value = default!;
        for (int i = 0; i < pair.Members.Length; i++)
        {
            MemberDecl declared = pair.Declarations[i];
            if (i == keyIndex) key = _key.ReadValue(reader, declared);
            else if (i == valueIndex) value = _value.ReadValue(reader, declared);
            else reader.SkipValue(declared);
        }
        // Checked before TryAdd, which would throw an ArgumentNullException in place of a format
        // error.
        if (key is null) throw new NrbfFormatException($"a {TypeName} holds a null key");
        // TryAdd reports a repeated key, where the indexer would silently replace the earlier
        // value.
        if (!dictionary.TryAdd(key, value)) throw new NrbfFormatException($"a {TypeName} holds the key {key} twice");
    }

    private NrbfFormatException NotAPair() => new($"a {TypeName} holds an entry that is not a key/value pair");
}
