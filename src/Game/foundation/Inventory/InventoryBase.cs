using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.Scenes;
using Engine.Tasks;

namespace Brastil;

/// <summary>
/// A list of cells that stacks incoming items and hands back what did not fit. Its object carries an
/// <see cref="Brastil.ID"/>, under which its contents are saved as JSON.
/// </summary>
public abstract class InventoryBase : Behaviour
{
    // Wide enough for the largest item kind: stacks put down beside an inventory fall without touching.
    private const float LeftoverSpacing = 0.4f;

    [SerializeField] private Brastil.ID? _id;
    private InventoryItems? _items;

    public delegate void ChangedHandler(InventoryBase inventory);

    /// <summary>Raised after the contents or the cells of any inventory changed.</summary>
    public static event ChangedHandler? SomeChanged;

    /// <summary>Raised after the item of one of this inventory's cells was replaced, or its cells changed.</summary>
    public event ChangedHandler? Changed;

    public abstract IReadOnlyList<InventoryCell> Cells { get; }

    /// <summary>The cells that are not empty, in cell order (a new list).</summary>
    public List<InventoryCell> CellsWithItems => CollectCells(empty: false);

    /// <summary>The empty cells, in cell order (a new list).</summary>
    public List<InventoryCell> EmptyCells => CollectCells(empty: true);

    /// <summary>The items of the non-empty cells, in cell order: a view of the cells as they are, not a copy.</summary>
    public InventoryItems Items => _items ??= new InventoryItems(this);

