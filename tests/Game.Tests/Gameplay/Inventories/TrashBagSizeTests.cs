/*
 * Drives a TrashBagSizeCalculator attached to a grid inventory and checks how many cells the bag
 * has after each change. The constructor links the two and calls UpdateInventorySize once, so each
 * test starts from 10 cells. Growth shows at once, while shrinking spares occupied cells and stays
 * pending until enough of them are emptied.
 */
using Brastil;

namespace Kestova.Tests.Gameplay.Inventories;

// The default balance: a bag of 10 cells and 5 more per level of the skill.
public sealed class TrashBagSizeTests : InventoriesFixture
{
    private readonly GridInventory bag;
    private readonly TrashBagSizeCalculator calculator;

    public TrashBagSizeTests()
    {
        bag = NewInventory<GridInventory>("trash bag");
        calculator = bag.GameObject.AddComponent<TrashBagSizeCalculator>();
        calculator.LinkedGridInventory = bag;
        calculator.UpdateInventorySize();
    }

    [Fact]
    public void The_bag_follows_its_skill_level_and_the_doubled_bag_flag()
    {
        Assert.Equal(10, bag.Cells.Count);

        calculator.SkillLevel = 1;
        Assert.Equal(15, bag.Cells.Count);

        // Doubling covers the skill's cells as well as the base: (10 + 5) * 2 = 30.
        calculator.IsBagDoubled = true;
        Assert.Equal(30, bag.Cells.Count);

        // A negative level counts as level 0, so the doubled bag has 10 * 2 = 20 cells.
        calculator.SkillLevel = -4;
        Assert.Equal(20, bag.Cells.Count);
        Assert.Equal(bag.Cells.Count, bag.Capacity);
    }

    [Fact]
    public void The_infinite_bag_opens_cells_as_needed_and_after_it_the_bag_shrinks_as_cells_are_emptied()
    {
        calculator.IsInfiniteBagActive = true;
        Assert.Equal(10, bag.Cells.Count);
        // Five cans fill a stack, so nothing merges and 14 items need 14 cells, four more than the
        // base.
        for (int i = 0; i < 14; i++)
            Assert.Null(bag.AddItem(NewItem("can", 5)));
        Assert.Equal(14, bag.Cells.Count);
        Assert.False(bag.IsFull);

        calculator.IsInfiniteBagActive = false;
        Assert.Equal(14, bag.Cells.Count);
        Assert.True(bag.IsFull);
        Assert.True(calculator.IsShrinkPending);
        Item refused = NewItem("can");
        Assert.Same(refused, bag.AddItem(refused));

        // Zeroing an amount empties the cell without TakeItem, and the shrink is checked after a
        // frame. Two of 14 cells go, which leaves 12, still above 10.
        bag.Cells[0].Amount = 0;
        bag.Cells[1].Amount = 0;
        Step();
        Assert.Equal(12, bag.Cells.Count);
        Assert.True(calculator.IsShrinkPending);

        bag.DestroyContents();
        Step();
        Assert.Equal(10, bag.Cells.Count);
        Assert.False(calculator.IsShrinkPending);
        Assert.True(bag.IsEmpty);
    }

    [Fact]
    public void Lowering_the_level_removes_only_empty_cells_and_the_rest_go_once_emptied()
    {
        calculator.SkillLevel = 1;
        for (int i = 0; i < 12; i++)
            bag.AddItem(NewItem("can", 5));

        calculator.SkillLevel = 0;
        Assert.Equal(12, bag.Cells.Count);
        Assert.Equal(12, bag.CellsWithItems.Count);

        bag.Cells[5].TakeItem();
        Assert.Equal(11, bag.Cells.Count);

        // Level 2 asks for 20 cells, more than the 11 left, so the pending shrink is dropped and
        // the cell emptied next stays.
        calculator.SkillLevel = 2;
        Assert.False(calculator.IsShrinkPending);
        bag.Cells[0].TakeItem();
        Assert.Equal(20, bag.Cells.Count);
    }
}
