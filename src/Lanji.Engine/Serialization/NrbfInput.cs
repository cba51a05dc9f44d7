using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Lanji.Engine.Serialization;

/// <summary>
/// The byte layer of the reader: the stream's bytes in one buffer, pulled in only as the records need them, and
/// little-endian primitives and length-prefixed UTF-8 strings read from it. Running out of bytes, or bytes that
/// are no valid value, is an <see cref="NrbfFormatException"/>. A read from a stream whose buffer is visible (a
/// growable memory stream) reads that buffer in place.
/// </summary>
internal sealed class NrbfInput
{
    private const int FirstChunk = 16 * 1024;
    private const int MostAtOnce = 64 << 20;
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private Stream? _stream;
    private byte[] _buffer = [];
    private bool _rented;
    private int _start;
    private int _end;
    private long _streamLeft;
    private bool _exhausted;
    private bool _inPlace;
    private int _origin;

    /// <summary>The read position, an offset into <see cref="Buffer"/>.</summary>
    public int Position;

    public byte[] Buffer => _buffer;

    public void Open(Stream stream)
    {
        _stream = stream;
        _exhausted = false;
        _streamLeft = stream.CanSeek ? Math.Max(0, stream.Length - stream.Position) : -1;
        if (stream is MemoryStream memory && memory.TryGetBuffer(out ArraySegment<byte> visible))
        {
            // The whole stream is in memory already: read it where it is.
            _buffer = visible.Array!;
            _rented = false;
            _inPlace = true;
            _origin = visible.Offset;
            _start = visible.Offset + (int)Math.Min(memory.Position, memory.Length);
            _end = visible.Offset + (int)memory.Length;
            _exhausted = true;
        }
        else
        {
            _inPlace = false;
            int first = _streamLeft >= 0 ? (int)Math.Min(_streamLeft, MostAtOnce) : FirstChunk;
            _buffer = ArrayPool<byte>.Shared.Rent(Math.Max(first, 16));
            _rented = true;
            _start = 0;
            _end = 0;
        }
        Position = _start;
    }

    /// <summary>Puts the stream just behind the last byte read, so what follows the graph stays unread, and lets the buffer go.</summary>
    public void Close(bool success)
    {
        if (success && _stream is not null)
        {
            if (_inPlace) _stream.Position = Position - _origin;
            else if (_end > Position && _stream.CanSeek) _stream.Position -= _end - Position;
        }
        if (_rented) ArrayPool<byte>.Shared.Return(_buffer);
        _buffer = [];
        _rented = false;
        _stream = null;
    }

    /// <summary>Makes sure <paramref name="count"/> more bytes are in the buffer from the position on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Need(long count)
    {
        if (count > _end - Position) Pull(count);
    }

    private void Pull(long count)
    {
        long wanted = Position - (long)_start + count;
        if (count < 0 || _exhausted || wanted > Array.MaxLength || (_streamLeft >= 0 && wanted > _streamLeft))
            throw Truncated();
        while (_end - Position < count)
        {
            int have = _end - _start;
            if (_end == _buffer.Length)
            {
                // Grow by doubling what the stream has proved to hold, never by what the bytes claim.
                long size = Math.Min(Math.Max((long)_buffer.Length * 2, FirstChunk), Array.MaxLength);
                if (_streamLeft >= 0) size = Math.Min(size, _streamLeft);
                if (size <= have) throw Truncated();
                byte[] larger = ArrayPool<byte>.Shared.Rent((int)size);
                _buffer.AsSpan(_start, have).CopyTo(larger);
                if (_rented) ArrayPool<byte>.Shared.Return(_buffer);
                Position -= _start;
                _buffer = larger;
                _rented = true;
                _start = 0;
                _end = have;
            }
            // A stream that cannot seek back is read no further than the records need.
            int room = _buffer.Length - _end;
            int read = _stream!.Read(_buffer, _end, _streamLeft >= 0 ? room : (int)Math.Min(room, count - (_end - Position)));
            if (read <= 0)
            {
                _exhausted = true;
                throw Truncated();
            }
            _end += read;
        }
    }

