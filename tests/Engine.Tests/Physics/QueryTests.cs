/*
 * Runs overlap and ray queries against small sets of colliders and checks which ones come back, in
 * what order and at what distance. The tests build their scene with Ball, MeshFloor or the Bodies
 * helpers and query straight away, without stepping the host, so colliders have to be findable as
 * soon as they exist. xUnit makes a new instance of the class for each case, so the host made in
 * the field and dropped in Dispose gives each case an empty world.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Overlap_sphere_returns_the_nearest_first_stable_for_ties_and_limited_by_the_buffer()
    {
        // Created first although it is the farthest match, so creation order alone cannot pass for
        // nearest-first order.
        Ball("far", new Vector3(3, 0, 0));
        Ball("near", new Vector3(0, 1, 0));
        // Both ties lie 2 from the centre on opposite sides, so only their order of creation can
        // decide between them.
        Ball("tie first", new Vector3(2, 0, 0));
        Ball("tie second", new Vector3(-2, 0, 0));
        Ball("outside", new Vector3(0, 0, 6));
        Ball("disabled", new Vector3(0.5f, 0, 0)).Enabled = false;
        EngineObject.DestroyImmediate(Ball("destroyed", new Vector3(0, 0.5f, 0)).GameObject);

        // Three slots for four matches: the buffer must keep the three nearest and drop "far", not
        // fill up with whatever is met first.
        var small = new Collider[3];
        int count = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 4f, small);
        var large = new Collider[10];
        int all = PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 4f, large);

        Assert.Equal(["near", "tie first", "tie second"], small[..count].Select(c => c.Name));
        Assert.Equal(["near", "tie first", "tie second", "far"], large[..all].Select(c => c.Name));
        Assert.Equal(large[..all], PhysicsApi.OverlapSphere(Vector3.Zero, 4f));
    }

    [Theory]
    [InlineData(2, false, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "far")]
    [InlineData(2, false, PhysicsApi.AllLayers, QueryTriggerInteraction.UseGlobal, "near")]
    [InlineData(0, true, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, "near")]
    [InlineData(0, true, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "far")]
    [InlineData(0, false, 1 << 5, QueryTriggerInteraction.UseGlobal, null)]
    public void Ray_casts_follow_the_layer_mask_and_the_trigger_setting(int nearLayer, bool nearIsTrigger, int mask,
        QueryTriggerInteraction triggers, string? expected)
    {
        // The near box faces the ray at 3 - 0.5 = 2.5 and the far one at 6 - 0.5 = 5.5, so the
        // distance also tells which box was hit.
        Bodies.StaticBox("near", new Vector3(0, 0, 3), layer: nearLayer, trigger: nearIsTrigger);
        Bodies.StaticBox("far", new Vector3(0, 0, 6));

        bool hit = PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit info, 100f, mask, triggers);

        Assert.Equal(expected, hit ? info.Collider.Name : null);
        if (hit)
            Assert.Equal(info.Collider.Name == "near" ? 2.5f : 5.5f, info.Distance, 0.001f);
    }

    [Fact]
    public void Ray_casts_report_point_normal_distance_and_respect_the_distance_limit()
    {
        MeshCollider floor = MeshFloor();

        // The direction has length 2, yet the expected distance is 5, not 2.5: distances are in
        // world units whatever the length of the direction.
        Assert.True(PhysicsApi.Raycast(new Vector3(1, 5, 2), new Vector3(0, -2, 0), out RaycastHit hit));
        Assert.Same(floor, hit.Collider);
        Assert.Equal(5f, hit.Distance, 0.001f);
        Assert.Equal(new Vector3(1, 0, 2), hit.Point);
        Assert.Equal(1f, hit.Normal.Y, 0.001f);
        // The floor is 5 below the start, so a limit of 4.9 stops just short of it.
        Assert.False(PhysicsApi.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, 4.9f));
        Assert.False(PhysicsApi.Raycast(new Vector3(1, 5, 2), Vector3.UnitY));
    }

    [Fact]
    public void All_hits_along_a_ray_come_nearest_first_one_per_collider()
    {
        MeshFloor();
        Bodies.StaticBox("high", new Vector3(0, 4, 0));
        Bodies.StaticBox("low", new Vector3(0, 2, 0));
        var buffer = new RaycastHit[2];

        // With x = 0.1 and z = 0.2 the ray stays off the diagonal x = z, which the floor's two
        // triangles share.
        RaycastHit[] all = PhysicsApi.RaycastAll(new Vector3(0.1f, 10, 0.2f), -Vector3.UnitY);
        int kept = PhysicsApi.RaycastNonAlloc(new Ray(new Vector3(0.1f, 10, 0.2f), -Vector3.UnitY), buffer);

        Assert.Equal(["high", "low", "Floor"], all.Select(h => h.Collider.Name));
        Assert.Equal(["high", "low"], buffer[..kept].Select(h => h.Collider.Name));
    }

    [Fact]
    public void A_ray_against_one_collider_ignores_the_others_and_misses_from_inside()
    {
        BoxCollider target = Bodies.StaticBox("target", new Vector3(0, 0, 5));
        Bodies.StaticBox("blocker", new Vector3(0, 0, 2));

        Assert.True(target.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out RaycastHit hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 0.001f);
        // The target's near face is at 4.5, beyond the limit of 4.
        Assert.False(target.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _, 4f));
        Assert.False(target.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out _));
    }

    [Fact]
    public void Overlap_box_honours_its_rotation()
    {
        // The ball's centre is about 1.84 from the origin along the 45 degree diagonal. A flat box
        // passes below it; turned by 45 degrees, with a half extent of 2, it reaches it.
        Ball("corner", new Vector3(1.3f, 1.3f, 0));

        Assert.Empty(PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(1f, 0.1f, 1f)));
        Quaternion turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        Assert.Single(PhysicsApi.OverlapBox(Vector3.Zero, new Vector3(2f, 0.1f, 1f), turned));
    }

    private static SphereCollider Ball(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.25f;
        return sphere;
    }

    private static MeshCollider MeshFloor()
    {
        var go = new GameObject("Floor");
        // Both triangles are wound so that their normals point up (+Y), the side the rays come
        // from.
        var mesh = new CollisionMesh("floor",
            [new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10)],
            [0, 2, 1, 0, 3, 2]);
        var floor = go.AddComponent<MeshCollider>();
        floor.SharedMesh = mesh;
        return floor;
    }
}
