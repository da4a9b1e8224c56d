/*
 * Listens to the provider for a change of message and to the current message for a change of its
 * sprite, and passes the sprite to the image through Show. Both subscriptions last from OnEnable
 * to OnDisable, which leaves the image as it was.
 */
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>The icon of a task-message view, following the message's icon.</summary>
public sealed class ConstantMessageIcon : Behaviour
{
    [SerializeField] private ConstantMessageProvider? _provider;
    [SerializeField] private Image? _image;
    private ConstantMessageProvider? _subscribedProvider;
    private Message? _currentMessage;

    public ConstantMessageProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    protected override void OnEnable()
    {
        // Remembered so that OnDisable detaches from this same provider if Provider is set
        // meanwhile. Without a provider nothing is followed until the next enabling.
        _subscribedProvider = _provider;
        if (_subscribedProvider == null)
            return;
        _subscribedProvider.Changed += OnMessageChanged;
        OnMessageChanged(null, _subscribedProvider.Value);
    }

    protected override void OnDisable()
    {
        if (_subscribedProvider != null)
            _subscribedProvider.Changed -= OnMessageChanged;
        _subscribedProvider = null;
        Follow(null);
    }

    private void OnMessageChanged(Message? oldValue, Message? newValue)
    {
        Follow(newValue);
        // No message gives a null sprite, which turns the image off.
        Show(newValue?.Sprite);
    }

    /// <summary>
    /// The old message is released first, so a sprite change on a message no longer shown cannot
    /// reach the image.
    /// </summary>
    private void Follow(Message? message)
    {
        if (_currentMessage is not null)
            _currentMessage.SpriteField.Changed -= OnSpriteChanged;
        _currentMessage = message;
        if (_currentMessage is not null)
            _currentMessage.SpriteField.Changed += OnSpriteChanged;
    }

    private void OnSpriteChanged(Sprite? oldValue, Sprite? newValue) => Show(newValue);

    private void Show(Sprite? sprite)
    {
        if (_image == null)
            return;
        _image.Sprite = sprite;
        // A line without an icon shows none, rather than a white square.
        _image.Enabled = sprite is not null;
    }
}
