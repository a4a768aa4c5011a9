namespace TovrinUtility.Runtime;

/// <summary>
/// Hands a deflate decoder its input in blocks up to the byte before <c>end</c>, and from there
/// one byte at a time. The decoder asks for input only while its data goes on, so when it stops,
/// the stream stands exactly at <c>end</c> only if the data ended there: ended earlier, it stops
/// before <c>end</c>; went on, it passes it.
/// </summary>
internal sealed class DeflateEndStream(Stream inner, long end) : Stream
{
    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => inner.Position;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        var beforeLast = end - 1 - inner.Position;
        var allowed = beforeLast > 0 ? (int)Math.Min(buffer.Length, beforeLast) : Math.Min(buffer.Length, 1);
        return inner.Read(buffer[..allowed]);
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
