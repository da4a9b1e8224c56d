/*
 * Boots the game, puts card items straight into the player's cards collection, steps frames and
 * then reads the board's state: which items are displayed, on which points, which points are
 * reserved and which models have handlers. Adding a card reserves a point at once, but its model
 * loads later, so a check for a shown model needs frames between the add and the assertion.
 * BootWithBoard serves the tests that begin on a running board, while the launch test loads the
 * start scene itself to act before the load screen goes. Windows are read from the shared pop-up
 * slot.
 */
using Brastil;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Kestova.Tests.Progression;

namespace Kestova.Tests.Gameplay.Displays;

/// <summary>The board of found cards on the square: its models follow the cards collection, and they open the cards' windows.</summary>
public sealed class SpecialItemInfoWindowOpenerTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Searches again on each use, so it needs a scene that already holds the board. Single throws
    /// when no opener, or more than one, is fed by the cards collection.
    /// </summary>
    private static SpecialInventoryItemInfoWindowOpener Board => EngineObject.FindObjectsByType<SpecialInventoryItemInfoWindowOpener>().Single(board => board.InventoryProvider is PlayerCardsCollectionProvider);

    /// <summary>
    /// Cloned so that each call gives a separate instance. The board's entries are looked up by
    /// that instance, and the windows are compared with it by reference.
    /// </summary>
    private static Item Card(string id) => Item.ByID(id).Clone();

    /// <summary>
    /// Steps three frames after finding the board, so a test's first card arrives on a board that
    /// has already been running.
    /// </summary>
    private Game BootWithBoard(out SpecialInventoryItemInfoWindowOpener board)
    {
        Game game = harness.Boot();
        board = Board;
        harness.Host.Step(3);
        return game;
    }

    /// <summary>
    /// Splits the launch in two: one card is added after the player and the board exist but before
    /// the load screen hides, the other after it. Only the second may open a window by itself.
    /// </summary>
    [Fact]
    public void A_card_owned_during_the_launch_shows_without_a_window_and_a_later_find_opens_the_auto_window_with_its_reward()
    {
        Item? early = null;
        bool hidden = false;
        void OnHidden() => hidden = true;
        Game.LaunchLoadScreenHidden += OnHidden;
        Game game;
        try
        {
            harness.Host.Runtime.Scenes.Load(global::Content.DefaultContent.StartSceneKey);
            // The step limit ends the wait if the player or the board never appears. The check
            // after it proves that the load screen is still up, without which the early card would
            // not be early.
            Assert.True(harness.Host.StepUntil(() => Game.Instance?.Player is { } spawned && spawned && EngineObject.FindObjectsByType<SpecialInventoryItemInfoWindowOpener>().Any(board => board.InventoryProvider is PlayerCardsCollectionProvider), 1200));
            Assert.False(hidden);
            // Gives the board a window template before the first card, so a missing window later
            // on can't be put down to a missing template.
            Board.AutoOpenWindowTemplate = Resources.Load<ItemInfoWindow>("Windows/Item info");
            game = Game.Instance!;
            early = Card("CardLuckyStar");
            game.Player!.CardsCollection.AddItem(early);
            Assert.True(harness.Host.StepUntil(() => hidden, 1200));
        }
        finally
        {
            // The event is static, so a handler left on it would outlive this test, even when an
            // assertion above throws.
            Game.LaunchLoadScreenHidden -= OnHidden;
        }
        harness.Host.Step(5);
        Assert.True(Board.DisplayedItems.ContainsKey(early));
        Assert.Null(CollectionCardsTests.OpenInfoWindow());

        Item later = Card("CardLostHeart");
        game.Player!.CardsCollection.AddItem(later);
        harness.Host.Step(5);
        ItemInfoWindow window = Assert.IsType<ItemInfoWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        // The window must hold the very instance that was added, not merely a card with the same
        // ID.
        Assert.Same(later, window.Item);
        Assert.Equal("Lost heart", window.Title!.Text);
        Assert.Equal("$ 60", window.Message!.Text);
    }

    /// <summary>
    /// Calls OnInteract directly with each configured kind, so walking and aiming play no part in
    /// the result.
    /// </summary>
    [Fact]
    public void Using_a_model_opens_the_interaction_window_for_its_card_by_key_or_by_click()
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        Item card = Card("CardGoldFish");
        game.Player!.CardsCollection.AddItem(card);
        harness.Host.Step(3);
        GameObject model = board.DisplayedItems[card].Model;
        Interactable interactable = model.GetComponent<Interactable>()!;
        // The card's own interactable lists the key and the click, so the crosshair shows their icons and a
        // click counts as the key does.
        Assert.Equal(2, interactable.InteractTypeWhiteList.Count);
        Assert.True(model.GetComponent<BoxCollider>()!.Size.Y is > 0.3f and < 0.6f);
        Assert.All(model.GetComponentsInChildren<Engine.Rendering.SpriteRenderer>(), side => Assert.NotNull(side.Sprite));

        foreach (InteractType kind in new[] { game.Config.Interaction.MainInteractType!, game.Config.Interaction.MiddleScreenInteractType! })
        {
            interactable.OnInteract(game.Player, kind);
            harness.Host.Step(3);
            ItemInfoWindow window = Assert.IsType<ItemInfoWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
            Assert.Same(card, window.Item);
            Assert.Equal("A little fish that swam out of the fountain and into a card.", window.Message!.Text);
            // Empties the slot before the second kind is tried. Otherwise the window left by the
            // first kind would satisfy the checks again.
            game.UI.CloseWindow(WindowLayer.PopUp);
            harness.Host.Step(2);
        }
    }

    /// <summary>
    /// The missing reward must surface as a logged error while the returned task still completes
    /// normally, so a caller that awaits it gets no exception.
    /// </summary>
    [Fact]
    public void A_show_price_window_for_an_item_without_a_found_reward_is_closed_and_leaves_the_pop_up_slot_free()
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        using var log = new LogCapture();
        ItemInfoWindow template = Resources.Load<ItemInfoWindow>("Windows/Item info")!;

        Task open = board.OpenWindow(template, Item.ByID("PlasticBottle").Clone(), showPrice: true);
        harness.Host.Step(3);

        Assert.True(open.IsCompletedSuccessfully);
        Assert.Contains(SpecialInventoryItemInfoWindowOpener.RewardNotFoundMessage, log.Of(LogType.Error));
        // Passes for an empty slot as well as for another kind of window; only a leftover item
        // window fails.
        Assert.IsNotType<ItemInfoWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Null(CollectionCardsTests.OpenInfoWindow());
    }

    /// <summary>
    /// Fills the board from the albums' cards and adds one more last, so the extra card is the one
    /// left without a point.
    /// </summary>
    [Fact]
    public void More_cards_than_points_log_the_shortage_and_the_extra_card_takes_a_freed_point()
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        using var log = new LogCapture();
        List<Item> cards = [.. game.Config.Items.Albums.SelectMany(album => album.CollectionCards).Select(card => card.Item!.Clone())];
        Item extra = Card("CardLuckyStar");
        foreach (Item card in cards)
            game.Player!.CardsCollection.AddItem(card);
        game.Player!.CardsCollection.AddItem(extra);
        harness.Host.Step(5);

        Assert.Equal(board.DisplayPoints.Count, board.DisplayedItems.Count);
        Assert.False(board.DisplayedItems.ContainsKey(extra));
        Assert.Contains(SpecialInventoryItemInfoWindowOpener.NotEnoughPointsMessage, log.Of(LogType.Error));

        // Read before the card is taken, because the board drops the card's entry, and the point
        // with it, once the card leaves.
        Transform freed = board.DisplayedItems[cards[2]].Point;
        cards[2].OwnerCell!.TakeItem();
        harness.Host.Step(5);
        Assert.False(board.DisplayedItems.ContainsKey(cards[2]));
        Assert.Same(freed, board.DisplayedItems[extra].Point);
    }

    /// <summary>
    /// No frame runs between the add and the removal or switch-off, so the load is still pending
    /// when its reason disappears. Its late end must neither show a model nor keep the reservation.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_whose_load_ends_after_its_card_left_or_the_board_went_off_is_not_shown(bool disableBoard)
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        Item card = Card("CardRainDrop");
        game.Player!.CardsCollection.AddItem(card);
        Transform point = board.DisplayPoints[0];
        // Proves that the point was reserved by the add itself; without this, the released
        // reservation checked below would mean nothing.
        Assert.True(board.IsPointReservedFor(point, card));
        if (disableBoard)
            board.Enabled = false;
        else
            card.OwnerCell!.TakeItem();
        harness.Host.Step(5);

        Assert.Empty(board.DisplayedItems);
        Assert.False(board.IsPointReservedFor(point, card));
        Assert.Equal(0, point.ChildCount);
    }

    /// <summary>
    /// The broken card stays in the collection, yet must not hold the first point: the next card
    /// has to land on that same point.
    /// </summary>
    [Fact]
    public void A_card_whose_model_cannot_load_is_logged_once_and_leaves_its_point_to_the_next_card()
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        using var log = new LogCapture();
        Item broken = Card("CardRainDrop");
        broken.WorldItemTemplateReference = new AssetReference<GameObject>(string.Empty);
        game.Player!.CardsCollection.AddItem(broken);
        harness.Host.Step(3);
        // Three frames have passed, so a load retried and logged on each frame would give more
        // than one entry.
        Assert.Single(log.Of(LogType.Exception));
        Assert.False(board.DisplayedItems.ContainsKey(broken));

        Item card = Card("CardSunnyDay");
        game.Player!.CardsCollection.AddItem(card);
        harness.Host.Step(5);
        Assert.Same(board.DisplayPoints[0], board.DisplayedItems[card].Point);
        Assert.False(board.DisplayedItems.ContainsKey(broken));
    }

    /// <summary>
    /// Puts a foreign object under an occupied point twice, once within the passes that follow a
    /// change and once after they have run out.
    /// </summary>
    [Fact]
    public void For_sixty_frames_after_a_change_a_model_without_a_handler_under_a_point_gets_one()
    {
        Game game = BootWithBoard(out SpecialInventoryItemInfoWindowOpener board);
        Item card = Card("CardSunnyDay");
        game.Player!.CardsCollection.AddItem(card);
        harness.Host.Step(3);
        Transform point = board.DisplayedItems[card].Point;

        GameObject early = Stranger(point);
        harness.Host.Step(2);
        Assert.True(board.ModelInteractions.ContainsKey(point.GetChild(0).GameObject));

        // Past the sixty passes nothing looks again until the next change.
        harness.Host.Step(SpecialInventoryItemInfoWindowOpener.RefreshPasses);
        // Clears the point of both earlier objects, so the late one stands there alone and can't
        // be missed for being behind another child.
        EngineObject.Destroy(board.DisplayedItems[card].Model);
        EngineObject.Destroy(early);
        harness.Host.Step();
        GameObject late = Stranger(point);
        harness.Host.Step(3);
        Assert.False(board.ModelInteractions.ContainsKey(late));
    }

    // A model that turned up under a point by other means: first under the point, with no handler.
    private static GameObject Stranger(Transform point)
    {
        var model = new GameObject("Stranger", point);
        // Placed ahead of the card's own model, so GetChild(0) in the test finds this object.
        model.Transform.SetAsFirstSibling();
        return model;
    }
}
