/*
 * Checks that a saved provider value holding a crafted MS-NRBF stream is refused and builds no
 * object. Each named stream is put into a save as Base64 text, the game starts on that save, and a
 * provider with the same key then tries to read the value. Tripwire counts the instances made, a
 * snapshot of loaded assemblies shows what was loaded, and the log must hold the refusal.
 * HostileStreams builds the bytes by hand, record by record, so the order and width of each write
 * is the stream format itself.
 */
using System.Text;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

/// <summary>Edited saves whose provider values are MS-NRBF streams that try to make the reader build objects.</summary>
public sealed class HostileProviderValueTests : HarnessTest
{
    /// <summary>
    /// The count is static and outlives a test, while xUnit constructs this class anew for each
    /// case, so each stream starts from zero.
    /// </summary>
    public HostileProviderValueTests() => Tripwire.Created = 0;

    /// <summary>
    /// Only names are passed as test data; the test looks the bytes up again by name, which keeps
    /// the case titles readable.
    /// </summary>
    public static TheoryData<string> Streams => new(HostileStreams.All.Keys);

    [Theory]
    [MemberData(nameof(Streams))]
    public void A_hostile_stream_in_an_edited_save_creates_nothing_and_is_refused(string name)
    {
        // The prefix selects the binary value format, and the error asserted at the end must quote
        // this whole text, prefix included.
        string text = "binary_formatter:" + Convert.ToBase64String(HostileStreams.All[name]);
        var edited = new Data();
        edited.Providers.Values["bag"] = text;
        GameHarness.WriteJson(harness.SaveFile, Engine.Records.RecordSerializer.ToJson(edited, pretty: true));
        harness.Start();
        // The reader's own assemblies and the game's load first; after that nothing a stream names may load.
        ProviderValueAutoSaver.TryDeserialize("binary_formatter:" + Convert.ToBase64String(Engine.Records.NrbfValueWriter.Write(SkinID.StarBag)), typeof(SkinID), out _);
        // Later loads are found by skipping this many entries, which relies on new assemblies
        // being listed after those already loaded.
        int assemblies = AppDomain.CurrentDomain.GetAssemblies().Length;

        // The key must equal the one written into the save; KhakiBag is the default that has to
        // survive the refusal.
        Provider<SkinID> provider = SaverTestObjects.ProviderOf("bag", SkinID.KhakiBag);

        Assert.Equal(SkinID.KhakiBag, provider.Value);
        Assert.Equal(0, Tripwire.Created);
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies().Skip(assemblies), IsOutsideTheRuntime);
        Assert.Equal($"Provider value \"{text}\" cannot be loaded as SkinID.", Assert.Single(log.Of(LogType.Error)));
        Assert.Single(log.Of(LogType.Warning), w => w.StartsWith("Refused a saved provider value: ", StringComparison.Ordinal));
    }

    // The decoder's own error paths may pull in runtime assemblies; what a stream names never lives there.
    private static bool IsOutsideTheRuntime(System.Reflection.Assembly assembly) =>
        assembly.IsDynamic || !assembly.Location.StartsWith(System.Runtime.InteropServices.RuntimeEnvironment.GetRuntimeDirectory(), StringComparison.Ordinal);

    /// <summary>A class that a hostile stream names; any instance made by a reader would show in the count.</summary>
    public sealed class Tripwire
    {
        public static int Created { get; set; }

        /// <summary>
        /// The runtime gives this name to the field holding an enum's number, so a stream can
        /// describe this class with the same single member as a real enum.
        /// </summary>
        public int value__;

        public Tripwire() => Created++;
    }

    private static class HostileStreams
    {
        /// <summary>
        /// Must stay above All: static initialisers run in textual order, and Build calls its
        /// lambdas at once, so this value is read while All is being filled.
        /// </summary>
        private static readonly string Library = typeof(Tripwire).Assembly.FullName!;

        public static readonly Dictionary<string, byte[]> All = new()
        {
            ["another class shaped like the enum"] = Build(w =>
            {
                Header(w);
                BinaryLibrary(w, 2, Library);
                ClassHead(w, 1, typeof(Tripwire).FullName!, "value__");
                // A primitive member, its Int32 type, the library id declared above, then the
                // member's value.
                w.Write((byte)0);
                w.Write((byte)8);
                w.Write(2);
                w.Write(4);
                End(w);
            }),
            ["the enum's name in another library"] = Build(w =>
            {
                Header(w);
                BinaryLibrary(w, 2, "Hostile, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
                ClassHead(w, 1, typeof(SkinID).FullName!, "value__");
                w.Write((byte)0);
                w.Write((byte)8);
                w.Write(2);
                w.Write(4);
                End(w);
            }),
            ["the enum holding a nested object"] = Build(w =>
            {
                Header(w);
                BinaryLibrary(w, 2, typeof(SkinID).Assembly.FullName!);
                ClassHead(w, 1, typeof(SkinID).FullName!, "value__");
                // The member is declared as a class, so its type name and library id come first;
                // the second 2 is the library of the outer enum. The record with id 3 then stands
                // where the number would be.
                w.Write((byte)4);
                w.Write(typeof(Tripwire).FullName!);
                w.Write(2);
                w.Write(2);
                ClassHead(w, 3, typeof(Tripwire).FullName!, "value__");
                w.Write((byte)0);
                w.Write((byte)8);
                w.Write(2);
                w.Write(4);
                End(w);
            }),
            ["an array of the enum's numbers"] = Build(w =>
            {
                Header(w);
                // A primitive array record: object id 1, length 2, element type Int32, then the
                // two elements.
                w.Write((byte)15);
                w.Write(1);
                w.Write(2);
                w.Write((byte)8);
                w.Write(4);
                w.Write(4);
                End(w);
            }),
            ["an array of a huge length"] = Build(w =>
            {
                Header(w);
                w.Write((byte)15);
                w.Write(1);
                // The declared length has no elements behind it, so a reader that allocates by the
                // length alone would ask for two billion integers.
                w.Write(int.MaxValue);
                w.Write((byte)8);
            }),
            ["a string of a huge length"] = Build(w =>
            {
                Header(w);
                w.Write((byte)6);
                w.Write(1);
                // The string's length prefix in seven-bit groups, giving int.MaxValue, with no
                // characters after it.
                w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 });
            }),
            ["a truncated enum"] = Engine.Records.NrbfValueWriter.Write(SkinID.GoldenBag)[..40],
            ["not a stream at all"] = Encoding.UTF8.GetBytes("GoldenBag"),
        };

        private static byte[] Build(Action<BinaryWriter> write)
        {
            using var stream = new MemoryStream();
            using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
                write(writer);
            return stream.ToArray();
        }

        /// <summary>
        /// The stream header names object 1 as the root, so the outermost record of each stream
        /// built here takes id 1.
        /// </summary>
        private static void Header(BinaryWriter w)
        {
            w.Write((byte)0);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
        }

        private static void BinaryLibrary(BinaryWriter w, int id, string name)
        {
            // BinaryWriter puts a seven-bit encoded length before a string, which is the form the
            // format uses for names.
            w.Write((byte)12);
            w.Write(id);
            w.Write(name);
        }

        // A ClassWithMembersAndTypes record up to its member types.
        private static void ClassHead(BinaryWriter w, int id, string type, string member)
        {
            // The count of members is fixed at 1, so just one name follows; the caller must go on
            // with the member's type, the library id and the value.
            w.Write((byte)5);
            w.Write(id);
            w.Write(type);
            w.Write(1);
            w.Write(member);
        }

        private static void End(BinaryWriter w) => w.Write((byte)11);
    }
}
