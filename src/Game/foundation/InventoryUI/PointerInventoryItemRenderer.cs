/*
 * Links a cell view to the pointer inventory's cell once, in Awake, and listens to that cell's
 * ItemChanged from enable to disable. Each change runs Apply, which shows the view while the cell
 * holds an item and hides it otherwise. While an item is held, Update moves the view to the
 * pointer every frame.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Kestova;

namespace Brastil;

/// <summary>The cell view that follows the pointer with the dragged item; it shows only while an item is dragged.</summary>
public sealed class PointerInventoryItemRenderer : Behaviour
{
    [SerializeField] private InventoryCellProvider? _inventoryGridCell;
    private InventoryCell? _subscribed;

    public InventoryCellProvider? InventoryGridCell
    {
        get => _inventoryGridCell;
        set => _inventoryGridCell = value;
    }

    /// <summary>The pointer inventory's cell, or null without a running game.</summary>
    public InventoryCell? Cell => Game.Instance?.UI.PointerInventory.Cell;

    protected override void Awake()
    {
        if (_inventoryGridCell != null)
            _inventoryGridCell.Initialize(Cell);
    }

    protected override void OnEnable()
    {
        // Cell is read once per enable; if it is null here, the view stays hidden until a later
        // enable finds one.
        _subscribed = Cell;
        if (_subscribed != null)
            _subscribed.ItemChanged += OnItemChanged;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
            _subscribed.ItemChanged -= OnItemChanged;
        _subscribed = null;
    }

    protected override void Update()
    {
        if (_subscribed == null || _subscribed.IsEmpty || _inventoryGridCell == null
            || _inventoryGridCell.Transform is not RectTransform view || view.Parent is not RectTransform parent)
            return;
        // LocalPosition is relative to the parent, so the screen point is converted into the
        // parent's space; if that fails, the view stays where it was.
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, PointerPosition(), null, out Vector2 local))
            view.LocalPosition = new Vector3(local.X, local.Y, 0f);
    }

    // A finger when one is down, else the mouse.
    private static Vector2 PointerPosition()
    {
        InputDevices devices = InputDevices.Current;
        // With several fingers down, the view follows the first in the list.
        return devices.Pointers.Count > 0 ? devices.Pointers[0].Position : devices.MousePosition;
    }

    private void OnItemChanged(Item? oldValue, Item? newValue) => Apply();

    private void Apply()
    {
        if (_inventoryGridCell == null)
            return;
        bool dragging = _subscribed != null && !_subscribed.IsEmpty;
        _inventoryGridCell.GameObject.SetActive(dragging);
        // This sets the world position; Update overwrites it through LocalPosition during the next
        // drag.
        if (!dragging)
            _inventoryGridCell.Transform.Position = Vector3.Zero;
    }
}
