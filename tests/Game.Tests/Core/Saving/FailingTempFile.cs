namespace Kestova.Tests.Core.Saving;

/// <summary>Where a <see cref="FailingTempFile"/> fails.</summary>
internal enum TempFileFault
{
    /// <summary>Part-way through the write: the bytes before the failing one reach the file.</summary>
    Write,

    /// <summary>At the flush, after every byte was written.</summary>
    Flush,

    /// <summary>At the close, after every byte reached the file.</summary>
    Close,
}

/// <summary>A save's temporary file whose writer fails once, as a killed process or a full disk leaves it.</summary>
internal sealed class FailingTempFile(string path, TempFileFault fault, long failAt, IOException error) : Stream
{
    private readonly FileStream file = new(path, FileMode.Create, FileAccess.Write);

    public override bool CanRead => false;

    public override bool CanSeek => false;

    public override bool CanWrite => true;

    public override long Length => file.Length;

    public override long Position
    {
        get => file.Position;
        set => throw new NotSupportedException();
    }

    /// <summary>The "No space left on device" error.</summary>
    public static IOException NoSpace() => new("No space left on device", 28);

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        if (fault == TempFileFault.Write && file.Position + buffer.Length > failAt)
        {
            file.Write(buffer[..(int)(failAt - file.Position)]);
            file.Flush();
            throw error;
        }
        file.Write(buffer);
    }

    public override void Flush()
    {
        file.Flush();
        if (fault == TempFileFault.Flush)
            throw error;
    }

    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
            file.Dispose();
        base.Dispose(disposing);
        if (disposing && fault == TempFileFault.Close)
            throw error;
    }
}
