/*
 * Plays the first session up to the upgrade and soda lessons, then breaks what they count on:
 * energy is already full, money is short, or there is nothing left to sell. Each test starts with
 * FirstBagSold, sets the balance or energy it needs, and drives the lessons through
 * FirstSessionPlay. The lessons must end or wait without trapping the player, which shows in the
 * input disabler and mask being gone and in the completed list. Money and energy are set after the
 * first sale, so its real price does not matter.
 */
using Engine.Input;
using Engine.Objects;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>A first-session lesson that cannot be done the way it asks never keeps the player held or the screen dark.</summary>
public sealed class TutorialDeadEndTests : IDisposable
{
    private const string SodaLesson = "Kestova.PurchaseSodaTutorial";

    /// <summary>
    /// Each harness is a using local and so is disposed at the end of its test, before xUnit calls
    /// Dispose on this folder.
    /// </summary>
    private readonly TempFolder dataFolder = new();

    public void Dispose() => dataFolder.Dispose();

    [Fact]
    public void With_energy_full_when_the_soda_is_bought_the_drink_lesson_lets_go_of_the_player_and_the_can_is_kept()
    {
        using var harness = new GameHarness(dataPath: dataFolder.Path);
        Game game = harness.Boot(tutorials: true);
        DebugOptions debug = DebugOptions.Current;
        // Endless energy is on before the soda is bought, so the drink lesson begins with nothing
        // for a drink to restore. The 500 pays for the upgrade (50) and the soda (30) with plenty
        // over.
        debug.IsInifinity = true;
        debug.Soft = 500;
        FirstSessionPlay play = FirstBagSold(harness, game);
        play.BuyBagUpgrade(play.OpenUpgrades()!);
        play.BuySoda();
        Assert.True(debug.IsInifinity);
        Assert.False(play.Player.SodaInventory.IsEmpty);

        harness.Host.StepSeconds(1f);
        Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
        Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
        Assert.Contains(SodaLesson, game.Data.CompletedTutorials);
        Assert.True(game.UI.MainScreen!.DrinkSodaButton!.GameObject.ActiveSelf);
        // The lesson is over although the can was never drunk, so the player keeps what was paid
        // for.
        Assert.False(play.Player.SodaInventory.IsEmpty);
    }

    [Fact]
    public void A_tester_held_at_the_drink_lesson_reaches_the_debug_panel_over_the_mask_and_endless_energy_lets_go_of_the_player()
    {
        using var harness = new GameHarness(dataPath: dataFolder.Path);
        Game game = harness.Boot(tutorials: true);
        FirstSessionPlay play = FirstBagSold(harness, game);
        game.SoftCurrency.Value = 500;
        play.BuyBagUpgrade(play.OpenUpgrades()!);
        play.BuySoda();
        // The mask catching touches shows that the lesson holds the player now; otherwise the
        // release below would prove nothing.
        Assert.True(EngineObject.FindAnyObjectByType<TutorialMask>()!.RootCanvasGroup!.BlocksRaycasts);

        PressF10(harness);
        // An option can have several buttons, so both the entry's name and the toggle operation
        // are needed to pick out one.
        DebugEntryButton endless = EngineObject.FindObjectsByType<DebugEntryButton>()
            .Single(b => b.View!.EntryName == nameof(DebugOptions.IsInifinity) && b.Operation == DebugEntryOperation.Toggle);
        MouseDriver.Click(harness.Host, endless);
        Assert.True(play.Player.Energy.IsInifinity);
        // The same key closes the panel again before the lesson's end is checked.
        PressF10(harness);

        harness.Host.StepSeconds(1f);
        Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
        Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
        Assert.Contains(SodaLesson, game.Data.CompletedTutorials);
    }

