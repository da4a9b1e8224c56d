/*
 * Pins down the JSON text that records produce and checks that reading it restores the same
 * values. Shapes pairs records with their exact text and feeds two theories: one compares the
 * output, the other writes, reads and writes again. The remaining tests cover cases a table shows
 * badly, such as float bits, indentation, streaming, construction, nesting depth and rejected
 * types. A deliberate change to the output format therefore has to be made in Shapes and in the
 * literals of the single tests.
 */
using System.Numerics;
using System.Text;

using Engine.Records;
using Engine.Rendering;

using static Engine.Tests.Records.RecordFixtures;

namespace Engine.Tests.Records;

public class RecordSerializerTests
{
    /// <summary>
    /// Each row is a record and its compact JSON, members in declaration order. The property builds
    /// new records on each access, so one theory cannot alter the rows of the other.
    /// </summary>
    public static TheoryData<object, string> Shapes => new()
    {
        {
            new Numbers
            {
                // Integer fields take the limits of their types to expose narrowing or sign
                // errors. Money keeps its trailing zero because decimal stores its scale, Letter
                // is written as its character code 1046, and Mood as its number 2.
                Flag = true, Tiny = sbyte.MinValue, Octet = byte.MaxValue, Small = short.MinValue, SmallUnsigned = ushort.MaxValue,
                Whole = int.MinValue, WholeUnsigned = uint.MaxValue, Big = long.MinValue, BigUnsigned = ulong.MaxValue,
                Money = 12.50m, Letter = 'Ж', Mood = Mood.Happy, Offset = Offset.High,
            },
            """{"Flag":true,"Tiny":-128,"Octet":255,"Small":-32768,"SmallUnsigned":65535,"Whole":-2147483648,"WholeUnsigned":4294967295,"Big":-9223372036854775808,"BigUnsigned":18446744073709551615,"Money":12.50,"Letter":1046,"Mood":2,"Offset":9223372036854775807}"""
        },
        { new Floats { Single = 0.1f, Double = 0.1 }, """{"Single":0.1,"Double":0.1}""" },
        { new Floats { Single = float.NaN, Double = double.NegativeInfinity }, """{"Single":"NaN","Double":"-Infinity"}""" },
        {
            new Spatial { Flat = new(1, 2), Position = new(1.5f, -2, 0), Tint = new(0.25f, 0.5f, 1, 1), Rotation = Quaternion.Identity },
            """{"Flat":{"x":1,"y":2},"Position":{"x":1.5,"y":-2,"z":0},"Tint":{"x":0.25,"y":0.5,"z":1,"w":1},"Rotation":{"x":0,"y":0,"z":0,"w":1}}"""
        },
        {
            new Painted { Paint = new(0.25f, 0.5f, 1, 0.75f), Palette = [Color.Red] },
            """{"Paint":{"r":0.25,"g":0.5,"b":1,"a":0.75},"Palette":[{"r":1,"g":0,"b":0,"a":1}]}"""
        },
        {
            new Derived { BaseField = 1, Hidden = 2, DerivedField = 3, Level = 4, Name = "Привет <&>", Cache = 5, Plain = 6, When = DateTime.UnixEpoch },
            """{"BaseField":1,"_hidden":2,"DerivedField":3,"<Level>k__BackingField":4,"Name":"Привет <&>"}"""
        },
        {
            new Nesting
            {
                // Null members show their written forms here: Spare stays null, Note becomes an
                // empty string, and both Missing and the Marks of the default Cell become empty
                // arrays.
                Items = [new Item { Id = "can", Count = 2, Tags = [1, 2] }],
                Cells = [new Cell { Row = 1, Marks = [7] }, new Cell()],
                Grid = [[0.5f], []],
            },
            """{"Items":[{"Id":"can","Count":2,"Tags":[1,2]}],"Cells":[{"Row":1,"Marks":[7]},{"Row":0,"Marks":[]}],"Grid":[[0.5],[]],"Spare":null,"Note":"","Missing":[]}"""
        },
        { NewSave(), """{"_coins":7,"Energy":{"_value":40},"Unlocked":{"_list":["park"]},"Spawn":{"x":1,"y":2,"z":3},"Items":[],"Lives":3}""" },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Writes_records_in_the_engine_shapes(object record, string expected) =>
        Assert.Equal(expected, RecordSerializer.ToJson(record));

    [Fact]
    public void A_colour_keeps_the_components_it_is_not_given_and_a_new_one_starts_opaque()
    {
        // The two colours start from different values. Paint already holds white, so giving only g
        // leaves r, b and a at 1; the palette entry is new, so giving only r leaves g and b at 0
        // with a at 1, which is red.
        var read = RecordSerializer.FromJson<Painted>("""{"Paint":{"g":0.5},"Palette":[{"r":1}]}""");

        Assert.Equal(new Color(1, 0.5f, 1, 1), read.Paint);
        Assert.Equal([Color.Red], read.Palette);
    }

    /// <summary>
    /// Compares text instead of objects, since the fixtures define no equality of their own.
    /// Members that are not written, such as Cache, are thus outside this check. The runtime type
    /// is passed because the row holds the record as object.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Write_read_write_is_byte_identical(object record, string _)
    {
        foreach (bool pretty in new[] { false, true })
        {
            string first = RecordSerializer.ToJson(record, pretty);
            object copy = RecordSerializer.FromJson(first, record.GetType());
            Assert.Equal(first, RecordSerializer.ToJson(copy, pretty));
        }
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(float.Epsilon)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_and_doubles_read_back_to_the_same_bits(float value)
    {
        // Dividing by 3.0 happens in double and gives the second field digits that a float could
        // not hold, so writing it with float precision would be noticed.
        var record = new Floats { Single = value, Double = value / 3.0 };

        var copy = RecordSerializer.FromJson<Floats>(RecordSerializer.ToJson(record));

        // Bits are compared because -0 equals 0 by value; only the sign bit tells them apart.
        Assert.Equal(BitConverter.SingleToInt32Bits(record.Single), BitConverter.SingleToInt32Bits(copy.Single));
        Assert.Equal(BitConverter.DoubleToInt64Bits(record.Double), BitConverter.DoubleToInt64Bits(copy.Double));
    }

    [Fact]
    public void Pretty_output_indents_by_four_spaces()
    {
        // Count, Cells, Grid, Spare, Note and Missing are left unset, so the text also shows that
        // default and null members are written, and that empty arrays stay on one line.
        var record = new Nesting { Items = [new Item { Id = "can", Tags = [1] }] };

        Assert.Equal(
            """
            {
                "Items": [
                    {
                        "Id": "can",
                        "Count": 0,
                        "Tags": [
                            1
                        ]
                    }
                ],
                "Cells": [],
                "Grid": [],
                "Spare": null,
                "Note": "",
                "Missing": []
            }
            """.ReplaceLineEndings("\n"),
            RecordSerializer.ToJson(record, pretty: true));
    }

    // Long string lists reach a stream in bulk; the bytes must be those the writer gives element by element.
    [Theory]
    [InlineData(255, true)]
    [InlineData(256, true)]
    [InlineData(5_000, true)]
    [InlineData(5_000, false)]
    public void A_long_string_list_streams_the_bytes_of_its_text(int count, bool pretty)
    {
        string[] samples = ["", "plain", "\"quoted\" \\ back", "line\nbreak\t\u0001\u007f", "Привет <&> ✓", "😀 and a lone \ud800", "{\"ID\":\"a\",\"x\":1}"];
        var record = new Save();
        // Puts a null at indexes 7, 57, 107 and so on, and cycles the samples elsewhere. The index
        // is appended to make the strings differ; index 8 gives "plain8", since 8 % 7 is 1.
        for (int i = 0; i < count; i++)
            record.Unlocked.Add(i % 50 == 7 ? null! : samples[i % samples.Length] + i);
        using var stream = new MemoryStream();

        RecordSerializer.WriteJson(record, stream, pretty);

        // The string result serves as the reference, so the stream path must treat nulls, escapes
        // and the unpaired surrogate just as ToJson does.
        Assert.Equal(RecordSerializer.ToJson(record, pretty), Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void Reading_builds_values_through_the_parameterless_constructor()
    {
        // Sealed has only a private constructor, and the text omits Lives. Finding 3 there shows
        // that the field initializers ran; an object made without a constructor would hold 0.
        var record = RecordSerializer.FromJson<Sealed>("""{"Title":"town"}""");

        Assert.Equal("town", record.Title);
        Assert.Equal(3, record.Lives);
    }

    [Fact]
    public void Nesting_past_the_depth_limit_fails_instead_of_overflowing()
    {
        // MaxDepth + 1 nodes is the longest chain that must still pass, both written and read. Its
        // head holds MaxDepth + 1, so Next.Value is MaxDepth.
        Node deepest = Node.Chain(RecordSerializer.MaxDepth + 1);
        string json = RecordSerializer.ToJson(deepest);
        Assert.Equal(deepest.Next!.Value, RecordSerializer.FromJson<Node>(json).Next!.Value);

        // A node that refers to itself never ends, so the writer can stop only at the depth limit.
        // It reports this as InvalidOperationException, as the fault lies in the object and not in
        // any text.
        var cycle = new Node();
        cycle.Next = cycle;
        var write = Assert.Throws<InvalidOperationException>(() => RecordSerializer.ToJson(cycle));
        Assert.Contains("Next.Next.Next", write.Message);

        // One level more than the accepted chain. The text is assembled by hand because the writer
        // would refuse to produce it.
        int levels = RecordSerializer.MaxDepth + 2;
        string tooDeep = string.Concat(Enumerable.Repeat("{\"Next\":", levels)) + "null" + new string('}', levels);
        var read = Assert.Throws<RecordFormatException>(() => RecordSerializer.FromJson<Node>(tooDeep));
        Assert.Contains("levels deep", read.Message);
    }

    /// <summary>
    /// The text is a valid empty object, so the refusal comes from the requested type alone.
    /// </summary>
    [Theory]
    [InlineData(typeof(int))]
    [InlineData(typeof(string))]
    [InlineData(typeof(List<Item>))]
    [InlineData(typeof(Dictionary<string, int>))]
    public void Values_that_are_not_records_are_rejected(Type type) =>
        Assert.Throws<ArgumentException>(() => RecordSerializer.FromJson("{}", type));

    /// <summary>
    /// Returns a fresh record per call, since callers may change it. The expected text in Shapes
    /// repeats 7, 40 and "park" and must change with them.
    /// </summary>
    private static Save NewSave()
    {
        var save = new Save { Coins = 7 };
        save.Energy.Value = 40;
        save.Unlocked.Add("park");
        return save;
    }
}
