/*
 * Plays the tutorials through a booted game, using PlayerDriver to walk, aim and interact and
 * MouseDriver to click the UI, and stepping the host's time between actions. The long test is one
 * chain: each stage starts from the position, money, energy and open windows the stage before
 * left, so moving a step affects what follows. Each stage checks the task line, then acts, then
 * looks for the tutorial's id in CompletedTutorials. A second harness on the same data folder then
 * proves that the saved ids keep the tutorials off. The shorter test hides the main screen and
 * checks the time limit on the task line's entrance.
 */
using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>A new player led through the first session's tutorials, each recorded once, none run again after a restart.</summary>
public sealed class TutorialPlayThroughTests : IDisposable
{
    /// <summary>
    /// The distance given to WalkTo for trash, the card and the big item. The larger fixtures pass
    /// their own, such as 2.2 for the collector and 1.8 for the storage opening.
    /// </summary>
    private const float Reach = 1.6f;
    /// <summary>
    /// The order is the order of play: the test indexes 0 to 3 as each stage ends, so a reordered
    /// list fails even when the tutorials work.
    /// </summary>
    private static readonly string[] FirstSession =
        ["Kestova.FillTrashBagTutorial", "Kestova.SellTrashBagTutorial", "Kestova.FirstUpgradeTutorial", "Kestova.PurchaseSodaTutorial"];

    /// <summary>
    /// Just the first id is read by index. The other two are also written out in the test body, so
    /// a renamed id has to change in both places.
    /// </summary>
    private static readonly string[] SpecialItems =
        ["Kestova.PickUpItemTutorialCollection", "Kestova.PutBigItemToStorage:Big", "Kestova.SellItemsTutorial"];

