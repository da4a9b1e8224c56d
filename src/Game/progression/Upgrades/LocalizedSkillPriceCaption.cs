using System.Globalization;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The price of the row's next level, or the localized "Max" at the top level. It follows the player's levels,
/// not the wallet.
/// </summary>
public sealed class LocalizedSkillPriceCaption : SkillLevelCaptionBase
{
    public const string MaxKey = "Max";
    private const string MainTable = "Main";

    [SerializeField] private SkillUpgraderProvider? _provider;
    [SerializeField] private LocalizedString? _format;

    public SkillUpgraderProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>A localized text with {0} for the price (its icon included); the price alone when empty.</summary>
    public LocalizedString? Format
    {
        get => _format;
        set => _format = value;
    }

    public long Price => Upgrader.Price;

    public override string Text
    {
        get
        {
            if (!Upgrader.IsAvailable(out Exception? reason) && reason is MaximumException)
                return Localization.GetStringByKey(MaxKey, MainTable);
            string price = Price.ToPrice(Upgrader.PriceType);
            return _format is { IsEmpty: false } format
                ? string.Format(CultureInfo.InvariantCulture, format.GetLocalizedString(), price)
                : price;
        }
    }

    private SkillUpgrader Upgrader =>
        (_provider ? _provider!.Value : null) ?? throw new InvalidOperationException("The price caption has no upgrader.");

    protected override void Start()
    {
        base.Start();
        UpdateCaption();
    }
}
