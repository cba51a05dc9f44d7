using System.Runtime.InteropServices;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The state of one write: ids handed out, objects still to write, and which class metadata and libraries
/// the stream has already declared. Objects are written breadth first from a queue, so deep or cyclic
/// graphs never recurse.
/// </summary>
internal sealed class GraphWriter
{
    private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, int> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _libraries = new(StringComparer.Ordinal);
    private readonly Dictionary<object, int> _metadata = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, ValuePlan Plan, int Id)> _pending = new();
    private int _nextId = 1;

    public GraphWriter(NrbfOutput output) => Output = output;

    public NrbfOutput Output { get; }

    private int NextId() => _nextId++;

    public void WriteGraph(object root, ValuePlan plan)
    {
        const int rootId = 1;
        Output.WriteHeader(rootId);
        int id = NextId();
        if (root is string text)
        {
            Output.WriteObjectString(id, text);
        }
        else
        {
            _ids.Add(root, id);
            _pending.Enqueue((root, plan, id));
            while (_pending.TryDequeue(out var next)) next.Plan.WriteObject(this, next.Value, next.Id);
        }
        Output.WriteEnd();
    }

    /// <summary>A string member: equal strings are written once and referenced after that.</summary>
    public void WriteString(string? value)
    {
        if (value is null)
        {
            Output.WriteNull();
            return;
        }
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(_strings, value, out bool seen);
        if (seen)
        {
            Output.WriteMemberReference(id);
            return;
        }
        id = NextId();
        Output.WriteObjectString(id, value);
    }

    /// <summary>A member that refers to an object: written once, later where the queue reaches it.</summary>
    public void WriteReference(object? value, ValuePlan plan)
    {
        if (value is null)
        {
            Output.WriteNull();
            return;
        }
        if (value.GetType() != plan.Type)
            throw new NrbfFormatException($"a member declared as {plan.TypeName} holds a {value.GetType().FullName}, which cannot be written in its place");
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(_ids, value, out bool seen);
        if (!seen)
        {
            id = NextId();
            _pending.Enqueue((value, plan, id));
        }
        Output.WriteMemberReference(id);
    }

    /// <summary>A reference to a record made from <paramref name="owner"/> that has no object of its own (a dictionary's pairs).</summary>
    public void WriteDerivedReference(object owner, ValuePlan plan)
    {
        int id = NextId();
        _pending.Enqueue((owner, plan, id));
        Output.WriteMemberReference(id);
    }

    /// <summary>Value-type records written in place get negative ids, as the platform's serializer gives them.</summary>
    public int NextInlineId() => -NextId();

    /// <summary>Declares a library before the first record that names it (a no-op for platform types).</summary>
    public void EnsureLibrary(string? library)
    {
        if (library is null) return;
        ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(_libraries, library, out bool seen);
        if (seen) return;
        id = NextId();
        Output.WriteLibrary(id, library);
    }

    /// <summary>Declares the library a member of this plan's type names in its type information.</summary>
    public void EnsureMemberLibrary(ValuePlan member)
    {
        if (member.MemberType == NrbfBinaryType.Class) EnsureLibrary(member.Library);
    }

    /// <summary>
    /// Starts a class record: the full member names and types the first time a shape is written, after that
    /// only the id of that first record. Member values follow.
    /// </summary>
    public void WriteClassStart(object shape, int id, string typeName, string? library, string[] members, ValuePlan[] memberTypes)
    {
        if (_metadata.TryGetValue(shape, out int metadataId))
        {
            Output.WriteClassWithId(id, metadataId);
            return;
        }
        foreach (ValuePlan member in memberTypes) EnsureMemberLibrary(member);
        EnsureLibrary(library);
        Output.WriteRecordType(library is null ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes);
        Output.WriteInt32(id);
        Output.WriteString(typeName);
        Output.WriteInt32(members.Length);
        foreach (string member in members) Output.WriteString(member);
        foreach (ValuePlan member in memberTypes) Output.WriteByte((byte)member.MemberType);
        foreach (ValuePlan member in memberTypes) WriteTypeDetail(member);
        if (library is not null) Output.WriteInt32(_libraries[library]);
        _metadata.Add(shape, id);
    }

    /// <summary>One type description, as array records give their element type.</summary>
    public void WriteTypeInfo(ValuePlan plan)
    {
        Output.WriteByte((byte)plan.MemberType);
        WriteTypeDetail(plan);
    }

    private void WriteTypeDetail(ValuePlan plan)
    {
        switch (plan.MemberType)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                Output.WriteByte((byte)plan.PrimitiveCode);
                break;
            case NrbfBinaryType.SystemClass:
                Output.WriteString(plan.TypeName);
                break;
            case NrbfBinaryType.Class:
                Output.WriteString(plan.TypeName);
                Output.WriteInt32(_libraries[plan.Library!]);
                break;
        }
    }
}
