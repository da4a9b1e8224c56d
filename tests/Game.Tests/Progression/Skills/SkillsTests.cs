/*
 * Checks what skill upgrades cost, when they are refused and how levels move between the player's
 * SkillsOwner and the save. Most tests make upgraders, pass them with a Data and a price list to
 * Start, and then call the upgraders, which work against the running game and its spawned player.
 * An upgrader need not be in the config to be tested: the ad upgraders are often created beside
 * it. WithLevel prepares the starting level and the number of finished tutorials, on which the ad
 * offers depend.
 */
using Kestova.Saving;

namespace Kestova.Tests.Progression.Skills;

public sealed class SkillsTests : IDisposable
{
    /// <summary>
    /// One harness per test, as xUnit creates the class anew for each; every test starts its own
    /// game on it.
    /// </summary>
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Index 0 holds the price of going from level 0 to level 1, and the number of prices is the
    /// top level. With 100, 250 and 600 the top is level 3.
    /// </summary>
    private static SkillUpgradeBalance Prices(SkillID skill, params long[] prices) =>
        new() { Skill = skill, PriceType = CurrencyType.Soft, PricePerLevel = prices };

    /// <summary>A game whose balance holds <paramref name="prices"/>, with <paramref name="upgraders"/> configured and a player carrying skills.</summary>
    private (Game Game, SkillsOwner Skills) Start(Data data, SkillUpgradeBalance[] prices, params SkillUpgrader[] upgraders)
    {
        // A config of its own keeps the shipped prices and upgraders out of the test. Only the
        // language and the player template are borrowed from the content.
        GameConfig config = GameHarness.NewConfig();
        config.Language = GameHarness.ContentConfig.Language;
        config.Balance.Document = new BalanceDocument();
        config.Balance.Document.Skills.Upgrades = prices;
        config.Skills.Upgraders = upgraders;
        config.Player.Template = GameHarness.ContentConfig.Player.Template;
        Game game = harness.Start(data, config);
        // The player is spawned after the game has started with its data, so its SkillsOwner can
        // take up the levels set there.
        return (game, GameHarness.SpawnPlayer().SkillsOwner);
    }

    /// <summary>
    /// Writes the level as given, without a range check.
    /// </summary>
    private static Data WithLevel(SkillID skill, int level, int completedTutorials = 0)
    {
        var data = new Data();
        data.PlayerSkillsProgress.Progress[skill] = level;
        // The names differ, so each one counts as another finished tutorial.
        for (int i = 0; i < completedTutorials; i++)
            data.CompletedTutorials.Add("Tutorial " + i);
        return data;
    }

    /// <summary>
    /// The current level is the index of the next price: level 0 gives 100 and level 2 gives 600.
    /// At level 3 there is no next price, so the last one, 600, stays.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(2, 600)]
    [InlineData(3, 600)]
    public void The_price_is_that_of_the_next_level_and_the_last_one_at_the_top(int level, long price)
    {
        var upgrader = new SimpleSkillUpgrader(SkillID.TrashBagCapacity);
        Start(WithLevel(SkillID.TrashBagCapacity, level), [Prices(SkillID.TrashBagCapacity, 100, 250, 600)], upgrader);

        Assert.Equal(3, upgrader.MaxLevel);
        Assert.Equal(price, upgrader.Price);
        Assert.Equal(CurrencyType.Soft, upgrader.PriceType);
    }

    [Fact]
    public void At_the_top_level_both_upgraders_report_the_maximum()
    {
        var simple = new SimpleSkillUpgrader(SkillID.TrashBagCapacity);
        var ads = new AdsSkillUpgrader(SkillID.TrashBagCapacity);
        // Four finished tutorials get the ad upgrader past its tutorial condition, so the maximum
        // is the reason under test for both.
        Start(WithLevel(SkillID.TrashBagCapacity, 3, completedTutorials: 4), [Prices(SkillID.TrashBagCapacity, 100, 250, 600)], simple);

        foreach (SkillUpgrader upgrader in new SkillUpgrader[] { simple, ads })
        {
            Assert.False(upgrader.IsAvailable(out Exception? reason));
            Assert.Equal("Skill TrashBagCapacity is already upgraded to max level: 3", Assert.IsType<MaximumException>(reason).Message);
            // ThrowsAny also accepts derived exceptions, so the exact type is compared with the
            // reason from IsAvailable.
            Assert.Same(reason.GetType(), Assert.ThrowsAny<Exception>(upgrader.Upgrade).GetType());
        }
    }

