/*
 * Keeps a box in two stages, so that world queries need no shape building. BuildShapes turns the
 * serialized centre and size into a body-space centre, rotation and half extents, and
 * OnPoseChanged combines those with the host's pose into the world values that ComputeBounds and
 * OverlapsSphere read. A pose update therefore relies on shapes having been built first, and the
 * queries on both.
 */
using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> along the object's axes around <see cref="Center"/>, scaled by the transform.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private Vector3 size = Vector3.One;

    private Vector3 bodyCenter;
    private Quaternion bodyRotation = Quaternion.Identity;
    private Vector3 halfExtents;
    private Quaternion worldToBox = Quaternion.Identity;
    private Vector3 worldExtents;

    /// <summary>The box's centre in the object's local space.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 Center
    {
        get => center;
        set
        {
            // Checked before the assignment, so a rejected value leaves the old centre and
            // geometry in place.
            Guard.Finite(value);
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>The box's full size in the object's local space.</summary>
    /// <exception cref="ArgumentException">A component is zero, negative, NaN or infinite.</exception>
    public Vector3 Size
    {
        get => size;
        set
        {
            Guard.Positive(value);
            size = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into)
    {
        Vector3 scaled = Frame.ScaleSize(size);
        bodyCenter = Frame.ToBody(center);
        bodyRotation = Frame.Rotation;
        halfExtents = scaled * 0.5f;
        // Only an exactly centred, unrotated box goes in directly; any other needs the wrapper
        // that carries its offset and rotation.
        if (bodyCenter == Vector3.Zero && bodyRotation == Quaternion.Identity)
            into.Add(new ColliderBox(this, scaled));
        else
            into.Add(new ColliderShape(this, new BoxShape(scaled), bodyCenter, JMatrix.CreateFromQuaternion(bodyRotation)));
    }

    internal override float MassVolume(out Vector3 bodyCentroid)
    {
        // Computed afresh from the frame, so it does not depend on BuildShapes having run.
        bodyCentroid = Frame.ToBody(center);
        Vector3 scaled = Frame.ScaleSize(size);
        return scaled.X * scaled.Y * scaled.Z;
    }

    internal override Bounds ComputeBounds() => new(WorldCenter, worldExtents);

    private protected override void OnPoseChanged()
    {
        Quaternion rotation = HostRotation * bodyRotation;
        WorldCenter = BodyToWorld(bodyCenter);
        // The conjugate equals the inverse only for a unit quaternion, so both factors above must
        // have unit length.
        worldToBox = Quaternion.Conjugate(rotation);
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        // Rows of m are the box's axes in world space; summing their absolute shares gives the
        // enclosing half size. Half extents (1, 2, 3) turned 90 degrees about Y give about (3, 2,
        // 1).
        worldExtents = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
    }

    internal override bool OverlapsSphere(Vector3 point, float radius)
    {
        Vector3 local = Vector3.Transform(point - WorldCenter, worldToBox);
        // A centre inside the box clamps to itself, giving distance 0. With half extents (1, 1,
        // 1), local (3, 0, 0) clamps to (1, 0, 0), so radius 2 just touches and counts.
        Vector3 closest = Vector3.Clamp(local, -halfExtents, halfExtents);
        return Vector3.DistanceSquared(local, closest) <= radius * radius;
    }
}
