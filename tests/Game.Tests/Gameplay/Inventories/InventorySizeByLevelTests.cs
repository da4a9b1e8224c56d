using Brastil;

namespace Kestova.Tests.Gameplay.Inventories;

// A storage sized by its own sizes per level instead of the bag's base and step.
public sealed class InventorySizeByLevelTests : InventoriesFixture
{
    private readonly GridInventory storage;
    private readonly InventorySizeToUpgradeLink link;

    public InventorySizeByLevelTests()
    {
        storage = NewInventory<GridInventory>("storage");
        link = storage.GameObject.AddComponent<InventorySizeToUpgradeLink>();
        link.LinkedSkillID = SkillID.StorageCapacity;
        link.LinkedGridInventory = storage;
        link.SizePerLevel = [4, 6, 9];
    }

    [Theory]
    [InlineData(-2, 4)] // a negative level counts as 0
    [InlineData(0, 4)]
    [InlineData(2, 9)]
    [InlineData(7, 9)] // past the list the last size holds
    public void The_size_is_the_list_entry_of_the_level(int level, int cells)
    {
        link.SkillLevel = level;

        Assert.Equal(cells, storage.Cells.Count);
    }

    [Fact]
    public void Without_sizes_the_bag_rule_sizes_it_and_a_size_below_zero_is_refused_keeping_the_old_sizes()
    {
        link.SkillLevel = 1;
        Assert.Throws<ArgumentOutOfRangeException>(() => link.SizePerLevel = [4, -1]);
        Assert.Throws<ArgumentNullException>(() => link.SizePerLevel = null!);
        Assert.Equal([4, 6, 9], link.SizePerLevel);
        Assert.Equal(6, storage.Cells.Count);

        link.SizePerLevel = [];
        Assert.Equal(15, storage.Cells.Count);
    }
}
