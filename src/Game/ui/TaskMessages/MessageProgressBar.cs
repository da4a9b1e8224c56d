/*
 * Eases the bar's fill towards the progress of whichever message the provider currently holds.
 * Enabling subscribes to the provider, whose changes lead through OnMessageChanged to Follow, and
 * Follow keeps a progress subscription on the current message alone. ApplyProgress turns a
 * progress value into a fill tween, and disabling undoes both subscriptions.
 */
using Engine.Objects;
using Engine.Tweens;

namespace Kestova;

/// <summary>The progress bar of a task-message view, easing to each new progress of its message.</summary>
public sealed class MessageProgressBar : ProgressBar
{
    [SerializeField] private ConstantMessageProvider? _messageProvider;
    [SerializeField] private float _changeDuration = 0.1f;
    /// <summary>
    /// The provider actually subscribed to, kept apart from _messageProvider so that OnDisable
    /// detaches from the right one after a reassignment. A newly assigned provider is picked up at
    /// the next enable.
    /// </summary>
    private ConstantMessageProvider? _subscribedProvider;
    private Message? _currentMessage;
    private Tween? _activeTween;

    public ConstantMessageProvider? MessageProvider
    {
        get => _messageProvider;
        set => _messageProvider = value;
    }

    protected override void ApplyProgress(float progress)
    {
        _activeTween?.Kill();
        _activeTween = null;
        if (Image == null)
            return;
        _activeTween = Image.DOFillAmount(progress, _changeDuration);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _subscribedProvider = _messageProvider;
        if (_subscribedProvider == null)
            return;
        _subscribedProvider.Changed += OnMessageChanged;
        // Takes over the message already held, since the event reports only later changes.
        OnMessageChanged(null, _subscribedProvider.Value);
    }

    protected override void OnDisable()
    {
        _activeTween?.Kill();
        _activeTween = null;
        base.OnDisable();
        if (_subscribedProvider != null)
            _subscribedProvider.Changed -= OnMessageChanged;
        _subscribedProvider = null;
        Follow(null);
    }

    private void OnMessageChanged(Message? oldValue, Message? newValue)
    {
        Follow(newValue);
        Progress = newValue?.Progress ?? 0f;
    }

    private void Follow(Message? message)
    {
        if (_currentMessage is not null)
            _currentMessage.ProgressField.Changed -= OnProgressChanged;
        _currentMessage = message;
        if (_currentMessage is not null)
            _currentMessage.ProgressField.Changed += OnProgressChanged;
    }

    private void OnProgressChanged(float oldValue, float newValue) => Progress = newValue;
}
