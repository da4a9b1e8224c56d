using System.Globalization;
using Engine.Platform;
using Kestova;

/// <summary>Amounts as the UI shows them.</summary>
public static class NumbersExtensions
{
    /// <summary>The key, in the table "Main", of the word shown for a price of 0.</summary>
    public const string FreeKey = "Free";

    private const string MainTable = "Main";
    private const string SodaPriceVariable = "{soda_price}";
    private const string VipSodaPriceVariable = "{vip_soda_price}";

    private static readonly CultureInfo UsEnglish = CultureInfo.GetCultureInfo("en-US");

    private static readonly (ulong Divisor, string Suffix)[] Scales =
    [
        (1_000_000_000_000_000_000, "AB"),
        (1_000_000_000_000_000, "AA"),
        (1_000_000_000_000, "T"),
        (1_000_000_000, "B"),
        (1_000_000, "M"),
        (1_000, "k"),
    ];

    /// <summary>
    /// Below 1000 in absolute value the plain integer; above, at most one decimal with the suffixes k, M, B,
    /// T, AA and AB, rounded half away from zero (999,950 is "1000k"), whatever the machine's culture.
    /// </summary>
    public static string ToGameFormat(this long value)
    {
        // The magnitude of long.MinValue does not fit in a long.
        ulong magnitude = value < 0 ? (ulong)(-(value + 1)) + 1 : (ulong)value;
        if (magnitude < 1000)
            return value.ToString(UsEnglish);
        int row = 0;
        while (magnitude < Scales[row].Divisor)
            row++;
        decimal quotient = Math.Round((decimal)magnitude / Scales[row].Divisor, 1, MidpointRounding.AwayFromZero);
        return (value < 0 ? "-" : "") + quotient.ToString("0.#", UsEnglish) + Scales[row].Suffix;
    }

    public static string ToGameFormat(this int value) => ToGameFormat((long)value);

    /// <summary>Truncates towards zero first.</summary>
    /// <exception cref="OverflowException">The value does not fit in a 64-bit integer.</exception>
    public static string ToGameFormat(this decimal value) => ToGameFormat((long)value);

    /// <summary>A price as the UI shows it: the localized "Free" for 0 once the game is initialised, else <see cref="ToMoneyText"/>.</summary>
    public static string ToPrice(this long value, CurrencyType currency) =>
        value == 0 && Game.IsInitialized ? GameBehaviour.Localization.GetStringByKey(FreeKey, MainTable) : value.ToMoneyText(currency);

    /// <summary>
    /// An amount of a currency as every text shows it, on buttons, signs, hints, messages and rewards alike: the
    /// currency's icon text, a space and <see cref="ToGameFormat(long)"/> ("$ 60", "◆ 1.5k"). A currency without an
    /// icon, or one asked for before there is a game, shows its amount alone rather than failing the whole text.
    /// </summary>
    public static string ToMoneyText(this long amount, CurrencyType currency)
    {
        string? icon = null;
        if (Game.Instance is { } game)
            game.Config.UI.CurrencyIcons.TryGetValue(currency, out icon);
        return string.IsNullOrEmpty(icon) ? amount.ToGameFormat() : icon + " " + amount.ToGameFormat();
    }

    /// <summary>
    /// Replaces "{soda_price}" and "{vip_soda_price}" with the currency icon and the amount of each soda's price.
    /// Before the game is initialised the balance may not be there yet: the text comes back unchanged, with a warning.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="text"/> is null.</exception>
    public static string InsertGameVariables(this string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!Game.IsInitialized)
        {
            Log.Warning("Trying to insert game variables before game initialization");
            return text;
        }
        BalanceDocument balance = GameBehaviour.Balance;
        return text
            .Replace(SodaPriceVariable, balance.Soda.Price.ToMoneyText(balance.Soda.CurrencyType), StringComparison.Ordinal)
            .Replace(VipSodaPriceVariable, balance.VipSoda.Price.ToMoneyText(balance.VipSoda.CurrencyType), StringComparison.Ordinal);
    }
}
