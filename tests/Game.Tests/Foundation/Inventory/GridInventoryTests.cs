/*
 * Exercises a GridInventory as it takes in items, grows, shrinks and reports changes. Items come
 * from the fixture's templates, where a can stacks to 5, a bottle to 3 and a tyre to 1, and
 * results are mostly compared cell by cell through Stacks. In these tests AddItem returns null
 * once everything is stored, and otherwise the instance it was given, holding what is left.
 * Destroyed items and cells are checked after a host.Step.
 */
using Brastil;

namespace Kestova.Tests.Foundation.Inventory;

public sealed class GridInventoryTests : InventoryFixture
{
    [Fact]
    public void Tops_up_a_stack_of_the_same_id_then_stores_the_instance_itself_in_an_empty_cell()
    {
        GridInventory bag = NewInventory(3);
        bag.AddItem(NewItem("bottle"));
        bag.AddItem(NewItem("can", 4));
        // One can tops up the stack of 4 to 5, and the other stays on this instance, which moves
        // into the empty cell 2 with an amount of 1.
        Item twoCans = NewItem("can", 2);

        Item? leftover = bag.AddItem(twoCans);

        Assert.Null(leftover);
        Assert.Equal([("bottle", 1), ("can", 5), ("can", 1)], Stacks(bag));
        // Storing sets three links that must agree: the cell's item, the item's owner cell and the
        // item's parent transform.
        Assert.Same(twoCans, bag.Cells[2].Item);
        Assert.Same(bag.Cells[2], twoCans.OwnerCell);
        Assert.Same(bag.Cells[2].Transform, twoCans.Transform.Parent);
    }

    [Fact]
    public void An_item_that_fits_nowhere_comes_back_unchanged_and_stays_where_it_was()
    {
        GridInventory bag = NewInventory(1);
        bag.AddItem(NewItem("tyre"));
        Item tyre = NewItem("tyre");

        // A tyre does not stack, so the single cell has no room. The refused item must keep its
        // amount and gain neither owner nor parent.
        Assert.Same(tyre, bag.AddItem(tyre));
        Assert.Equal(1, tyre.Amount);
        Assert.Null(tyre.OwnerCell);
        Assert.Null(tyre.Transform.Parent);
        Assert.True(bag.IsFull);
    }

    [Fact]
    public void Merging_into_stacks_uses_up_an_instance_and_a_partial_fit_returns_the_rest()
    {
        GridInventory bag = NewInventory(2);
        bag.AddItem(NewItem("can", 4));
        bag.AddItem(NewItem("can", 4));
        // Each stack of 4 has room for one, so two of the three cans are placed and the same
        // instance comes back with 1.
        Item cans = NewItem("can", 3);

        Item? leftover = bag.AddItem(cans);

        Assert.Same(cans, leftover);
        Assert.Equal(1, cans.Amount);
        Item spent = NewItem("can", 1);
        // Makes room for exactly one can again, so that spent is used up entirely by merging and
        // is destroyed instead of stored.
        bag.Cells[1].Amount = 4;
        Assert.Null(bag.AddItem(spent));
        host.Step();
        Assert.True(spent.IsDestroyed);
        Assert.Equal([("can", 5), ("can", 5)], Stacks(bag));
    }

    [Fact]
    public void A_capacity_override_opens_one_cell_at_a_time_for_an_item_that_finds_no_room()
    {
        GridInventory bag = NewInventory(2);
        bag.AddItem(NewItem("tyre"));
        bag.AddItem(NewItem("tyre"));
        // The override alone makes IsFull false, though both cells are taken and the third does
        // not exist until an item needs it.
        bag.SetCapacityOverride(3);
        Assert.False(bag.IsFull);

        Assert.Null(bag.AddItem(NewItem("tyre")));

        Assert.Equal(3, bag.Cells.Count);
        Assert.Equal("cell 2", bag.Cells[2].GameObject.Name);
        Assert.Same(bag.Transform, bag.Cells[2].Transform.Parent);
        Assert.True(bag.IsFull);
    }

    [Fact]
    public void With_an_override_an_item_that_partly_fits_opens_no_new_cell()
    {
        GridInventory bag = NewInventory(1);
        bag.AddItem(NewItem("can", 4));
        bag.SetCapacityOverride(2);
        // One can tops up the stack and 2 come back, although the override would allow a second
        // cell. A cell is opened only when nothing of the item fits.
        Item cans = NewItem("can", 3);

        Assert.Same(cans, bag.AddItem(cans));
        Assert.Equal(2, cans.Amount);
        Assert.Single(bag.Cells);
    }