    [Fact]
    public void A_simple_upgrade_takes_the_price_raises_the_level_and_copies_it_into_the_save()
    {
        var upgrader = new SimpleSkillUpgrader(SkillID.TrashBagCapacity);
        (Game game, SkillsOwner skills) = Start(new Data(), [Prices(SkillID.TrashBagCapacity, 100, 250, 600)], upgrader);
        // Exactly the price of the first level: having just enough must do, and nothing is left.
        game.SoftCurrency.Value = 100;

        upgrader.Upgrade();

        Assert.Equal(0, game.SoftCurrency.Value);
        Assert.Equal(1, skills.GetSkillLevel(SkillID.TrashBagCapacity));
        Assert.Equal(1, game.Data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity]);

        // At level 1 the next price is 250, so 249 is one short. The refused upgrade must leave
        // both the money and the level alone.
        game.SoftCurrency.Value = 249;
        Assert.False(upgrader.IsAvailable());
        Assert.Equal("Not enough currency Soft to upgrade TrashBagCapacity", Assert.Throws<Exception>(upgrader.Upgrade).Message);
        Assert.Equal(249, game.SoftCurrency.Value);
        Assert.Equal(1, skills.GetSkillLevel(SkillID.TrashBagCapacity));
    }

    [Fact]
    public void Adding_and_removing_levels_raise_their_events_and_refuse_negative_amounts()
    {
        (Game game, SkillsOwner skills) = Start(new Data(), []);
        var events = new List<string>();
        skills.SkillAdded += id => events.Add($"added {id}");
        skills.SkillLevelAdded += (id, from, to) => events.Add($"level {id} {from}->{to}");
        skills.SkillRemoved += id => events.Add($"removed {id}");

        // The level goes from 0 to 1, then by 2 to 3. Removing 5 stops at 0 and raises one event,
        // not one per level.
        skills.AddSkill(SkillID.PickUpRadius, 1);
        skills.AddSkill(SkillID.PickUpRadius, 2);
        skills.RemoveSkill(SkillID.PickUpRadius, 5);

        Assert.Equal(["added PickUpRadius", "level PickUpRadius 0->1", "added PickUpRadius", "level PickUpRadius 1->3", "removed PickUpRadius"], events);
        Assert.Equal(0, skills.GetSkillLevel(SkillID.PickUpRadius));
        Assert.Equal(0, game.Data.PlayerSkillsProgress.Progress[SkillID.PickUpRadius]);
        Assert.Equal("amount can't be less then zero", Assert.Throws<ArgumentException>(() => skills.AddSkill(SkillID.PickUpRadius, -1)).Message);
        Assert.Equal("amount can't be less then zero", Assert.Throws<ArgumentException>(() => skills.RemoveSkill(SkillID.PickUpRadius, -1)).Message);
        // The two refused calls must not have raised anything, so the count is still five.
        Assert.Equal(5, events.Count);
    }

    [Fact]
    public void The_cheapest_upgrader_is_the_first_simple_one_with_the_lowest_price_above_zero()
    {
        var free = new SimpleSkillUpgrader(SkillID.CartCapacity);
        var first = new SimpleSkillUpgrader(SkillID.StorageCapacity);
        var second = new SimpleSkillUpgrader(SkillID.EnergyMaximum);
        var ads = new AdsSkillUpgrader(SkillID.PickUpRadius);
        // The free upgrader is passed over for its price of 0, and the ad upgrader for its kind,
        // although 5 would be the lowest. The other two tie at 50, and the one listed earlier
        // wins.
        Start(new Data(),
            [Prices(SkillID.CartCapacity, 0, 10), Prices(SkillID.StorageCapacity, 50), Prices(SkillID.EnergyMaximum, 50), Prices(SkillID.PickUpRadius, 5)],
            free, ads, first, second);

        Assert.Same(first, SkillUpgrader.MinPriceUpgrader);
        Assert.Equal(50, SkillUpgrader.MinUpgradePrice);
    }

    [Fact]
    public void Forcing_the_ad_upgrade_without_an_ad_service_tells_the_player_and_grants_nothing()
    {
        var ads = new AdsSkillUpgrader(SkillID.StorageCapacity);
        (Game game, SkillsOwner skills) = Start(WithLevel(SkillID.StorageCapacity, 0, 4), [Prices(SkillID.StorageCapacity, 100)],
            new SimpleSkillUpgrader(SkillID.StorageCapacity));
        // Start builds a config without the content's UI, and the message window needs it, so it
        // is set before the upgrade is forced.
        game.Config.UI = GameHarness.ContentConfig.UI;

        ads.ForceUpgrade();
        harness.Host.Step(2);

        MessageWindow box = Assert.IsType<MessageWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Equal("Feature unavailable", box.TitleCaption!.Text);
        // The caption is compared with the message key itself, so here the key and the shown text
        // are the same.
        Assert.Equal(Game.AdsUnavailableMessageKey, box.MessageCaption!.Text);
        Assert.Equal(0, skills.GetSkillLevel(SkillID.StorageCapacity));
    }

    /// <summary>
    /// No ad is ready in any case, so the first three also show that their reason is reported
    /// before that one. The tutorial condition needs four. The money condition is strict at a price
    /// of 100: 101 is refused as enough, while 100 passes on to the ad check. EnergyMaximum at 200
    /// loses to StorageCapacity at 100.
    /// </summary>
    [Theory]
    [InlineData(3, 0, SkillID.StorageCapacity, "Tutorial not completed")]
    [InlineData(4, 101, SkillID.StorageCapacity, "Player have enough money to this upgrade")]
    [InlineData(4, 0, SkillID.EnergyMaximum, "This is not min price upgrade")]
    [InlineData(4, 100, SkillID.StorageCapacity, "Rewarded ads are not ready")]
    public void The_ad_upgrader_is_refused_for_the_first_failing_reason(int tutorials, long soft, SkillID skill, string reason)
    {
        var ads = new AdsSkillUpgrader(skill);
        Data data = WithLevel(skill, 0, tutorials);
        (Game game, SkillsOwner skills) = Start(data, [Prices(SkillID.StorageCapacity, 100), Prices(SkillID.EnergyMaximum, 200)],
            new SimpleSkillUpgrader(SkillID.StorageCapacity), new SimpleSkillUpgrader(SkillID.EnergyMaximum));
        game.SoftCurrency.Value = soft;

        Assert.False(ads.IsAvailable(out Exception? exception));
        Assert.Equal(reason, exception!.Message);
        // Upgrade must refuse with the same reason as IsAvailable. Throws accepts a plain
        // Exception only, not a derived type.
        Assert.Equal(reason, Assert.Throws<Exception>(ads.Upgrade).Message);
        Assert.Equal(0, skills.GetSkillLevel(skill));
    }

    [Fact]
    public void The_default_content_sells_every_skill_with_an_ad_alternative()
    {
        Game game = harness.Start(new Data());
        GameHarness.SpawnPlayer();

        SkillUpgrader?[] upgraders = game.Config.Skills.Upgraders;

        // Compared in order, so the content must list one upgrader per skill in the order of the
        // enum values. A new skill without an upgrader fails here.
        Assert.Equal(Enum.GetValues<SkillID>(), upgraders.Select(u => u!.LinkedSkill));
        Assert.All(upgraders, u => Assert.Equal(u!.LinkedSkill, u.AlternativeUpgrader!.LinkedSkill));
        Assert.All(upgraders, u => Assert.True(u!.MaxLevel > 0));
        Assert.Equal(50, SkillUpgrader.MinUpgradePrice);
    }

    /// <summary>
    /// With three prices the level 99 comes down to 3, and -3 comes up to 0. The value 42 is no
    /// known skill, so it is dropped.
    /// </summary>
    [Fact]
    public void Levels_from_an_edited_save_are_brought_into_range()
    {
        var data = new Data();
        data.PlayerSkillsProgress.Progress[SkillID.TrashBagCapacity] = 99;
        data.PlayerSkillsProgress.Progress[SkillID.PickUpRadius] = -3;
        data.PlayerSkillsProgress.Progress[(SkillID)42] = 1;

        (Game game, SkillsOwner skills) = Start(data, [Prices(SkillID.TrashBagCapacity, 100, 250, 600)]);

        Assert.Equal(3, skills.GetSkillLevel(SkillID.TrashBagCapacity));
        Assert.Equal(0, skills.GetSkillLevel(SkillID.PickUpRadius));
        // The two known skills remain, even the one at level 0 that has no prices.
        Assert.Equal(2, skills.Skills.Count);
        // The unknown entry must leave the save data too, not just the player's skills.
        Assert.False(game.Data.PlayerSkillsProgress.Progress.ContainsKey((SkillID)42));
    }
}
