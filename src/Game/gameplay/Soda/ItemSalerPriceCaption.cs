/*
 * Fills a label once per enabling: OnEnable reads the price from the linked ItemSaler, turns it
 * into soft-currency text and puts that into the format. Nothing refreshes it in between, so a
 * machine, label or format assigned while enabled shows only after the next enabling.
 */
using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>The vending machine's price tag: its format with the machine's price as money is shown, written when enabled.</summary>
public sealed class ItemSalerPriceCaption : Behaviour
{
    [SerializeField] private ItemSaler? _itemSaler;
    [SerializeField] private Label? _caption;
    [SerializeField] private string _format = "{0}";

    public ItemSaler? ItemSaler
    {
        get => _itemSaler;
        set => _itemSaler = value;
    }

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    public string Format
    {
        get => _format;
        // Null becomes an empty string, since string.Format throws on a null format.
        set => _format = value ?? string.Empty;
    }

    protected override void OnEnable()
    {
        if (_itemSaler != null && _caption != null && Game.Instance is not null)
            _caption.Text = string.Format(CultureInfo.InvariantCulture, _format, _itemSaler.Price.ToMoneyText(CurrencyType.Soft));
    }
}
