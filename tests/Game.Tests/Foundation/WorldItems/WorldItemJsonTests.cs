/*
 * Checks the JSON form of world items: one item written by ToJson and read by FromJson, and lists
 * of saves read by FromJsonBatch. The tests take their text from a live item, from SaveText or
 * from a literal, run the restore on the host's frames, then compare stacks, poses, callbacks and
 * log lines with what was saved. Saves built by SaveText share one id, so they are told apart by
 * item, amount and position. Several tests end by requiring zero live asset handles, which means a
 * restore has to release its template whether it succeeded or failed.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Kestova.Tests.Foundation.WorldItems;

public sealed class WorldItemJsonTests : WorldItemFixture
{
    private const string SavedId = "6f9619ff-8b86-d011-b42d-00cf4fc964ff";

    [Fact]
    public void A_world_item_is_saved_under_the_exact_member_names_and_restored_with_its_id_stack_and_pose()
    {
        WorldItem lying = PutDown(SmallKey, NewItem("can", 3), new Vector3(1, 2, 3));
        lying.IsPhysical = false;
        lying.Transform.Rotation = new Quaternion(0, 1, 0, 0);
        // A fixed id replaces the item's own one, so the whole text can be compared character by
        // character.
        lying.GetComponent<ID>()!.Initialize(SavedId);

        string json = lying.ToJson(false);
        Assert.Contains("\n    \"ItemData\": {", lying.ToJson(true));
        // The source goes away before the restore, so what is checked below can come from nothing
        // but the text.
        EngineObject.Destroy(lying.GameObject);
        WorldItem restored = Await(WorldItem.FromJson(json));
        // A copy made before the restored stack was asked for holds a stack of its own all the same.
        WorldItem copied = EngineObject.Instantiate(restored, new Vector3(5, 2, 3), Quaternion.Identity);

        // With three dollar signs a value needs three braces, which leaves the single braces of
        // the JSON literal. The spelling "AddictionalData" is part of the save format: renaming
        // that member would fail here and lose the data of existing saves.
        Assert.Equal($$$"""{"ID":"{{{SavedId}}}","ItemData":{"ID":"can","Amount":3},"AddictionalData":[],"position":{"x":1,"y":2,"z":3},"rotation":{"x":0,"y":1,"z":0,"w":0}}""", json);
        // The text is compared on both sides of the first read of Item, because that read makes
        // the stack and must not change what is saved.
        Assert.Equal(json, restored.ToJson(false));
        Assert.Equal(SavedId, restored.ID);
        Assert.Equal(("can", 3), (restored.Item!.ID, restored.Item.Amount));
        Assert.Equal(json, restored.ToJson(false));
        Assert.Equal(new Vector3(1, 2, 3), restored.Transform.Position);
        Assert.Equal(new Quaternion(0, 1, 0, 0), restored.Transform.Rotation);
        Assert.True(restored.GameObject.ActiveInHierarchy);
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
        Assert.Equal(("can", 3), (copied.Item!.ID, copied.Item.Amount));
    }

    [Fact]
    public void Extra_item_state_is_restored_only_into_registered_components()
    {
        // Saved type names are looked up among registered components, so without this line both
        // stickers would be refused as well.
        ItemComponentRegistry.Register<Sticker>();
        Item can = NewItem("can", 2);
        can.GameObject.AddComponent<Sticker>().Text = "fragile";
        WorldItem lying = PutDown(SmallKey, can, new Vector3(0, 0.2f, 0));
        var save = RecordSerializer.FromJson<WorldItem.Save>(lying.ToJson(false));
        // A second entry of the same type gives a second component; it does not overwrite the text
        // of the first.
        save.AddictionalData.Add(new WorldItem.Save.AddictionalDataElement { typename = typeof(Sticker).FullName!, data = "second" });
        // This type exists in .NET but is not registered, so its entry is logged and passed over
        // while the rest of the item is restored.
        save.AddictionalData.Add(new WorldItem.Save.AddictionalDataElement { typename = "System.IO.FileInfo", data = "/etc/passwd" });

        WorldItem restored = Await(WorldItem.FromJson(RecordSerializer.ToJson(save)));

        Assert.Equal(["fragile", "second"], restored.Item!.GetComponents<Sticker>().Select(s => s.Text));
        Assert.Equal(["Error while converting world item: System.IO.FileInfo type was not found"], Logged(LogType.Error));
    }

    [Fact]
    public void A_batch_waits_a_frame_after_every_yield_every_saves_and_reports_each_count_in_order()
    {
        var saves = new List<string>();
        for (int i = 0; i < 120; i++)
            saves.Add(SaveText(i % 2 == 0 ? "can" : "bottle", 1 + i % 3, new Vector3(i, 0.2f, 0)));
        var parent = new GameObject("World items");
        var counts = new List<(int Count, int Frame)>();
        var loaded = new List<WorldItem>();
        // Loads may have been started before this point, so the test measures the difference.
        int loadsBefore = host.Runtime.KeyedAssets.LoadsStarted;

        Await(WorldItem.FromJsonBatch(saves, parent.Transform, loaded.Add, n => counts.Add((n, host.Runtime.Time.FrameCount)), 58));

        Assert.Equal(Enumerable.Range(1, 120), counts.Select(c => c.Count));
        int first = counts[0].Frame;
        // With 58 saves to a frame, counts 1 to 58 fall in the first frame, 59 to 116 in the next
        // and 117 to 120 in the one after: (59 - 1) / 58 is 1 and (117 - 1) / 58 is 2.
        Assert.All(counts, c => Assert.Equal(first + (c.Count - 1) / 58, c.Frame));
        Assert.Equal(120, loaded.Count);
        Assert.All(loaded, w => Assert.Same(parent.Transform, w.Transform.Parent));
        Assert.True(Vector3.Distance(new Vector3(7, 0.2f, 0), loaded[7].Transform.Position) < 0.01f);
        // Index 7 is odd, hence a bottle, and its amount is 1 + 7 % 3 = 2.
        Assert.Equal(("bottle", 2), (loaded[7].Item!.ID, loaded[7].Item!.Amount));
        // One template load serves all 120 items of both kinds.
        Assert.Equal(1, host.Runtime.KeyedAssets.LoadsStarted - loadsBefore);
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
        Assert.Empty(logged);
    }

    // A large batch reads its texts on several threads; what it logs and counts must come in the saves' order.
    [Theory]
    [InlineData(0)]
    [InlineData(400)]
    public void A_batch_logs_and_skips_each_save_it_cannot_restore_and_restores_the_rest(int moreCans)
    {
        WorldItemTemplateMissing("bottle");
        // Of the first seven saves three can be restored: the single can, the tyre and the five
        // cans. The others fail on their text, an unknown item, an amount of zero and a missing
        // template.
        string[] saves =
        [
            "not json",
            SaveText("can", 1, Vector3.Zero),
            SaveText("plutonium", 1, Vector3.Zero),
            SaveText("can", 0, Vector3.Zero),
            SaveText("tyre", 1, new Vector3(4, 0.2f, 0)),
            SaveText("bottle", 2, Vector3.Zero),
            SaveText("can", 5, new Vector3(2, 0.2f, 0)),
            .. Enumerable.Range(0, moreCans).Select(i => SaveText("can", 2, new Vector3(i, 0.2f, 1))),
        ];
        var counts = new List<int>();
        var loaded = new List<WorldItem>();

        Await(WorldItem.FromJsonBatch(saves, null, loaded.Add, counts.Add, 0));

        // Skipped saves are counted too, so a progress display still reaches the full number.
        Assert.Equal(Enumerable.Range(1, 7 + moreCans), counts);
        // Items do not arrive in the order of the saves: the tyre is fifth in the list but comes
        // after every can, while the cans keep their order among themselves.
        Assert.Equal([("can", 1), ("can", 5), .. Enumerable.Repeat(("can", 2), moreCans), ("tyre", 1)], loaded.Select(w => (w.Item!.ID, w.Item.Amount)));
        Assert.Equal(3 + moreCans, WorldItems().Count);
        List<string> errors = Logged(LogType.Error);
        // Four saves fail, yet there are five lines, since the missing asset is logged once by the
        // asset lookup and once by the batch.
        Assert.Equal(5, errors.Count);
        Assert.StartsWith("Saved world item 1 was skipped: ", errors[0]);
        Assert.Equal("Saved world item 3 was skipped: Item with id plutonium was not found", errors[1]);
        Assert.Equal($"Saved world item {SavedId} was skipped: Saved amount 0 of item can is below 1", errors[2]);
        Assert.Equal("No asset is registered under the key \"world/bottle\".", errors[3]);
        Assert.Equal("1 saved world items were skipped: The world item template \"world/bottle\" could not be loaded", errors[4]);
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
    }

    [Fact]
    public void A_save_with_a_number_past_its_range_keeps_the_item_with_that_number_brought_into_range()
    {
        // The first amount is too large for an int and ends as 5, a full stack of cans. In the
        // second save 1e39 is beyond a float, and the rotation ends as identity while the position
        // stays as written. Members left out of the text are accepted.
        string[] saves =
        [
            $$$"""{"ID":"{{{SavedId}}}","ItemData":{"ID":"can","Amount":99999999999},"position":{"x":1,"y":0.2,"z":0}}""",
            $$$"""{"ID":"{{{SavedId}}}","ItemData":{"ID":"can","Amount":2},"position":{"x":3,"y":0.2,"z":0},"rotation":{"x":1e39,"y":0,"z":0,"w":1}}""",
        ];
        var loaded = new List<WorldItem>();

        Await(WorldItem.FromJsonBatch(saves, null, loaded.Add, null, 0));

        Assert.Equal([("can", 5), ("can", 2)], loaded.Select(w => (w.Item!.ID, w.Item.Amount)));
        Assert.Equal(Quaternion.Identity, loaded[1].Transform.Rotation);
        Assert.Equal(new Vector3(3, 0.2f, 0), loaded[1].Transform.Position);
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
    }

    [Fact]
    public void A_single_restore_lets_its_caller_hear_what_went_wrong()
    {
        Task<WorldItem> unknown = WorldItem.FromJson(SaveText("plutonium", 1, Vector3.Zero));
        Task<WorldItem> noId = WorldItem.FromJson("""{"ID":"","ItemData":{"ID":"can","Amount":1}}""");
        // Both tasks were started without being awaited; these frames let them finish, as
        // Exception is null until a task has failed.
        host.Step(3);

        Assert.Equal("Item with id plutonium was not found", Assert.IsType<ArgumentException>(unknown.Exception!.InnerException).Message);
        Assert.Equal("The saved world item has no id (Parameter 'save')", Assert.IsType<ArgumentException>(noId.Exception!.InnerException).Message);
        // No frame is stepped here, so text that is not a record has to fail at once; GetResult
        // rethrows the failure itself, without an AggregateException around it.
        Assert.Throws<RecordFormatException>(() => WorldItem.FromJson("[]").GetAwaiter().GetResult());
        Assert.Empty(WorldItems());
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
    }

    // Points the item at a key that no asset is registered under.
    private static void WorldItemTemplateMissing(string id) => Link(id, "world/" + id);

    /// <summary>
    /// Builds the text through the same serializer the game reads with; rotation and extra data
    /// stay at the defaults of Save.
    /// </summary>
    private static string SaveText(string itemId, int amount, Vector3 position) =>
        RecordSerializer.ToJson(new WorldItem.Save
        {
            ID = SavedId,
            ItemData = new Item.Data { ID = itemId, Amount = amount },
            position = position,
        });

    /// <summary>An item component that keeps a line of text in the save.</summary>
    public sealed class Sticker : Component, INeedDataSave
    {
        public string Text { get; set; } = string.Empty;

        public string GetSaveData() => Text;

        public void SetSaveData(string data) => Text = data;
    }
}
