namespace Ramparts.Engine;

/// <summary>Reads from a file, and fails once more than a set number of bytes has come out of it, however large the file has grown since it was opened.</summary>
internal sealed class BoundedReadStream(Stream inner, long largestBytes, string tooLargeMessage) : Stream
{
    private long read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        // One byte past the bound is asked for, so that a file of exactly the bound still reads whole.
        var left = largestBytes - read;
        var allowed = left >= buffer.Length ? buffer.Length : (int)left + 1;
        var count = inner.Read(buffer[..allowed]);
        read += count;
        if (read > largestBytes)
        {
            throw new IOException(tooLargeMessage);
        }

        return count;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
