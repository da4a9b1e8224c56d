using System.Numerics;

namespace Engine.Physics;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly struct Ray
{
    /// <exception cref="ArgumentException">The direction is zero or not finite.</exception>
    public Ray(Vector3 origin, Vector3 direction)
    {
        if (!float.IsFinite(direction.X + direction.Y + direction.Z) || direction.LengthSquared() < 1e-20f)
            throw new ArgumentException("A ray needs a finite, non-zero direction.", nameof(direction));
        if (!float.IsFinite(origin.X + origin.Y + origin.Z))
            throw new ArgumentException("A ray needs a finite origin.", nameof(origin));
        Origin = origin;
        Direction = Vector3.Normalize(direction);
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Ray({Origin} -> {Direction})";
}
