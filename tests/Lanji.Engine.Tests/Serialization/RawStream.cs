/*
 * Puts together a stream piece by piece. The methods append raw bytes to a BinaryWriter and return
 * the same object, so calls chain in stream order until ToArray takes the result. Nothing is
 * checked: ids, counts and member values are the caller's business, which is what lets a test
 * write contradictions. A sound stream starts with Header, declares a library before the classes
 * in it, gives the values of a record or array directly after it, and closes with End.
 */
using System.Text;

namespace Lanji.Engine.Tests.Serialization;

/// <summary>Hand-made MS-NRBF records, for streams no honest writer produces.</summary>
public sealed class RawStream
{
    public const string Library = "旧程序集, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string Int32Name = "System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";
    private readonly MemoryStream _stream = new();
    private readonly BinaryWriter _out;

    /// <summary>
    /// BinaryWriter already matches the format: little-endian numbers, and strings as UTF-8 behind
    /// a variable-length byte count.
    /// </summary>
    public RawStream() => _out = new BinaryWriter(_stream, new UTF8Encoding(false));

    /// <summary>One member declaration: binary type and its extra information (a primitive code, a name, or a name and library id).</summary>
    public readonly record struct Member(string Name, byte BinaryType, object? Info = null);

    public static Member Primitive(string name, byte code) => new(name, 0, code);
    public static Member Text(string name) => new(name, 1);
    public static Member SystemClass(string name, string typeName) => new(name, 3, typeName);
    public static Member Class(string name, string typeName, int library) => new(name, 4, (typeName, library));
    public static Member PrimitiveArray(string name, byte code) => new(name, 7, code);

    public RawStream Header(int rootId) { _out.Write((byte)0); _out.Write(rootId); _out.Write(-1); _out.Write(1); _out.Write(0); return this; }

    public RawStream Lib(int id, string name = Library) { _out.Write((byte)12); _out.Write(id); _out.Write(name); return this; }

    /// <summary>
    /// Writes a class definition: names, then types, then extra information, each for all members
    /// in turn. The library id comes last; null means a system class, record type 4, which has
    /// none. Member values aren't included and must follow from the caller.
    /// </summary>
    public RawStream ClassRecord(int id, string typeName, int? library, params Member[] members)
    {
        _out.Write(library is null ? (byte)4 : (byte)5);
        _out.Write(id);
        _out.Write(typeName);
        _out.Write(members.Length);
        foreach (Member member in members) _out.Write(member.Name);
        foreach (Member member in members) _out.Write(member.BinaryType);
        foreach (Member member in members)
        {
            // Members of types 1, 2 and 5 carry no information and match no case, so nothing is
            // written for them.
            switch (member.Info)
            {
                case byte code: _out.Write(code); break;
                case string name: _out.Write(name); break;
                case (string name, int lib): _out.Write(name); _out.Write(lib); break;
            }
        }
        if (library is { } lib2) _out.Write(lib2);
        return this;
    }

    public RawStream ClassWithId(int id, int metadataId) { _out.Write((byte)1); _out.Write(id); _out.Write(metadataId); return this; }
    public RawStream Text(int id, string value) { _out.Write((byte)6); _out.Write(id); _out.Write(value); return this; }
    public RawStream Ref(int id) { _out.Write((byte)9); _out.Write(id); return this; }
    public RawStream Null() { _out.Write((byte)10); return this; }
    public RawStream Nulls(int count) { _out.Write((byte)14); _out.Write(count); return this; }
    public RawStream Int(int value) { _out.Write(value); return this; }
    public RawStream Byte(byte value) { _out.Write(value); return this; }
    public RawStream Bytes(params byte[] values) { _out.Write(values); return this; }
    public RawStream Str(string value) { _out.Write(value); return this; }
    /// <summary>
    /// The first 8 is the record type of a typed primitive, the second the code for Int32.
    /// </summary>
    public RawStream TypedInt(int value) { _out.Write((byte)8); _out.Write((byte)8); _out.Write(value); return this; }

    public RawStream PrimitiveArray(int id, int length, byte code) { _out.Write((byte)15); _out.Write(id); _out.Write(length); _out.Write(code); return this; }
    public RawStream ObjectArray(int id, int length) { _out.Write((byte)16); _out.Write(id); _out.Write(length); return this; }

    public RawStream ClassArray(int id, int length, string elementType, int library)
    {
        // Describes a one-dimensional array: kind 0, rank 1, one length. The elements follow from
        // the caller.
        _out.Write((byte)7); _out.Write(id); _out.Write((byte)0); _out.Write(1); _out.Write(length);
        _out.Write((byte)4); _out.Write(elementType); _out.Write(library);
        return this;
    }

    public RawStream SystemClassArray(int id, int length, string elementType)
    {
        _out.Write((byte)7); _out.Write(id); _out.Write((byte)0); _out.Write(1); _out.Write(length);
        _out.Write((byte)3); _out.Write(elementType);
        return this;
    }

    public RawStream End() { _out.Write((byte)11); return this; }

    public byte[] ToArray()
    {
        _out.Flush();
        return _stream.ToArray();
    }
}
