/*
 * Looks the name up at each read of Text; without a provider, a card or the card's item the text
 * is empty.
 */
using Engine.Objects;

namespace Kestova;

/// <summary>The localized name of the provider's card.</summary>
public sealed class CollectionCardNameCaption : Caption
{
    [SerializeField] private CollectionCardProvider? _provider;

    public CollectionCardProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public override string Text => _provider != null && _provider.Value is { Item: { } item } ? Localization.GetItemName(item) : string.Empty;
}
