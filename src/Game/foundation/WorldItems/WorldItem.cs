using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Brastil;

/// <summary>
/// An item lying in the scene: a physical object with a model, colliders, a rigid body, an
/// <see cref="Interactable"/> and an <see cref="Brastil.ID"/>, holding one stack in a cell of its own. It
/// disappears when the item it held at enabling is destroyed. View-only copies show another item without
/// holding it, for models in hands and on displays.
/// </summary>
public partial class WorldItem : Behaviour
{
    [SerializeField] private Item? _itemTemplate;
    [SerializeField] private int _initItemsCount = 1;
    [SerializeField] private ID? _id;
    [SerializeField] private Collider[] _collisions = [];
    [SerializeField] private InventoryCell? _inventoryCell;
    [SerializeField] private Interactable? _interactable;
    [SerializeField] private Rigidbody? _rigidbody;
    [SerializeField] private GameObject? _model;
    [SerializeField] private bool _isInteractable = true;
    [SerializeField] private bool _isPhysical = true;
    [SerializeField] private bool _isViewOnly;
    [SerializeField] private Item? _linkedItemForView;
    // Both in one byte: with the three flags before it the fields then end on a word, 8 bytes less on every item.
    private Life _life;
    private Item? _listenedItem;

    private bool IsSpawned => (_life & Life.Spawned) != 0;

    /// <summary>The item template a world item with an empty cell fills its cell from when it wakes.</summary>
    public Item? ItemTemplate
    {
        get => _itemTemplate;
        set => _itemTemplate = value;
    }

    /// <summary>The amount of the item made from <see cref="ItemTemplate"/>.</summary>
    public int InitItemsCount
    {
        get => _initItemsCount;
        set => _initItemsCount = value;
    }

    /// <summary>The colliders switched by <see cref="DisableCollision"/> and <see cref="EnableCollision"/>.</summary>
    public Collider[] Collisions
    {
        get => _collisions;
        set => _collisions = value ?? [];
    }

    /// <summary>For a view-only copy the item it shows, else the item its cell holds.</summary>
    public Item? Item => _isViewOnly ? _linkedItemForView : Cell?.Item;

    public bool IsViewOnly => _isViewOnly;

    /// <summary>Whether the player can interact with it; switches its <see cref="Brastil.Interactable"/>.</summary>
    public bool IsInteractable
    {
        get => _isInteractable;
        set
        {
            _isInteractable = value;
            if (Interactable is { } interactable)
                interactable.Enabled = value;
        }
    }

    /// <summary>Whether physics moves it; false makes its rigid body kinematic.</summary>
    public bool IsPhysical
    {
        get => _isPhysical;
        set
        {
            _isPhysical = value;
            if (Rigidbody is { } body)
                body.IsKinematic = !value;
        }
    }

    public GameObject? Model
    {
        get => _model;
        set => _model = value;
    }

    /// <summary>The value of the world item's identity.</summary>
    /// <exception cref="InvalidOperationException">Its object carries no <see cref="Brastil.ID"/>.</exception>
    public string ID => IdComponent.Value;

    public InventoryCell? Cell => _inventoryCell != null ? _inventoryCell : _inventoryCell = GetComponent<InventoryCell>();

    public Interactable? Interactable => _interactable != null ? _interactable : _interactable = GetComponent<Interactable>();

    public Rigidbody? Rigidbody => _rigidbody != null ? _rigidbody : _rigidbody = GetComponent<Rigidbody>();

    private ID IdComponent =>
        (_id != null ? _id : _id = GetComponent<ID>()) ?? throw new InvalidOperationException($"World item {Name} has no ID component");

    /// <exception cref="InvalidOperationException">"Can't disable colliders on not spawned object".</exception>
    public void DisableCollision() => SwitchCollision(false, "Can't disable colliders on not spawned object");

    /// <exception cref="InvalidOperationException">"Can't enable colliders on not spawned object".</exception>
    public void EnableCollision() => SwitchCollision(true, "Can't enable colliders on not spawned object");

