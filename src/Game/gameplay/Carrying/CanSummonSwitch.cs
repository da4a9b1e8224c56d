/*
 * Swaps two objects by whether the player's summon action allows a summon, checking on enable, at
 * each summon and once more when the cooldown wait ends, not every frame.
 */
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>Shows the ready look of the summon button while a summon is allowed and the waiting look during the cooldown.</summary>
public sealed class CanSummonSwitch : Behaviour
{
    [SerializeField] private GameObject? _activeState;
    [SerializeField] private GameObject? _deactivatedState;
    private SummonItemAction? _action;
    private CancellationTokenSource? _waiting;

    public GameObject? ActiveState
    {
        get => _activeState;
        set => _activeState = value;
    }

    public GameObject? DeactivatedState
    {
        get => _deactivatedState;
        set => _deactivatedState = value;
    }

    protected override void OnEnable()
    {
        // Kept until disable, so the handler is removed from the same action it was added to.
        _action = GameBehaviour.Player?.SummonItemAction;
        if (_action != null)
            _action.Summoned += OnSummoned;
        Apply();
    }

    protected override void OnDisable()
    {
        if (_action != null)
            _action.Summoned -= OnSummoned;
        _action = null;
        _waiting?.Cancel();
        _waiting = null;
    }

    private void OnSummoned()
    {
        Apply();
        // A newer summon replaces the pending wait, leaving one refresh for the latest cooldown.
        _waiting?.Cancel();
        _waiting = new CancellationTokenSource();
        ApplyAfterCooldown(_waiting.Token).Forget();
    }

    private async Task ApplyAfterCooldown(CancellationToken token)
    {
        if (_action == null)
            return;
        // The remaining time is read once, as the wait starts.
        await Awaitable.Delay(_action.CooldownTimeLeft, token);
        Apply();
    }

    private void Apply()
    {
        // Without an action, as when no player exists on enable, the ready look is shown.
        bool ready = _action == null || _action.CanSummon(out _);
        if (_activeState)
            _activeState!.SetActive(ready);
        if (_deactivatedState)
            _deactivatedState!.SetActive(!ready);
    }
}
