namespace Lanji.Engine.Serialization;

/// <summary>A plan that writes and reads members of type <typeparamref name="T"/> without boxing on our side.</summary>
internal abstract class ValuePlan<T> : ValuePlan
{
    protected ValuePlan() : base(typeof(T)) { }

    /// <summary>Writes the member value in place: raw bytes, a string record, a null or a reference.</summary>
    public abstract void WriteMember(GraphWriter writer, T value);

    /// <summary>Reads a member value declared as <paramref name="declared"/>, at the reader's position.</summary>
    public abstract T ReadValue(GraphReader reader, MemberDecl declared);

    /// <summary>Reads a value given as a record (an element of an array of records, a member declared as one), at the reader's position.</summary>
    public abstract T ReadRecordValue(GraphReader reader);

    /// <summary>Writes the packed values of a primitive array.</summary>
    public virtual void WriteValues(NrbfOutput output, ReadOnlySpan<T> values) =>
        throw new InvalidOperationException(TypeName + " values are not packed");

    /// <summary>Reads the packed values of a primitive array from the input's position.</summary>
    public virtual void ReadValues(NrbfInput input, Span<T> values) =>
        throw new InvalidOperationException(TypeName + " values are not packed");
}
