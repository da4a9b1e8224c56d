/*
 * Checks lookups in the balance settings: upgrades by skill, the soda amount by level and the
 * wallet behind a currency type.
 */
using Kestova.Saving;

namespace Kestova.Tests.Core.Configuration;

public sealed class ConfigurationTests
{
    [Fact]
    public void The_first_upgrade_entry_of_a_skill_wins()
    {
        var skills = new SkillsBalance
        {
            Upgrades =
            [
                new SkillUpgradeBalance { Skill = SkillID.CartCapacity, PricePerLevel = [5] },
                new SkillUpgradeBalance { Skill = SkillID.PickUpRadius, PricePerLevel = [100, 250] },
                new SkillUpgradeBalance { Skill = SkillID.PickUpRadius, PricePerLevel = [1] },
            ],
        };

        Assert.Equal([100L, 250L], skills.GetUpgrade(SkillID.PickUpRadius).PricePerLevel);
        // A skill without an entry throws instead of returning null, so callers need no null
        // check.
        var missing = Assert.Throws<InvalidOperationException>(() => skills.GetUpgrade(SkillID.EnergyMaximum));
        Assert.Equal("Balance for skill EnergyMaximum not found.", missing.Message);
    }

    /// <summary>
    /// The base is 3, so level 4 restores 3 + 4 = 7.
    /// </summary>
    [Theory]
    [InlineData(0, 3f)]
    [InlineData(4, 7f)]
    public void Soda_restores_its_base_plus_one_per_level(int level, float restored) =>
        Assert.Equal(restored, new SodaBalance().GetSodaRestoreAmountAtLevel(level));

    [Fact]
    public void The_vip_soda_is_paid_from_the_wallet_of_its_currency()
    {
        using var harness = new GameHarness();
        Game game = harness.Start(new Data());
        game.HardCurrency.Value = 12;

        // The balance object is given no game, so it has to find the running game's wallet by
        // itself; a game must be started first.
        Assert.Same(game.HardCurrency, new VipSodaBalance { CurrencyType = CurrencyType.Hard }.Currency);
    }
}
