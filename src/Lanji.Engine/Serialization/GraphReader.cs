namespace Lanji.Engine.Serialization;

/// <summary>
/// One read: the stream's records (found by <see cref="RecordScanner"/>), the instance built for each record (so
/// shared records come back shared), the records whose instances still wait to be filled, and the element
/// budget that bounds memory. Each thread keeps one for its next read, so its tables and work stack are reused.
/// </summary>
internal sealed class GraphReader
{
    [ThreadStatic] private static GraphReader? t_spare;

    private readonly NrbfInput _input = new();
    private readonly RecordTable _table = new();
    private readonly RecordScanner _scanner = new();
    private readonly Stack<(int Entry, object Instance, ValuePlan Plan)> _pending = new();
    private NrbfTypeRegistry _registry = null!;
    private NrbfReaderOptions _options = null!;
    private long _elements;

    public NrbfInput Input => _input;
    public NrbfTypeRegistry Registry => _registry;

    public static object Read(Stream stream, NrbfTypeRegistry registry, Type? expected, NrbfReaderOptions options)
    {
        // A record's constructor may itself read a graph (a deep copy): that read gets a reader of its own.
        GraphReader reader = t_spare ?? new GraphReader();
        t_spare = null;
        try
        {
            return reader.Run(stream, registry, expected, options);
        }
        finally
        {
            reader.Reset();
            t_spare = reader;
        }
    }

    private object Run(Stream stream, NrbfTypeRegistry registry, Type? expected, NrbfReaderOptions options)
    {
        _registry = registry;
        _options = options;
        _input.Open(stream);
        bool read = false;
        try
        {
            _scanner.Scan(_input, _table);
            int end = _input.Position;
            int root = _table.TryIndexOf(_table.RootId);
            if (root < 0) throw new NrbfFormatException($"the stream's root {_table.RootId} is not among its records");
            object result = ReadGraph(root, expected);
            _input.Position = end;
            read = true;
            return result;
        }
        finally
        {
            _input.Close(read);
        }
    }

    private void Reset()
    {
        // A huge stream's room is not kept for the small ones that follow.
        if (_table.Count > RecordTable.RoomKept) _pending.TrimExcess();
        _pending.Clear();
        _table.Clear();
        _scanner.Reset();
        _elements = 0;
        _registry = null!;
        _options = null!;
    }

    private object ReadGraph(int root, Type? expected)
    {
        if (_table[root].Kind == RecordKind.String && (expected is null || expected == typeof(string))) return StringAt(root);
        Type type = expected ?? TypeOf(root)
            ?? throw new NrbfFormatException($"the stream holds a {Describe(root)}, which is not a registered type");
        ValuePlan plan = _registry.PlanFor(type);
        if (plan.Kind != PlanKind.Reference)
            throw new NrbfFormatException($"the stream's root must be an object, not a {plan.TypeName}");
        object result = MapReference(root, plan)!;
        while (_pending.TryPop(out var next)) next.Plan.Fill(this, next.Entry, next.Instance);
        return result;
    }

    public ref RecordEntry Entry(int index) => ref _table[index];

    /// <summary>The instance for a record met by reference: the one already built, or a new one (filled later); null for -1.</summary>
    public object? MapReference(int entry, ValuePlan plan)
    {
        if (entry < 0) return null;
        if (_table[entry].Instance is { } existing)
        {
            if (existing.GetType() != plan.Type) throw Mismatch(entry, plan);
            return existing;
        }
        // Making an instance never moves the read position: the record being filled goes on where it was.
        object instance = plan.Create(this, entry, out bool fill);
        _table[entry].Instance = instance;
        if (fill) _pending.Push((entry, instance, plan));
        return instance;
    }

    /// <summary>Counts elements about to be allocated against the graph's budget.</summary>
    public void Charge(int count)
    {
        _elements += count;
        if (count < 0 || _elements > _options.MaxElements)
            throw new NrbfFormatException($"the stream declares more than {_options.MaxElements} elements in all");
    }

    /// <summary>Checks that the class record <paramref name="entry"/> names the type of <paramref name="plan"/>; its layout.</summary>
    public ClassLayout CheckClass(int entry, ValuePlan plan)
    {
        ref RecordEntry record = ref _table[entry];
        if (record.Kind != RecordKind.Class || record.Layout!.ResolveType(_registry) != plan.Type) throw Mismatch(entry, plan);
        return record.Layout;
    }

    /// <summary>The record type an array of records declares for its elements, from the allow-list; null for anything else.</summary>
    public Type? ElementClass(in MemberDecl element)
    {
        if (element.Type is not (NrbfBinaryType.Class or NrbfBinaryType.SystemClass)) return null;
        return _registry.ResolveName(element.ClassName!);
    }

    private Type? TypeOf(int entry)
    {
        ref RecordEntry record = ref _table[entry];
        switch (record.Kind)
        {
            case RecordKind.Class:
                return record.Layout!.ResolveType(_registry);
            case RecordKind.String:
                return typeof(string);
            case RecordKind.PrimitiveArray:
                return PrimitivePlans.TypeForCode(record.Element.Code)?.MakeArrayType();
            default:
                Type? element = record.Element.Type == NrbfBinaryType.String ? typeof(string) : ElementClass(record.Element);
                return element is null || element.IsArray ? null : element.MakeArrayType();
        }
    }

