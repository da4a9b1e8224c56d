using Engine.Input;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>Fills the screen-centre pointer's ring while the throw charges, full once it is at its strongest.</summary>
public sealed class DropInventoryActionStrengthBar : GameBehaviour
{
    [SerializeField] private DropInventoryAction? _dropInventoryAction;
    private bool _isFollowing;
    private InputAction? _subscribedAction;

    public DropInventoryAction? DropInventoryAction
    {
        get => _dropInventoryAction;
        set => _dropInventoryAction = value;
    }

    /// <summary>The ring's fill for the hold so far, 0 when not held.</summary>
    public float Strength => _dropInventoryAction != null && _dropInventoryAction.IsCharging
        ? Fill(_dropInventoryAction.ChargeSeconds, _dropInventoryAction.DropDuration)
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
        if (_isFollowing)
            SetFill(0f);
        _isFollowing = false;
        base.OnDisable();
    }

    private void OnStarted(InputAction.CallbackContext context)
    {
        SetFill(0f);
        if (_isFollowing)
            return;
        _isFollowing = true;
        FollowCharge().Forget();
    }

    private void OnCanceled(InputAction.CallbackContext context) => SetFill(0f);

    // The throw may hear the press after this bar does, so whether it charges is asked from the next frame on; a
    // throw switched off (behind a pop-up) never charges, and the ring stays empty.
    private async Task FollowCharge()
    {
        do
        {
            SetFill(Strength);
            await Awaitable.NextFrame(CancellationToken);
        }
        while (_isFollowing && _dropInventoryAction != null && _dropInventoryAction.IsCharging);
        _isFollowing = false;
        SetFill(0f);
    }

    private static void SetFill(float fill)
    {
        if (UI.Pointer is { } pointer)
            pointer.FillAmount = fill;
    }
}
