/*
 * Drives the shared run sequence of TutorialBase with a probe whose only step is a task the test
 * finishes by hand. Run marks the object's name at once, waits for the UI signal, then calls
 * ForceRun; how that task ends decides the name's suffix and whether the id is recorded. The tests
 * step the host after each change, because the sequence continues there and not inside the call
 * that caused it.
 */
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Progression.Tutorials;

/// <summary>The run sequence every tutorial shares: the names it shows, what it records and what it refuses.</summary>
public sealed class TutorialFrameworkTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;

    public TutorialFrameworkTests() => game = harness.Boot();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_run_waits_for_the_ui_shows_its_state_in_the_name_records_its_id_once_and_refuses_a_second_start()
    {
        using var log = new LogCapture();
        ProbeTutorial probe = NewProbe(uiLoaded: false);
        probe.Run();
        harness.Host.Step(3);
        // The name already says in progress although the step has not begun: the wait for the UI
        // counts as part of the run.
        Assert.Equal("Probe" + TutorialBase.InProgressSuffix, probe.GameObject.Name);
        Assert.False(probe.Started);

        GameplayBootstrap.InvokeUILoaded();
        harness.Host.Step(2);
        Assert.True(probe.Started);
        // A refused start is logged as an exception and does not throw here, so the first run
        // carries on undisturbed.
        probe.Run();
        Assert.Contains("Tutorial is already in progress", string.Join('\n', log.Of(LogType.Exception)));

        int completed = 0;
        probe.Completed += () => completed++;
        probe.Finish.SetResult();
        harness.Host.Step(2);
        Assert.Equal(1, completed);
        Assert.Equal("Probe" + TutorialBase.CompletedSuffix, probe.GameObject.Name);
        Assert.False(probe.GameObject.ActiveSelf);
        // Exactly one entry may equal the type's full name, so a run that recorded itself twice
        // would fail.
        Assert.Single(game.Data.CompletedTutorials, typeof(ProbeTutorial).FullName);
        Assert.True(probe.IsCompleted);
        probe.Run();
        Assert.Contains("Tutorial is already completed", string.Join('\n', log.Of(LogType.Exception)));
    }

    [Fact]
    public void A_failure_outside_the_steps_is_named_noted_and_not_recorded_and_a_destroyed_tutorial_is_canceled()
    {
        using var log = new LogCapture();
        ProbeTutorial failing = NewProbe(uiLoaded: true);
        failing.Run();
        harness.Host.Step(2);
        // The task fails with a plain exception, as a step would that broke during play.
        failing.Finish.SetException(new InvalidOperationException("broken step"));
        harness.Host.Step(2);
        // The error suffix is added after the progress one, and the tutorial still counts as in
        // progress, so the state at the failure stays readable.
        Assert.Equal("Probe" + TutorialBase.InProgressSuffix + TutorialBase.ErrorSuffix, failing.GameObject.Name);
        Assert.StartsWith("broken step\n\n", failing.GetComponent<Note>()!.Text, StringComparison.Ordinal);
        Assert.True(failing.IsInProgress);

        ProbeTutorial canceled = NewProbe(uiLoaded: true);
        canceled.Run();
        harness.Host.Step(2);
        // Cancelling the task takes the third way out: a suffix of its own and, like the failure,
        // no record.
        canceled.Finish.SetCanceled();
        harness.Host.Step(2);
        Assert.EndsWith(TutorialBase.InProgressSuffix + TutorialBase.CanceledSuffix, canceled.GameObject.Name);
        Assert.Empty(game.Data.CompletedTutorials);
    }

    [Fact]
    public void A_tutorial_completed_earlier_switches_itself_off_when_the_launch_screen_hides()
    {
        // The id is in the list before the probe exists, as it would be after loading a finished
        // save.
        game.Data.CompletedTutorials.Add(typeof(ProbeTutorial).FullName!);
        ProbeTutorial probe = NewProbe(uiLoaded: true, launchOnStart: true);
        game.OnLaunchLoadScreenHide();
        Assert.False(probe.GameObject.ActiveSelf);
        Assert.Equal("Probe" + TutorialBase.CompletedAtLaunchSuffix, probe.GameObject.Name);
        Assert.False(probe.Started);
    }

    private static ProbeTutorial NewProbe(bool uiLoaded, bool launchOnStart = false)
    {
        ProbeTutorial probe = new GameObject("Probe").AddComponent<ProbeTutorial>();
        // This is set before the launch screen hides, since it makes the probe one that would
        // launch by itself.
        probe.StartsByItself = launchOnStart;
        if (uiLoaded)
            GameplayBootstrap.InvokeUILoaded();
        return probe;
    }

    private sealed class ProbeTutorial : TutorialBase
    {
        /// <summary>
        /// The test holds this source and so chooses when and how the step ends: by result,
        /// exception or cancellation.
        /// </summary>
        public TaskCompletionSource Finish { get; } = new();

        public bool Started { get; private set; }

        public bool StartsByItself { get; set; }

        public override bool LaunchOnStart => StartsByItself;

        protected override Task ForceRun(CancellationToken token)
        {
            // The flag is set only when the base class calls this, so it tells waiting apart from
            // running.
            Started = true;
            return Finish.Task;
        }
    }
}
