/*
 * Plays through the reward that unlocks a skin after a set number of watched ads, from the shop
 * card down to the save file. The long test runs two games in turn on one data folder, so the
 * second finds only what the first wrote to disk. BootOnline, OpenCard and Watch are its steps, in
 * that order, and each waits until the next can follow. The shorter tests cover a missing ad, a
 * saved count out of range and badly set rewards.
 */
using System.Text.Json;
using Content.UI;
using Engine.Platform;
using Kestova.Tests.UI;
using Platform.Mediation;

namespace Kestova.Tests.Ads;

/// <summary>The shop's ad skin reward in the real game, on the local mediation service.</summary>
public sealed class AdsSkinRewardTests : IDisposable
{
    /// <summary>
    /// Handed to each harness as its data path; it outlives them, which is what lets a relaunch
    /// find the earlier save.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Watched_ads_count_toward_the_golden_bag_across_a_relaunch_with_the_save_written_after_each_and_the_last_unlocks_and_selects_it()
    {
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = BootOnline(harness);
            ShopCard card = OpenCard(game, harness);
            Assert.Equal("0/3", card.Views.CaptionText!.Text);

            Watch(harness, card, toTheEnd: true);
            Assert.Equal("1/3", card.Views.CaptionText!.Text);
            Assert.Equal(1, SavedViews(harness));

            // An ad closed early leaves both the reward index and the caption at 1.
            Watch(harness, card, toTheEnd: false);
            Assert.Equal("1/3", card.Views.CaptionText!.Text);
            // No pause comes before this game ends: what the next one finds was written by the counted view.
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = BootOnline(again);
            ShopCard card = OpenCard(game, again);
            Assert.Equal("1/3", card.Views.CaptionText!.Text);
            AdsSkinReward reward = card.Reward;
            // One view is counted, so the current index is 1 and a request for index 2 is refused:
            // the task ends with false and no ad comes up.
            Task<bool> notCurrent = reward.TryWatch(2);
            again.Host.Step();
            Assert.False(UiFixture.Outcome(notCurrent));
            Assert.Null(LocalMediation.ShowingAd);

            Watch(again, card, toTheEnd: true);
            Assert.Equal("2/3", card.Views.CaptionText!.Text);
            // Two of three views unlock nothing yet; the unlock belongs to the third alone.
            Assert.Empty(game.Data.Skins.Unlocked);
            Watch(again, card, toTheEnd: true);

            // All three views are used up, so the index equals the required count and nothing is
            // left. The checks below follow the unlock through the save data, the selection, the
            // hidden button and the bag the player carries.
            Assert.Equal((3, 0), (reward.RewardIndex, reward.RewardsLeft));
            Assert.Equal([SkinID.GoldenBag], game.Data.Skins.Unlocked);
            Assert.Equal(SkinID.GoldenBag, game.Data.Skins.GetSelectedSkinField(SkinObjectID.TrashBag)!.Value);
            Assert.False(card.Button.GameObject.ActiveInHierarchy);
            Assert.Equal(SkinID.GoldenBag, game.Player!.TrashBagObject.GetComponentInChildren<SkinOwner>()!.LastLoadedSkinID);
            Assert.Equal(3, SavedViews(again));
            Assert.False(reward.HasRewards);
        }
    }

    [Fact]
    public void With_no_ad_to_show_the_player_is_told_and_nothing_is_counted()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        // The network was never switched on, so these seconds pass without a rewarded ad becoming
        // ready.
        harness.Host.StepSeconds(3);
        ShopCard card = OpenCard(game, harness);

        MouseDriver.Click(harness.Host, card.Button);
        harness.Host.Step(2);

        MessageWindow box = Assert.IsType<MessageWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Equal(ShownText.Of(Game.AdsUnavailableMessageKey), box.MessageCaption!.Text);
        Assert.Equal(0, game.Data.Shop.AdsSkinRewardData.RewardIndex);
    }

    /// <summary>
    /// With three views required the index is held between 0 and 3: 7 becomes 3, -2 becomes 0, and
    /// 2 stays.
    /// </summary>
    [Theory]
    [InlineData(7, 3)]
    [InlineData(-2, 0)]
    [InlineData(2, 2)]
    public void A_saved_count_is_brought_into_range_when_read(int saved, int read)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Start();
        // Set straight in the save data, past the reward, as a damaged or outdated save would have
        // it.
        game.Data.Shop.AdsSkinRewardData.RewardIndex = saved;
        AdsSkinReward reward = Reward(SkinID.GoldenBag, 3, SkinObjectID.TrashBag, select: true);

        Assert.Equal(read, reward.RewardIndex);
        // Reading through the reward also writes the corrected number back to the save data, so
        // this must come after the read above.
        Assert.Equal(read, game.Data.Shop.AdsSkinRewardData.RewardIndex);
        Assert.Equal(3 - read, reward.RewardsLeft);
    }

    /// <summary>
    /// The first three rows each break one setting; the last is set well but is asked for view 3,
    /// where three views are numbered 0 to 2. Rows one and three ask for that same view yet log
    /// only their setting error, so the settings are checked before the range.
    /// </summary>
    [Theory]
    [InlineData(SkinID.Default, 3, SkinObjectID.TrashBag, true, "Skin ID is not set.")]
    [InlineData(SkinID.GoldenBag, 0, SkinObjectID.TrashBag, true, "Required ads views must be greater than zero.")]
    [InlineData(SkinID.GoldenBag, 3, SkinObjectID.None, true, "Skin object ID is not set, but Select Skin On Unlock is enabled.")]
    [InlineData(SkinID.GoldenBag, 3, SkinObjectID.TrashBag, true, "Reward index \"3\" is out of range. Expected value from 0 to 2.")]
    public void A_badly_set_reward_or_a_view_out_of_range_logs_why_and_shows_no_ad(SkinID skin, int views, SkinObjectID objectID, bool select, string error)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        using var log = new LogCapture();
        // This is about the ad not shown; the logged error's own box is the error catcher's business.
        GameHarness.ContentConfig.UI.EnableErrorCatchMessage = false;
        Game game = harness.Start();
        AdsSkinReward reward = Reward(skin, views, objectID, select);

        Task<bool> watched = reward.TryWatch(3);

        Assert.False(UiFixture.Outcome(watched));
        Assert.Equal(error, Assert.Single(log.Of(LogType.Error)));
        Assert.False(game.UI.IsOpened(WindowLayer.PopUp));
    }

    private static AdsSkinReward Reward(SkinID skin, int views, SkinObjectID objectID, bool select) =>
        new() { SkinID = skin, RequiredAdsViews = views, SkinObjectID = objectID, SelectSkinOnUnlock = select };

    /// <summary>
    /// Returns a running game with a rewarded ad ready to show. The network is switched on before
    /// the boot, and the test ads are shortened once the game is up.
    /// </summary>
    private static Game BootOnline(GameHarness harness)
    {
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        return game;
    }

    /// <summary>
    /// Needs a rewarded ad to be ready on entry and leaves the next one ready on return, so calls
    /// can follow one another. It clicks the card, ends the ad either way, then waits for the
    /// button to finish before looking at the next ad.
    /// </summary>
    private static void Watch(GameHarness harness, ShopCard card, bool toTheEnd)
    {
        MouseDriver.Click(harness.Host, card.Button);
        harness.WatchTestAd(toTheEnd);
        Assert.True(harness.Host.StepUntil(() => !card.Button.IsWatching, 300));
        // The black screen lifts and the next ad loads before the player can watch again.
        Assert.True(harness.Host.StepUntil(() => GameBehaviour.Ads!.RewardedIsReady, 600));
        harness.Host.StepSeconds(1);
    }

    /// <summary>
    /// Parses the file on disk afresh at each call, so it shows what was really written and not
    /// what the game holds in memory. A missing property throws and fails the test.
    /// </summary>
    private static int SavedViews(GameHarness harness)
    {
        using JsonDocument save = JsonDocument.Parse(GameHarness.ReadJson(harness.SaveFile));
        return save.RootElement.GetProperty("Shop").GetProperty("AdsSkinRewardData").GetProperty("RewardIndex").GetInt32();
    }

    private static ShopCard OpenCard(Game game, GameHarness harness)
    {
        ShopWindow shop = game.UI.OpenWindow(UiFixture.Template<ShopWindow>(WindowTemplates.ShopWindow))!;
        shop.MainScroller!.ScrollTo(ShopWindowTemplate.SkinsSection);
        harness.Host.StepSeconds(0.5f);
        // Inactive objects are searched too, so the card is found even when its button is hidden.
        // Single fails the test if the shop holds more than one such card.
        AdsSkinRewardWatchButton button = Assert.Single(shop.GetComponentsInChildren<AdsSkinRewardWatchButton>(includeInactive: true));
        return new ShopCard(button, button.GetComponentInChildren<SkinRewardWatchCountLeft>(includeInactive: true)!, button.Provider!.Value!);
    }

    private sealed record ShopCard(AdsSkinRewardWatchButton Button, SkinRewardWatchCountLeft Views, AdsSkinReward Reward);
}
