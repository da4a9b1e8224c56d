/*
 * Walks a scripted player through the booted town and compares the crosshair's parts with what the
 * dot rests on. PlayerDriver does the walking, aiming and using, and Aim returns the interactable
 * in focus, so a test first confirms its target and only then reads the icons and hint. Part,
 * MainIcon and DotShown read the pointer's child objects by name. Some steps change items or
 * settings directly, without input, to see whether the crosshair follows while the focus stays
 * put.
 */
using System.Numerics;
using Brastil;
using Content.UI.Icons;
using Engine.Audio;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.Gameplay.Interaction;

/// <summary>What the crosshair shows in the real town as the dot moves between things, and the radio's click.</summary>
public sealed class InteractionFeedbackTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly PlayerDriver driver;
    private readonly UIPointer pointer;

    public InteractionFeedbackTests()
    {
        game = harness.Boot();
        driver = new PlayerDriver(harness, game.Player!);
        pointer = game.UI.Pointer!;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Names must match the pointer's children exactly; a wrong one ends in a null reference, not
    /// in a failed assertion.
    /// </summary>
    private GameObject Part(string name) => pointer.Transform.Find(name)!.GameObject;

    /// <summary>
    /// Gives the sprite even when the icon's object is switched off, so whether the icon is visible
    /// has to be checked through ActiveSelf.
    /// </summary>
    private Sprite? MainIcon => Part("Main icon").GetComponent<Image>()!.Sprite;

    private bool DotShown => Part("Dot").ActiveSelf;

    [Fact]
    public void The_icon_and_the_hint_follow_the_dot_from_trash_to_the_collector_to_the_sky()
    {
        TrashItem trash = driver.NearestTrash()!;
        Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
        Assert.Same(trash.Interactable, driver.Aim(trash.Transform.Position));
        Assert.False(DotShown);
        Assert.True(Part("Main icon").ActiveSelf);
        Assert.True(Part("Tap icon").ActiveSelf);
        Assert.Same(InteractionIcons.PickUp, MainIcon);
        Assert.Equal("Pick up", pointer.Text);
        // The collector is switched off while the bag is empty.
        trash.Item!.PutInCorrectInventoryOnObject(game.Player!.GameObject);
        harness.Host.Step();

        Collector collector = game.ActiveLevel!.Collector!;
        Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
        // Aims one unit above the collector's position, since the position itself isn't the point
        // the test looks at.
        Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0)));
        Assert.Same(InteractionIcons.Sell, MainIcon);
        Assert.Equal("Sell the trash bag", pointer.Text);

        // A point 30 units up and only 2 ahead is almost straight overhead, where nothing usable
        // is in reach. The crosshair must return to the bare dot.
        driver.Aim(driver.Feet + new Vector3(0f, 30f, 2f));
        Assert.Null(game.Player!.Interactor.ObjectInInteractZone);
        Assert.True(DotShown);
        Assert.False(Part("Main icon").ActiveSelf);
        Assert.False(Part("Tap icon").ActiveSelf);
        Assert.Equal(string.Empty, pointer.Text);
    }

    [Fact]
    public void Everything_usable_in_the_town_names_its_kinds_and_a_hint_so_the_crosshair_never_goes_blank()
    {
        // Collects the names of the offenders instead of stopping at the first, so a failure lists
        // each of them once.
        List<string> blank = [.. EngineObject.FindObjectsByType<Interactable>()
            .Where(usable => usable.InteractTypeWhiteList.Count == 0 || usable.GetComponent<InteractiveItemTextHint>() is null)
            .Select(usable => usable.GameObject.Name).Distinct()];
        Assert.Empty(blank);
    }

    [Fact]
    public void A_card_shows_the_pick_up_icon_in_the_town_and_its_own_hint_on_the_board_of_found_cards()
    {
        // Picks the nearest collection card that can really be taken; view-only items are left
        // out.
        WorldItem card = EngineObject.FindObjectsByType<WorldItem>()
            .Where(w => w.Item?.GetComponent<SpecialItem>()?.Type == SpecialItemType.Collection && !w.IsViewOnly)
            .MinBy(w => Vector3.DistanceSquared(w.Transform.Position, driver.Feet))!;
        Assert.True(driver.WalkTo(card.Transform.Position, 1.4f));
        Assert.Same(card.Interactable, driver.Aim(card.Transform.Position + new Vector3(0f, 0.55f, 0f)));
        Assert.False(DotShown);
        Assert.Same(InteractionIcons.PickUp, MainIcon);
        Assert.Equal(ShownText.Of("Hint pick up the card"), pointer.Text);

        driver.Interact();
        harness.Host.StepSeconds(2f);
        ItemInfoWindow found = EngineObject.FindAnyObjectByType<ItemInfoWindow>()!;
        // Takes the claim button that needs no ad. The reward has to be claimed and the pop-up
        // slot cleared before the board can be looked at.
        MouseDriver.Click(harness.Host, found.GetComponentsInChildren<ClaimRewardButton>().Single(button => !button.ClaimForAd));
        harness.Host.StepSeconds(1f);
        game.UI.CloseWindow(WindowLayer.PopUp);
        harness.Host.StepSeconds(1f);
        // The game is fresh and one card was picked up, so the board must show exactly one.
        GameObject shown = Assert.Single(EngineObject.FindObjectsByType<SpecialInventoryItemInfoWindowOpener>().Single(board => board.InventoryProvider is PlayerCardsCollectionProvider).DisplayedItems).Value.Model;
        // In front of the board, on the side the cards are seen from.
        driver.Place(shown.Transform.Position + shown.Transform.Parent!.Forward * 1.2f);
        Interactable? focused = driver.Aim(shown.Transform.Position);
        Assert.NotNull(focused);
        // The focus may be on a part inside the model, so belonging to the model is enough.
        Assert.True(focused.Transform.IsChildOf(shown.Transform));
        Assert.True(Part("Main icon").ActiveSelf);
        Assert.Equal(ShownText.Of("Hint read the card"), pointer.Text);
    }

    [Fact]
    public void The_collector_shows_the_crossed_circle_and_no_hint_while_the_bag_is_empty_and_offers_the_sale_once_it_holds_trash()
    {
        Collector collector = game.ActiveLevel!.Collector!;
        Assert.True(driver.WalkTo(collector.Transform.Position, 2.2f));
        Assert.Same(collector.Interactable, driver.Aim(collector.Transform.Position + new Vector3(0, 1, 0)));

        // The collector is in focus although its interactable is disabled, and this is the state
        // that brings up the crossed circle.
        Assert.False(collector.Interactable!.Enabled);
        Assert.True(Part("Disabled icon").ActiveSelf);
        Assert.False(Part("Main icon").ActiveSelf);
        Assert.False(DotShown);
        Assert.Equal(string.Empty, pointer.Text);

        // The trash goes into the bag from afar and the player isn't moved, so one frame must be
        // enough to turn the same focus from refused to offered.
        driver.NearestTrash()!.Item!.PutInCorrectInventoryOnObject(game.Player!.GameObject);
        harness.Host.Step();
        Assert.False(Part("Disabled icon").ActiveSelf);
        Assert.Same(InteractionIcons.Sell, MainIcon);
        Assert.Equal("Sell the trash bag", pointer.Text);
    }

    // A full pair of hands takes nothing more: trash, a card and a thrown bag must not promise a pick-up then.
    [Fact]
    public void With_a_big_item_in_the_hands_trash_a_card_and_a_thrown_bag_show_the_crossed_circle_and_no_hint()
    {
        Player player = game.Player!;
        DropInventoryAction throwing = player.GetComponent<DropInventoryAction>()!;
        TrashItem trash = driver.NearestTrash()!;
        Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
        TrashItem bagged = EngineObject.FindObjectsByType<TrashItem>().First(t => t != trash && t.Item != null && t.Item.GetComponent<SpecialItem>() == null);
        bagged.Item!.PutInCorrectInventoryOnObject(player.GameObject);
        // The item now lives in the bag, so its object in the town is removed and can't be aimed
        // at or counted as trash.
        EngineObject.Destroy(bagged.GameObject);
        // Flattens the direction to the trash and reverses it, giving a point 1.5 units behind the
        // player and 0.6 up. With the trash ahead on +Z, the bag lands at Z - 1.5, out of the line
        // of sight to the trash.
        Vector3 aside = driver.Feet + Vector3.Normalize((trash.Transform.Position - driver.Feet) with { Y = 0 }) * -1.5f + new Vector3(0, 0.6f, 0);
        throwing.Drop(player.TrashBagInventory, aside, Quaternion.Identity, 0f);
        harness.Host.StepSeconds(2f);
        // The thrown bag must be the only dynamic inventory in the scene; the inventory linked to
        // it is the object to aim at.
        GridInventory bag = (GridInventory)Assert.Single(EngineObject.FindObjectsByType<DynamicInventory>()).LinkedInventory!;
        WorldItem card = EngineObject.FindObjectsByType<WorldItem>()
            .Where(w => w.Item?.GetComponent<SpecialItem>()?.Type == SpecialItemType.Collection && !w.IsViewOnly)
            .MinBy(w => Vector3.DistanceSquared(w.Transform.Position, driver.Feet))!;
        WorldItem television = EngineObject.FindObjectsByType<WorldItem>().First(w => w.Item?.ID == "OldTelevision" && !w.IsViewOnly);
        // Called directly, so the television can be taken into the hands from anywhere and the
        // player stays beside the trash.
        television.Interactable!.OnInteract(player.GameObject, GameBehaviour.Config.Interaction.MainInteractType!);
        harness.Host.Step();
        // Everything below depends on full hands, so the test stops here if the television wasn't
        // taken.
        Assert.False(player.BigItemInventory.Cell.IsEmpty);

        foreach ((Interactable target, Vector3 point) in new[] { (trash.Interactable!, trash.Transform.Position), (bag.GetComponent<Interactable>()!, bag.Transform.Position) })
        {
            Assert.Same(target, driver.Aim(point));
            Assert.True(Part("Disabled icon").ActiveSelf, target.Name);
            Assert.False(Part("Main icon").ActiveSelf, target.Name);
            Assert.Equal(string.Empty, pointer.Text);
            // Tries the use as well, because the crossed circle has to mean a real refusal; the
            // check after the loop confirms that nothing was taken.
            driver.Interact();
        }
        Assert.True(trash.Item is not null && bag, "a use with full hands took something");
        Assert.True(driver.WalkTo(card.Transform.Position, 1.4f));
        Assert.Same(card.Interactable, driver.Aim(card.Transform.Position + new Vector3(0f, 0.55f, 0f)));
        Assert.True(Part("Disabled icon").ActiveSelf);
        Assert.Equal(string.Empty, pointer.Text);

        // Free hands while still looking at the card: it promises its pick-up again at once.
        throwing.Drop(player.BigItemInventory, driver.Feet + new Vector3(3f, 0.6f, 0f), Quaternion.Identity, 0f);
        // Aim isn't called again. The focus stays on the card, so the icon and hint have to change
        // because the hands were emptied, not because the focus moved.
        harness.Host.Step(3);
        Assert.True(player.BigItemInventory.Cell.IsEmpty);
        Assert.Same(card.Interactable, player.Interactor.ObjectInInteractZone);
        Assert.True(Part("Main icon").ActiveSelf);
        Assert.False(Part("Disabled icon").ActiveSelf);
        Assert.Equal(ShownText.Of("Hint pick up the card"), pointer.Text);
    }

    [Fact]
    public void The_radio_shows_its_own_icons_swaps_play_and_pause_at_once_and_clicks_once_for_two_quick_uses()
    {
        MusicPlayer radio = EngineObject.FindAnyObjectByType<MusicPlayer>()!;
        Vector3 target = radio.Transform.Position + new Vector3(0f, 0.7f, 0f);
        Assert.True(driver.WalkTo(radio.Transform.Position, 1.4f));
        Interactable focused = driver.Aim(target)!;
        Assert.Same(radio.GetComponent<Interactable>(), focused);
        Assert.Same(InteractionIcons.NextTrack, MainIcon);
        Image tap = Part("Tap icon").GetComponent<Image>()!;
        // The tap's icon says what a tap does: play while the radio is off, pause while it plays.
        Assert.Same(game.AudioData.MusicIsActive ? InteractionIcons.Pause : InteractionIcons.Play, tap.Sprite);

        // Flips the setting itself and steps no frame, so the tap icon must change within the
        // assignment.
        game.AudioData.MusicIsActive = !game.AudioData.MusicIsActive;
        Assert.Same(game.AudioData.MusicIsActive ? InteractionIcons.Pause : InteractionIcons.Play, tap.Sprite);

        AudioClip click = game.Config.Audio.Click!;
        // Counts the click sounds already playing, so the check measures only what the two uses
        // add: one sound, not two.
        int clicks = game.Audio.ActiveSources.Count(source => source.Clip == click);
        driver.Interact();
        driver.Interact();
        Assert.Equal(clicks + 1, game.Audio.ActiveSources.Count(source => source.Clip == click));
    }

    /// <summary>
    /// Runs over the real town in each language, so a hint whose text is missing in just one of
    /// them is still found.
    /// </summary>
    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_hint_in_the_town_reads_in_both_languages(string locale)
    {
        game.Localization.ChangeLanguage(new Locale(locale, locale));
        List<InteractiveItemTextHint> hints = EngineObject.FindObjectsByType<InteractiveItemTextHint>();
        // Without this, a town with no hints would pass the loop unchecked.
        Assert.NotEmpty(hints);
        foreach (InteractiveItemTextHint hint in hints)
        {
            string text = hint.Caption!.GetLocalizedString();
            Assert.False(string.IsNullOrWhiteSpace(text));
            // Text equal to its own key means that no translation was found, which the check for
            // blank text would let through.
            Assert.NotEqual(hint.Caption.TableEntryReference, text);
        }
    }
}
