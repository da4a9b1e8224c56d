/*
 * Plays the booted game through its carrying features: charged throws, bags, big items, the
 * storage shelf with its price-doubling ad, and the cart. Each test boots a GameHarness on the
 * temporary folder, acts through fed keys, a PlayerDriver, mouse clicks or direct calls, steps the
 * host and then reads the game's state. A restart is played by disposing one harness and booting
 * another on the same folder, with Runtime.Pause(true) beforehand to get the state written. The
 * private helpers at the end fill the bag, pick items up and find dropped bags, so that a test can
 * start from the carrying state it needs.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brastil;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.UI;
using Kestova.Saving;

namespace Kestova.Tests.Gameplay.Carrying;

/// <summary>The launched game with its throws, big items, storage and cart, played from a fresh data folder and kept after a restart.</summary>
public sealed class CarryingPlayThroughTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case starts with its
    /// own folder, while two harnesses inside one test share it.
    /// </summary>
    private readonly TempFolder temp = new();

    [Fact]
    public void A_charged_throw_leaves_a_bag_at_full_strength_that_is_picked_up_again_and_vanishes()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        FillBag(harness, player, 3);
        // The items are copied to a list, because the inventory they come from is empty after the
        // throw.
        List<Item> carried = [.. player.TrashBagInventory.Items];

        InputDevices.Current.FeedKey(Key.G, true);
        // Holding the key for 1.5 seconds is enough for a full charge, which the pointer shows as
        // a fill of 1.
        harness.Host.StepSeconds(1.5f);
        Assert.Equal(1f, game.UI.Pointer!.FillAmount, 3);
        // The throw happens on release, not when the charge is full.
        InputDevices.Current.FeedKey(Key.G, false);
        harness.Host.Step();

        GridInventory bag = Assert.Single(DroppedBags());
        Assert.Equal(0f, game.UI.Pointer!.FillAmount);
        Assert.True(player.TrashBagInventory.IsEmpty);
        // The bag holds the same Item objects in the same order, so nothing was copied or merged
        // on the way.
        Assert.Equal(carried, bag.Items);
        DropInventoryAction dropping = player.GetComponent<DropInventoryAction>()!;
        float lastKey = dropping.ForcePerTime.Keys[^1].Value;
        // A full charge throws at the value of the curve's last key. The vertical part is left out
        // of the comparison, which is made to one decimal.
        Assert.Equal(lastKey, Horizontal(bag.GetComponent<Rigidbody>()!.LinearVelocity).Length(), 1);

        harness.Host.StepSeconds(2f);
        var driver = new PlayerDriver(harness, player);
        Assert.True(driver.WalkTo(bag.Transform.Position, 1.2f), $"stuck at {driver.Feet} on the way to the bag at {bag.Transform.Position}");
        Assert.Same(bag.GetComponent<Interactable>(), driver.Aim(bag.Transform.Position));
        driver.Interact();
        Assert.Equal(carried, player.TrashBagInventory.Items);
        harness.Host.StepSeconds(2f);
        // An engine object counts as false once it is destroyed: the emptied bag has to be gone
        // after these two seconds.
        Assert.False(bag);
    }

    /// <summary>
    /// With game time running for 1.5 seconds the throw reaches strength 1; with the same time
    /// passing on the wall clock alone it stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void A_throw_charges_by_game_time_not_while_the_game_is_frozen(bool gameTimeRuns, float strength)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        FillBag(harness, player, 3);
        DropInventoryAction dropping = player.GetComponent<DropInventoryAction>()!;

        Engine.Time.FrameClock clock = harness.Host.Runtime.Time;
        clock.TimeScale = gameTimeRuns ? 1f : 0f;

        InputDevices.Current.FeedKey(Key.G, true);
        // One frame lets the game see the key go down before the time that should charge the throw
        // passes.
        harness.Host.Step();
        // Game time runs 30 times faster than the wall clock in the first case, not at all in the second.
        if (gameTimeRuns)
            harness.PassGameTime(1.5f);
        else
            harness.Host.StepSeconds(1.5f);
        Assert.Equal(strength, game.UI.Pointer!.FillAmount, 3);
        InputDevices.Current.FeedKey(Key.G, false);
        harness.Host.Step();
        // The release was handled with the clock stopped in the frozen case, so game time runs for
        // one more step before the speed is read.
        clock.TimeScale = 1f;
        harness.Host.Step();

        GridInventory bag = Assert.Single(DroppedBags());
        // Strength is a share of DropDuration, and the curve is read at that time: at its start
        // for strength 0, at DropDuration for strength 1. A throw without charge therefore still
        // leaves the hand at the curve's first value.
        float speed = dropping.ForcePerTime.Evaluate(strength * dropping.DropDuration);
        Assert.Equal(speed, Horizontal(bag.GetComponent<Rigidbody>()!.LinearVelocity).Length(), 1);
    }

    [Fact]
    public void The_cart_stands_clear_of_every_other_solid_and_is_walked_to_and_grabbed()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        Cart cart = GameBehaviour<Cart>.AnyInstance!;
        Bounds body = cart.GetComponent<BoxCollider>()!.Bounds;
        // A little inside its box, so the ground it rests on does not count.
        var core = Bounds.FromMinMax(body.Min + new Vector3(0.02f), body.Max - new Vector3(0.02f));
        // Triggers do not block anything, and the cart's own object and the parts below it would
        // overlap its box, so these are left out of the search.
        Collider? inside = EngineObject.FindObjectsByType<Collider>()
            .FirstOrDefault(c => !c.IsTrigger && c.GameObject != cart.GameObject && c.GetComponentInParent<Cart>() == null && c.Bounds.Intersects(core));
        Assert.True(inside is null, $"the cart at {body.Center} stands in {inside?.GameObject.Name}");

        var driver = new PlayerDriver(harness, player);
        // Round the television lying between the spawn and the cart.
        Assert.True(driver.WalkTo(new Vector3(-11f, 0f, -9f), 0.5f), $"stuck at {driver.Feet} on the way round the television");
        Assert.True(driver.WalkTo(cart.Transform.Position, 1.6f), $"stuck at {driver.Feet} on the way to the cart at {cart.Transform.Position}");
        // Aim returns what the interactor focuses, so this proves that the cart can be reached by
        // the player's own ray and not just by a direct call.
        Assert.Same(cart.GetComponent<Interactable>(), driver.Aim(body.Center));
        driver.Interact();
        Assert.Same(cart.GetComponent<GrabableItem>(), player.GrabPoint!.GrabbedItem);
    }

    [Fact]
    public void A_big_item_on_the_shelf_opens_its_window_whose_ad_doubles_the_price_the_shelf_then_pays()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        // The connection is set up before the boot, and the ad has to report ready before the
        // window's button can use it.
        harness.GoOnline();
        Game game = harness.Boot();
        GameHarness.ShortenRewardedTestAds();
        Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        Item television = EngineObject.Instantiate(Item.ByID("OldTelevision"));
        television.GameObject.SetActive(true);
        // Read before the raise, as the sell profit itself changes once the price is doubled.
        long price = television.GetSellProfit();
        storage.AddItem(television);
        harness.Host.Step(3);

        SpecialInventoryItemInfoWindowOpener shelf = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!;
        GameObject shown = Assert.Single(shelf.DisplayedItems).Value.Model;
        var driver = new PlayerDriver(harness, game.Player!);
        // The player is put 1.6 in front of the model, along the forward direction of the place it
        // is shown on, and then looks back at it.
        driver.Place(shown.Transform.Position + shown.Transform.Parent!.Forward * 1.6f);
        Interactable? focused = driver.Aim(shown.Transform.Position);
        // The focus may lie on a child of the model, so the check accepts any part below it.
        Assert.True(focused != null && focused.Transform.IsChildOf(shown.Transform), $"the focus is on {focused?.GameObject.Name}");
        Assert.Equal(ShownText.Of("Hint look at the big item"), game.UI.Pointer!.Text);
        driver.Interact();
        harness.Host.StepSeconds(0.5f);

        ItemInfoWindow window = EngineObject.FindObjectsByType<ItemInfoWindow>().Single(w => w.Item == television);
        Assert.Equal(game.Localization.GetItemName(television), window.Title!.Text);
        Label priceLine = window.GetComponentInChildren<ItemSellPriceCaption>()!.CaptionText!;
        // The expected line is built from the shown text and the same money format the game uses,
        // so the test does not depend on the wording.
        string SellsFor(long amount) => ShownText.Of("Item sells for").Replace("{amount}", amount.ToMoneyText(CurrencyType.Soft), StringComparison.Ordinal);
        Assert.Equal(SellsFor(price), priceLine.Text);
        IncreaseItemPriceButton raise = window.GetComponentInChildren<IncreaseItemPriceButton>()!;
        MouseDriver.Click(harness.Host, raise);
        harness.WatchTestAd(toTheEnd: true);
        // The raise arrives some frames after the ad has ended, so the test waits for the flag and
        // not for a fixed time.
        Assert.True(harness.Host.StepUntil(() => television.GetComponent<SellableItem>()!.PriceIsIncreased, 300));
        harness.Host.Step(2);

        Assert.Equal(SellsFor(2 * price), priceLine.Text);
        // The button disappears after the raise, which keeps a price from being doubled a second
        // time from this window.
        Assert.False(raise.GameObject.ActiveInHierarchy);
        // The search includes inactive objects, so a label that was left hidden fails on its state
        // and not by being missing.
        Assert.True(window.GetComponentsInChildren<Transform>(true).Single(part => part.GameObject.Name == "Price doubled").GameObject.ActiveInHierarchy);
        Label worth = shelf.GetComponentInChildren<InventoryPriceCaption>()!.Caption!;
        Assert.Equal((2 * price).ToMoneyText(CurrencyType.Soft), worth.Text);
        long before = game.SoftCurrency.Value;
        game.ActiveLevel.BigItemsStorageSeller!.SellAll();
        // The seller pays the raised price, the same amount that the window and the shelf's
        // caption have announced.
        Assert.Equal(before + 2 * price, game.SoftCurrency.Value);
    }

    [Fact]
    public void A_price_doubled_on_the_shelf_is_kept_through_a_quit_and_the_shelf_then_pays_it()
    {
        // Declared outside both sessions, because the second one compares its payment with the
        // price from before the raise.
        long price;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            harness.GoOnline();
            Game game = harness.Boot();
            GameHarness.ShortenRewardedTestAds();
            Assert.True(harness.Host.StepUntil(() => game.Ads!.RewardedIsReady, 600));
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            Item television = PutOnShelf(harness, storage, "OldTelevision");
            price = television.GetSellProfit();
            // Saved before the raise to get the shelf's text without it, which is compared with
            // the text saved after the raise.
            game.Save();
            string shelfText = GameBehaviour.ActiveEnvironmentData.Inventories[StorageId(storage)];

            ItemInfoWindow window = OpenShelfWindow(harness, game, storage, television);
            MouseDriver.Click(harness.Host, window.GetComponentInChildren<IncreaseItemPriceButton>()!);
            harness.WatchTestAd(toTheEnd: true);
            Assert.True(harness.Host.StepUntil(() => television.GetComponent<SellableItem>()!.PriceIsIncreased, 300));
            // Pausing the runtime makes the game save, as a quit would need; the second session
            // reads what was written here.
            harness.Host.Runtime.Pause(true);

            // The raise lies beside the shelf's saved text, which stays as older saves hold it.
            Assert.Equal(shelfText, GameBehaviour.ActiveEnvironmentData.Inventories[StorageId(storage)]);
            RaisedPrice kept = Assert.Single(game.Data.RaisedPrices);
            // A raise is found again by three values together: the id of the inventory, the index
            // of the cell and the id of the item.
            Assert.Equal((StorageId(storage), 0, "OldTelevision"), (kept.Inventory, kept.Cell, kept.Item));
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.Step(3);
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            Item television = Assert.Single(storage.Items);
            // The raise is back on the television after loading, without an ad having been watched
            // in this session.
            Assert.True(television.GetComponent<SellableItem>()!.PriceIsIncreased);
            Label worth = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!.GetComponentInChildren<InventoryPriceCaption>()!.Caption!;
            Assert.Equal((2 * price).ToMoneyText(CurrencyType.Soft), worth.Text);
            long before = game.SoftCurrency.Value;
            game.ActiveLevel.BigItemsStorageSeller!.SellAll();
            Assert.Equal(before + 2 * price, game.SoftCurrency.Value);
            game.Save();
            // The sold item takes its raise with it, so the next save has no entry that could fall
            // on a later item in the same cell.
            Assert.Empty(game.Data.RaisedPrices);
        }
    }

    [Fact]
    public void Kept_raises_that_match_no_stack_on_the_shelf_are_dropped_with_a_warning_and_a_stack_is_raised_once()
    {
        long price;
        string shelfId;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
            price = PutOnShelf(harness, storage, "OldTelevision").GetSellProfit();
            shelfId = StorageId(storage);
            harness.Host.Runtime.Pause(true);
        }
        string saveFile = Path.Combine(temp.Path, "Saves", "save.json");
        JsonNode save = JsonNode.Parse(GameHarness.ReadJson(saveFile))!;
        // Of these six entries the first matches. The others repeat it, name a different item,
        // point to a cell without the television, give a negative cell, or name an unknown
        // inventory.
        save["RaisedPrices"] = new JsonArray(
            Entry(shelfId, 0, "OldTelevision"),
            Entry(shelfId, 0, "OldTelevision"),
            Entry(shelfId, 0, "CarTyre"),
            Entry(shelfId, 3, "OldTelevision"),
            Entry(shelfId, -1, "OldTelevision"),
            Entry("No such inventory", 0, "OldTelevision"));
        GameHarness.WriteJson(saveFile, save.ToJsonString());

        // The capture starts before the boot, since the warnings are logged while the save is
        // being loaded.
        using var log = new LogCapture();
        using var again = new GameHarness(dataPath: temp.Path);
        Game game2 = again.Boot();
        again.Host.Step(3);

        Item television = Assert.Single(game2.ActiveLevel!.BigItemsStorage!.Items);
        // The repeated entry must not double the price again: the result is twice the price, not
        // four times.
        Assert.Equal(2 * price, television.GetSellProfit());
        // Five of the six entries are refused with one warning each and no error, so a damaged
        // list does not stop the load.
        Assert.Equal(5, log.Of(LogType.Warning).Count(w => w.StartsWith("The raised price of ", StringComparison.Ordinal)));
        Assert.Empty(log.Of(LogType.Error));
        // The refused entries are gone from the game's data as well, so they would not be warned
        // about again after the next save.
        Assert.Single(game2.Data.RaisedPrices);
    }

    [Fact]
    public void Offline_the_doubling_button_says_ads_are_unavailable_over_the_shelf_window_which_stays_open()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        // GoOnline is not called in this test, so the boot leaves the ads unavailable.
        Game game = harness.Boot();
        InventoryBase storage = game.ActiveLevel!.BigItemsStorage!;
        Item television = EngineObject.Instantiate(Item.ByID("OldTelevision"));
        television.GameObject.SetActive(true);
        storage.AddItem(television);
        harness.Host.Step(3);
        SpecialInventoryItemInfoWindowOpener shelf = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!;
        GameObject shown = Assert.Single(shelf.DisplayedItems).Value.Model;
        var driver = new PlayerDriver(harness, game.Player!);
        driver.Place(shown.Transform.Position + shown.Transform.Parent!.Forward * 1.6f);
        driver.Aim(shown.Transform.Position);
        driver.Interact();
        harness.Host.StepSeconds(0.5f);
        ItemInfoWindow window = EngineObject.FindObjectsByType<ItemInfoWindow>().Single(w => w.Item == television);
        // The shelf stands where the thing already is: its words must not send the player there.
        Assert.DoesNotContain("storage", window.Message!.Text, StringComparison.OrdinalIgnoreCase);

        MouseDriver.Click(harness.Host, window.GetComponentInChildren<IncreaseItemPriceButton>()!);
        harness.Host.StepSeconds(0.5f);

        // The message opens on the pop-up layer, above the shelf's window, and for that reason
        // closing it must not close the window below.
        MessageWindow box = game.UI.GetOpenedWindow<MessageWindow>(WindowLayer.PopUp)!;
        Assert.Equal(ShownText.Of(Game.OptionalModuleUnavailableTitleKey), box.TitleCaption!.Text);
        Assert.True(window && window.GameObject.ActiveInHierarchy, "the shelf window closed under the box");
        MouseDriver.Click(harness.Host, box.AnswerButtons[0]);
        harness.Host.StepSeconds(0.5f);
        Assert.Null(game.UI.GetOpenedWindow<MessageWindow>(WindowLayer.PopUp));
        Assert.True(window && window.GameObject.ActiveInHierarchy, "the shelf window closed with the box");
        // A click that led to no ad must leave the price as it was.
        Assert.False(television.GetComponent<SellableItem>()!.PriceIsIncreased);
    }

    [Fact]
    public void Grabbing_the_cart_while_holding_a_crate_lets_the_crate_fall_solid_as_a_release_does()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        InteractType use = game.Config.Interaction.MainInteractType!;
        // The cart can be grabbed too, so it is excluded; any other grabbable thing will do as the
        // crate.
        GrabableItem crate = EngineObject.FindObjectsByType<GrabableItem>().First(g => g.GetComponent<Cart>() == null);
        GrabableItem cart = GameBehaviour<Cart>.AnyInstance!.GetComponent<GrabableItem>()!;

        // The interaction is called directly, as the subject here is the change of hands and not
        // the aiming.
        crate.GetComponent<Interactable>()!.OnInteract(player.GameObject, use);
        harness.Host.StepSeconds(0.3f);
        // Noted while the crate is still held, to measure its fall against.
        Vector3 heldAt = crate.Transform.Position;
        // The second grab is made without letting go of the first, so the grab point has to
        // release the crate by itself.
        cart.GetComponent<Interactable>()!.OnInteract(player.GameObject, use);
        harness.Host.StepSeconds(1f);

        Assert.Same(cart, player.GrabPoint!.GrabbedItem);
        // Let go properly, the crate has no parent and has a body again, so it falls by more than
        // 0.2 within the second.
        Assert.Null(crate.Transform.Parent);
        Assert.True(crate.GetComponent<Rigidbody>(), "the crate kept no body");
        Assert.True(crate.Transform.Position.Y < heldAt.Y - 0.2f, $"the crate hangs at {crate.Transform.Position}, held at {heldAt}");
        Collider crateBox = crate.GetComponent<Collider>()!;
        // Collisions between the crate and each of the player's colliders must be on again; left
        // ignored, the player could walk through the crate.
        Assert.All(player.GetComponentsInChildren<Collider>(), own => Assert.False(Engine.Physics.Physics.GetIgnoreCollision(crateBox, own)));
    }

    [Fact]
    public void A_throw_against_a_wall_starts_in_front_of_it_and_a_lone_special_item_is_unfocusable_for_a_second()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        DropInventoryAction dropping = player.GetComponent<DropInventoryAction>()!;
        Transform eye = player.Interactor.RaycastOrigin;
        Vector3 wallHit = eye.Position + eye.Forward * 2f;
        // The drop point is drawn back 0.15 from the wall towards the eye: a hit 2 away gives a
        // point 1.85 away, so the thrown thing does not start inside the wall.
        Assert.True(Vector3.Distance(wallHit - eye.Forward * 0.15f, dropping.GetDropPointShiftedToPlayer(wallHit)) < 1e-4f);

        GameObject dropButton = game.UI.MainScreen!.DropTrashButton!.GameObject;
        // The drop button follows what is carried: hidden with empty hands, shown with the
        // television, and hidden again after the throw.
        Assert.False(dropButton.ActiveSelf);
        WorldItem tv = BigItem("OldTelevision");
        PickUp(harness, player, tv);
        Assert.False(player.BigItemInventory.Cell.IsEmpty);
        Assert.True(dropButton.ActiveSelf);
        dropping.Drop(3f);
        harness.Host.Step(2);
        Assert.False(dropButton.ActiveSelf);
        // A single special item leaves as its own world item and not inside a bag.
        WorldItem thrown = Assert.Single(EngineObject.FindObjectsByType<WorldItem>(), w => w.Item?.ID == "OldTelevision");
        Assert.True(player.BigItemInventory.Cell.IsEmpty);
        Assert.False(thrown.IsInteractable);
        // About 0.8 seconds after the throw the item still cannot be focused; another 0.4 brings
        // it to 1.2, past the second it has to wait.
        harness.Host.StepSeconds(0.8f);
        Assert.False(thrown.IsInteractable);
        harness.Host.StepSeconds(0.4f);
        Assert.True(thrown.IsInteractable);
    }

    [Fact]
    public void Bags_sell_in_the_sell_zone_big_items_go_to_the_storage_and_the_cart_and_all_of_it_is_kept_after_a_restart()
    {
        // These two values carry the end of the first session over to the second, which must find
        // the same money and the same place.
        long soft;
        Vector3 keptBagAt;
        using (var harness = new GameHarness(dataPath: temp.Path))
        {
            Game game = harness.Boot();
            Player player = game.Player!;
            Level level = game.ActiveLevel!;

            // A bag thrown into the sell zone is sold.
            FillBag(harness, player, 3);
            // Added up before the throw, because the inventory is empty afterwards and the bag
            // disappears with the sale.
            long worth = player.TrashBagInventory.Items.Sum(item => item.GetSellProfit());
            AutoSellZone zone = EngineObject.FindAnyObjectByType<AutoSellZone>()!;
            // A force of zero lets the bag drop straight from 0.6 above the zone, so the test does
            // not depend on how far a throw flies.
            player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, zone.Transform.Position + new Vector3(0, 0.6f, 0), Quaternion.Identity, 0f);
            harness.Host.StepSeconds(2f);
            Assert.Equal(worth, game.SoftCurrency.Value);
            Assert.Empty(DroppedBags());
            Assert.Equal($"Got money: +$ {worth}", game.UI.QuickMessage!.Captions[0].Text);

            // A big item is carried to the storage, shown on its shelf and sold with the button.
            GridInventoryWithFilter storage = (GridInventoryWithFilter)level.BigItemsStorage!;
            InventoryInteractItemAdder storageOpening = EngineObject.FindObjectsByType<InventoryInteractItemAdder>().First(a => a.InventoryToPut == storage);
            Interactable opening = storageOpening.GetComponent<Interactable>()!;
            // The storage's opening can be used while the player carries a big item: it is off
            // before the pick-up, on after it and off again once the item was put in.
            Assert.False(opening.Enabled);
            PickUp(harness, player, BigItem("OldTelevision"));
            Assert.True(opening.Enabled);
            opening.OnInteract(player.GameObject, game.Config.Interaction.MainInteractType!);
            harness.Host.Step(3);
            Assert.Equal("OldTelevision", Assert.Single(storage.Items).ID);
            Assert.False(opening.Enabled);
            SpecialInventoryItemInfoWindowOpener shelf = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!;
            // The shelf shows a bare model, never a world item of its own to save or to fall.
            GameObject shown = Assert.Single(shelf.DisplayedItems).Value.Model;
            Assert.Null(shown.GetComponentInParent<WorldItem>());
            Assert.Null(shown.GetComponentInChildren<Rigidbody>());
            long before = game.SoftCurrency.Value;
            level.BigItemsStorageSeller!.SellAll();
            Assert.Equal(before + 120, game.SoftCurrency.Value);
            harness.Host.Step(2);
            Assert.Empty(shelf.DisplayedItems);
            // The model on the shelf is destroyed with the sale, not merely taken out of the list
            // of displayed items.
            Assert.False(shown);

            // The cart comes to the player, takes a big item in its basket, and refuses a second call too soon.
            Cart cart = GameBehaviour<Cart>.AnyInstance!;
            SummonItemAction summon = player.SummonItemAction!;
            InputDevices.Current.FeedKey(Key.C, true);
            harness.Host.Step();
            InputDevices.Current.FeedKey(Key.C, false);
            harness.Host.Step();
            // Height is ignored, as the cart may stand at another height than the summon point.
            Assert.True(Vector3.Distance(Flat(cart.Transform.Position), Flat(summon.SummonPoint.Position)) < 0.3f);
            Assert.False(summon.CanSummon(out CooldownException? refusal));
            Assert.StartsWith("Action is not ready. Wait ", refusal.Message);
            // A call during the cooldown does not throw: it shows a message to the player, while
            // CanSummon above hands the reason to its caller.
            summon.Summon();
            harness.Host.Step();
            Assert.Equal("The cart is not ready yet", game.UI.QuickMessage!.Captions[0].Text);
            harness.Host.StepSeconds(1f);
            GridInventoryWithFilter cartInventory = cart.GetComponent<GridInventoryWithFilter>()!;
            PickUp(harness, player, BigItem("CarTyre"));
            cart.GetComponentInChildren<InventoryInteractItemAdder>()!.GetComponent<Interactable>()!.OnInteract(player.GameObject, game.Config.Interaction.MainInteractType!);
            Assert.Equal("CarTyre", Assert.Single(cartInventory.Items).ID);

            // A bag with a big item in it unloads the big item into the storage; its trash stays.
            FillBag(harness, player, 2);
            PickUp(harness, player, BigItem("BrokenChair"));
            // Both inventories are named as sources for throws, so the big item's own inventory
            // counts as well as the trash bag.
            player.GetComponent<DropInventoryAction>()!.InventoriesToTakeItemsFrom = [player.TrashBagInventory, player.BigItemInventory];
            GridInventory mixed = ThrowBagHoldingBoth(harness, player);
            AutoUnloadZone pad = EngineObject.FindObjectsByType<AutoUnloadZone>().First(z => z.InventoryToLoadIn == storage);
            // The bag is set half a unit above the pad and falls into the zone, which then moves
            // the chair and leaves the two pieces of trash.
            mixed.Transform.Position = pad.Transform.Position + new Vector3(0, 0.5f, 0);
            harness.Host.StepSeconds(1f);
            Assert.Equal("BrokenChair", Assert.Single(storage.Items).ID);
            Assert.Equal(2, mixed.Items.Count);
            // The bag is moved away from the pad through its body, then given time to settle, so
            // that the position noted below is the one that gets saved.
            mixed.GetComponent<Rigidbody>()!.Position = new Vector3(-6f, 0.5f, -14f);
            harness.Host.StepSeconds(1.5f);
            keptBagAt = mixed.Transform.Position;
            soft = game.SoftCurrency.Value;
            harness.Host.Runtime.Pause(true);
        }

        using (var again = new GameHarness(dataPath: temp.Path))
        {
            Game game = again.Boot();
            again.Host.Step(3);
            Assert.Equal(soft, game.SoftCurrency.Value);
            GridInventory bag = Assert.Single(DroppedBags());
            Assert.Equal(2, bag.Items.Count);
            // A distance of 0.2 is allowed, since the restored bag may settle a little in the
            // frames after loading.
            Assert.True(Vector3.Distance(keptBagAt, bag.Transform.Position) < 0.2f, $"{keptBagAt} vs {bag.Transform.Position}");
            Assert.Equal("BrokenChair", Assert.Single(game.ActiveLevel!.BigItemsStorage!.Items).ID);
            Cart cart = GameBehaviour<Cart>.AnyInstance!;
            Assert.Equal("CarTyre", Assert.Single(cart.GetComponent<GridInventoryWithFilter>()!.Items).ID);
            // The cart shows the restored tyre again, so the display is rebuilt from the inventory
            // and not just the contents.
            Assert.Single(cart.GetComponent<SpecialInventoryItemsDisplay>()!.DisplayedItems);
        }
    }

    [Fact]
    public void Picking_a_bag_up_routes_each_item_so_one_with_no_place_stays_and_the_rest_come_back()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        Item gem = EngineObject.Instantiate(TestItemTemplates.Create("Test gem", special: SpecialItemType.PortalGem).GetComponent<Item>()!);
        gem.GameObject.SetActive(true);
        // AddItem puts the gem straight into the trash bag; the routing used for pick-ups has no
        // place for this kind on the player, which the test relies on.
        player.TrashBagInventory.AddItem(gem);
        FillBag(harness, player, 2);
        player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, new Vector3(-6f, 1f, -14f), Quaternion.Identity, 0f);
        harness.Host.Step(2);
        GridInventory bag = Assert.Single(DroppedBags());

        using var log = new LogCapture();
        bag.GetComponent<PickableInventory>()!.PickUp(player.GameObject);
        // The item without a place stays behind and does not hold up the two pieces of trash,
        // which return to the player.
        Assert.Equal([gem], bag.Items);
        Assert.Equal(2, player.TrashBagInventory.Items.Count);

        PickUp(harness, player, BigItem("OldTelevision"));
        // One piece of trash goes back into the bag beside the gem, making two items there.
        player.TrashBagInventory.Items[0].PutInCorrectInventoryOnObject(bag.GameObject);
        bag.GetComponent<PickableInventory>()!.PickUp(player.GameObject);
        // With the big item in the player's hands the second pick-up moves nothing: the gem and
        // the piece of trash are both still in the bag.
        Assert.Equal(2, bag.Items.Count);
    }

    public void Dispose()
    {
        temp.Dispose();
    }

    /// <summary>
    /// An item copied from its template is switched on before it is stored, and the frames
    /// afterwards let the shelf put up its model.
    /// </summary>
    private static Item PutOnShelf(GameHarness harness, InventoryBase storage, string id)
    {
        Item item = EngineObject.Instantiate(Item.ByID(id));
        item.GameObject.SetActive(true);
        storage.AddItem(item);
        harness.Host.Step(3);
        return item;
    }

    // The player walks up to the item's model on the shelf and uses it.
    private static ItemInfoWindow OpenShelfWindow(GameHarness harness, Game game, InventoryBase storage, Item item)
    {
        SpecialInventoryItemInfoWindowOpener shelf = storage.GetComponentInParent<SpecialInventoryItemInfoWindowOpener>()!;
        // The model is looked up by its item, so this also works when the shelf shows several
        // things.
        GameObject shown = shelf.DisplayedItems.Single(pair => pair.Key == item).Value.Model;
        var driver = new PlayerDriver(harness, game.Player!);
        driver.Place(shown.Transform.Position + shown.Transform.Parent!.Forward * 1.6f);
        driver.Aim(shown.Transform.Position);
        driver.Interact();
        harness.Host.StepSeconds(0.5f);
        return EngineObject.FindObjectsByType<ItemInfoWindow>().Single(w => w.Item == item);
    }

    /// <summary>
    /// The same id is the key of the inventory in the saved environment data and in the entries of
    /// raised prices.
    /// </summary>
    private static string StorageId(InventoryBase storage) => storage.GetComponent<ID>()!.Value;

    /// <summary>
    /// The member names must match those of a saved raised price, as the entries are written
    /// straight into the save file.
    /// </summary>
    private static JsonObject Entry(string inventory, int cell, string item) =>
        new() { ["Inventory"] = inventory, ["Cell"] = cell, ["Item"] = item };

    private static GridInventory ThrowBagHoldingBoth(GameHarness harness, Player player)
    {
        // Several items, one of them special, leave as one bag.
        Item chair = player.BigItemInventory.Cell.Item!;
        // Adding the chair directly skips the routing that would put it in the big item inventory,
        // so the bag comes to hold trash and a special item together.
        player.TrashBagInventory.AddItem(chair);
        player.GetComponent<DropInventoryAction>()!.Drop(player.TrashBagInventory, new Vector3(-6f, 1f, -14f), Quaternion.Identity, 0f);
        harness.Host.Step(2);
        return Assert.Single(DroppedBags());
    }

    private static void FillBag(GameHarness harness, Player player, int count)
    {
        // Pieces without an item are passed over. If the level has fewer than count, fewer are
        // taken, and no error is raised here.
        foreach (TrashItem trash in EngineObject.FindObjectsByType<TrashItem>().Where(t => t.Item != null).Take(count))
            trash.Item!.PutInCorrectInventoryOnObject(player.GameObject);
        harness.Host.Step();
    }

    private static void PickUp(GameHarness harness, Player player, WorldItem item)
    {
        // Uses the item with the main interaction directly, without walking or aiming; the step
        // after it lets the game react to the change.
        item.Interactable!.OnInteract(player.GameObject, GameBehaviour.Config.Interaction.MainInteractType!);
        harness.Host.Step();
    }

    /// <summary>
    /// View-only copies also report an item, so they are left out to get one that can be picked up.
    /// First throws when the level has no such item.
    /// </summary>
    private static WorldItem BigItem(string id) =>
        EngineObject.FindObjectsByType<WorldItem>().First(w => w.Item?.ID == id && !w.IsViewOnly);

    /// <summary>
    /// A dropped bag is recognised by its DynamicInventory marker, which leads to the inventory
    /// itself; the player's own inventories are not found this way.
    /// </summary>
    private static List<GridInventory> DroppedBags() =>
        [.. EngineObject.FindObjectsByType<DynamicInventory>().Select(marker => (GridInventory)marker.LinkedInventory!)];

    private static Vector3 Horizontal(Vector3 v) => v with { Y = 0 };

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };
}
