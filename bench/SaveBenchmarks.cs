/*
 * Times SaveSystem writing and reading one large save by file name. Setup creates the data folder
 * before anything is saved, fills a single environment with items, and saves once, so Read has a
 * file even when Write has not run. Write passes the same Data object each time.
 */
using System.Numerics;

using BenchmarkDotNet.Attributes;
using Engine.Records;

using Kestova.Saving;

namespace Bench;

/// <summary>Writing and reading a save file whose scene holds 10,000 saved world items.</summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private const int ItemCount = 10_000;
    private const string FileName = "save.json";

    private static readonly string[] ItemIds = ["can", "bottle", "newspaper", "cup", "box"];

    private TempDataFolder folder = null!;
    private Data data = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = new TempDataFolder();
        data = new Data { SessionNumber = 12 };
        var town = new EnvironmentData { SceneSessionNumber = 12 };
        // The fixed seed repeats positions and rotations from run to run; the GUIDs differ but are
        // always 36 characters long, so the text's size stays the same.
        var random = new Random(7);
        for (int i = 0; i < ItemCount; i++)
        {
            // Item 7, for example, is a newspaper (7 % 5 = 2) with amount 2 (1 + 7 % 3).
            var item = new WorldItemSave
            {
                ID = Guid.NewGuid().ToString(),
                ItemData = new ItemSave { ID = ItemIds[i % ItemIds.Length], Amount = 1 + i % 3 },
                position = new Vector3(random.NextSingle() * 200 - 100, random.NextSingle() * 2, random.NextSingle() * 200 - 100),
                rotation = Quaternion.CreateFromYawPitchRoll(random.NextSingle() * 6.28f, random.NextSingle(), random.NextSingle()),
            };
            // Items holds strings, so each item becomes JSON here, outside the time that Write
            // measures.
            town.Items.Add(RecordSerializer.ToJson(item));
        }
        data.EnvironmentData["Town"] = town;
        SaveSystem.Save(data, FileName);
    }

    [GlobalCleanup]
    public void Cleanup() => folder.Dispose();

    [Benchmark]
    public void Write() => SaveSystem.Save(data, FileName);

    [Benchmark]
    public Data Read() => SaveSystem.Load(FileName)!;

    /// <summary>The shape of a saved world item's JSON.</summary>
    public sealed class WorldItemSave
    {
        public string ID = string.Empty;
        public ItemSave ItemData = new();
        public List<string> AddictionalData = [];
        public Vector3 position;
        public Quaternion rotation;
    }

    public sealed class ItemSave
    {
        public string ID = string.Empty;
        public int Amount;
    }
}
