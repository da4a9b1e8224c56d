using System.Numerics;
using Brastil;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova;

/// <summary>The player: the parts every gameplay feature reaches it through. All of them are set on the template.</summary>
public sealed class Player : GameBehaviour<Player>
{
    [SerializeField] private GridInventory _mainInventory = null!;
    [SerializeField] private SpecialOneCellInventory _sodaInventory = null!;
    [SerializeField] private SpecialOneCellInventory _bigItemInventory = null!;
    [SerializeField] private SpecialInfinityInventory _cardsCollection = null!;
    [SerializeField] private Energy _energy = null!;
    [SerializeField] private Interactor _interactor = null!;
    [SerializeField] private ID _id = null!;
    [SerializeField] private ModularCharacter _modularCharacter = null!;
    [SerializeField] private SkillsOwner _skillsOwnerOwner = null!;
    [SerializeField] private Camera _camera = null!;
    [SerializeField] private GameObject _trashBagObject = null!;
    [SerializeField] private AudioListener _audioListener = null!;
    [SerializeField] private Collider[] _selfColliders = [];
    [SerializeField] private GrabPoint? _grabPoint;
    [SerializeField] private SummonItemAction? _summonItemAction;
    [SerializeField] private UseSodaAction? _useSodaAction;
    [SerializeField] private SodaDrinkAnimation? _sodaDrinkAnimation;

    public GridInventory TrashBagInventory => _mainInventory;

    public SpecialOneCellInventory SodaInventory => _sodaInventory;

    public SpecialOneCellInventory BigItemInventory => _bigItemInventory;

    public SpecialInfinityInventory CardsCollection => _cardsCollection;

    public Energy Energy => _energy;

    public Interactor Interactor => _interactor;

    public ID ID => _id;

    public ModularCharacter ModularCharacter => _modularCharacter;

    public SkillsOwner SkillsOwner => _skillsOwnerOwner;

    public Camera Camera => _camera;

    /// <summary>The visible bag that picked items fly into.</summary>
    public GameObject TrashBagObject => _trashBagObject;

    public AudioListener AudioListener => _audioListener;

    /// <summary>The bag's local position at rest, from before any item landed in it.</summary>
    public Vector3 TrashBagRestPosition { get; private set; }

    /// <summary>The bag's local scale at rest, from before any item landed in it.</summary>
    public Vector3 TrashBagRestScale { get; private set; } = Vector3.One;

    /// <summary>The player's own colliders, which flying items ignore.</summary>
    public IReadOnlyList<Collider> Colliders => _selfColliders;

    /// <summary>The hand that holds grabbed objects.</summary>
    public GrabPoint? GrabPoint => _grabPoint;

    /// <summary>Calls the cart.</summary>
    public SummonItemAction? SummonItemAction => _summonItemAction;
    /// <summary>Drinking from the soda slot.</summary>
    public UseSodaAction? UseSodaAction => _useSodaAction;

    /// <summary>The can raised to the mouth.</summary>
    public SodaDrinkAnimation? SodaDrinkAnimation => _sodaDrinkAnimation;

    /// <summary>
    /// Puts <paramref name="amount"/> cans of the configured soda into the soda slot, as far as the slot has room;
    /// the rest is dropped. Zero or less adds nothing.
    /// </summary>
    /// <exception cref="InvalidOperationException">No soda item is configured.</exception>
    public void AddSoda(int amount)
    {
        if (amount <= 0)
            return;
        Item template = Config.Ads.SodaItemTemplate
            ?? throw new InvalidOperationException("No soda item is configured.");
        // Copies only what fits, so no can is lost inside a stack larger than the slot holds.
        _sodaInventory.AddCopies(template, amount);
    }

    /// <summary>Sets the hand and the cart summon; for the content that builds the template.</summary>
    public void SetCarrying(GrabPoint grabPoint, SummonItemAction summonItemAction)
    {
        ArgumentNullException.ThrowIfNull(grabPoint);
        ArgumentNullException.ThrowIfNull(summonItemAction);
        _grabPoint = grabPoint;
        _summonItemAction = summonItemAction;
    }

    /// <summary>Sets the drink and its animation; for the content that builds the template.</summary>
    public void SetSodaParts(UseSodaAction useSodaAction, SodaDrinkAnimation sodaDrinkAnimation)
    {
        ArgumentNullException.ThrowIfNull(useSodaAction);
        ArgumentNullException.ThrowIfNull(sodaDrinkAnimation);
        _useSodaAction = useSodaAction;
        _sodaDrinkAnimation = sodaDrinkAnimation;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_trashBagObject == null)
            return;
        TrashBagRestPosition = _trashBagObject.Transform.LocalPosition;
        TrashBagRestScale = _trashBagObject.Transform.LocalScale;
    }

    /// <summary>Sets every part at once; for the content that builds the template.</summary>
    public void SetParts(PlayerParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        _mainInventory = parts.TrashBag;
        _sodaInventory = parts.Soda;
        _bigItemInventory = parts.BigItem;
        _cardsCollection = parts.Cards;
        _energy = parts.Energy;
        _interactor = parts.Interactor;
        _id = parts.ID;
        _modularCharacter = parts.Character;
        _skillsOwnerOwner = parts.Skills;
        _camera = parts.Camera;
        _trashBagObject = parts.TrashBagObject;
        _audioListener = parts.AudioListener;
        _selfColliders = parts.Colliders;
    }
}
