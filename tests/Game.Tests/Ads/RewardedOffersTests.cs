/*
 * Plays the two rewarded offers, the airplane that pays currency and the card that gives sodas, in
 * the booted game with a local ad service. BootOnline gets each test to a state where a rewarded
 * ad is ready and, unless told otherwise, the rating prompt counts as shown, without which neither
 * offer opens. Tests then move game time on with PassGameTime, accept an offer by a pointer tap or
 * TryAccept, sit through the test ad and check balances or the soda slot. Offer tasks are polled
 * while the harness steps, never awaited.
 */
using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Ads;

/// <summary>The currency airplane and the soda offer in the real launch, on the local mediation service, with game time moved on.</summary>
public sealed class RewardedOffersTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The network comes up before the boot, and the test returns only once an ad is ready, so an
    /// accepted offer cannot fail for want of one. The real time this takes varies, which is why
    /// timing tests must start from a reset.
    /// </summary>
    private Game BootOnline(bool ratingShown = true)
    {
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        if (ratingShown)
            game.Data.RateUs.showCountField.Value = 1;
        return game;
    }

    /// <summary>
    /// The completion check must come first: GetResult on an unfinished task would block the very
    /// thread that has to step the game.
    /// </summary>
    private static bool ResultOf(Task<bool> task)
    {
        Assert.True(task.IsCompletedSuccessfully);
        return task.GetAwaiter().GetResult();
    }

    private static AirPlaneView View => EngineObject.FindAnyObjectByType<AirPlaneView>()!;

    /// <summary>
    /// Inactive objects are included because the airplane is switched off between flights. Single
    /// throws unless exactly one exists.
    /// </summary>
    private static GameObject AirPlane => EngineObject.FindObjectsByType<InteractToActiveAirplane>(includeInactive: true).Single().GameObject;

    /// <summary>Moves game time on until the airplane flies, at most <paramref name="limit"/> game seconds.</summary>
    private void WaitForAirPlane(CurrencyAirplaneOffer offer, float limit = 70f)
    {
        // Advances in half seconds, so the offer is met soon after it opens and most of its flight
        // remains. The 70 second limit leaves room beyond the cooldown of about 60.
        for (float waited = 0f; !offer.IsActive && waited < limit; waited += 0.5f)
            harness.PassGameTime(0.5f);
        Assert.True(offer.IsActive);
    }

    /// <summary>Looks up at the flying airplane once it is near and taps the middle of the open screen.</summary>
    private void TapAirPlane(Player player)
    {
        var driver = new PlayerDriver(harness, player);
        // Waits at most 60 times 0.25, or 15 game seconds, which fits within a flight of about 25.
        // If the plane is still too far away, the aim assertions below fail.
        for (int i = 0; i < 60 && Vector3.Distance(AirPlane.Transform.Position, player.Transform.Position) > 24f; i++)
            harness.PassGameTime(0.25f);
        Brastil.Interactable? aimed = driver.Aim(AirPlane.Transform.Position);
        Assert.True(aimed is not null, $"aimed at nothing: plane {AirPlane.Transform.Position}, player {player.Transform.Position}, camera {player.Camera.Transform.Forward}");
        Assert.Same(AirPlane.GetComponent<Brastil.Interactable>(), aimed);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        // Press and release fall into separate steps, so the game sees the pointer down in one
        // frame and up in a later one.
        InputDevices.Current.FeedPointerDown(1, middle);
        harness.Host.Step();
        InputDevices.Current.FeedPointerUp(1, middle);
        harness.Host.Step();
    }

    [Fact]
    public void The_airplane_comes_a_cooldown_after_the_last_one_flies_its_time_and_shows_with_its_arrow_only_meanwhile()
    {
        Game game = BootOnline();
        CurrencyAirplaneOffer offer = game.Ads!.CurrencyAirplaneOffer;
        // Starts the cooldown from a known moment, since booting and waiting for an ad have
        // already used up some of it.
        offer.ResetOffer();

        // Nothing at 59 seconds and a plane at 61 put the cooldown at about 60. Still flying at 84
        // with under 2 seconds left and gone at 87 put the flight at about 25. The next wait runs
        // from the end of the flight: none at 145, one at 148.
        harness.PassGameTime(59f);
        Assert.False(offer.IsActive);
        Assert.False(AirPlane.ActiveSelf);
        harness.PassGameTime(2f);
        Assert.True(offer.IsActive);
        Assert.True(AirPlane.ActiveSelf);
        Assert.True(View.Arrow!.GameObject.ActiveSelf);
        Assert.InRange(offer.OfferProgress, 0.9f, 1f);

        harness.PassGameTime(23f);
        Assert.True(offer.IsActive);
        Assert.InRange(offer.OfferTimeLeft, 0.01f, 2f);
        harness.PassGameTime(3f);
        Assert.False(offer.IsActive);
        Assert.False(AirPlane.ActiveSelf);
        Assert.False(View.Arrow!.GameObject.ActiveSelf);

        harness.PassGameTime(58f);
        Assert.False(offer.IsActive);
        harness.PassGameTime(3f);
        Assert.True(offer.IsActive);
    }

    [Fact]
    public void A_tapped_airplane_pays_for_a_watched_ad_and_the_reward_kind_turns_only_after_a_paid_one()
    {
        Game game = BootOnline();
        CurrencyAirplaneOffer offer = game.Ads!.CurrencyAirplaneOffer;
        // Map the reward kind to its amount and balance, so the test holds whichever kind the
        // first plane brings.
        long Paid(bool hard) => hard ? game.Config.Ads.AirPlaneHardReward : Game.AdRewardSoft;
        long Held(bool hard) => hard ? game.HardCurrency.Value : game.SoftCurrency.Value;

        WaitForAirPlane(offer);
        bool first = offer.IsHardReward;
        Assert.Equal((first ? "◆ " : "$ ") + Paid(first), AirPlane.GetComponentInChildren<AirplaneAdsCaption>()!.CaptionText!.Text);
        long before = Held(first);
        TapAirPlane(game.Player!);
        Assert.False(offer.IsActive);
        harness.WatchTestAd(toTheEnd: true);
        // A tap hands back no task, so the balance itself shows when the payment has arrived.
        Assert.True(harness.Host.StepUntil(() => Held(first) != before, 300));
        Assert.Equal(before + Paid(first), Held(first));
        Assert.Equal(!first, offer.IsHardReward);

        WaitForAirPlane(offer);
        // Both balances are kept, because an ad closed early must pay neither kind.
        long soft = game.SoftCurrency.Value, hard = game.HardCurrency.Value;
        Task<bool> failed = offer.TryAccept();
        harness.WatchTestAd(toTheEnd: false);
        Assert.True(harness.Host.StepUntil(() => failed.IsCompleted, 300));
        Assert.False(ResultOf(failed));
        Assert.Equal((soft, hard), (game.SoftCurrency.Value, game.HardCurrency.Value));
        Assert.Equal(!first, offer.IsHardReward);

        WaitForAirPlane(offer);
        // The unpaid attempt left the kind as it was, so this plane still offers the one opposite
        // to the first; only its payment turns the kind back.
        before = Held(!first);
        Task<bool> paid = offer.TryAccept();
        harness.WatchTestAd(toTheEnd: true);
        Assert.True(harness.Host.StepUntil(() => paid.IsCompleted, 300));
        Assert.True(ResultOf(paid));
        Assert.Equal(before + Paid(!first), Held(!first));
        Assert.Equal(first, offer.IsHardReward);
    }

    [Fact]
    public void The_soda_offer_opens_once_per_empty_spell_of_the_slot_and_closes_after_its_time()
    {
        Game game = BootOnline();
        SodaOfferAds offer = game.Ads!.SodaOffer;
        Brastil.SpecialOneCellInventory slot = game.Player!.SodaInventory;
        GameObject card = game.UI.MainScreen!.AcceptSodaOfferButton!.GameObject;

        // The slot has to be filled first: the offer answers to its becoming empty, not to a slot
        // that was empty from the start.
        game.Player.AddSoda(1);
        Assert.False(offer.IsActive);
        slot.DestroyContents();
        Assert.True(offer.IsActive);
        Assert.True(card.ActiveSelf);

        // Open at 29 seconds and closed at 30.5 give the card a life of about 30.
        harness.PassGameTime(29f);
        Assert.True(offer.IsActive);
        harness.PassGameTime(1.5f);
        Assert.False(offer.IsActive);
        Assert.False(card.ActiveSelf);

        // Still the same empty spell: looked at again, the empty slot makes no second offer.
        offer.Enabled = false;
        offer.Enabled = true;
        harness.Host.Step();
        Assert.False(offer.IsActive);

        // Filling the slot ends the old empty spell, so emptying it again may open a new offer. A
        // soda gained meanwhile closes that offer at once.
        game.Player.AddSoda(1);
        slot.DestroyContents();
        Assert.True(offer.IsActive);
        game.Player.AddSoda(1);
        Assert.False(offer.IsActive);
    }

    /// <summary>
    /// The two amounts together pin the rounding: rounding halves up would turn 2.5 into 3, and
    /// cutting off the fraction would turn 3.5 into 3.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void An_accepted_soda_offer_gives_the_configured_sodas_rounded_halves_to_even_for_a_watched_ad(float amount, int sodas)
    {
        Game game = BootOnline();
        game.Config.Ads.SodaRewardAmount = amount;
        game.Player!.AddSoda(1);
        game.Player.SodaInventory.DestroyContents();

        Vector2 card = MouseDriver.MiddleOf(game.UI.MainScreen!.AcceptSodaOfferButton!);
        InputDevices.Current.FeedPointerDown(1, card);
        harness.Host.Step();
        InputDevices.Current.FeedPointerUp(1, card);
        harness.Host.Step(2);
        // The tap closes the offer straight away, before the ad has been watched; the sodas follow
        // only after it.
        Assert.False(game.Ads!.SodaOffer.IsActive);
        harness.WatchTestAd(toTheEnd: true);
        Assert.True(harness.Host.StepUntil(() => !game.Player.SodaInventory.IsEmpty, 300));

        Assert.Equal(sodas, game.Player.SodaInventory.Cell.Amount);
    }

    [Fact]
    public void Before_the_first_rating_prompt_neither_offer_opens()
    {
        Game game = BootOnline(ratingShown: false);
        game.Player!.AddSoda(1);
        game.Player.SodaInventory.DestroyContents();
        // Longer than the airplane's cooldown of about 60 seconds, so only the missing rating
        // prompt can be holding it back. That is also why one step is enough once the count rises.
        harness.PassGameTime(70f);

        Assert.False(game.Ads!.SodaOffer.IsActive);
        Assert.False(game.Ads.CurrencyAirplaneOffer.IsActive);
        Assert.False(AirPlane.ActiveSelf);

        game.Data.RateUs.showCountField.Value = 1;
        harness.Host.Step();
        Assert.True(game.Ads.CurrencyAirplaneOffer.IsActive);
    }
}
