/*
 * Checks the two inventory displays, the summon action with its cooldown and the refusal of a full
 * storage, each in a freshly booted game. The display tests build their own small stand with fewer
 * points than storage places, so that an overflow can be provoked, while the other tests use the
 * player, cart and shelf of the level. Displays and physics catch up only when the host is
 * stepped, so nearly every check follows a Step or StepSeconds call. Interactions go through
 * OnInteract with the configured main interact type.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Gameplay.Carrying;

/// <summary>The storage display's points and loads, and the cart summon's cooldown, in the launched game.</summary>
public sealed class DisplayAndSummonTests : IDisposable
{
    /// <summary>
    /// One harness per test, since xUnit creates the class anew for each; the test itself must call
    /// Boot before it uses the game.
    /// </summary>
    private readonly GameHarness harness = new();

    [Fact]
    public void Overflowing_items_are_logged_and_a_freed_point_takes_the_next_item()
    {
        harness.Boot();
        (SpecialInventoryItemsDisplay display, GridInventoryWithFilter storage) = Shelf(points: 2);
        using var log = new LogCapture();
        // Three items for two points: the storage has room for all of them, so the third is stored
        // but can't be shown.
        Item[] items = [Big("OldTelevision"), Big("CarTyre"), Big("BrokenChair")];
        foreach (Item item in items)
            storage.AddItem(item);
        harness.Host.Step(5);

        // The keys are sorted by their index in the array, so the check doesn't depend on the
        // order in which the display lists them.
        Assert.Equal([items[0], items[1]], display.DisplayedItems.Keys.OrderBy(i => Array.IndexOf(items, i)));
        Assert.Contains(SpecialInventoryItemsDisplay.NotEnoughPointsMessage, log.Of(LogType.Error));
        // Remembered before the item is taken, because its entry is gone from the display
        // afterwards.
        Transform firstPoint = display.DisplayedItems[items[0]].Point;

        // Cell 0 holds the first item. Emptying it frees that item's point, and the waiting third
        // item must move onto the very same point without being added again.
        storage.Cells[0].TakeItem();
        harness.Host.Step(5);
        Assert.False(display.DisplayedItems.ContainsKey(items[0]));
        Assert.Same(firstPoint, display.DisplayedItems[items[2]].Point);
        Assert.Equal(2, display.DisplayedItems.Count);
    }

    [Fact]
    public void A_load_that_ends_after_the_display_was_switched_off_shows_nothing_and_switching_on_rebuilds()
    {
        harness.Boot();
        (SpecialInventoryItemsDisplay display, GridInventoryWithFilter storage) = Shelf(points: 2);
        storage.AddItem(Big("OldTelevision"));
        // Switched off before any step runs, so the load begun by AddItem is still open and ends
        // while the display is off.
        display.Enabled = false;
        harness.Host.Step(5);
        Assert.Empty(display.DisplayedItems);
        // No children under the points means the late load left no stray model behind, which the
        // empty dictionary alone wouldn't show.
        Assert.All(display.DisplayPoints, point => Assert.Equal(0, point.ChildCount));

        // Nothing is added again here: the one item shown afterwards comes from what the storage
        // still holds.
        display.Enabled = true;
        harness.Host.Step(5);
        Assert.Single(display.DisplayedItems);
    }

    [Fact]
    public void World_item_copies_stand_still_unsaved_on_their_positions_and_the_one_without_a_place_is_logged()
    {
        harness.Boot();
        var owner = new GameObject("Test stand");
        // Kept inactive while storage, provider and positions are linked, and activated last, so
        // the display starts with everything in place.
        owner.SetActive(false);
        GridInventory storage = owner.AddComponent<GridInventory>();
        storage.Expand(3);
        InventoryProvider provider = owner.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = storage;
        InventoryItemsDisplay display = owner.AddComponent<InventoryItemsDisplay>();
        display.LinkedInventoryProvider = provider;
        display.ItemsPositions = [new GameObject("Position 0", owner.Transform).Transform, new GameObject("Position 1", owner.Transform).Transform];
        // The positions are children of the stand and move with it, so the copies are expected at
        // height 2, checked below to two decimals.
        owner.Transform.Position = new Vector3(-4f, 2f, -12f);
        owner.SetActive(true);
        using var log = new LogCapture();
        foreach (string id in new[] { "OldTelevision", "CarTyre", "BrokenChair" })
            storage.AddItem(Big(id));
        harness.Host.StepSeconds(1f);

        Assert.Contains(InventoryItemsDisplay.NotEnoughSpaceMessage, log.Of(LogType.Error));
        Assert.Equal(2, display.WorldItems.Count);
        Assert.All(display.WorldItems.Values, shown =>
        {
            // The copies are for show only: they carry no ItemToSave, a kinematic body keeps
            // forces and gravity from moving them, and trigger colliders don't block anything.
            Assert.True(shown.IsViewOnly);
            Assert.Null(shown.GetComponent<ItemToSave>());
            Assert.True(shown.Rigidbody!.IsKinematic);
            Assert.All(shown.GetComponentsInChildren<Collider>(), collider => Assert.True(collider.IsTrigger));
            Assert.Equal(2f, shown.Transform.Position.Y, 2);
        });
    }

    /// <summary>
    /// Rounds up to whole seconds: 0.6 and 0.5 both give 01, so 00 appears only once no time is
    /// left. Rounding to the nearest even number would turn 0.5 into 00.
    /// </summary>
    [Theory]
    [InlineData(10f, "10")]
    [InlineData(5f, "05")]
    [InlineData(0.6f, "01")]
    [InlineData(0.5f, "01")]
    [InlineData(0f, "00")]
    public void The_cooldown_caption_counts_whole_seconds_up_in_two_digits(float left, string expected) =>
        Assert.Equal(expected, SummonCooldownTimeCaption.Format(left));

    [Fact]
    public void A_summon_within_the_cooldown_is_refused_and_one_with_a_full_hand_does_nothing()
    {
        Game game = harness.Boot();
        Player player = game.Player!;
        SummonItemAction summon = player.SummonItemAction!;
        Cart cart = GameBehaviour<Cart>.AnyInstance!;

        // The cart is a GrabableItem too, so it is skipped to get something else for the hand.
        GrabableItem crate = EngineObject.FindObjectsByType<GrabableItem>().First(g => g.GetComponent<Cart>() == null);
        crate.GetComponent<Interactable>()!.OnInteract(player.GameObject, game.Config.Interaction.MainInteractType!);
        Assert.Same(crate, player.GrabPoint!.GrabbedItem);
        // The crate has no Rigidbody while it is held and has one again once it is let go, as
        // checked further down.
        Assert.False(crate.GetComponent<Rigidbody>());
        var at = cart.Transform.Position;
        summon.Summon();
        harness.Host.Step();
        Assert.Equal(at, cart.Transform.Position);
        // The refused call must not start the cooldown, or the real summon below would be blocked.
        Assert.Equal(0f, summon.CooldownTimeLeft);

        // The same interaction as before, now with the crate in hand, lets it go.
        crate.GetComponent<Interactable>()!.OnInteract(player.GameObject, game.Config.Interaction.MainInteractType!);
        Assert.Null(player.GrabPoint.GrabbedItem);
        Assert.True(crate.GetComponent<Rigidbody>());
        summon.Summon();
        // The cooldown lasts 10 seconds: after 9.5 about 0.5 is left, and a further 0.6 brings the
        // total to 10.1, just past the end. The range allows for the size of a step.
        harness.Host.StepSeconds(9.5f);
        Assert.False(summon.CanSummon(out CooldownException? refusal));
        Assert.InRange(refusal.SecondsLeft, 0.4f, 0.6f);
        harness.Host.StepSeconds(0.6f);
        Assert.True(summon.CanSummon(out _));
    }

    [Fact]
    public void A_cart_called_towards_a_wall_stops_in_front_of_it()
    {
        Game game = harness.Boot();
        Player player = game.Player!;
        // The shelf stands as one wall, its open front included.
        Bounds wall = game.ActiveLevel!.BigItemsStorage!.Transform.Parent!.Find("Solid")!.GetComponent<BoxCollider>()!.Bounds;
        // Places the player 1.2 in front of the wall's low Z side, centred on it, which leaves
        // little room for the cart between the two.
        player.GetComponent<Rigidbody>()!.Position = new Vector3(wall.Center.X, 0.2f, wall.Min.Z - 1.2f);
        new PlayerDriver(harness, player).Turn(0f);

        player.SummonItemAction!.Summon();
        harness.Host.Step();
        Cart cart = GameBehaviour<Cart>.AnyInstance!;
        // Measured at the cart's own position, which must stay more than 0.5 short of the wall's
        // face to leave room for its body.
        Assert.True(cart.Transform.Position.Z < wall.Min.Z - 0.5f, $"{cart.Transform.Position} is in the wall {wall}");
    }

    [Fact]
    public void A_full_storage_says_so_and_the_item_stays_carried()
    {
        Game game = harness.Boot();
        Player player = game.Player!;
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        // Fills whatever room the shelf has, so the test doesn't depend on its capacity. The loop
        // ends only if each tyre is accepted.
        while (storage.EmptyCells.Count > 0)
            storage.AddItem(Big("CarTyre"));
        // View-only world items are display copies, so they are passed over for a television that
        // can be picked up.
        WorldItem tv = EngineObject.FindObjectsByType<WorldItem>().First(w => w.Item?.ID == "OldTelevision" && !w.IsViewOnly);
        InteractType main = game.Config.Interaction.MainInteractType!;
        tv.Interactable!.OnInteract(player.GameObject, main);
        Item carried = player.BigItemInventory.Cell.Item!;

        // Finds the opening by the storage it feeds, so the interaction is sure to aim at the
        // shelf that was just filled.
        Interactable opening = EngineObject.FindObjectsByType<InventoryInteractItemAdder>().First(a => a.InventoryToPut == storage).GetComponent<Interactable>()!;
        opening.OnInteract(player.GameObject, main);
        harness.Host.Step();
        Assert.Same(carried, player.BigItemInventory.Cell.Item);
        Assert.Equal(ShownText.Of(global::Content.MessageKeys.StorageFull), game.UI.QuickMessage!.Captions[0].Text);
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Builds a stand with room for three big items and the given number of points; fewer than
    /// three points makes an overflow possible. It is activated only once all is linked, and the
    /// caller must have booted the game first.
    /// </summary>
    private static (SpecialInventoryItemsDisplay Display, GridInventoryWithFilter Storage) Shelf(int points)
    {
        var owner = new GameObject("Test shelf");
        owner.SetActive(false);
        owner.AddComponent<ID>();
        GridInventoryWithFilter storage = owner.AddComponent<GridInventoryWithFilter>();
        storage.SetFilters(SpecialItemType.Big);
        storage.Expand(3);
        InventoryProvider provider = owner.AddComponent<InventoryProvider>();
        provider.InventoryField.Value = storage;
        SpecialInventoryItemsDisplay display = owner.AddComponent<SpecialInventoryItemsDisplay>();
        display.InventoryProvider = provider;
        display.DisplayPoints = [.. Enumerable.Range(0, points).Select(i => new GameObject("Point " + i, owner.Transform).Transform)];
        owner.SetActive(true);
        return (display, storage);
    }

    private static Item Big(string id)
    {
        Item item = EngineObject.Instantiate(Item.ByID(id));
        item.GameObject.SetActive(true);
        return item;
    }
}
