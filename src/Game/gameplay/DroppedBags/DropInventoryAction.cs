using System.Numerics;
using Brastil;
using Engine.Animation;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;
using Engine.Time;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// Throws what the player holds in front of them: a held button charges the throw along the force curve and
/// its release throws the first inventory of the list that holds anything. A lone special item flies out as
/// its own world item; anything else leaves as a new bag. The charge runs on game time, so it stands still
/// while the game is paused, and a charge whose press this component did not hear (it was switched off
/// meanwhile) throws nothing.
/// </summary>
public sealed class DropInventoryAction : GameBehaviour
{
    public const string DroppedItemsParentName = "[Dropped items parent]";

    private const float SingleItemUnfocusableSeconds = 1f;
    private const float ShortestDirection = 0.00001f;

    [SerializeField] private InputActionReference? _dropActionReference;
    [SerializeField] private InventoryBase[] _inventoriesToTakeItemsFrom = [];
    [SerializeField] private Interactor? _interactor;
    [SerializeField] private AnimationCurve _forcePerTime = AnimationCurve.Linear(0f, 2f, 1f, 9f);
    [SerializeField] private float _dropPointPlayerOffset = 0.15f;
    private double _chargeStartTime;
    private bool _isCharging;
    private GameObject? _droppedItemsParent;
    private InputAction? _subscribedAction;

    public InputActionReference? DropAction
    {
        get => _dropActionReference;
        set
        {
            _dropActionReference = value;
            if (IsActiveAndEnabled)
                Subscribe();
        }
    }

    /// <summary>The inventories thrown from, in the order they are emptied.</summary>
    public InventoryBase[] InventoriesToTakeItemsFrom
    {
        get => _inventoriesToTakeItemsFrom;
        set => _inventoriesToTakeItemsFrom = value ?? [];
    }

    public Interactor? Interactor
    {
        get => _interactor;
        set => _interactor = value;
    }

    /// <summary>The throw strength by the seconds the button was held.</summary>
    public AnimationCurve ForcePerTime
    {
        get => _forcePerTime;
        set => _forcePerTime = value ?? throw new ArgumentNullException(nameof(value));
    }

    public float DropPointPlayerOffset
    {
        get => _dropPointPlayerOffset;
        set => _dropPointPlayerOffset = value;
    }

    /// <summary>The hold time past which the throw grows no stronger: the time of the curve's last key.</summary>
    public float DropDuration => _forcePerTime.Length;

    /// <summary>True from a press of the drop button until its release throws.</summary>
    public bool IsCharging => _isCharging;

    /// <summary>The game-time seconds the current charge has lasted; 0 when not charging.</summary>
    public float ChargeSeconds => _isCharging ? (float)(GameTime.TimeAsDouble - _chargeStartTime) : 0f;

    /// <summary>The root every thrown bag and item is placed under.</summary>
    public Transform? DroppedItemsParent => _droppedItemsParent?.Transform;

    /// <summary>Throws from the first listed inventory that holds anything, from the focus point; nothing when all are empty.</summary>
    /// <exception cref="InvalidOperationException">No interactor is set.</exception>
    public void Drop(float forceMultiplier)
    {
        InventoryBase? source = null;
        foreach (InventoryBase inventory in _inventoriesToTakeItemsFrom)
        {
            if (inventory != null && HasItems(inventory))
            {
                source = inventory;
                break;
            }
        }
        if (source == null)
            return;
        Interactor interactor = _interactor ?? throw new InvalidOperationException($"{Name} has no interactor to throw from.");
        Drop(source, GetDropPointShiftedToPlayer(interactor.InteractPoint), interactor.RaycastOrigin.Rotation, forceMultiplier);
    }

    /// <summary>Throws <paramref name="inventory"/> from the given pose without waiting for the throw.</summary>
    public void Drop(InventoryBase inventory, Vector3 position, Quaternion rotation, float forceMultiplier) =>
        DropAsync(inventory, position, rotation, forceMultiplier).Forget();

    /// <summary>The throw itself; completes once a lone special item is focusable again, or once the bag is filled.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="inventory"/> is null.</exception>
    /// <exception cref="InvalidOperationException">A bag is to be thrown and no dropped-bag template is configured.</exception>
    public async Task DropAsync(InventoryBase inventory, Vector3 position, Quaternion rotation, float forceMultiplier)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        if (!HasItems(inventory))
            return;
        if (TryGetSingleSpecialItemCell(inventory, out InventoryCell? single))
        {
            await ThrowSingle(single, position, rotation, forceMultiplier);
            return;
        }

