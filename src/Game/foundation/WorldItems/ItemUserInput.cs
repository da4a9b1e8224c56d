using Engine.Input;
using Engine.Objects;
using Engine.Records;

namespace Brastil;

/// <summary>Uses the held item when one of its mapped input actions starts, with that action's use type.</summary>
public class ItemUserInput : Behaviour
{
    [SerializeField] private SerializableDictionary<InputActionReference, UseType> _useTypePerInput = new();
    [SerializeField] private ItemUser? _itemUser;
    private readonly Dictionary<InputAction, UseType> _useTypePerInputID = [];

    /// <summary>The use type of each action; read when the component wakes.</summary>
    public SerializableDictionary<InputActionReference, UseType> UseTypePerInput => _useTypePerInput;

    protected override void Awake()
    {
        _itemUser = GetComponent<ItemUser>();
        foreach (KeyValuePair<InputActionReference, UseType> entry in _useTypePerInput)
            _useTypePerInputID[entry.Key.Action] = entry.Value;
    }

    protected override void OnEnable()
    {
        foreach (InputAction action in _useTypePerInputID.Keys)
            action.Started += OnActionStarted;
    }

    protected override void OnDisable()
    {
        foreach (InputAction action in _useTypePerInputID.Keys)
            action.Started -= OnActionStarted;
    }

    private void OnActionStarted(InputAction.CallbackContext context)
    {
        if (_itemUser != null && _itemUser.CanUse && _useTypePerInputID.TryGetValue(context.Action, out UseType useType))
            _itemUser.UseItem(useType);
    }
}
