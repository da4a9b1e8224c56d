/*
 * Listens on two levels while enabled: to the provider for a change of message, and to the current
 * message for a change of its text. Either one calls UpdateCaption, and Text then reads the value
 * through the provider.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>The text of a task-message view, following the message's text.</summary>
public sealed class ConstantMessageCaption : Caption
{
    [SerializeField] private ConstantMessageProvider? _constantMessageProvider;
    /// <summary>
    /// The provider actually subscribed to, kept apart from the settable field so that OnDisable
    /// detaches from the same object even if the field has changed.
    /// </summary>
    private ConstantMessageProvider? _subscribedProvider;
    private Message? _subscribedMessage;

    public ConstantMessageProvider? ConstantMessageProvider
    {
        get => _constantMessageProvider;
        set => _constantMessageProvider = value;
    }

    public override string Text => _constantMessageProvider != null && _constantMessageProvider.Value is { } message ? message.Text : string.Empty;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_constantMessageProvider == null)
            _constantMessageProvider = GetComponent<ConstantMessageProvider>();
        if (_constantMessageProvider == null)
            return;
        _subscribedProvider = _constantMessageProvider;
        _subscribedProvider.Changed += OnMessageChanged;
        // Picks up a message that the provider already held before the subscription.
        OnMessageChanged(null, _subscribedProvider.Value);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_subscribedProvider != null)
            _subscribedProvider.Changed -= OnMessageChanged;
        _subscribedProvider = null;
        Follow(null);
    }

    private void OnMessageChanged(Message? oldValue, Message? newValue)
    {
        Follow(newValue);
        if (IsActiveAndEnabled)
            UpdateCaption();
    }

    /// <summary>
    /// Detaches from the old message before attaching to the new one, so at most one message is
    /// followed; null only detaches.
    /// </summary>
    private void Follow(Message? message)
    {
        if (_subscribedMessage is not null)
            _subscribedMessage.TextField.Changed -= OnTextChanged;
        _subscribedMessage = message;
        if (_subscribedMessage is not null)
            _subscribedMessage.TextField.Changed += OnTextChanged;
    }

    private void OnTextChanged(string oldValue, string newValue)
    {
        if (IsActiveAndEnabled)
            UpdateCaption();
    }
}
