using Engine.Objects;
using Engine.Platform;

namespace Brastil;

/// <summary>
/// Picks a world item up into the interactor's first grid inventory on an interaction of the required kind.
/// What does not fit stays in the world with the reduced amount; a world item taken whole is destroyed.
/// The game's own pick-ups derive from it and override <see cref="OnInteract"/>.
/// </summary>
[WorldItemModule]
public class WorldItemPickUpInteraction : Behaviour, IInteractionListener
{
    [SerializeField] private InteractType? _requredInteractType;
    [SerializeField] private WorldItem? _worldItem;
    [SerializeField] private Interactable? _interacteble;
    private bool _isDestroyed;

    /// <summary>The interaction kind that picks the item up; without one the pick-up switches its interactable off when it wakes.</summary>
    public InteractType? RequredInteractType
    {
        get => _requredInteractType;
        set => _requredInteractType = value;
    }

    public Interactable? Interactable => _interacteble;

    public WorldItem? WorldItem => _worldItem;

    public Item? Item => _worldItem != null ? _worldItem.Item : null;

    /// <summary>Set by the destruction hook and never reset.</summary>
    public new bool IsDestroyed => _isDestroyed;

    protected override void Awake()
    {
        _worldItem = GetComponent<WorldItem>();
        _interacteble = GetComponent<Interactable>();
        if (_requredInteractType == null)
        {
            if (_interacteble != null)
                _interacteble.Disable();
            Log.Error($"The required interact type of the pick-up on {Name} is not set", this);
        }
    }

    protected override void OnEnable()
    {
        if (_interacteble != null)
            _interacteble.AddListener(this);
    }

    protected override void OnDisable()
    {
        if (_interacteble != null)
            _interacteble.RemoveListener(this);
    }

    protected override void OnDestroy() => _isDestroyed = true;

    void IInteractionListener.OnInteracted(object? interactor, InteractType interactType) => OnInteract(interactor, interactType);

    /// <param name="interactor">The interactor's root object, under which the inventory is looked for.</param>
    /// <param name="interactType">The kind of interaction; only the required kind picks up.</param>
    protected virtual void OnInteract(object? interactor, InteractType interactType)
    {
        if (!InteractType.SameKind(interactType, _requredInteractType))
            return;
        GridInventory? inventory = interactor switch
        {
            GameObject root => root.GetComponentInChildren<GridInventory>(),
            Component component => component.GetComponentInChildren<GridInventory>(),
            _ => null,
        };
        if (inventory == null || Item is not { } item || _worldItem == null)
            return;
        if (inventory.AddItem(item) == null)
            Destroy(_worldItem.GameObject);
    }
}