    /// <summary>
    /// Called on a template: makes a new stack of <paramref name="itemsCount"/> from the template's item and
    /// puts it down. Failures are logged and give null.
    /// </summary>
    public async Task<WorldItem?> CreateNew(int itemsCount, Vector3 position, Quaternion rotation, Transform? parent)
    {
        Item? item = null;
        try
        {
            Item template = _itemTemplate != null ? _itemTemplate : throw new InvalidOperationException($"World item {Name} has no item template");
            item = await InstantiateAsync(template);
            item.Amount = itemsCount;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            if (item != null)
                Destroy(item.GameObject);
            return null;
        }
        WorldItem? placed = await PutItemInstanceOnGround(item, position, rotation, parent);
        if (placed == null)
            Destroy(item.GameObject);
        return placed;
    }

    /// <summary>
    /// Called on a template: a copy under <paramref name="parent"/> at the given world pose that holds
    /// <paramref name="itemInstance"/> itself, taken out of its previous cell. The copy is switched on only once
    /// it holds the instance, so it never makes an item of its own. Failures are logged and give null.
    /// </summary>
    public async Task<WorldItem?> PutItemInstanceOnGround(Item itemInstance, Vector3 position, Quaternion rotation, Transform? parent)
    {
        WorldItem? copy = null;
        try
        {
            ArgumentNullException.ThrowIfNull(itemInstance);
            if (!itemInstance)
                throw new ArgumentException("The item to put down has been destroyed.", nameof(itemInstance));
            copy = await InstantiateInactive(parent);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            InventoryCell cell = copy.Cell ?? throw new InvalidOperationException($"World item {Name} has no inventory cell");
            cell.Item = itemInstance;
            copy.GameObject.SetActive(true);
            return copy;
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
            if (copy != null)
                Destroy(copy.GameObject);
            return null;
        }
    }

    /// <summary>
    /// Called on a template: a copy that shows <paramref name="linkedItem"/> without holding it, without a cell
    /// and with its interaction off. It disappears when the shown item is destroyed. The template's object
    /// ends switched on.
    /// </summary>
    public WorldItem CreateOnlyView(Vector3 position, Quaternion rotation, Transform? parent, Item? linkedItem)
    {
        GameObject.SetActive(false);
        try
        {
            WorldItem copy = Instantiate(this, parent);
            copy._isViewOnly = true;
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
            if (copy.Cell is { } cell)
                Destroy(cell);
            copy._inventoryCell = null;
            if (copy.Interactable is { } interactable)
                interactable.Enabled = false;
            copy.LinkItemWithoutMoving(linkedItem);
            copy.GameObject.SetActive(true);
            return copy;
        }
        finally
        {
            GameObject.SetActive(true);
        }
    }

    /// <summary>Makes a view-only copy show <paramref name="item"/> from now on.</summary>
    /// <exception cref="InvalidOperationException">"Can't link item to non view only world item. Use PutInstance to replace item".</exception>
    public void LinkItemWithoutMoving(Item? item)
    {
        if (!_isViewOnly)
            throw new InvalidOperationException("Can't link item to non view only world item. Use PutInstance to replace item");
        _linkedItemForView = item;
        if (IsActiveAndEnabled || _listenedItem != null)
            Listen(item);
    }

    /// <summary>The template of a loaded world-item asset.</summary>
    /// <exception cref="InvalidOperationException">Nothing was loaded, or the asset carries no world item.</exception>
    internal static WorldItem TemplateOf(GameObject? loaded, AssetReference<GameObject> reference)
    {
        if (loaded == null)
            throw new InvalidOperationException($"The world item template \"{reference.RuntimeKey}\" could not be loaded");
        return loaded.GetComponent<WorldItem>()
            ?? throw new InvalidOperationException($"The asset \"{reference.RuntimeKey}\" is not a world item template");
    }

    /// <summary>
    /// Loads the world-item template of <paramref name="source"/>'s kind and puts down the item that
    /// <paramref name="takeItem"/> gives once the template is there; the template is released afterwards.
    /// Failures are logged and give null.
    /// </summary>
    internal static async Task<WorldItem?> PutDown(Item source, Func<Item> takeItem, Vector3 position, Quaternion rotation, Transform? parent)
    {
        try
        {
            AssetReference<GameObject> reference = source.WorldItemTemplateReference;
            if (!reference.RuntimeKeyIsValid())
                throw new InvalidOperationException($"Item {source.ID} has no world item template");
            GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
            try
            {
                WorldItem template = TemplateOf(loaded, reference);
                return await template.PutItemInstanceOnGround(takeItem(), position, rotation, parent);
            }
            finally
            {
                await KeyedAssetLoader<GameObject>.Release(reference);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, source);
            return null;
        }
    }