    [Fact]
    public void An_inventory_without_cells_or_override_is_full()
    {
        GridInventory empty = NewInventory(0);
        Item can = NewItem("can");

        Assert.True(empty.IsFull);
        Assert.Same(can, empty.AddItem(can));
    }

    [Fact]
    public void Misuse_fails_with_the_fixed_texts()
    {
        GridInventory bag = NewInventory(2);
        Item can = NewItem("can");
        bag.AddItem(can);

        Assert.Equal("Item is already in this inventory", Assert.Throws<ArgumentException>(() => bag.AddItem(can)).Message);
        Assert.Equal("Capacity override cannot be less than current cells count 2", Assert.Throws<ArgumentException>(() => bag.SetCapacityOverride(1)).Message);
        // Only one of the two cells is empty, so removing two is refused.
        Assert.Equal("Inventory have no 2 empty cells. Clean cells before shring inventory", Assert.Throws<ArgumentException>(() => bag.Shrink(2)).Message);
        Assert.Equal("Cell must be empty. Clean cell before remove it", Assert.Throws<ArgumentException>(() => bag.RemoveInventoryCell(bag.Cells[0])).Message);
        // A capacity of 3 over 2 cells leaves room for one more. Expand(2) must then fail as a
        // whole and not add that one, as the count below confirms.
        bag.SetCapacityOverride(3);
        Assert.Equal("Inventory capacity is 3. Cannot expand by 2", Assert.Throws<ArgumentException>(() => bag.Expand(2)).Message);
        Assert.Equal(2, bag.Cells.Count);
    }

    [Fact]
    public void Shrinking_removes_the_first_empty_cells_and_new_cells_are_named_by_the_count()
    {
        GridInventory bag = NewInventory(4);
        bag.Cells[1].Item = NewItem("tyre");
        // The cells are noted beforehand, since after Shrink they can no longer be reached through
        // bag.Cells.
        var removed = new[] { bag.Cells[0], bag.Cells[2] };
        var changes = new List<InventoryBase>();
        bag.Changed += changes.Add;

        bag.Shrink(2);
        // Two cells remain after Shrink, so the new one is named "cell 2" even though it stands
        // after "cell 3".
        bag.Expand(1);
        host.Step();

        Assert.Equal(["cell 1", "cell 3", "cell 2"], bag.Cells.Select(c => c.GameObject.Name));
        Assert.All(removed, cell => Assert.True(cell.GameObject.IsDestroyed));
        Assert.Equal("tyre", bag.Cells[0].Item!.ID);
        Assert.Equal(4, changes.Count);
    }

    [Fact]
    public void An_inventory_reports_changes_of_its_own_cells_while_enabled()
    {
        GridInventory bag = NewInventory(2);
        GridInventory other = NewInventory(1, "other");
        var changes = new List<InventoryBase>();
        bag.Changed += changes.Add;
        // Both events feed one list, so a change in bag is entered twice and a change in other
        // once.
        InventoryBase.SomeChanged += changes.Add;
        try
        {
            Item tyre = NewItem("tyre");
            bag.Cells[0].Item = tyre;
            // Assigning the item to another inventory's cell also takes it out of its old one.
            // That gives bag two more entries before the one for other.
            other.Cells[0].Item = tyre;
            Assert.Equal([bag, bag, bag, bag, other], changes);
            Assert.True(bag.Cells[0].IsEmpty);

            changes.Clear();
            bag.Enabled = false;
            bag.Cells[1].Item = NewItem("tyre");
            Assert.Empty(changes);
        }
        finally
        {
            // SomeChanged is static and outlives the test, so the handler is taken off even when
            // an assertion fails.
            InventoryBase.SomeChanged -= changes.Add;
        }
    }

    [Fact]
    public void A_copied_inventory_holds_copies_of_its_stacks_in_its_own_cells()
    {
        GridInventory bag = NewInventory(2);
        bag.AddItem(NewItem("can", 3));

        GridInventory copy = Engine.Objects.EngineObject.Instantiate(bag);
        Item copied = copy.Cells[0].Item!;
        Assert.NotSame(bag.Cells[0].Item, copied);
        Assert.Same(copy.Cells[0], copied.OwnerCell);

        // Moving the copied item must empty the copy's own first cell. Had its owner link still
        // led to the source, the stack in bag would have been disturbed.
        copy.Cells[1].Item = copied;
        Assert.True(copy.Cells[0].IsEmpty);
        Assert.Equal([("can", 3), ("", 0)], Stacks(bag));
    }
}
