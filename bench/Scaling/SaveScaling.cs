using System.Numerics;
using Engine.Objects;
using Kestova;
using Kestova.Saving;

namespace Bench.Scaling;

/// <summary>
/// The full game save, and the reading of its file, with 10,000 world items: each under 50 ms. A save comes
/// alone, at a pause, so each run starts from a collected heap rather than from the last run's garbage. A save
/// reuses the texts of the items that lie as they lay at the last one, so the save is measured twice: with the
/// world at rest, and with every item moved since the last save.
/// </summary>
internal static class SaveScaling
{
    private const int Runs = 40;
    private const int WarmUps = 20;
    private const string FileName = "save.json";

    public static void Run(List<ScaleCheck> checks)
    {
        using var world = new DefaultWorld();
        world.AddRestingTrash(10_000);
        world.Host.Step(2);
        Game game = Game.Instance!;
        for (int i = 0; i < WarmUps; i++)
        {
            game.Save();
            SaveSystem.Load(FileName);
        }
        double save = Timing.Median(Runs, () => game.Save(), Collect);
        int moves = 0;
        double movedSave = Timing.Median(Runs, () => game.Save(), () =>
        {
            MoveEveryItem(moves++ % 2 == 0 ? 0.001f : -0.001f);
            Collect();
        });
        double load = Timing.Median(Runs, () => SaveSystem.Load(FileName), Collect);
        checks.Add(ScaleCheck.Time("full game save, 10,000 world items", save, 50));
        checks.Add(ScaleCheck.Time("full game save, 10,000 world items all moved", movedSave, 50));
        checks.Add(ScaleCheck.Time("save file load, 10,000 world items", load, 50));
    }

    private static void MoveEveryItem(float rise)
    {
        foreach (ItemToSave marker in GameBehaviour<ItemToSave>.AllEnabledInstances)
        {
            Transform transform = marker.Transform;
            transform.Position += new Vector3(0f, rise, 0f);
        }
    }

    private static void Collect()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }
}
