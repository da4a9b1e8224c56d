/*
 * Listens to the input action while enabled and passes each performed event to the
 * SummonItemAction on the same object, which itself checks the cooldown and the hand.
 */
using Engine.Input;
using Engine.Objects;

namespace Kestova;

/// <summary>Summons the cart each time its input action is performed.</summary>
public sealed class SummonActionInput : GameBehaviour
{
    [SerializeField] private InputActionReference? _summonActionInput;
    private SummonItemAction? _summonActionItemAction;
    /// <summary>
    /// The action OnEnable subscribed to, kept so that OnDisable unsubscribes from that same one
    /// even if the reference was reassigned meanwhile; a new reference takes effect at the next
    /// enable.
    /// </summary>
    private InputAction? _subscribedAction;

    public InputActionReference? SummonActionInputReference
    {
        get => _summonActionInput;
        set => _summonActionInput = value;
    }

    protected override void Awake()
    {
        base.Awake();
        _summonActionItemAction = GetComponent<SummonItemAction>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedAction = _summonActionInput?.Action;
        if (_subscribedAction is not null)
            _subscribedAction.Performed += OnPerformed;
    }

    protected override void OnDisable()
    {
        if (_subscribedAction is not null)
            _subscribedAction.Performed -= OnPerformed;
        _subscribedAction = null;
        base.OnDisable();
    }

    private void OnPerformed(InputAction.CallbackContext context)
    {
        // Without a SummonItemAction found in Awake, the input does nothing.
        if (_summonActionItemAction != null)
            _summonActionItemAction.Summon();
    }
}
