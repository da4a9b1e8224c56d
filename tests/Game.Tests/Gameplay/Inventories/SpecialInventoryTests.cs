/*
 * Checks the inventories that accept only special items: the one-cell slot, the collection that
 * grows by itself and the grid with filters. They turn items away differently: a slot hands back
 * what exceeds its stack but throws for a wrong kind or type, while the filtered grid logs an
 * error and returns the item. Loading a save is milder and only warns. Tests read the outcome
 * through the fixture's Stacks and Logged. The last test stands apart and checks a marker that
 * sets a body's centre of mass.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Kestova.Tests.Gameplay.Inventories;

public sealed class SpecialInventoryTests : InventoriesFixture
{
    [Fact]
    public void A_slot_stores_the_instance_itself_then_tops_it_up_and_hands_back_what_exceeds_the_stack()
    {
        SpecialOneCellInventory slot = NewSlot(SpecialItemType.Soda);
        Item first = NewItem("soda");

        Assert.Null(slot.AddItem(first));
        // The slot keeps the given object, not a copy. Later additions only raise its amount.
        Assert.Same(first, slot.Cell.Item);

        Item second = NewItem("soda");
        Assert.Null(slot.AddItem(second));
        Assert.Equal([("soda", 2)], Stacks(slot));

        // The stack holds 3 and has 2, so one of these two sodas fits. The same object comes back
        // with the remaining 1.
        Item third = NewItem("soda", 2);
        Assert.Same(third, slot.AddItem(third));
        Assert.Equal(1, third.Amount);
        Assert.Equal([("soda", 3)], Stacks(slot));
        Assert.Empty(Logged(LogType.Error));
    }

    [Fact]
    public void A_slot_refuses_a_second_kind()
    {
        SpecialOneCellInventory slot = NewSlot(SpecialItemType.Soda);
        slot.AddItem(NewItem("soda"));

        // The vip soda has the slot's type but is another kind than the soda inside, so the
        // refusal speaks of an occupied cell, not of the type.
        var error = Assert.Throws<InvalidOperationException>(() => slot.AddItem(NewItem("vip soda")));

        Assert.Equal("Inventory cell is already occupied.", error.Message);
        Assert.Equal([("soda", 1)], Stacks(slot));
    }

    [Fact]
    public void Special_inventories_refuse_a_missing_item_a_plain_item_and_a_foreign_type()
    {
        SpecialOneCellInventory slot = NewSlot(SpecialItemType.Soda);
        var collection = NewInventory<SpecialInfinityInventory>("cards");
        collection.Type = SpecialItemType.Collection;

        Assert.Equal("itemInstance", Assert.Throws<ArgumentNullException>(() => slot.AddItem(null!)).ParamName);
        Assert.Equal("itemInstance", Assert.Throws<ArgumentNullException>(() => collection.AddItem(null!)).ParamName);

        Item can = NewItem("can");
        // The two messages tell the cases apart: a can has no SpecialItem at all, while the fridge
        // has one of another type, so its message also names the type asked for.
        Assert.Equal($"Can't add item {can} to inventory {slot}. Item have not component SpecialItem",
            Assert.Throws<InvalidOperationException>(() => slot.AddItem(can)).Message);
        Item fridge = NewItem("fridge");
        Assert.Equal($"Can't add item {fridge} to inventory {slot}. Item have not component SpecialItem with type Soda",
            Assert.Throws<InvalidOperationException>(() => slot.AddItem(fridge)).Message);
        Assert.Equal($"Can't add item {fridge} to inventory {collection}. Item have not component SpecialItem with type Collection",
            Assert.Throws<InvalidOperationException>(() => collection.AddItem(fridge)).Message);
        Assert.True(slot.IsEmpty);
        // The refusal comes before the collection opens a cell, so it still has none.
        Assert.Empty(collection.Cells);
    }

    [Fact]
    public void A_saved_stack_the_slot_refuses_is_kept_beside_it_and_the_load_goes_on()
    {
        SpecialOneCellInventory slot = NewSlot(SpecialItemType.Soda);
        // The save carries the slot's own ID but a plain can, which the same slot would refuse
        // with an exception if it were added directly.
        string edited = $$"""{"Id":"{{slot.ID}}","Items":[{"ID":"can","Amount":2}]}""";

        slot.FromJson(edited);
        Step();

        Assert.True(slot.IsEmpty);
        Assert.Contains(Logged(LogType.Warning), text => text.Contains("refuses a saved stack of \"can\""));
        // The refused cans live on as an Item object with their full amount, so loading loses
        // nothing.
        Assert.Contains(EngineObject.FindObjectsByType<Item>(), item => item.ID == "can" && item.Amount == 2);
    }

    [Fact]
    public void The_collection_opens_a_cell_whenever_every_cell_is_occupied()
    {
        var collection = NewInventory<SpecialInfinityInventory>("cards");
        collection.Type = SpecialItemType.Collection;

        // A new collection has no cells, so the first card opens one.
        collection.AddItem(NewItem("card"));
        Assert.Single(collection.Cells);

        // Every cell is occupied, so a cell opens even though the stack could take the card.
        collection.AddItem(NewItem("card"));
        Assert.Equal([("card", 2), ("", 0)], Stacks(collection));
        // The empty cell left by the previous call means none is opened now; the 3 cards join the
        // stack of 2.
        collection.AddItem(NewItem("card", 3));
        Assert.Equal([("card", 5), ("", 0)], Stacks(collection));
        // Setting Type alone is enough to give the collection its filter.
        Assert.Equal([SpecialItemType.Collection], collection.Filters);
    }

    [Fact]
    public void A_filtered_grid_logs_and_hands_back_what_its_filters_refuse()
    {
        var storage = NewInventory<GridInventoryWithFilter>("big storage");
        storage.SetFilters(SpecialItemType.Big);
        storage.Expand(2);
        Item can = NewItem("can");
        Item gem = NewItem("gem");

        // The can fails for not being special and the gem for its type. Both come back as the same
        // object, and each leaves one error in the log, in this order.
        Assert.Same(can, storage.AddItem(can));
        Assert.Same(gem, storage.AddItem(gem));
        Assert.Null(storage.AddItem(NewItem("fridge")));

        Assert.Equal(["Only SpecialItem instances can be added to this inventory.", "Item of type PortalGem cannot be added to this inventory."], Logged(LogType.Error));
        Assert.Equal([("fridge", 1), ("", 0)], Stacks(storage));
        Assert.Null(can.OwnerCell);
    }

    [Fact]
    public void Adding_copies_to_a_slot_fills_one_stack_and_reports_the_rest_without_losing_cans_silently()
    {
        SpecialOneCellInventory slot = NewSlot(SpecialItemType.Soda);
        Item template = Item.ByID("soda");

        // AddCopies returns how many copies found no room. Zero or a negative count adds nothing
        // and leaves nothing over.
        Assert.Equal(0, slot.AddCopies(template, 0));
        Assert.Equal(0, slot.AddCopies(template, -3));
        Assert.True(slot.IsEmpty);

        // The stack holds 3: two copies fit, then one of five fits and 4 are left over, then the
        // full slot leaves all 5.
        Assert.Equal(0, slot.AddCopies(template, 2));
        Assert.Equal(4, slot.AddCopies(template, 5));
        Assert.Equal(5, slot.AddCopies(template, 5));

        Assert.Equal([("soda", 3)], Stacks(slot));
        Assert.Empty(Logged(LogType.Error));
        Step();
        // After a frame the stored stack is the only active Item, so copies made on the way must
        // not stay behind in the scene.
        Assert.Single(EngineObject.FindObjectsByType<Item>(includeInactive: false));
    }

    [Fact]
    public void A_centre_of_mass_marker_moves_the_body_centre_to_itself_when_it_wakes()
    {
        var fridge = new GameObject("fridge");
        // The parent is inactive so that the marker has its Rigidbody assigned before it wakes;
        // activating the parent is what moves the centre. The marker is a direct child, so its
        // local position is the expected centre.
        fridge.SetActive(false);
        Rigidbody body = fridge.AddComponent<Rigidbody>();
        var marker = new GameObject("centre", fridge.Transform);
        marker.Transform.LocalPosition = new Vector3(0, 0.25f, 0.5f);
        marker.AddComponent<RigidbodyCenterOfMass>().Rigidbody = body;

        fridge.SetActive(true);

        Assert.Equal(new Vector3(0, 0.25f, 0.5f), body.CenterOfMass);
    }
}
