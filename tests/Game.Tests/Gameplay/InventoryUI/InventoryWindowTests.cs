/*
 * Feeds keys, mouse and touch into a booted game and checks what ends up in the trash bag's cells.
 * The constructor fills four cells and opens the window with its key, so each test starts with the
 * window open and the grid found. A dragged piece leaves its cell for the pointer inventory, which
 * must be empty again after the release, wherever the piece went.
 */
using System.Numerics;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Kestova.Tests.UI.Hud;

namespace Kestova.Tests.Gameplay.InventoryUI;

/// <summary>The trash bag's window in the real game: opened by its key, pieces dragged by mouse and finger.</summary>
public sealed class InventoryWindowTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly GridInventory bag;
    private readonly InventoryGrid grid;

    public InventoryWindowTests()
    {
        game = harness.Boot();
        bag = game.Player!.TrashBagInventory;
        // Trash is one to a cell; a stacking kind of its own shows the merges.
        harness.Host.Runtime.Resources.Register(Stacking, TestItemTemplates.Create(Stacking, stackCapacity: 10));
        // Nine and three of a kind that stacks to ten make 12, so a merge of the two cannot take
        // everything.
        Put(0, Stacking, 9);
        Put(1, Stacking, 3);
        Put(2, "PlasticBottle", 1);
        Put(3, "GlassBottle", 1);
        PressKey(Key.I);
        // The grid is looked up only after the key press, since the window has to be open for it
        // to be found.
        grid = EngineObject.FindAnyObjectByType<InventoryGrid>()!;
    }

    private const string Stacking = "Stacking paper";

    public void Dispose() => harness.Dispose();

    private static InputDevices Input => InputDevices.Current;

    /// <summary>
    /// Sets the cell's item directly instead of calling AddItem, so the piece lands in exactly this
    /// cell and merges with nothing.
    /// </summary>
    private void Put(int cell, string id, int amount) => bag.Cells[cell].Item = Item.FromData(new Item.Data { ID = id, Amount = amount });

    private Vector2 CellOnScreen(int cell) => MouseDriver.MiddleOf(grid.GridElements[cell]);

    private string? IdIn(int cell) => bag.Cells[cell].Item?.ID;

    private int AmountIn(int cell) => bag.Cells[cell].Item?.Amount ?? 0;

    private void PressKey(Key key)
    {
        Input.FeedKey(key, true);
        harness.Host.Step();
        Input.FeedKey(key, false);
        harness.Host.Step(2);
    }

    /// <summary>
    /// Every stage of the drag gets a frame of its own, so the game sees the press, the movement
    /// and the release one after another. With equal ends it amounts to a click in place.
    /// </summary>
    private void MouseDrag(Vector2 from, Vector2 to)
    {
        Input.FeedMouseMove(from);
        harness.Host.Step();
        Input.FeedMouseButton(MouseButton.Left, true);
        harness.Host.Step();
        Input.FeedMouseMove((from + to) / 2);
        harness.Host.Step();
        Input.FeedMouseMove(to);
        harness.Host.Step();
        Input.FeedMouseButton(MouseButton.Left, false);
        harness.Host.Step(2);
    }

    [Fact]
    public void The_key_opens_one_view_per_bag_cell_and_closes_the_window_again()
    {
        Assert.Equal(bag.Cells.Count, grid.GridElements.Count);
        Assert.Same(bag.Cells[2], grid.GridElements[2].LinkedCell);

        PressKey(Key.I);
        harness.Host.StepSeconds(1f);
        Assert.Null(EngineObject.FindAnyObjectByType<InventoryGrid>());
    }

    [Fact]
    public void Closing_the_window_in_the_middle_of_a_drag_puts_the_piece_back()
    {
        Input.FeedMouseMove(CellOnScreen(2));
        harness.Host.Step();
        Input.FeedMouseButton(MouseButton.Left, true);
        harness.Host.Step();
        // During the drag the cell is empty, so closing the window has to return the piece and not
        // merely leave it.
        Assert.Null(IdIn(2));

        PressKey(Key.I);
        // The button goes up only after the closing key, so the release finds no window to drop
        // the piece on.
        Input.FeedMouseButton(MouseButton.Left, false);
        harness.Host.StepSeconds(1f);

        Assert.Equal("PlasticBottle", IdIn(2));
        Assert.True(game.UI.PointerInventory.Cell!.IsEmpty);
    }

    [Fact]
    public void Three_dragged_onto_nine_of_ten_make_ten_and_leave_two_behind()
    {
        // Cell 0 has room for one, so it goes from 9 to 10 and the other two return to cell 1.
        MouseDrag(CellOnScreen(1), CellOnScreen(0));

        Assert.Equal(10, AmountIn(0));
        Assert.Equal(2, AmountIn(1));
        Assert.Equal(Stacking, IdIn(1));
        Assert.True(game.UI.PointerInventory.Cell!.IsEmpty);
    }

    [Fact]
    public void A_finger_drag_onto_another_kind_swaps_and_one_onto_an_empty_cell_moves()
    {
        // The finger goes from cell to cell in one move, without the halfway point of MouseDrag.
        Vector2 from = CellOnScreen(2), to = CellOnScreen(3);
        Input.FeedPointerDown(1, from);
        harness.Host.Step();
        Input.FeedPointerMove(1, to);
        harness.Host.Step();
        Input.FeedPointerUp(1, to);
        harness.Host.Step(2);
        Assert.Equal("GlassBottle", IdIn(2));
        Assert.Equal("PlasticBottle", IdIn(3));

        MouseDrag(CellOnScreen(3), CellOnScreen(7));
        Assert.Null(IdIn(3));
        Assert.Equal("PlasticBottle", IdIn(7));
    }

    [Fact]
    public void Let_go_off_the_window_the_piece_lands_where_the_player_looks_and_between_cells_it_stays()
    {
        // The point halfway between the middles of cells 0 and 5 is on the window but on no cell,
        // so the piece goes back to cell 2.
        Vector2 between = (CellOnScreen(0) + CellOnScreen(5)) / 2;
        MouseDrag(CellOnScreen(2), between);
        Assert.Equal("PlasticBottle", IdIn(2));

        Item bottle = bag.Cells[2].Item!;
        // The aim is read before the drag, so the landing place is compared with where the player
        // looked at that time.
        Vector3 aim = game.Player!.Interactor.InteractPoint;
        MouseDrag(CellOnScreen(2), new Vector2(500, 400));
        harness.Host.Step(3);

        Assert.Null(IdIn(2));
        // Finds the dropped piece by the same Item instance and not by its ID, as other bottles
        // may lie in the world.
        WorldItem dropped = EngineObject.FindObjectsByType<WorldItem>().Single(item => item.Item == bottle && !item.IsViewOnly);
        Assert.True(Vector3.Distance(aim, dropped.Transform.Position) < 0.5f, $"landed at {dropped.Transform.Position}, aimed at {aim}");
        Assert.True(game.UI.PointerInventory.Cell!.IsEmpty);
    }

    [Fact]
    public void A_tap_selects_a_cell_a_press_moved_to_another_cell_does_not_and_the_hud_keeps_its_presses()
    {
        InventorySelection selection = bag.GetComponent<InventorySelection>()!;
        // Press and release on the same cell count as a tap.
        MouseDrag(CellOnScreen(6), CellOnScreen(6));
        Assert.Equal(6, selection.SelectedCellIndex);

        MouseDrag(CellOnScreen(8), CellOnScreen(9));
        Assert.Equal(6, selection.SelectedCellIndex);

        // The press begins on the jump button, so letting go over cell 0 must neither move a piece
        // nor select that cell.
        Vector2 jump = MouseDriver.MiddleOf(HudControls.Named("Jump"));
        MouseDrag(jump, CellOnScreen(0));
        Assert.Equal(9, AmountIn(0));
        Assert.True(game.UI.PointerInventory.Cell!.IsEmpty);
        Assert.Equal(6, selection.SelectedCellIndex);
    }
}
