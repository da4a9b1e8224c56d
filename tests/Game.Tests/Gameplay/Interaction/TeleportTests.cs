/*
 * Checks teleporting in two settings: the booted player walks at the town's portal, and a crate
 * falls into a zone built by hand. WalkNorthThroughTheSquareGate is the shared route of the
 * walking tests; it places the body south of the gate, holds the forward key and steps frames
 * until the feet are past the gate. Feet reads the live position, so the tests judge by it where
 * the player ended up.
 */
using System.Numerics;
using Brastil;
using Content.World;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Gameplay.Interaction;

/// <summary>The town's portal: closed with an empty bag, and a walk through it comes out at the mirrored point.</summary>
public sealed class TeleportTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Player player;

    public TeleportTests() => player = harness.Boot().Player!;

    public void Dispose() => harness.Dispose();

    private Vector3 Feet => player.Transform.Position;

    /// <summary>
    /// True only says that the feet got more than 3 units north of the gate within 180 frames. A
    /// plain walk past a shut portal can satisfy that too, so callers also check Feet.
    /// </summary>
    private bool WalkNorthThroughTheSquareGate(float east)
    {
        player.GetComponent<Rigidbody>()!.Position = Portal.SquareGate + new Vector3(east, 0.05f, -1.2f);
        new PlayerDriver(harness, player).Turn(0f);
        InputDevices.Current.FeedKey(Key.W, true);
        bool through = harness.Host.StepUntil(() => Feet.Z > Portal.SquareGate.Z + 3f, maxFrames: 180);
        // The key is released even when the walk timed out, and the extra frame lets the release
        // take effect before positions are read.
        InputDevices.Current.FeedKey(Key.W, false);
        harness.Host.Step();
        return through;
    }

    [Fact]
    public void With_fewer_pieces_than_it_asks_the_portal_stays_shut()
    {
        Assert.True(WalkNorthThroughTheSquareGate(0f));
        // A shut portal lets the player walk straight on, so the feet end just past the 3 unit
        // mark instead of at the other gate.
        Assert.True(Feet.Z < Portal.SquareGate.Z + 6f, $"moved to {Feet}");
    }

    [Fact]
    public void Walking_north_through_one_gate_comes_out_north_of_the_other_mirrored_sideways()
    {
        // One newspaper per cell, so the number of occupied cells equals the number of pieces.
        for (int cell = 0; cell < Portal.PiecesToOpen; cell++)
            player.TrashBagInventory.Cells[cell].Item = Item.FromData(new Item.Data { ID = "Newspaper", Amount = 1 });
        harness.Host.Step();

        Assert.True(WalkNorthThroughTheSquareGate(0.4f));

        Assert.True(Feet.Z > Portal.StreetGate.Z + 1f && Feet.Z < Portal.StreetGate.Z + 4f, $"came out at {Feet}");
        // Entering 0.4 east of the centre means leaving 0.4 west of it; 0.15 is the allowed drift.
        Assert.Equal(Portal.StreetGate.X - 0.4f, Feet.X, 0.15f);
    }

    [Fact]
    public void A_marked_body_two_units_east_of_the_centre_arrives_two_units_west_of_the_point()
    {
        var point = new GameObject("Point");
        point.Transform.Position = new Vector3(50f, 5f, 50f);
        var zone = new GameObject("Zone") { Layer = 2 };
        zone.Transform.Position = new Vector3(40f, 5f, 40f);
        BoxCollider box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 2f, 2f);
        Teleport teleport = zone.AddComponent<Teleport>();
        teleport.Trigger = zone.AddComponent<Trigger>();
        teleport.Point = point.Transform;

        var body = new GameObject("Crate");
        // The crate starts 2 east of the zone's centre and 4 above it, so it must fall in.
        // Mirrored, the offset of +2 becomes -2 and X ends at 50 - 2 = 48. The wait for X above 45
        // can only end through the jump, as a falling crate stays near 42.
        body.Transform.Position = new Vector3(42f, 9f, 40f);
        body.AddComponent<BoxCollider>().Size = new Vector3(0.3f);
        body.AddComponent<Rigidbody>();
        body.AddComponent<Teleportable>();
        harness.Host.StepUntil(() => body.Transform.Position.X > 45f, maxFrames: 120);

        Assert.Equal(48f, body.Transform.Position.X, 0.05f);
        Assert.Equal(50f, body.Transform.Position.Z, 0.05f);
    }
}
