/*
 * Checks the default world's numbers, sounds and texts as plain data. No test here boots the game:
 * building the harness is the only set-up, and the tests then read the static
 * GameHarness.ContentConfig and LocalizationService.Current. Several checks tie two lists
 * together, such as skill prices to level sizes, clip names to text keys, or shared keys to each
 * language's entries, so a change to one list usually needs a change to the other.
 */
using Content.Selling;
using Engine.Audio;
using Engine.Localization;

namespace Kestova.Tests.Content;

/// <summary>The default world's configuration and texts as the content installs them.</summary>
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
        // Goes over the enum itself, so a newly added skill fails here until it has at least one
        // price, and every price must be above zero.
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
        // A shelf size for every level the shelf capacity skill sells, each larger than the one before: a level
        // bought past the list, or one no larger, would take the player's money for nothing.
        int[] shelf = GameHarness.ContentConfig.Items.UpgradableStorage.SizePerLevel;
        // Level 0 is the shelf before any purchase. With four prices the skill runs from level 0
        // to 4, so the list needs five sizes.
        Assert.Equal(balance.Skills.GetUpgrade(SkillID.StorageCapacity).PricePerLevel.Length + 1, shelf.Length);
        Assert.True(shelf[0] >= 1);
        // Pairs each size with the next: 4, 6, 8 gives (4, 6) and (6, 8). Equal neighbours fail as
        // well as falling ones.
        Assert.All(shelf.Zip(shelf.Skip(1)), pair => Assert.True(pair.Second > pair.First));
        // A new booster needs both a duration and a hard price.
        Assert.All(Enum.GetValues<BoosterID>(), booster =>
        {
            Assert.True(balance.Booster.Durations[booster] > 0);
            Assert.True(balance.Booster.HardPrice[booster] > 0);
        });
    }

    [Fact]
    public void Every_sound_and_track_is_synthesised_audible_and_unclipped()
    {
        AudioConfig audio = GameHarness.ContentConfig.Audio;
        MusicConfig music = GameHarness.ContentConfig.Music;
        // The order here must match the list of names below, which is compared position by
        // position.
        AudioClip?[] sounds = [audio.Click, audio.Error, audio.Complete, audio.Whoosh, audio.TrashPickUp, audio.SodaUse, audio.Jump, audio.Move, audio.SellAndBuy, audio.Out];

        Assert.Equal(["Click", "Error", "Complete", "Whoosh", "TrashPickUp", "SodaUse", "Jump", "Move", "SellAndBuy", "Out"], sounds.Select(clip => clip!.Name));
        Assert.All(sounds, clip => Assert.InRange(clip!.Length, 0.05f, 1.5f));
        Assert.Equal(3, music.Clips.Count);
        Assert.All([music.DefaultClip, .. music.Clips], clip => Assert.InRange(clip!.Length, 8f, 20f));
        Assert.All([.. sounds, music.DefaultClip, .. music.Clips], clip =>
        {
            float[] samples = new float[clip!.Samples];
            clip.GetData(samples, 0);
            // Takes the loudest sample in either direction, so samples of -0.5 and 0.3 give 0.5. A
            // peak under 0.2 counts as too quiet, and one over 0.9 as too near the full scale of
            // 1.
            Assert.InRange(samples.Max(MathF.Abs), 0.2f, 0.9f);
        });
        // Loops must join without a click.
        Assert.All([audio.Move, music.DefaultClip, .. music.Clips], clip =>
        {
            float[] samples = new float[clip!.Samples];
            clip.GetData(samples, 0);
            // When a clip loops, its last sample is followed by its first, so the gap between
            // these two is the jump that would be heard. From 0.10 to 0.11 passes, from 0.10 to
            // 0.15 does not.
            Assert.InRange(MathF.Abs(samples[^1] - samples[0]), 0f, 0.02f);
        });
        // A track's name doubles as its key in the main table, so renaming a clip means renaming
        // its text as well.
        Assert.All(music.Clips, clip => Assert.True(LocalizationService.Current.GetSharedTableData("Main")!.Contains(clip.Name)));
        Assert.False(audio.SourceTemplate!.PlayOnAwake);
    }

    [Fact]
    public void English_and_Russian_are_offered_and_installed()
    {
        // The order counts too: English comes first, then Russian, each joined as code and name.
        Assert.Equal(["en English", "ru Русский"], GameHarness.ContentConfig.Language.AvailableLocales.Select(l => $"{l.Code} {l.Name}"));
        Assert.Equal(GameHarness.ContentConfig.Language.AvailableLocales, LocalizationService.Current.AvailableLocales);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("Items names")]
    [InlineData("Items descriptions")]
    [InlineData("Loading texts")]
    public void Every_table_has_each_key_in_both_languages(string tableName)
    {
        LocalizationService service = LocalizationService.Current;

        foreach (Locale locale in service.AvailableLocales)
        {
            StringTable table = service.GetTable(tableName, locale)!;
            // A key missing from one language fails, and so does one that only that language has.
            Assert.Equal(service.GetSharedTableData(tableName)!.Keys, table.Entries.Select(e => e.Key));
            Assert.All(table.Entries, entry => Assert.NotEmpty(entry.Value));
        }
    }

    /// <summary>
    /// xUnit reads this list before it creates the test instance, so the entries must not depend on
    /// the harness. Answer names are used as keys directly: a new answer needs a text, and only
    /// None is left out.
    /// </summary>
    public static TheoryData<string> MainTableKeysInUse =>
    [
        Game.OptionalModuleUnavailableTitleKey,
        Game.AdsUnavailableMessageKey,
        Game.LoadErrorTitle,
        Game.LoadErrorSentenceKey,
        PickUpByEnergyInteraction.NotEnoughEnergyKey,
        PickUpByEnergyInteraction.TrashBagIsFullKey,
        Brastil.KestovaWorldItemPickUp.CarryingMessageKey,
        SellMessage.Key,
        TrashBagFillCaption.BottomlessKey,
        LoadingCaption.DefaultLoadingText,
        CollectorStation.SignKey,
        SellZone.SignKey,
        NumbersExtensions.FreeKey,
        ItemSaler.NotEnoughResourcesKey,
        global::Content.MessageKeys.StorageFull,
        global::Content.MessageKeys.CartNotReady,
        global::Content.MessageKeys.NoSoda,
        global::Content.MessageKeys.SodaNotReady,
        global::Content.MessageKeys.EnergyFull,
        ErrorCatcher.Title,
        ErrorCatcher.LeftOutKey,
        .. DebugOptions.FixedTexts,
        .. Enum.GetValues<Answer>().Where(a => a != Answer.None).Select(a => a.ToString()),
    ];

    /// <summary>
    /// Each key runs as a case of its own and is also the failure message, so a missing text is
    /// named at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(MainTableKeysInUse))]
    public void The_main_table_holds_the_keys_the_game_uses(string key) =>
        Assert.True(LocalizationService.Current.GetSharedTableData(PickUpByEnergyInteraction.MessagesTable)!.Contains(key), key);
}
