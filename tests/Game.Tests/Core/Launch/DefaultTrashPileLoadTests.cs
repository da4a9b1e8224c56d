/*
 * Checks how BootstrapBase loads a trash pile: children that were active are switched on again in
 * batches spread over frames, and the share done is reported through a load handle. The
 * constructor registers that handle before any load starts, and Progress reads it back from the
 * load system by the same id. The tests step frames by hand to see each batch.
 */
using Engine.Objects;
using Kestova.Saving;

namespace Kestova.Tests.Core.Launch;

public sealed class DefaultTrashPileLoadTests : IDisposable
{
    private const string HandleId = BootstrapBase.TrashPileLoadHandle;

    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly BootstrapBase bootstrap;

    public DefaultTrashPileLoadTests()
    {
        game = harness.Start(new Data());
        bootstrap = new GameObject("Bootstrap").AddComponent<ProbeBootstrap>();
        game.LoadSystem.AddLoadHandle(LoadHandle.WithId(HandleId));
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void A_first_start_switches_the_active_children_back_on_fifty_a_frame_and_leaves_the_inactive_ones_off()
    {
        GameObject pile = Pile(active: 120, inactive: 5);

        Task load = bootstrap.LoadObjectWithChildAsync(pile, LoadHandle.WithId(HandleId));
        // The first batch runs before any frame is stepped: 50 of 120 is 41 percent, rounded down.
        // The next frame brings 100 children, or 83 percent, and the one after it the remaining
        // 20.
        var progress = new List<int> { Progress() };
        for (int frame = 0; frame < 2; frame++)
        {
            harness.Host.Step();
            progress.Add(Progress());
        }
        // Gives the task time to complete after its progress has reached 100.
        harness.Host.StepSeconds(0.2f);

        Assert.Equal([41, 83, 100], progress);
        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(120, ActiveChildren(pile));
        Assert.All(pile.Transform.Children.Where(child => child.Name == "Off"), child => Assert.False(child.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_pile_without_active_children_completes_at_once()
    {
        GameObject pile = Pile(active: 0, inactive: 3);

        // With no child to switch on, the load must still report 100 and complete without waiting
        // for a frame.
        Task load = bootstrap.LoadObjectWithChildAsync(pile, LoadHandle.WithId(HandleId));

        Assert.True(load.IsCompletedSuccessfully);
        Assert.Equal(100, Progress());
        Assert.Equal(0, ActiveChildren(pile));
    }

    private int Progress() => game.LoadSystem.ActiveLoadHandles[HandleId].Progress;

    private static int ActiveChildren(GameObject pile) => pile.Transform.Children.Count(child => child.GameObject.ActiveSelf);

    /// <summary>
    /// Creates the active children first and names them by state, because a child that should stay
    /// off can later be recognised only by its name.
    /// </summary>
    private static GameObject Pile(int active, int inactive)
    {
        var pile = new GameObject("Pile");
        for (int i = 0; i < active + inactive; i++)
            new GameObject(i < active ? "On" : "Off", pile.Transform).SetActive(i < active);
        return pile;
    }

    private sealed class ProbeBootstrap : BootstrapBase;
}
