namespace Lanji.Engine.Serialization;

/// <summary>The records of one stream, by their order and by their ids. Kept per thread and cleared between reads.</summary>
internal sealed class RecordTable
{
    private readonly Dictionary<int, int> _byId = new();
    private readonly HashSet<int> _libraries = new();
    private RecordEntry[] _entries = new RecordEntry[64];

    /// <summary>Records' room kept between reads: a large save's worth.</summary>
    public const int RoomKept = 1 << 16;

    public int Count { get; private set; }
    public int RootId;

    public ref RecordEntry this[int index] => ref _entries[index];

    /// <summary>Adds a record under its id; an id given twice is a broken stream.</summary>
    public ref RecordEntry Add(int id, RecordKind kind, int start)
    {
        if (!_byId.TryAdd(id, Count)) throw new NrbfFormatException($"the stream gives the id {id} to two records");
        if (Count == _entries.Length) Array.Resize(ref _entries, _entries.Length * 2);
        ref RecordEntry entry = ref _entries[Count++];
        entry = new RecordEntry { Kind = kind, Start = start, End = start };
        return ref entry;
    }

    /// <summary>The record a reference names.</summary>
    public int IndexOf(int id) =>
        _byId.TryGetValue(id, out int index) ? index : throw new NrbfFormatException($"a reference names the record {id}, which is not in the stream");

    public int TryIndexOf(int id) => _byId.TryGetValue(id, out int index) ? index : -1;

    public void AddLibrary(int id)
    {
        if (!_libraries.Add(id)) throw new NrbfFormatException($"the stream gives the id {id} to two libraries");
    }

    public void CheckLibrary(int id)
    {
        if (!_libraries.Contains(id)) throw new NrbfFormatException($"a class names the library {id}, which the stream has not declared");
    }

    /// <summary>Forgets the stream, dropping every instance it built, but keeps the room for the next read.</summary>
    public void Clear()
    {
        Array.Clear(_entries, 0, Count);
        Count = 0;
        _byId.Clear();
        _libraries.Clear();
        // A huge stream's tables are not kept for the small ones that follow.
        if (_entries.Length > RoomKept) _entries = new RecordEntry[64];
        if (_byId.EnsureCapacity(0) > RoomKept) _byId.TrimExcess(64);
    }
}
