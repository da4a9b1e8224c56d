/*
 * Turns a drink input into a call on UseSodaAction. While enabled it listens to the action's
 * Started event; each start asks CanUse first, then either calls Use or maps the type of the
 * returned exception to one of three localized messages.
 */
using Engine.Input;
using Engine.Localization;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>The drink input: each start of its action drinks, or shows why not as a red quick message.</summary>
public sealed class UseSodaActionInput : GameBehaviour
{
    public const float MessageSeconds = 1f;

    [SerializeField] private InputActionReference? _inputActionReference;
    [SerializeField] private UseSodaAction? _useSodaAction;
    [SerializeField] private LocalizedString? _outMessage;
    [SerializeField] private LocalizedString? _reloadingMessage;
    [SerializeField] private LocalizedString? _isFullMessage;
    /// <summary>
    /// Holds the action actually subscribed to, because the reference can be replaced through its
    /// property while enabled; a new reference takes effect only at the next OnEnable.
    /// </summary>
    private InputAction? _subscribedAction;

    public InputActionReference? InputActionReference
    {
        get => _inputActionReference;
        set => _inputActionReference = value;
    }

    public UseSodaAction? UseSodaAction
    {
        get => _useSodaAction;
        set => _useSodaAction = value;
    }

    /// <summary>Sets the three refusal messages: no soda, not ready yet, energy full.</summary>
    public void SetMessages(LocalizedString outMessage, LocalizedString reloadingMessage, LocalizedString isFullMessage)
    {
        _outMessage = outMessage;
        _reloadingMessage = reloadingMessage;
        _isFullMessage = isFullMessage;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedAction = _inputActionReference?.Action;
        if (_subscribedAction is not null)
            _subscribedAction.Started += OnDrinkStarted;
    }

    protected override void OnDisable()
    {
        if (_subscribedAction is not null)
            _subscribedAction.Started -= OnDrinkStarted;
        _subscribedAction = null;
        base.OnDisable();
    }

    private void OnDrinkStarted(InputAction.CallbackContext context)
    {
        if (_useSodaAction == null)
            return;
        // CanUse hands the refusal back as a value, so an ordinary refusal needs no try/catch
        // around Use.
        if (_useSodaAction.CanUse(out Exception? refusal))
        {
            _useSodaAction.Use();
            return;
        }
        // CanUse reports only the first obstacle, in the order soda, cooldown, energy: with an
        // empty slot and full energy it returns OutException, so _outMessage is chosen.
        LocalizedString? message = refusal switch
        {
            OutException => _outMessage,
            CooldownException => _reloadingMessage,
            IsFullException => _isFullMessage,
            _ => null,
        };
        // An unset or empty message, like a missing toast, makes the refusal silent.
        if (message is { IsEmpty: false } && UI.QuickMessage is { } toast && toast)
            toast.Show(message.GetLocalizedString(), CancellationToken, MessageSeconds).Forget();
    }
}
