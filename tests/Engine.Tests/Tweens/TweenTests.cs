/*
 * Runs single tweens on a headless host and compares the values they write with ones worked out
 * from the elapsed time. Covered are outside endings, loops, delays, punches and shakes, the UI
 * shortcuts and refused settings. Most tests step a little past a tween's end, so that they do not
 * depend on the exact last frame; the loop theory needs exact frame counts and uses StepExactly.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The flag is the expected result of the await: true only where the kill is asked to complete
    /// the tween.
    /// </summary>
    [Theory]
    [InlineData("destroy target", false)]
    [InlineData("kill by target", false)]
    [InlineData("destroy linked object", false)]
    [InlineData("kill completing", true)]
    public async Task Ending_a_tween_from_outside_ends_its_await_and_says_whether_it_completed(string how, bool completed)
    {
        var box = new GameObject("Box");
        var owner = new GameObject("Owner");
        // The move takes 2 s and is ended from outside at 0.5 s, so it cannot have completed by
        // itself. The link ties it to a second object that it does not move.
        Tweener tween = box.Transform.DOMove(new Vector3(10, 0, 0), 2).SetLink(owner);
        Task<bool> awaited = tween.AsyncWaitForCompletion();
        host.StepSeconds(0.5f);

        switch (how)
        {
            case "destroy target":
                EngineObject.Destroy(box);
                break;
            case "kill by target":
                // The tween's target is the Transform, not the GameObject, and Kill returns how
                // many tweens it ended.
                Assert.Equal(1, DOTween.Kill(box.Transform));
                break;
            case "destroy linked object":
                EngineObject.Destroy(owner);
                break;
            case "kill completing":
                // Completing jumps to the end value, hence the check of the final position below.
                box.Transform.DOKill(complete: true);
                break;
        }
        // Stepping gives the destruction and the await time to take effect.
        host.Step(2);

        Assert.True(awaited.IsCompleted);
        Assert.Equal(completed, await awaited);
        Assert.False(tween.IsActive);
        if (completed)
            Assert.Equal(new Vector3(10, 0, 0), box.Transform.Position);
    }

    /// <summary>
    /// Each loop goes from 0 to 10 in one second. Yoyo at 1.75 s is three quarters of the way back,
    /// at 2.5. Incremental at 2.5 s has gained 20 and is half way through the next 10, at 25. After
    /// its third loop it stays at 30. A loop count of -1 repeats without end, so 10.25 s gives 2.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5f, 5f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.5f, 5f, false)]
    [InlineData(LoopType.Yoyo, 2, 1.75f, 2.5f, false)]
    [InlineData(LoopType.Incremental, 3, 2.5f, 25f, false)]
    [InlineData(LoopType.Incremental, 3, 3.5f, 30f, true)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f, false)]
    public void Loops_restart_reverse_or_add_up(LoopType type, int loops, float seconds, float expected, bool complete)
    {
        float x = 0;
        int steps = 0;
        Tweener tween = DOTween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear).SetLoops(loops, type).OnStepComplete(() => steps++);

        host.Clock.Advance(TimeSpan.Zero);
        StepExactly(seconds);

        Assert.Equal(expected, x, 3);
        Assert.Equal(complete, tween.IsComplete);
        // Steps are the whole loops finished, limited by the loop count: 3.5 s with 3 loops gives
        // 3, and 10.25 s without end gives 10.
        Assert.Equal(Math.Min((int)seconds, loops < 0 ? int.MaxValue : loops), steps);
    }

    [Fact]
    public void Delays_wait_in_game_time_and_independent_tweens_ignore_the_time_scale()
    {
        float scaled = 0, independent = 0;
        bool started = false;
        DOTween.To(() => scaled, v => scaled = v, 1, 0.5f).SetDelay(0.5f).OnStart(() => started = true);
        DOTween.To(() => independent, v => independent = v, 1, 0.5f).SetUpdate(true);

        host.StepSeconds(0.4f);
        Assert.False(started);
        Assert.Equal(0f, scaled);
        // 0.4 s of the delay have passed when time freezes. The next second must add nothing to
        // it, while the independent tween runs to its end.
        host.Runtime.Time.TimeScale = 0;
        host.StepSeconds(1f);

        Assert.Equal(1f, independent);
        Assert.False(started);
        host.Runtime.Time.TimeScale = 1;
        // Game time is now about 1.1 s, just past the 0.5 s delay and 0.5 s duration together.
        host.StepSeconds(0.7f);
        Assert.True(started);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void Punches_and_shakes_return_to_where_they_started()
    {
        var box = new GameObject("Box");
        box.Transform.LocalPosition = new Vector3(1, 2, 3);
        box.Transform.DOPunchScale(new Vector3(0.5f), 0.5f);
        box.Transform.DOShakePosition(0.5f, 2f);

        // Both effects last 0.5 s, so 0.1 s is in the middle of the movement and 0.6 s is past the
        // end.
        host.StepSeconds(0.1f);
        Assert.NotEqual(Vector3.One, box.Transform.LocalScale);
        Assert.NotEqual(new Vector3(1, 2, 3), box.Transform.LocalPosition);
        host.StepSeconds(0.5f);

        // The comparison is exact, so even a small offset left over from the movement would fail.
        Assert.Equal(Vector3.One, box.Transform.LocalScale);
        Assert.Equal(new Vector3(1, 2, 3), box.Transform.LocalPosition);
    }

    [Fact]
    public void Shortcuts_tween_ui_colours_alpha_fills_and_positions()
    {
        Canvas canvas = Ui.Canvas();
        var image = Ui.Add<Image>(canvas, "Image", 0, 0, 100, 100);
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.DOColor(Color.Red, 0.5f);
        group.DOFade(0.25f, 0.5f);
        image.DOFillAmount(0.5f, 0.5f);
        image.RectTransform.DOAnchorPos(new Vector2(40, 60), 0.5f);
        var label = Ui.Add<Label>(canvas, "Label", 0, 0, 100, 100);
        // From swaps the direction: alpha runs from 0 up to its present value of 1. The start
        // value is applied at once, which the next line checks before any frame is stepped.
        label.DOFade(0, 0.5f).From();
        Assert.Equal(0f, label.Color.A);

        host.StepSeconds(0.6f);

        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(0.25f, group.Alpha);
        Assert.Equal(0.5f, image.FillAmount);
        Assert.Equal(new Vector2(40, 60), image.RectTransform.AnchoredPosition);
        Assert.Equal(1f, label.Color.A);
    }

    [Fact]
    public void Bad_tween_settings_are_refused()
    {
        float x = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => DOTween.To(() => x, v => x = v, 1, -1));
        Assert.Throws<ArgumentException>(() => DOTween.To(() => x, v => x = v, float.NaN, 1));
        // Zero loops are refused, whereas -1 is accepted as endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => DOTween.To(() => x, v => x = v, 1, 1).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => DOTween.To(() => x, v => x = v, 1, 1).SetDelay(float.PositiveInfinity));
    }

    /// <summary>
    /// Dividing by the frame time can land just below a whole number, say 89.99999. A bare cast
    /// would then drop a frame, so the value is rounded first.
    /// </summary>
    private void StepExactly(float seconds)
    {
        int frames = (int)MathF.Round(seconds / HeadlessHost.FrameTime);
        host.Step(frames);
    }
}
