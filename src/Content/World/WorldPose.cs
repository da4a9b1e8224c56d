using System.Numerics;

namespace Content.World;

/// <summary>A place in the world: where something stands and which way it faces.</summary>
public readonly record struct WorldPose(Vector3 Position, Quaternion Rotation)
{
    /// <summary>The direction the pose faces (its +Z).</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
}
