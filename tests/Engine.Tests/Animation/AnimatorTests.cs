/*
 * Checks animator states, transitions and clip output, and the older by-name animation component,
 * on a headless host. Each test builds its controller or clip in code, puts it on a new
 * GameObject, sets parameters or calls Play, and then steps the host, because a transition is
 * taken during a step and not when its parameter is set. Objects live in the host made for that
 * test, so it must exist before them and is disposed after them.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;

namespace Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_trigger_moves_to_its_state_at_the_next_update_and_the_state_reports_its_length()
    {
        var panel = new GameObject("Panel");
        var group = panel.AddComponent<CanvasGroup>();
        var controller = new AnimatorController("Window");
        controller.AddTrigger("Show").AddTrigger("Hide");
        // The state added first is the one the animator starts in. The two clips have different
        // lengths, 0.5 and 0.8, so the reported length alone tells which state is current.
        AnimatorState hidden = controller.AddState("Hidden", Fade(0, 0, 0.5f));
        AnimatorState shown = controller.AddState("Shown", Fade(0, 1, 0.8f));
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0, "Show");
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "Hide");
        var animator = panel.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Hidden"));

        animator.SetTrigger("Show");
        // Setting the trigger changes nothing yet: the length is still that of Hidden until the
        // host steps.
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).Length);
        host.Step();
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Shown"));
        Assert.Equal(0.8f, info.Length);

        // 0.4 s of a 0.8 s clip is a normalised time of 0.5, and the linear curve from 0 to 1
        // gives the same alpha. One decimal of precision leaves room for the step in which the
        // state was entered.
        host.StepSeconds(0.4f);
        info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.Equal(0.5f, info.NormalizedTime, 1);
        Assert.Equal(0.5f, group.Alpha, 1);
        // 0.9 s in total runs past the 0.8 s clip. With no Hide trigger set the state stays, and
        // the alpha holds the curve's last value.
        host.StepSeconds(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Shown"));
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Bools_and_exit_times_drive_transitions()
    {
        var controller = new AnimatorController("Mover");
        controller.AddBool("Running").AddTrigger("Jump");
        AnimatorState idle = controller.AddState("Idle", new AnimationClip("Idle", 1, WrapMode.Loop));
        AnimatorState run = controller.AddState("Run", new AnimationClip("Run", 0.5f, WrapMode.Loop));
        AnimatorState jump = controller.AddState("Jump", new AnimationClip("Jump", 0.3f));
        idle.AddTransition(run).AddCondition(AnimatorConditionMode.If, 0, "Running");
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "Running");
        controller.AddAnyStateTransition(jump).AddCondition(AnimatorConditionMode.If, 0, "Jump");
        // This transition has no condition, so only the end of the 0.3 s clip can take it: Jump
        // still holds after 0.25 s and has given way to Idle after 0.35 s.
        jump.AddTransition(idle, hasExitTime: true);
        var animator = new GameObject("Mover").AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        animator.SetBool("Running", true);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
        // Both changes come before one step, so the way from Run to Idle and the any-state way to
        // Jump are open together. The any-state transition must win.
        animator.SetTrigger("Jump");
        animator.SetBool("Running", false);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        host.StepSeconds(0.25f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        host.StepSeconds(0.1f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        animator.SetBool("Running", true);
        host.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void A_clip_built_from_a_tween_plays_by_the_state_time_and_play_jumps_within_it()
    {
        var clip = new AnimationClip("Slide", 1f).AddTween("", go => go.Transform.DOLocalMoveX(10, 1).SetEase(Ease.Linear));
        var controller = new AnimatorController("Slider");
        // Being first, Rest takes the role of the starting state, so Slide is reached only through
        // Play.
        controller.AddState("Rest");
        controller.AddState("Slide", clip);
        var box = new GameObject("Box");
        var animator = box.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;

        // Play poses the object at once, with no host step: a quarter of a 1 s slide to 10 is 2.5.
        // Another 0.5 s brings it to 7.5.
        animator.Play("Slide", 0, 0.25f);
        Assert.Equal(2.5f, box.Transform.LocalPosition.X, 3);
        host.StepSeconds(0.5f);
        Assert.Equal(7.5f, box.Transform.LocalPosition.X, 1);
        Assert.Throws<ArgumentException>(() => animator.Play("Missing"));
    }

    [Fact]
    public void An_unknown_parameter_is_reported_not_thrown()
    {
        var messages = new List<LogMessage>();
        // The log event outlives the test, so the handler has to come off in the finally block.
        // The removal works because two delegates for the same method on the same list compare
        // equal.
        Log.MessageLogged += messages.Add;
        try
        {
            var controller = new AnimatorController("Empty");
            controller.AddState("Only");
            var animator = new GameObject("Thing").AddComponent<Animator>();
            animator.RuntimeAnimatorController = controller;
            animator.SetTrigger("Nope");
            Assert.Contains(messages, m => m.Type == LogType.Warning && m.Text.Contains("Nope"));
        }
        finally
        {
            Log.MessageLogged -= messages.Add;
        }
    }

    [Fact]
    public void A_legacy_animation_plays_by_name_samples_a_set_time_and_stops_at_the_end()
    {
        var box = new GameObject("Box");
        var spin = new AnimationClip("Spin", 2f).AddCurve<Transform>("", AnimationCurve.Linear(0, 0, 2, 100), (t, v) => t.LocalPosition = new(v, 0, 0));
        var animation = box.AddComponent<LegacyAnimation>();
        animation.Clip = spin;

        Assert.True(animation.Play());
        Assert.True(animation.IsPlaying);
        // A quarter of 2 s is 0.5 s, where the curve from 0 to 100 stands at 25. Sample writes
        // that pose without a host step.
        animation[spin.Name]!.NormalizedTime = 0.25f;
        animation.Sample();
        Assert.Equal(25f, box.Transform.LocalPosition.X, 3);
        // Playback goes on from the set 0.5 s, so 2 s more passes the end of the clip and playing
        // stops.
        host.StepSeconds(2f);
        Assert.False(animation.IsPlaying);
        Assert.False(animation.Play("Unknown"));
    }

    /// <summary>
    /// A clip that moves the alpha of the animator's own CanvasGroup in a straight line; the empty
    /// path means the object itself.
    /// </summary>
    private static AnimationClip Fade(float from, float to, float length) =>
        new AnimationClip($"Fade {from}-{to}", length).AddCurve<CanvasGroup>("", AnimationCurve.Linear(0, from, length, to), (g, v) => g.Alpha = v);
}
