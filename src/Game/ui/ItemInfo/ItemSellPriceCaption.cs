using Brastil;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// What the provider's item sells for now, in soft currency, through a localized format with "{amount}"; it
/// follows the item and a raise of its price. Empty for an item that is not sold.
/// </summary>
public sealed class ItemSellPriceCaption : Caption
{
    public const string AmountPlaceholder = "{amount}";

    [SerializeField] private ItemProvider? _itemProvider;
    [SerializeField] private LocalizedString _format = new();
    private ItemProvider? _followed;
    private SellableItem? _sellable;
    private LocalizedString? _followedFormat;

    public ItemProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    /// <summary>A localized text holding "{amount}"; without one the amount shows alone.</summary>
    public LocalizedString Format
    {
        get => _format;
        set => _format = value ?? new LocalizedString();
    }

    public override string Text
    {
        get
        {
            if (_itemProvider == null || _itemProvider.ItemField.Value is not { } item || item.GetComponent<SellableItem>() is null)
                return string.Empty;
            // Every sale pays soft currency, whatever the item names.
            string amount = item.GetSellProfit().ToMoneyText(CurrencyType.Soft);
            return _format.IsEmpty ? amount : _format.GetLocalizedString().Replace(AmountPlaceholder, amount, StringComparison.Ordinal);
        }
    }

    protected override void OnEnable()
    {
        _followed = _itemProvider;
        if (_followed != null)
            _followed.ItemField.Changed += OnItemChanged;
        _followedFormat = _format;
        _followedFormat.StringChanged += OnFormatChanged;
        FollowPrice();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.ItemField.Changed -= OnItemChanged;
        _followed = null;
        if (_followedFormat != null)
            _followedFormat.StringChanged -= OnFormatChanged;
        _followedFormat = null;
        StopFollowingPrice();
        base.OnDisable();
    }

    private void OnItemChanged(Item? oldValue, Item? newValue)
    {
        FollowPrice();
        UpdateCaption();
    }

    private void OnFormatChanged(string text) => UpdateCaption();

    private void OnPriceRaised(bool oldValue, bool newValue) => UpdateCaption();

    private void FollowPrice()
    {
        StopFollowingPrice();
        _sellable = _itemProvider != null ? _itemProvider.ItemField.Value?.GetComponent<SellableItem>() : null;
        if (_sellable != null)
            _sellable.PriceIsIncreasedField.Changed += OnPriceRaised;
    }

    private void StopFollowingPrice()
    {
        if (_sellable != null)
            _sellable.PriceIsIncreasedField.Changed -= OnPriceRaised;
        _sellable = null;
    }
}
