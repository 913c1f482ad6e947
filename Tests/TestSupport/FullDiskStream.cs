namespace TestSupport;

/// <summary>
/// A stream over another that takes <paramref name="capacity"/> bytes and then fails every write and flush
/// with the error of a full disk, as a file on a file system filled to the last block does. With
/// <paramref name="failOnClose"/> closing it fails too (a write-back that reports late).
/// </summary>
public sealed class FullDiskStream(Stream inner, long capacity, bool failOnClose = false) : Stream
{
    public const string Message = "No space left on device";

    private long _written;
    private bool _full;

    /// <summary>The bytes that reached the disk.</summary>
    public long Written => _written;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => _written;

    public override long Position
    {
        get => _written;
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        long room = Math.Max(0, capacity - _written);
        if (buffer.Length > room)
        {
            inner.Write(buffer[..(int)room]);
            _written += room;
            _full = true;
            throw new IOException(Message);
        }

        inner.Write(buffer);
        _written += buffer.Length;
    }

    public override void Flush()
    {
        if (_full)
        {
            throw new IOException(Message);
        }

        inner.Flush();
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            inner.Dispose();
            if (failOnClose)
            {
                failOnClose = false;
                throw new IOException(Message);
            }
        }

        base.Dispose(disposing);
    }
}
