/*
 * Gives the byte that opens each record; the format fixes these values, so renumbering breaks
 * existing streams.
 */
namespace Lanji.Engine.Serialization;

/// <summary>The record type bytes of the format.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    /// <summary>
    /// Takes its member layout from an earlier class record, by id.
    /// </summary>
    ClassWithId = 1,
    SystemClassWithMembers = 2,
    ClassWithMembers = 3,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberPrimitiveTyped = 8,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// The count is one byte, so 255 nulls at most.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleObject = 16,
    ArraySingleString = 17,
}
