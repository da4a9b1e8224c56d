using System.Numerics;
using Brastil;
using Content.Trash;
using Content.UI;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Kestova.Saving;

namespace Kestova.Testing;

/// <summary>
/// A launched game with the player standing at the origin on a square ground, the quick message open, and
/// trash placed at will.
/// </summary>
public sealed class TrashScene : IDisposable
{
    /// <param name="data">The save tree; a new one when null.</param>
    /// <param name="groundSide">The length of the ground's sides, in metres.</param>
    public TrashScene(Data? data = null, float groundSide = 40f)
    {
        Harness.Host.Clock.Set(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        Game = Harness.Start(data ?? new Data());
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(groundSide, 1f, groundSide);
        Player = GameHarness.SpawnPlayer();
        GameHarness.Launch(Game);
        Toast = Game.UI.OpenWindow(Resources.Load<QuickMessage>(WindowTemplates.QuickMessage)!)!;
        Step(1);
    }

    public GameHarness Harness { get; } = new();

    public Game Game { get; }

    public Player Player { get; }

    public QuickMessage Toast { get; }

    /// <summary>Where the focus ray runs: straight ahead from the player's eyes.</summary>
    public Vector3 Eye => Player.Interactor.RaycastOrigin.Position;

    public Vector3 Ahead => Player.Interactor.RaycastOrigin.Forward;

    /// <summary>The point 1.5 m in front of the eyes, where the tapped item lies.</summary>
    public Vector3 Focus => Eye + Ahead * 1.5f;

    public string Caption => Toast.Captions[0].Text;

    public void Step(int frames) => Harness.Host.Step(frames);

    /// <summary>A trash item of <paramref name="kind"/>, restored asleep where it is put, so it floats there.</summary>
    public TrashItem Place(string kind, Vector3 position) => PlaceAsleep(kind, position);

    /// <summary>
    /// A trash item of <paramref name="kind"/> at <paramref name="position"/>, asleep from the start as the
    /// world-item loader restores it, in whatever game runs.
    /// </summary>
    public static TrashItem PlaceAsleep(string kind, Vector3 position)
    {
        WorldItem template = TrashCatalog.Current.WorldItemTemplate(kind);
        WorldItem copy = GameBehaviour.InstantiateDisabled(template, position, Quaternion.Identity);
        copy.GetComponent<TrashInteractPhysicsSwitch>()!.DisablePhysicsOnStart = true;
        copy.GameObject.SetActive(true);
        return copy.GetComponent<TrashItem>()!;
    }

    /// <summary>Lets the focus ray find what lies ahead, then interacts as the interact input does.</summary>
    public void Tap()
    {
        Step(1);
        Player.Interactor.InteractWithObjectInInteractZone(Game.Config.Interaction.MainInteractType!);
    }

    public List<string> BagIds() => [.. Player.TrashBagInventory.Items.Select(item => item.ID)];

    public void Dispose() => Harness.Dispose();
}