    /// <summary>
    /// Both harnesses of the long test read and write here, which is what carries progress over the
    /// restart. xUnit builds a new instance for each test, so the two tests don't share saves.
    /// </summary>
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    [Fact]
    public void A_new_player_fills_sells_upgrades_drinks_picks_a_card_and_stores_and_sells_a_big_item_each_tutorial_is_recorded_and_none_runs_after_a_restart()
    {
        // The block disposes this harness before the second one opens the same folder, so the
        // restart sees just what was saved.
        using (var harness = new GameHarness(dataPath: data.Path))
        {
            Game game = harness.Boot(tutorials: true);
            Player player = game.Player!;
            var driver = new PlayerDriver(harness, player);
            // The task line makes its entrance before the pointer shows.
            harness.Host.StepSeconds(3f);

            // Filling: a task line that counts, a pointer over the first pile, its guide line and the edge arrow.
            var fill = Only<FillTrashBagTutorial>();
            // The state is checked twice, by the flag and by the suffix in the object's name,
            // since other code finds guide objects and tutorials by that name.
            Assert.True(fill.IsInProgress);
            Assert.EndsWith(TutorialBase.InProgressSuffix, fill.GameObject.Name);
            // Assert.Single returns the one message and fails on none or on two, so it also proves
            // that no second task line is showing.
            Message line = Assert.Single(game.UI.ConstantMessages);
            Assert.Equal($"Fill the bag with trash: 0/{player.TrashBagInventory.Capacity}", line.Text);
            Assert.NotNull(EngineObject.FindAnyObjectByType<TutorialArrowWorld>());
            Assert.NotNull(EngineObject.FindAnyObjectByType<TutorialArrowUI>());
            // A line needs two points to be drawn, so fewer would mean that no path was found.
            Assert.True(EngineObject.FindAnyObjectByType<PathLine>()!.LineRenderer!.PositionCount >= 2);

            // Anything but trash is refused with the tutorial's message: the collector too, once the bag holds
            // some trash (with an empty bag it is switched off).
            TrashItem first = driver.NearestTrash()!;
            // One piece of trash goes in first, because the collector can be aimed at only when
            // the bag isn't empty.
            driver.WalkTo(first.Transform.Position, Reach);
            driver.Aim(first.Transform.Position);
            driver.Interact();
            harness.Host.StepSeconds(0.8f);
            Assert.False(player.TrashBagInventory.IsEmpty);
            Collector collector = game.ActiveLevel!.Collector!;
            Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
            // Aiming returns the interactable that was hit. Comparing it with the collector's own
            // makes sure that the refusal below comes from the collector and not from something in
            // front of it.
            Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0)));
            driver.Interact();
            harness.Host.Step(2);
            Assert.Equal("Fill the bag first", game.UI.QuickMessage!.Captions[0].Text);
            // The message alone would not prove a refusal; the zero use count shows that the sale
            // did not go through either.
            Assert.Equal(0, collector.UseCount);

            // At most 16 more pickups, ending early once the bag is full. The cap keeps a pickup
            // that stops working from looping forever; the assertion after the loop then reports
            // it.
            for (int tap = 0; tap < 16 && !player.TrashBagInventory.IsFull; tap++)
            {
                // The nearest piece is looked up again on each pass, since the last pickup and the
                // walk to it change which one is nearest.
                TrashItem next = driver.NearestTrash()!;
                driver.WalkTo(next.Transform.Position, Reach);
                driver.Aim(next.Transform.Position);
                driver.Interact();
                harness.Host.StepSeconds(0.8f);
            }
            Assert.True(player.TrashBagInventory.IsFull);
            harness.Host.StepSeconds(0.5f);
            Assert.Contains(FirstSession[0], game.Data.CompletedTutorials);
            // The reference taken at the start is used here because a finished tutorial's object
            // is inactive, and Only skips inactive objects by default.
            Assert.False(fill.GameObject.ActiveSelf);
            Assert.EndsWith(TutorialBase.CompletedSuffix, fill.GameObject.Name);

            // Selling at the collector.
            Assert.True(Only<SellTrashBagTutorial>().IsInProgress);
            // Nothing was done between the two tutorials, so this also shows that finishing one
            // starts the next by itself.
            Assert.Equal("Sell the trash bag", Assert.Single(game.UI.ConstantMessages).Text);
            Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
            driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);
            Assert.Contains(FirstSession[1], game.Data.CompletedTutorials);

            // The upgrade: the station's window opens and the mask's hole sits on the bag's row.
            harness.Host.StepSeconds(0.5f);
            Assert.Equal("Upgrade your trash bag", Assert.Single(game.UI.ConstantMessages).Text);
            // Tops the wallet up to 500 without lowering it: 30 becomes 500, 700 stays 700. The
            // upgrade then doesn't depend on what the sale paid.
            game.SoftCurrency.Value = Math.Max(game.SoftCurrency.Value, 500);
            InteractWindowOpener station = game.ActiveLevel.UpgradesPC!;
            // Round the square's furniture by the spawn point, as a player would.
            driver.WalkTo(EngineObject.FindAnyObjectByType<PlayerSpawnPoint>()!.Transform.Position, 1f);
            Assert.True(driver.WalkTo(station.Transform.Position, 2f), $"stuck at {driver.Feet}");
            driver.Aim(station.Transform.Position + new Vector3(0, 1.3f, 0));
            driver.Interact();
            harness.Host.StepSeconds(0.6f);
            var window = Assert.IsType<PlayerUpgradesWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
            SkillUpgraderProvider row = window.Row(SkillID.TrashBagCapacity);
            TutorialMask mask = EngineObject.FindAnyObjectByType<TutorialMask>()!;
            // Blocking raycasts is what keeps clicks off the rest of the window while the tutorial
            // waits for its one button.
            Assert.True(mask.RootCanvasGroup!.BlocksRaycasts);
            // Round the row, and off the rows beside it: touches in the hole go through to their buttons.
            Rect rowRect = TutorialMask.GetHoleRectFor((RectTransform)row.Transform);
            // Both rectangles come from the same conversion, so their edges can be compared
            // directly.
            Rect holeRect = TutorialMask.GetHoleRectFor(mask.HoleRect!);
            // All four comparisons are strict. For a row from 100 to 300 across, the hole has to
            // start below 100 and end above 300; touching edges fail.
            Assert.True(holeRect.XMin < rowRect.XMin && holeRect.YMin < rowRect.YMin && holeRect.XMax > rowRect.XMax && holeRect.YMax > rowRect.YMax, $"{holeRect} round {rowRect}");
            foreach (SkillUpgraderProvider other in window.SkillUpgradersFactory!.Items.Where(r => r != row))
                Assert.False(holeRect.Overlaps(TutorialMask.GetHoleRectFor((RectTransform)other.Transform)), $"the hole {holeRect} reaches the {other.Value!.LinkedSkill} row");
            // Its pointer leaves the other rows readable.
            Rect upgradePointer = TutorialMask.GetHoleRectFor((RectTransform)Assert.Single(mask.Pointers.Values, p => p.ActiveSelf).Transform);
            foreach (Label label in window.SkillUpgradersFactory.Items.Where(r => r != row).SelectMany(r => r.GetComponentsInChildren<Label>()))
                Assert.False(upgradePointer.Overlaps(TutorialMask.GetHoleRectFor(label.RectTransform)), $"the pointer {upgradePointer} covers \"{label.Text}\"");
            SkillUpgradeButton buy = row.BuyButton();
            // The click goes through the mouse driver with the mask still up, so the purchase also
            // proves that the hole lets input reach the button.
            MouseDriver.Click(harness.Host, buy);
            harness.Host.StepSeconds(1f);
            Assert.Contains(FirstSession[2], game.Data.CompletedTutorials);
            Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
            // The window has to be closed by hand: the tutorial ends with the purchase and leaves
            // it open, and the walk to the machine comes next.
            game.UI.CloseWindow(WindowLayer.PopUp);
            harness.Host.StepSeconds(1f);

            // The soda: bought at the machine, then drunk through the hole of the mask while the character is held;
            // the soda offer comes with it.
            Assert.Equal("Buy soda", Assert.Single(game.UI.ConstantMessages).Text);
            // The starting point for the later check that the same switch is active. Without it,
            // an offer that was on all along would pass.
            Assert.False(game.UI.MainScreen!.SodaOfferIsActiveSwitch!.GameObject.ActiveSelf);
            GameObject machine = game.ActiveLevel.VendingSoda!.GameObject;
            // The goal is a point 1.4 along the machine's forward axis rather than the machine
            // itself, so the player ends up at its front and not at a side or the back.
            Assert.True(driver.WalkTo(machine.Transform.Position + machine.Transform.Forward * 1.4f, 0.4f));
            driver.Aim(machine.Transform.Position + new Vector3(0, 1.2f, 0));
            driver.Interact();
            harness.Host.StepSeconds(1f);
            Assert.False(player.SodaInventory.IsEmpty);
            Assert.NotNull(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
            // The purchase takes the task line away although the tutorial isn't recorded yet; the
            // mask guides the player from here until the drink.
            Assert.Empty(game.UI.ConstantMessages);
            PointerEvents drink = game.UI.MainScreen!.DrinkSodaButton!;
            Assert.True(drink.GameObject.ActiveSelf);
            // The drink button sits by the screen's right edge: the pointer shows on the side that is on screen.
            GameObject shownPointer = Assert.Single(EngineObject.FindAnyObjectByType<TutorialMask>()!.Pointers.Values, p => p.ActiveSelf);
            Rect pointerRect = TutorialMask.GetHoleRectFor((RectTransform)shownPointer.Transform);
            // All four edges are checked against the screen, so a pointer that is even partly cut
            // off fails.
            Assert.True(pointerRect.XMin >= 0 && pointerRect.XMax <= Screen.Width && pointerRect.YMin >= 0 && pointerRect.YMax <= Screen.Height, $"{pointerRect}");
            MouseDriver.Click(harness.Host, drink);
            harness.Host.StepSeconds(1f);
            Assert.Contains(FirstSession[3], game.Data.CompletedTutorials);
            Assert.True(game.UI.MainScreen.SodaOfferIsActiveSwitch.GameObject.ActiveSelf);
            // Drinking has to release the character as well as finish the tutorial, or the walks
            // below could not happen.
            Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
            Assert.Null(EngineObject.FindAnyObjectByType<TutorialMask>());
            Assert.Null(EngineObject.FindAnyObjectByType<TutorialArrowWorld>());
            Assert.Null(EngineObject.FindAnyObjectByType<PathLine>());

            // Energy comes back now.
            player.Energy.Amount = 2;
            harness.Host.StepSeconds(2f);
            Assert.True(player.Energy.Amount > 2);

            // The rating prompt opens a minute after the soda tutorial, with one star.
            harness.Host.StepSeconds(RateUsWindowOpener.ShowDelay - 6f);
            Assert.Equal(0, game.Data.RateUs.showCountField.Value);
            harness.Host.StepSeconds(6f);
            Assert.IsType<RateUsWindow>(game.UI.GetOpenedWindow(WindowLayer.PopUp));
            Assert.Equal(1, game.Data.RateUs.showCountField.Value);
            Assert.Equal(1, game.Data.RateUs.lastRate);
            // The prompt sits on the pop-up layer and must be closed before play goes on.
            game.UI.CloseWindow(WindowLayer.PopUp);
            harness.Host.StepSeconds(1f);

            // A card lying among the trash glows from the soda on, until the player picks one up.
            harness.Host.StepSeconds(0.5f);
            Assert.Equal(ShownText.Of("Pick up the special item"), Assert.Single(game.UI.ConstantMessages).Text);
            // Trash without an item or without a SpecialItem gives null in the chain and drops
            // out. Squared distance ranks the cards as distance would. With no card in the level
            // MinBy returns null and the next use throws.
            TrashItem card = EngineObject.FindObjectsByType<TrashItem>().Where(t => t.Item?.GetComponent<SpecialItem>()?.Type == SpecialItemType.Collection)
                .MinBy(t => Vector3.DistanceSquared(t.Transform.Position, driver.Feet))!;
            Assert.False(card.InteractableOutlineRequirer!.Enabled);
            // Energy was set down to 2 above; this guarantees at least 5 and keeps a higher
            // amount.
            player.Energy.Amount = Math.Max(player.Energy.Amount, 5);
            Assert.True(driver.WalkTo(card.Transform.Position, Reach), $"stuck at {driver.Feet}");
            Assert.Same(card.Interactable, driver.Aim(card.Transform.Position + new Vector3(0, 0.55f, 0)));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);
            Assert.Contains(SpecialItems[0], game.Data.CompletedTutorials);
            Assert.Empty(game.UI.ConstantMessages);
            // The card's own window tells what was found; claiming its reward frees the player.
            harness.Host.StepSeconds(1.5f);
            ItemInfoWindow found = EngineObject.FindAnyObjectByType<ItemInfoWindow>()!;
            // The window also holds a claim button that asks for an ad. Single picks the plain one
            // and fails if there is more than one of it.
            MouseDriver.Click(harness.Host, found.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd));
            harness.Host.StepSeconds(1f);
            game.UI.CloseWindow(WindowLayer.PopUp);
            harness.Host.StepSeconds(1f);
            Assert.Null(EngineObject.FindAnyObjectByType<PlayerCharacterInputDisabler>());
            // Back where the soda was bought, the way the player came.
            Assert.True(driver.WalkTo(machine.Transform.Position + machine.Transform.Forward * 1.4f, 0.4f), $"stuck at {driver.Feet}");
            harness.Host.StepSeconds(0.5f);

            // A big item carried for the first time leads to the storage, and the storage holding it to its seller.
            Level level = game.ActiveLevel;
            // Takes the first match in search order, not the nearest. View-only items are left
            // out, as the player has to pick this one up.
            WorldItem big = EngineObject.FindObjectsByType<WorldItem>().First(w => w.Item?.GetComponent<SpecialItem>()?.Type == SpecialItemType.Big && !w.IsViewOnly);
            // Kept before the pickup, so that the cell and the storage can later be checked for
            // this very item instead of for one of the same kind.
            Item carried = big.Item!;
            Assert.True(driver.WalkTo(big.Transform.Position, Reach), $"stuck at {driver.Feet}");
            Assert.Same(big.Interactable, driver.Aim(big.Transform.Position));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);
            Assert.Same(carried, player.BigItemInventory.Cells[0].Item);
            var put = Only<PutBigItemToStorage>();
            Assert.True(put.IsInProgress);
            Assert.Equal("Kestova.PutBigItemToStorage:Big", put.Id);
            Assert.Equal(ShownText.Of(global::Content.Tutorials.FirstSessionTutorials.PutIntoStorageKey), Assert.Single(game.UI.ConstantMessages).Text);
            // Chosen by the inventory it fills, so an opening that leads to another inventory is
            // never used by mistake.
            InventoryInteractItemAdder opening = EngineObject.FindObjectsByType<InventoryInteractItemAdder>().First(a => a.InventoryToPut == level.BigItemsStorage);
            Assert.True(driver.WalkTo(opening.Transform.Position, 1.8f), $"stuck at {driver.Feet}");
            Assert.Same(opening.GetComponent<Interactable>(), driver.Aim(opening.Transform.Position));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);
            Assert.Contains(carried, level.BigItemsStorage!.Items);
            // Storing the item ends this tutorial, and the same stored item is what the selling
            // tutorial needs next.
            Assert.Contains("Kestova.PutBigItemToStorage:Big", game.Data.CompletedTutorials);

            harness.Host.StepSeconds(0.5f);
            Assert.True(Only<SellItemsTutorial>().IsInProgress);
            Assert.Equal("Sell items", Assert.Single(game.UI.ConstantMessages).Text);
            InventoryItemsSeller seller = level.BigItemsStorageSeller!;
            Assert.True(driver.WalkTo(seller.Transform.Position, 1.8f), $"stuck at {driver.Feet}");
            Assert.Same(seller.GetComponent<Interactable>(), driver.Aim(seller.Transform.Position + new Vector3(0, 1f, 0)));
            driver.Interact();
            harness.Host.StepSeconds(0.5f);
            Assert.Contains("Kestova.SellItemsTutorial", game.Data.CompletedTutorials);
            Assert.Empty(game.UI.ConstantMessages);

            // The file is read straight after this call with no time stepped, so the save has to
            // be complete by the time the pause returns.
            harness.Host.Runtime.Pause(true);

            string json = GameHarness.ReadJson(harness.SaveFile);
            // The quotes are part of the search, so an id that is only a piece of a longer one
            // doesn't count.
            foreach (string id in FirstSession.Concat(SpecialItems))
                Assert.Contains('"' + id + '"', json, StringComparison.Ordinal);
        }

        using (var again = new GameHarness(dataPath: data.Path))
        {
            Game game = again.Boot(tutorials: true);
            again.Host.StepSeconds(1f);
            Assert.Empty(game.UI.ConstantMessages);
            // 4 + 3 = 7 ids, an exact count: a lost id fails, and so does an extra tutorial
            // recorded at launch.
            Assert.Equal(FirstSession.Length + SpecialItems.Length, game.Data.CompletedTutorials.Count);
            // This suffix marks a tutorial found finished at launch, unlike the one used when it
            // ends in play. Inactive objects are included because finished tutorials are switched
            // off.
            Assert.EndsWith(TutorialBase.CompletedAtLaunchSuffix, Only<FillTrashBagTutorial>(includeInactive: true).GameObject.Name);
            // Assert.All passes on an empty list, but the line above has already found one
            // tutorial, so there is something to check.
            Assert.All(EngineObject.FindObjectsByType<TutorialBase>(includeInactive: true), tutorial => Assert.False(tutorial.GameObject.ActiveSelf));
            Assert.Null(EngineObject.FindAnyObjectByType<TutorialArrowUI>());
            // Both were switched on by the soda tutorial in the first run; here they have to be on
            // without it running.
            Assert.True(game.UI.MainScreen!.DrinkSodaButton!.GameObject.ActiveSelf);
            Assert.True(game.UI.MainScreen.SodaOfferIsActiveSwitch!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void With_no_view_to_bring_the_task_line_in_a_tutorial_goes_on_after_a_bounded_wait()
    {
        using var harness = new GameHarness(dataPath: data.Path);
        Game game = harness.Boot(tutorials: true);
        // With the main screen off, nothing plays the task line's entrance, so its completed flag
        // stays false for the whole test.
        game.UI.MainScreen!.GameObject.SetActive(false);
        harness.Host.StepSeconds(1f);
        Message line = Assert.Single(game.UI.ConstantMessages);
        Assert.False(line.IntroAnimationIsCompleted);
        Assert.Null(EngineObject.FindAnyObjectByType<TutorialArrowWorld>());

        // One second has already passed, so the total is a second over the limit. The flag is
        // still false afterwards, which shows that the arrow came from the time limit and not from
        // a finished entrance.
        harness.Host.StepSeconds(TutorialBase.TaskLineEntranceLimit);
        Assert.False(line.IntroAnimationIsCompleted);
        Assert.NotNull(EngineObject.FindAnyObjectByType<TutorialArrowWorld>());
        Assert.True(Only<FillTrashBagTutorial>().IsInProgress);
    }

    /// <summary>
    /// Returns the single tutorial of the type and fails on none or several. Inactive ones, which
    /// include finished tutorials, are found only on request.
    /// </summary>
    private static T Only<T>(bool includeInactive = false) where T : TutorialBase =>
        Assert.Single(EngineObject.FindObjectsByType<T>(includeInactive));
}
