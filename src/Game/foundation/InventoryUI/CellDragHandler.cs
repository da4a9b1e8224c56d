using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI;
using Engine.UI.Events;
using Kestova;

namespace Brastil;

/// <summary>
/// Drags items between the cells under it with the mouse or a finger: a press on a cell with an item takes the
/// item into the pointer inventory; the release merges it into a cell of the same kind (what does not fit goes
/// back), swaps it with another cell's item, puts it back on its own cell (also when let go on the window between
/// cells), or, off the window, drops it into the world where the player looks. It hears only presses that begin on the UI below it.
/// </summary>
public sealed class CellDragHandler : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private Interactor? _interactor;
    private InventoryCell? _lastCellFromWitchTheItemWasTaken;

    /// <summary>Where dropped items land; the player's interactor when none is set.</summary>
    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    /// <summary>The pointer inventory's cell, or null without a running game.</summary>
    public static InventoryCell? PointerInventoryCell => Game.Instance?.UI.PointerInventory.Cell;

    // A window closed in the middle of a drag must not keep the piece in the pointer, out of every inventory.
    protected override void OnDisable()
    {
        InventoryCell? source = _lastCellFromWitchTheItemWasTaken;
        _lastCellFromWitchTheItemWasTaken = null;
        if (source != null && source && source.Item == null && PointerInventoryCell is { Item: { } dragged })
            source.Item = dragged;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || PointerInventoryCell is not { } pointer || !pointer.IsEmpty)
            return;
        if (InventoryCellLookup.GetCellUnderPointer(eventData.Position) is not { IsEmpty: false } source)
            return;
        pointer.Item = source.TakeItem();
        _lastCellFromWitchTheItemWasTaken = source;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        InventoryCell? source = _lastCellFromWitchTheItemWasTaken;
        _lastCellFromWitchTheItemWasTaken = null;
        if (PointerInventoryCell is not { } pointer || pointer.Item is not { } dragged)
            return;
        InventoryCell? target = InventoryCellLookup.GetCellUnderPointer(eventData.Position);
        if (target == null && source != null && source && IsOverSelf(eventData.Position))
            target = source;
        if (target == null)
        {
            DropOrPutBack(source).Forget();
            return;
        }
        if (source == null || !source || ReferenceEquals(target, source))
        {
            (source != null && source ? source : target).Item = dragged;
            return;
        }
        if (target.Item is { } held && string.Equals(held.ID, dragged.ID, StringComparison.Ordinal))
        {
            held.Merge(dragged);
            if (dragged && dragged.Amount > 0)
                source.Item = dragged;
            return;
        }
        Item? former = target.Item;
        target.Item = dragged;
        source.Item = former;
    }

    /// <summary>
    /// Puts the dragged item into the world at the interact point and gives it the drop push. Failures are
    /// logged; the item then stays in the pointer inventory.
    /// </summary>
    public async Task DropItemFromPointer()
    {
        try
        {
            Interactor? interactor = _interactor != null ? _interactor : Player is { } player && player ? player.Interactor : null;
            if (PointerInventoryCell is not { } pointer || interactor == null)
                return;
            WorldItem? dropped = await pointer.DropItem(interactor.InteractPoint, Quaternion.Identity, -1);
            if (dropped != null && dropped.Rigidbody is { } body && body)
                body.AddForce(interactor.Transform.TransformDirection(InventoryConfig.DropForce), ForceMode.VelocityChange);
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    // A drop that fails hands the piece back to the cell it came from, so nothing is lost or left hanging.
    private async Task DropOrPutBack(InventoryCell? source)
    {
        await DropItemFromPointer();
        if (PointerInventoryCell is { Item: { } left } && source != null && source && source.Item == null)
            source.Item = left;
    }

    // A piece let go between the cells stays in the bag; only one taken off the window falls into the world.
    private bool IsOverSelf(Vector2 screenPosition) =>
        Transform is RectTransform rect && RectTransformUtility.RectangleContainsScreenPoint(rect, screenPosition, null);

    private static Player? Player => Game.Instance?.Player;
}
