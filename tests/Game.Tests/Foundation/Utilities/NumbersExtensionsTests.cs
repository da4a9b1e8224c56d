/*
 * Checks how amounts are shortened for display: at most one decimal and a suffix for each power of
 * a thousand. Every amount is formatted under two cultures and must read the same in both.
 */
using System.Globalization;

namespace Kestova.Tests.Foundation.Utilities;

public sealed class NumbersExtensionsTests
{
    /// <summary>
    /// Halves round away from zero, so 1,050 gives 1.1k. The suffix is chosen before rounding:
    /// 999,950 is 999.95 thousand and becomes 1000k, not 1M. long.MinValue is included because its
    /// positive counterpart does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(-999, "-999")]
    [InlineData(1_000, "1k")]
    [InlineData(1_050, "1.1k")]
    [InlineData(1_500, "1.5k")]
    [InlineData(999_949, "999.9k")]
    [InlineData(999_950, "1000k")]
    [InlineData(1_000_000, "1M")]
    [InlineData(2_500_000_000, "2.5B")]
    [InlineData(-1_500, "-1.5k")]
    [InlineData(1_250_000_000_000, "1.3T")]
    [InlineData(7_000_000_000_000_000, "7AA")]
    [InlineData(1_000_000_000_000_000_000, "1AB")]
    [InlineData(long.MinValue, "-9.2AB")]
    public void Formats_amounts_with_suffixes_in_any_culture(long amount, string expected)
    {
        CultureInfo original = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so formatting by the current culture would give "1,5k".
        foreach (string culture in new[] { "en-US", "de-DE" })
        {
            try
            {
                CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
                Assert.Equal(expected, amount.ToGameFormat());
            }
            finally
            {
                // Restored even when the assertion throws, so the culture does not leak into
                // whatever runs next.
                CultureInfo.CurrentCulture = original;
            }
        }
    }

    [Fact]
    public void Int_widens_and_decimal_truncates_towards_zero()
    {
        Assert.Equal("1.5k", 1_500.ToGameFormat());
        Assert.Equal("1.5k", 1_500.99m.ToGameFormat());
        // Rounding would turn this into -1000 and print "-1k"; cutting off the fraction keeps
        // -999.
        Assert.Equal("-999", (-999.9m).ToGameFormat());
    }
}
