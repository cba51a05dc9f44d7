using System.Formats.Nrbf;

namespace Lanji.Engine.Serialization;

/// <summary>A plan that writes and reads members of type <typeparamref name="T"/> without boxing on our side.</summary>
internal abstract class ValuePlan<T> : ValuePlan
{
    protected ValuePlan() : base(typeof(T)) { }

    /// <summary>Writes the member value in place: raw bytes, a string record, a null or a reference.</summary>
    public abstract void WriteMember(GraphWriter writer, T value);

    /// <summary>Reads member <paramref name="member"/> (known to be present) of <paramref name="record"/>.</summary>
    public abstract T ReadMember(GraphReader reader, ClassRecord record, string member);

    /// <summary>Writes the packed values of a primitive array.</summary>
    public virtual void WriteValues(NrbfOutput output, ReadOnlySpan<T> values) =>
        throw new InvalidOperationException(TypeName + " values are not packed");

    /// <summary>Maps one element of an array of records (null stays null).</summary>
    public virtual T MapElement(GraphReader reader, SerializationRecord? record) =>
        throw new InvalidOperationException(TypeName + " elements are not records");
}
