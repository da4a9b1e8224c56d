using System.Numerics;
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>The conversions between the usual rigid-body settings and what the simulation takes.</summary>
internal static class RigidbodyMath
{
    /// <summary>The change of velocity a push causes: forces and accelerations act over one fixed step, impulses at once.</summary>
    public static Vector3 VelocityChange(Vector3 value, ForceMode mode, float inverseMass) => mode switch
    {
        ForceMode.Force => value * inverseMass * Engine.Time.GameTime.FixedDeltaTime,
        ForceMode.Acceleration => value * Engine.Time.GameTime.FixedDeltaTime,
        ForceMode.Impulse => value * inverseMass,
        ForceMode.VelocityChange => value,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode."),
    };

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in one step, the short way round.</summary>
    public static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float step)
    {
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0)
            delta = Quaternion.Negate(delta);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / step);
    }

    /// <summary>The share of velocity the simulation removes per step so that v becomes v / (1 + damping × step).</summary>
    public static float DampingFactor(float damping, float step) => damping * step / (1f + damping * step);

    public static MotionAxes ToMotionAxes(RigidbodyConstraints frozen)
    {
        MotionAxes allowed = MotionAxes.All;
        if ((frozen & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((frozen & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((frozen & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((frozen & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((frozen & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((frozen & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        return allowed;
    }
}
