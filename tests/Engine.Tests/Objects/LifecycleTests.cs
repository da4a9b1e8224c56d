/*
 * Exercises the component lifecycle and the order of engine systems through a headless host. Each
 * test builds game objects, attaches small recording behaviours, advances time with the host's
 * step methods, and then compares the recorded hook names or counters with the expected sequence.
 * The behaviours nested in the first class supply those records: some write to a list shared by a
 * test, others only count. The second class does the same with two systems, one of which requests
 * the other in the middle of a frame.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own host
    /// and disposes it afterwards.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_frames()
    {
        var log = new List<string>();
        var go = new GameObject("probe");
        var probe = go.AddComponent<Probe>();
        probe.Log = log;
        // AddComponent woke and enabled before the log was attached; record from here.
        Assert.True(probe.WokeUp);
        Assert.True(probe.IsActiveAndEnabled);
        // Start is left to the next frame, unlike Awake and OnEnable, which run inside
        // AddComponent.
        Assert.False(probe.HasStarted);

        // A headless frame (1/60 s) is shorter than a fixed step (0.02 s): the first frame has none.
        host.Step();
        Assert.Equal(["Start", "Update", "LateUpdate"], log);
        Assert.True(probe.HasStarted);
        log.Clear();
        host.Step();
        // After two frames 2/60 s, about 0.033 s, has built up. That covers one fixed step of 0.02
        // s and leaves about 0.013 s, so FixedUpdate appears once, ahead of Update.
        Assert.Equal(["FixedUpdate", "Update", "LateUpdate"], log);

        log.Clear();
        EngineObject.Destroy(go);
        // Destroy only schedules the removal: the object still converts to true until the frame
        // has been stepped.
        Assert.True(go);
        host.Step();
        Assert.False(go);
        // The variable still holds a reference, so this passes only because the engine's own
        // equality treats a destroyed object as null.
        Assert.True(go == null);
        // The filter drops Update entries from the object's last frame and keeps the teardown
        // hooks, where disabling comes before destruction.
        Assert.Equal(["OnDisable", "OnDestroy"], log.Where(e => e.StartsWith("On", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Components_enable_in_the_order_they_sit_on_their_object()
    {
        var log = new List<string>();
        var go = new GameObject("parent");
        // Deactivating first holds back Awake and OnEnable until Init has supplied a name and a
        // log. The child created below is held back too, because its parent is inactive.
        go.SetActive(false);
        go.AddComponent<Named>().Init("a", log);
        go.AddComponent<Named>().Init("b", log);
        new GameObject("child", go.Transform).AddComponent<Named>().Init("c", log);
        Assert.Empty(log);

        go.SetActive(true);
        // Each component is woken and enabled before the next one wakes, and the parent's
        // components come before the child's. Waking all of them first would give a.Awake, b.Awake
        // and fail here.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable"], log);

        log.Clear();
        go.SetActive(false);
        // Disabling runs in the same order as enabling, not in reverse.
        Assert.Equal(["a.OnDisable", "b.OnDisable", "c.OnDisable"], log);
    }

    [Fact]
    public void Wake_exception_reaches_AddComponent_caller_and_leaves_component_disabled()
    {
        var go = new GameObject("thrower");
        var error = Assert.Throws<InvalidOperationException>(() => go.AddComponent<ThrowsOnAwake>());
        Assert.Equal("boom", error.Message);
        // The throwing AddComponent returned nothing, so the component has to be looked up. It
        // stays attached, but switched off and without an OnEnable call.
        var attached = go.GetComponent<ThrowsOnAwake>();
        Assert.NotNull(attached);
        Assert.False(attached.Enabled);
        Assert.False(attached.EnableCalled);
    }

    [Fact]
    public void Start_waits_for_the_first_enable_and_runs_once()
    {
        var go = new GameObject("late");
        var probe = go.AddComponent<Probe>();
        // Disabled before any frame has run, so the three frames below must neither start nor
        // update it.
        probe.Enabled = false;
        host.Step(3);
        Assert.False(probe.HasStarted);
        probe.Enabled = true;
        host.Step();
        probe.Enabled = false;
        probe.Enabled = true;
        host.Step();
        // The second off and on must not start it again. The updates come from the two frames
        // stepped while enabled: one after the first enabling and one after the toggle.
        Assert.Equal(1, probe.Starts);
        Assert.Equal(2, probe.Updates);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_at_end_of_frame_and_they_leave_lookups()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        child.AddComponent<Probe>();
        EngineObject.Destroy(parent);
        // Until the frame ends, a component under a parent marked for destruction is still found.
        Assert.Single(EngineObject.FindObjectsByType<Probe>());
        host.Step();
        Assert.False(child);
        Assert.Empty(EngineObject.FindObjectsByType<Probe>());
        Assert.DoesNotContain(parent, host.Runtime.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroyed_component_is_absent_but_its_object_lives()
    {
        var go = new GameObject("host");
        var probe = go.AddComponent<Probe>();
        EngineObject.Destroy(probe);
        host.Step();
        Assert.False(probe);
        Assert.True(go);
        Assert.Null(go.GetComponent<Probe>());
        // A transform cannot be destroyed apart from its object. Both the immediate and the
        // delayed form must throw at the call, not later.
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform));
        Assert.Throws<InvalidOperationException>(() => EngineObject.Destroy(go.Transform, 0.5f));
        // One second outlasts the 0.5 s delay, so a destruction that had been queued despite the
        // exception would show up here.
        host.StepSeconds(1f);
        Assert.True(go);
    }

    // What a cache of found components relies on: every change moves the stamp, and a copy never shares it.
    [Fact]
    public void The_components_stamp_moves_with_every_change_and_no_two_objects_share_one()
    {
        var go = new GameObject("host");
        var stamps = new List<long> { go.ComponentsStamp };
        var probe = go.AddComponent<Probe>();
        stamps.Add(go.ComponentsStamp);
        go.AddComponent<Engine.UI.RectTransform>();
        stamps.Add(go.ComponentsStamp);
        EngineObject.Destroy(probe);
        // Destruction takes effect during the step, so the stamp is read after it.
        host.Step();
        stamps.Add(go.ComponentsStamp);
        host.Step();
        stamps.Add(go.ComponentsStamp);
        stamps.Add(EngineObject.Instantiate(go).ComponentsStamp);

        // Six stamps are taken: new object, probe added, rect transform added, probe destroyed,
        // idle frame, copy. Only the idle frame may repeat its predecessor, which leaves five
        // distinct values, and the next line checks that indexes 3 and 4 are that pair.
        Assert.Equal(stamps.Count - 1, stamps.Distinct().Count());
        Assert.Equal(stamps[3], stamps[4]);
    }

    [Fact]
    public void Lookups_find_by_base_class_and_interface_in_parents_and_children()
    {
        var root = new GameObject("root");
        var child = new GameObject("child", root.Transform);
        var hidden = new GameObject("hidden", child.Transform);
        hidden.AddComponent<Named>();
        // Named sits on an inactive object, so lookups see it only when asked to include inactive
        // ones.
        hidden.SetActive(false);
        root.AddComponent<Probe>();

        Assert.NotNull(child.GetComponentInParent<Probe>());
        Assert.NotNull(root.GetComponentInChildren<IMarker>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<IMarker>());
        Assert.Single(EngineObject.FindObjectsByType<Named>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsByType<Named>());
        // The two are Probe on the root and Named on the hidden grandchild; transforms are not
        // counted as behaviours.
        Assert.Equal(2, root.GetComponentsInChildren<Behaviour>(includeInactive: true).Count);
    }

    [Fact]
    public void Execution_order_attribute_orders_updates()
    {
        var log = new List<string>();
        new GameObject("a").AddComponent<Named>().Init("default", log);
        // Created second but ordered at -10, so it must update before the default one.
        new GameObject("b").AddComponent<EarlyNamed>().Init("early", log);
        host.Step();
        Assert.Equal(["early.Update", "default.Update"], log.Where(e => e.EndsWith("Update", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Starts_follow_the_execution_order_then_the_order_of_enabling()
    {
        var log = new List<string>();
        var names = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            // Indexes 0, 10, 20 and 30 become early behaviours scattered among 36 default ones, so
            // sorting has to move entries without disturbing those of equal order.
            var named = i % 10 == 0 ? new GameObject($"e{i}").AddComponent<EarlyNamed>() : new GameObject($"n{i}").AddComponent<Named>();
            named.Init(named.Name, log);
            names.Add(named.Name);
        }
        host.Step();
        // Expected result: e0, e10, e20, e30, then n1, n2 and so on, each group in order of
        // creation.
        string[] expected = [.. names.Where(n => n[0] == 'e'), .. names.Where(n => n[0] == 'n')];
        Assert.Equal(expected.Select(n => $"{n}.Start"), log.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Behaviours_enabled_by_a_start_hook_start_in_the_same_frame_after_their_batch_in_execution_order()
    {
        var log = new List<string>();
        var first = new GameObject("n0").AddComponent<Named>();
        first.Init("n0", log);
        // Runs while the first batch of starts is under way. Init can follow AddComponent because
        // Start is not called inside AddComponent.
        first.OnStartAction = () =>
        {
            new GameObject("late n").AddComponent<Named>().Init("late n", log);
            new GameObject("late e").AddComponent<EarlyNamed>().Init("late e", log);
        };
        new GameObject("e1").AddComponent<EarlyNamed>().Init("e1", log);

        host.Step();

        // The first batch is e1, n0. The two newcomers form a second batch with its own sorting,
        // so "late e" precedes "late n" although it was created after it, but does not overtake
        // n0.
        Assert.Equal(["e1.Start", "n0.Start", "late e.Start", "late n.Start"], log.Where(e => e.EndsWith(".Start", StringComparison.Ordinal)));
    }

    [Fact]
    public void Behaviours_that_take_the_places_of_ones_gone_update_once_a_frame_and_the_gone_ones_never()
    {
        Probe[] first = [.. Enumerable.Range(0, 3).Select(i => new GameObject($"p{i}").AddComponent<Probe>())];
        host.Step();
        EngineObject.Destroy(first[1].GameObject);
        first[2].Enabled = false;
        host.Step();
        Probe late = new GameObject("late").AddComponent<Probe>();
        first[2].Enabled = true;
        host.Step(2);

        // Four frames are stepped in all. The first probe sees each of them; the second is
        // destroyed at the end of frame two and so counts 2; the third misses only frame two, when
        // it was disabled, and counts 3.
        Assert.Equal([4, 2, 3], first.Select(p => p.Updates));
        Assert.Equal(2, late.Updates);
    }

    [Fact]
    public void Disabling_during_update_skips_a_later_behaviour_in_the_same_pass()
    {
        var victim = new GameObject("victim").AddComponent<Probe>();
        var killer = new GameObject("killer").AddComponent<EarlyNamed>();
        // The killer's order of -10 puts it ahead of the victim in the update pass, so the victim
        // is switched off before its turn comes.
        killer.OnUpdateAction = () => victim.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(0, victim.Updates);
    }

    [Fact]
    public void A_behaviour_toggled_during_its_start_updates_once_a_frame_and_not_after_destruction()
    {
        var toggler = new GameObject("toggler").AddComponent<TogglesInStart>();
        host.Step();
        // A second registration left behind by the toggle would make this 2.
        Assert.Equal(1, toggler.Updates);
        host.Step();
        Assert.Equal(2, toggler.Updates);

        // DestroyImmediate does not wait for the end of a frame, so neither of the next two frames
        // may add an update.
        EngineObject.DestroyImmediate(toggler.GameObject);
        host.Step(2);
        Assert.Equal(2, toggler.Updates);
    }

    /// <summary>
    /// Has no members: it exists so that a lookup by interface type can be tested.
    /// </summary>
    private interface IMarker;

    private class Named : Behaviour, IMarker
    {
        private string name = "";
        private List<string>? log;

        public Action? OnUpdateAction { get; set; }

        public Action? OnStartAction { get; set; }

        /// <summary>
        /// Hooks that ran before this call are not recorded, since the log is still null. To
        /// capture Awake and OnEnable, add the component to an inactive object and activate it
        /// after Init.
        /// </summary>
        public void Init(string value, List<string> target)
        {
            name = value;
            log = target;
        }

        protected override void Awake() => log?.Add($"{name}.Awake");

        protected override void OnEnable() => log?.Add($"{name}.OnEnable");

        protected override void OnDisable() => log?.Add($"{name}.OnDisable");

        protected override void Start()
        {
            // Logged before the action runs, so whatever the action causes appears after this
            // entry.
            log?.Add($"{name}.Start");
            OnStartAction?.Invoke();
        }

        protected override void Update()
        {
            log?.Add($"{name}.Update");
            OnUpdateAction?.Invoke();
        }
    }

    /// <summary>
    /// A lower value runs earlier; behaviours without the attribute run after this one.
    /// </summary>
    [ExecutionOrder(-10)]
    private sealed class EarlyNamed : Named;

    /// <summary>
    /// Counts starts and updates whether or not a log is attached, so tests that need only numbers
    /// can leave Log null.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string>? Log { get; set; }
        public bool WokeUp { get; private set; }
        public int Starts { get; private set; }
        public int Updates { get; private set; }

        protected override void Awake() => WokeUp = true;
        protected override void Start() { Starts++; Log?.Add("Start"); }
        protected override void Update() { Updates++; Log?.Add("Update"); }
        protected override void FixedUpdate() => Log?.Add("FixedUpdate");
        protected override void LateUpdate() => Log?.Add("LateUpdate");
        protected override void OnDisable() => Log?.Add("OnDisable");
        protected override void OnDestroy() => Log?.Add("OnDestroy");
    }

    private sealed class TogglesInStart : Behaviour
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Leaves and rejoins the set of enabled behaviours while the engine is still in the middle
        /// of starting this one.
        /// </summary>
        protected override void Start()
        {
            Enabled = false;
            Enabled = true;
        }

        protected override void Update() => Updates++;
    }

    private sealed class ThrowsOnAwake : Behaviour
    {
        public bool EnableCalled { get; private set; }
        protected override void Awake() => throw new InvalidOperationException("boom");
        protected override void OnEnable() => EnableCalled = true;
    }
}

/// <summary>
/// Checks that the set of systems can grow while a phase is walking it.
/// </summary>
public sealed class SystemOrderTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_system_created_during_a_phase_joins_later_without_running_another_twice()
    {
        // Only Late is requested here. Early comes into being during the first frame, from inside
        // Late's OnFrameStart.
        Late late = host.Runtime.GetSystem<Late>();
        host.Step();
        // Early sorts ahead of Late (-10 against 10). Inserting it straight into the list being
        // walked would push Late one place back and call its OnFrameStart a second time.
        Assert.Equal(1, late.FrameStarts);
        Assert.Equal(1, late.Updates);
        // GetSystem returns the instance created during the frame, which had joined in time for
        // that frame's update phase.
        Assert.Equal(1, host.Runtime.GetSystem<Early>().Updates);
        host.Step();
        Assert.Equal(2, late.Updates);
    }

    private sealed class Late : EngineSystem
    {
        public override int Order => 10;

        public int Updates { get; private set; }

        public int FrameStarts { get; private set; }

        protected internal override void OnFrameStart()
        {
            FrameStarts++;
            EngineRuntime.Current.GetSystem<Early>();
        }

        protected internal override void OnUpdate() => Updates++;
    }

    private sealed class Early : EngineSystem
    {
        public override int Order => -10;

        public int Updates { get; private set; }

        protected internal override void OnUpdate() => Updates++;
    }
}
