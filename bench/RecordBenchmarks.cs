/*
 * Times RecordSerializer in each direction on one in-memory inventory. Setup builds the inventory
 * and serialises it once, so Read parses text the same serializer wrote and neither benchmark
 * needs the other to have run first.
 */
using System.Numerics;

using BenchmarkDotNet.Attributes;

using Engine.Records;

namespace Bench;

/// <summary>Writing and reading a record that holds 10,000 small nested records.</summary>
[MemoryDiagnoser]
public class RecordBenchmarks
{
    private const int SlotCount = 10_000;

    private Inventory inventory = null!;
    private string json = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        inventory = new Inventory();
        // Values follow from the index, so each run measures the same text: slot 4 weighs 0.4,
        // sits at (4, 0.5, -4) and is a Bottle (4 % 3 = 1).
        for (int i = 0; i < SlotCount; i++)
            inventory.Slots.Add(new Slot { Id = i, Name = $"item {i}", Weight = i * 0.1f, Position = new Vector3(i, 0.5f, -i), Kind = (SlotKind)(i % 3) });
        json = RecordSerializer.ToJson(inventory);
    }

    [Benchmark]
    public string Write() => RecordSerializer.ToJson(inventory);

    [Benchmark]
    public Inventory Read() => RecordSerializer.FromJson<Inventory>(json);

    public enum SlotKind { Can, Bottle, Paper }

    public sealed class Inventory
    {
        public List<Slot> Slots = [];
    }

    public sealed class Slot
    {
        public int Id;
        public string Name = string.Empty;
        public float Weight;
        public Vector3 Position;
        public SlotKind Kind;
    }
}
