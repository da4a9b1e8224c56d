using Brastil;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// The crosshair icon of one interaction kind: the focused object's own icon for that kind when it has one
/// (followed while focused, so a radio's play and pause swap at once), otherwise the default icon.
/// </summary>
public sealed class InteractIcon : GameBehaviour
{
    [SerializeField] private Image? _image;
    [SerializeField] private Sprite? _defaultIcon;
    [SerializeField] private InteractType? _interactType;
    private InteractIconOverride? _interactIconOverride;
    private ReactiveField<Sprite?>? _followedSprite;
    private Interactor? _subscribed;

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public Sprite? DefaultIcon
    {
        get => _defaultIcon;
        set => _defaultIcon = value;
    }

    public InteractType? InteractType
    {
        get => _interactType;
        set => _interactType = value;
    }

    /// <summary>The player's interactor, or null without a player.</summary>
    public Interactor? Interactor => Player is { } player && player ? player.Interactor : null;

    public Interactable? ObjectInInteractZone => Interactor is { } interactor ? interactor.ObjectInInteractZone : null;

    protected override void OnEnable()
    {
        base.OnEnable();
        Subscribe();
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
        Unfollow();
    }

    // The icons open before the player's camera turns on, and a respawned player brings a new interactor.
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
        Unsubscribe();
        _subscribed = interactor;
        if (_subscribed != null)
            _subscribed.ObjectInInteractZoneField.Changed += OnFocusChanged;
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null)
            _subscribed.ObjectInInteractZoneField.Changed -= OnFocusChanged;
        _subscribed = null;
    }

    private void OnFocusChanged(Interactable? oldValue, Interactable? newValue) => Refresh();

    private void Refresh()
    {
        Unfollow();
        Interactable? focused = _subscribed != null ? _subscribed.ObjectInInteractZone : null;
        _interactIconOverride = focused != null ? focused.GetComponent<InteractIconOverride>() : null;
        if (_interactIconOverride != null && _interactIconOverride.GetSpriteFor(_interactType) is { } sprite)
        {
            _followedSprite = sprite;
            sprite.Changed += OnSpriteChanged;
            Show(sprite.Value);
            return;
        }
        Show(_defaultIcon);
    }

    private void Unfollow()
    {
        if (_followedSprite is not null)
            _followedSprite.Changed -= OnSpriteChanged;
        _followedSprite = null;
    }

    private void OnSpriteChanged(Sprite? oldValue, Sprite? newValue) => Show(newValue);

    private void Show(Sprite? sprite)
    {
        if (_image != null)
            _image.Sprite = sprite;
    }
}
