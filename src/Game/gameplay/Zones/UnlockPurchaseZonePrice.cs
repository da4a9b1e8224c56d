/*
 * Builds the text afresh from the format and the zone's price whenever Text is read, and while
 * enabled calls for a caption update when the provider's zone or the localized string changes.
 */
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The price line of the unlock window and the gate's sign: the localized format with "{count}" as the zone's
/// price as money is shown, following language changes while enabled.
/// </summary>
public sealed class UnlockPurchaseZonePrice : Caption
{
    public const string CountPlaceholder = "{count}";

    [SerializeField] private LockedZoneProvider? _lockedZoneProvider;
    [SerializeField] private LocalizedString? _format;

    public LockedZoneProvider? LockedZoneProvider
    {
        get => _lockedZoneProvider;
        set => _lockedZoneProvider = value;
    }

    public LocalizedString? Format
    {
        get => _format;
        set => _format = value;
    }

    public override string Text
    {
        get
        {
            // Without a format, the bare placeholder stands in, so the text is the price alone.
            string format = _format is { IsEmpty: false } localized ? localized.GetLocalizedString() : CountPlaceholder;
            // With no provider or no usable zone the price shown is that of 0.
            long price = _lockedZoneProvider != null && _lockedZoneProvider.Value is { } zone && zone ? zone.UnlockPrice : 0;
            return format.Replace(CountPlaceholder, price.ToMoneyText(CurrencyType.Soft), StringComparison.Ordinal);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Subscribes to the provider and format held at this moment, so both are to be set before
        // enabling. OnDisable removes the same handlers.
        if (_lockedZoneProvider != null)
            _lockedZoneProvider.Changed += OnZoneChanged;
        _format?.StringChanged += OnFormatChanged;
    }

    protected override void OnDisable()
    {
        if (_lockedZoneProvider != null)
            _lockedZoneProvider.Changed -= OnZoneChanged;
        _format?.StringChanged -= OnFormatChanged;
        base.OnDisable();
    }

    /// <summary>
    /// The arguments go unused because Text reads the provider itself.
    /// </summary>
    private void OnZoneChanged(LockedZone? oldZone, LockedZone? newZone) => UpdateCaption();

    private void OnFormatChanged(string format) => UpdateCaption();
}
