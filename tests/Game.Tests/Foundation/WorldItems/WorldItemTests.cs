/*
 * Checks how stacks travel between inventory cells and world items: picking up, dropping, loading
 * an overfull inventory, and view-only copies. A test usually builds an inventory and a world item
 * with the fixture's helpers, acts on one of them, steps the host and compares the stacks on both
 * sides. Two tests cover the promised stack, where a world item knows its kind and amount but
 * makes the Item object on the first read. Destruction and unawaited drops take effect over
 * frames, so the host is stepped before they are checked.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;

namespace Kestova.Tests.Foundation.WorldItems;

public sealed class WorldItemTests : WorldItemFixture
{
    /// <summary>
    /// The columns are cells in the bag, cans already held, stacks expected afterwards and cans
    /// left lying. A stack holds 5 cans, so 4 held plus 2 picked up gives 5 and leaves 1 on the
    /// ground in one cell, or gives 5 and 1 in two cells.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 2 }, 0)]
    [InlineData(1, 4, new[] { 5 }, 1)]
    [InlineData(2, 4, new[] { 5, 1 }, 0)]
    [InlineData(1, 3, new[] { 5 }, 0)]
    public void Picking_up_moves_as_much_as_fits_into_the_interactors_inventory(int cells, int held, int[] expected, int leftOnGround)
    {
        var player = new GameObject("Player");
        GridInventory bag = NewInventory(cells, parent: player.Transform);
        if (held > 0)
            bag.AddItem(NewItem("can", held));
        Interactor interactor = LookingAt(player, new Vector3(0, 0.2f, 1.2f));
        Item cans = NewItem("can", 2);
        WorldItem lying = PutDown(SmallKey, cans, new Vector3(0, 0.2f, 1.2f));
        // The interactor needs some frames before its ray reports the item, which the next line
        // confirms.
        host.Step(10);
        Assert.Same(lying.Interactable, interactor.ObjectInInteractZone);

        // An interaction of another type must leave the stack alone; the pick-up answers to the
        // configured one used below.
        interactor.InteractWithObjectInInteractZone(new InteractType("Tap"));
        Assert.Equal(2, lying.Item!.Amount);

        interactor.InteractWithObjectInInteractZone(use);
        host.Step();

        Assert.Equal(expected, Stacks(bag).Select(s => s.Amount));
        // The world item goes when its whole stack was taken; with a can left over it stays and
        // can be used again.
        Assert.Equal(leftOnGround == 0, lying.IsDestroyed);
        Assert.Equal(leftOnGround == 0, lying.GetComponent<WorldItemPickUpInteraction>()!.IsDestroyed);
        if (leftOnGround > 0)
            Assert.Equal(leftOnGround, lying.Item!.Amount);
        // An empty cell receives the very Item object that was lying there, not a new one with the
        // same amount.
        if (held == 0)
            Assert.Same(cans, bag.Cells[0].Item);
        Assert.Empty(logged);
    }

    /// <summary>
    /// The columns are the stack held, the amount asked for, what stays in the cell and what is
    /// dropped. An amount of -1 drops the whole stack, and a stack of 1 leaves whole when 1 is
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 1)]
    [InlineData(5, -1, 0, 5)]
    [InlineData(5, 2, 3, 2)]
    public void Dropping_puts_the_whole_stack_or_a_part_split_off_it_into_the_world(int stack, int amount, int left, int dropped)
    {
        GridInventory bag = NewInventory(1);
        Item held = NewItem("can", stack);
        bag.AddItem(held);

        WorldItem? lying = Await(bag.Cells[0].DropItem(new Vector3(1, 2, 1), Quaternion.Identity, amount));

        Assert.NotNull(lying);
        Assert.Equal(dropped, lying.Item!.Amount);
        Assert.True(lying.Item.IsOnTheGround);
        // A whole stack moves as the same object. A part is split off into a new Item, and the
        // held one stays in its cell and is not marked as lying on the ground.
        Assert.Equal(left == 0, ReferenceEquals(held, lying.Item));
        Assert.Equal(left, bag.Cells[0].IsEmpty ? 0 : bag.Cells[0].Amount);
        Assert.Equal(left == 0, held.IsOnTheGround);
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
        Assert.Empty(logged);
        // Dropped at height 2, the item falls and comes to rest about 0.2 above the ground.
        host.StepSeconds(2);
        Assert.Equal(0.2f, lying.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_drop_the_cell_cannot_make_is_logged_and_gives_nothing()
    {
        GridInventory bag = NewInventory(2);
        bag.AddItem(NewItem("can", 5));

        // Asking for 5 out of 5 by number counts as a split that leaves nothing behind, so it is
        // refused. Neither this nor the empty cell throws to the caller: both log and return null.
        Assert.Null(Await(bag.Cells[0].DropItem(Vector3.Zero, Quaternion.Identity, 5)));
        Assert.Null(Await(bag.Cells[1].DropItem(Vector3.Zero, Quaternion.Identity)));

        Assert.Equal([("can", 5), ("", 0)], Stacks(bag));
        Assert.Empty(WorldItems());
        Assert.Equal(["System.ArgumentException: Can't split object. Not enouth amount"], Logged(LogType.Exception));
        Assert.Equal(["This cell haven't items"], Logged(LogType.Error));
        Assert.Equal(0, host.Runtime.KeyedAssets.LiveHandles);
    }

    [Fact]
    public void Dropping_everything_empties_the_inventory_into_world_items_at_its_position()
    {
        GridInventory bag = NewInventory(3);
        bag.Transform.Position = new Vector3(3, 1, 0);
        bag.AddItem(NewItem("can", 5));
        bag.AddItem(NewItem("tyre"));

        bag.DropAllOnGround();
        // DropAllOnGround gives nothing to await here, so frames are stepped until the world items
        // exist.
        host.Step(3);

        Assert.True(bag.IsEmpty);
        Assert.Equal(["can", "tyre"], WorldItems().Select(w => w.Item!.ID).Order());
        Assert.All(WorldItems(), w => Assert.Equal(3f, w.Transform.Position.X, 0.3f));
    }

    [Fact]
    public void A_world_item_fills_its_empty_cell_from_its_item_template_and_goes_when_that_item_is_used_up()
    {
        WorldItem template = WorldTemplate("world/tyre stack", "can", initCount: 3);
        // The template is not a spawned object, and switching its colliders off would carry over
        // to later copies, so the call throws.
        var error = Assert.Throws<InvalidOperationException>(template.DisableCollision);
        Assert.Equal("Can't disable colliders on not spawned object", error.Message);

        WorldItem placed = EngineObject.Instantiate(template, new Vector3(0, 0.2f, 0), Quaternion.Identity);
        // The amount passed in wins over the template's initial count: 2 here, against 3 for the
        // plain copy above.
        WorldItem created = Await(template.CreateNew(2, new Vector3(2, 0.2f, 0), Quaternion.Identity, null))!;
        placed.DisableCollision();

        Assert.Equal(("can", 3), (placed.Item!.ID, placed.Item.Amount));
        Assert.Equal(("can", 2), (created.Item!.ID, created.Item.Amount));
        Assert.False(placed.Collisions[0].Enabled);
        // An amount of zero uses the item up; the world item that held it follows within the next
        // frames.
        placed.Item.Amount = 0;
        host.Step(2);
        Assert.True(placed.IsDestroyed);
        Assert.Equal([created], WorldItems());
    }

    [Fact]
    public void A_world_items_own_stack_is_made_when_first_asked_for_and_saves_the_same_before_and_after()
    {
        WorldItem template = WorldTemplate("world/can stack", "can", initCount: 3);
        WorldItem placed = EngineObject.Instantiate(template, new Vector3(0, 0.2f, 0), Quaternion.Identity);
        WorldItem untouched = EngineObject.Instantiate(template, new Vector3(2, 0.2f, 0), Quaternion.Identity);
        host.Step();
        // Taken before Item is read, so this text is written from the promise alone.
        string before = placed.ToJson(false);

        Assert.True(placed.HoldsItem);
        Assert.Equal("can", placed.HeldKind!.ID);
        Assert.Equal(0, placed.Transform.ChildCount);
        // This first read makes the stack, places it in the cell and parents it to the world item;
        // later reads return the same object.
        Item made = placed.Item!;
        Assert.Same(made, placed.Item);
        Assert.Same(placed.Cell, made.OwnerCell);
        Assert.Same(placed.Transform, made.Transform.Parent);
        Assert.Equal(3, made.Amount);
        Assert.Equal(before, placed.ToJson(false));

        // This copy was never asked for its stack, so its removal covers a promise that is dropped
        // unmade.
        EngineObject.Destroy(untouched.GameObject);
        made.Amount = 0;
        host.Step(2);
        Assert.Empty(WorldItems());
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void Asking_a_cell_about_its_promised_stack_makes_none_and_answers_as_the_made_stack_does(int amount)
    {
        WorldItem template = WorldTemplate("world/can promise", "can", initCount: amount);
        WorldItem placed = EngineObject.Instantiate(template, new Vector3(0, 0.2f, 0), Quaternion.Identity);
        host.Step();
        InventoryCell cell = placed.Cell!;
        (bool, bool, int, int, int) Answers() =>
            (cell.IsEmpty, cell.IsFull, cell.Amount, cell.GetFreeSpaceFor(Item.ByID("can")), cell.GetFreeSpaceFor(Item.ByID("bottle")));

        // Asked while the stack is still a promise, then compared with the answers after Item has
        // made it. For 2 cans that is not empty, not full, 2 held, room for 3 more cans and for no
        // bottle; for 5 cans the cell is full with no room.
        var asked = Answers();
        Assert.True(cell.HasPromise);
        Assert.Equal(0, placed.Transform.ChildCount);

        Assert.NotNull(cell.Item);
        Assert.False(cell.HasPromise);
        Assert.Equal(Answers(), asked);
        Assert.Equal((false, amount == 5, amount, 5 - amount, 0), asked);
    }

    [Fact]
    public void A_view_only_copy_shows_an_item_without_holding_it_and_goes_with_it()
    {
        GridInventory bag = NewInventory(1);
        Item can = NewItem("can", 2);
        bag.AddItem(can);
        WorldItem template = templates[SmallKey];

        WorldItem view = template.CreateOnlyView(new Vector3(0, 1, 0), Quaternion.Identity, null, can);
        host.Step();

        Assert.True(view.IsViewOnly);
        Assert.Same(can, view.Item);
        // The view refers to the can without taking it over: the bag's cell remains its owner, and
        // the view has no cell of its own.
        Assert.Same(bag.Cells[0], can.OwnerCell);
        Assert.Null(view.GetComponent<InventoryCell>());
        Assert.False(view.Interactable!.Enabled);
        // Making a view must leave the shared template active, or later copies of it would start
        // switched off.
        Assert.True(template.GameObject.ActiveSelf);
        // Linking is refused on a world item that holds its own stack, since the item would then
        // be shown by one owner and kept by another.
        var error = Assert.Throws<InvalidOperationException>(() => PutDown(SmallKey, NewItem("tyre"), Vector3.Zero).LinkItemWithoutMoving(can));
        Assert.Equal("Can't link item to non view only world item. Use PutInstance to replace item", error.Message);

        can.Amount = 0;
        host.Step(2);
        Assert.True(view.IsDestroyed);
    }

    [Fact]
    public void A_loaded_stack_that_does_not_fit_is_put_into_the_world_beside_the_inventory()
    {
        var shelf = new GameObject("shelf");
        GridInventory bag = NewInventory(1, parent: shelf.Transform);
        bag.Transform.Position = new Vector3(2, 0.5f, 3);
        var save = new InventoryBase.Save { Id = "0f8fad5b-d9cb-469f-a165-70867728950e" };
        // The tyre takes the single cell, so the 4 cans that follow have no room and must end up
        // in the world instead of being lost.
        save.Items.Add(new Item.Data { ID = "tyre", Amount = 1 });
        save.Items.Add(new Item.Data { ID = "can", Amount = 4 });

        bag.FromJson(RecordSerializer.ToJson(save));
        host.Step(3);

        WorldItem beside = Assert.Single(WorldItems());
        // The stack is put under the inventory's parent, not under the inventory itself.
        Assert.Same(shelf.Transform, beside.Transform.Parent);
        Assert.Equal(("can", 4), (beside.Item!.ID, beside.Item.Amount));
        Assert.Equal(2f, beside.Transform.Position.X, 0.1f);
        Assert.Equal([("tyre", 1)], Stacks(bag));
        Assert.Equal([$"Inventory {save.Id} has no room for 4 of \"can\" from its save; the stack is put down beside it."], Logged(LogType.Warning));
    }

    private static Interactor LookingAt(GameObject player, Vector3 target)
    {
        var eye = new GameObject("Camera", player.Transform);
        // The eye is placed before it is turned, because LookAt works out the direction from the
        // current position.
        eye.Transform.Position = new Vector3(0, 1.6f, 0);
        eye.Transform.LookAt(target);
        var interactor = player.AddComponent<Interactor>();
        interactor.InteractorObject = player;
        interactor.RaycastOrigin = eye.Transform;
        return interactor;
    }
}
