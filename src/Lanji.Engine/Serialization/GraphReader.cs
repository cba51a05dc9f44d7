using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The state of one read: the instance built for each record (so shared records come back shared), the
/// records whose instances still wait to be filled, and the element budget that bounds memory.
/// </summary>
internal sealed class GraphReader
{
    private readonly NrbfTypeRegistry _registry;
    private readonly NrbfReaderOptions _options;
    private readonly Dictionary<SerializationRecord, object> _built = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<(SerializationRecord Record, object Instance, ValuePlan Plan)> _pending = new();
    private readonly Dictionary<TypeName, Type?> _types = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<TypeName, (Type Key, Type Value)> _pairs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, (string[] Fields, bool[] Present)> _present = new(ReferenceEqualityComparer.Instance);
    private long _elements;

    public GraphReader(NrbfTypeRegistry registry, NrbfReaderOptions options)
    {
        _registry = registry;
        _options = options;
    }

    public object ReadGraph(SerializationRecord root, Type? expected)
    {
        if (root is PrimitiveTypeRecord<string> text && (expected is null || expected == typeof(string))) return text.Value;
        Type type = expected ?? ResolveType(root.TypeName)
            ?? throw new NrbfFormatException($"the stream holds a {root.TypeName.FullName}, which is not a registered type");
        ValuePlan plan = _registry.PlanFor(type);
        if (plan.Kind != PlanKind.Reference)
            throw new NrbfFormatException($"the stream's root must be an object, not a {plan.TypeName}");
        object result = MapReference(root, plan)!;
        while (_pending.TryPop(out var next)) next.Plan.Fill(this, next.Record, next.Instance);
        return result;
    }

    /// <summary>The instance for a record met by reference: the one already built, or a new one (filled later).</summary>
    public object? MapReference(SerializationRecord? record, ValuePlan plan)
    {
        if (record is null) return null;
        if (_built.TryGetValue(record, out object? existing))
        {
            if (existing.GetType() != plan.Type) throw Mismatch(record, plan);
            return existing;
        }
        object instance = plan.Create(this, record, out bool fill);
        _built.Add(record, instance);
        if (fill) _pending.Push((record, instance, plan));
        return instance;
    }

    /// <summary>Counts elements about to be allocated against the graph's budget.</summary>
    public void Charge(int count)
    {
        _elements += count;
        if (count < 0 || _elements > _options.MaxElements)
            throw new NrbfFormatException($"the stream declares more than {_options.MaxElements} elements in all");
    }

    /// <summary>Checks that <paramref name="record"/> names the type of <paramref name="plan"/>.</summary>
    public void CheckType(SerializationRecord record, ValuePlan plan)
    {
        if (ResolveType(record.TypeName) != plan.Type) throw Mismatch(record, plan);
    }

    public void CheckPair(ClassRecord pair, ValuePlan key, ValuePlan value)
    {
        if (_pairs.TryGetValue(pair.TypeName, out var known) && known == (key.Type, value.Type)) return;
        if (!TypeNameResolver.IsPair(pair.TypeName, key.Type, value.Type, _registry))
            throw new NrbfFormatException($"a dictionary holds a {pair.TypeName.FullName} where a pair of {key.TypeName} and {value.TypeName} belongs");
        _pairs[pair.TypeName] = (key.Type, value.Type);
    }

    private Type? ResolveType(TypeName name)
    {
        if (!_types.TryGetValue(name, out Type? type))
        {
            type = TypeNameResolver.Resolve(name, _registry);
            _types.Add(name, type);
        }
        return type;
    }

    /// <summary>
    /// Which of <paramref name="fields"/> the record has. Records that share class metadata share the decoder's
    /// member-name collection, so the answer is worked out once per metadata record, not once per object.
    /// </summary>
    public bool[] PresentMembers(ClassRecord record, string[] fields)
    {
        IEnumerable<string> names = record.MemberNames;
        if (_present.TryGetValue(names, out var known) && known.Fields == fields) return known.Present;
        var present = new bool[fields.Length];
        for (int i = 0; i < fields.Length; i++) present[i] = record.HasMember(fields[i]);
        _present[names] = (fields, present);
        return present;
    }

    /// <summary>A member's value as the decoder holds it: a primitive, a string, or a record.</summary>
    public object? RawMember(ClassRecord record, string member) => record.GetRawValue(member);

    /// <summary>A member that must be a record or null.</summary>
    public SerializationRecord? MemberRecord(ClassRecord record, string member)
    {
        try
        {
            return record.GetSerializationRecord(member);
        }
        catch (InvalidOperationException)
        {
            throw new NrbfFormatException($"member {member} of {record.TypeName.FullName} holds a primitive where an object belongs");
        }
    }

    public NrbfFormatException WrongMember(ClassRecord record, string member, ValuePlan expected) =>
        new($"member {member} of {record.TypeName.FullName} does not hold a {expected.TypeName}");

    public NrbfFormatException Mismatch(SerializationRecord record, ValuePlan expected) =>
        new($"the stream has a {DescribeRecord(record)} where a {expected.TypeName} belongs");

    private static string DescribeRecord(SerializationRecord record)
    {
        try
        {
            return record.TypeName.FullName;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException)
        {
            return record.RecordType.ToString();
        }
    }
}
