/*
 * Checks the switches and providers that read the spawned player's own bag, big item slot and
 * cards, and the creation of a world item from an item. The constructor spawns the player without
 * launching the game; tests call GameHarness.Launch themselves where a provider starts to answer
 * only then. Build wires a switch while its holder is inactive and wakes it afterwards, so its
 * first state already reflects the inventories.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.Inventories;

/// <summary>The switches and providers that follow the player's own inventories.</summary>
public sealed class PlayerInventorySwitchTests : InventoriesFixture
{
    private readonly Player player;

    public PlayerInventorySwitchTests() => player = GameHarness.SpawnPlayer();

    [Fact]
    public void The_empty_bag_switch_counts_a_carried_big_item_and_the_full_bag_switch_follows_the_bag_from_its_enabling()
    {
        TrashBagIsEmptySwitch empty = Build<TrashBagIsEmptySwitch>();
        Assert.True(empty.IsActive);
        // The bag is still empty here; the fridge in the other slot is enough to turn the switch
        // off.
        player.BigItemInventory.AddItem(NewItem("fridge"));
        Assert.False(empty.IsActive);
        player.BigItemInventory.Cell.TakeItem();
        Assert.True(empty.IsActive);

        GridInventory bag = player.TrashBagInventory;
        // Stacks are added until the bag reports itself full, so the test does not depend on the
        // bag's size.
        while (!bag.IsFull)
            bag.AddItem(NewItem("can", 5));
        Assert.False(empty.IsActive);

        // Made over a full bag (as the HUD is over a restored one), it shows it full at once.
        TrashBagIsFullSwitch full = Build<TrashBagIsFullSwitch>();
        Assert.True(full.IsActive);
        bag.Cells[0].TakeItem();
        Assert.False(full.IsActive);
        bag.AddItem(NewItem("can", 5));
        Assert.True(full.IsActive);

        // The bag changes while the switch is disabled. The right state after enabling can only
        // come from reading the bag anew, not from the last state shown.
        full.GameObject.SetActive(false);
        bag.Cells[0].TakeItem();
        full.GameObject.SetActive(true);
        Assert.False(full.IsActive);
    }

    [Fact]
    public void The_big_item_slot_is_provided_from_the_launch_and_the_cards_while_a_player_exists()
    {
        var holder = new GameObject("providers");
        BigItemsInventoryProvider bigItems = holder.AddComponent<BigItemsInventoryProvider>();
        PlayerCardsCollectionProvider cards = holder.AddComponent<PlayerCardsCollectionProvider>();
        // The player exists already, but the big item slot is provided only from the launch on,
        // while the cards are there at once.
        Assert.Null(bigItems.Inventory);
        Assert.Same(player.CardsCollection, cards.Inventory);

        GameHarness.Launch(Game.Instance!);
        Assert.Same(player.BigItemInventory, bigItems.Inventory);

        // A provider made after the launch must not wait for another one.
        var late = new GameObject("late").AddComponent<BigItemsInventoryProvider>();
        Assert.Same(player.BigItemInventory, late.Inventory);
    }

    [Fact]
    public void The_empty_inventory_switch_lets_go_when_the_player_despawns()
    {
        var provider = new GameObject("provider").AddComponent<MainPlayerInventoryProvider>();
        InventoryIsEmptySwitch empty = Build<InventoryIsEmptySwitch>(s => s.InventoryProvider = provider);
        GameHarness.Launch(Game.Instance!);
        Assert.True(empty.IsActive);

        player.GameObject.SetActive(false);
        // The bag is still empty, so the switch goes off because its provider lost the player, not
        // because of the contents.
        Assert.False(empty.IsActive);
        // Filling and emptying the despawned player's bag would turn a switch that still listened
        // back on.
        player.TrashBagInventory.AddItem(NewItem("can"));
        player.TrashBagInventory.Cells[0].TakeItem();
        Assert.False(empty.IsActive);
    }

    [Fact]
    public async Task A_new_world_item_of_an_items_kind_holds_one_at_the_pose()
    {
        Item bottle = Item.ByID("PlasticBottle");
        var position = new Vector3(3f, 0.5f, -2f);
        // The item is created over engine frames, which advance only through Step. The loop
        // therefore drives up to 30 frames by hand before the task is awaited.
        Task<WorldItem?> created = bottle.CreateNewInWorld(position, Quaternion.Identity, null);
        for (int frame = 0; frame < 30 && !created.IsCompleted; frame++)
            Step();

        // Checked before the await, as waiting for an unfinished task with no one stepping frames
        // could hang the test.
        Assert.True(created.IsCompleted);
        WorldItem placed = (await created)!;
        Assert.Equal("PlasticBottle", placed.Item!.ID);
        Assert.Equal(1, placed.Item.Amount);
        Assert.Equal(position, placed.Transform.Position);
        Assert.NotNull(placed.GetComponent<TrashItem>()!.InteractableOutlineRequirer);

        await Assert.ThrowsAsync<InvalidOperationException>(() => NewItem("can").CreateNewInWorld(position, Quaternion.Identity, null));
    }

    /// <summary>
    /// The holder stays inactive until setUp has run, so the switch wakes with its provider and
    /// shown object in place. The returned switch is already active.
    /// </summary>
    private static T Build<T>(Action<T>? setUp = null) where T : Switch
    {
        var holder = new GameObject(typeof(T).Name);
        holder.SetActive(false);
        T toggle = holder.AddComponent<T>();
        toggle.ActiveObjects = [new GameObject("shown")];
        setUp?.Invoke(toggle);
        holder.SetActive(true);
        return toggle;
    }
}
