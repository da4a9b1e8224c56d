/*
 * Checks the bookkeeping that component base classes do for their types: lists of live, enabled
 * and disabled instances, the single slot of a singleton, and equality of content assets. The
 * lists, the events and the slot are static, so they outlive a test and must be left empty for the
 * next one. Destruction is carried out by a host step, which is why each Destroy is followed by
 * one before the lists or the slot are read.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Kestova.Tests.Foundation.Components;

public sealed class ComponentRegistryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Registries_follow_enabling_and_a_destroyed_instance_leaves_them_all()
    {
        Assert.Null(Tracked.AnyInstance);
        var log = new List<string>();
        // The handlers are kept in variables so that the very same delegates can be removed at the
        // end.
        GameBehaviour<Tracked>.SpawnedDelegate onEnabled = _ => log.Add("enabled");
        GameBehaviour<Tracked>.DespawnedDelegate onDisabled = _ => log.Add("disabled");
        GameBehaviour<Tracked>.DespawnedDelegate onDestroyed = _ => log.Add("destroyed");
        Tracked.Enabled += onEnabled;
        Tracked.Disabled += onDisabled;
        Tracked.Destroyed += onDestroyed;
        try
        {
            var tracked = new GameObject("tracked").AddComponent<Tracked>();
            // Tracked.Enabled is a static event that hides the inherited property, so the flag is
            // reached through the base type.
            Behaviour flag = tracked;
            flag.Enabled = false;
            flag.Enabled = true;
            Assert.Same(tracked, Tracked.AnyInstance);
            Assert.Equal([tracked], Tracked.All);
            Assert.Equal([tracked], Tracked.AllEnabledInstances);
            Assert.Empty(Tracked.AllDisabledInstances);

            flag.Enabled = false;
            Assert.Empty(Tracked.AllEnabledInstances);
            Assert.Equal([tracked], Tracked.AllDisabledInstances);

            EngineObject.Destroy(tracked.GameObject);
            host.Step();

            Assert.Empty(Tracked.All);
            Assert.Empty(Tracked.AllDisabledInstances);
            Assert.Null(Tracked.AnyInstance);
            // Destroying an instance that is already disabled adds no second "disabled" entry.
            Assert.Equal(["enabled", "disabled", "enabled", "disabled", "destroyed"], log);
        }
        finally
        {
            // Runs even when an assertion fails; otherwise the static events would keep calling
            // into this test's log.
            Tracked.Enabled -= onEnabled;
            Tracked.Disabled -= onDisabled;
            Tracked.Destroyed -= onDestroyed;
        }
    }

    [Fact]
    public void A_second_singleton_fails_to_wake_and_the_slot_frees_when_the_first_is_destroyed()
    {
        var first = new GameObject("first").AddComponent<SpawnPoint>();

        // The object is active, so the component wakes inside AddComponent and the exception comes
        // straight out of that call.
        var error = Assert.Throws<InvalidOperationException>(() => new GameObject("second").AddComponent<SpawnPoint>());

        Assert.Equal("SpawnPoint already has an instance of SpawnPoint", error.Message);
        Assert.Same(first, SpawnPoint.Instance);
        EngineObject.Destroy(first.GameObject);
        host.Step();
        Assert.Null(SpawnPoint.Instance);
        var next = new GameObject("next").AddComponent<SpawnPoint>();
        Assert.Same(next, SpawnPoint.Instance);
    }

    [Fact]
    public void A_content_asset_equals_only_itself()
    {
        var album = new Album { ID = "cats" };
        var twin = new Album { ID = "cats" };
        var trader = new Trader { ID = "cats" };

        Assert.True(album.Equals(album));
        Assert.False(album.Equals(twin));
        // The cast picks Equals(object), so that overload is checked too, with another asset type
        // that has the same ID.
        Assert.False(album.Equals((object)trader));
        Assert.False(album.Equals(null));
        Assert.Equal(album.GetHashCode(), album.GetHashCode());
    }

    /// <summary>
    /// Naming itself as the type argument gives the class its own set of static lists and events.
    /// </summary>
    private sealed class Tracked : GameBehaviour<Tracked>;

    private sealed class SpawnPoint : SingletonBehaviour<SpawnPoint>;

    private sealed class Album : GameContentAsset;

    private sealed class Trader : GameContentAsset;
}