    public bool IsEmpty
    {
        get
        {
            foreach (InventoryCell cell in Cells)
            {
                if (!cell.IsEmpty)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The value of the inventory's identity.</summary>
    /// <exception cref="InvalidOperationException">The inventory's object carries no <see cref="Brastil.ID"/>.</exception>
    public string ID => IdComponent.Value;

    private Brastil.ID IdComponent
    {
        get
        {
            if (_id == null)
                _id = GetComponent<Brastil.ID>();
            return _id != null ? _id : throw new InvalidOperationException($"Inventory {Name} has no ID component");
        }
    }

    /// <summary>Stores <paramref name="itemInstance"/> as far as it fits.</summary>
    /// <returns>The part that did not fit, or null when everything fitted.</returns>
    public abstract Item? AddItem(Item itemInstance);

    /// <summary>The inventory's id and its stacks in cell order, as compact or indented JSON.</summary>
    public string ToJson(bool prettyPrint)
    {
        var save = new Save { Id = ID };
        foreach (Item item in Items)
            save.Items.Add(item.ToData());
        return RecordSerializer.ToJson(save, prettyPrint);
    }

    /// <summary>
    /// Replaces the contents with the stacks of <paramref name="json"/> and takes its id. A stack whose id or
    /// amount is not valid is logged as told (<see cref="Log.ToldError"/>, the caller tells the player) and
    /// skipped; a stack that no longer fits goes to <see cref="PlaceLeftover"/>.
    /// </summary>
    /// <returns>The number of stacks skipped.</returns>
    /// <exception cref="ArgumentNullException"><paramref name="json"/> is null.</exception>
    /// <exception cref="RecordFormatException">The text is not a saved inventory; the inventory is left as it was.</exception>
    public int FromJson(string json)
    {
        // A number past its member's range costs only its own stack, not the whole contents.
        Save save = RecordSerializer.FromJsonClampingNumbers<Save>(json);
        DestroyContents();
        if (string.IsNullOrWhiteSpace(save.Id))
            Log.Warning($"The saved contents of inventory {Name} have no id; it keeps {ID}.", this);
        else
            IdComponent.Initialize(save.Id);
        SpotGrid? leftoverSpots = null;
        int skipped = 0;
        foreach (Item.Data? entry in save.Items ?? [])
        {
            Item item;
            try
            {
                item = Item.FromData(entry!);
            }
            catch (ArgumentException e)
            {
                Log.ToldError($"A saved item of inventory {ID} was skipped: {e.Message}", this);
                skipped++;
                continue;
            }
            Item? leftover;
            try
            {
                leftover = AddItem(item);
            }
            catch (InvalidOperationException e)
            {
                // An edited or outdated save can hold what this inventory refuses: keep it beside, not lost.
                Log.Warning($"Inventory {ID} refuses a saved stack of \"{item.ID}\": {e.Message}", this);
                leftover = item;
            }
            if (leftover is not null)
                PlaceLeftover(leftover, (leftoverSpots ??= new SpotGrid(LeftoverSpacing)).Take(Transform.Position));
        }
        return skipped;
    }

    /// <summary>
    /// Destroys the item of every non-empty cell. The cells are emptied at once, so that items stored in the
    /// same frame find them free; the objects go at the end of the frame.
    /// </summary>
    public void DestroyContents()
    {
        foreach (InventoryCell cell in CellsWithItems)
            Destroy(cell.TakeItem().GameObject);
    }

    /// <summary>
    /// Puts every stack into the world at the inventory's position, without rotation, without waiting for
    /// the world items.
    /// </summary>
    public void DropAllOnGround()
    {
        foreach (InventoryCell cell in CellsWithItems)
            cell.DropItem(Transform.Position, Quaternion.Identity).Forget();
    }

    protected override void OnEnable() => InventoryCell.SomeItemChanged += OnSomeItemChanged;

    protected override void OnDisable() => InventoryCell.SomeItemChanged -= OnSomeItemChanged;

    /// <summary>
    /// Takes a loaded stack that did not fit, with a warning: it waits beside the inventory's object, in the
    /// same scene, and is then put into the world at <paramref name="position"/> as a world item; the world item
    /// of an inventory kept across loads (the player's bag) goes to the top of the active scene instead. Never
    /// lost: without a world-item template it keeps waiting beside the inventory.
    /// </summary>
    /// <param name="leftover">The stack that did not fit.</param>
    /// <param name="position">The inventory's position for the first stack of a load, and a free place on a
    /// grid around it for each further one, so that stacks put down with their physics on do not lie inside one another.</param>
    protected virtual void PlaceLeftover(Item leftover, Vector3 position)
    {
        Log.Warning($"Inventory {ID} has no room for {leftover.Amount} of \"{leftover.ID}\" from its save; the stack is put down beside it.", leftover);
        Transform? parent = Transform.Parent;
        if (parent != null)
            leftover.Transform.SetParent(parent);
        else if (leftover.GameObject.Scene != GameObject.Scene)
            SceneManager.KeepAcrossLoads(leftover.GameObject);
        leftover.Transform.Position = position;
        // A carried inventory moves with its carrier; a world item put down under it would travel along.
        Transform? worldParent = GameObject.Scene == SceneManager.ActiveScene ? parent : null;
        WorldItem.PutDown(leftover, () => leftover, position, Quaternion.Identity, worldParent).Forget();
    }

    protected void RaiseChanged() => Changed?.Invoke(this);

    protected void RaiseSomeChanged() => SomeChanged?.Invoke(this);

    private void OnSomeItemChanged(InventoryCell sender, Item? oldValue, Item? newValue)
    {
        if (!HoldsCell(sender))
            return;
        RaiseChanged();
        RaiseSomeChanged();
    }

    private bool HoldsCell(InventoryCell cell)
    {
        IReadOnlyList<InventoryCell> cells = Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (ReferenceEquals(cells[i], cell))
                return true;
        }
        return false;
    }

    private List<InventoryCell> CollectCells(bool empty)
    {
        var cells = new List<InventoryCell>();
        foreach (InventoryCell cell in Cells)
        {
            if (cell.IsEmpty == empty)
                cells.Add(cell);
        }
        return cells;
    }

    /// <summary>The saved form of an inventory: its id and its stacks in cell order.</summary>
    [Serializable]
    public sealed class Save
    {
        public string Id = string.Empty;
        public List<Item.Data> Items = [];
    }
}
