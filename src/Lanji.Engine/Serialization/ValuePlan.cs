namespace Lanji.Engine.Serialization;

/// <summary>
/// Everything the writer and the reader know about one CLR type: its name in the stream, how a member of
/// that type is declared, and (for types that get records of their own) how to write and rebuild them.
/// </summary>
internal abstract class ValuePlan
{
    protected ValuePlan(Type type) => Type = type;

    public Type Type { get; }

    public abstract PlanKind Kind { get; }

    /// <summary>The type's name in the stream, without its library.</summary>
    public abstract string TypeName { get; }

    /// <summary>The library a record type belongs to; null for the platform's own types.</summary>
    public virtual string? Library => null;

    public string QualifiedName => TypeName + ", " + (Library ?? TypeNames.CoreLibrary);

    /// <summary>How a class record declares a member of this type.</summary>
    public abstract NrbfBinaryType MemberType { get; }

    /// <summary>The primitive code for primitive members and primitive arrays.</summary>
    public virtual NrbfPrimitiveType PrimitiveCode => NrbfPrimitiveType.None;

    /// <summary>Writes the top-level record of <paramref name="value"/>, whose id is already handed out.</summary>
    public virtual void WriteObject(GraphWriter writer, object value, int id) =>
        throw new InvalidOperationException(TypeName + " has no record of its own");

    /// <summary>
    /// Makes the instance for <paramref name="record"/>, checked against this type. When <paramref name="fill"/>
    /// comes back true the instance is still empty and <see cref="Fill"/> runs later, so that cycles and deep
    /// graphs never recurse.
    /// </summary>
    public virtual object Create(GraphReader reader, int entry, out bool fill) =>
        throw reader.Mismatch(entry, this);

    public virtual void Fill(GraphReader reader, int entry, object instance) { }
}