    // A first bag of the cheapest trash by the square sells for 35, short of the bag's upgrade (50); one sold
    // for 70 pays the upgrade and leaves 20, short of a soda (30).
    [Theory]
    [InlineData(35, false)]
    [InlineData(70, true)]
    public void Short_of_the_lessons_price_the_player_may_still_pick_up_trash_and_sell_it_and_then_pays(long firstSale, bool upgradeFirst)
    {
        using var harness = new GameHarness(dataPath: dataFolder.Path);
        Game game = harness.Boot(tutorials: true);
        FirstSessionPlay play = FirstBagSold(harness, game);
        // This replaces what the bag really sold for, so the shortage is exact in both cases.
        game.SoftCurrency.Value = firstSale;
        if (upgradeFirst)
            play.BuyBagUpgrade(play.OpenUpgrades()!);
        Assert.Equal(upgradeFirst ? 1 : 0, play.Player.SkillsOwner.GetSkillLevel(SkillID.TrashBagCapacity));
        // The task's line is kept to show that it stays the same while the player goes off to
        // gather trash.
        string task = Assert.Single(game.UI.ConstantMessages).Text;

        play.FillBag();
        Assert.True(play.Player.TrashBagInventory.IsFull);
        Assert.Equal(task, Assert.Single(game.UI.ConstantMessages).Text);
        play.SellBag();
        Assert.True(play.Player.TrashBagInventory.IsEmpty);
        // In the second case the upgrade has already taken 50 of the 70, so this sale must bring
        // more than 50 to end above the first sum.
        Assert.True(game.SoftCurrency.Value > firstSale);

        if (!upgradeFirst)
        {
            play.BuyBagUpgrade(play.OpenUpgrades()!);
            Assert.Contains("Kestova.FirstUpgradeTutorial", game.Data.CompletedTutorials);
        }
        play.BuySoda();
        Assert.False(play.Player.SodaInventory.IsEmpty);
        // With the energy not endless here, the lesson ends the ordinary way, by drinking.
        MouseDriver.Click(harness.Host, game.UI.MainScreen!.DrinkSodaButton!);
        harness.Host.StepSeconds(1f);
        Assert.Contains(SodaLesson, game.Data.CompletedTutorials);
        Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
    }

    [Fact]
    public void Short_of_money_with_no_energy_and_nothing_to_sell_the_upgrade_and_soda_lessons_give_way_and_energy_comes_back()
    {
        using var harness = new GameHarness(dataPath: dataFolder.Path);
        Game game = harness.Boot(tutorials: true);
        FirstSessionPlay play = FirstBagSold(harness, game);
        // Short of the upgrade and of a soda alike.
        game.SoftCurrency.Value = 20;
        // With no energy the player cannot pick up trash, and the bag was just sold, so there is
        // no way left to earn the price.
        play.Player.Energy.Amount = 0;

        // Each lesson's task line makes its entrance first.
        harness.Host.StepSeconds(8f);
        Assert.Contains("Kestova.FirstUpgradeTutorial", game.Data.CompletedTutorials);
        Assert.Contains(SodaLesson, game.Data.CompletedTutorials);
        // The skill is still at level 0: the lesson was recorded without the purchase being made
        // or given away.
        Assert.Equal(0, play.Player.SkillsOwner.GetSkillLevel(SkillID.TrashBagCapacity));
        Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
        Assert.True(game.UI.MainScreen!.DrinkSodaButton!.GameObject.ActiveSelf);
        harness.Host.StepSeconds(10f);
        // The energy must climb back to at least the price of one pick-up, or the player would be
        // free but still unable to earn.
        Assert.True(play.Player.Energy.Amount >= PickUpByEnergyInteraction.PickUpEnergyCost);
    }

    private static void PressF10(GameHarness harness)
    {
        // Press and release fall in separate steps so that the game sees the key go down, and the
        // thirty steps after give the panel time to open or close.
        InputDevices.Current.FeedKey(Key.F10, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(Key.F10, false);
        harness.Host.Step(30);
    }

    // The first two lessons as a player does them: the bag filled from the pile and sold at the collector.
    private static FirstSessionPlay FirstBagSold(GameHarness harness, Game game)
    {
        var play = new FirstSessionPlay(harness, game);
        // The opening gets three seconds before the first tap. FillBag stops once the bag is full,
        // and SellBag fails the test if the collector cannot be reached.
        harness.Host.StepSeconds(3f);
        play.FillBag();
        play.SellBag();
        return play;
    }
}
