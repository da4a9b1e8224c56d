/*
 * Encodes incrementally by passing on only whole groups of three bytes, each of which becomes four
 * characters without padding. Write first completes a group left open by the previous call, then
 * encodes the bulk in chunks, and keeps the remaining zero to two bytes for later. Dispose is what
 * emits that remainder, so the output is incomplete until it runs.
 */
using System.Buffers;
using System.Buffers.Text;

namespace Kestova.Saving;

/// <summary>
/// A write-only stream that hands on the Base64 of what is written to it, in the standard alphabet with
/// padding, on one line: the same bytes as <see cref="Convert.ToBase64String(byte[])"/> of everything written.
/// Disposing writes the last, padded group; the stream under it stays open.
/// </summary>
internal sealed class Base64Stream(Stream destination) : Stream
{
    /// <summary>
    /// A multiple of three: 49,152 bytes encode to exactly 65,536 characters, so no padding appears
    /// between chunks.
    /// </summary>
    private const int ChunkBytes = 48 * 1024;

    private readonly byte[] encoded = ArrayPool<byte>.Shared.Rent(Base64.GetMaxEncodedToUtf8Length(ChunkBytes));
    private readonly byte[] carried = new byte[2];
    private int carriedCount;
    private bool disposed;

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => !disposed;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // A group of three started by the last write is finished first.
        while (carriedCount > 0 && !buffer.IsEmpty)
        {
            if (carriedCount == 2)
            {
                Span<byte> group = [carried[0], carried[1], buffer[0]];
                buffer = buffer[1..];
                carriedCount = 0;
                Encode(group, isFinalBlock: false);
            }
            else
            {
                carried[carriedCount++] = buffer[0];
                buffer = buffer[1..];
            }
        }
        while (buffer.Length >= 3)
        {
            // For 50,000 bytes the first pass takes 49,152, the second 846, and 2 are carried.
            int take = Math.Min(buffer.Length - buffer.Length % 3, ChunkBytes);
            Encode(buffer[..take], isFinalBlock: false);
            buffer = buffer[take..];
        }
        // Either the carry or the buffer is empty here, so the two-byte array cannot overflow.
        buffer.CopyTo(carried.AsSpan(carriedCount));
        carriedCount += buffer.Length;
    }

    public override void WriteByte(byte value) => Write([value]);

    /// <summary>
    /// Carried bytes stay behind, since writing them now would put padding mid-stream.
    /// </summary>
    public override void Flush() => destination.Flush();

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposed)
            return;
        // Set first so that a second call cannot return the rented array to the pool twice.
        disposed = true;
        try
        {
            // One carried byte ends in two padding characters, two bytes in one.
            if (disposing && carriedCount > 0)
                Encode(carried.AsSpan(0, carriedCount), isFinalBlock: true);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(encoded);
            base.Dispose(disposing);
        }
    }

    private void Encode(ReadOnlySpan<byte> bytes, bool isFinalBlock)
    {
        // Status and consumed count are discarded, so callers must pass at most ChunkBytes, in
        // whole groups unless the block is final.
        Base64.EncodeToUtf8(bytes, encoded, out _, out int written, isFinalBlock);
        destination.Write(encoded, 0, written);
    }
}
