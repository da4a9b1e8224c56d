/*
 * Feeds raw key and mouse input to a booted game and checks whether the player moves, turns or
 * acts while something covers the screen. Each test compares the player's position before and
 * after W is held; the pop-up test also watches the bag, the view, the jumps and the hold
 * indicator. Open and Close handle the differences between windows, and Press gives one full key
 * stroke. Input is fed between frames and needs a Step to be seen.
 */
using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Input;
using Engine.Objects;
using MouseButton = Engine.Input.MouseButton;

namespace Kestova.Tests.Gameplay;

/// <summary>The launched game's keys and mouse look behind its windows: stopped behind a pop-up that takes the screen, and back once it closes.</summary>
public sealed class GameplayInputBlockerTests : IDisposable
{
    /// <summary>
    /// Outlives the harness that writes into it: each harness is a local with using, gone before
    /// Dispose removes the folder.
    /// </summary>
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Gives each key something to act on before the window opens, so that a quiet result shows
    /// blocked input and not a lack of targets.
    /// </summary>
    [Theory]
    [InlineData(WindowTemplates.ShopWindow)]
    [InlineData(WindowTemplates.SettingsScreen)]
    [InlineData(WindowTemplates.UpgradesWindow)]
    [InlineData(WindowTemplates.MessageBox)]
    public void Keys_and_the_mouse_look_do_nothing_behind_a_pop_up_and_a_W_held_through_it_walks_once_it_closes(string template)
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        Player player = game.Player!;
        var driver = new PlayerDriver(harness, player);
        TrashItem trash = driver.NearestTrash()!;
        Assert.True(driver.WalkTo(trash.Transform.Position, 1.6f));
        Assert.Same(trash.Interactable, driver.Aim(trash.Transform.Position));
        // Puts a second piece of trash in the bag, so there is something to throw, while the first
        // stays under the crosshair to be picked up.
        EngineObject.FindObjectsByType<TrashItem>().First(t => t != trash && t.Item != null).Item!.PutInCorrectInventoryOnObject(player.GameObject);
        harness.Host.Step();
        int inBag = Occupied(player.TrashBagInventory);
        Transform head = player.Interactor.RaycastOrigin;
        (Vector3 feet, Quaternion body, Vector3 view) = (driver.Feet, player.Transform.Rotation, head.LocalEulerAngles);
        int jumps = 0;
        // Counts up to the end of the test, so a jump stored behind the window and made after it
        // closes is caught too.
        player.ModularCharacter.GetModule<RigidbodyJump>()!.Jumped += () => jumps++;

        Open(harness, game, template);
        InputDevices devices = InputDevices.Current;
        // W, G and the right button stay down for the whole time the window is open, unlike the
        // keys below, which are tapped for a frame each.
        devices.FeedKey(Key.W, true);
        devices.FeedKey(Key.G, true);
        devices.FeedMouseButton(MouseButton.Right, true);
        harness.Host.Step();
        foreach (Key key in new[] { Key.Space, Key.E, Key.Q, Key.C })
        {
            devices.FeedKey(key, true);
            harness.Host.Step();
            devices.FeedKey(key, false);
        }
        // Sweeps the pointer from (400, 300) to (780, 490), one move per frame, which would
        // clearly turn an unblocked view.
        for (int x = 0; x < 20; x++)
        {
            devices.FeedMouseMove(new Vector2(400 + 20 * x, 300 + 10 * x));
            harness.Host.Step();
        }
        harness.Host.StepSeconds(1f);

        Assert.True(Vector3.Distance(feet, driver.Feet) < 0.05f, $"moved from {feet} to {driver.Feet}");
        Assert.Equal(inBag, Occupied(player.TrashBagInventory));
        Assert.True(Same(body, player.Transform.Rotation), $"turned to {player.Transform.Rotation}");
        Assert.Equal(view, head.LocalEulerAngles);
        Assert.Equal(0f, game.UI.Pointer!.FillAmount);

