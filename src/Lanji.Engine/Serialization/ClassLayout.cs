namespace Lanji.Engine.Serialization;

/// <summary>
/// A class's metadata as one stream gives it (its name, member names and declarations), shared by every record
/// of that class in the stream, and what the reader works out about it once: the allow-listed type its name
/// resolves to, and how its members map onto that type's plan.
/// </summary>
internal sealed class ClassLayout
{
    private bool _resolved;
    private Type? _type;

    public ClassLayout(string name, string[] members, MemberDecl[] declarations)
    {
        Name = name;
        Members = members;
        Declarations = declarations;
    }

    public string Name { get; }
    public string[] Members { get; }
    public MemberDecl[] Declarations { get; }

    /// <summary>The plan <see cref="Binding"/> was made for.</summary>
    public ValuePlan? BoundTo;

    /// <summary>The plan's own map of these members (e.g. member index → field index), made on first use.</summary>
    public object? Binding;

    public int IndexOf(string member)
    {
        for (int i = 0; i < Members.Length; i++)
            if (Members[i] == member) return i;
        return -1;
    }

    /// <summary>The type the name resolves to on the allow-list, or null.</summary>
    public Type? ResolveType(NrbfTypeRegistry registry)
    {
        if (!_resolved)
        {
            _type = registry.ResolveName(Name);
            _resolved = true;
        }
        return _type;
    }
}
