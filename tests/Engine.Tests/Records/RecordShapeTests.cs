/*
 * Covers two ways a type can control its own JSON. With a registered shape, TallyShape writes and
 * reads Tally from outside, and the serializer calls it wherever a Tally occurs, here inside
 * Inventory. With serialization callbacks, Lookup copies its dictionary into a serialized list
 * before writing and rebuilds it after reading. Both produce the same layout, a _serializedList of
 * Key and Value pairs.
 */
using System.Text.Json;

using Engine.Records;

namespace Engine.Tests.Records;

public class RecordShapeTests
{
    /// <summary>
    /// A static constructor runs once, before the first instance of the class exists, so the shape
    /// is registered before any test here serializes a Tally.
    /// </summary>
    static RecordShapeTests() => RecordSerializer.RegisterShape(new TallyShape());

    [Fact]
    public void A_registered_shape_writes_and_reads_its_type_wherever_it_appears()
    {
        var record = new Inventory();
        record.Counts.Add("can", 3);
        record.Counts.Add("bottle", 1);

        string json = RecordSerializer.ToJson(record);
        var copy = RecordSerializer.FromJson<Inventory>(json);

        // "bottle" comes first although "can" was added first, because the shape writes the sorted
        // view.
        Assert.Equal("""{"Counts":{"_serializedList":[{"Key":"bottle","Value":1},{"Key":"can","Value":3}]}}""", json);
        Assert.Equal(3, copy.Counts.Get("can"));
        Assert.Equal(json, RecordSerializer.ToJson(copy));
    }

    [Fact]
    public void Bad_data_inside_a_shape_fails_with_its_path()
    {
        var error = Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Inventory>(
            """{"Counts":{"_serializedList":[{"Key":"can","Value":"three"}]}}"""));

        // The path has no list index, since the shape passes only the names "Key" and "Value" to
        // ReadValue; the reader puts Counts in front.
        Assert.Equal("Counts.Value", error.Path);
    }

    public sealed class Inventory
    {
        public Tally Counts = new();
    }

    /// <summary>Its fields are a dictionary, which records do not write; the shape writes sorted pairs instead.</summary>
    public sealed class Tally
    {
        private readonly Dictionary<string, int> counts = [];

        /// <summary>
        /// Ordinal order depends neither on culture nor on insertion, which keeps the written text
        /// stable.
        /// </summary>
        public IEnumerable<KeyValuePair<string, int>> Sorted => counts.OrderBy(pair => pair.Key, StringComparer.Ordinal);

        /// <summary>
        /// Adding an existing key replaces its count instead of throwing, so repeated keys in the
        /// read text leave the last one.
        /// </summary>
        public void Add(string key, int count) => counts[key] = count;

        public int Get(string key) => counts[key];
    }

    private sealed class TallyShape : IRecordShape
    {
        /// <summary>
        /// Matches the exact type only, which is what makes the cast in Write valid.
        /// </summary>
        public bool Handles(Type type) => type == typeof(Tally);

        /// <summary>
        /// Starts and ends the object itself, so each start call needs its matching end call, also
        /// inside the loop. Key and Value go through WriteMember with their declared types, leaving
        /// their format to the record writer.
        /// </summary>
        public void Write(RecordWriter writer, object value)
        {
            writer.Json.WriteStartObject();
            writer.Json.WriteStartArray("_serializedList");
            foreach ((string key, int count) in ((Tally)value).Sorted)
            {
                writer.Json.WriteStartObject();
                writer.WriteMember("Key", key, typeof(string));
                writer.WriteMember("Value", count, typeof(int));
                writer.Json.WriteEndObject();
            }
            writer.Json.WriteEndArray();
            writer.Json.WriteEndObject();
        }

        /// <summary>
        /// Mirrors Write and must use the same names. GetProperty throws when a name is absent, so
        /// the list and both members of each pair are required.
        /// </summary>
        public object Read(RecordReader reader, JsonElement element, Type type)
        {
            var tally = new Tally();
            foreach (JsonElement pair in element.GetProperty("_serializedList").EnumerateArray())
            {
                var key = (string)reader.ReadValue(pair.GetProperty("Key"), typeof(string), "Key")!;
                tally.Add(key, (int)reader.ReadValue(pair.GetProperty("Value"), typeof(int), "Value")!);
            }
            return tally;
        }
    }
}

public class SerializationCallbackTests
{
    [Fact]
    public void A_record_rebuilds_its_lookup_after_reading_and_flattens_it_before_writing()
    {
        var source = new Lookup();
        source.Map["energy"] = 3;

        string json = RecordSerializer.ToJson(source);
        var read = RecordSerializer.FromJson<Lookup>(json);

        Assert.Equal("""{"_serializedList":[{"Key":"energy","Value":3}]}""", json);
        Assert.Equal(3, read.Map["energy"]);
    }

    public sealed class Lookup : ISerializationCallbackReceiver
    {
        [Engine.Objects.SerializeField] private List<Entry> _serializedList = [];

        public Dictionary<string, int> Map { get; } = [];

        /// <summary>
        /// Replaces the list on each write, so entries removed from Map do not linger in the JSON.
        /// </summary>
        public void OnBeforeSerialize() => _serializedList = Map.Select(p => new Entry { Key = p.Key, Value = p.Value }).ToList();

        public void OnAfterDeserialize()
        {
            // Cleared first so that a record read over an existing one keeps no keys from before.
            // For a repeated key the last entry wins.
            Map.Clear();
            foreach (Entry entry in _serializedList)
                Map[entry.Key] = entry.Value;
        }
    }

    public sealed class Entry
    {
        public string Key = "";
        public int Value;
    }
}
