/*
 * Checks the helpers that GameBehaviour adds to a component: disabled copies, a cancellation token
 * tied to its life, waiting for destruction and destroying after an exit animation, along with
 * date checks against the game clock. Every test has its own headless host, and time moves only
 * when the test steps it. Destroy takes effect during a step, so the tests look at objects both
 * before and after one. Probe is an empty component that exposes the inherited members.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.Foundation.Components;

public sealed class GameBehaviourTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_template_never_wakes_and_its_disabled_copy_wakes_when_activated()
    {
        // A template reports itself active yet never wakes, so IsInstance, and not ActiveSelf,
        // tells a live component from a template's.
        var template = GameObject.CreateTemplate("template");
        var probe = template.AddComponent<Probe>();

        Probe copy = GameBehaviour.InstantiateDisabled(probe);
        Assert.False(copy.GameObject.ActiveSelf);
        Assert.False(copy.IsInstance);

        copy.GameObject.SetActive(true);
        Assert.True(copy.IsInstance);
        Assert.False(probe.IsInstance);
        // Making the disabled copy must leave the template's own active flag as it was.
        Assert.True(template.ActiveSelf);
    }

    /// <summary>
    /// Both states are tried because a template that was inactive must not be switched on by the
    /// copying.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_form_gives_an_inactive_copy_and_restores_the_template_state(bool templateActive)
    {
        var template = new GameObject("template");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);
        // Wakes at once on the active object, so the copies are taken from a live component and
        // must still come out as not woken.
        var probe = template.AddComponent<Probe>();
        template.SetActive(templateActive);
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var pose = new Vector3(5, 0, 0);

        GameObject[] copies =
        [
            GameBehaviour.InstantiateDisabled(template, pose, Quaternion.Identity),
            GameBehaviour.InstantiateDisabled(probe).GameObject,
            GameBehaviour.InstantiateDisabled(probe, pose, Quaternion.Identity).GameObject,
            GameBehaviour.InstantiateDisabled(probe, parent.Transform).GameObject,
        ];

        Assert.Equal(templateActive, template.ActiveSelf);
        Assert.All(copies, copy => Assert.False(copy.ActiveSelf));
        Assert.All(copies, copy => Assert.False(copy.GetComponent<Probe>()!.IsInstance));
        Assert.Equal(pose, copies[0].Transform.Position);
        Assert.Equal(new Vector3(1, 2, 3), copies[1].Transform.Position);
        Assert.Equal(pose, copies[2].Transform.Position);
        Assert.Same(parent.Transform, copies[3].Transform.Parent);
        // The copy keeps its local position under the parent: (10, 0, 0) + (1, 2, 3) is (11, 2,
        // 3).
        Assert.Equal(new Vector3(11, 2, 3), copies[3].Transform.Position);
    }

    /// <summary>
    /// Covers three cases: a token taken before the end, one first asked for afterwards, and one
    /// whose object outlives the destruction of the others.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_token_is_cancelled_on_destroy_and_on_quit(bool quit)
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        var other = new GameObject("other").AddComponent<Probe>();
        var unasked = new GameObject("unasked").AddComponent<Probe>();
        CancellationToken token = probe.CancellationToken;
        CancellationToken otherToken = other.CancellationToken;

        if (quit)
            host.Close();
        else
        {
            EngineObject.Destroy(probe.GameObject);
            EngineObject.Destroy(unasked.GameObject);
            host.Step();
        }

        Assert.True(token.IsCancellationRequested);
        Assert.True(probe.CancellationToken.IsCancellationRequested);
        // The token is first requested here, after the end, and must arrive already cancelled
        // instead of waiting for a destruction that has passed.
        Assert.True(unasked.CancellationToken.IsCancellationRequested);
        // Destroying one object leaves the others' tokens alone, while quitting cancels them all.
        Assert.Equal(quit, otherToken.IsCancellationRequested);
        // Quitting cancels the token without destroying the object, so a cancelled token doesn't
        // prove destruction.
        Assert.Equal(!quit, probe.IsDestroyed);
    }

    [Fact]
    public void ScreenRect_is_the_rectangle_transform_and_fails_without_one()
    {
        // Created with a RectTransform in place of the plain transform, which is what the cast in
        // ScreenRect needs.
        var onCanvas = new GameObject("rect", typeof(RectTransform)).AddComponent<Probe>();
        var inWorld = new GameObject("plain").AddComponent<Probe>();

        Assert.Same(onCanvas.Transform, onCanvas.ScreenRect);
        Assert.Throws<InvalidCastException>(() => inWorld.ScreenRect);
    }

    [Fact]
    public void WaitForDestroy_completes_in_a_frame_after_the_destruction()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        Task waiting = probe.WaitForDestroy(CancellationToken.None);
        host.Step(3);
        Assert.False(waiting.IsCompleted);

        EngineObject.Destroy(probe.GameObject);

        Assert.True(host.StepUntil(() => waiting.IsCompleted, 3));
        Assert.True(waiting.IsCompletedSuccessfully);
    }

    /// <summary>
    /// A cancelled wait ends as a success, not as a cancelled task, so awaiting it doesn't throw.
    /// The caller has to check its token or the object to learn which of the two happened.
    /// </summary>
    [Fact]
    public void WaitForDestroy_ends_quietly_when_its_token_is_cancelled()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        using var source = new CancellationTokenSource();

        Task alreadyCancelled = probe.WaitForDestroy(new CancellationToken(true));
        Task cancelledLater = probe.WaitForDestroy(source.Token);
        host.Step();
        source.Cancel();
        host.Step();

        Assert.True(alreadyCancelled.IsCompletedSuccessfully);
        Assert.True(cancelledLater.IsCompletedSuccessfully);
    }

    [Fact]
    public void SoftDestroy_waits_for_the_exit_animation_before_destroying()
    {
        var target = new GameObject("window");
        var exit = target.AddComponent<HeldExit>();

        Task destroying = GameBehaviour.SoftDestroy(target);
        host.Step(3);
        // The object converts to true while it exists and to false once destroyed, so this is a
        // test of life and not of null.
        Assert.True(target);
        // One play after three frames shows that the exit is started once and then awaited, not
        // started again each frame.
        Assert.Equal(1, exit.Plays);

        exit.Finish();
        host.Step();

        Assert.False(target);
        Assert.True(destroying.IsCompletedSuccessfully);
    }

    [Fact]
    public void SoftDestroy_without_an_exit_animation_destroys_at_the_end_of_the_frame()
    {
        var target = new GameObject("plain");
        target.AddComponent<Probe>();

        Task destroying = GameBehaviour.SoftDestroy(target);
        // The task is complete before the object is gone; code that needs it gone must wait for
        // the end of the frame.
        Assert.True(destroying.IsCompletedSuccessfully);
        Assert.True(target);

        host.Step();
        Assert.False(target);
    }

    [Fact]
    public void Dates_compare_with_the_game_wall_clock()
    {
        // Taken from the host's clock, since that is the one the date helpers compare with.
        DateTime now = host.Clock.UtcNow;

        Assert.True(now.AddSeconds(1).IsTheFuture());
        Assert.False(now.AddSeconds(1).IsThePast());
        Assert.True(now.AddSeconds(-1).IsThePast());
        Assert.False(now.AddSeconds(-1).IsTheFuture());
    }

    private sealed class Probe : GameBehaviour;

    /// <summary>
    /// An exit animation that lasts until the test calls Finish, which lets the test look at the
    /// object in the middle of it.
    /// </summary>
    private sealed class HeldExit : Behaviour, ISoftDestroaeble
    {
        private readonly TaskCompletionSource done = new();

        public int Plays { get; private set; }

        public Task Destroy()
        {
            Plays++;
            return done.Task;
        }

        /// <summary>
        /// May be called once per instance, as a second SetResult throws.
        /// </summary>
        public void Finish() => done.SetResult();
    }
}
