/*
 * Loads one picture per lifetime: Start takes the provider's card, Load hides the image, awaits
 * the sprite and fades it in, and OnDestroy releases the picture. The provider must hold its card
 * before Start runs, and a card set later is not followed.
 */
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>Shows the main picture of the provider's card on a screen image, fading it in once loaded.</summary>
public sealed class UICardRenderer : GameBehaviour
{
    public const string NoCardMessage = "UICardRenderer will display only cards items)";

    [SerializeField] private Image? _image;
    [SerializeField] private CollectionCardProvider? _itemProvider;
    private Task? _activeAwaitable;
    /// <summary>
    /// The card whose picture was requested. The release goes by it and not by the provider, whose
    /// value may have changed; null means that Start requested nothing.
    /// </summary>
    private CollectionCard? _loaded;

    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public CollectionCardProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    /// <summary>The running or finished picture load; null before the first frame.</summary>
    public Task? ActiveAwaitable => _activeAwaitable;

    /// <exception cref="InvalidOperationException">The provider holds no card.</exception>
    protected override void Start()
    {
        if (_itemProvider == null || _itemProvider.Value is not { } card)
            throw new InvalidOperationException(NoCardMessage);
        _loaded = card;
        _activeAwaitable = Load(card);
    }

    protected override void OnDestroy()
    {
        if (_loaded != null)
            KeyedAssetLoader<Sprite>.Release(_loaded.MainImage).Forget();
        base.OnDestroy();
    }

    private async Task Load(CollectionCard card)
    {
        try
        {
            // The image's own colour is read before it is cleared, because it is the target of the
            // fade.
            Color shown = _image != null ? _image.Color : Color.White;
            if (_image != null)
                _image.Color = Color.Clear;
            Sprite? sprite = await KeyedAssetLoader<Sprite>.Load(card.MainImage, CancellationToken);
            // Checked again, since Image may be reassigned or cleared during the load.
            if (_image == null)
                return;
            _image.Sprite = sprite;
            _ = _image.DOColor(shown, 0.1f).SetLink(GameObject);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Error(e.ToString(), this);
        }
    }
}
