using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// Puts a body the save has just put back to sleep where it lies, as it was when the game was saved, instead of
/// letting the physics wake it and settle it again. A kinematic body always rests; a dynamic one only while
/// something solid lies right under it, so what was saved in the air still falls; one that is moving, or lies
/// sunk into something (an edited save), is left to the physics, which settles it on top.
/// </summary>
internal static class RestoredRest
{
    // Farther below its lowest point nothing bears an object at rest: resting contacts lie closer than this.
    private const float SupportGap = 0.02f;
    // The part of the footprint looked under, so that a wall beside the object does not count as bearing it.
    private const float FootprintShare = 0.8f;
    // Slower than this a body lies still; the physics puts one that stays so to sleep by itself.
    private const float StillSpeed = 0.05f;

    private static readonly List<Collider> Own = [];
    private static readonly Collider[] Under = new Collider[16];

    /// <summary>
    /// Puts the rigid body on <paramref name="restored"/> to sleep when it lies on something or cannot fall. A body
    /// moved while switched on must have reached the simulation first (<see cref="PhysicsQueries.SyncTransforms"/>).
    /// </summary>
    public static void Settle(GameObject restored)
    {
        if (restored.GetComponent<Rigidbody>() is not { } body || !body.IsActiveAndEnabled || body.IsSleeping())
            return;
        if (body.IsKinematic || (IsStill(body) && LiesOnSomething(body)))
            body.Sleep();
    }

    private static bool IsStill(Rigidbody body) =>
        body.LinearVelocity.LengthSquared() < StillSpeed * StillSpeed && body.AngularVelocity.LengthSquared() < StillSpeed * StillSpeed;

    // On something and not sunk into anything: its extent, shrunk by the gap, touches nothing else.
    private static bool LiesOnSomething(Rigidbody body)
    {
        try
        {
            body.GameObject.GetComponentsInChildren(Own);
            Bounds? extent = null;
            foreach (Collider collider in Own)
            {
                if (collider.IsActiveAndEnabled && !collider.IsTrigger && collider.AttachedRigidbody == body)
                    extent = extent is { } soFar ? soFar.Encapsulate(collider.Bounds) : collider.Bounds;
            }
            if (extent is not { } bounds)
                return false;
            var slab = new Vector3(bounds.Extents.X * FootprintShare, SupportGap, bounds.Extents.Z * FootprintShare);
            Vector3 under = new(bounds.Center.X, bounds.Min.Y - SupportGap, bounds.Center.Z);
            Vector3 inside = Vector3.Max(bounds.Extents - new Vector3(SupportGap), Vector3.Zero);
            return TouchesAnother(body, under, slab) && !TouchesAnother(body, bounds.Center, inside);
        }
        finally
        {
            Own.Clear();
        }
    }

    private static bool TouchesAnother(Rigidbody body, Vector3 center, Vector3 halfExtents)
    {
        try
        {
            int found = PhysicsQueries.OverlapBoxNonAlloc(center, halfExtents, Under, queryTriggerInteraction: QueryTriggerInteraction.Ignore);
            for (int i = 0; i < found; i++)
            {
                if (Under[i].AttachedRigidbody != body)
                    return true;
            }
            return false;
        }
        finally
        {
            Array.Clear(Under);
        }
    }
}
