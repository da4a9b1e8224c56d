/*
 * Checks the three helpers that guide a player, from plain geometry up to the live screen. The
 * grid and arrow tests need no game: they pass numbers in and compare the results. The mask tests
 * boot one, load the mask's template and test its hole by asking whether a touch at a given point
 * is caught. For the mask, a location that is not valid is one the touch passes through.
 */
using System.Numerics;
using Brastil;
using Content.Tutorials;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The guidance: the walkable grid's paths, the edge arrow's place and the mask's hole and touch filter.</summary>
public sealed class TutorialGuidanceTests
{
    // A 10 × 10 ground with a wall across x = 5 from z = 0 to z = 8, open at the top.
    private static float? Walled(Vector2 p) => p.X is > 5 and < 6 && p.Y < 8 ? null : 0f;

    [Fact]
    public void A_path_goes_round_a_wall_snaps_far_points_to_the_ground_and_is_refused_when_nothing_joins()
    {
        // Cells are one unit wide with centres on the halves, so the wall takes the column at 5.5
        // for the rows 0.5 to 7.5 and leaves the top two open.
        NavigationGrid grid = NavigationGrid.Build(Vector2.Zero, new Vector2(10, 10), 1f, Walled);
        var corners = new List<Vector3>();
        Assert.True(grid.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), corners));
        Assert.Equal(new Vector3(1.5f, 0, 1.5f), corners[0]);
        Assert.Equal(new Vector3(8.5f, 0, 1.5f), corners[^1]);
        // The straight line is blocked, so a true path needs a corner in the open rows, at a Z of
        // 8 or more.
        Assert.Contains(corners, corner => corner.Z >= 8);
        for (int i = 1; i < corners.Count; i++)
            Assert.False(Crosses(corners[i - 1], corners[i]), $"{corners[i - 1]} -> {corners[i]} crosses the wall");

        Assert.True(grid.SamplePosition(new Vector3(40, 3, 1.2f), out Vector3 nearest));
        // X = 40 comes back to the last column's centre, 9.5; Z = 1.2 falls in the row centred on
        // 1.5; the height becomes the ground's 0.
        Assert.Equal(new Vector3(9.5f, 0, 1.5f), nearest);

        NavigationGrid sealedOff = NavigationGrid.Build(Vector2.Zero, new Vector2(10, 10), 1f, p => p.X is > 5 and < 6 ? null : 0f);
        // The list starts with a marker so the test can show that a refused path leaves the
        // caller's corners untouched.
        corners = [new Vector3(7, 7, 7)];
        Assert.False(sealedOff.CalculatePath(new Vector3(1.5f, 0, 1.5f), new Vector3(8.5f, 0, 1.5f), corners));
        Assert.Equal([new Vector3(7, 7, 7)], corners);
    }

    [Theory]
    [InlineData(-500f, 360f, 1f, 80f, 360f, 180f)]     // straight left: on the left edge at mid height
    [InlineData(640f, 2000f, 1f, 640f, 640f, 90f)]     // straight up
    [InlineData(640f, 2000f, -1f, 640f, 80f, -90f)]    // behind: mirrored through the screen, so at the bottom
    [InlineData(1400f, 1080f, 1f, 935.56f, 640f, 43.45f)] // up-right: the top edge comes first
    public void The_arrow_sits_padding_inside_the_first_edge_towards_the_target(float x, float y, float depth, float ex, float ey, float degrees)
    {
        // The padding leaves 560 by 280 around the centre (640, 360). For the target at (1400,
        // 1080) the offset is (760, 720); the top limits first, at 280 / 720, so X is 640 + 760 ×
        // 0.389 = 935.56 and Y is 640.
        var screen = new Vector2(1280, 720);
        (Vector2 position, float angle) = TutorialArrowUI.EdgePlacement(screen, new Vector3(x, y, depth), 80f);
        Assert.Equal(ex, position.X, 1);
        Assert.Equal(ey, position.Y, 1);
        Assert.Equal(degrees, angle, 1);
    }

    [Fact]
    public void The_mask_grows_its_hole_around_the_target_and_lets_touches_through_the_hole_only()
    {
        using var harness = new GameHarness();
        harness.Boot();
        TutorialMask template = TutorialTemplateMask(harness);
        TutorialMask mask = EngineObject.Instantiate(template);
        harness.Host.Step();
        Assert.False(mask.RootCanvasGroup!.BlocksRaycasts);
        Assert.All(mask.Pointers.Values, pointer => Assert.False(pointer.ActiveSelf));

        mask.SetHole(new Rect(590, 340, 100, 40));
        // The hole is 1.3 times the target on each side: 100 by 40 becomes 130 by 52 around the
        // same centre, (640, 360).
        Assert.Equal(new Vector2(130, 52), mask.HoleRect!.SizeDelta);
        Assert.False(mask.IsRaycastLocationValid(new Vector2(640, 360), null));
        // This point is outside the target but inside the grown hole, which runs from 575 to 705
        // across and 334 to 386 up.
        Assert.False(mask.IsRaycastLocationValid(new Vector2(580, 338), null));
        Assert.True(mask.IsRaycastLocationValid(new Vector2(500, 360), null));
        Assert.True(mask.IsRaycastLocationValid(new Vector2(640, 100), null));

        // Three calls in a row without waiting: the last one has to win, whatever the earlier
        // fades were doing.
        _ = mask.Show();
        _ = mask.Hide();
        _ = mask.Show();
        harness.Host.StepSeconds(1f);
        Assert.True(mask.RootCanvasGroup.BlocksRaycasts);
        Assert.Equal(1f, mask.RootCanvasGroup.Alpha, 3);
        _ = mask.Hide();
        harness.Host.StepSeconds(1f);
        Assert.False(mask.RootCanvasGroup.BlocksRaycasts);
    }

    [Fact]
    public void The_mask_keeps_framing_a_hud_button_when_the_window_changes_shape()
    {
        using var harness = new GameHarness();
        Game game = harness.Boot();
        TutorialMask mask = EngineObject.Instantiate(TutorialTemplateMask(harness));
        var drink = (RectTransform)game.UI.MainScreen!.DrinkSodaButton!.Transform;
        // The hole is given the button itself and not a fixed rectangle, so it can follow when the
        // layout moves.
        mask.SetHole(drink);
        try
        {
            foreach ((int width, int height) in new[] { (720, 1280), (2560, 1080), (800, 600) })
            {
                Engine.Platform.Screen.SetSize(width, height);
                harness.Host.Step(2);
                Rect button = MouseDriver.RectOf(drink), hole = MouseDriver.RectOf(mask.HoleRect!);
                Assert.Equal(button.Center.X, hole.Center.X, 1f);
                Assert.Equal(button.Center.Y, hole.Center.Y, 1f);
                // The overlap equals the button only when the button lies wholly inside the hole.
                Assert.True(Rect.Intersect(hole, button) == button, $"{width}x{height}: the hole {hole} does not frame the button {button}");
                Assert.False(mask.IsRaycastLocationValid(button.Center, null));
            }
        }
        finally
        {
            // The screen's size is static, so it is put back even after a failed check, or later
            // tests would run at the last size tried.
            Engine.Platform.Screen.ResetToDefaults();
        }
    }

    private static TutorialMask TutorialTemplateMask(GameHarness harness)
    {
        var loaded = harness.Host.Runtime.KeyedAssets.LoadAsync<GameObject>(TutorialTemplates.MaskKey);
        // The load gets a step of the host to finish before its result is read.
        harness.Host.Step();
        return loaded.Result!.GetComponent<TutorialMask>()!;
    }

    // The wall's cells: x in (5, 6), z below 8.
    private static bool Crosses(Vector3 a, Vector3 b)
    {
        // The line is sampled at 101 points. On this ground they are at most about 0.14 apart, so
        // a line straight across the wall, one unit thick, cannot step over it.
        for (int i = 0; i <= 100; i++)
        {
            Vector3 p = Vector3.Lerp(a, b, i / 100f);
            if (p.X is > 5 and < 6 && p.Z < 8)
                return true;
        }
        return false;
    }
}
