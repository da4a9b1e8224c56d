using System.Diagnostics;
using System.Numerics;
using Brastil;
using Content.Trash;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Records;
using Kestova.Saving;

namespace Bench;

/// <summary>
/// The default world launched headless as the app launches it, through the test harness, in a data folder of
/// its own or a given one (a later start of the same install), offline unless asked online. Disposing quits
/// and forgets the game; the folder is deleted only when it was made here.
/// </summary>
internal sealed class DefaultWorld : IDisposable
{
    private const int MaxLaunchFrames = 20_000;

    private readonly GameHarness harness;
    private readonly LogCapture log;

    /// <exception cref="TimeoutException">The launch did not hide its load screen.</exception>
    public DefaultWorld(string? dataFolder = null, bool online = false)
    {
        long started = Stopwatch.GetTimestamp();
        harness = new GameHarness(dataPath: dataFolder);
        if (online)
            harness.GoOnline();
        log = new LogCapture();
        harness.Boot(MaxLaunchFrames);
        LaunchMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public HeadlessHost Host => harness.Host;

    /// <summary>From the engine's start to the hidden load screen, in wall-clock milliseconds.</summary>
    public double LaunchMilliseconds { get; }

    public string DataFolderPath => harness.DataPath;

    /// <summary>
    /// Lays <paramref name="count"/> resting trash items, one a square metre, on a ground of their own far
    /// from the town, as a long-played save leaves them.
    /// </summary>
    public void AddRestingTrash(int count)
    {
        var centre = new Vector3(2_000f, 0f, 2_000f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var ground = new GameObject("Far field");
        ground.Transform.Position = centre + new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side + 20f, 1f, side + 20f);
        IReadOnlyList<TrashKind> kinds = TrashCatalog.Current.Kinds;
        for (int i = 0; i < count; i++)
            TrashScene.PlaceAsleep(kinds[i % kinds.Count].ID, centre + new Vector3(i % side - side / 2f, 0.15f, i / side - side / 2f));
    }

    /// <summary>
    /// Moves every world item of the save written last to one spot, inside one another, as an edited save may
    /// hold them, and writes the save again.
    /// </summary>
    public static void HeapSavedItems()
    {
        List<string> items = GameBehaviour.ActiveEnvironmentData.Items;
        for (int i = 0; i < items.Count; i++)
        {
            WorldItem.Save save = RecordSerializer.FromJson<WorldItem.Save>(items[i]);
            save.position = new Vector3(2_000f, 0.15f, 2_000f);
            items[i] = RecordSerializer.ToJson(save);
        }
        SaveSystem.Save(Kestova.Game.Instance!.Data, "save.json");
    }

    public void Dispose()
    {
        log.Dispose();
        harness.Dispose();
    }
}
