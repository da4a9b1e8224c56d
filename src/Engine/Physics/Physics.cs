using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Queries and settings of the running game's physics. Ray casts skip layer 2 ("Ignore Raycast") unless their
/// mask says otherwise; overlap tests look at all layers. Every query reports triggers unless it passes
/// <see cref="QueryTriggerInteraction.Ignore"/> (or <see cref="QueriesHitTriggers"/> is off). Disabled and
/// destroyed colliders are never reported. Queries see bodies where the last fixed step left them.
/// </summary>
public static class Physics
{
    /// <summary>Every layer but 2 ("Ignore Raycast"): the default mask of ray casts.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Layer 2 alone.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    public const int AllLayers = ~0;

    private static PhysicsWorld World => PhysicsWorld.Current;

    /// <inheritdoc cref="PhysicsWorld.Gravity"/>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <inheritdoc cref="PhysicsWorld.QueriesHitTriggers"/>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>True when the ray meets a collider within <paramref name="maxDistance"/>.</summary>
    /// <exception cref="ArgumentException">The direction is zero, or a value is NaN or infinite.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The distance is negative or NaN.</exception>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>The nearest collider the ray meets within <paramref name="maxDistance"/>, in <paramref name="hitInfo"/>.</summary>
    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(new Ray(origin, direction), out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <inheritdoc cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, QueryTriggerInteraction)"/>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Distance(maxDistance);
        PhysicsWorld world = World;
        return world.Queries.Raycast(ray, maxDistance, layerMask, HitsTriggers(world, queryTriggerInteraction), out hitInfo);
    }

    /// <summary>Every collider the ray meets within <paramref name="maxDistance"/>, nearest first, one hit each.</summary>
    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Distance(maxDistance);
        PhysicsWorld world = World;
        return world.Queries.RaycastAll(ray, maxDistance, layerMask, HitsTriggers(world, queryTriggerInteraction));
    }

    /// <inheritdoc cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(new Ray(origin, direction), maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Writes the colliders the ray meets into <paramref name="results"/>, nearest first, and returns how many
    /// were written; when the buffer is too small the nearest are kept.
    /// </summary>
    /// <inheritdoc cref="Raycast(Vector3, Vector3, float, int, QueryTriggerInteraction)"/>
    public static int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Distance(maxDistance);
        PhysicsWorld world = World;
        return world.Queries.RaycastAll(ray, maxDistance, layerMask, HitsTriggers(world, queryTriggerInteraction), results);
    }

    /// <summary>The colliders touching the sphere, nearest centre first (equal distances in creation order).</summary>
    /// <exception cref="ArgumentException">The centre is NaN or infinite.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The radius is negative, NaN or infinite.</exception>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        => Collect(results => OverlapSphereNonAlloc(position, radius, results, layerMask, queryTriggerInteraction));

    /// <summary>
    /// Writes the colliders touching the sphere into <paramref name="results"/>, nearest centre first (equal
    /// distances in creation order), and returns how many were written; a full buffer keeps the nearest.
    /// </summary>
    /// <inheritdoc cref="OverlapSphere(Vector3, float, int, QueryTriggerInteraction)"/>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Span<Collider> results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Finite(position);
        Guard.NotNegative(radius);
        PhysicsWorld world = World;
        return world.Queries.OverlapSphere(position, radius, layerMask, HitsTriggers(world, queryTriggerInteraction), results);
    }

    /// <summary>The colliders touching the box (half sizes <paramref name="halfExtents"/>), nearest centre first.</summary>
    /// <exception cref="ArgumentException">A value is NaN or infinite, or the rotation is not a unit quaternion.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A half size is negative.</exception>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion? orientation = null, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Collect(results => OverlapBoxNonAlloc(center, halfExtents, results, orientation, layerMask, queryTriggerInteraction));

    /// <summary>
    /// Writes the colliders touching the box into <paramref name="results"/>, nearest centre first, and returns
    /// how many were written.
    /// </summary>
    /// <inheritdoc cref="OverlapBox(Vector3, Vector3, Quaternion?, int, QueryTriggerInteraction)"/>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Span<Collider> results, Quaternion? orientation = null,
        int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        Guard.Finite(center);
        Guard.Finite(halfExtents);
        if (halfExtents.X < 0 || halfExtents.Y < 0 || halfExtents.Z < 0)
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Half sizes cannot be negative.");
        Quaternion rotation = orientation ?? Quaternion.Identity;
        Guard.Unit(rotation, name: nameof(orientation));
        PhysicsWorld world = World;
        return world.Queries.OverlapBox(center, halfExtents, rotation, layerMask, HitsTriggers(world, queryTriggerInteraction), results);
    }

    /// <summary>Makes two colliders pass through each other (or collide again), triggers included; a collider given twice changes nothing.</summary>
    /// <exception cref="ArgumentNullException">A collider is null.</exception>
    public static void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        World.Filter.SetIgnored(collider1, collider2, ignore);
    }

    /// <exception cref="ArgumentNullException">A collider is null.</exception>
    public static bool GetIgnoreCollision(Collider collider1, Collider collider2)
    {
        ArgumentNullException.ThrowIfNull(collider1);
        ArgumentNullException.ThrowIfNull(collider2);
        return World.Filter.IsIgnored(collider1, collider2);
    }

    /// <summary>Makes colliders on two layers pass through each other (or collide again), triggers included.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0-31.</exception>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        LayerMask.ThrowIfNotLayer(layer1);
        LayerMask.ThrowIfNotLayer(layer2);
        World.Filter.SetLayerCollision(layer1, layer2, !ignore);
    }

    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0-31.</exception>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        LayerMask.ThrowIfNotLayer(layer1);
        LayerMask.ThrowIfNotLayer(layer2);
        return !World.Filter.LayersCollide(layer1, layer2);
    }

    /// <inheritdoc cref="PhysicsWorld.Simulate"/>
    public static void Simulate(float step) => World.Simulate(step);

    /// <inheritdoc cref="PhysicsWorld.SyncTransforms"/>
    public static void SyncTransforms() => World.SyncTransforms();

    private static bool HitsTriggers(PhysicsWorld world, QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => world.QueriesHitTriggers,
    };

    // Allocating forms grow a buffer until everything fits, then trim it.
    private static Collider[] Collect(Func<Collider[], int> query)
    {
        var buffer = new Collider[16];
        while (true)
        {
            int count = query(buffer);
            if (count < buffer.Length)
                return buffer[..count];
            buffer = new Collider[buffer.Length * 4];
        }
    }
}
