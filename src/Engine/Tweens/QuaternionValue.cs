/*
 * Does tween arithmetic on rotations, where adding means multiplying quaternions and a change is a
 * relative rotation.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct QuaternionValue : ITweenValue<Quaternion>
{
    public static Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Slerp(from, to, t);

    public static Quaternion Add(Quaternion a, Quaternion b) => Quaternion.Normalize(a * b);

    public static Quaternion Change(Quaternion from, Quaternion to, int times)
    {
        // Multiplying from by this step on the right gives to, matching the order in Add.
        Quaternion step = Quaternion.Inverse(from) * to;
        Quaternion total = Quaternion.Identity;
        for (int i = 0; i < times; i++)
            total *= step;
        return total;
    }
}
