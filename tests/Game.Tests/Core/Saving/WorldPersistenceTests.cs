/*
 * Tests that a scene's world items, inventories and dropped bags survive being saved and loaded. A
 * test either builds a Data tree by hand with SavedWorld, CanJson and InventoryJson, or plays and
 * saves a first run. It then starts the three loads with StartLoads and steps frames with
 * StepUntilLoaded before looking at the scene. The content is a single stackable can, registered
 * by RegisterCan with each harness, and the data folder outlives the harness so that NextStart can
 * act as a later process. Scene objects that should be restored or removed must exist before the
 * loads start.
 */
using System.Globalization;
using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Records;
using Engine.Tasks;
using Kestova.Saving;
using Kestova.Tests.Foundation.WorldItems;

namespace Kestova.Tests.Core.Saving;

public sealed class WorldPersistenceTests : IDisposable
{
    private const string CanWorldKey = "world/can";

    /// <summary>
    /// Held apart from the harness, so that NextStart can replace the harness while the saved files
    /// stay.
    /// </summary>
    private readonly TempFolder dataFolder = new();
    private readonly LogCapture log = new();
    private GameHarness harness;
    /// <summary>
    /// Set by RegisterCan and tied to the current harness, so it has to be renewed whenever the
    /// harness is.
    /// </summary>
    private WorldItem canTemplate = null!;

    public WorldPersistenceTests()
    {
        harness = new GameHarness(dataPath: dataFolder.Path);
        RegisterCan();
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
        // The folder goes last, since the harness works inside it until it is disposed.
        dataFolder.Dispose();
    }

    [Fact]
    public void A_first_start_restores_nothing_and_completes_every_handle_at_once()
    {
        // Session 0 marks a first start. The tree is filled with one item, one bag and one
        // inventory all the same, to show that the session number alone holds the restore back.
        Data data = SavedWorld(session: 0);
        EnvironmentData world = data.EnvironmentData[GameBehaviour.ActiveSceneName];
        world.Items.Add(CanJson("saved can", Vector3.One));
        world.DynamicInventories.Add("bag-1");
        world.Inventories["storage"] = InventoryJson("storage", 3);
        Game game = harness.Start(data);
        WorldItem authored = SceneCan("authored can", new Vector3(2, 0, 2));
        GridInventory storage = SavedInventory("storage");

        Task[] loads = StartLoads(game);

        // The loads must already be complete on return, with no further frame stepped, and their
        // handles must stand at 100 so that nothing waits for them.
        Assert.All(loads, load => Assert.True(load.IsCompletedSuccessfully));
        Assert.All(game.LoadSystem.ActiveLoadHandles.Values, handle => Assert.Equal(100, handle.Progress));
        harness.Host.Step();
        // An engine object converts to true while it has not been destroyed, so this says that the
        // scene's own can was left in place.
        Assert.True(authored);
        Assert.True(storage.IsEmpty);
        Assert.Empty(GameBehaviour<DynamicInventory>.All);
        Assert.Equal(0, GameObjectNamed(ItemsSaver.LoadedItemsFolderName).Transform.ChildCount);
    }

    [Fact]
    public void A_save_without_world_items_removes_the_scene_items_except_those_newer_than_the_save()
    {
        Data data = SavedWorld(session: 1);
        data.BuildNumber = 3;
        // The tree goes through the file here, so the build number compared with the items is the
        // saved 3, while the running game is build 4.
        GameHarness.WriteJson(harness.SaveFile, RecordSerializer.ToJson(data, true));
        Game game = harness.Start(buildNumber: 4);
        var scene = new List<WorldItem>();
        for (int i = 0; i < 40; i++)
            scene.Add(SceneCan("can " + i, new Vector3(i, 0, 0)));
        // Can 7 was added in build 4, after the save of build 3, so the save could not know it and
        // it stays. Can 8 was added in build 3 itself, so its absence from the save means it is
        // gone.
        scene[7].GetComponent<ID>()!.AddedInBuild = 4;
        scene[8].GetComponent<ID>()!.AddedInBuild = 3;

        Task[] loads = StartLoads(game);
        StepUntilLoaded(game, loads);

        Assert.Equal([scene[7]], scene.Where(item => item));
        Assert.Equal(100, game.LoadSystem.ActiveLoadHandles[ItemsHandle].Progress);
    }

