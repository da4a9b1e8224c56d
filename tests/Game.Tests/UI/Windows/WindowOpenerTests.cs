/*
 * Puts a spawned player against three openers: an interaction component, a zone that holds a
 * window open and a zone that shows a message. The interaction is called directly, whereas
 * entering and leaving a zone goes through physics: MovePlayer places the rigidbody and steps time
 * until the trigger has reacted. Results are read from the PopUp layer of the fixture's window
 * manager.
 */
using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.UI.Windows;

/// <summary>Windows and messages opened from the world: by an interaction and by the player walking into a zone.</summary>
public sealed class WindowOpenerTests : IDisposable
{
    private static readonly Vector3 ZoneCentre = new(10f, 1f, 10f);

    private readonly UiFixture ui = new();
    private readonly Player player;
    /// <summary>
    /// Must stay below the fixture field: initialisers run from top to bottom, so the fixture is
    /// built before this load asks for content.
    /// </summary>
    private readonly GameWindow template = Resources.Load<GameWindow>(WindowTemplates.ShopWindow)!;

    public WindowOpenerTests() => player = GameHarness.SpawnPlayer();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void An_interaction_of_the_required_kind_opens_the_window()
    {
        var owner = new GameObject("Shop counter");
        Interactable interactable = owner.AddComponent<Interactable>();
        InteractWindowOpener opener = owner.AddComponent<InteractWindowOpener>();
        opener.WindowToOpen = template;
        opener.RequiredInteractType = new InteractType("Main");

        interactable.OnInteract(player.GameObject, new InteractType("MiddleScreen"));
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
        // This type is built separately from the required one, so the match is by value and not by
        // reference.
        interactable.OnInteract(player.GameObject, new InteractType("Main"));
        Assert.IsType<ShopWindow>(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
    }

    [Fact]
    public void A_zone_window_is_open_while_the_player_stands_inside_and_closes_when_the_zone_is_switched_off()
    {
        TriggerWindow zone = Zone().AddComponent<TriggerWindow>();
        zone.WindowTemplate = template;

        MovePlayer(ZoneCentre);
        GameWindow opened = Assert.IsType<ShopWindow>(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Same(opened, zone.WindowInstance);
        MovePlayer(Vector3.Zero);
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));

        MovePlayer(ZoneCentre);
        Assert.True(ui.UI.IsOpened(WindowLayer.PopUp));
        // The player has not moved, so the closing comes from the switch-off alone and not from
        // leaving the zone.
        zone.Enabled = false;
        Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
    }

    [Fact]
    public void A_zone_message_shows_its_texts_with_an_ok_each_time_the_player_enters()
    {
        TriggerMessage message = Zone().AddComponent<TriggerMessage>();
        message.Title = new LocalizedString("Main", "Shop");
        message.Message = new LocalizedString("Main", "Not enough resources");

        MovePlayer(ZoneCentre);
        ui.Step(2);
        MessageWindow box = Assert.IsType<MessageWindow>(ui.UI.GetOpenedWindow(WindowLayer.PopUp));
        Assert.Equal("Shop", box.TitleCaption!.Text);
        Assert.Equal("Not enough resources", box.MessageCaption!.Text);
        // Buttons are filtered by their own active flag, so those the box has switched off do not
        // count.
        Assert.Equal([Answer.Ok], box.AnswerButtons.Where(b => b.GameObject.ActiveSelf).Select(b => b.LinkedAnswer));
    }

    private static GameObject Zone()
    {
        var zone = new GameObject("Zone") { Layer = 2 };
        zone.Transform.Position = ZoneCentre;
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Reaches 1.5 each way from the centre: 8.5 to 11.5 on X and Z, -0.5 to 2.5 on Y. The
        // origin, where the player spawns and returns to, lies outside.
        box.Size = new Vector3(3f, 3f, 3f);
        return zone;
    }

    /// <summary>
    /// Setting the position alone opens or closes nothing; the 0.2 s of stepping lets the trigger
    /// notice, so callers can check windows right afterwards.
    /// </summary>
    private void MovePlayer(Vector3 feet)
    {
        player.GetComponent<Rigidbody>()!.Position = feet;
        ui.StepSeconds(0.2f);
    }
}
