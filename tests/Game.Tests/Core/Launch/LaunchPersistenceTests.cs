/*
 * Plays the game twice over one data folder to check what survives a relaunch. In each test a
 * first harness boots, the world is changed, and a pause writes the save. That harness is disposed
 * before a second one boots on the same folder, so the two runs share nothing but what is on disk.
 * Values needed for the comparison are therefore kept as ids, numbers and positions, not as
 * objects of the first run.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Core.Launch;

public sealed class LaunchPersistenceTests : IDisposable
{
    private const string LampProviderId = "Lamp colour";

    private readonly TempFolder dataFolder = new();

    [Fact]
    public void A_moved_world_item_a_filled_inventory_and_a_provider_value_survive_a_pause_and_a_second_launch()
    {
        Vector3 movedTo = new(-8f, 0.15f, -9f);
        string movedId;
        using (var first = new GameHarness(dataPath: dataFolder.Path))
        {
            Game game = first.Boot();
            TrashItem moved = EngineObject.FindObjectsByType<TrashItem>()[0];
            // The item object belongs to the first run, so its id is what finds it again in the
            // second.
            movedId = moved.GetComponent<ID>()!.Value;
            moved.Transform.Position = movedTo;
            GridInventory bag = game.Player!.TrashBagInventory;
            bag.AddItem(Item.ByID("GlassBottle").Clone());
            SaverTestObjects.ProviderOf(LampProviderId, 1).Value = 7;

            first.Host.Runtime.Pause(true);
        }

        using var second = new GameHarness(dataPath: dataFolder.Path);
        Game again = second.Boot();
        // The second run asks for the provider with the same arguments and never sets it, so the 7
        // expected below must come from the save.
        Provider<int> lamp = SaverTestObjects.ProviderOf(LampProviderId, 1);

        TrashItem restored = Assert.Single(EngineObject.FindObjectsByType<TrashItem>(), t => t.GetComponent<ID>()!.Value == movedId);
        Assert.True(Vector3.Distance(movedTo, restored.Transform.Position) < 0.01f);
        InventoryCell cell = Assert.Single(again.Player!.TrashBagInventory.Cells, c => c.Item != null);
        Assert.Equal(("GlassBottle", 1), (cell.Item!.ID, cell.Item.Amount));
        Assert.Equal(7, lamp.Value);
        Assert.Equal(2, again.Data.SessionNumber);
    }

    [Fact]
    public void Stacks_a_bag_saved_over_its_size_cannot_take_back_are_put_down_in_the_town_and_stay_there()
    {
        const string Bottle = "GlassBottle";
        int bottlesInWorld;
        using (var first = new GameHarness(dataPath: dataFolder.Path))
        {
            Game game = first.Boot();
            // The booster lets 14 stacks into a bag that otherwise holds ten. It has run out after
            // the two seconds below, but the stacks stay, so the save holds more than the bag can
            // take back.
            game.Boosters.Add(new Booster(BoosterID.InfiniteBag, 1f));
            first.Host.Step();
            GridInventory bag = game.Player!.TrashBagInventory;
            for (int i = 0; i < 14; i++)
                Assert.Null(bag.AddItem(Item.ByID(Bottle).Clone()));
            first.Host.StepSeconds(2f);
            Assert.Null(game.Boosters.Get(BoosterID.InfiniteBag));
            Assert.Equal(14, bag.CellsWithItems.Count);
            bottlesInWorld = WorldItemsOf(Bottle).Count;

            first.Host.Runtime.Pause(true);
        }

        using var second = new GameHarness(dataPath: dataFolder.Path);
        Game again = second.Boot();
        second.Host.StepSeconds(2f);
        Assert.Equal(10, again.Player!.TrashBagInventory.CellsWithItems.Count);
        List<WorldItem> bottles = WorldItemsOf(Bottle);
        // Of the 14 saved stacks ten fit, and the other four must lie in the world beside the
        // bottles that were there before.
        Assert.Equal(bottlesInWorld + 4, bottles.Count);
        List<Vector3> settled = [.. bottles.Select(b => b.Transform.Position)];

        // Moving the player shows that the stacks put down are not carried along: they must belong
        // to the active scene and stay within half a unit of where they settled.
        again.Player.Transform.Position += new Vector3(10f, 0f, 0f);
        second.Host.StepSeconds(1f);

        Assert.All(bottles.Zip(settled), pair =>
        {
            Assert.Same(Engine.Scenes.SceneManager.ActiveScene, pair.First.GameObject.Scene);
            Assert.True(Vector3.Distance(pair.Second, pair.First.Transform.Position) < 0.5f, $"{pair.First.ID} moved from {pair.Second} to {pair.First.Transform.Position}");
        });
    }

    [Fact]
    public void Every_trash_pile_reports_the_same_collected_share_after_a_relaunch()
    {
        int[] before;
        using (var first = new GameHarness(dataPath: dataFolder.Path))
        {
            Game game = first.Boot();
            IReadOnlyList<TrashPile> piles = LevelPiles();
            Assert.All(piles, pile => Assert.Equal(0, pile.CollectedPercent.Value));
            // Two piles out in the open, not behind a locked zone.
            TrashPile[] open = [.. piles.Where(p => p.GameObject.ActiveInHierarchy).Skip(1).Take(2)];
            // Counted before anything is picked up, while the pile still has all its items as
            // children.
            int pileSize = TrashOf(open[0]).Count;
            TrashItem[] picked = [.. TrashOf(open[0]).Take(3)];
            foreach (TrashItem trash in picked)
                Assert.True(trash.PickUpByEnergyInteraction!.TryPickUpIn(game.Player!.GameObject));
            // Carried off elsewhere, an item is still its pile's.
            TrashOf(open[1])[0].Transform.Position += new Vector3(6f, 0f, 6f);
            // Lets the pickups finish before the shares are read and saved.
            first.Host.StepSeconds(3f);
            // Kept in the level's order and compared by position after the relaunch, so TrashPiles
            // must list the piles in the same order in both runs.
            before = [.. piles.Select(p => p.CollectedPercent.Value)];
            // Integer division drops the fraction: with a pile of 45 items, 600 / 45 would give
            // 13.
            Assert.Equal(3 * 200 / pileSize, open[0].CollectedPercent.Value);
            Assert.Equal(0, open[1].CollectedPercent.Value);

            first.Host.Runtime.Pause(true);
        }

        using var second = new GameHarness(dataPath: dataFolder.Path);
        second.Boot();
        second.Host.StepSeconds(1f);

        Assert.Equal(before, LevelPiles().Select(p => p.CollectedPercent.Value));
        // The open piles' trash now lives under the loaded items; a locked zone's stays as built until bought.
        Assert.All(LevelPiles().Where(p => p.GameObject.ActiveInHierarchy), pile => Assert.Equal(0, pile.Transform.ChildCount));
    }

    /// <summary>
    /// Reads the first level found, so the game must be booted before the call.
    /// </summary>
    private static IReadOnlyList<TrashPile> LevelPiles() => EngineObject.FindObjectsByType<Level>()[0].TrashPiles;

    /// <summary>
    /// Looks at direct children only, and OfType drops the nulls from children without a TrashItem.
    /// An item that has been moved under another parent is no longer listed, even though it still
    /// counts for the pile.
    /// </summary>
    private static List<TrashItem> TrashOf(TrashPile pile) =>
        [.. pile.Transform.Children.Select(c => c.GetComponent<TrashItem>()).OfType<TrashItem>()];

    public void Dispose() => dataFolder.Dispose();

    /// <summary>
    /// World items that hold no item are skipped by the null-conditional access.
    /// </summary>
    private static List<WorldItem> WorldItemsOf(string itemId) =>
        [.. EngineObject.FindObjectsByType<WorldItem>().Where(w => w.Item?.ID == itemId)];
}
