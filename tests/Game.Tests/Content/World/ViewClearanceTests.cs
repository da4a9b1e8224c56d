using System.Numerics;
using Engine.Input;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Content.World;

/// <summary>
/// A player pressing into a corner or a wall, looking level, up or down, keeps the camera's near plane out of
/// what stands there: the view never cuts a face open.
/// </summary>
public sealed class ViewClearanceTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("shelf", 1f, 1f)] // its front corners
    [InlineData("shelf", -1f, 1f)]
    [InlineData("shelf", 1f, -1f)] // its back corners
    [InlineData("shelf", -1f, -1f)]
    [InlineData("bakery", 1f, 1f)] // the corners of its front wall
    [InlineData("bakery", 1f, -1f)]
    [InlineData("bakery", 1f, 0f)] // the middle of that wall
    [InlineData("fence", 1f, 1f)] // the town's corners
    [InlineData("fence", -1f, 1f)]
    [InlineData("fence", -0.17f, 1f)] // along the fence, clear of a gate
    public void Pressing_in_keeps_the_near_plane_out_of_the_faces(string what, float x, float z)
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        (Vector3 corner, Vector3 outwards) = Spot(game, what, x, z);
        MeshRenderer[] near = EngineObject.FindObjectsByType<MeshRenderer>()
            .Where(r => r.GetComponentInParent<Player>() == null && Vector3.Distance(r.Transform.Position, corner) < 20f).ToArray();
        Vector3 sideways = Vector3.Cross(outwards, Vector3.UnitY);

        var reached = new HashSet<string>();
        foreach (float aside in (float[])[-0.4f, 0f, 0.4f])
        {
            foreach (float look in (float[])[0f, -1.2f, 1.6f])
            {
                driver.Place(corner + outwards * 2f);
                driver.Aim(corner + sideways * aside + new Vector3(0f, 1.6f + look, 0f));
                InputDevices.Current.FeedKey(Key.W, true);
                for (int frame = 0; frame < 90; frame++)
                {
                    harness.Host.Step();
                    reached.UnionWith(PlayerDriver.PartsInView(near));
                }
                InputDevices.Current.FeedKey(Key.W, false);
            }
        }

        Assert.Empty(reached);
    }

    // A corner (or a wall's middle) and the way out from it across the ground.
    private static (Vector3 Corner, Vector3 Outwards) Spot(Game game, string what, float x, float z)
    {
        if (what == "shelf")
        {
            Transform shelf = game.ActiveLevel!.BigItemsStorage!.Transform.Parent!;
            return (shelf.Position + shelf.Right * (x * 1.35f) + shelf.Forward * (z * 0.5f), Vector3.Normalize(shelf.Right * x + shelf.Forward * z));
        }
        if (what == "bakery")
        {
            // Ten wide and nine deep, its front along its forward.
            Transform house = EngineObject.FindObjectsByType<MeshRenderer>().Single(r => r.Name == "Bakery").Transform;
            return (house.Position + house.Forward * (x * 4.5f) + house.Right * (z * 5f), Vector3.Normalize(house.Forward * x + house.Right * z));
        }
        return (new Vector3(29.9f * x, 0f, 29.9f * z), -Vector3.Normalize(new Vector3(x, 0f, z)));
    }
}
