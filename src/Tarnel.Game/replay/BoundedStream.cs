/*
 * Passes reads through to another stream while adding up the bytes they deliver, and throws once
 * the total passes the limit. Both Read overloads go through Count, so neither escapes the tally.
 * ReplayCodec puts it between the decompressor and its reader.
 */
namespace tarnel.replay;

/// <summary>Reads through to another stream and fails past a number of bytes: a compressed file cannot unpack without end.</summary>
internal sealed class BoundedStream(Stream inner, long limit) : Stream
{
    private long _read;

    public override int Read(byte[] buffer, int offset, int count) => Count(inner.Read(buffer, offset, count));

    public override int Read(Span<byte> buffer) => Count(inner.Read(buffer));

    private int Count(int n)
    {
        _read += n;
        // Checked after the read, so exactly limit bytes pass and one more fails; the overrun is
        // at most the caller's buffer.
        if (_read > limit) throw new InvalidDataException($"the content unpacks to more than {limit} bytes");
        return n;
    }

    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => _read; set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
