/*
 * Mirrors the cards of one album into the factory's Items, in the album's order. Enabling
 * subscribes to the album provider and fills the list at once; each album change after that
 * empties and refills it, until disabling drops the subscription.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>One card view per card of the album that <see cref="AlbumProvider"/> holds, rebuilt when the album changes and when enabled.</summary>
public sealed class CollectionCardFactory : ProviderFactory<CollectionCard?>
{
    [SerializeField] private CollectionCardProvider? _template;
    [SerializeField] private AlbumProvider? _albumProvider;
    /// <summary>
    /// The provider subscribed to in OnEnable, so that OnDisable unsubscribes from that same object
    /// even when AlbumProvider was reassigned in between.
    /// </summary>
    private AlbumProvider? _followed;

    public CollectionCardProvider? ViewTemplate
    {
        get => _template;
        set => _template = value;
    }

    public AlbumProvider? AlbumProvider
    {
        get => _albumProvider;
        set => _albumProvider = value;
    }

    /// <exception cref="InvalidOperationException">No template is set.</exception>
    protected override Provider<CollectionCard?> Template => _template ?? throw new InvalidOperationException("The card view template is not set.");

    protected override void OnEnable()
    {
        base.OnEnable();
        _followed = _albumProvider;
        if (_followed != null)
            _followed.Changed += OnAlbumChanged;
        Rebuild();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.Changed -= OnAlbumChanged;
        _followed = null;
        base.OnDisable();
    }

    private void OnAlbumChanged(Album? oldValue, Album? newValue) => Rebuild();

    private void Rebuild()
    {
        // Cleared before the check, so a missing provider or a null album leaves the list empty.
        Items.Clear();
        if (_albumProvider != null && _albumProvider.Value is { } album)
        {
            foreach (CollectionCard card in album.CollectionCards)
                Items.Add(card);
        }
    }
}
