using Brastil;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Shows an inventory's items in the world as view-only copies of their world items, one at the first free
/// position each, in step with the inventory. The copies are never saved, never fall and only trigger; they
/// stay where they are while the display is off. A copy whose load ends after the display was switched off
/// or given another inventory is never made.
/// </summary>
public sealed class InventoryItemsDisplay : GameBehaviour, IInventoryShowcaseHost<WorldItem>
{
    public const string NotEnoughSpaceMessage = "Not enough space to display items. Please increase the size of your inventory.";

    [SerializeField] private InventoryProvider? _linkedInventoryProvider;
    [SerializeField] private Transform[] _itemsPositions = [];
    [SerializeField] private bool _keepInteractable;
    private readonly InventoryShowcase<WorldItem> _showcase;
    private readonly InventoryBinding _binding;

    public InventoryItemsDisplay()
    {
        _showcase = new InventoryShowcase<WorldItem>(this, this, NotEnoughSpaceMessage, oneAtATime: true);
        _binding = new InventoryBinding(OnInventoryChanged, OnInventoryReplaced);
    }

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

    /// <summary>The shown copies by the item they show.</summary>
    public IReadOnlyDictionary<Item, WorldItem> WorldItems => _showcase.Shown;

    IReadOnlyList<Transform> IInventoryShowcaseHost<WorldItem>.ShowcasePoints => _itemsPositions;

    protected override void OnEnable()
    {
        base.OnEnable();
        _showcase.NewGeneration();
        if (_linkedInventoryProvider != null)
            _binding.Bind(_linkedInventoryProvider);
        _showcase.Refresh().Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _showcase.NewGeneration();
        _binding.Unbind();
    }

    private void OnInventoryReplaced()
    {
        _showcase.NewGeneration();
        _showcase.Refresh().Forget();
    }

    private void OnInventoryChanged() => _showcase.Refresh().Forget();

    void IInventoryShowcaseHost<WorldItem>.DestroyView(WorldItem view)
    {
        if (view)
            Destroy(view.GameObject);
    }

    WorldItem IInventoryShowcaseHost<WorldItem>.MakeView(WorldItem template, Item item, Transform position, bool isNew)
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
