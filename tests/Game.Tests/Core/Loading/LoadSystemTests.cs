/*
 * Checks the registry of load handles on a bare game object, without starting a game. Handles are
 * registered by ID, move up through reports or completion, and together give the overall progress
 * and the loading flag. The tests feed it handles directly and read back ActiveLoadHandles,
 * Progress, IsLoading and the captured log.
 */
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Tests.Core.Loading;

public sealed class LoadSystemTests : HostTest
{
    private readonly LoadSystem loads;

    /// <summary>
    /// xUnit creates the class anew for each test case, so every case starts with an empty
    /// registry.
    /// </summary>
    public LoadSystemTests() => loads = new GameObject("[Services object]").AddComponent<LoadSystem>();

    /// <summary>
    /// Handles count from 0 to 100 while Progress runs from 0 to 1: 100, 50 and 0 average 50, which
    /// gives 0.5. With no handles Progress is 1 and nothing is loading; a single handle below 100
    /// is enough to count as loading.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1f, false)]
    [InlineData(new[] { 100, 50, 0 }, 0.5f, true)]
    [InlineData(new[] { 100, 100 }, 1f, false)]
    [InlineData(new[] { 33, 33, 34 }, 1f / 3, true)]
    public void Progress_is_the_mean_of_the_handles(int[] progresses, float progress, bool loading)
    {
        for (int i = 0; i < progresses.Length; i++)
            loads.AddLoadHandle(new LoadHandle(progresses[i], "step " + i));

        Assert.Equal(progress, loads.Progress, 5);
        Assert.Equal(loading, loads.IsLoading);
    }

    /// <summary>
    /// A report of -5 on a handle at 0 is clamped to 0 first, so it is no reduction and logs
    /// nothing. Repeating the current value, 30 on 30, is accepted as well.
    /// </summary>
    [Theory]
    [InlineData(0, 150, 100)]
    [InlineData(0, -5, 0)]
    [InlineData(30, 30, 30)]
    [InlineData(30, 80, 80)]
    public void Reports_are_clamped_to_0_to_100(int registered, int reported, int stored)
    {
        loads.AddLoadHandle(new LoadHandle(registered, "Loading inventories"));

        loads.ReportLoadProgress(new LoadHandle(reported, "Loading inventories"));

        Assert.Equal(stored, loads.ActiveLoadHandles["Loading inventories"].Progress);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void A_report_that_would_lower_the_progress_is_refused()
    {
        LoadHandle handle = LoadHandle.WithId("Loadind world items") with { Progress = 30 };
        loads.AddLoadHandle(handle);

        loads.ReportLoadProgress(handle with { Progress = -5 });

        Assert.Equal(30, loads.ActiveLoadHandles[handle.ID].Progress);
        // The message says 0 and not -5, which shows that the report is clamped before it is
        // compared with the stored 30.
        Assert.Equal(["[Load system]: Loadind world items Progression cannot be reduced! 0 < 30"], log.Of(LogType.Error));
    }

    [Fact]
    public void Registering_an_id_twice_throws_unless_asked_to_keep_the_first()
    {
        loads.AddLoadHandle(new LoadHandle(40, "Load scene handle"));

        var twice = Assert.Throws<ArgumentException>(() => loads.AddLoadHandle(LoadHandle.WithId("Load scene handle")));
        Assert.Equal("Load handle already exists!", twice.Message);
        // The refused handles carry progress 0, so the 40 read at the end proves that the first
        // registration was kept.
        Assert.False(loads.AddIfNotExists(LoadHandle.WithId("Load scene handle")));
        Assert.True(loads.AddIfNotExists(LoadHandle.WithId("Loading default trash pile")));
        Assert.Equal(40, loads.ActiveLoadHandles["Load scene handle"].Progress);
    }

    [Fact]
    public void Completed_handles_keep_counting_until_cleared_and_later_reports_are_ignored()
    {
        LoadHandle scene = LoadHandle.WithId("Load scene handle");
        loads.AddLoadHandle(scene);
        loads.AddLoadHandle(LoadHandle.WithId("Loading inventories"));

        loads.CompleteLoadHandle(scene);
        // The completed handle stays in the mean: (100 + 0) / 2 is 50, hence 0.5. Dropping it on
        // completion would make the overall progress fall back to 0.
        Assert.Equal(0.5f, loads.Progress);
        loads.RemoveLoadHandle(LoadHandle.WithId("Loading inventories"));
        Assert.False(loads.IsLoading);

        loads.Clear();
        // Reports for IDs that are not registered must neither throw nor add a handle, whether the
        // ID was cleared or never known.
        loads.ReportLoadProgress(scene with { Progress = 10 });
        loads.ReportLoadProgress(LoadHandle.WithId("never registered"));

        Assert.Empty(loads.ActiveLoadHandles);
        Assert.Equal(1f, loads.Progress);
    }

    [Fact]
    public void Destroying_the_registry_clears_it()
    {
        loads.AddLoadHandle(LoadHandle.WithId("Load scene handle"));

        EngineObject.Destroy(loads.GameObject);
        host.Step();

        // The held reference is still readable after the destruction, which is how the emptied
        // registry can be checked.
        Assert.Empty(loads.ActiveLoadHandles);
    }
}
