using System.Numerics;
using Brastil;
using Content;
using Content.Trash;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Kestova;
using Kestova.Saving;

namespace Bench;

/// <summary>
/// A launched game on bare ground with trash spread one item a square metre, asleep as the world-item loader
/// leaves it, and the player standing in the middle with an endless bag and energy. The field grows with the
/// item count, so a tap meets the same neighbourhood however many items lie around it.
/// </summary>
internal sealed class TrashField : IDisposable
{
    private const int TapSpacing = 5;

    private readonly string folder;
    private readonly Vector3[] positions;
    private readonly string[] kinds;
    private readonly TrashItem?[] items;
    private readonly List<int> tapSpots = [];
    private readonly InteractType tapType;
    private int nextSpot;

    public TrashField(int itemCount)
    {
        Log.WriteToConsole = false;
        folder = Path.Combine(Path.GetTempPath(), "kestova-trash-field-" + Guid.NewGuid().ToString("N"));
        DataFolder.Override(folder);
        Host = new HeadlessHost();
        DefaultContent.Install(Host.Runtime);
        Game = Game.CreateForTests(Resources.Load<GameConfig>(GameConfig.ResourcesPath)!, new Data());
        int side = (int)MathF.Ceiling(MathF.Sqrt(itemCount));
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side + 20f, 1f, side + 20f);
        new GameObject("Spawn point").AddComponent<PlayerSpawnPoint>().SpawnPlayer();
        Player = Game.Player!;
        Player.Energy.IsInifinity = true;
        Game.Boosters.Add(Booster.CreateEndless(BoosterID.InfiniteBag));
        Game.IsInitialized = true;
        Game.OnGameLaunch();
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
            items[i] = Place(kinds[i], positions[i]);
            // Tap points far enough apart that no tap reaches another's items.
            if (i % side % TapSpacing == 0 && i / side % TapSpacing == 0)
                tapSpots.Add(i);
        }
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public Game Game { get; }

    public Player Player { get; }

    /// <summary>Places one trash item of <paramref name="kind"/>, asleep from the start, as the loader restores it.</summary>
    public static TrashItem Place(string kind, Vector3 position)
    {
        WorldItem template = TrashCatalog.Current.WorldItemTemplate(kind);
        WorldItem copy = GameBehaviour.InstantiateDisabled(template, position, Quaternion.Identity);
        copy.GetComponent<TrashInteractPhysicsSwitch>()!.DisablePhysicsOnStart = true;
        copy.GameObject.SetActive(true);
        return copy.GetComponent<TrashItem>()!;
    }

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
            if (item && item!.Item != null)
                continue;
            if (item)
                EngineObject.Destroy(item!.GameObject);
            items[i] = Place(kinds[i], positions[i]);
        }
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        Game.ResetStatics();
        DataFolder.Reset();
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
