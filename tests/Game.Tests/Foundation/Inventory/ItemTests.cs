/*
 * Follows an Item through its life: made from a registered template by id, changed in amount,
 * split, merged, and destroyed when used up. Amounts are checked against the fixture's limit of 5
 * for a can. Destruction completes at the end of a frame, so tests step the host before they look
 * at IsDestroyed. The last test covers the registry that turns saved type names into item
 * components.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Foundation.Inventory;

public sealed class ItemTests : InventoryFixture
{
    /// <summary>
    /// With a limit of 5, an amount of 7 is cut to 5 and -1 is raised to 0, each with one error.
    /// </summary>
    [Theory]
    [InlineData(7, 5, "The stack size has been exceeded. Some items have been lost.")]
    [InlineData(-1, 0, "The number of items can't be less then zero")]
    public void An_amount_out_of_range_is_clamped_and_logged_without_destroying_the_item(int amount, int stored, string error)
    {
        Item can = NewItem("can", 2);

        can.Amount = amount;
        host.Step();

        Assert.Equal(stored, can.Amount);
        Assert.Equal([error], Logged(LogType.Error));
        // Even the -1 that was clamped to 0 leaves the item alive after a step, unlike an amount
        // set to exactly 0 in the next test.
        Assert.False(can.IsDestroyed);
    }

    [Fact]
    public void An_amount_of_zero_destroys_the_item_and_empties_its_cell_at_the_end_of_the_frame()
    {
        GridInventory bag = NewInventory(1);
        Item can = NewItem("can", 2);
        bag.AddItem(can);
        var cellChanges = new List<(Item? Old, Item? New)>();
        bag.Cells[0].ItemChanged += (o, n) => cellChanges.Add((o, n));
        bool destroyed = false;
        // True only if the cell had already reported its change, exactly once, when Destroyed was
        // raised; this fixes the order of the two events.
        can.Destroyed += () => destroyed = cellChanges.Count == 1;

        can.Amount = 0;
        // The cell counts as empty at once, before the step that destroys the item.
        Assert.True(bag.Cells[0].IsEmpty);
        host.Step();

        Assert.True(destroyed);
        Assert.Null(bag.Cells[0].Item);
        Assert.Equal([(can, (Item?)null)], cellChanges);
    }

    [Fact]
    public void Split_keeps_the_rest_and_returns_a_new_stack_at_the_top_level()
    {
        GridInventory bag = NewInventory(1);
        Item can = NewItem("can", 5);
        bag.AddItem(can);

        // Splitting 2 off 5 leaves 3 on the original, which keeps its cell. The new stack belongs
        // to no cell or parent, so the caller has to place it.
        Item part = can.Split(2);

        Assert.Equal(3, can.Amount);
        Assert.Equal(2, part.Amount);
        Assert.Equal("can", part.ID);
        Assert.Null(part.Transform.Parent);
        Assert.Null(part.OwnerCell);
        Assert.Same(can, bag.Cells[0].Item);
        // The stack now holds 3, so splitting off 3 is refused: at least one must remain on the
        // original.
        Assert.Equal("Can't split object. Not enouth amount", Assert.Throws<ArgumentException>(() => can.Split(3)).Message);
    }

    [Fact]
    public void Merge_moves_what_fits_and_destroys_an_emptied_source()
    {
        Item target = NewItem("can", 3);
        Item small = NewItem("can", 1);
        Item large = NewItem("can", 4);

        // 3 and 1 make 4, and small is used up. Then large can give only one of its 4 before the
        // target is full at 5, and lives on with 3.
        target.Merge(small);
        target.Merge(large);
        host.Step();

        Assert.Equal(5, target.Amount);
        Assert.True(small.IsDestroyed);
        Assert.Equal(3, large.Amount);
        Assert.Equal("Can't merge item into it self", Assert.Throws<ArgumentException>(() => target.Merge(target)).Message);
        Assert.Throws<ArgumentNullException>(() => target.Merge(null!));
    }

    [Fact]
    public void A_template_is_found_by_its_id_when_its_resource_name_differs_and_a_duplicate_id_keeps_the_first()
    {
        GameObject first = RegisterItem("glass", resourceName: "GlassJar");
        // Same id under another resource name. The lookup logs the clash and goes on with the
        // first template.
        RegisterItem("glass", resourceName: "GlassJarCopy");

        Assert.True(Item.TryGetItemById("glass", out Item found));
        Assert.Same(first.GetComponent<Item>(), found);
        Assert.Equal(["Duplicate item id 'glass' found on 'GlassJarCopy' and 'GlassJar'."], Logged(LogType.Error));
        Assert.False(Item.TryGetItemById("missing", out _));
    }

    [Fact]
    public void Items_come_only_from_registered_templates()
    {
        // An item that merely exists in the scene is not registered as a resource, so looking up
        // its id must fail.
        new GameObject("can (in the scene)").AddComponent<Item>().ID = "scene can";

        Assert.Equal("Item with id scene can was not found", Assert.Throws<ArgumentException>(() => Item.ByID("scene can")).Message);
        Assert.Throws<ArgumentNullException>(() => Item.ByID(""));
        // A count of zero throws here, whereas loading an inventory logs and skips such an entry.
        Assert.Throws<ArgumentOutOfRangeException>(() => Item.FromData(new Item.Data { ID = "can", Amount = 0 }));
    }

    [Fact]
    public void FromData_gives_a_live_copy_with_the_saved_amount_and_leaves_the_template_as_it_was()
    {
        Item template = Item.ByID("can");

        Item can = Item.FromData(new Item.Data { ID = "can", Amount = 4 });

        Assert.True(can.GameObject.ActiveInHierarchy);
        Assert.Equal(4, can.Amount);
        // Setting 4 on the copy must not reach the template, or later items would start from the
        // wrong amount.
        Assert.Equal(1, template.Amount);
        Assert.True(template.GameObject.IsTemplate);
        Assert.Equal(("can", 4), (can.ToData().ID, can.ToData().Amount));
    }

    [Fact]
    public void Only_registered_item_components_resolve_from_a_saved_type_name()
    {
        // Resolving depends on this registration. InventoryCell is a real type of the game but is
        // refused by name because it was not registered, and a null name gives false instead of
        // throwing.
        ItemComponentRegistry.Register<ItemStackSizeOverride>();

        Assert.True(ItemComponentRegistry.TryResolve(typeof(ItemStackSizeOverride).FullName, out Type type));
        Assert.Equal(typeof(ItemStackSizeOverride), type);
        Assert.False(ItemComponentRegistry.TryResolve(typeof(InventoryCell).FullName, out _));
        Assert.False(ItemComponentRegistry.TryResolve("System.IO.FileStream", out _));
        Assert.False(ItemComponentRegistry.TryResolve(null, out _));
    }
}
