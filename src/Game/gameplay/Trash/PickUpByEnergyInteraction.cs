using Brastil;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The energy pick-up of a tapped trash item: one point of energy puts it into the interactor's bag. A refusal
/// (no energy, bag full) shows a red quick message, at most once every few seconds for this item.
/// </summary>
public sealed class PickUpByEnergyInteraction : WorldItemPickUpInteraction, INeedsFreeHands
{
    public const string NotEnoughEnergyKey = "Not enough energy";
    public const string TrashBagIsFullKey = "Trash bag is full";
    public const string MessagesTable = "Main";

    private const int _pickUpEnergyCost = 1;

    [SerializeField] private float _minTimeBetweenMessages = 3f;
    [SerializeField] private bool _fliesWhenPicked;
    private MessageThrottle _refusals;
    // Made at the first refusal: most items lying in a town never show one.
    private CancellationTokenSource? _cancellationTokenSource;
    // The flight of its own object binds itself here rather than a handler: no handler for each item of a world.
    // Made at the first whole pick-up where the template asks for one: most items lying in a town are never picked.
    private PickUpAnimation? _animation;

    public delegate void PickedUpHandler(GameObject interactor, Item item);

    /// <summary>Raised when the whole stack went into the interactor's inventories; the world object is still there.</summary>
    public event PickedUpHandler? PickedUp;

    public static int PickUpEnergyCost => _pickUpEnergyCost;

    /// <summary>Whether a whole pick-up sends the object flying into the bag (<see cref="PickUpAnimation"/>, made then).</summary>
    public bool FliesWhenPicked
    {
        get => _fliesWhenPicked;
        set => _fliesWhenPicked = value;
    }

    /// <summary>True while the player has the energy for a pick-up.</summary>
    public bool CanPickUp => GameBehaviour.Player is { } player && player.Energy.Amount >= PickUpEnergyCost;

    /// <summary>True while the player's big-item slot holds an item.</summary>
    internal static bool PlayerCarriesBigItem => GameBehaviour.Player is { } player && !player.BigItemInventory.Cell.IsEmpty;

    /// <summary>
    /// Routes this item into <paramref name="interactor"/>'s inventories, with no energy check or cost. True when
    /// all or part of the stack went in; <see cref="PickedUp"/> is raised only when all of it did.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="interactor"/> is null, or no inventory takes a special item.</exception>
    /// <exception cref="InvalidOperationException">A plain item finds no bag on the interactor.</exception>
    public bool TryPickUpIn(GameObject interactor)
    {
        ArgumentNullException.ThrowIfNull(interactor);
        if (PlayerCarriesBigItem || Item is not { } item)
            return false;
        int amount = item.Amount;
        Item? leftover = item.PutInCorrectInventoryOnObject(interactor);
        if (leftover != null)
            return leftover.Amount != amount;
        PickedUp?.Invoke(interactor, item);
        if (_animation == null && _fliesWhenPicked && GetComponent<PickUpAnimation>() == null)
            GameObject.AddComponent<PickUpAnimation>();
        _animation?.OnPickedUp(interactor, item);
        return true;
    }

    /// <summary>Lets <paramref name="animation"/> (of its own object) hear each whole pick-up after <see cref="PickedUp"/>; null unbinds.</summary>
    internal void BindAnimation(PickUpAnimation? animation) => _animation = animation;

    internal bool IsBound(PickUpAnimation animation) => ReferenceEquals(_animation, animation);

    /// <summary>The scene object an interaction came from: the interactor's root.</summary>
    /// <exception cref="ArgumentException"><paramref name="interactor"/> is not a scene object or component.</exception>
    internal static GameObject SceneObjectOf(object? interactor) => interactor switch
    {
        GameObject gameObject => gameObject,
        Component component => component.GameObject,
        _ => throw new ArgumentException("The interactor is not a scene object.", nameof(interactor)),
    };

    /// <exception cref="InvalidOperationException">The interactor carries no <see cref="Energy"/>.</exception>
    protected override void OnInteract(object? interactor, InteractType interactType)
    {
        if (PlayerCarriesBigItem)
        {
            GameBehaviour.Player!.Interactor.CancelInteraction();
            return;
        }
        GameObject root = SceneObjectOf(interactor);
        Energy energy = root.GetComponentInChildren<Energy>()
            ?? throw new InvalidOperationException($"{root} have not {nameof(Energy)} component. Can't pick up item");
        if (energy.Amount < PickUpEnergyCost)
        {
            ShowRefusal(NotEnoughEnergyKey);
            return;
        }
        if (Item == null)
            return;
        if (!TryPickUpIn(root))
        {
            ShowRefusal(TrashBagIsFullKey);
            return;
        }
        AudioConfig sounds = GameBehaviour.Config.Audio;
        GameBehaviour.Audio.Play(sounds.TrashPickUp).Forget();
        energy.Amount -= PickUpEnergyCost;
        if ((GameBehaviour.Player?.Energy ?? energy).Amount < PickUpEnergyCost)
            GameBehaviour.Audio.Play(sounds.Out).Forget();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _cancellationTokenSource?.Cancel();
    }

    // By the device's clock, so that a paused game time does not hold refusals back.
    private void ShowRefusal(string key)
    {
        if (GameBehaviour.UI.QuickMessage is not { } toast || !_refusals.TryPass(_minTimeBetweenMessages))
            return;
        string text = GameBehaviour.Localization.GetStringByKey(key, MessagesTable);
        _cancellationTokenSource ??= new CancellationTokenSource();
        toast.Show(text, _cancellationTokenSource.Token, 1f, QuickMessage.Style.Red).Forget();
    }
}
