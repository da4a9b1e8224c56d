using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>One live particle as the host draws it: where it is, its size, colour and age.</summary>
public readonly record struct Particle(Vector3 Position, Vector3 Velocity, float Size, Color Color, float Age, float Lifetime)
{
    /// <summary>How far through its life the particle is, 0..1.</summary>
    public float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
