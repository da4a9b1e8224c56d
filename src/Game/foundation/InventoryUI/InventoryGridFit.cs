using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;
using Engine.UI.Layout;

namespace Brastil;

/// <summary>
/// Sizes an inventory grid's layout for the cells of the inventory it shows, so that a grown bag still fits the
/// room the window has: between the fewest and the most columns, the layout whose cells come out largest (up
/// to the largest cell; the fewer columns on a tie) within the largest grid. Fitted when enabled, when the
/// provider gets another inventory, as the grid's cells are built, and when the screen changes size. Its own
/// rectangle takes the grid's width and its side padding. The largest grid is the room at the canvas's reference
/// resolution; a canvas of another shape (a narrower or a taller window) gives or takes what it differs by.
/// </summary>
public sealed class InventoryGridFit : Behaviour
{
    [SerializeField] private InventoryProvider? _inventoryProvider;
    [SerializeField] private GridLayoutGroup? _layout;
    [SerializeField] private Vector2 _largestGrid = new(1000f, 400f);
    [SerializeField] private float _largestCell = 120f;
    [SerializeField] private int _fewestColumns = 5;
    [SerializeField] private int _mostColumns = 8;
    [SerializeField] private float _sidePadding;
    private InventoryProvider? _subscribed;

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    public GridLayoutGroup? Layout
    {
        get => _layout;
        set => _layout = value;
    }

    /// <summary>The most width and height the cells and their gaps may take together, at the canvas's reference resolution.</summary>
    public Vector2 LargestGrid
    {
        get => _largestGrid;
        set => _largestGrid = value;
    }

    public float LargestCell
    {
        get => _largestCell;
        set => _largestCell = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">Set below 1 or above the most columns.</exception>
    public int FewestColumns
    {
        get => _fewestColumns;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, _mostColumns);
            _fewestColumns = value;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">Set below the fewest columns.</exception>
    public int MostColumns
    {
        get => _mostColumns;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, _fewestColumns);
            _mostColumns = value;
        }
    }

    /// <summary>What this rectangle keeps on each side of the grid.</summary>
    public float SidePadding
    {
        get => _sidePadding;
        set => _sidePadding = value;
    }

    protected override void OnEnable()
    {
        _subscribed = _inventoryProvider;
        if (_subscribed != null)
            _subscribed.InventoryField.Changed += OnInventoryChanged;
        Screen.Resized += Fit;
        Fit();
    }

    protected override void OnDisable()
    {
        if (_subscribed != null)
            _subscribed.InventoryField.Changed -= OnInventoryChanged;
        _subscribed = null;
        Screen.Resized -= Fit;
    }

    private void OnInventoryChanged(InventoryBase? oldValue, InventoryBase? newValue) => Fit();

    // What the canvas has more or less than at its reference resolution, in canvas units.
    private Vector2 CanvasDifference()
    {
        if (GetComponentInParent<CanvasScaler>() is not { } scaler)
            return Vector2.Zero;
        var screen = new Vector2(Screen.Width, Screen.Height);
        float scale = scaler.ComputeScale(screen);
        return scale > 0f && float.IsFinite(scale) ? screen / scale - scaler.ReferenceResolution : Vector2.Zero;
    }

    private void Fit()
    {
        if (_layout == null || _inventoryProvider == null || _inventoryProvider.Inventory is not { } inventory)
            return;
        int cells = Math.Max(1, inventory.Cells.Count);
        Vector2 gap = _layout.Spacing;
        Vector2 room = Vector2.Max(_largestGrid + CanvasDifference(), Vector2.Zero);
        int bestColumns = _fewestColumns;
        float bestCell = -1f;
        for (int columns = _fewestColumns; columns <= _mostColumns; columns++)
        {
            int rows = (cells + columns - 1) / columns;
            float cell = MathF.Min(_largestCell, MathF.Min(
                (room.X - (columns - 1) * gap.X) / columns,
                (room.Y - (rows - 1) * gap.Y) / rows));
            if (cell > bestCell)
            {
                bestCell = cell;
                bestColumns = columns;
            }
        }
        _layout.Constraint = GridConstraint.FixedColumnCount;
        _layout.ConstraintCount = bestColumns;
        float size = MathF.Max(0f, MathF.Floor(bestCell));
        _layout.CellSize = new Vector2(size);
        if (Transform is RectTransform own)
            own.SizeDelta = new Vector2(bestColumns * size + (bestColumns - 1) * gap.X + 2 * _sidePadding, own.SizeDelta.Y);
    }
}
