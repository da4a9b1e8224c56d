/*
 * Drives scene loads on a headless host and checks which objects survive, when they wake and how
 * failures surface. Builders registered under a key create a scene's objects, and a load by that
 * key runs them. The nested Marker component tags those objects, so a search by type shows whose
 * objects are alive. Asynchronous loads need the host to be stepped until the operation is done.
 */
using Engine.Hosting;
using Engine.Objects;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public sealed class SceneLoadingTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public SceneLoadingTests()
    {
        // Each scene holds one Marker, so finding a single one tells which scene's objects remain.
        host.Runtime.Scenes.Register("first", "First", scene => new GameObject("first object").AddComponent<Marker>());
        host.Runtime.Scenes.Register("second", "Second", scene => new GameObject("second object").AddComponent<Marker>());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Asynchronous_load_reports_progress_then_replaces_the_scene_but_keeps_kept_objects()
    {
        host.Runtime.Scenes.Load("first");
        var kept = new GameObject("kept");
        // This must come before the second load starts replacing the scene, or the object would go
        // with "first object".
        SceneManager.KeepAcrossLoads(kept);
        GameObject firstObject = SceneManager.ActiveScene.RootObjects.Single(o => o.Name == "first object");

        SceneLoadOperation load = SceneManager.LoadSceneAsync("second");
        var progress = new List<float>();
        // Progress is sampled after each step, so the last sample is taken with the load already
        // done and must be 1.
        while (!load.IsDone)
        {
            host.Step();
            progress.Add(load.Progress);
        }

        // Comparing with a sorted copy demands that progress never falls, while equal neighbours
        // are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(1f, progress[^1]);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(load.Task.IsCompletedSuccessfully);
        Assert.False(firstObject);
        Assert.True(kept);
        // Single would throw if the first scene's Marker were still found beside the new one.
        Assert.Equal("second object", EngineObject.FindObjectsByType<Marker>().Single().GameObject.Name);
    }

    [Fact]
    public void An_object_kept_while_a_scene_is_built_is_active_at_once()
    {
        GameObject? kept = null;
        // The object is kept from inside the builder, before its own scene is finished, so it
        // cannot rely on that scene's completion to become active.
        host.Runtime.Scenes.Register("keeper", "Keeper", scene =>
        {
            kept = new GameObject("kept during build");
            kept.AddComponent<Marker>();
            SceneManager.KeepAcrossLoads(kept);
        });

        host.Runtime.Scenes.Load("keeper");

        Assert.True(kept!.ActiveInHierarchy);
        Assert.Equal("KeepAcrossLoads", kept.Scene!.Name);
    }

    [Fact]
    public void Objects_of_a_scene_wake_only_once_the_scene_is_built()
    {
        bool wokeDuringBuild = false;
        host.Runtime.Scenes.Register("probe", "Probe", scene =>
        {
            // Woke is read straight after AddComponent, while the builder is still running. Awake
            // must wait until the builder has returned.
            var marker = new GameObject("marker").AddComponent<Marker>();
            wokeDuringBuild = marker.Woke;
        });
        host.Runtime.Scenes.Load("probe");
        Assert.False(wokeDuringBuild);
        Assert.True(EngineObject.FindAnyObjectByType<Marker>()!.Woke);
    }

    [Fact]
    public void A_failing_builder_leaves_the_current_scene_and_fails_the_operation()
    {
        host.Runtime.Scenes.Load("first");
        host.Runtime.Scenes.Register("broken", "Broken", scene =>
        {
            // This object carries no Marker, so the single Marker counted at the end can only be
            // the first scene's.
            _ = new GameObject("half built");
            throw new InvalidOperationException("builder failed");
        });
        // The console flag is static, so the finally block turns it on again even when an
        // assertion fails.
        Engine.Platform.Log.WriteToConsole = false;
        try
        {
            SceneLoadOperation load = SceneManager.LoadSceneAsync("broken");
            host.StepUntil(() => load.IsDone);
            // The builder's exception ends up in the operation's task and does not escape from the
            // stepping loop.
            Assert.True(load.Task.IsFaulted);
            Assert.Equal("First", SceneManager.ActiveScene.Name);
            Assert.Single(EngineObject.FindObjectsByType<Marker>());
        }
        finally
        {
            Engine.Platform.Log.WriteToConsole = true;
        }
    }

    [Fact]
    public void Unknown_scene_key_is_refused()
    {
        // The call itself throws, so no operation is handed out for an unknown key.
        var error = Assert.Throws<KeyNotFoundException>(() => SceneManager.LoadSceneAsync("../etc/passwd"));
        Assert.Contains("../etc/passwd", error.Message);
    }

    private sealed class Marker : Behaviour
    {
        public bool Woke { get; private set; }

        protected override void Awake() => Woke = true;
    }
}
