using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows an inventory's items in the world as view-only copies of their world items, one at the first free
/// position each, in step with the inventory. The copies are never saved, never fall and only trigger; they
/// stay where they are while the display is off. A copy whose load ends after the display was switched off
/// or given another inventory is never made.
/// </summary>
public sealed class InventoryItemsDisplay : GameBehaviour
{
    public const string NotEnoughSpaceMessage = "Not enough space to display items. Please increase the size of your inventory.";

    [SerializeField] private InventoryProvider? _linkedInventoryProvider;
    [SerializeField] private Transform[] _itemsPositions = [];
    [SerializeField] private bool _keepInteractable;
    private readonly Dictionary<WorldItem, Item> _worldItems = [];
    private readonly DisplayPointReservations _positions = new();
    private readonly HashSet<Item> _loadingItems = [];
    private int _displayGeneration;
    private InventoryProvider? _subscribedProvider;
    private InventoryBase? _subscribed;

    public InventoryProvider? LinkedInventoryProvider
    {
        get => _linkedInventoryProvider;
        set => _linkedInventoryProvider = value;
    }

    /// <summary>The positions copies stand at, in order of preference.</summary>
    public Transform[] ItemsPositions
    {
        get => _itemsPositions;
        set => _itemsPositions = value ?? [];
    }

    /// <summary>Whether the copies can still be used.</summary>
    public bool KeepInteractable
    {
        get => _keepInteractable;
        set => _keepInteractable = value;
    }

    public InventoryBase? Inventory => _linkedInventoryProvider != null ? _linkedInventoryProvider.Inventory : null;

    /// <summary>The shown copies and the items they show.</summary>
    public IReadOnlyDictionary<WorldItem, Item> WorldItems => _worldItems;

    protected override void OnEnable()
    {
        base.OnEnable();
        _displayGeneration++;
        _subscribedProvider = _linkedInventoryProvider;
        if (_subscribedProvider != null)
            _subscribedProvider.InventoryField.Changed += OnInventoryFieldChanged;
        Follow(Inventory);
        CleanReservations();
        UpdateDisplayItems().Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _displayGeneration++;
        if (_subscribedProvider != null)
            _subscribedProvider.InventoryField.Changed -= OnInventoryFieldChanged;
        _subscribedProvider = null;
        Follow(null);
    }

    private void OnInventoryFieldChanged(InventoryBase? oldValue, InventoryBase? newValue)
    {
        Follow(newValue);
        CleanReservations();
        _displayGeneration++;
        UpdateDisplayItems().Forget();
    }

    private void OnInventoryChanged(InventoryBase inventory)
    {
        CleanReservations();
        UpdateDisplayItems().Forget();
    }

    private void Follow(InventoryBase? inventory)
    {
        if (_subscribed != null)
            _subscribed.Changed -= OnInventoryChanged;
        _subscribed = inventory;
        if (_subscribed != null)
            _subscribed.Changed += OnInventoryChanged;
    }

    private void CleanReservations()
    {
        if (Inventory is not { } inventory)
            return;
        _positions.FreeWhereNotHeldBy(inventory);
    }

    private async Task UpdateDisplayItems()
    {
        int generation = _displayGeneration;
        InventoryBase? inventory = Inventory;
        RemoveGone(inventory);
        if (inventory == null)
            return;
        foreach (Item item in inventory.Items)
        {
            if (_worldItems.ContainsValue(item) || _loadingItems.Contains(item))
                continue;
            Transform? position = _positions.FirstFree(_itemsPositions);
            if (position == null)
            {
                Log.Error(NotEnoughSpaceMessage, this);
                return;
            }
            _positions.Reserve(position, item);
            _loadingItems.Add(item);
            await CreateView(item, position, generation);
            if (generation != _displayGeneration)
                return;
        }
    }

    private void RemoveGone(InventoryBase? inventory)
    {
        List<WorldItem>? gone = null;
        foreach ((WorldItem view, Item item) in _worldItems)
        {
            if (inventory == null || !DisplayTemplates.Holds(inventory, item))
                (gone ??= []).Add(view);
        }
        if (gone == null)
            return;
        foreach (WorldItem view in gone)
        {
            Item item = _worldItems[view];
            _worldItems.Remove(view);
            if (view)
                Destroy(view.GameObject);
            _positions.Free(item);
        }
    }

    private async Task CreateView(Item item, Transform position, int generation)
    {
        bool failed = false;
        try
        {
            await DisplayTemplates.With(item, template =>
            {
                if (!this || !IsActiveAndEnabled || generation != _displayGeneration || Inventory is not { } inventory
                    || !DisplayTemplates.Holds(inventory, item) || !_positions.IsReservedFor(position, item) || _worldItems.ContainsValue(item))
                {
                    _positions.FreeIfReservedFor(position, item);
                    return;
                }
                _worldItems[MakeView(template, item, position)] = item;
            });
        }
        catch (Exception e)
        {
            failed = true;
            _positions.FreeIfReservedFor(position, item);
            Log.Exception(e, this);
        }
        finally
        {
            _loadingItems.Remove(item);
        }
        // A failed item is not retried at once: the next change of the inventory tries it again.
        if (!failed && this && IsActiveAndEnabled)
            UpdateDisplayItems().Forget();
    }

    private WorldItem MakeView(WorldItem template, Item item, Transform position)
    {
        WorldItem view = template.CreateOnlyView(position.Position, position.Rotation, position, item);
        // Gone at once, so a save in this frame does not store the copy as a world item.
        if (view.GetComponent<ItemToSave>() is { } saved)
            DestroyImmediate(saved);
        if (view.GetComponent<TrashInteractPhysicsSwitch>() is { } physics)
            DestroyImmediate(physics);
        if (_keepInteractable && view.Interactable is { } interactable)
            interactable.Enabled = true;
        foreach (Collider collider in view.GameObject.GetComponentsInChildren<Collider>(true))
            collider.IsTrigger = true;
        view.IsPhysical = false;
        if (view.GetComponent<TakenItemTransformOverride>() is { } pose)
        {
            view.Transform.LocalPosition = pose.newPosition;
            view.Transform.EulerAngles = pose.newRotation;
            view.Transform.LocalScale = pose.newScale;
        }
        return view;
    }
}
