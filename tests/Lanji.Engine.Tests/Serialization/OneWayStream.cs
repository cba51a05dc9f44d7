/*
 * Plays a byte array as a source without length or settable position, so a reader can't go back or
 * ask how much is left.
 */
namespace Lanji.Engine.Tests.Serialization;

/// <summary>A stream read front to back only, handing out at most <c>piece</c> bytes a read (a pipe, a socket).</summary>
public sealed class OneWayStream(byte[] bytes, int piece) : Stream
{
    private int _position;

    public int Consumed => _position;

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // Takes the smallest of request, piece and remainder, and 0 marks the end. With 10 bytes
        // and a piece of 7, requests for 100 return 7, 3 and 0.
        int n = Math.Min(Math.Min(count, piece), bytes.Length - _position);
        Array.Copy(bytes, _position, buffer, offset, n);
        _position += n;
        return n;
    }

    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