    // Value records, read at the position: a member declared as a record, or an element of an array of records.

    private NrbfRecordType ReadKind()
    {
        var kind = (NrbfRecordType)_input.ReadByte();
        while (kind == NrbfRecordType.BinaryLibrary)
        {
            _input.ReadInt32();
            _input.SkipString(out _);
            kind = (NrbfRecordType)_input.ReadByte();
        }
        return kind;
    }

    /// <summary>Whether the next element of an array is a run of nulls; if so, how long, read past it.</summary>
    public bool TryReadNulls(out int count)
    {
        _input.Need(1);
        byte kind = _input.Buffer[_input.Position];
        if (kind == (byte)NrbfRecordType.ObjectNullMultiple256)
        {
            _input.Position++;
            count = _input.ReadByte();
            return true;
        }
        if (kind == (byte)NrbfRecordType.ObjectNullMultiple)
        {
            _input.Position++;
            count = _input.ReadInt32();
            return true;
        }
        count = 0;
        return false;
    }

    /// <summary>A value where an object belongs: the index of its record, or -1 for null. A record in place is stepped over.</summary>
    public int ReadObjectValue()
    {
        NrbfRecordType kind = ReadKind();
        switch (kind)
        {
            case NrbfRecordType.ObjectNull:
                return -1;
            case NrbfRecordType.MemberReference:
                return _table.IndexOf(_input.ReadInt32());
            case NrbfRecordType.MemberPrimitiveTyped:
                throw new NrbfFormatException($"a primitive stands where an object belongs{Where()}");
            default:
                return StepOver(kind);
        }
    }

    /// <summary>A value where a string belongs: a string record in place, a reference to one, or null.</summary>
    public string? ReadStringValue()
    {
        NrbfRecordType kind = ReadKind();
        int entry;
        switch (kind)
        {
            case NrbfRecordType.ObjectNull:
                return null;
            case NrbfRecordType.BinaryObjectString:
                entry = StepOver(kind);
                break;
            case NrbfRecordType.MemberReference:
                entry = _table.IndexOf(_input.ReadInt32());
                if (_table[entry].Kind != RecordKind.String) throw NotA(StringPlan.Instance);
                break;
            default:
                throw NotA(StringPlan.Instance);
        }
        return StringAt(entry);
    }

    /// <summary>A primitive given as a record of its own (a member declared as an object).</summary>
    public T ReadTypedPrimitive<T>(ValuePlan<T> plan) where T : struct
    {
        if (ReadKind() != NrbfRecordType.MemberPrimitiveTyped || (NrbfPrimitiveType)_input.ReadByte() != plan.PrimitiveCode) throw NotA(plan);
        return _input.Read<T>();
    }

    /// <summary>Steps over a member value nobody reads (one the type no longer has).</summary>
    public void SkipValue(in MemberDecl declared)
    {
        if (declared.IsPrimitive)
        {
            _input.SkipPrimitive(declared.Code);
            return;
        }
        NrbfRecordType kind = ReadKind();
        switch (kind)
        {
            case NrbfRecordType.ObjectNull:
                return;
            case NrbfRecordType.MemberReference:
                _input.ReadInt32();
                return;
            case NrbfRecordType.MemberPrimitiveTyped:
                _input.SkipPrimitive((NrbfPrimitiveType)_input.ReadByte());
                return;
            default:
                StepOver(kind);
                return;
        }
    }

    /// <summary>A record in place (its id follows the kind): its index, with the position moved behind it and all it nests.</summary>
    private int StepOver(NrbfRecordType kind)
    {
        if (kind is not (NrbfRecordType.ClassWithId or NrbfRecordType.SystemClassWithMembers or NrbfRecordType.ClassWithMembers
            or NrbfRecordType.SystemClassWithMembersAndTypes or NrbfRecordType.ClassWithMembersAndTypes or NrbfRecordType.BinaryObjectString
            or NrbfRecordType.BinaryArray or NrbfRecordType.ArraySinglePrimitive or NrbfRecordType.ArraySingleObject or NrbfRecordType.ArraySingleString))
            throw new NrbfFormatException($"a record of type {(int)kind} stands where a value belongs");
        int entry = _table.IndexOf(_input.ReadInt32());
        _input.Position = _table[entry].End;
        return entry;
    }

    private string StringAt(int entry)
    {
        ref RecordEntry record = ref _table[entry];
        return (string)(record.Instance ??= _input.Decode(record.Start, record.Length));
    }

    // Failures.

    /// <summary>The class whose members are being read, for messages.</summary>
    public ClassLayout? Reading;

    private string Where() => Reading is null ? "" : " in a " + Reading.Name;

    public NrbfFormatException NotA(ValuePlan expected) => new($"a value{Where()} is not a {expected.TypeName}");

    public NrbfFormatException Mismatch(int entry, ValuePlan expected) =>
        new($"the stream has a {Describe(entry)} where a {expected.TypeName} belongs");

    private string Describe(int entry)
    {
        ref RecordEntry record = ref _table[entry];
        return record.Kind switch
        {
            RecordKind.Class => record.Layout!.Name,
            RecordKind.String => "string",
            RecordKind.PrimitiveArray => "array of " + record.Element.Code,
            _ => "array of " + (record.Element.ClassName ?? record.Element.Type.ToString()),
        };
    }
}
