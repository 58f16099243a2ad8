/*
 * Limits how much can be read from a stream whose final size is not known beforehand, such as
 * inflated data. Both Read overloads end in the span one, which forwards to the inner stream and
 * keeps a running total.
 */
using System.Globalization;

namespace Lumarion.Platform.Storage;

/// <summary>Reads through to another stream until <c>max</c> bytes have come, then refuses to read more.</summary>
public sealed class CappedStream(Stream inner, long max) : Stream
{
    /// <summary>
    /// Never goes down, so once it has passed max no later read succeeds.
    /// </summary>
    private long _read;

    /// <inheritdoc />
    public override bool CanRead => true;

    /// <inheritdoc />
    public override bool CanSeek => false;

    /// <inheritdoc />
    public override bool CanWrite => false;

    /// <inheritdoc />
    public override long Length => throw new NotSupportedException();

    /// <inheritdoc />
    public override long Position { get => _read; set => throw new NotSupportedException(); }

    /// <inheritdoc />
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    /// <inheritdoc />
    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer);
        _read += n;
        // Checked after the read, so exactly max bytes still pass: with max 10, reads of 6 and 4
        // succeed, while 6 and 5 make 11 and throw, with those 5 already in the buffer.
        return _read > max ? throw new InvalidDataException(string.Create(CultureInfo.InvariantCulture, $"it inflates to more than {max} bytes")) : n;
    }

    /// <inheritdoc />
    public override void Flush()
    {
    }

    /// <inheritdoc />
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <inheritdoc />
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The wrapper owns the inner stream: callers must not use it after disposing this one.
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
