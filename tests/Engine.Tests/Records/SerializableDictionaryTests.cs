/*
 * Tests a dictionary that is stored as a list of entries and keeps insertion order. The cases
 * cover ordinary edits, a component copied with Instantiate, and a stored list replaced from
 * outside, after which lookups must follow the new list. xUnit creates the class anew for each
 * test, so each one runs with its own host.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Records;

namespace Engine.Tests.Records;

public sealed class SerializableDictionaryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Entries_keep_their_order_and_an_overwrite_keeps_its_place()
    {
        var counts = new SerializableDictionary<string, int> { ["can"] = 1, ["bottle"] = 2, ["bag"] = 3 };

        counts["can"] = 5;
        counts.Remove("bottle");
        counts.Add("box", 4);

        // Overwriting "can" keeps it in first place, removing "bottle" closes the gap, and "box"
        // goes to the end. Looking up "bag" afterwards shows that its key still finds the right
        // entry after the shift.
        Assert.Equal([new("can", 5), new("bag", 3), new KeyValuePair<string, int>("box", 4)], counts);
        Assert.Equal(3, counts["bag"]);
        Assert.Throws<ArgumentException>(() => counts.Add("box", 9));
        Assert.Throws<KeyNotFoundException>(() => counts["bottle"]);
    }

    [Fact]
    public void A_copied_dictionary_looks_up_on_its_own()
    {
        // The original is filled and used before copying, so a lookup state shared between the two
        // would make the later write of 2 show up in holder as well.
        var holder = new GameObject("holder").AddComponent<Holder>();
        holder.Counts["can"] = 1;

        Holder copy = EngineObject.Instantiate(holder);
        copy.Counts["can"] = 2;

        Assert.Equal(1, holder.Counts["can"]);
        Assert.Equal(2, copy.Counts["can"]);
    }

    [Fact]
    public void A_stored_list_with_repeated_or_missing_keys_keeps_the_first_of_each_key()
    {
        var counts = new SerializableDictionary<string, int>();
        var stored = new List<SerializableDictionary<string, int>.Entry>
        {
            new() { Key = "can", Value = 1 },
            new() { Key = null!, Value = 2 },
            new() { Key = "can", Value = 3 },
            new() { Key = "bag", Value = 4 },
        };
        // What a record reader does: replace the stored list wholesale.
        SerializedFields.Of(counts.GetType())[0].SetValue(counts, stored);

        // The null key and the second "can" are passed over: 1 stays for "can", and Count reports
        // 2 usable entries although the stored list has 4.
        Assert.Equal([new("can", 1), new KeyValuePair<string, int>("bag", 4)], counts);
        Assert.Equal(2, counts.Count);
    }

    private sealed class Holder : Component
    {
        [SerializeField] private SerializableDictionary<string, int> counts = [];

        public SerializableDictionary<string, int> Counts => counts;
    }
}
