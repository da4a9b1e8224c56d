/*
 * Reads the album's name afresh each time Text is asked for, and calls UpdateCaption when the
 * followed provider reports another album.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>The localized name of the provider's album; it follows the album and the language.</summary>
public sealed class AlbumNameCaption : Caption
{
    [SerializeField] private AlbumProvider? _provider;
    /// <summary>
    /// The provider subscribed to in OnEnable, kept apart from _provider so that OnDisable detaches
    /// from the same object even if Provider was reassigned in between.
    /// </summary>
    private AlbumProvider? _followed;

    public AlbumProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public override string Text => _provider != null && _provider.Value is { } album ? album.LocalizedName.GetLocalizedString() : string.Empty;

    protected override void OnEnable()
    {
        _followed = _provider;
        if (_followed != null)
            _followed.Changed += OnAlbumChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.Changed -= OnAlbumChanged;
        _followed = null;
        base.OnDisable();
    }

    private void OnAlbumChanged(Album? oldValue, Album? newValue) => UpdateCaption();
}
