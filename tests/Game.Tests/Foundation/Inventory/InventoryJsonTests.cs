/*
 * Covers saving an inventory with ToJson and loading it with FromJson. A save holds the
 * inventory's id and its stacks in cell order; loading takes over that id, replaces the held
 * stacks and fills cells from the first on. Single entries that cannot be used are logged and
 * skipped, while text of the wrong shape throws and changes nothing. Tests step the host after
 * loading where the destruction of old items matters.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Kestova.Tests.Foundation.Inventory;

public sealed class InventoryJsonTests : InventoryFixture
{
    private const string BagId = "0f8fad5b-d9cb-469f-a165-70867728950e";

    [Fact]
    public void Only_the_stacks_are_saved_in_cell_order_under_the_exact_member_names()
    {
        GridInventory bag = NewInventory(4);
        bag.GetComponent<ID>()!.Initialize(BagId);
        bag.Cells[1].Item = NewItem("can", 4);
        bag.Cells[3].Item = NewItem("bottle", 1);

        // Cells 0 and 2 are empty and leave no trace in the text, so a save does not tell which
        // cells its stacks came from.
        Assert.Equal($$"""{"Id":"{{BagId}}","Items":[{"ID":"can","Amount":4},{"ID":"bottle","Amount":1}]}""", bag.ToJson(false));
        GridInventory empty = NewInventory(2, "empty");
        Assert.Equal($$"""{"Id":"{{empty.ID}}","Items":[]}""", empty.ToJson(false));
        Assert.Contains("\n    \"Items\": [", bag.ToJson(true));
    }

    [Fact]
    public void A_save_restored_into_a_fresh_inventory_holds_every_stack_from_its_first_cell_on()
    {
        GridInventory bag = NewInventory(4);
        bag.Cells[1].Item = NewItem("can", 4);
        bag.Cells[3].Item = NewItem("bottle", 2);
        string saved = bag.ToJson(false);
        GridInventory fresh = NewInventory(2, "fresh");

        fresh.FromJson(saved);
        host.Step();

        Assert.Equal(bag.ID, fresh.ID);
        Assert.Equal([("can", 4), ("bottle", 2)], Stacks(fresh));
        // The two inventories have 4 and 2 cells, yet their saves are equal because the number of
        // cells is not written.
        Assert.Equal(saved, fresh.ToJson(false));
        Assert.Empty(logged);
    }

    [Fact]
    public void Loading_over_held_stacks_frees_their_cells_at_once()
    {
        GridInventory bag = NewInventory(2);
        Item oldCan = NewItem("can", 5);
        Item oldTyre = NewItem("tyre");
        bag.AddItem(oldCan);
        bag.AddItem(oldTyre);
        string saved = NewSave(("tyre", 1), ("bottle", 3));

        // Both cells are taken, and the old items are destroyed only by the step below. The new
        // stacks fit only if loading empties the cells first, and a stack left over would show as
        // a warning.
        bag.FromJson(saved);
        host.Step();

        Assert.Equal([("tyre", 1), ("bottle", 3)], Stacks(bag));
        Assert.True(oldCan.IsDestroyed);
        Assert.True(oldTyre.IsDestroyed);
        Assert.Equal(BagId, bag.ID);
        Assert.Empty(Logged(LogType.Warning));
    }

    [Fact]
    public void A_loaded_stack_without_a_world_item_template_that_does_not_fit_waits_beside_the_inventory()
    {
        var shelf = new GameObject("shelf");
        GridInventory bag = NewInventory(1, parent: shelf.Transform);
        bag.Transform.Position = new System.Numerics.Vector3(2, 0, 3);

        // The tyre takes the only cell, so the 4 cans have nowhere to go. They must survive as an
        // item under the inventory's parent, at its position, with the failure logged and not
        // thrown.
        bag.FromJson(NewSave(("tyre", 1), ("can", 4)));
        // Several steps, so that a delayed destruction of the kept item would show.
        host.Step(3);

        Item kept = Assert.Single(shelf.Transform.Children, t => t.GameObject.GetComponent<Item>() is not null).GameObject.GetComponent<Item>()!;
        Assert.Equal(("can", 4), (kept.ID, kept.Amount));
        Assert.False(kept.IsDestroyed);
        Assert.Null(kept.OwnerCell);
        Assert.Equal(bag.Transform.Position, kept.Transform.Position);
        Assert.Equal([$"Inventory {BagId} has no room for 4 of \"can\" from its save; the stack is put down beside it."], Logged(LogType.Warning));
        Assert.Equal(["System.InvalidOperationException: Item can has no world item template"], Logged(LogType.Exception));
    }

    [Fact]
    public void Saved_stacks_with_an_unknown_id_or_no_amount_are_logged_and_skipped()
    {
        GridInventory bag = NewInventory(3);

        // Three of the four entries are unusable and log one error each. The can still lands in
        // the first cell, so skipped entries use up no cell.
        bag.FromJson(NewSave(("plutonium", 1), ("can", 2), ("bottle", 0), ("", 1)));

        Assert.Equal([("can", 2), ("", 0), ("", 0)], Stacks(bag));
        List<string> errors = Logged(LogType.Error);
        Assert.Equal(3, errors.Count);
        Assert.Equal($"A saved item of inventory {BagId} was skipped: Item with id plutonium was not found", errors[0]);
    }

    [Fact]
    public void A_saved_amount_past_the_integer_range_costs_only_its_own_stack_s_excess()
    {
        GridInventory bag = NewInventory(2);

        // Written as raw text because NewSave takes int amounts. The can ends at its stack limit
        // of 5, with one warning, and the bottle after it loads as usual.
        bag.FromJson($$"""{"Id":"{{BagId}}","Items":[{"ID":"can","Amount":99999999999},{"ID":"bottle","Amount":2}]}""");

        Assert.Equal([("can", 5), ("bottle", 2)], Stacks(bag));
        Assert.Contains("99999999999 is past the range of Int32", Assert.Single(Logged(LogType.Warning)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text is no JSON at all; the second is valid JSON whose Items has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("""{"Id":"x","Items":"many"}""")]
    public void A_text_that_is_not_a_saved_inventory_fails_and_leaves_the_contents(string json)
    {
        GridInventory bag = NewInventory(1);
        Item can = NewItem("can", 3);
        bag.AddItem(can);
        string id = bag.ID;

        Assert.Throws<RecordFormatException>(() => bag.FromJson(json));
        host.Step();

        // The same instance and the old id show that the text was rejected before anything was
        // replaced.
        Assert.Same(can, bag.Cells[0].Item);
        Assert.Equal(id, bag.ID);
    }

    /// <summary>
    /// Writes a save under BagId without checking the stacks, so a test can put in unknown ids and
    /// amounts of zero.
    /// </summary>
    private static string NewSave(params (string Id, int Amount)[] stacks)
    {
        var save = new InventoryBase.Save { Id = BagId };
        foreach (var (id, amount) in stacks)
            save.Items.Add(new Item.Data { ID = id, Amount = amount });
        return RecordSerializer.ToJson(save);
    }
}
