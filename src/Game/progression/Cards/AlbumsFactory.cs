using Engine.Objects;

namespace Kestova;

/// <summary>One album view per album of the configuration, in its order; the list is filled once, when it first runs.</summary>
public sealed class AlbumsFactory : ProviderFactory<Album?>
{
    [SerializeField] private AlbumProvider? _template;
    private bool _filled;

    public AlbumProvider? ViewTemplate
    {
        get => _template;
        set => _template = value;
    }

    /// <exception cref="InvalidOperationException">No template is set.</exception>
    protected override Provider<Album?> Template => _template ?? throw new InvalidOperationException("The album view template is not set.");

    protected override void OnEnable()
    {
        if (!_filled)
        {
            _filled = true;
            foreach (Album album in Config.Items.Albums)
                Items.Add(album);
        }
        base.OnEnable();
    }
}
