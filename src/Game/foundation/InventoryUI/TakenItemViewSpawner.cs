using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Kestova;

namespace Brastil;

/// <summary>
/// Shows the carried big item in the player's hands as a view-only model, and the empty hands while nothing
/// is carried. Each change takes the shown model away first; a model whose load ends after a newer change is
/// thrown away, so quick changes never leave two models in the hands.
/// </summary>
public sealed class TakenItemViewSpawner : GameBehaviour
{
    [SerializeField] private SpecialOneCellInventory? _linkedInventory;
    [SerializeField] private Transform? _viewSpawnParent;
    [SerializeField] private GameObject? _hands;
    private WorldItem? _worldItemInstance;
    private SpecialOneCellInventory? _subscribed;
    private int _generation;

    public SpecialOneCellInventory? LinkedInventory
    {
        get => _linkedInventory;
        set => _linkedInventory = value;
    }

    /// <summary>The hand anchor the model sits under.</summary>
    public Transform? ViewSpawnParent
    {
        get => _viewSpawnParent;
        set => _viewSpawnParent = value;
    }

    /// <summary>The empty-hands model; none is fine.</summary>
    public GameObject? Hands
    {
        get => _hands;
        set => _hands = value;
    }

    /// <summary>The shown model, or null.</summary>
    public WorldItem? Shown => _worldItemInstance;

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribed = _linkedInventory;
        if (_subscribed != null)
            _subscribed.Changed += OnChanged;
        UpdateDisplayedItem().Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribed != null)
            _subscribed.Changed -= OnChanged;
        _subscribed = null;
        _generation++;
    }

    private void OnChanged(InventoryBase inventory) => UpdateDisplayedItem().Forget();

    /// <summary>Shows what the slot holds now; runs without a caller waiting.</summary>
    public async Task UpdateDisplayedItem()
    {
        int generation = ++_generation;
        ClearShown();
        Item? item = _linkedInventory != null ? _linkedInventory.Cell.Item : null;
        if (item == null)
        {
            if (_hands != null)
                _hands.SetActive(true);
            return;
        }
        if (_hands != null)
            _hands.SetActive(false);
        AssetReference<GameObject> reference = item.WorldItemTemplateReference;
        if (!reference.RuntimeKeyIsValid())
            return;
        try
        {
            GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
            try
            {
                if (generation != _generation || !this || !item || _viewSpawnParent == null)
                    return;
                Show(WorldItem.TemplateOf(loaded, reference), item);
            }
            finally
            {
                await KeyedAssetLoader<GameObject>.Release(reference);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private void Show(WorldItem template, Item item)
    {
        WorldItem view = template.CreateOnlyView(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity, null, item);
        view.Transform.SetParent(_viewSpawnParent);
        view.Transform.LocalPosition = default;
        view.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        view.Transform.LocalScale = System.Numerics.Vector3.One;
        view.DisableCollision();
        view.IsInteractable = false;
        view.IsPhysical = false;
        // A body, even a kinematic one, keeps its own pose in the physics world and would stay behind as the hands move.
        if (view.Rigidbody is { } body && body)
            Destroy(body);
        view.GetComponent<TakenItemTransformOverride>()?.ApplyHandsPose(view.Transform);
        if (view.GetComponent<TrashInteractPhysicsSwitch>() is { } physics)
            Destroy(physics);
        if (view.GetComponent<ItemToSave>() is { } save)
            Destroy(save);
        _worldItemInstance = view;
    }

    private void ClearShown()
    {
        if (_worldItemInstance != null)
            Destroy(_worldItemInstance.GameObject);
        _worldItemInstance = null;
    }
}