    public static NrbfFormatException Truncated() => new("the stream ends in the middle of the object graph");

    public byte ReadByte()
    {
        Need(1);
        return _buffer[Position++];
    }

    public int ReadInt32()
    {
        Need(4);
        int value = BinaryPrimitives.ReadInt32LittleEndian(_buffer.AsSpan(Position));
        Position += 4;
        return value;
    }

    public void Skip(int count)
    {
        Need(count);
        Position += count;
    }

    /// <summary>The byte count of a length-prefixed string: seven bits a byte, at most five bytes.</summary>
    public int ReadStringLength()
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte part = ReadByte();
            if (shift == 28 && part > 0x07) break;
            value |= (part & 0x7F) << shift;
            if (part < 0x80) return value;
        }
        throw new NrbfFormatException("a string's length is malformed");
    }

    public string ReadString()
    {
        int length = ReadStringLength();
        Need(length);
        string value = Decode(Position, length);
        Position += length;
        return value;
    }

    /// <summary>Skips a length-prefixed string, returning where its bytes start.</summary>
    public int SkipString(out int length)
    {
        length = ReadStringLength();
        Need(length);
        int at = Position;
        Position += length;
        return at;
    }

    public string Decode(int at, int length)
    {
        try
        {
            return length == 0 ? "" : s_utf8.GetString(_buffer, at, length);
        }
        catch (DecoderFallbackException e)
        {
            throw new NrbfFormatException("a string is not valid UTF-8", e);
        }
    }

    /// <summary>Skips one primitive value of type <paramref name="code"/>, checking it can be read.</summary>
    public void SkipPrimitive(NrbfPrimitiveType code)
    {
        int size = FixedSize(code);
        if (size > 0) Skip(size);
        else if (code == NrbfPrimitiveType.Char) ReadChar();
        else if (code == NrbfPrimitiveType.Decimal) ReadDecimal();
        else throw new NrbfFormatException($"primitive type {(int)code} is not one the format carries");
    }

    /// <summary>Bytes one value takes; 0 for the two of variable length (char, decimal) and for codes that are no primitive.</summary>
    public static int FixedSize(NrbfPrimitiveType code) => code switch
    {
        NrbfPrimitiveType.Boolean or NrbfPrimitiveType.Byte or NrbfPrimitiveType.SByte => 1,
        NrbfPrimitiveType.Int16 or NrbfPrimitiveType.UInt16 => 2,
        NrbfPrimitiveType.Int32 or NrbfPrimitiveType.UInt32 or NrbfPrimitiveType.Single => 4,
        NrbfPrimitiveType.Int64 or NrbfPrimitiveType.UInt64 or NrbfPrimitiveType.Double
            or NrbfPrimitiveType.TimeSpan or NrbfPrimitiveType.DateTime => 8,
        _ => 0,
    };

    public static bool IsPrimitive(NrbfPrimitiveType code) =>
        FixedSize(code) > 0 || code is NrbfPrimitiveType.Char or NrbfPrimitiveType.Decimal;

    /// <summary>Reads one primitive of the CLR type <typeparamref name="T"/>, stored as the format stores it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Read<T>() where T : struct
    {
        if (typeof(T) == typeof(int)) { int v = ReadInt32(); return Unsafe.As<int, T>(ref v); }
        if (typeof(T) == typeof(float)) { Need(4); float v = BinaryPrimitives.ReadSingleLittleEndian(_buffer.AsSpan(Position)); Position += 4; return Unsafe.As<float, T>(ref v); }
        if (typeof(T) == typeof(bool)) { bool v = ReadByte() != 0; return Unsafe.As<bool, T>(ref v); }
        if (typeof(T) == typeof(long)) { long v = ReadInt64(); return Unsafe.As<long, T>(ref v); }
        if (typeof(T) == typeof(double)) { Need(8); double v = BinaryPrimitives.ReadDoubleLittleEndian(_buffer.AsSpan(Position)); Position += 8; return Unsafe.As<double, T>(ref v); }
        if (typeof(T) == typeof(byte)) { byte v = ReadByte(); return Unsafe.As<byte, T>(ref v); }
        if (typeof(T) == typeof(sbyte)) { sbyte v = (sbyte)ReadByte(); return Unsafe.As<sbyte, T>(ref v); }
        if (typeof(T) == typeof(short)) { Need(2); short v = BinaryPrimitives.ReadInt16LittleEndian(_buffer.AsSpan(Position)); Position += 2; return Unsafe.As<short, T>(ref v); }
        if (typeof(T) == typeof(ushort)) { Need(2); ushort v = BinaryPrimitives.ReadUInt16LittleEndian(_buffer.AsSpan(Position)); Position += 2; return Unsafe.As<ushort, T>(ref v); }
        if (typeof(T) == typeof(uint)) { Need(4); uint v = BinaryPrimitives.ReadUInt32LittleEndian(_buffer.AsSpan(Position)); Position += 4; return Unsafe.As<uint, T>(ref v); }
        if (typeof(T) == typeof(ulong)) { ulong v = (ulong)ReadInt64(); return Unsafe.As<ulong, T>(ref v); }
        if (typeof(T) == typeof(TimeSpan)) { TimeSpan v = new(ReadInt64()); return Unsafe.As<TimeSpan, T>(ref v); }
        if (typeof(T) == typeof(DateTime)) { DateTime v = ReadDateTime(); return Unsafe.As<DateTime, T>(ref v); }
        if (typeof(T) == typeof(char)) { char v = ReadChar(); return Unsafe.As<char, T>(ref v); }
        if (typeof(T) == typeof(decimal)) { decimal v = ReadDecimal(); return Unsafe.As<decimal, T>(ref v); }
        throw new InvalidOperationException(typeof(T) + " is not a primitive of the format");
    }

    private long ReadInt64()
    {
        Need(8);
        long value = BinaryPrimitives.ReadInt64LittleEndian(_buffer.AsSpan(Position));
        Position += 8;
        return value;
    }

    private DateTime ReadDateTime()
    {
        ulong raw = (ulong)ReadInt64();
        long ticks = (long)(raw & 0x3FFF_FFFF_FFFF_FFFFUL);
        if (ticks > DateTime.MaxValue.Ticks) throw new NrbfFormatException("a date is out of range");
        // The top two bits are the kind; the fourth value is the platform's local time in an ambiguous hour.
        var kind = (raw >> 62) switch { 0 => DateTimeKind.Unspecified, 1 => DateTimeKind.Utc, _ => DateTimeKind.Local };
        return new DateTime(ticks, kind);
    }

    /// <summary>A char is the UTF-8 bytes of one UTF-16 unit.</summary>
    private char ReadChar()
    {
        byte lead = ReadByte();
        if (lead < 0x80) return (char)lead;
        int length = lead >= 0xE0 ? 3 : lead >= 0xC0 ? 2 : 0;
        if (length == 0 || lead >= 0xF0) throw new NrbfFormatException("a char is not one valid UTF-8 character");
        Need(length - 1);
        Span<char> one = stackalloc char[2];
        int count;
        try
        {
            count = s_utf8.GetChars(_buffer.AsSpan(Position - 1, length), one);
        }
        catch (DecoderFallbackException e)
        {
            throw new NrbfFormatException("a char is not one valid UTF-8 character", e);
        }
        if (count != 1) throw new NrbfFormatException("a char is not one valid UTF-8 character");
        Position += length - 1;
        return one[0];
    }

    private decimal ReadDecimal()
    {
        int length = ReadStringLength();
        Need(length);
        Span<char> text = length <= 128 ? stackalloc char[128] : new char[length];
        int count;
        try
        {
            count = s_utf8.GetChars(_buffer.AsSpan(Position, length), text);
        }
        catch (DecoderFallbackException e)
        {
            throw new NrbfFormatException("a decimal is not valid text", e);
        }
        Position += length;
        if (!decimal.TryParse(text[..count], NumberStyles.Number, CultureInfo.InvariantCulture, out decimal value))
            throw new NrbfFormatException("a decimal is not a number");
        return value;
    }
}
