/*
 * Supplies component-wise Vector2 arithmetic for tweens; Lerp does not clamp t, so easing beyond
 * 0..1 overshoots the ends.
 */
using System.Numerics;

namespace Engine.Tweens;

internal readonly struct Vector2Value : ITweenValue<Vector2>
{
    public static Vector2 Lerp(Vector2 from, Vector2 to, float t) => from + (to - from) * t;

    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;

    public static Vector2 Change(Vector2 from, Vector2 to, int times) => (to - from) * times;
}
