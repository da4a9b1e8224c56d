using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>Writes that die part-way, as a killed process or a full disk leaves them.</summary>
public sealed class SaveFaultTests : HarnessTest
{
    public SaveFaultTests()
        : base(installContent: false)
    {
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_write_that_dies_anywhere_leaves_the_old_save_or_the_new_one(int seed)
    {
        var random = new Random(seed);
        int length = WriteFirst();
        int lastWritten = 1;
        int deaths = 0;

        for (int session = 2; session <= 60; session++)
        {
            // A failure at any byte, at the flush or at the close; one write in four runs through.
            long? failAt = random.Next(4) == 0 ? null : random.NextInt64(length + 2);
            Data tree = SaveTrees.Sample();
            tree.SessionNumber = session;
            SaveSystem.Save(tree, "save.json", path => new DyingStream(path, failAt, length));
            if (failAt is null)
                lastWritten = session;
            else
                deaths++;

            Data loaded = SaveSystem.Load("save.json")!;

            Assert.Equal(lastWritten, loaded.SessionNumber);
        }
        Assert.Equal(deaths, log.Of(LogType.Error).Count);
        Assert.All(log.Of(LogType.Error), error => Assert.StartsWith("Save error: System.IO.IOException: The writer died.", error));
        Assert.DoesNotContain(log.Messages, m => m.Type == LogType.Warning);
    }

    private int WriteFirst()
    {
        Data tree = SaveTrees.Sample();
        tree.SessionNumber = 1;
        SaveSystem.Save(tree, "save.json");
        return (int)new FileInfo(harness.SaveFile).Length;
    }

    /// <summary>
    /// A temporary-file stream that stops at byte <c>failAt</c> of the write; <c>length</c> fails the flush
    /// and <c>length + 1</c> the close, after every byte has reached the file.
    /// </summary>
    private sealed class DyingStream(string path, long? failAt, long length) : Stream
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

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (failAt is { } at && at < length && file.Position + buffer.Length > at)
            {
                file.Write(buffer[..(int)(at - file.Position)]);
                file.Flush();
                throw Died();
            }
            file.Write(buffer);
        }

        public override void Flush()
        {
            file.Flush();
            if (failAt == length)
                throw Died();
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                file.Dispose();
            base.Dispose(disposing);
            if (disposing && failAt == length + 1)
                throw Died();
        }

        private static IOException Died() => new("The writer died.");
    }
}