        // W is still down here and gets no new press, so the walk below shows that a held key
        // takes effect again after the window closes.
        Close(harness, game, template);
        devices.FeedMouseButton(MouseButton.Right, false);
        devices.FeedKey(Key.G, false);
        harness.Host.Step(2);
        // G was pressed behind the window and released after it; that release must not throw the
        // bag.
        Assert.Empty(EngineObject.FindObjectsByType<DynamicInventory>());
        // The mouse travel made behind the window must be dropped, not applied in one jump on the
        // first free frames.
        Assert.True(Same(body, player.Transform.Rotation), $"turned to {player.Transform.Rotation}");
        harness.Host.StepSeconds(1f);
        devices.FeedKey(Key.W, false);

        Assert.True(Vector3.Distance(feet, driver.Feet) > 1f, $"still at {driver.Feet}");
        Assert.Equal(0, jumps);
    }

    /// <summary>
    /// W is held from the show to the end. The last second starts only after the hide task is
    /// complete, which leaves a full second of free walking to pass the 1 unit mark.
    /// </summary>
    [Fact]
    public void The_black_screen_keeps_the_player_still_from_its_show_until_it_has_faded_out()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        LoadScreen cover = game.UI.BlackScreen!;
        Vector3 feet = driver.Feet;

        Task shown = cover.Show();
        InputDevices.Current.FeedKey(Key.W, true);
        harness.Host.StepSeconds(1f);
        Assert.True(shown.IsCompleted);
        Assert.True(Vector3.Distance(feet, driver.Feet) < 0.05f, $"moved from {feet} to {driver.Feet}");

        Task hidden = cover.Hide();
        harness.Host.StepSeconds(1f);
        Assert.True(hidden.IsCompleted);
        harness.Host.StepSeconds(1f);
        InputDevices.Current.FeedKey(Key.W, false);
        Assert.True(Vector3.Distance(feet, driver.Feet) > 1f, $"still at {driver.Feet}");
    }

    [Fact]
    public void The_bag_window_leaves_the_town_playable()
    {
        using var harness = new GameHarness(dataPath: temp.Path);
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Vector3 feet = driver.Feet;

        Press(harness, Key.I);
        // The bag takes the same pop-up layer as the blocking windows, so a filled layer alone
        // must not stop the player.
        Assert.NotNull(game.UI.GetOpenedWindow<GameWindow>(WindowLayer.PopUp));
        InputDevices.Current.FeedKey(Key.W, true);
        harness.Host.StepSeconds(1f);
        InputDevices.Current.FeedKey(Key.W, false);

        Assert.True(Vector3.Distance(feet, driver.Feet) > 1f, $"still at {driver.Feet}");
    }

    // The settings come and go with Esc, as a player opens them; the others as the game opens them.
    private static void Open(GameHarness harness, Game game, string template)
    {
        if (template == WindowTemplates.SettingsScreen)
            Press(harness, Key.Escape);
        else if (template == WindowTemplates.MessageBox)
            _ = game.UI.ShowMessage("Title", "Text", []);
        else
            game.UI.OpenWindow(Resources.Load<GameWindow>(template)!);
        harness.Host.Step(2);
        // Without this check a window that failed to open would go unnoticed until the movement
        // checks failed for a less obvious reason.
        Assert.NotNull(game.UI.GetOpenedWindow<GameWindow>(WindowLayer.PopUp));
    }

    private static void Close(GameHarness harness, Game game, string template)
    {
        if (template == WindowTemplates.SettingsScreen)
            Press(harness, Key.Escape);
        else
            game.UI.CloseWindow(WindowLayer.PopUp);
        // After CloseWindow no frame is stepped, so the slot has to be empty as soon as the call
        // returns.
        Assert.Null(game.UI.GetOpenedWindow<GameWindow>(WindowLayer.PopUp));
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that a second press of the same key
    /// counts as a new one.
    /// </summary>
    private static void Press(GameHarness harness, Key key)
    {
        InputDevices.Current.FeedKey(key, true);
        harness.Host.Step();
        InputDevices.Current.FeedKey(key, false);
        harness.Host.Step();
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. A dot product
    /// of 0.99999 allows a difference of about half a degree.
    /// </summary>
    private static bool Same(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    /// <summary>
    /// Counts filled cells, so a pick-up would raise the number and a throw would lower it.
    /// </summary>
    private static int Occupied(GridInventory bag) => bag.Cells.Count(cell => cell.Item != null);
}