    /// <summary>Called on a template: an inactive copy under <paramref name="parent"/> (world pose kept), initialised from <paramref name="save"/> and switched on.</summary>
    internal WorldItem Restore(Save save, Transform? parent, Action<WorldItem>? onItemLoaded = null)
    {
        WorldItem copy = DisabledInstantiator.InstantiateDisabled(this);
        try
        {
            copy.Transform.SetParent(parent, true);
            copy.Initialize(save);
        }
        catch
        {
            Destroy(copy.GameObject);
            throw;
        }
        try
        {
            onItemLoaded?.Invoke(copy);
        }
        catch (Exception e)
        {
            Log.Exception(e, copy);
        }
        copy.GameObject.SetActive(true);
        return copy;
    }

    /// <summary>Whether it holds an item (or, view-only, shows one), without making a stack its cell was promised.</summary>
    public bool HoldsItem => HeldKind != null;

    /// <summary>
    /// <see cref="Item"/>, or for a stack its cell was promised and has not made yet the template it will be
    /// copied from: enough to tell what kind it holds without making it.
    /// </summary>
    public Item? HeldKind => _isViewOnly ? _linkedItemForView : Cell is { } cell && cell.TryPeek(out Item kind, out _) ? kind : null;

    protected override void Awake()
    {
        _life |= Life.Spawned;
        if (!_isViewOnly && _itemTemplate != null && Cell is { HasPromise: false } cell && cell.Item == null)
        {
            if (CanPromise(_itemTemplate, _initItemsCount))
            {
                cell.Promise(_itemTemplate, _initItemsCount);
                return;
            }
            Item created = DisabledInstantiator.InstantiateDisabled(_itemTemplate);
            created.Amount = _initItemsCount;
            created.GameObject.SetActive(true);
            cell.Item = created;
        }
    }

    protected override void OnEnable()
    {
        if (_isViewOnly)
        {
            if (_linkedItemForView != null)
                Listen(_linkedItemForView);
        }
        else if (Cell is { } cell && !cell.HasPromise)
            Listen(cell.Item);
    }

    /// <summary>The stack its cell was promised has just been made: it is the one held since enabling.</summary>
    internal void OnPromisedItemMade(Item made)
    {
        if (IsActiveAndEnabled && !_isViewOnly)
            Listen(made);
    }

    protected override void OnDisable()
    {
        if (!_isViewOnly)
            Listen(null);
    }

    protected override void OnDestroy()
    {
        _life |= Life.Destroyed;
        Listen(null);
    }

    private async Task<WorldItem> InstantiateInactive(Transform? parent)
    {
        GameObject.SetActive(false);
        try
        {
            return await InstantiateAsync(this, parent);
        }
        finally
        {
            GameObject.SetActive(true);
        }
    }

    // A stack is made only when first asked for if making it now could not be told apart from making it then:
    // an amount the setter takes as it is, and no item state a save would ask the stack for.
    private static bool CanPromise(Item template, int amount) =>
        amount >= 1 && amount <= template.StackCapacity && template.SaveDataComponents.Count == 0;

    private void SwitchCollision(bool enabled, string notSpawnedMessage)
    {
        if (!IsSpawned)
            throw new InvalidOperationException(notSpawnedMessage);
        foreach (Collider collider in _collisions)
        {
            if (collider != null)
                collider.Enabled = enabled;
        }
    }

    private void Listen(Item? item)
    {
        if (ReferenceEquals(_listenedItem, item))
            return;
        if (_listenedItem is not null)
            _listenedItem.Destroyed -= OnListenedItemDestroyed;
        _listenedItem = item;
        if (item is not null)
            item.Destroyed += OnListenedItemDestroyed;
    }

    private void OnListenedItemDestroyed()
    {
        Listen(null);
        if ((_life & Life.Destroyed) == 0)
            Destroy(GameObject);
    }

    [Flags]
    private enum Life : byte
    {
        None = 0,
        Spawned = 1,
        Destroyed = 2,
    }
}
