/*
 * Checks that an InventorySelection accepts only indexes of existing cells and that a
 * SelectedItemProvider mirrors the item in the selected cell. The constructor wires one bag,
 * selection and provider for all tests, and leaves the provider's object inactive until a test
 * switches it on.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Foundation.Inventory;

public sealed class InventorySelectionTests : InventoryFixture
{
    private readonly GridInventory bag;
    private readonly InventorySelection selection;
    private readonly SelectedItemProvider provider;

    public InventorySelectionTests()
    {
        bag = NewInventory(3);
        selection = bag.GameObject.AddComponent<InventorySelection>();
        selection.Inventory = bag;
        var view = new GameObject("selected item view");
        // Inactive before the provider is added, so its InventorySelection is set before it is
        // first enabled.
        view.SetActive(false);
        provider = view.AddComponent<SelectedItemProvider>();
        provider.InventorySelection = selection;
    }

    [Fact]
    public void The_provider_follows_the_selected_cell_and_its_item_while_enabled()
    {
        Item can = NewItem("can");
        bag.Cells[2].Item = can;
        provider.GameObject.SetActive(true);
        Assert.Null(provider.ItemField.Value);

        selection.SelectedCellIndex = 2;
        Assert.Same(bag.Cells[2], selection.SelectedCell);
        Assert.Same(can, provider.ItemField.Value);

        Item tyre = NewItem("tyre");
        bag.Cells[2].Item = tyre;
        Assert.Same(tyre, provider.ItemField.Value);
        // Cell 0 is not selected, so filling it must leave the provider's item alone.
        bag.Cells[0].Item = can;
        Assert.Same(tyre, provider.ItemField.Value);

        provider.GameObject.SetActive(false);
        // An inactive provider no longer follows the cell: it keeps the tyre although the cell is
        // now empty.
        bag.Cells[2].TakeItem();
        Assert.Same(tyre, provider.ItemField.Value);
    }

    [Theory]
    [InlineData(3, "Value must be less than inventory size")]
    [InlineData(-1, "Value must be greater than 0")]
    public void An_index_outside_the_cells_fails_and_keeps_the_selection(int index, string error)
    {
        // Starts from a valid index so that the failed assignment can be seen to leave it in
        // place.
        selection.SelectedCellIndex = 1;

        Assert.Equal(error, Assert.Throws<ArgumentOutOfRangeException>(() => selection.SelectedCellIndex = index).Message);
        Assert.Equal(1, selection.SelectedCellIndex);
    }

    [Fact]
    public void Without_cells_a_selection_is_ignored_with_a_warning()
    {
        // All three cells go, and then even index 0 only logs a warning instead of throwing.
        bag.Shrink(3);

        selection.SelectedCellIndex = 0;

        Assert.False(selection.InventoryIsValid);
        Assert.Equal(["Inventory is not valid. Cant select items in it"], Logged(LogType.Warning));
    }
}
