namespace Lanji.Engine.Serialization;

/// <summary>How a stream declares a member or an array's elements: binary type, primitive code, class name.</summary>
internal readonly record struct MemberDecl(NrbfBinaryType Type, NrbfPrimitiveType Code = NrbfPrimitiveType.None, string? ClassName = null)
{
    public static readonly MemberDecl Untyped = new(NrbfBinaryType.Object);

    public bool IsPrimitive => Type == NrbfBinaryType.Primitive;
}