        List<Item> snapshot = [.. inventory.Items];
        GridInventory template = DroppedInventoryConfig.DroppedInventoryTemplate
            ?? throw new InvalidOperationException("No dropped inventory template is configured.");
        GridInventory bag = Instantiate(template, position, Quaternion.Identity);
        bag.Transform.SetParent(DroppedItemsRoot(), true);
        ApplySkin(bag.GameObject);
        SaveDroppedInventoryTransform(bag);
        AddForce(bag.GameObject, rotation, forceMultiplier);
        foreach (Item item in snapshot)
        {
            if (item)
                bag.AddItem(item);
        }
    }

    /// <summary>
    /// <paramref name="position"/> moved <see cref="DropPointPlayerOffset"/> towards the focus ray's origin, so a
    /// throw against a wall starts in front of it; a negative offset counts as none.
    /// </summary>
    public Vector3 GetDropPointShiftedToPlayer(Vector3 position)
    {
        float offset = Math.Max(_dropPointPlayerOffset, 0f);
        if (offset == 0f)
            return position;
        Transform origin = _interactor != null ? _interactor.RaycastOrigin : Transform;
        Vector3 towards = origin.Position - position;
        if (towards == Vector3.Zero)
            towards = -origin.Forward;
        float length = towards.Length();
        Vector3 direction = length < ShortestDirection ? Vector3.Zero : towards / length;
        return position + offset * direction;
    }

    /// <summary>True when exactly one cell holds an item and that item is special.</summary>
    public static bool TryGetSingleSpecialItemCell(InventoryBase inventory, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out InventoryCell? cell)
    {
        ArgumentNullException.ThrowIfNull(inventory);
        cell = null;
        foreach (InventoryCell candidate in inventory.Cells)
        {
            if (candidate.Item == null)
                continue;
            if (cell != null)
            {
                cell = null;
                return false;
            }
            cell = candidate;
        }
        if (cell != null && cell.Item!.GetComponent<SpecialItem>() != null)
            return true;
        cell = null;
        return false;
    }

    /// <summary>Gives a target with a rigid body the velocity of the throw along the rotated forward axis, whatever its mass.</summary>
    public static void AddForce(GameObject target, Quaternion rotation, float forceMultiplier)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetComponent<Rigidbody>() is { } body && body)
            body.AddForce(Vector3.Transform(Vector3.UnitZ, rotation) * forceMultiplier, ForceMode.VelocityChange);
    }

    /// <summary>Dresses a bag in the skin selected for the trash bag, when it has a skin provider.</summary>
    public static void ApplySkin(GameObject bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        if (bag.GetComponentInChildren<SkinProvider>(true) is { } provider)
            provider.Value = Data.Skins.SelectedSkinPerObjectField.TryGetValue(SkinObjectID.TrashBag, out ReactiveField<SkinID>? selected) && selected is not null
                ? selected.Value
                : SkinID.Default;
    }

    /// <summary>Records the bag's placement at its creation, so a save before it lands still puts it back.</summary>
    public static void SaveDroppedInventoryTransform(InventoryBase bag)
    {
        ArgumentNullException.ThrowIfNull(bag);
        ActiveEnvironmentData.Transforms[bag.ID] = TransformSaveData.Of(bag.Transform);
    }

    protected override void Awake()
    {
        base.Awake();
        DroppedItemsRoot();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        _isCharging = false;
        base.OnDisable();
    }

    private async Task ThrowSingle(InventoryCell cell, Vector3 position, Quaternion rotation, float forceMultiplier)
    {
        WorldItem? thrown = await cell.DropItem(position, rotation);
        if (thrown == null)
            return;
        thrown.Transform.SetParent(DroppedItemsRoot(), true);
        if (thrown.GetComponent<TrashInteractPhysicsSwitch>() is { } physics)
        {
            physics.DisablePhysicsOnStart = false;
            physics.EnablePhysicsOnSomeTime();
        }
        AddForce(thrown.GameObject, rotation, forceMultiplier);
        thrown.IsInteractable = false;
        await Awaitable.Delay(SingleItemUnfocusableSeconds, CancellationToken);
        if (thrown)
            thrown.IsInteractable = true;
    }

    private Transform DroppedItemsRoot()
    {
        if (!_droppedItemsParent)
        {
            _droppedItemsParent = new GameObject(DroppedItemsParentName);
            _droppedItemsParent.AddComponent<Folder>();
        }
        return _droppedItemsParent!.Transform;
    }

    private static bool HasItems(InventoryBase inventory)
    {
        foreach (InventoryCell cell in inventory.Cells)
        {
            if (cell.Item != null)
                return true;
        }
        return false;
    }

    private void Subscribe()
    {
        Unsubscribe();
        _subscribedAction = _dropActionReference?.Action;
        if (_subscribedAction is null)
            return;
        _subscribedAction.Started += OnDropStarted;
        _subscribedAction.Canceled += OnDropCanceled;
    }

    private void Unsubscribe()
    {
        if (_subscribedAction is null)
            return;
        _subscribedAction.Started -= OnDropStarted;
        _subscribedAction.Canceled -= OnDropCanceled;
        _subscribedAction = null;
    }

    private void OnDropStarted(InputAction.CallbackContext context)
    {
        _chargeStartTime = GameTime.TimeAsDouble;
        _isCharging = true;
    }

    private void OnDropCanceled(InputAction.CallbackContext context)
    {
        if (!_isCharging)
            return;
        float held = ChargeSeconds;
        _isCharging = false;
        Drop(_forcePerTime.Evaluate(held));
    }
}
