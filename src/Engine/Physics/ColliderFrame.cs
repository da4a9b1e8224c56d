using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Where a collider's transform sits in the frame of the simulation body that carries it: position and rotation
/// relative to the body's centre of mass, and the transform's world scale.
/// </summary>
internal readonly record struct ColliderFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Below this a scaled dimension is clamped, so a zero scale never reaches the simulation.</summary>
    public const float MinimumDimension = 1e-4f;

    /// <summary>A point given in the collider's own (unscaled) coordinates, in the body frame.</summary>
    public Vector3 ToBody(Vector3 local) => Position + Vector3.Transform(local * Scale, Rotation);

    /// <summary>A length along the collider's own axes, scaled and kept above <see cref="MinimumDimension"/>.</summary>
    public Vector3 ScaleSize(Vector3 size) => Vector3.Max(size * Scale, new Vector3(MinimumDimension));

    public bool IsCloseTo(in ColliderFrame other) =>
        Vector3.DistanceSquared(Position, other.Position) < 1e-10f
        && MathF.Abs(Quaternion.Dot(Rotation, other.Rotation)) > 1f - 1e-6f
        && Vector3.DistanceSquared(Scale, other.Scale) < 1e-10f;
}
