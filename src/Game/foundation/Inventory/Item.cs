using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;

namespace Brastil;

/// <summary>
/// One stack of one item kind, living as its own scene object; a cell holds it as a child. Item kinds are
/// templates in the resources folder, found by their id.
/// </summary>
public sealed class Item : Behaviour
{
    // One handler for every item rather than one each: it needs nothing but the transform it is given.
    private static readonly Action<Transform> _sitAtParentsOrigin = static transform => transform.LocalPosition = Vector3.Zero;
    private static Dictionary<string, Item>? _itemsByIdCache;
    private static ResourceRegistry? _cacheSource;

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private ReactiveField<int> _amountField = new(1);
    [SerializeField] private AssetReference<GameObject> _worldItemTemplateOverride = new();
    [SerializeField] private ItemStackSizeOverride? _itemStackSizeOverride;

    // Not copied: a copy of an item belongs to no cell until one takes it.
    private readonly ReactiveField<InventoryCell?> _ownerCellField = new();

    // Found again only when the object's components change: a save asks every world item's stack.
    private INeedDataSave[] _saveDataComponents = [];
    private long _saveDataComponentsStamp;

    public delegate void DestroyedHandler();

    /// <summary>Raised after the item's object has been destroyed and its cell emptied.</summary>
    public event DestroyedHandler? Destroyed;

    /// <summary>Raised with the old and new amount when the amount really changes.</summary>
    public event IReadOnlyReactiveField<int>.ChangedListener? AmountChanged
    {
        add => _amountField.Changed += value;
        remove => _amountField.Changed -= value;
    }

    /// <summary>The item kind; also the resources name its template is looked up under first.</summary>
    public string ID
    {
        get => _id;
        set => _id = value ?? string.Empty;
    }

    /// <summary>
    /// Below 0 logs an error and stores 0 without destroying; above <see cref="StackCapacity"/> logs an error and
    /// stores the capacity; exactly 0 destroys the item's object at the end of the frame.
    /// </summary>
    public int Amount
    {
        get => _amountField.Value;
        set
        {
            if (value < 0)
            {
                Log.Error("The number of items can't be less then zero", this);
                _amountField.Value = 0;
                return;
            }
            if (value > StackCapacity)
            {
                Log.Error("The stack size has been exceeded. Some items have been lost.", this);
                _amountField.Value = StackCapacity;
                return;
            }
            _amountField.Value = value;
            if (value == 0)
                Destroy(GameObject);
        }
    }

    public int StackCapacity => _itemStackSizeOverride != null ? _itemStackSizeOverride.StackCapacity : 1;

    public int FreeSpace => StackCapacity - Amount;

    /// <summary>The stack-size component of the template; without one the item does not stack.</summary>
    public ItemStackSizeOverride? StackSizeOverride
    {
        get => _itemStackSizeOverride;
        set => _itemStackSizeOverride = value;
    }

    /// <summary>The keyed world-item template used to put this item into the world.</summary>
    public AssetReference<GameObject> WorldItemTemplateReference
    {
        get => _worldItemTemplateOverride;
        set => _worldItemTemplateOverride = value ?? new AssetReference<GameObject>();
    }

    public IReadOnlyReactiveField<InventoryCell?> OwnerCellField => _ownerCellField;

    /// <summary>The cell that holds the item, or null.</summary>
    public InventoryCell? OwnerCell => _ownerCellField.Value;

    /// <summary>True when the item's cell belongs to a world item, so the item lies in the world.</summary>
    public bool IsOnTheGround => OwnerCell is { } cell && cell && cell.GetComponent<WorldItem>() != null;

    /// <summary>The template of <paramref name="id"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="id"/> is null or empty.</exception>
    /// <exception cref="ArgumentException">No template carries the id.</exception>
    public static Item ByID(string id)
    {
        if (string.IsNullOrEmpty(id))
            throw new ArgumentNullException(nameof(id), "Item id can't be null or empty");
        if (!TryGetItemById(id, out Item item))
            throw new ArgumentException("Item with id " + id + " was not found");
        return item;
    }

    /// <summary>
    /// Finds the template of <paramref name="id"/>: the resources object of that name when it carries an item,
    /// otherwise the item template whose id it is. Only the resources registry is searched.
    /// </summary>
    public static bool TryGetItemById(string id, out Item item)
    {
        item = null!;
        if (string.IsNullOrEmpty(id))
            return false;
        if (Resources.Load<GameObject>(id)?.GetComponent<Item>() is { } named)
        {
            item = named;
            return true;
        }
        return ItemsById().TryGetValue(id, out item!);
    }

