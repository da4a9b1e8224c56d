/*
 * Boots a whole game for each test, turns ordinary trash into special items, and follows a
 * PickUpItemTutorial set up to highlight Collection items and hide PortalGem ones. The tests start
 * it with Run, step the host so it can act, then destroy one highlighted item, which the tutorial
 * takes as the pick-up that ends it. Both the glow and the hiding belong to the run alone, so the
 * checks come in pairs, during it and after it. xUnit builds a new instance for every test, so no
 * harness or completed record is shared between them.
 */
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The special-item pick-up: its targets glow, blocked types hide until the end, and a scene without a target still completes.</summary>
public sealed class PickUpItemTutorialTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;

    public PickUpItemTutorialTests() => game = harness.Boot();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Targets_glow_blocked_items_hide_until_one_target_is_picked_and_the_type_names_the_record()
    {
        // Items that are special already are left out, so MakeSpecial does not put a second
        // SpecialItem on one of them.
        List<TrashItem> trash = [.. GameBehaviour<TrashItem>.All.Where(t => t.Item is not null && t.Item.GetComponent<SpecialItem>() is null).Take(2)];
        TrashItem target = MakeSpecial(trash[0], SpecialItemType.Collection), blocked = MakeSpecial(trash[1], SpecialItemType.PortalGem);
        PickUpItemTutorial tutorial = NewTutorial();
        tutorial.Run();
        harness.Host.Step(3);

        Assert.False(blocked.WorldItem!.Model!.ActiveSelf);
        // The look's own outline component is off while the tutorial's colour is on, so the two do
        // not compete for one outline.
        Assert.True(target.Outline!.Enabled);
        Assert.Equal(PickUpItemTutorial.HighlightColor, target.Outline.OutlineColor);
        Assert.False(target.InteractableOutlineRequirer!.Enabled);
        Assert.Equal("Pick up the glowing item", Assert.Single(game.UI.ConstantMessages).Text);

        EngineObject.Destroy(target.GameObject);
        harness.Host.Step(3);
        Assert.True(blocked.WorldItem.Model.ActiveSelf);
        Assert.Empty(game.UI.ConstantMessages);
        // The record joins the tutorial's type name with the item type, Collection, so a lesson
        // for another type is recorded apart.
        Assert.Contains("Kestova.PickUpItemTutorialCollection", game.Data.CompletedTutorials);
    }

    [Fact]
    public void On_the_lowest_graphics_level_the_targets_still_glow_until_one_is_picked()
    {
        // The quality has to change before the active pipeline is read, or the asset tested would
        // be that of another level.
        game.Data.Settings.GraphicsQuality.Value = 0;
        RenderPipelineAsset low = GraphicsSettings.Current.ActivePipeline;
        Assert.False(low.Outlines);
        List<TrashItem> cards = [.. GameBehaviour<TrashItem>.All.Where(t => t.Item?.GetComponent<SpecialItem>() is { Type: SpecialItemType.Collection })];
        Assert.True(cards.Count >= 2);
        NewTutorial().Run();
        harness.Host.Step(3);
        // An enabled outline is not enough here: this pipeline has outlines off, so the test also
        // asks whether it would draw this one.
        Assert.All(cards, card => Assert.True(card.Outline!.Enabled && low.Draws(card.Outline)));

        // One card ends the run and the other stays behind to show that its glow stops being
        // drawn, hence the two required above.
        EngineObject.Destroy(cards[0].GameObject);
        harness.Host.Step(3);
        Assert.False(low.Draws(cards[1].Outline!));
    }

    [Fact]
    public void With_no_target_the_error_is_logged_the_hidden_items_come_back_and_the_tutorial_is_recorded()
    {
        using var log = new LogCapture();
        // The matches are copied to a list first because the loop destroys the very items the
        // query runs over. Destroying at once leaves only ordinary trash for the next lookup.
        foreach (TrashItem card in GameBehaviour<TrashItem>.All.Where(t => t.Item?.GetComponent<SpecialItem>() is not null).ToList())
            EngineObject.DestroyImmediate(card.GameObject);
        TrashItem blocked = MakeSpecial(GameBehaviour<TrashItem>.All.First(t => t.Item is not null), SpecialItemType.PortalGem);
        PickUpItemTutorial tutorial = NewTutorial();
        tutorial.Run();
        harness.Host.Step(3);
        // The failure is logged, not thrown at the caller, and the run still goes on to show the
        // blocked item and record itself.
        Assert.Contains("No trash items with special item type Collection were found.", string.Join('\n', log.Of(LogType.Exception)));
        Assert.True(blocked.WorldItem!.Model!.ActiveSelf);
        Assert.Contains("Kestova.PickUpItemTutorialCollection", game.Data.CompletedTutorials);
    }

    [Fact]
    public void A_target_looked_at_as_the_tutorial_begins_keeps_its_glow_when_the_look_moves_on_and_no_outline_after_it()
    {
        var driver = new PlayerDriver(harness, game.Player!);
        List<TrashItem> cards = [.. GameBehaviour<TrashItem>.All.Where(t => t.Item?.GetComponent<SpecialItem>() is { Type: SpecialItemType.Collection })];
        TrashItem looked = cards.OrderBy(card => System.Numerics.Vector3.Distance(card.Transform.Position, driver.Feet)).First();
        Assert.True(driver.WalkTo(looked.Transform.Position, 1.6f));
        Assert.Same(looked.Interactable, driver.Aim(looked.Transform.Position));
        // The look has lit the outline before the run starts, so the tutorial takes over an
        // outline that is already in use.
        Assert.True(looked.Outline!.Enabled);

        NewTutorial().Run();
        harness.Host.Step(3);
        // Aiming thirty units up hits nothing, which ends the look. Without care that would switch
        // off the tutorial's glow too.
        Assert.Null(driver.Aim(driver.Feet + new System.Numerics.Vector3(0f, 30f, 1f)));
        harness.Host.Step();
        Assert.True(looked.Outline.Enabled);
        Assert.Equal(PickUpItemTutorial.HighlightColor, looked.Outline.OutlineColor);

        // Another card is destroyed, so the one looked at survives to show that its glow goes out
        // and that a later look outlines it in a different colour.
        EngineObject.Destroy(cards.First(card => card != looked).GameObject);
        harness.Host.Step(3);
        Assert.Contains("Kestova.PickUpItemTutorialCollection", game.Data.CompletedTutorials);
        Assert.False(looked.Outline.Enabled);
        Assert.Same(looked.Interactable, driver.Aim(looked.Transform.Position));
        Assert.True(looked.Outline.Enabled);
        Assert.NotEqual(PickUpItemTutorial.HighlightColor, looked.Outline.OutlineColor);
    }

    private static TrashItem MakeSpecial(TrashItem trash, SpecialItemType type)
    {
        trash.Item!.GameObject.AddComponent<SpecialItem>().Type = type;
        return trash;
    }

    private static PickUpItemTutorial NewTutorial()
    {
        PickUpItemTutorial tutorial = new GameObject("Pick up").AddComponent<PickUpItemTutorial>();
        tutorial.SetReferences(SpecialItemType.Collection, null, new LocalizedString("Main", "Pick up the special item"), null, [SpecialItemType.PortalGem]);
        // A run waits for this signal, so it is raised once the component exists and before the
        // caller starts it.
        GameplayBootstrap.InvokeUILoaded();
        return tutorial;
    }
}
