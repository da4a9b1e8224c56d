using Brastil;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;

namespace Kestova;

/// <summary>
/// Opens a zone's animation (a boolean animator parameter) while sellable items lie in its trigger collider,
/// which sits on this object.
/// </summary>
public sealed class TrashInZoneAnimationLink : GameBehaviour, ITriggerHandler
{
    [SerializeField] private Animator? _animator;
    [SerializeField] private string _isOpenedParameterName = string.Empty;
    private readonly List<SellableItem> _itemsInZone = [];
    private readonly List<SellableItem> _found = [];
    private readonly List<WorldItem> _worldItems = [];
    private int _isOpenedHash;

    public Animator? Animator
    {
        get => _animator;
        set => _animator = value;
    }

    /// <summary>The animator's boolean parameter that tells whether the zone is open.</summary>
    /// <exception cref="ArgumentNullException">Set to null.</exception>
    public string IsOpenedParameterName
    {
        get => _isOpenedParameterName;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _isOpenedParameterName = value;
            _isOpenedHash = Animator.StringToHash(value);
        }
    }

    /// <summary>The sellable items inside, once per entry of a collider that carries them.</summary>
    public IReadOnlyList<SellableItem> ItemsInZone => _itemsInZone;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        _itemsInZone.AddRange(Found(other));
        Refresh();
    }

    void ITriggerHandler.OnTriggerStay(Collider other)
    {
    }

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        foreach (SellableItem item in Found(other))
            _itemsInZone.Remove(item);
        _itemsInZone.RemoveAll(static item => item == null);
        Refresh();
    }

    protected override void Awake()
    {
        base.Awake();
        _isOpenedHash = Animator.StringToHash(_isOpenedParameterName);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SellableItem.Disabled += OnSellableItemDisabled;
    }

    protected override void OnDisable()
    {
        SellableItem.Disabled -= OnSellableItemDisabled;
        base.OnDisable();
    }

    protected override void Update() => Refresh();

    private void OnSellableItemDisabled(SellableItem item)
    {
        _itemsInZone.Remove(item);
        Refresh();
    }

    // The sellable parts of what entered or left, with the stacks its world items were promised made first.
    private List<SellableItem> Found(Collider other)
    {
        other.GameObject.GetComponentsInChildren(_worldItems);
        foreach (WorldItem worldItem in _worldItems)
            _ = worldItem.Item;
        _worldItems.Clear();
        _found.Clear();
        other.GameObject.GetComponentsInChildren(_found);
        return _found;
    }

    private void Refresh()
    {
        if (_animator != null)
            _animator.SetBool(_isOpenedHash, _itemsInZone.Count > 0);
    }
}
