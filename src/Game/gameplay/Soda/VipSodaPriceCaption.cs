using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>The VIP machine's price tag: its format with the VIP price as money is shown, written when enabled.</summary>
public sealed class VipSodaPriceCaption : Behaviour
{
    [SerializeField] private Label? _caption;
    [SerializeField] private string _format = "{0}";

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value ?? string.Empty;
    }

    protected override void OnEnable()
    {
        if (_caption == null || Game.Instance is not { } game)
            return;
        VipSodaBalance balance = game.BalanceDocument.VipSoda;
        _caption.Text = string.Format(CultureInfo.InvariantCulture, _format, balance.Price.ToMoneyText(balance.CurrencyType));
    }
}
