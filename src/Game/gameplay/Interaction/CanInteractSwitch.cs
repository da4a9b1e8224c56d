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
    private bool _shownEnabled;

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
        if (_subscribed is not null)
            _subscribed.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        _subscribed = null;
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
        if (_subscribed is not null)
            _subscribed.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        _subscribed = interactor;
        if (_subscribed != null)
            _subscribed.ObjectInInteractZoneField.Changed += OnFocusChanged;
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue) => Refresh();

    // The focused object may be switched on or off while it stays in focus (a thrown item, full hands).
    protected override void LateUpdate()
    {
        if (_subscribed != null && _subscribed.ObjectInInteractZone is { } focused && focused && focused.Enabled != _shownEnabled)
            Refresh();
    }

    private void Refresh()
    {
        Interactable? focused = _subscribed != null ? _subscribed.ObjectInInteractZone : null;
        if (focused == null)
        {
            foreach (KeyValuePair<InteractType, List<GameObject>> entry in _canInteractObjects)
                SetAll(entry.Value, false);
            SetAll(_interactionIsDisabledObjects, false);
            SetAll(_cantInteractObjects, true);
            return;
        }
        _shownEnabled = focused.Enabled;
        foreach (KeyValuePair<InteractType, List<GameObject>> entry in _canInteractObjects)
            SetAll(entry.Value, Accepts(focused, entry.Key) && focused.Enabled);
        SetAll(_interactionIsDisabledObjects, !focused.Enabled);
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
