/*
 * Collects written bytes in one pooled array: GetSpan or GetMemory hands out the free tail, the
 * caller fills it, and Advance counts the filled bytes into WrittenSpan.
 */
using System.Buffers;

namespace Engine.Records;

/// <summary>A growing byte buffer on rented arrays, returned when disposed.</summary>
internal sealed class PooledBuffer(int initialBytes) : IBufferWriter<byte>, IDisposable
{
    private byte[] array = ArrayPool<byte>.Shared.Rent(initialBytes);
    private int written;

    public ReadOnlySpan<byte> WrittenSpan => array.AsSpan(0, written);

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, array.Length - written);
        written += count;
    }

    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return array.AsMemory(written);
    }

    public Span<byte> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return array.AsSpan(written);
    }

    public void Dispose()
    {
        ArrayPool<byte>.Shared.Return(array);
        array = [];
        written = 0;
    }

    private void Reserve(int sizeHint)
    {
        int needed = Math.Max(sizeHint, 1);
        if (array.Length - written >= needed)
            return;
        // With 250 of 256 bytes used and a hint of 10, this rents at least max(512, 260) = 512
        // bytes; the long arithmetic keeps the doubling from overflowing.
        byte[] larger = ArrayPool<byte>.Shared.Rent((int)Math.Min(Math.Max(array.Length * 2L, (long)written + needed), Array.MaxLength));
        WrittenSpan.CopyTo(larger);
        // Spans and memory handed out earlier now refer to a returned array and must not be used.
        ArrayPool<byte>.Shared.Return(array);
        array = larger;
    }
}
