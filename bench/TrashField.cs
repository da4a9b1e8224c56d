using System.Numerics;
using Brastil;
using Content.Trash;
using Engine.Hosting;
using Engine.Objects;
using Kestova;

namespace Bench;

/// <summary>
/// A launched game on bare ground with trash spread one item a square metre, asleep as the world-item loader
/// leaves it, and the player standing in the middle with an endless bag and energy. The field grows with the
/// item count, so a tap meets the same neighbourhood however many items lie around it.
/// </summary>
internal sealed class TrashField : IDisposable
{
    private const int TapSpacing = 5;

    private readonly TrashScene scene;
    private readonly LogCapture log;
    private readonly Vector3[] positions;
    private readonly string[] kinds;
    private readonly TrashItem?[] items;
    private readonly List<int> tapSpots = [];
    private readonly InteractType tapType;
    private int nextSpot;

    public TrashField(int itemCount)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(itemCount));
        scene = new TrashScene(groundSide: side + 20f);
        log = new LogCapture();
        Player.Energy.IsInifinity = true;
        Game.Boosters.Add(Booster.CreateEndless(BoosterID.InfiniteBag));
        tapType = Game.Config.Interaction.MainInteractType!;

        positions = new Vector3[itemCount];
        kinds = new string[itemCount];
        items = new TrashItem?[itemCount];
        IReadOnlyList<TrashKind> catalog = TrashCatalog.Current.Kinds;
        var random = new Random(3);
        for (int i = 0; i < itemCount; i++)
        {
            float x = i % side - side / 2f + random.NextSingle() * 0.8f;
            float z = i / side - side / 2f + random.NextSingle() * 0.8f;
            kinds[i] = catalog[random.Next(catalog.Count)].ID;
            positions[i] = new Vector3(x, 0.15f, z);
            items[i] = TrashScene.PlaceAsleep(kinds[i], positions[i]);
            // Tap points far enough apart that no tap reaches another's items.
            if (i % side % TapSpacing == 0 && i / side % TapSpacing == 0)
                tapSpots.Add(i);
        }
        Host.Step(2);
    }

    public HeadlessHost Host => scene.Harness.Host;

    public Game Game => scene.Game;

    public Player Player => scene.Player;

    /// <summary>Taps the item at the next tap spot, as the player's interact input does.</summary>
    public void Tap()
    {
        int spot = tapSpots[nextSpot];
        nextSpot = (nextSpot + 1) % tapSpots.Count;
        items[spot]!.Interactable!.ForceInteract(Player.GameObject, tapType);
    }

    /// <summary>Lets the flights land, empties the bag and puts fresh trash where trash was taken.</summary>
    public void PutTrashBack()
    {
        Host.Step(40);
        Player.TrashBagInventory.DestroyContents();
        for (int i = 0; i < items.Length; i++)
        {
            TrashItem? item = items[i];
            if (item.IsPresent() && item.Item != null)
                continue;
            if (item.IsPresent())
                EngineObject.Destroy(item.GameObject);
            items[i] = TrashScene.PlaceAsleep(kinds[i], positions[i]);
        }
        Host.Step(2);
    }

    public void Dispose()
    {
        log.Dispose();
        scene.Dispose();
    }
}
