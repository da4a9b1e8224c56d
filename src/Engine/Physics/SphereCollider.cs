using System.Numerics;
using Engine.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Center"/>, scaled by the largest axis of the transform.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 center;
    [SerializeField] private float radius = 0.5f;

    private Vector3 bodyCenter;
    private float scaledRadius;

    /// <summary>The sphere's centre in the object's local space.</summary>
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

    /// <summary>The sphere's radius in the object's local space.</summary>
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

    internal override void BuildShapes(List<RigidBodyShape> into)
    {
        bodyCenter = Frame.ToBody(center);
        scaledRadius = ScaledRadius();
        into.Add(new ColliderShape(this, new SphereShape(scaledRadius), bodyCenter, JMatrix.Identity));
    }

    internal override float MassVolume(out Vector3 bodyCentroid)
    {
        bodyCentroid = Frame.ToBody(center);
        float r = ScaledRadius();
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Bounds ComputeBounds() => new(WorldCenter, new Vector3(scaledRadius));

    private protected override void OnPoseChanged() => WorldCenter = BodyToWorld(bodyCenter);

    internal override bool OverlapsSphere(Vector3 point, float queryRadius)
    {
        float reach = scaledRadius + queryRadius;
        return Vector3.DistanceSquared(point, WorldCenter) <= reach * reach;
    }

    private float ScaledRadius()
    {
        Vector3 scale = Frame.Scale;
        return MathF.Max(radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), ColliderFrame.MinimumDimension);
    }
}
