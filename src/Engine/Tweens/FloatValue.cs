/*
 * Plain float arithmetic for tweens; Lerp passes the end when t exceeds 1.
 */
namespace Engine.Tweens;

internal readonly struct FloatValue : ITweenValue<float>
{
    public static float Lerp(float from, float to, float t) => from + (to - from) * t;

    public static float Add(float a, float b) => a + b;

    public static float Change(float from, float to, int times) => (to - from) * times;
}
