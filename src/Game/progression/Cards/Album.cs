using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>A group of collection cards shown together on the album screen, in album order.</summary>
public sealed class Album : GameContentAsset, IEquatable<Album>
{
    [SerializeField] private CollectionCard[] _collectionCards = [];
    [SerializeField] private LocalizedString _localizedName = new();

    public IReadOnlyList<CollectionCard> CollectionCards => _collectionCards;

    public LocalizedString LocalizedName => _localizedName;

    /// <summary>Sets the cards and the name; for the content that builds the albums.</summary>
    /// <exception cref="ArgumentNullException">No cards or no name.</exception>
    /// <exception cref="ArgumentException">A card is missing.</exception>
    public void SetContent(CollectionCard[] cards, LocalizedString name)
    {
        ArgumentNullException.ThrowIfNull(cards);
        ArgumentNullException.ThrowIfNull(name);
        foreach (CollectionCard card in cards)
        {
            if (card == null)
                throw new ArgumentException("An album's cards are all set.", nameof(cards));
        }
        _collectionCards = cards;
        _localizedName = name;
    }

    public bool Equals(Album? other) => other is not null && (ReferenceEquals(this, other) || string.Equals(ID, other.ID, StringComparison.Ordinal));

    public override bool Equals(object? obj) => obj is Album album && obj.GetType() == GetType() && Equals(album);

    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), ID);
}
