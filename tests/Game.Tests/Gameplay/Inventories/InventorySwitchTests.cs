/*
 * Checks two switches that watch an inventory through an InventoryProvider: one turns on by the
 * number of occupied cells, the other by emptiness. The constructor puts a twelve-cell grid into
 * the provider. Each test takes a still inactive switch from BuildSwitch, assigns the provider and
 * only then activates it.
 */
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Gameplay.Inventories;

public sealed class InventorySwitchTests : InventoriesFixture
{
    private readonly InventoryProvider provider;
    private readonly GridInventory gems;

    public InventorySwitchTests()
    {
        provider = new GameObject("provider").AddComponent<InventoryProvider>();
        gems = NewInventory<GridInventory>("portal gems");
        gems.Expand(12);
        provider.InventoryField.Value = gems;
    }

    [Fact]
    public void The_portal_opens_at_the_eleventh_occupied_cell_whatever_the_amounts()
    {
        // Nine gems and one stack of five cans are 14 pieces but only 10 occupied cells, so the
        // portal switch must still be off. Counting amounts would have opened it.
        for (int i = 0; i < 9; i++)
            gems.AddItem(NewItem("gem"));
        gems.AddItem(NewItem("can", 5));
        PortalIsOpenSwitch portal = BuildSwitch<PortalIsOpenSwitch>();
        portal.InventoryProvider = provider;
        portal.GameObject.SetActive(true);
        Assert.False(portal.IsActive);

        gems.AddItem(NewItem("gem"));
        Assert.True(portal.IsActive);
        Assert.True(portal.ActiveObjects[0].ActiveSelf);

        gems.Cells[0].TakeItem();
        Assert.False(portal.IsActive);
    }

    [Fact]
    public void The_empty_switch_follows_the_provider_from_the_launch_and_moves_to_a_new_inventory()
    {
        InventoryIsEmptySwitch empty = BuildSwitch<InventoryIsEmptySwitch>();
        empty.InventoryProvider = provider;
        empty.GameObject.SetActive(true);
        // The grid is empty already, yet the switch stays off until the launch.
        Assert.False(empty.IsActive);

        GameHarness.Launch(Game.Instance!);
        Assert.True(empty.IsActive);

        gems.AddItem(NewItem("gem"));
        Assert.False(empty.IsActive);

        GridInventory other = NewInventory<GridInventory>("other");
        provider.InventoryField.Value = other;
        Assert.True(empty.IsActive);
        // The switch now follows the other inventory, so emptying the old one must not matter;
        // only the gem added below turns it off.
        gems.Cells[0].TakeItem();
        other.Expand(1);
        other.AddItem(NewItem("gem"));
        Assert.False(empty.IsActive);

        // No inventory is not the same as an empty one: the switch is off.
        provider.InventoryField.Value = null;
        Assert.False(empty.IsActive);
    }

    /// <summary>
    /// The holder is deactivated before the component is added, so the switch can't wake without
    /// its provider. Callers must activate it themselves.
    /// </summary>
    private static T BuildSwitch<T>() where T : Switch
    {
        var holder = new GameObject("switch");
        holder.SetActive(false);
        T toggle = holder.AddComponent<T>();
        toggle.ActiveObjects = [new GameObject("shown")];
        return toggle;
    }
}
