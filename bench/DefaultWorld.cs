using System.Diagnostics;
using System.Numerics;
using Content;
using Content.Trash;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Kestova;

namespace Bench;

/// <summary>
/// The default world launched headless as the app launches it, in a data folder of its own or a given one
/// (a later start of the same install). Disposing quits and forgets the game; the folder is deleted only when
/// it was made here.
/// </summary>
internal sealed class DefaultWorld : IDisposable
{
    private const int MaxLaunchFrames = 20_000;

    private readonly string folder;
    private readonly bool ownsFolder;

    /// <exception cref="InvalidOperationException">The launch did not hide its load screen.</exception>
    public DefaultWorld(string? dataFolder = null)
    {
        Log.WriteToConsole = false;
        ownsFolder = dataFolder is null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "kestova-world-bench-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        long started = Stopwatch.GetTimestamp();
        Host = new HeadlessHost();
        DefaultContent.Install(Host.Runtime);
        bool hidden = false;
        void OnHidden() => hidden = true;
        Game.LaunchLoadScreenHidden += OnHidden;
        try
        {
            Host.Runtime.Scenes.Load(DefaultContent.StartSceneKey);
            if (!Host.StepUntil(() => hidden, MaxLaunchFrames))
                throw new InvalidOperationException("The game did not launch.");
        }
        finally
        {
            Game.LaunchLoadScreenHidden -= OnHidden;
        }
        LaunchMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public HeadlessHost Host { get; }

    /// <summary>From the engine's start to the hidden load screen, in wall-clock milliseconds.</summary>
    public double LaunchMilliseconds { get; }

    public string DataFolderPath => folder;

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
            TrashField.Place(kinds[i % kinds.Count].ID, centre + new Vector3(i % side - side / 2f, 0.15f, i / side - side / 2f));
    }

    public void Dispose()
    {
        // The game's objects go first, as at a real quit, while the game they unbind from is still there.
        Host.Dispose();
        Game.ResetStatics();
        DataFolder.Reset();
        if (ownsFolder && Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
