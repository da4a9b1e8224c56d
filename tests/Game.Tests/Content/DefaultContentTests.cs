using Engine.Hosting;
using Kestova.Tests.Core;

namespace Kestova.Tests.Content;

/// <summary>The default world's configuration as the content installs it.</summary>
public sealed class DefaultContentTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void The_configuration_makes_the_game_playable()
    {
        BalanceDocument balance = GameHarness.ContentConfig.Balance.Document!;

        Assert.True(balance.Player.BaseTrashBagSize > 0);
        Assert.True(balance.Player.TrashBagSizeIncreasementPerLevel > 0);
        Assert.True(balance.Energy.RestoreSpeed > 0);
        Assert.True(balance.Energy.EnergyPerLevel > 0);
        Assert.True(balance.Soda.Price > 0);
        Assert.True(balance.VipSoda.Price > 0);
        Assert.True(balance.Items.DefaultItemPrice > 0);
        Assert.All(Enum.GetValues<SkillID>(), skill =>
        {
            long[] prices = balance.Skills.GetUpgrade(skill).PricePerLevel;
            Assert.NotEmpty(prices);
            Assert.All(prices, price => Assert.True(price > 0));
        });
        TrashPickUpLevelBalance[] pickUp = balance.Skills.TrashPickUp.ConfigPerLevel;
        // One entry for every level the pick-up radius skill can reach, level 0 included.
        Assert.Equal(balance.Skills.GetUpgrade(SkillID.PickUpRadius).PricePerLevel.Length + 1, pickUp.Length);
        Assert.All(pickUp, level => Assert.True(level.PickUpRadius > 0 && level.MaxPickUpItemsCount >= 1));
        Assert.All(Enum.GetValues<BoosterID>(), booster =>
        {
            Assert.True(balance.Booster.Durations[booster] > 0);
            Assert.True(balance.Booster.HardPrice[booster] > 0);
        });
    }
}
