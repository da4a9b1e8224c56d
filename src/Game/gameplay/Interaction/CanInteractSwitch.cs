using Engine.Objects;
using Engine.Records;

namespace Brastil;

/// <summary>
/// Shows the HUD objects of the interaction kinds the focused object accepts (hidden while it is switched off,
/// when the disabled objects show instead, also when it is switched off while in focus), and the nothing-to-use
/// objects while nothing is focused. An object that accepts every kind (an empty whitelist) shows no kind's objects.
/// </summary>
public sealed class CanInteractSwitch : GameBehaviour
{
    [SerializeField] private SerializableDictionary<InteractType, List<GameObject>> _canInteractObjects = new();
    [SerializeField] private GameObject[] _cantInteractObjects = [];
    [SerializeField] private GameObject[] _interactionIsDisabledObjects = [];
    private Interactor? _subscribed;

    public SerializableDictionary<InteractType, List<GameObject>> CanInteractObjects => _canInteractObjects;

    public GameObject[] CantInteractObjects
    {
        get => _cantInteractObjects;
        set => _cantInteractObjects = value ?? [];
    }

    public GameObject[] InteractionIsDisabledObjects
    {
        get => _interactionIsDisabledObjects;
        set => _interactionIsDisabledObjects = value ?? [];
    }

    /// <summary>The player's interactor, or null without a player.</summary>
    public Interactor? Interactor => Player is { } player && player ? player.Interactor : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    protected override void OnPlayerSpawn()
    {
        Subscribe();
        Refresh();
    }

    private void Subscribe()
    {
        Interactor? interactor = Interactor;
        if (ReferenceEquals(interactor, _subscribed))
            return;
        Unsubscribe();
        _subscribed = interactor;
        if (_subscribed != null)
            _subscribed.FocusField.Changed += OnFocusChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
            _subscribed.FocusField.Changed -= OnFocusChanged;
        _subscribed = null;
    }

    // Heard also when the focused object is switched on or off while it stays in focus (a thrown item, full hands).
    private void OnFocusChanged(InteractionFocus oldValue, InteractionFocus newValue) => Refresh();

    private void Refresh()
    {
        InteractionFocus focus = _subscribed != null ? _subscribed.FocusField.Value : default;
        if (focus.Target is not { } focused || focused == null)
        {
            foreach (KeyValuePair<InteractType, List<GameObject>> entry in _canInteractObjects)
                SetAll(entry.Value, false);
            SetAll(_interactionIsDisabledObjects, false);
            SetAll(_cantInteractObjects, true);
            return;
        }
        foreach (KeyValuePair<InteractType, List<GameObject>> entry in _canInteractObjects)
            SetAll(entry.Value, Accepts(focused, entry.Key) && focus.IsEnabled);
        SetAll(_interactionIsDisabledObjects, !focus.IsEnabled);
        SetAll(_cantInteractObjects, false);
    }

    private static bool Accepts(Interactable focused, InteractType type)
    {
        IReadOnlyList<InteractType> accepted = focused.AcceptedTypes;
        for (int i = 0; i < accepted.Count; i++)
        {
            if (InteractType.SameKind(accepted[i], type))
                return true;
        }
        return false;
    }

    private static void SetAll(IEnumerable<GameObject> objects, bool active)
    {
        foreach (GameObject target in objects)
        {
            if (target != null)
                target.SetActive(active);
        }
    }
}
