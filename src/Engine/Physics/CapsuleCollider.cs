using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A capsule collider: a cylinder of <see cref="Radius"/> with round ends, <see cref="Height"/> long from end to
/// end along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z), around <see cref="Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private float radius = 0.5f;
    [SerializeField] private float height = 2f;
    [SerializeField] private int direction = 1;

    private Vector3 bodyCenter;
    private Quaternion bodyRotation = Quaternion.Identity;
    private float scaledRadius;
    private float halfSegment;
    private Vector3 worldAxis = Vector3.UnitY;

    /// <summary>The capsule's centre in the object's local space.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Vector3 Center
    {
        get => center;
        set
        {
            Guard.Finite(value);
            center = value;
            GeometryChanged();
        }
    }

    /// <exception cref="ArgumentOutOfRangeException">The radius is zero, negative, NaN or infinite.</exception>
    public float Radius
    {
        get => radius;
        set
        {
            Guard.Positive(value);
            radius = value;
            GeometryChanged();
        }
    }

    /// <summary>The length from end to end; a height below twice the radius makes a sphere.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The height is zero, negative, NaN or infinite.</exception>
    public float Height
    {
        get => height;
        set
        {
            Guard.Positive(value);
            height = value;
            GeometryChanged();
        }
    }

    /// <summary>The local axis the capsule lies along: 0 = X, 1 = Y, 2 = Z.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not 0, 1 or 2.</exception>
    public int Direction
    {
        get => direction;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 2);
            direction = value;
            GeometryChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into)
    {
        Measure(out scaledRadius, out halfSegment);
        bodyCenter = Frame.ToBody(center);
        bodyRotation = Frame.Rotation * AxisRotation();
        var capsule = new CapsuleShape(scaledRadius, halfSegment * 2f);
        into.Add(new ColliderShape(this, capsule, bodyCenter, JMatrix.CreateFromQuaternion(bodyRotation)));
    }

    internal override float MassVolume(out Vector3 bodyCentroid)
    {
        bodyCentroid = Frame.ToBody(center);
        Measure(out float r, out float half);
        return MathF.PI * r * r * (2f * half + 4f / 3f * r);
    }

    internal override Bounds ComputeBounds()
    {
        Vector3 extents = new Vector3(MathF.Abs(worldAxis.X), MathF.Abs(worldAxis.Y), MathF.Abs(worldAxis.Z)) * halfSegment + new Vector3(scaledRadius);
        return new Bounds(WorldCenter, extents);
    }

    private protected override void OnPoseChanged()
    {
        WorldCenter = BodyToWorld(bodyCenter);
        worldAxis = Vector3.Transform(Vector3.UnitY, HostRotation * bodyRotation);
    }

    internal override bool OverlapsSphere(Vector3 point, float queryRadius)
    {
        Vector3 c = WorldCenter;
        float along = Math.Clamp(Vector3.Dot(point - c, worldAxis), -halfSegment, halfSegment);
        float reach = scaledRadius + queryRadius;
        return Vector3.DistanceSquared(point, c + worldAxis * along) <= reach * reach;
    }

    private void Measure(out float r, out float half)
    {
        Vector3 scale = Frame.Scale;
        float along = direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float across = direction switch
        {
            0 => MathF.Max(scale.Y, scale.Z),
            2 => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        r = MathF.Max(radius * across, ColliderFrame.MinimumDimension);
        half = MathF.Max(height * along * 0.5f - r, 0f);
    }

    // The simulation's capsule lies along Y; turn it onto the chosen axis.
    private Quaternion AxisRotation() => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };
}
