/*
 * Boots the full game at several window sizes and compares the world-space bounds of the task
 * list, the meters and the toast. Each test sets the size after booting, adds a task message so
 * that the list has content, lets 2.5 seconds pass and then measures.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.UI.TaskMessages;

/// <summary>The task list keeps clear of the meters at the top left and of the toast under it, on a wide and on a narrow window.</summary>
public sealed class TaskMessagesLayoutTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose()
    {
        harness.Dispose();
        // The screen size is static, so it would otherwise carry over into later tests.
        Screen.ResetToDefaults();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1024, 768)]
    public void The_task_list_does_not_touch_the_meters(int width, int height)
    {
        Game game = harness.Boot();
        Screen.SetSize(width, height);
        game.UI.ConstantMessages.Add("Fill the bag", null);
        harness.Host.StepSeconds(2.5f);
        Transform screen = game.UI.MainScreen!.Transform;
        (Vector2 listMin, Vector2 listMax) = Bounds((RectTransform)screen.Find("Task messages")!);
        (Vector2 metersMin, Vector2 metersMax) = Bounds((RectTransform)screen.Find("Meters")!);

        // Two rectangles are apart if a gap separates them on at least one axis. The comparisons
        // are strict: a list ending at X 200 clears meters starting at 201, but with both at 200
        // it needs a gap in Y.
        bool apart = listMin.X > metersMax.X || listMax.X < metersMin.X || listMin.Y > metersMax.Y || listMax.Y < metersMin.Y;
        Assert.True(apart, $"list {listMin}-{listMax}, meters {metersMin}-{metersMax}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    public void A_toast_shown_beside_a_task_line_lies_below_it_all_the_way_in(int width, int height)
    {
        Game game = harness.Boot();
        Screen.SetSize(width, height);
        game.UI.ConstantMessages.Add("Sell the trash bag", null);
        harness.Host.StepSeconds(2.5f);
        var line = (RectTransform)game.UI.MainScreen!.Transform.Find("Task messages")!;
        var toast = (RectTransform)game.UI.QuickMessage!.Transform.Find("Toast")!;
        CanvasGroup fade = toast.GetComponent<CanvasGroup>()!;

        game.UI.QuickMessage.Show("Sell the trash bag", CancellationToken.None);
        bool seen = false;
        for (int frame = 0; frame < 60; frame++)
        {
            harness.Host.Step();
            if (fade.Alpha <= 0f)
                continue;
            seen = true;
            // Both are measured anew in each frame because the toast moves while it slides in. Y
            // grows upwards, so lying below means a smaller value.
            float lineBottom = Bounds(line).Min.Y, toastTop = Bounds(toast).Max.Y;
            Assert.True(toastTop < lineBottom, $"frame {frame}: the toast's top {toastTop} is over the task line's bottom {lineBottom}");
        }
        Assert.True(seen);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Starting from the opposite extremes lets the first corner replace both values, and the
        // order of the corners does not matter.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            min = Vector2.Min(min, new Vector2(corner.X, corner.Y));
            max = Vector2.Max(max, new Vector2(corner.X, corner.Y));
        }
        return (min, max);
    }
}
