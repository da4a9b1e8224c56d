/*
 * Plays collection cards through a booted game: a PlayerDriver walks, aims and interacts, a
 * MouseDriver clicks, and the checks read the collection, the money, the windows and the world.
 * Tests that cover a restart dispose one harness and build the next on the same data folder, so
 * only what reached that folder carries over. The host is stepped between an action and a check
 * that needs the game to react. WorldCard and the info window helpers search the live engine
 * objects, while OpenAlbums and FoundStates go through the album screen.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Progression;

/// <summary>Cards played in the real game: found in the town, claimed, seen in the album screen and kept after a restart.</summary>
public sealed class CollectionCardsTests : IDisposable
{
    private const string StarCard = "CardLuckyStar";
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the harnesses inside one test
    /// share this folder and different tests do not.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_card_found_in_the_town_opens_its_window_pays_once_shows_in_its_album_and_is_kept_after_a_restart()
    {
        // The block ends the first game before the second harness opens the same folder.
        using (var harness = new GameHarness(dataPath: data.Path))
        {
            Game game = harness.Boot();
            Player player = game.Player!;
            var driver = new PlayerDriver(harness, player);
            WorldItem card = WorldCard(StarCard)!;
            // Walking uses the card's own position, but the aim goes 0.55 above it. Assert.Same
            // then proves that this point hits the card and not something else.
            Vector3 middle = card.Transform.Position + new Vector3(0f, 0.55f, 0f);
            Assert.True(driver.WalkTo(card.Transform.Position, 1.4f));
            Assert.Same(card.Interactable, driver.Aim(middle));
            // Read before the interaction, because taking the card costs one energy.
            float energy = player.Energy.Amount;
            driver.Interact();
            harness.Host.Step(4);

            // The last argument is a number of decimals: the float amounts are compared to three
            // places.
            Assert.Equal(energy - 1, player.Energy.Amount, 3);
            Assert.Contains(player.CardsCollection.Items, item => item.ID == StarCard);
            Assert.Null(WorldCard(StarCard));
            ItemInfoWindow found = OpenInfoWindow()!;
            Assert.Equal("Lucky star", found.Title!.Text);
            Assert.False(CharacterCanMove(player));
            // The captions are compared in child order. The first amount, 50, is what the claim
            // without an ad pays below.
            Assert.Equal(["$ 50", "$ 150"], found.GetComponentsInChildren<FoundRewardCaption>().Select(reward => reward.CaptionText!.Text));

            long money = game.SoftCurrency.Value;
            ClaimRewardButton claim = found.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd);
            // Clicked twice on purpose: the balance must rise by 50, not by 100.
            MouseDriver.Click(harness.Host, claim);
            MouseDriver.Click(harness.Host, claim);
            harness.Host.Step(3);
            Assert.Equal(money + 50, game.SoftCurrency.Value);
            // Claiming replaces the window instead of changing it. The pop-up layer now holds
            // another ItemInfoWindow with the card's text, and the one that offered the reward is
            // destroyed.
            ItemInfoWindow shown = Assert.IsType<ItemInfoWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
            Assert.Equal("A gold star somebody dropped on the square. It still shines.", shown.Message!.Text);
            Assert.True(found.IsDestroyed);

            MouseDriver.Click(harness.Host, shown.GetComponentInChildren<CloseWindowButton>()!);
            harness.Host.StepSeconds(1f);
            Assert.True(CharacterCanMove(player));

            AlbumsWindow albums = OpenAlbums(harness, game);
            // The screen opens on the first album, and the star is its first card of four.
            Assert.Equal([true, false, false, false], FoundStates(albums));
            // Saved explicitly before the harness goes, since the relaunch below reads its state
            // from the folder.
            game.Save();
        }

        using (var again = new GameHarness(dataPath: data.Path))
        {
            Game game = again.Boot();
            Assert.Contains(game.Player!.CardsCollection.Items, item => item.ID == StarCard);
            // The town is set up again at the launch, yet the card must stay away because the
            // restored collection already holds it.
            Assert.Null(WorldCard(StarCard));
            Assert.Equal([true, false, false, false], FoundStates(OpenAlbums(again, game)));
            // Openers of this type can serve different inventories, so the one for cards is picked
            // by its provider's type.
            SpecialInventoryItemInfoWindowOpener board = EngineObject.FindObjectsByType<SpecialInventoryItemInfoWindowOpener>().Single(board => board.InventoryProvider is PlayerCardsCollectionProvider);
            Assert.Equal(StarCard, Assert.Single(board.DisplayedItems).Key.ID);
            // The reward was claimed before the save, so this launch must not offer it again.
            Assert.Null(OpenInfoWindow());
        }
    }

    [Fact]
    public void A_card_found_while_another_cards_text_is_up_shows_its_window_only_once_that_text_is_closed()
    {
        using var harness = new GameHarness(dataPath: data.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        var driver = new PlayerDriver(harness, player);
        PickUp(harness, driver, StarCard);
        ItemInfoWindow star = OpenInfoWindow()!;
        MouseDriver.Click(harness.Host, star.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd));
        harness.Host.Step(3);
        // After the claim just one info window is left, the card's text, and it keeps the player
        // from moving.
        ItemInfoWindow starText = Assert.Single(OpenInfoWindows());
        Assert.False(CharacterCanMove(player));

        // Found along with the first, as an area pick-up takes it: the player cannot reach it behind the text.
        WorldCard("CardLostHeart")!.Interactable!.OnInteract(player.GameObject, GameBehaviour.Config.Interaction.MainInteractType!);
        harness.Host.Step(4);
        // Collecting and showing are separate: the second card enters the collection at once,
        // while its window waits behind the text that is still open.
        Assert.Contains(player.CardsCollection.Items, item => item.ID == "CardLostHeart");
        Assert.Same(starText, Assert.Single(OpenInfoWindows()));
        Assert.False(CharacterCanMove(player));

        MouseDriver.Click(harness.Host, starText.GetComponentInChildren<CloseWindowButton>()!);
        harness.Host.StepSeconds(1f);
        // Closing the star's text lets the waiting window open without another interaction.
        ItemInfoWindow heart = Assert.Single(OpenInfoWindows());
        Assert.Equal(ShownText.Of("CardLostHeart", GameLocalization.ItemsNamesTableName), heart.Title!.Text);
        // The claim button shows that this is the window offering the reward, so the wait did not
        // skip that step.
        Assert.NotNull(heart.GetComponentInChildren<ClaimRewardButton>());
    }

    [Fact]
    public void A_card_left_unclaimed_at_a_quit_opens_its_claim_window_again_at_the_next_launch_until_it_is_claimed()
    {
        using (var harness = new GameHarness(dataPath: data.Path))
        {
            Game game = harness.Boot();
            PickUp(harness, new PlayerDriver(harness, game.Player!), StarCard);
            // The test saves with this button still unclicked, which is the state the next launch
            // has to restore.
            Assert.NotNull(OpenInfoWindow()!.GetComponentInChildren<ClaimRewardButton>());
            game.Save();
        }

        // Declared outside the blocks because the third launch compares its balance with the one
        // from the second.
        long money;
        using (var again = new GameHarness(dataPath: data.Path))
        {
            Game game = again.Boot();
            // The reopened window is looked for a second into the game, not straight after the
            // boot.
            again.Host.StepSeconds(1f);
            ItemInfoWindow found = OpenInfoWindow()!;
            Assert.Equal("Lucky star", found.Title!.Text);
            Assert.False(CharacterCanMove(game.Player!));
            money = game.SoftCurrency.Value;
            MouseDriver.Click(again.Host, found.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd));
            again.Host.Step(3);
            Assert.Equal(money + 50, game.SoftCurrency.Value);
            game.Save();
        }

        using (var third = new GameHarness(dataPath: data.Path))
        {
            Game game = third.Boot();
            third.Host.StepSeconds(1f);
            Assert.Null(OpenInfoWindow());
            // The balance is still the old one plus 50, so the third launch neither lost the
            // reward nor paid it again.
            Assert.Equal(money + 50, game.SoftCurrency.Value);
        }
    }

    /// <summary>
    /// Takes a card as a player would and leaves its claim window open for the caller. It fails
    /// early if the card cannot be reached or something else is under the aim.
    /// </summary>
    private static void PickUp(GameHarness harness, PlayerDriver driver, string id)
    {
        WorldItem card = WorldCard(id)!;
        Assert.True(driver.WalkTo(card.Transform.Position, 1.4f));
        Assert.Same(card.Interactable, driver.Aim(card.Transform.Position + new Vector3(0f, 0.55f, 0f)));
        driver.Interact();
        harness.Host.Step(4);
    }

    /// <summary>
    /// Returns every open window where OpenInfoWindow stops at the first, so Assert.Single can
    /// prove that no second one is up. Windows that are not instances, are destroyed or are
    /// inactive do not count as open.
    /// </summary>
    private static List<ItemInfoWindow> OpenInfoWindows() =>
        [.. EngineObject.FindObjectsByType<ItemInfoWindow>().Where(window => window.IsInstance && !window.IsDestroyed && window.GameObject.ActiveInHierarchy)];

    [Fact]
    public void The_album_screen_lists_every_album_and_follows_the_chosen_album_and_the_collection()
    {
        using var harness = new GameHarness(dataPath: data.Path);
        Game game = harness.Boot();
        AlbumsWindow window = OpenAlbums(harness, game);
        IReadOnlyList<Album> albums = game.Config.Items.Albums;
        Assert.Equal(2, albums.Count);
        Assert.All(albums, album => Assert.True(album.CollectionCards.Count >= 4));

        AlbumsFactory list = window.GetComponentInChildren<AlbumsFactory>()!;
        // Both lists are compared element by element, so the screen must also keep the order of
        // the config.
        Assert.Equal(albums, list.Items);
        CollectionCardFactory cards = window.GetComponentInChildren<CollectionCardFactory>()!;
        Assert.Equal(albums[0].CollectionCards, cards.Items);

        SelectAlbumButton second = list.Instances.Single(view => view.Value == albums[1]).GetComponent<SelectAlbumButton>()!;
        MouseDriver.Click(harness.Host, second);
        Assert.Equal(albums[1].CollectionCards, cards.Items);
        // More than one caption in the window can show an album name. The one wanted shares its
        // provider with the card list, so it follows the chosen album.
        Assert.Equal("Sky and sea", window.GetComponentsInChildren<AlbumNameCaption>().Single(caption => caption.Provider == cards.AlbumProvider).CaptionText!.Text);
        Assert.Equal([false, false, false, false], FoundStates(window));

        // A find while the screen is open shows at once.
        CollectionCard moon = albums[1].CollectionCards[1];
        game.Player!.CardsCollection.AddItem(moon.Item!.Clone());
        // Checked before the host steps, so the switch has to react to the collection itself. The
        // card at index 1 turns on the second state only.
        Assert.Equal([false, true, false, false], FoundStates(window));
        harness.Host.Step(3);
        Assert.NotNull(CardViewOf(window, moon).GetComponentInChildren<UICardRenderer>()!.ActiveAwaitable);
    }

    /// <summary>
    /// Null once the card has been taken. The interactable is required too, so another world item
    /// with the same ID is not mistaken for the card.
    /// </summary>
    internal static WorldItem? WorldCard(string id) =>
        EngineObject.FindObjectsByType<WorldItem>().FirstOrDefault(world => world.ItemTemplate?.ID == id && world.GetComponent<CollectionCardInteractable>() != null);

    internal static ItemInfoWindow? OpenInfoWindow() =>
        EngineObject.FindObjectsByType<ItemInfoWindow>().FirstOrDefault(window => window.IsInstance && !window.IsDestroyed && window.GameObject.ActiveInHierarchy);

    internal static AlbumsWindow OpenAlbums(GameHarness harness, Game game)
    {
        // The button is known by the window it opens. Single fails the test if the main screen has
        // none or several.
        OpenWindowButton button = game.UI.MainScreen!.GetComponentsInChildren<OpenWindowButton>().Single(b => b.Window is AlbumsWindow);
        MouseDriver.Click(harness.Host, button);
        return Assert.IsType<AlbumsWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    /// <summary>
    /// Starts from Items and looks up each view, so the states come out in album order whatever the
    /// order of the views.
    /// </summary>
    private static bool[] FoundStates(AlbumsWindow window) =>
        [.. window.GetComponentInChildren<CollectionCardFactory>()!.Items.Select(card => CardViewOf(window, card!).GetComponent<CardFoundSwitch>()!.IsActive)];

    private static CollectionCardProvider CardViewOf(AlbumsWindow window, CollectionCard card) =>
        (CollectionCardProvider)window.GetComponentInChildren<CollectionCardFactory>()!.Instances.Single(view => view.Value == card);

    /// <summary>
    /// One disabled module is enough to make this false, so a false result does not mean that all
    /// of them are off.
    /// </summary>
    private static bool CharacterCanMove(Player player) => player.ModularCharacter.Modules.All(module => ((Behaviour)module).Enabled);
}
