using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>Shows one wallet currency in the game's short number format, "${0}" by default.</summary>
public sealed class CurrencyAmount : GameBehaviour
{
    [SerializeField] private Label? _caption;
    [SerializeField] private CurrencyType _currencyType;
    [SerializeField] private string _format = "${0}";
    private Currency? _linkedCurrency;

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    public string Format
    {
        get => _format;
        set => _format = value ?? "{0}";
    }

    /// <summary>Relinks to the wallet's currency of the type; the text follows at the currency's next change.</summary>
    public CurrencyType CurrencyType
    {
        get => _currencyType;
        set
        {
            _currencyType = value;
            if (!IsInstance)
                return;
            // Only an enabled amount listens, so a disabled one does not subscribe twice on its next enable.
            if (IsActiveAndEnabled)
                _linkedCurrency!.Changed -= OnCurrencyChanged;
            _linkedCurrency = Wallet.GetCurrency(value);
            if (IsActiveAndEnabled)
                _linkedCurrency.Changed += OnCurrencyChanged;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _linkedCurrency = Wallet.GetCurrency(_currencyType);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _linkedCurrency!.Changed += OnCurrencyChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _linkedCurrency!.Changed -= OnCurrencyChanged;
    }

    private void OnCurrencyChanged(long oldValue, long newValue) => Refresh();

    private void Refresh()
    {
        if (_caption.IsPresent())
            _caption.Text = string.Format(CultureInfo.InvariantCulture, _format, _linkedCurrency!.Value.ToGameFormat());
    }
}