    /// <summary>A new live item from saved data: an inactive copy of the template, given its amount, then activated.</summary>
    /// <exception cref="ArgumentNullException">No data, or it has no id.</exception>
    /// <exception cref="ArgumentException">No template carries the id.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The amount is below 1.</exception>
    public static Item FromData(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Item template = ByID(data.ID);
        if (data.Amount < 1)
            throw new ArgumentOutOfRangeException(null, $"Saved amount {data.Amount} of item {data.ID} is below 1");
        Item copy = DisabledInstantiator.InstantiateDisabled(template);
        copy.Amount = data.Amount;
        copy.GameObject.SetActive(true);
        return copy;
    }

    public Data ToData() => new() { ID = _id, Amount = Amount };

    /// <summary>The components of the item's object that keep some state of their own in a save, in component order.</summary>
    public IReadOnlyList<INeedDataSave> SaveDataComponents
    {
        get
        {
            GameObject owner = GameObject;
            if (_saveDataComponentsStamp != owner.ComponentsStamp)
            {
                _saveDataComponents = [.. owner.GetComponents<INeedDataSave>()];
                _saveDataComponentsStamp = owner.ComponentsStamp;
            }
            return _saveDataComponents;
        }
    }

    /// <summary>Takes <paramref name="amount"/> off this stack into a new stack at the scene's top level.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="amount"/> is below 1.</exception>
    /// <exception cref="ArgumentException"><paramref name="amount"/> is not below <see cref="Amount"/>.</exception>
    public Item Split(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(amount);
        if (amount >= Amount)
            throw new ArgumentException("Can't split object. Not enouth amount");
        _amountField.Value -= amount;
        Item clone = Clone();
        clone.Amount = amount;
        return clone;
    }

    /// <summary>
    /// Moves as much of <paramref name="item"/> into this stack as it has room for; an emptied
    /// <paramref name="item"/> is destroyed. The ids are not compared.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="item"/> is null.</exception>
    /// <exception cref="ArgumentException"><paramref name="item"/> is this item.</exception>
    public void Merge(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (ReferenceEquals(item, this))
            throw new ArgumentException("Can't merge item into it self");
        int moved = ClampAmount(item.Amount, FreeSpace);
        item.Amount -= moved;
        Amount += moved;
    }

    /// <summary>A copy of the item's whole object at the scene's top level.</summary>
    public Item Clone() => Instantiate(this);

    /// <summary><paramref name="value"/> limited to 0 … <paramref name="max"/>, and 0 when there is no room at all.</summary>
    internal static int ClampAmount(int value, int max) => Math.Max(0, Math.Min(value, max));

    internal void SetOwnerCell(InventoryCell? cell) => _ownerCellField.Value = cell;

    protected override void Awake() => Transform.ParentChanged += _sitAtParentsOrigin;

    protected override void OnDestroy()
    {
        Transform.ParentChanged -= _sitAtParentsOrigin;
        if (OwnerCell is { } cell && cell)
            cell.Item = null;
        Destroyed?.Invoke();
    }


    // Built once per resources registry, at the first lookup that the names alone do not answer.
    private static Dictionary<string, Item> ItemsById()
    {
        ResourceRegistry source = EngineRuntime.Current.Resources;
        if (_itemsByIdCache is not null && _cacheSource == source)
            return _itemsByIdCache;
        var byId = new Dictionary<string, Item>(StringComparer.Ordinal);
        foreach (GameObject template in source.LoadAll<GameObject>())
        {
            if (template.GetComponent<Item>() is not { } item || string.IsNullOrWhiteSpace(item._id))
                continue;
            if (byId.TryGetValue(item._id, out Item? first))
                Log.Error("Duplicate item id '" + item._id + "' found on '" + template.Name + "' and '" + first.GameObject.Name + "'.");
            else
                byId.Add(item._id, item);
        }
        _cacheSource = source;
        return _itemsByIdCache = byId;
    }

    /// <summary>One saved stack: the item id and its amount.</summary>
    [Serializable]
    public sealed class Data
    {
        public string ID = string.Empty;
        public int Amount;
    }
}