    [Fact]
    public void A_second_inventory_with_a_written_id_fails_to_save_and_the_first_keeps_its_entry()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        GridInventory first = SavedInventory("shared");
        GridInventory second = SavedInventory("second");
        GridInventory third = SavedInventory("third");
        // The inventory is built under its own ID and renamed afterwards, which yields two live
        // inventories that both claim "shared".
        second.GetComponent<ID>()!.Initialize("shared");
        first.AddItem(NewCan(2));
        second.AddItem(NewCan(5));
        third.AddItem(NewCan(1));

        game.Save();

        var inventories = game.Data.EnvironmentData[GameBehaviour.ActiveSceneName].Inventories;
        Assert.Equal(first.ToJson(false), inventories["shared"]);
        // The third inventory is saved after the failing one, so one failure must not end the
        // loop.
        Assert.Equal(third.ToJson(false), inventories["third"]);
        Assert.Equal("Failed to save inventory with ID: shared", Assert.Single(log.Of(LogType.Error)));
        Assert.Single(log.Of(LogType.Exception));
    }

    [Fact]
    public void Dropped_bags_come_back_twenty_a_frame_at_their_placements_with_their_contents()
    {
        Data data = SavedWorld(session: 1);
        EnvironmentData world = data.EnvironmentData[GameBehaviour.ActiveSceneName];
        for (int i = 0; i < 45; i++)
        {
            string id = "bag-" + i;
            world.DynamicInventories.Add(id);
            world.Transforms[id] = new TransformSaveData { position = BagPosition(i), rotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0), localScale = Vector3.One };
            // The second stack runs from 1 to 5 cans: bag 7 gets 7 % 5 + 1 = 3. The first stack is
            // already at the capacity of 5, so the two cannot merge and the contents can be
            // compared stack by stack.
            world.Inventories[id] = InventoryJson(id, 5, i % 5 + 1);
        }
        Game game = harness.Start(data);

        Task[] loads = StartLoads(game);

        // The first twenty bags exist as soon as the loads have started. One more frame brings 40,
        // and the last five follow in the next.
        Assert.Equal(20, GameBehaviour<DynamicInventory>.All.Count);
        Assert.All(GameBehaviour<DynamicInventory>.All, bag =>
        {
            // The bag's number is read back from its ID, because the order in which the instances
            // are listed is not relied on. The poses are compared before another frame can move
            // the bags.
            int i = int.Parse(bag.LinkedInventory!.ID["bag-".Length..], CultureInfo.InvariantCulture);
            Assert.Equal(BagPosition(i), bag.Transform.Position);
            Assert.True(Quaternion.Dot(Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0, 0), bag.Transform.Rotation) > 0.9999f);
        });
        harness.Host.Step();
        Assert.Equal(40, GameBehaviour<DynamicInventory>.All.Count);
        StepUntilLoaded(game, loads);

        var bags = GameBehaviour<DynamicInventory>.All.ToDictionary(bag => bag.LinkedInventory!.ID, bag => bag.LinkedInventory!);
        Assert.Equal(45, bags.Count);
        for (int i = 0; i < 45; i++)
            Assert.Equal([("can", 5), ("can", i % 5 + 1)], Stacks(bags["bag-" + i]));
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void A_dropped_bag_without_a_saved_placement_stands_at_the_template_pose()
    {
        Transform template = GameHarness.ContentConfig.Items.DroppedInventoryTemplate!.Transform;
        template.Position = new Vector3(5, 2, -5);
        template.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        harness.Start(SavedWorld(session: 1));

        // SavedWorld has no transform for "lost", so the pose can only come from the template. The
        // bag is returned inactive, which leaves switching it on to the caller.
        InventoryBase bag = DynamicInventoriesSpawner.CreateInventoryInstance("lost");

        Assert.False(bag.GameObject.ActiveSelf);
        Assert.Equal(template.Position, bag.Transform.Position);
        Assert.Equal(template.Rotation, bag.Transform.Rotation);
    }

    [Fact]
    public void An_edited_world_loses_only_what_it_spoilt_a_bag_placed_by_numbers_no_transform_takes_and_a_can_whose_id_is_no_text()
    {
        Transform template = GameHarness.ContentConfig.Items.DroppedInventoryTemplate!.Transform;
        template.Position = new Vector3(5, 2, -5);
        template.Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0, 0);
        Data data = SavedWorld(session: 1);
        EnvironmentData world = data.EnvironmentData[GameBehaviour.ActiveSceneName];
        world.DynamicInventories.Add("bag");
        // A position that is not a number and a rotation of no length.
        world.Transforms["bag"] = new TransformSaveData { position = new Vector3(float.NaN, 1, 1), localScale = Vector3.One };
        world.Inventories["bag"] = InventoryJson("bag", 4);
        world.Items.Add(CanJson("first", Vector3.One));
        world.Items.Add("""{"ID":"half \ud800 a pair","ItemData":{"ID":"can","Amount":1}}""");
        world.Items.Add(CanJson("last", Vector3.UnitX));
        Game game = harness.Start(data);

        StepUntilLoaded(game, StartLoads(game));

        InventoryBase bag = Assert.Single(GameBehaviour<DynamicInventory>.All).LinkedInventory!;
        Assert.Equal([("can", 4)], Stacks(bag));
        // Where the template stands; it has begun to fall since.
        Assert.Equal((template.Position.X, template.Position.Z), (bag.Transform.Position.X, bag.Transform.Position.Z));
        Assert.True(Quaternion.Dot(template.Rotation, bag.Transform.Rotation) > 0.999f);
        // Both neighbours of the broken item are back, and the error checked below counts from 1,
        // so the broken one is number 2.
        Assert.Equal(["first", "last"], EngineObject.FindObjectsByType<WorldItem>().Select(item => item.ID).Order(StringComparer.Ordinal));
        // The bag's own position saver meets the same placement when the game launches.
        GameHarness.Launch(game);
        Assert.StartsWith("Saved world item 2 was skipped:", Assert.Single(log.Of(LogType.Error)));
        Assert.Empty(log.Of(LogType.Exception));
    }

    [Fact]
    public void Contents_saved_under_an_inventorys_id_but_naming_another_keep_the_inventorys_id_and_are_saved_under_it_again()
    {
        Data data = SavedWorld(session: 1);
        // The text lies under "storage" but names "cart", and a real cart stands in the scene as
        // well. If storage took over the written ID, two inventories would claim "cart" at the
        // next save and storage's entry would be lost.
        data.EnvironmentData[GameBehaviour.ActiveSceneName].Inventories["storage"] = InventoryJson("cart", 3);
        Game game = harness.Start(data);
        GridInventory storage = SavedInventory("storage");
        GridInventory cart = SavedInventory("cart");

        StepUntilLoaded(game, StartLoads(game));
        GameHarness.Launch(game);
        game.Save();

        Assert.Equal(("storage", "cart"), (storage.ID, cart.ID));
        Assert.Equal([("can", 3)], Stacks(storage));
        Assert.Equal(["cart", "storage"], game.Data.EnvironmentData[GameBehaviour.ActiveSceneName].Inventories.Keys.Order(StringComparer.Ordinal));
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void Inventories_bags_and_moved_world_items_survive_a_save_and_the_next_start()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        // A stored session number of 0 would count as a first start, and the second run would then
        // restore nothing.
        game.Data.SessionNumber = 1;
        GridInventory storage = SavedInventory("storage");
        storage.AddItem(NewCan(5));
        storage.AddItem(NewCan(2));
        WorldItem can = SceneCan("authored can", Vector3.Zero, id: "can-1", amount: 3);
        GridInventory bag = GameBehaviour.InstantiateDisabled(GameHarness.ContentConfig.Items.DroppedInventoryTemplate!, new Vector3(4, 0, 1), Quaternion.Identity);
        bag.GameObject.SetActive(true);
        bag.AddItem(NewCan(4));
        string bagId = bag.ID;
        harness.Host.Step();
        can.Transform.Position = new Vector3(3, 0.2f, -1);
        // Read after the frame and just before the save, so it is the place that gets written,
        // even if the bag has moved since it was made.
        Vector3 bagPlace = bag.Transform.Position;

        game.Save();
        NextStart();
        // The scene is rebuilt as its author placed it: an empty storage and the can back at the
        // origin. The loads then have to turn that into the saved state.
        storage = SavedInventory("storage");
        WorldItem authored = SceneCan("authored can", Vector3.Zero, id: "can-1", amount: 3);
        game = harness.Start();
        // Another user holds the can's world template, so the restore finds it loaded and runs in the frame of the removals.
        var held = new AssetReference<GameObject>(CanWorldKey);
        Assert.True(harness.Host.StepUntil(() => KeyedAssetLoader<GameObject>.Load(held).IsCompleted, 10));
        StepUntilLoaded(game, StartLoads(game));
        GameHarness.Launch(game);

        Assert.Equal([("can", 5), ("can", 2)], Stacks(storage));
        // The scene's can is destroyed and a restored copy takes its ID, so exactly one can may
        // remain. Finding two would mean that the removal and the restore did not match up.
        Assert.False(authored);
        WorldItem restored = Assert.Single(EngineObject.FindObjectsByType<WorldItem>());
        Assert.Equal("can-1", restored.ID);
        Assert.Equal(3, restored.Item!.Amount);
        Assert.Equal(ItemsSaver.LoadedItemsFolderName, restored.Transform.Parent!.Name);
        Assert.Equal(new Vector3(3, 0.2f, -1), restored.Transform.Position);
        InventoryBase restoredBag = Assert.Single(GameBehaviour<DynamicInventory>.All).LinkedInventory!;
        Assert.Equal(bagId, restoredBag.ID);
        Assert.Equal([("can", 4)], Stacks(restoredBag));
        // Compared exactly, as the saved place must come back without drift.
        Assert.Equal(bagPlace, restoredBag.Transform.Position);
    }

    // A large world makes its texts on several threads; the list must read as one thread would write it.
    [Fact]
    public void A_large_world_saves_every_item_in_order_and_skips_only_the_one_that_fails()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        for (int i = 0; i < 600; i++)
        {
            // The fractional coordinates give numbers whose text is easy to get wrong, and the
            // amounts run from 1 to 5 so that neighbouring items differ.
            SceneCan($"can {i}", new Vector3(i * 0.37f, 0.1f, -i / 7f), id: $"can-{i}", amount: 1 + i % 5);
            // A marker without a world item, placed after can 300, fails in the middle of the
            // work. It has no ID to report, hence the empty end of the expected message.
            if (i == 300)
                new GameObject("stray marker").AddComponent<ItemToSave>();
        }
        // Built one item after another on this thread, in the markers' own order, and so serves as
        // the reference for the saved list.
        string[] expected = [.. GameBehaviour<ItemToSave>.AllEnabledInstances.Where(marker => marker.WorldItem != null).Select(marker => marker.WorldItem!.ToJson(false))];

        ItemsSaver.SaveData();

        Assert.Equal(600, expected.Length);
        Assert.Equal(expected, GameBehaviour.ActiveEnvironmentData.Items);
        Assert.Equal("Failed to save item with ID: ", Assert.Single(log.Of(LogType.Error)));
    }

    // A save keeps the texts of the items that have not changed; a change anywhere in one must write it anew.
    [Fact]
    public void A_later_save_writes_anew_every_item_that_changed_and_keeps_the_others()
    {
        Game game = harness.Start();
        GameHarness.Launch(game);
        WorldItem[] cans = [.. Enumerable.Range(0, 300).Select(i => SceneCan($"can {i}", new Vector3(i, 0.1f, 0f), id: $"can-{i}"))];
        ItemsSaver.SaveData();
        // Copied into an array, so that the second save cannot alter what is compared, even if it
        // reuses the list.
        string[] first = [.. GameBehaviour.ActiveEnvironmentData.Items];

        cans[1].Transform.Position = new Vector3(1, 0.2f, 0f);
        // The next larger float after 0.1 is the smallest change there can be. A check for changes
        // that allowed a tolerance would keep the old text here.
        cans[2].Transform.Position = new Vector3(2, MathF.BitIncrement(0.1f), 0f);
        cans[3].Item!.Amount = 4;
        // The item's JSON also covers its extra components, so adding one counts as a change
        // although the item's place and amount stay the same.
        cans[4].Item!.GameObject.AddComponent<WorldItemJsonTests.Sticker>().Text = "peeled";
        cans[5].Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0f, 0f);
        ItemsSaver.SaveData();

        List<string> second = GameBehaviour.ActiveEnvironmentData.Items;
        // Fresh texts of all 300 cans are the reference, so a stale kept text would show up as a
        // difference.
        Assert.Equal(cans.Select(can => can.ToJson(false)), second);
        // Assert.Same compares references, so the 295 untouched items must hold the very same
        // string object and not an equal one made again.
        Assert.All([0, .. Enumerable.Range(6, 294)], i => Assert.Same(first[i], second[i]));
        Assert.All(Enumerable.Range(1, 5), i => Assert.NotEqual(first[i], second[i]));
    }

    [Fact]
    public void World_items_saved_inside_one_another_come_back_side_by_side_and_the_others_where_they_were()
    {
        Data data = SavedWorld(session: 1);
        EnvironmentData world = data.EnvironmentData[GameBehaviour.ActiveSceneName];
        var spot = new Vector3(1, 0, 1);
        // Thirty cans share one spot and a thirty-first stands well away from them, which shows
        // that spreading the heap does not disturb an item that overlaps nothing.
        for (int i = 0; i < 30; i++)
            world.Items.Add(CanJson($"heap-{i}", spot));
        world.Items.Add(CanJson("alone", new Vector3(5, 0, 5)));
        Game game = harness.Start(data);

        StepUntilLoaded(game, StartLoads(game));

        WorldItem[] restored = EngineObject.FindObjectsByType<WorldItem>().ToArray();
        Assert.Equal(31, restored.Length);
        Assert.Equal(new Vector3(5, 0, 5), restored.Single(item => item.ID == "alone").Transform.Position);
        Vector3[] heap = [.. restored.Where(item => item.ID != "alone").Select(item => item.Transform.Position)];
        // One can must keep the shared spot exactly. The others move sideways at the same height,
        // less than 0.5 away and at least 0.1 from one another.
        Assert.Contains(spot, heap);
        Assert.All(heap, place => Assert.True(place.Y == 0 && Vector3.Distance(place, spot) < 0.5f, $"{place}"));
        AssertApart(heap, 0.1f);
    }

    [Fact]
    public void Saved_stacks_an_inventory_has_no_room_for_all_go_down_beside_it_none_inside_another()
    {
        Data data = SavedWorld(session: 1);
        // SavedInventory has three cells and a stack holds 5 cans, so 3 of the 43 stacks fit and
        // 40 have to go down beside it.
        data.EnvironmentData[GameBehaviour.ActiveSceneName].Inventories["storage"] = InventoryJson("storage", [.. Enumerable.Repeat(5, 43)]);
        Game game = harness.Start(data);
        GridInventory storage = SavedInventory("storage");

        StepUntilLoaded(game, StartLoads(game));
        harness.Host.Step(2);

        Assert.Equal([("can", 5), ("can", 5), ("can", 5)], Stacks(storage));
        WorldItem[] beside = EngineObject.FindObjectsByType<WorldItem>().ToArray();
        Assert.Equal(40, beside.Length);
        Assert.All(beside, item => Assert.Equal(5, item.Item!.Amount));
        // One of the stacks lies exactly at the inventory's position, so the search for a place
        // starts there. With the larger spacing of 0.4, the rest have to spread out around it.
        Assert.Contains(storage.Transform.Position, beside.Select(item => item.Transform.Position));
        AssertApart([.. beside.Select(item => item.Transform.Position)], 0.4f);
    }

    private static void AssertApart(Vector3[] places, float distance)
    {
        // Compares each pair once, as j starts after i. The small allowance keeps a distance that
        // is right but for float rounding from failing.
        for (int i = 0; i < places.Length; i++)
        {
            for (int j = i + 1; j < places.Length; j++)
                Assert.True(Vector3.Distance(places[i], places[j]) >= distance - 1e-4f, $"{places[i]} and {places[j]} lie closer than {distance}");
        }
    }

    private const string DynamicHandle = "Loading dynamic inventories";
    private const string ItemsHandle = "Loadind world items";
    private const string InventoriesHandle = "Loading inventories";

    // As the launch does, inside a frame: register the handles, then start the three loads in this order without awaiting.
    private Task[] StartLoads(Game game)
    {
        // The code after NextFrame runs while the host steps, so the loads begin inside a frame.
        // Returning the array of tasks, not awaiting it, lets this method complete in that frame
        // even if the loads need more.
        async Task<Task[]> InNextFrame()
        {
            await Awaitable.NextFrame();
            return Begin(game);
        }

        Task<Task[]> started = InNextFrame();
        harness.Host.Step();
        // Checked before Result is read. Blocking on an unfinished task here would hang, as this
        // thread is the one that steps the frames.
        Assert.True(started.IsCompletedSuccessfully);
        return started.Result;
    }

    private static Task[] Begin(Game game)
    {
        // All three handles are registered before the first load starts, so a load that finishes
        // at once cannot make the game look fully loaded while another is still to come.
        foreach (string id in (string[])[DynamicHandle, InventoriesHandle, ItemsHandle])
            game.LoadSystem.AddIfNotExists(LoadHandle.WithId(id));
        // The elements are evaluated from left to right, so the bags begin to appear before the
        // inventories are loaded.
        return
        [
            DynamicInventoriesSpawner.LoadData(LoadHandle.WithId(DynamicHandle)),
            ItemsSaver.LoadData(LoadHandle.WithId(ItemsHandle)),
            InventoriesSaver.LoadData(LoadHandle.WithId(InventoriesHandle)),
        ];
    }

    // Then one frame more, for the destruction of what the loads removed.
    private void StepUntilLoaded(Game game, Task[] loads)
    {
        // Both conditions are needed: the handles tell what the game believes, the tasks whether
        // the work has really ended. After 120 frames the wait counts as failed.
        Assert.True(harness.Host.StepUntil(() => !game.LoadSystem.IsLoading && loads.All(load => load.IsCompleted), 120));
        Assert.All(loads, load => Assert.True(load.IsCompletedSuccessfully));
        harness.Host.Step();
    }

    // As a later process start on the same data folder: a new runtime, the statics emptied.
    private void NextStart()
    {
        // The old harness is disposed before the new one opens the same folder. The can has to be
        // registered again because its templates belonged to the old runtime.
        harness.Dispose();
        harness = new GameHarness(dataPath: dataFolder.Path);
        RegisterCan();
    }

    /// <summary>
    /// The active scene gets an empty record, so a test can fill in just the parts it is about.
    /// Left empty, it stands for a world in which nothing was saved.
    /// </summary>
    private static Data SavedWorld(int session)
    {
        var data = new Data { SessionNumber = session };
        data.EnvironmentData[GameBehaviour.ActiveSceneName] = new EnvironmentData();
        return data;
    }

    /// <summary>
    /// Nine bags to a row, 2 units apart: bag 10 lands at x = 10 % 9 * 2 = 2 and z = 10 / 9 * 2 =
    /// 2, using integer division. No two bags share a place.
    /// </summary>
    private static Vector3 BagPosition(int i) => new(i % 9 * 2f, 1f, i / 9 * 2f);

    private void RegisterCan()
    {
        GameObject itemTemplate = GameObject.CreateTemplate("can");
        Item item = itemTemplate.AddComponent<Item>();
        item.ID = "can";
        item.StackSizeOverride = itemTemplate.AddComponent<ItemStackSizeOverride>();
        // The tests count on this capacity: stacks of 5 are full and do not take in a later,
        // smaller stack.
        item.StackSizeOverride.StackCapacity = 5;
        // The item names its world template by key, and the same key has to be registered below or
        // a restored can finds nothing to load.
        item.WorldItemTemplateReference = new AssetReference<GameObject>(CanWorldKey);
        harness.Host.Runtime.Resources.Register("can", itemTemplate);

        GameObject world = GameObject.CreateTemplate(CanWorldKey);
        world.AddComponent<ID>();
        world.AddComponent<InventoryCell>();
        world.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        // Kinematic, so that the cans stay where a test puts them.
        world.AddComponent<Rigidbody>().IsKinematic = true;
        world.AddComponent<Interactable>();
        canTemplate = world.AddComponent<WorldItem>();
        world.AddComponent<ItemToSave>();
        harness.Host.Runtime.KeyedAssets.Register(CanWorldKey, world);
    }

    private static Item NewCan(int amount) => Item.FromData(new Item.Data { ID = "can", Amount = amount });

    private WorldItem SceneCan(string name, Vector3 position, string? id = null, int amount = 1)
    {
        // Created disabled, so that the name, ID and contents are in place before the can becomes
        // active. Without an id argument the ID component is left as the template provides it.
        WorldItem can = GameBehaviour.InstantiateDisabled(canTemplate, position, Quaternion.Identity);
        can.GameObject.Name = name;
        if (id is not null)
            can.GetComponent<ID>()!.Initialize(id);
        can.Cell!.Item = NewCan(amount);
        can.GameObject.SetActive(true);
        return can;
    }

    private static GridInventory SavedInventory(string id)
    {
        var owner = new GameObject(id);
        owner.AddComponent<ID>().Initialize(id);
        GridInventory inventory = owner.AddComponent<GridInventory>();
        // Three cells, and the overflow test depends on that number.
        inventory.Expand(3);
        owner.AddComponent<InventoryToSave>().Inventory = inventory;
        return inventory;
    }

    private static string CanJson(string id, Vector3 position) =>
        RecordSerializer.ToJson(new WorldItem.Save { ID = id, ItemData = new Item.Data { ID = "can", Amount = 1 }, position = position }, false);

    /// <summary>
    /// Each number becomes a stack of its own, so (5, 2) writes two stacks. The id is written
    /// inside the text, which lets a test store it under a different key.
    /// </summary>
    private static string InventoryJson(string id, params int[] cans) =>
        RecordSerializer.ToJson(new InventoryBase.Save { Id = id, Items = [.. cans.Select(amount => new Item.Data { ID = "can", Amount = amount })] }, false);

    /// <summary>
    /// Single throws when no object or more than one has the name, so a duplicate folder would fail
    /// the test as well.
    /// </summary>
    private static GameObject GameObjectNamed(string name) =>
        EngineObject.FindObjectsByType<Transform>().Single(t => t.Name == name).GameObject;

    /// <summary>
    /// Empty cells are skipped but the cell order is kept, so comparing with a list also checks the
    /// order of the stacks.
    /// </summary>
    private static (string Id, int Amount)[] Stacks(InventoryBase inventory) =>
        inventory.Cells.Where(cell => !cell.IsEmpty).Select(cell => (cell.Item!.ID, cell.Item.Amount)).ToArray();
}
