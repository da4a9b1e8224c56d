/*
 * Supplies component-wise Vector3 arithmetic for tweens; Lerp does not clamp t, so easing beyond
 * 0..1 overshoots the ends.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct Vector3Value : ITweenValue<Vector3>
{
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;

    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;

    public static Vector3 Change(Vector3 from, Vector3 to, int times) => (to - from) * times;
}
