/*
 * Start finds the card through the world item and starts one load for its two pictures; OnDestroy
 * releases both under the same card. The world item must have its item or template before Start,
 * as the card is looked up only once.
 */
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace Kestova;

/// <summary>Puts the card's two pictures on the card object in the world: the picture in front, the background behind it.</summary>
public sealed class WorldCardRenderer : GameBehaviour
{
    public const string NotCardMessage = "WorldCardRenderer was placed on not card object!";

    [SerializeField] private SpriteRenderer? _mainRenderer;
    [SerializeField] private SpriteRenderer? _backgroundRenderer;
    [SerializeField] private WorldItem? _worldItem;
    /// <summary>
    /// Set in Start and kept for OnDestroy, which releases the pictures of this card even if
    /// WorldItem points elsewhere by then.
    /// </summary>
    private CollectionCard? _collectionCard;
    private Task? _activeAwaitable;

    public SpriteRenderer? MainRenderer
    {
        get => _mainRenderer;
        set => _mainRenderer = value;
    }

    public SpriteRenderer? BackgroundRenderer
    {
        get => _backgroundRenderer;
        set => _backgroundRenderer = value;
    }

    public WorldItem? WorldItem
    {
        get => _worldItem;
        set => _worldItem = value;
    }

    /// <summary>The running or finished picture load; null before the first frame.</summary>
    public Task? ActiveAwaitable => _activeAwaitable;

    /// <exception cref="InvalidOperationException">The world item's item is not a card.</exception>
    protected override void Start()
    {
        // The actual item comes first; the template stands in only while Item is null.
        Item? item = _worldItem != null ? _worldItem.Item ?? _worldItem.ItemTemplate : null;
        _collectionCard = item != null ? item.GetComponent<CollectionCard>() : null;
        // Throwing here comes before any load, and the field is still null, so OnDestroy has
        // nothing to release.
        if (_collectionCard == null)
            throw new InvalidOperationException(NotCardMessage);
        _activeAwaitable = Load(_collectionCard);
    }

    protected override void OnDestroy()
    {
        if (_collectionCard != null)
        {
            KeyedAssetLoader<Sprite>.Release(_collectionCard.MainImage).Forget();
            KeyedAssetLoader<Sprite>.Release(_collectionCard.BackgroundImage).Forget();
        }
        base.OnDestroy();
    }

    private async Task Load(CollectionCard card)
    {
        try
        {
            // Both loads are started before the first await, so they overlap instead of running
            // one after the other. The background is still put on second, even when it arrives
            // first.
            Task<Sprite?> main = KeyedAssetLoader<Sprite>.Load(card.MainImage, CancellationToken);
            Task<Sprite?> background = KeyedAssetLoader<Sprite>.Load(card.BackgroundImage, CancellationToken);
            Sprite? mainSprite = await main;
            // Each renderer is checked on its own, so leaving one unassigned skips only its
            // picture.
            if (_mainRenderer != null)
                _mainRenderer.Sprite = mainSprite;
            Sprite? backgroundSprite = await background;
            if (_backgroundRenderer != null)
                _backgroundRenderer.Sprite = backgroundSprite;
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
