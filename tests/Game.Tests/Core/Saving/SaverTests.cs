/*
 * Follows two per-object savers, one for an object's transform and one for a provider's value,
 * through a save and a second launch in the same process. A test builds objects with an ID and a
 * saver, calls Game.Save, then uses Relaunch to drop the objects and statics and start again from
 * the file. Objects made afterwards with the same ID must pick up the stored record. The remaining
 * tests cover stored texts in plain form, values that cannot be decoded, objects lacking a
 * component and disabled savers.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;

namespace Kestova.Tests.Core.Saving;

public sealed class SaverTests : HarnessTest
{
    [Fact]
    public void A_moved_object_is_saved_and_put_back_at_the_next_launch()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        ObjectPositionSaver saver = PositionSaver("crate");
        saver.Transform.Position = new Vector3(3, 1, -2);
        saver.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        saver.Transform.LocalScale = new Vector3(2, 2, 2);
        ObjectPositionSaver resting = PositionSaver("resting");
        resting.Transform.Position = new Vector3(0, 5, 0);
        // A disabled position saver is still expected in the save, unlike the disabled provider
        // saver tested further down.
        resting.Enabled = false;
        harness.Host.Step();

        game.Save();

        Data saved = SaveSystem.Load("save.json")!;
        TransformSaveData record = saved.EnvironmentData[GameBehaviour.ActiveSceneName].Transforms["crate"];
        Assert.Equal(new Vector3(3, 1, -2), record.position);
        Assert.Equal(new Vector3(2, 2, 2), record.localScale);
        Assert.Equal(new Vector3(0, 5, 0), saved.EnvironmentData[GameBehaviour.ActiveSceneName].Transforms["resting"].position);

        Relaunch(saver.GameObject, resting.GameObject, out Game second);
        // The new object starts at its own default pose, so the position checked below can come
        // from nowhere but the stored record with the same ID.
        ObjectPositionSaver restored = PositionSaver("crate");
        harness.Host.Step();
        GameHarness.Launch(second);

        Assert.Equal(new Vector3(3, 1, -2), restored.Transform.Position);
        // The dot product of two unit quaternions is close to 1 when they describe the same
        // rotation, which leaves room for rounding that an exact comparison would not.
        Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(1f, 0, 0), restored.Transform.Rotation) > 0.9999f);
        // The record holds a scale of 2, as checked above, but the restore applies position and
        // rotation and leaves the object's own scale alone.
        Assert.Equal(Vector3.One, restored.Transform.LocalScale);
    }

    /// <summary>
    /// Each value differs from what Default returns for its type, so a provider that was not
    /// restored cannot pass by chance. The null string matters for the same reason: its authored
    /// value is "authored".
    /// </summary>
    public static TheoryData<object?, Type> ProviderValues => new()
    {
        { 42, typeof(int) },
        { SkinID.GoldenBag, typeof(SkinID) },
        { "a bag", typeof(string) },
        { null, typeof(string) },
        { 2.5f, typeof(float) },
        { true, typeof(bool) },
    };

    [Theory]
    [MemberData(nameof(ProviderValues))]
    public void A_provider_value_survives_a_save_and_a_second_launch(object? value, Type type)
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        Provider provider = SaverTestObjects.ProviderWithSaver("counter", type, Default(type));
        provider.ObjectValue = value;

        game.Save();

        // The prefix marks an encoded value. Texts without it go through the plain parsing tested
        // next.
        Assert.StartsWith("binary_formatter:", SaveSystem.Load("save.json")!.Providers.Values["counter"]);
        Relaunch(provider.GameObject, null, out _);
        Assert.Equal(value, SaverTestObjects.ProviderWithSaver("counter", type, Default(type)).ObjectValue);
        Assert.Empty(log.Of(LogType.Error));
    }

    /// <summary>
    /// Enums are read by number or by name, and booleans in either case. Numbers may have spaces
    /// around them, a sign, a decimal point and an exponent, while a string comes back exactly as
    /// stored, spaces included.
    /// </summary>
    [Theory]
    [InlineData(typeof(SkinID), "2", SkinID.StarBag)]
    [InlineData(typeof(SkinID), "GoldenBag", SkinID.GoldenBag)]
    [InlineData(typeof(bool), "true", true)]
    [InlineData(typeof(bool), "FALSE", false)]
    [InlineData(typeof(int), " -17 ", -17)]
    [InlineData(typeof(long), "+9000000000", 9000000000L)]
    [InlineData(typeof(float), "-1.5e3", -1500f)]
    [InlineData(typeof(double), " .25 ", 0.25)]
    [InlineData(typeof(string), " as it is ", " as it is ")]
    public void Plain_texts_of_older_saves_load(Type type, string text, object expected)
    {
        Assert.True(ProviderValueAutoSaver.TryDeserialize(text, type, out object? value));
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Thousands separators and decimal commas are refused, so a text reads the same in every
    /// culture. The decimal case fails because of its type, and the last one because what follows
    /// the prefix is not Base64.
    /// </summary>
    [Theory]
    [InlineData(typeof(int), "1,000")]
    [InlineData(typeof(float), "1,5")]
    [InlineData(typeof(SkinID), "Purple")]
    [InlineData(typeof(bool), "yes")]
    [InlineData(typeof(decimal), "1")]
    [InlineData(typeof(int), "binary_formatter:not base64!")]
    public void An_undecodable_stored_text_is_logged_and_the_authored_value_stays(Type type, string text)
    {
        Game game = harness.Start();
        // The text has to be in the tree before the provider is made, since the saver loads when
        // its object is set up.
        game.Data.Providers.Values["counter"] = text;
        object authored = Default(type);

        Provider provider = SaverTestObjects.ProviderWithSaver("counter", type, authored);

        Assert.Equal(authored, provider.ObjectValue);
        Assert.Equal($"Provider value \"{text}\" cannot be loaded as {type.Name}.", Assert.Single(log.Of(LogType.Error)));
    }

    [Fact]
    public void Objects_without_what_the_saver_needs_log_why_at_each_load_and_save()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        var noId = new GameObject("no id");
        noId.AddComponent<Provider<int>>();
        noId.AddComponent<ProviderValueAutoSaver>();
        var noProvider = new GameObject("no provider");
        noProvider.AddComponent<ID>();
        noProvider.AddComponent<ProviderValueAutoSaver>();
        var untyped = new GameObject("untyped");
        untyped.AddComponent<ID>();
        untyped.AddComponent<UntypedProvider>();
        untyped.AddComponent<ProviderValueAutoSaver>();
        Provider<Vector3> vector = SaverTestObjects.ProviderOf<Vector3>("vector", Vector3.One);
        // The text is stored after the object was made, so this provider has nothing to fail on at
        // its load and logs just once, at the save.
        game.Data.Providers.Values["vector"] = "older text";

        game.Save();

        string[] once =
        [
            "ID component was not found.",
            "Provider component was not found.",
            "Provider type \"UntypedProvider\" is not supported.",
        ];
        // The first three objects log when they are set up and again at the save, in the order
        // they were made, hence the repeated block.
        Assert.Equal([.. once, .. once, "Provider value cannot be saved. Type \"Vector3\" is not serializable."], log.Of(LogType.Error));
        Assert.Equal("older text", game.Data.Providers.Values["vector"]);
        Assert.Equal(Vector3.One, vector.Value);
    }

    [Fact]
    public void A_disabled_provider_saver_keeps_the_value_saved_before()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        Provider<int> provider = SaverTestObjects.ProviderOf("counter", 1);
        game.Save();
        // The saver is switched off before the value changes to 2. The next save must leave the
        // stored 1 in place, neither updating nor removing it.
        provider.GetComponent<ProviderValueAutoSaver>()!.Enabled = false;
        provider.Value = 2;

        game.Save();

        Assert.True(ProviderValueAutoSaver.TryDeserialize(game.Data.Providers.Values["counter"], typeof(int), out object? stored));
        Assert.Equal(1, stored);
    }

    private static ObjectPositionSaver PositionSaver(string id)
    {
        var go = new GameObject(id);
        // The ID is set before the saver is added, so the saver finds it from the start.
        go.AddComponent<ID>().Initialize(id);
        return go.AddComponent<ObjectPositionSaver>();
    }

    /// <summary>
    /// A string has no parameterless constructor for Activator to call, so it needs a value of its
    /// own.
    /// </summary>
    private static object Default(Type type) => type == typeof(string) ? "authored" : Activator.CreateInstance(type)!;

    // As a second process start: the statics emptied, the old objects gone, the tree read from the file.
    private void Relaunch(GameObject first, GameObject? second, out Game game)
    {
        EngineObject.DestroyImmediate(first);
        if (second is not null)
            EngineObject.DestroyImmediate(second);
        // Whatever was not saved before this point is lost, because the next game knows only what
        // the file holds.
        Game.ResetStatics();
        game = harness.Start();
    }

    /// <summary>
    /// Derives from Provider directly and not from Provider&lt;T&gt;, so there is no value type the
    /// saver could read from it.
    /// </summary>
    private sealed class UntypedProvider : Provider
    {
        public override object? ObjectValue { get; set; }
    }
}
