using Engine.Input;
using Engine.Objects;
using Engine.Tasks;
using Engine.Time;

namespace Kestova;

/// <summary>Fills the screen-centre pointer's ring while the drop button is held, full once the throw is at its strongest.</summary>
public sealed class DropInventoryActionStrengthBar : GameBehaviour
{
    [SerializeField] private DropInventoryAction? _dropInventoryAction;
    private bool _isPressing;
    private float _pressTime;
    private InputAction? _subscribedAction;

    public DropInventoryAction? DropInventoryAction
    {
        get => _dropInventoryAction;
        set => _dropInventoryAction = value;
    }

    /// <summary>The ring's fill for the hold so far, 0 when not held.</summary>
    public float Strength => _isPressing && _dropInventoryAction != null
        ? Fill(GameTime.Time - _pressTime, _dropInventoryAction.DropDuration)
        : 0f;

    /// <summary>The share of <paramref name="duration"/> that <paramref name="held"/> seconds make, 0 to 1; a curve without length is full at once.</summary>
    public static float Fill(float held, float duration) => duration <= 0f ? 1f : Math.Clamp(held / duration, 0f, 1f);

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedAction = _dropInventoryAction?.DropAction?.Action;
        if (_subscribedAction is null)
            return;
        _subscribedAction.Started += OnStarted;
        _subscribedAction.Canceled += OnCanceled;
    }

    protected override void OnDisable()
    {
        if (_subscribedAction is not null)
        {
            _subscribedAction.Started -= OnStarted;
            _subscribedAction.Canceled -= OnCanceled;
            _subscribedAction = null;
        }
        if (_isPressing)
            SetFill(0f);
        _isPressing = false;
        base.OnDisable();
    }

    private void OnStarted(InputAction.CallbackContext context)
    {
        SetFill(0f);
        _pressTime = GameTime.Time;
        if (_isPressing)
            return;
        _isPressing = true;
        FollowPress().Forget();
    }

    private void OnCanceled(InputAction.CallbackContext context)
    {
        _isPressing = false;
        SetFill(0f);
    }

    private async Task FollowPress()
    {
        while (_isPressing)
        {
            SetFill(Strength);
            await Awaitable.NextFrame(CancellationToken);
        }
        SetFill(0f);
    }

    private static void SetFill(float fill)
    {
        if (UI.Pointer is { } pointer)
            pointer.FillAmount = fill;
    }
}
