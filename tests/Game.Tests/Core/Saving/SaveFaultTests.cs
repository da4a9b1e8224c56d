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
            SaveSystem.Save(tree, "save.json", path => Opened(path, failAt, length));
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

    // Byte failAt of the write, length the flush, length + 1 the close; null runs through.
    private static Stream Opened(string path, long? failAt, long length) => failAt switch
    {
        null => new FileStream(path, FileMode.Create, FileAccess.Write),
        { } at when at < length => new FailingTempFile(path, TempFileFault.Write, at, Died()),
        { } at when at == length => new FailingTempFile(path, TempFileFault.Flush, 0, Died()),
        _ => new FailingTempFile(path, TempFileFault.Close, 0, Died()),
    };

    private static IOException Died() => new("The writer died.");
}
