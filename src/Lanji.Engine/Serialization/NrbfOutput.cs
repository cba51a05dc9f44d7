using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The byte layer of the writer: little-endian primitives, length-prefixed UTF-8 strings and the small
/// fixed records, gathered in a pooled buffer and passed on to the stream in large pieces.
/// </summary>
internal sealed class NrbfOutput : IDisposable
{
    private const int FlushSize = 1 << 16;
    private readonly Stream _stream;
    private byte[] _buffer;
    private int _position;

    public NrbfOutput(Stream stream)
    {
        _stream = stream;
        _buffer = ArrayPool<byte>.Shared.Rent(4096);
    }

    private Span<byte> Take(int count)
    {
        if (_buffer.Length - _position < count) MakeRoom(count);
        Span<byte> span = _buffer.AsSpan(_position, count);
        _position += count;
        return span;
    }

    private void MakeRoom(int count)
    {
        if (_position >= FlushSize) Flush();
        if (_buffer.Length - _position >= count) return;
        byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Max(_buffer.Length * 2, _position + count));
        _buffer.AsSpan(0, _position).CopyTo(larger);
        ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = larger;
    }

    public void Flush()
    {
        if (_position == 0) return;
        _stream.Write(_buffer, 0, _position);
        _position = 0;
    }

    public void Dispose()
    {
        byte[] buffer = _buffer;
        _buffer = [];
        _position = 0;
        if (buffer.Length > 0) ArrayPool<byte>.Shared.Return(buffer);
    }

    // Primitive values, one method per type (compiled record writers bind to these by name).

    public void WriteBoolean(bool value) => Take(1)[0] = value ? (byte)1 : (byte)0;
    public void WriteByte(byte value) => Take(1)[0] = value;
    public void WriteSByte(sbyte value) => Take(1)[0] = (byte)value;
    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Take(2), value);
    public void WriteUInt16(ushort value) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), value);
    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), value);
    public void WriteUInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);
    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), value);
    public void WriteUInt64(ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Take(8), value);
    public void WriteSingle(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);
    public void WriteDouble(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);
    public void WriteTimeSpan(TimeSpan value) => WriteInt64(value.Ticks);

    /// <summary>The wall-clock ticks with the kind in the top two bits, as the platform stores a date.</summary>
    public void WriteDateTime(DateTime value) => WriteUInt64((ulong)value.Ticks | ((ulong)value.Kind << 62));

    /// <summary>Decimals travel as invariant text.</summary>
    public void WriteDecimal(decimal value) => WriteString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A char is its UTF-8 bytes; half a surrogate pair has none.</summary>
    public void WriteChar(char value)
    {
        if (char.IsSurrogate(value))
            throw new NrbfFormatException($"the char U+{(int)value:X4} is half a surrogate pair and cannot be written");
        ReadOnlySpan<char> one = [value];
        Span<byte> span = Take(Encoding.UTF8.GetByteCount(one));
        Encoding.UTF8.GetBytes(one, span);
    }

    public void WriteBytes(ReadOnlySpan<byte> bytes)
    {
        // Large arrays go out in pieces so the buffer stays small.
        while (bytes.Length > 0)
        {
            int piece = Math.Min(bytes.Length, FlushSize);
            bytes[..piece].CopyTo(Take(piece));
            bytes = bytes[piece..];
        }
    }

    /// <summary>UTF-8 with its byte count in front, seven bits per length byte.</summary>
    public void WriteString(string value)
    {
        int most = Encoding.UTF8.GetMaxByteCount(value.Length);
        if (most < 0x80)
        {
            // Short strings: encode straight behind a one-byte length and hand back what was not used.
            Span<byte> span = Take(1 + most);
            int written = Encoding.UTF8.GetBytes(value, span[1..]);
            span[0] = (byte)written;
            _position -= most - written;
            return;
        }
        int count = Encoding.UTF8.GetByteCount(value);
        WriteLength(count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    private void WriteLength(int count)
    {
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        WriteByte((byte)rest);
    }

    // Small fixed records.

    public void WriteRecordType(NrbfRecordType type) => WriteByte((byte)type);

    public void WriteHeader(int rootId)
    {
        WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(-1);
        WriteInt32(1);
        WriteInt32(0);
    }

    public void WriteLibrary(int id, string name)
    {
        WriteRecordType(NrbfRecordType.BinaryLibrary);
        WriteInt32(id);
        WriteString(name);
    }

    public void WriteObjectString(int id, string value)
    {
        WriteRecordType(NrbfRecordType.BinaryObjectString);
        WriteInt32(id);
        WriteString(value);
    }

    public void WriteMemberReference(int id)
    {
        Span<byte> span = Take(5);
        span[0] = (byte)NrbfRecordType.MemberReference;
        BinaryPrimitives.WriteInt32LittleEndian(span[1..], id);
    }

    public void WriteClassWithId(int id, int metadataId)
    {
        WriteRecordType(NrbfRecordType.ClassWithId);
        WriteInt32(id);
        WriteInt32(metadataId);
    }

    public void WriteNull() => WriteRecordType(NrbfRecordType.ObjectNull);

    /// <summary>A run of nulls inside an array, in the shortest record that holds it.</summary>
    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            WriteNull();
        }
        else if (count <= byte.MaxValue)
        {
            WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteRecordType(NrbfRecordType.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    public void WriteEnd() => WriteRecordType(NrbfRecordType.MessageEnd);
}
