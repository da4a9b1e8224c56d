/*
 * Builds the town scene in a headless host and checks its layout with physics queries and with the
 * triangles of the drawn ground mesh. The constructor loads the scene and keeps the TownLayout
 * that the tests read. Places lists the spots that must be usable, IsFree and Blocker test whether
 * the player's body fits at one, and WalkFrom floods outwards from the spawn using the same test.
 * Floors and DrawnHeight work on the mesh alone, so that what is drawn can be compared with what
 * the colliders report.
 */
using System.Numerics;
using Content.World;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova.Tests.Content.World;

public sealed class TownBlockTests : IDisposable
{
    // The player's capsule, checked only above the height of a step it can climb.
    private const float Radius = 0.3f;
    private const float StepHeight = 0.35f;
    /// <summary>
    /// Spacing of the walking grid in world units, and also how close a reached cell must be to a
    /// place for it to count as walked to.
    /// </summary>
    private const float Cell = 0.5f;

    private readonly HeadlessHost host = new();
    private readonly TownLayout layout;

    /// <summary>
    /// The layout only comes out through the scene callback, so the scene has to be registered,
    /// loaded and stepped before it can be read. If the callback has not run by then, the
    /// constructor throws and no test runs on a missing layout.
    /// </summary>
    public TownBlockTests()
    {
        TownLayout? built = null;
        host.Runtime.Scenes.Register("Town", "Town", _ => built = TownBlock.Build());
        host.Runtime.Scenes.Load("Town");
        host.Step();
        layout = built ?? throw new InvalidOperationException("The town scene was not built.");
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_spawn_the_trash_spots_the_collector_and_the_sell_zone_stand_on_free_ground()
    {
        Assert.InRange(layout.TrashPileSpots.Count, 6, 10);
        foreach ((string what, Vector3 spot) in Places())
        {
            Assert.True(layout.Bounds.Contains(spot), what);
            // The ray starts 1 above the spot and is 2 long, so it finds ground from 1 above to 1
            // below; the next check narrows that to 0.2.
            Assert.True(Physics.Raycast(spot + Vector3.UnitY, -Vector3.UnitY, out RaycastHit hit, 2f), what);
            Assert.True(MathF.Abs(hit.Point.Y - spot.Y) <= 0.2f, $"{what}: ground at {hit.Point.Y}");
            Assert.True(IsFree(spot), $"{what} at {spot} is inside {Blocker(spot)}");
        }
    }

    [Fact]
    public void The_first_trash_lies_ahead_of_the_spawn_and_the_collector_a_short_walk_away_in_view()
    {
        // This is the spawn position itself with no eye height added, so the distances and angles
        // below are measured from there.
        Vector3 eye = layout.SpawnPose.Position;
        Vector3 forward = layout.SpawnPose.Forward;
        Vector3 toTrash = layout.TrashPileSpots[0] - eye;
        Vector3 toCollector = layout.CollectorPose.Position - eye;

        Assert.InRange(toTrash.Length(), 5f, 8f);
        Assert.InRange(toCollector.Length(), 10f, 15f);
        // Within the horizontal half angle of the player's view at 16:9.
        Assert.InRange(Rotations.Angle(forward, toTrash), 0f, 15f);
        Assert.InRange(Rotations.Angle(forward, toCollector), 0f, 45f);
    }

    [Fact]
    public void Every_place_can_be_walked_to_from_the_spawn_and_the_fence_keeps_the_walker_inside()
    {
        HashSet<(int X, int Z)> reached = WalkFrom(layout.SpawnPose.Position);

        // PointOf returns points at height 0, so the spot is flattened before measuring. Rounding
        // to a cell moves a point by at most 0.25 on each axis, about 0.35 in all, so the spot's
        // own cell is always within the 0.5 allowed.
        foreach ((string what, Vector3 spot) in Places())
            Assert.True(reached.Any(c => Vector3.Distance(PointOf(c), spot with { Y = 0f }) <= Cell), $"{what} cannot be walked to");
        // The gates stand open in the town alone; the fields beyond them are fenced too.
        Vector3[] escaped = reached.Select(PointOf).Where(p => !layout.Bounds.Contains(p with { Y = 1f }) && !TownGates.InAnyArea(p.X, p.Z)).Take(1).ToArray();
        Assert.True(escaped.Length == 0, $"walked out of the town at {string.Join(", ", escaped)}");
    }

    [Fact]
    public void A_body_dropped_at_the_spawn_comes_to_rest_on_the_ground()
    {
        Vector3 spawn = layout.SpawnPose.Position;
        var walker = new GameObject("Walker");
        walker.Transform.Position = spawn + new Vector3(0f, 0.5f, 0f);
        var body = walker.AddComponent<Rigidbody>();
        body.Mass = 70f;
        // Keeps the capsule upright; if it tipped over, its transform would no longer sit at its
        // feet.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = 1.8f;
        // Half the height, which puts the transform at the capsule's lowest point, so its resting
        // Y can be compared directly with the spawn's.
        capsule.Center = new Vector3(0f, 0.9f, 0f);

        host.StepSeconds(2f);

        Assert.Equal(spawn.Y, walker.Transform.Position.Y, 0.05f);
        Assert.True(body.LinearVelocity.Length() < 0.05f, $"still moving at {body.LinearVelocity}");
    }

    [Fact]
    public void What_things_rest_on_is_the_floor_that_is_drawn_there()
    {
        string[] floors = ["Ground Collider", "Pavement Block", "Kerb", "Painted Area"];
        MeshGeometry ground = EngineObject.FindObjectsByType<MeshRenderer>().Single(r => r.GameObject.Name == "Ground").Mesh!.Geometry;
        int checkedPoints = 0;
        // Covers roughly 66 by 66 points, about 4,350 in all.
        for (float x = -29.7f; x < 29.7f; x += 0.9f)
        {
            for (float z = -29.7f; z < 29.7f; z += 0.9f)
            {
                // The ray runs from height 5 down to -1. Points where it misses, or first meets
                // something other than these floors, are left out of the comparison.
                if (!Physics.Raycast(new Vector3(x, 5f, z), -Vector3.UnitY, out RaycastHit hit, 6f) || !floors.Contains(hit.Collider.GameObject.Name))
                    continue;
                // Where no triangle lies over the point this is negative infinity, and the upper
                // limit below then fails the test.
                float drawn = DrawnHeight(ground, x, z);
                // Markings are painted a few millimetres over what they lie on; thin trash still shows above them.
                Assert.True(hit.Point.Y >= drawn - 0.007f && hit.Point.Y <= drawn + 0.001f,
                    $"At ({x:0.0}, {z:0.0}) things rest at {hit.Point.Y:0.000} on {hit.Collider.GameObject.Name}, the floor is drawn at {drawn:0.000}");
                checkedPoints++;
            }
        }
        // Points may be skipped above, so this keeps the test from passing after comparing only a
        // few.
        Assert.True(checkedPoints > 2000, $"{checkedPoints} points checked");
    }

    [Fact]
    public void The_ground_has_no_holes_out_to_its_edge_and_draws_one_layer_where_the_layers_over_it_hide_the_rest()
    {
        MeshGeometry ground = EngineObject.FindObjectsByType<MeshRenderer>().Single(r => r.GameObject.Name == "Ground").Mesh!.Geometry;
        for (float x = -139.3f; x < 139.3f; x += 2.9f)
        {
            for (float z = -139.3f; z < 139.3f; z += 2.9f)
                Assert.True(Floors(ground, x, z).Count > 0, $"The ground has a hole at ({x:0.0}, {z:0.0})");
        }
        // The square's tiles, a street inside the town away from its markings, a block's pavement, grass outside.
        foreach ((float x, float z) in (ReadOnlySpan<(float, float)>)[(-6.9f, -10.1f), (-20.1f, 7.9f), (-10.1f, -25.1f), (60.1f, 70.3f)])
            Assert.Single(Floors(ground, x, z));
    }

    // The highest upward-facing triangle of the ground mesh over (x, z).
    private static float DrawnHeight(MeshGeometry mesh, float x, float z) => Floors(mesh, x, z).DefaultIfEmpty(float.NegativeInfinity).Max();

    // The heights of the ground mesh's upward-facing triangles over (x, z).
    private static List<float> Floors(MeshGeometry mesh, float x, float z)
    {
        ReadOnlySpan<Vector3> p = mesh.Positions;
        ReadOnlySpan<int> indices = mesh.Indices;
        var floors = new List<float>();
        for (int i = 0; i < indices.Length; i += 3)
        {
            Vector3 a = p[indices[i]], b = p[indices[i + 1]], c = p[indices[i + 2]];
            // A zero Y means the triangle has no area seen from above. The divisor d below would
            // then be zero as well.
            if (Vector3.Cross(b - a, c - a).Y == 0f)
                continue;
            // Barycentric weights in the XZ plane. With a at (0, 0), b at (1, 0) and c at (0, 1),
            // d is 1 and the point (0.25, 0.25) gets u = 0.5 and v = 0.25, leaving 0.25 for c.
            float d = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            float u = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / d;
            float v = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
            if (u < 0f || v < 0f || u + v > 1f)
                continue;
            // The absolute value accepts either winding, and 0.99 limits the tilt to about 8
            // degrees. The height is the corners' heights blended by the same weights.
            if (MathF.Abs(Vector3.Normalize(Vector3.Cross(b - a, c - a)).Y) > 0.99f)
                floors.Add(u * a.Y + v * b.Y + (1f - u - v) * c.Y);
        }
        return floors;
    }

    /// <summary>
    /// The names go into the failure messages of the tests that loop over these spots.
    /// </summary>
    private IEnumerable<(string What, Vector3 Spot)> Places()
    {
        yield return ("spawn", layout.SpawnPose.Position);
        for (int i = 0; i < layout.TrashPileSpots.Count; i++)
            yield return ($"trash spot {i}", layout.TrashPileSpots[i]);
        yield return ("collector", layout.CollectorPose.Position);
        yield return ("sell zone", layout.SellZoneSpot);
    }

    // Flood fill over a grid of standing places: a neighbour is walkable when the capsule fits there and the
    // ground differs by no more than a step.
    private static HashSet<(int X, int Z)> WalkFrom(Vector3 start)
    {
        var reached = new HashSet<(int, int)>();
        // Holds the cells already accepted into the queue, so each is expanded once and the fill
        // ends.
        var seen = new HashSet<(int, int)>();
        var open = new Queue<((int X, int Z) Cell, float Ground)>();
        (int X, int Z) first = CellOf(start);
        seen.Add(first);
        Assert.True(TryStand(first, out float ground), "nowhere to stand at the spawn");
        open.Enqueue((first, ground));
        while (open.TryDequeue(out var next))
        {
            reached.Add(next.Cell);
            foreach ((int dx, int dz) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                (int X, int Z) cell = (next.Cell.X + dx, next.Cell.Z + dz);
                // Well past the fences: a walker out here has already escaped.
                if (Math.Abs(cell.X) * Cell > 55f || Math.Abs(cell.Z) * Cell > 55f || !seen.Add(cell))
                    continue;
                // The step is measured from the cell being left, so the answer depends on the
                // direction. A cell at height 0.5 is refused from ground at 0 but accepted from a
                // neighbour at 0.2, a rise of 0.3.
                if (TryStand(cell, out float height) && MathF.Abs(height - next.Ground) <= StepHeight)
                    open.Enqueue((cell, height));
                else
                    seen.Remove(cell); // it may still be reached from a neighbour at another height
            }
        }
        return reached;
    }

    /// <summary>
    /// Casts from height 20 down to -5 and takes the surface it hits as the ground, so under a roof
    /// the walker is placed on top of the roof. Returns false with ground 0 when nothing is hit;
    /// when the body does not fit, it returns false but ground still holds the height found.
    /// </summary>
    private static bool TryStand((int X, int Z) cell, out float ground)
    {
        ground = 0f;
        Vector3 point = PointOf(cell);
        if (!Physics.Raycast(point + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out RaycastHit hit, 25f))
            return false;
        ground = hit.Point.Y;
        return IsFree(point with { Y = ground });
    }

    private static bool IsFree(Vector3 feet) => Blocker(feet) is null;

    /// <summary>
    /// Tests the body as spheres centred 0.66, 1.06 and 1.46 above the feet, covering about 0.36 to
    /// 1.76. Anything lower counts as a step to climb, and trigger volumes do not block. Returns
    /// the first collider found, or null when the place is free.
    /// </summary>
    private static Collider? Blocker(Vector3 feet)
    {
        for (float y = StepHeight + Radius + 0.01f; y <= 1.8f - Radius + 0.01f; y += 0.4f)
        {
            Collider[] hits = Physics.OverlapSphere(feet + new Vector3(0f, y, 0f), Radius, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
            if (hits.Length > 0)
                return hits[0];
        }
        return null;
    }

    /// <summary>
    /// Rounds to the nearest cell: X 1.3 gives 2.6, so cell 3, which PointOf turns back into 1.5.
    /// </summary>
    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Round(p.X / Cell), (int)MathF.Round(p.Z / Cell));

    private static Vector3 PointOf((int X, int Z) c) => new(c.X * Cell, 0f, c.Z * Cell);
}
