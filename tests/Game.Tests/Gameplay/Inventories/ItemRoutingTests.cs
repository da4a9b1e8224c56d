/*
 * Checks how PutInCorrectInventoryOnObject chooses among the inventories below a player: a
 * two-cell bag for plain items, one-cell slots for soda and big items, and a collection for cards.
 * A call ends in one of three ways: null when all was stored, the same item back with the amount
 * that did not fit the bag, or an exception when nothing suitable is found. The constructor builds
 * the inventories as children of the player, which is where the routing looks.
 */
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.Inventories;

public sealed class ItemRoutingTests : InventoriesFixture
{
    private readonly GameObject player;
    private readonly GridInventory bag;
    private readonly SpecialOneCellInventory sodaSlot;
    private readonly SpecialOneCellInventory bigSlot;
    private readonly SpecialInfinityInventory cards;

    public ItemRoutingTests()
    {
        player = new GameObject("player");
        bag = NewInventory<GridInventory>("trash bag", player.Transform);
        bag.Expand(2);
        sodaSlot = NewSlot(SpecialItemType.Soda, "soda", player.Transform);
        bigSlot = NewSlot(SpecialItemType.Big, "big item", player.Transform);
        cards = NewInventory<SpecialInfinityInventory>("cards", player.Transform);
        cards.Type = SpecialItemType.Collection;
    }

    [Fact]
    public void Plain_trash_goes_into_the_bag_and_what_does_not_fit_comes_back()
    {
        // A can stack holds 5, so two cells take 10. The calls bring 4 + 5 + 3 = 12: the third
        // finds room for one can and hands back the other 2.
        Assert.Null(NewItem("can", 4).PutInCorrectInventoryOnObject(player));
        Assert.Null(NewItem("can", 5).PutInCorrectInventoryOnObject(player));
        Item rest = NewItem("can", 3);

        Assert.Same(rest, rest.PutInCorrectInventoryOnObject(player));

        Assert.Equal(2, rest.Amount);
        Assert.Equal([("can", 5), ("can", 5)], Stacks(bag));
        Assert.False(rest.IsInInventory());
        Assert.True(bag.Cells[0].Item!.IsInInventory());
    }

    [Fact]
    public void Soda_stacks_into_its_slot_only_when_the_whole_amount_fits()
    {
        Assert.Null(NewItem("soda", 2).PutInCorrectInventoryOnObject(player));
        Assert.Null(NewItem("soda").PutInCorrectInventoryOnObject(player));
        Item more = NewItem("soda");

        // The slot is full at 3, so the routing finds no inventory and fails on a null argument.
        // The parameter name and message are compared as text, so changing either in the routing
        // breaks this test. The soda keeps its amount and does not fall back to the bag.
        var error = Assert.Throws<ArgumentNullException>(() => more.PutInCorrectInventoryOnObject(player));

        Assert.Equal("inventoryToPutInt", error.ParamName);
        Assert.StartsWith("No suitable special inventory found to put the item in.", error.Message);
        Assert.Equal([("soda", 3)], Stacks(sodaSlot));
        Assert.Equal(1, more.Amount);
        Assert.True(bag.IsEmpty);
    }

    [Fact]
    public void A_second_big_item_of_another_kind_is_refused_while_one_is_carried()
    {
        Assert.Null(NewItem("fridge").PutInCorrectInventoryOnObject(player));

        // The slot has the right type for a sofa, but the fridge in it is another kind and can't
        // be stacked with.
        Assert.Throws<ArgumentNullException>(() => NewItem("sofa").PutInCorrectInventoryOnObject(player));
        Assert.Equal([("fridge", 1)], Stacks(bigSlot));
    }

    [Fact]
    public void Cards_go_to_the_collection_because_no_slot_lists_them()
    {
        NewItem("card").PutInCorrectInventoryOnObject(player);
        NewItem("card", 2).PutInCorrectInventoryOnObject(player);

        // The first card fills the only cell, so the second call opens a new one before its 2
        // cards join the stack: 1 + 2 = 3, with an empty cell left over.
        Assert.Equal([("card", 3), ("", 0)], Stacks(cards));
        Assert.True(sodaSlot.IsEmpty && bigSlot.IsEmpty && bag.IsEmpty);
    }

    [Fact]
    public void The_first_slot_that_can_take_the_item_whole_wins_and_inactive_children_are_skipped()
    {
        // Both soda slots match by type. The plain soda goes into the first; the vip soda can't
        // join it there and moves on to the spare.
        SpecialOneCellInventory spare = NewSlot(SpecialItemType.Soda, "spare soda", player.Transform);
        NewItem("soda").PutInCorrectInventoryOnObject(player);
        NewItem("vip soda").PutInCorrectInventoryOnObject(player);
        Assert.Equal([("soda", 1)], Stacks(sodaSlot));
        Assert.Equal([("vip soda", 1)], Stacks(spare));

        // With the spare inactive, only the slot holding plain soda is left for the vip soda. The
        // gem fails for another reason: no inventory here has its type.
        spare.GameObject.SetActive(false);
        Assert.Throws<ArgumentNullException>(() => NewItem("vip soda").PutInCorrectInventoryOnObject(player));
        Assert.Throws<ArgumentNullException>(() => NewItem("gem").PutInCorrectInventoryOnObject(player));
        Assert.Equal([("vip soda", 1)], Stacks(spare));
    }

    [Fact]
    public void Routing_refuses_missing_arguments_and_a_target_without_a_bag()
    {
        var empty = new GameObject("no bag");

        var noItem = Assert.Throws<ArgumentNullException>(() => ItemExtentions.PutInCorrectInventoryOnObject(null!, player));
        var noTarget = Assert.Throws<ArgumentNullException>(() => NewItem("can").PutInCorrectInventoryOnObject(null!));
        // A can is plain and needs the bag, so a target without one gives an
        // InvalidOperationException, unlike the ArgumentNullException for a special item without a
        // slot.
        var noBag = Assert.Throws<InvalidOperationException>(() => NewItem("can").PutInCorrectInventoryOnObject(empty));

        // .NET appends the parameter part to the message of an ArgumentNullException, so it
        // belongs to the expected text.
        Assert.Equal(("item", "Item cannot be null. (Parameter 'item')"), (noItem.ParamName, noItem.Message));
        Assert.Equal(("target", "Target cannot be null. (Parameter 'target')"), (noTarget.ParamName, noTarget.Message));
        Assert.Equal("Sender have no inventory. Can't pick up items", noBag.Message);
    }
}
