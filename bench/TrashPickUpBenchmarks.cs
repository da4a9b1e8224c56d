using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brastil;
using Content.Trash;
using Engine.Objects;
using Kestova;

namespace Bench;

/// <summary>
/// One tap on trash among 10,000 items spread over 100 × 100 m: the energy pick-up of the tapped item, the
/// free area pick-up of its neighbours, the start of their flights and the wake-up of the items around it.
/// Goal: under 0.2 ms. Every iteration lets the flights land and puts fresh trash back where it was taken.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Taps)]
public class TrashPickUpBenchmarks
{
    private const int Taps = 200;
    private const int Side = 100;
    private const float TapSpacing = 5f;

    private TrashScene scene = null!;
    private LogCapture log = null!;
    private Player player = null!;
    private InteractType tapType = null!;
    private readonly Vector3[] positions = new Vector3[Side * Side];
    private readonly string[] kinds = new string[Side * Side];
    private readonly TrashItem?[] items = new TrashItem?[Side * Side];
    private readonly List<int> tapSpots = [];
    private int nextSpot;

    [GlobalSetup]
    public void SetUp()
    {
        scene = new TrashScene(groundSide: Side + 20f);
        log = new LogCapture();
        Game game = scene.Game;
        player = scene.Player;
        player.Energy.IsInifinity = true;
        game.Boosters.Add(Booster.CreateEndless(BoosterID.InfiniteBag));
        tapType = game.Config.Interaction.MainInteractType!;

        IReadOnlyList<TrashKind> catalog = TrashCatalog.Current.Kinds;
        var random = new Random(3);
        for (int i = 0; i < positions.Length; i++)
        {
            float x = i % Side - Side / 2f + random.NextSingle() * 0.8f;
            float z = i / Side - Side / 2f + random.NextSingle() * 0.8f;
            kinds[i] = catalog[random.Next(catalog.Count)].ID;
            positions[i] = new Vector3(x, 0.15f, z);
            items[i] = scene.Place(kinds[i], positions[i]);
        }
        // Tap points far enough apart that no tap reaches another's items.
        for (int i = 0; i < positions.Length; i++)
        {
            if (i % Side % (int)TapSpacing == 0 && i / Side % (int)TapSpacing == 0)
                tapSpots.Add(i);
        }
        scene.Step(2);
    }

    [IterationSetup]
    public void PutTrashBack()
    {
        scene.Step(40);
        player.TrashBagInventory.DestroyContents();
        for (int i = 0; i < items.Length; i++)
        {
            TrashItem? item = items[i];
            if (item.IsPresent() && item.Item != null)
                continue;
            if (item.IsPresent())
                EngineObject.Destroy(item.GameObject);
            items[i] = scene.Place(kinds[i], positions[i]);
        }
        scene.Step(2);
    }

    [Benchmark]
    public void TapOneItemAmong10000()
    {
        int spot = tapSpots[nextSpot];
        nextSpot = (nextSpot + 1) % tapSpots.Count;
        items[spot]!.Interactable!.ForceInteract(player.GameObject, tapType);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        log.Dispose();
        scene.Dispose();
    }
}
