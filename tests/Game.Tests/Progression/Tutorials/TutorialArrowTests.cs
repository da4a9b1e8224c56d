/*
 * Starts a new game with its tutorials on and watches the arrow that sits at the screen's edge
 * while a target is out of view. The tests turn the player or move the target, step the host so
 * the arrow settles, then read whether it is active and where it lies. They cover windows opened
 * over the town, every tenth degree around the screen, and a tall target whose origin has slipped
 * below the view.
 */
using System.Numerics;
using Brastil;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;
using Engine.UI;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The edge arrow of a new game's first task, played in the real game.</summary>
public sealed class TutorialArrowTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_edge_arrow_gives_way_to_a_window_over_the_town_and_comes_back_when_it_closes(bool foundCard)
    {
        Game game = harness.Boot(tutorials: true);
        harness.Host.StepSeconds(3f);
        Player player = game.Player!;
        // The heading is measured from the Z axis towards X: a forward of (0, 0, 1) gives 0
        // degrees and (1, 0, 0) gives 90. Adding 180 turns the player's back.
        float heading = MathF.Atan2(player.Transform.Forward.X, player.Transform.Forward.Z) * 180f / MathF.PI;
        // Back to the first pile, so the arrow shows on the edge.
        new PlayerDriver(harness, player).Turn(heading + 180f);
        harness.Host.StepSeconds(1f);
        GameObject arrow = EngineObject.FindAnyObjectByType<TutorialArrowUI>()!.ArrowRect!.GameObject;
        Assert.True(arrow.ActiveSelf);

        // The two cases open windows by different routes, since the arrow has to notice both.
        GameWindow window = foundCard ? OpenFoundCard(game) : game.UI.OpenWindow(Resources.Load<GameWindow>(WindowTemplates.UpgradesWindow)!)!;
        harness.Host.Step(2);
        Assert.False(arrow.ActiveSelf);

        game.UI.CloseWindow(window);
        harness.Host.StepSeconds(1f);
        Assert.True(arrow.ActiveSelf);
    }

    // The found card's window lies over the town from a layer of its own.
    private static ItemInfoWindow OpenFoundCard(Game game)
    {
        Item card = Item.ByID("CardLostHeart").Clone();
        game.Player!.CardsCollection.AddItem(card);
        ItemInfoWindow window = game.UI.OpenDisabledWindow(Resources.Load<ItemInfoWindow>(WindowTemplates.CardFound)!)!;
        // The returned task is not awaited, so the window goes back to the test while its set-up
        // may still be running.
        window.Initialize(card, () => "title", () => "text").Forget();
        return window;
    }

    [Fact]
    public void Wherever_the_edge_arrow_points_it_lies_over_no_control_of_the_HUD()
    {
        Game game = harness.Boot(tutorials: true);
        harness.Host.StepSeconds(3f);
        TutorialArrowUI window = EngineObject.FindAnyObjectByType<TutorialArrowUI>()!;
        RectTransform arrow = window.ArrowRect!;
        // The size is in canvas units, so it is scaled to pixels before halving: 60 units at a
        // scale of 1.5 give a half of 45.
        float half = arrow.SizeDelta.X * window.GetComponent<Canvas>()!.ScaleFactor / 2f;
        // What the HUD shows by the screen's edges: its visible pictures, leaving out the full-screen touch areas.
        List<(string Name, Rect Rect)> controls = [.. game.UI.MainScreen!.GetComponentsInChildren<Image>()
            .Where(image => image.Enabled && image.Color.A > 0.05f)
            .Select(image => (image.GameObject.Name, TutorialMask.GetHoleRectFor((RectTransform)image.Transform)))
            .Where(control => control.Item2.Width * control.Item2.Height < Screen.Width * Screen.Height / 8f)];
        // A known button has to be in the list, or a filter that dropped everything would let the
        // test pass without checking anything.
        Assert.Contains(controls, control => control.Name == "Jump");
        Transform camera = Camera.Main!.Transform;
        var target = new GameObject("Somewhere off screen");
        var covered = new List<string>();
        for (int degrees = 0; degrees < 360; degrees += 10)
        {
            float radians = degrees * MathF.PI / 180f;
            // The target is half a unit ahead and fifty to the side, about 89 degrees off the
            // view's axis. That keeps it in front of the camera yet off screen, whichever way the
            // angle points.
            target.Transform.Position = camera.Position + camera.Forward * 0.5f
                + (camera.Right * MathF.Cos(radians) + camera.Up * MathF.Sin(radians)) * 50f;
            window.SetTarget(target.Transform);
            harness.Host.StepSeconds(0.6f);
            Assert.True(arrow.GameObject.ActiveSelf);
            Vector2 centre = TutorialMask.GetHoleRectFor(arrow).Center;
            // Only the centre comes from the arrow's rectangle. The square uses the fixed half
            // size, so it is equally large at every angle.
            var square = Rect.MinMax(centre - new Vector2(half), centre + new Vector2(half));
            // Overlaps are gathered over the whole circle, so a failure names each control
            // together with its angle.
            covered.AddRange(controls.Where(control => control.Rect.Overlaps(square)).Select(control => $"{degrees}°: {control.Name}"));
        }
        Assert.Empty(covered);
    }

    [Fact]
    public void Beside_a_big_target_whose_foot_is_below_the_screen_the_arrow_stays_hidden_until_the_player_turns_away()
    {
        Game game = harness.Boot(tutorials: true);
        harness.Host.StepSeconds(3f);
        var driver = new PlayerDriver(harness, game.Player!);
        TutorialArrowUI window = EngineObject.FindAnyObjectByType<TutorialArrowUI>()!;
        Transform machine = game.ActiveLevel!.VendingSoda!.Transform;
        driver.Place(machine.Position + machine.Forward * 1.2f);
        // Looking up at 2.2 from close by pushes the machine's origin under the bottom edge while
        // the machine itself fills the view.
        driver.Aim(machine.Position + new Vector3(0f, 2.2f, 0f));
        window.SetTarget(machine);
        harness.Host.StepSeconds(0.6f);
        // A viewport Y below zero is under the screen. Going by the origin alone the arrow would
        // show, which the next check rules out.
        Assert.True(Camera.Main!.WorldToViewportPoint(machine.Position).Y < 0f);
        Assert.False(window.ArrowRect!.GameObject.ActiveSelf);

        // The player stands on the machine's front side, so facing along its forward means looking
        // away from it.
        float heading = MathF.Atan2(machine.Forward.X, machine.Forward.Z) * 180f / MathF.PI;
        driver.Turn(heading);
        harness.Host.StepSeconds(0.6f);
        Assert.True(window.ArrowRect.GameObject.ActiveSelf);
    }
}
