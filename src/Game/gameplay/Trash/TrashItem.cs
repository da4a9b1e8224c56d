using Brastil;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>
/// A trash item lying in the world. After its energy pick-up (which sits before it on the template, so it
/// hears the interaction first) it takes the trash around it along for free: the nearest items within the
/// pick-up radius, up to the pick-up count, while the player still has energy.
/// </summary>
public sealed class TrashItem : GameBehaviour<TrashItem>, IInteractionListener
{
    [SerializeField] private Interactable? _interactable;
    [SerializeField] private PickUpByEnergyInteraction? _pickUpByEnergyInteraction;
    [SerializeField] private WorldItem? _worldItem;
    [SerializeField] private Outline? _outline;
    [SerializeField] private InteractableOutlineRequirer? _interactableOutlineRequirer;

    public Interactable? Interactable => _interactable;

    public PickUpByEnergyInteraction? PickUpByEnergyInteraction => _pickUpByEnergyInteraction;

    public WorldItem? WorldItem => _worldItem;

    /// <summary>The world item's item; null once it has been picked.</summary>
    public Item? Item => _worldItem != null ? _worldItem.Item : null;

    public Outline? Outline => _outline;

    /// <summary>What asks for the outline while the item is looked at; switched off while something else highlights the item.</summary>
    public InteractableOutlineRequirer? InteractableOutlineRequirer => _interactableOutlineRequirer;

    protected override void Awake()
    {
        base.Awake();
        _interactable = GetComponent<Interactable>();
        _pickUpByEnergyInteraction = GetComponent<PickUpByEnergyInteraction>();
        _worldItem = GetComponent<WorldItem>();
        _outline = GetComponent<Outline>();
        _interactableOutlineRequirer = GetComponent<InteractableOutlineRequirer>();
        if (_outline != null)
            _outline.OutlineColor = new Color(1f, 1f, 1f, 1f);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_interactable != null)
            _interactable.AddListener(this);
    }

    protected override void OnDisable()
    {
        if (_interactable != null)
            _interactable.RemoveListener(this);
        base.OnDisable();
    }

    void IInteractionListener.OnInteracted(object? interactor, InteractType interactType) => OnInteracted(interactor, interactType);

    /// <exception cref="InvalidOperationException">The interactor carries no <see cref="Energy"/>.</exception>
    private void OnInteracted(object? sender, InteractType interactType)
    {
        GameObject interactor = PickUpByEnergyInteraction.SceneObjectOf(sender);
        Energy energy = interactor.GetComponentInChildren<Energy>()
            ?? throw new InvalidOperationException($"{interactor} have not {nameof(Energy)} conmonent. Can't pick up item");
        // The tapped item has paid already: an action that began with exactly one point takes nothing more.
        if (energy.Amount < PickUpByEnergyInteraction.PickUpEnergyCost)
            return;
        TrashAreaPickUp.Run(Transform.Position, TrashPickUpCountCalculator.PickUpRadius, TrashPickUpCountCalculator.PickUpCount - 1, interactor);
    }
}
