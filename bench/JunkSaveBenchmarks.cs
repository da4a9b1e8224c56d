using BenchmarkDotNet.Attributes;

using Kestova.Saving;

namespace Bench;

/// <summary>
/// A launch that meets 100 MB of junk where the save belongs (a damaged disk). Goal: it is set aside with
/// Allocated well under the junk's own size, so a larger heap of it cannot take the memory at every start.
/// </summary>
[MemoryDiagnoser]
public class JunkSaveBenchmarks
{
    private const string FileName = "save.json";
    private const int JunkBytes = 100_000_000;

    private TempDataFolder folder = null!;
    private byte[] junk = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = new TempDataFolder();
        junk = new byte[JunkBytes];
        new Random(5).NextBytes(junk);
        Directory.CreateDirectory(SaveSystem.SavePath);
    }

    [IterationSetup]
    public void PutJunk()
    {
        foreach (string aside in Directory.GetFiles(SaveSystem.SavePath, FileName + ".corrupt-*"))
            File.Delete(aside);
        File.WriteAllBytes(Path.Combine(SaveSystem.SavePath, FileName), junk);
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Dispose();

    [Benchmark]
    public Data? Load() => SaveSystem.Load(FileName);
}
