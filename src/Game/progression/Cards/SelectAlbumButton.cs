using Engine.Objects;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Shows its album in the card list: on click the target provider takes the source provider's album.</summary>
public sealed class SelectAlbumButton : PointerIntractable
{
    [SerializeField] private AlbumProvider? _albumSource;
    [SerializeField] private AlbumProvider? _albumTarget;

    public AlbumProvider? AlbumSource
    {
        get => _albumSource;
        set => _albumSource = value;
    }

    public AlbumProvider? AlbumTarget
    {
        get => _albumTarget;
        set => _albumTarget = value;
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (_albumSource != null && _albumTarget != null)
            _albumTarget.Value = _albumSource.Value;
    }
}
