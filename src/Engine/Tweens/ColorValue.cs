/*
 * Does the arithmetic of color tweens channel by channel, alpha included. Nothing is clamped here,
 * so an eased t of 1.1 from 0 to 1 gives 1.1.
 */
using Engine.Rendering;

namespace Engine.Tweens;

internal readonly struct ColorValue : ITweenValue<Color>
{
    public static Color Lerp(Color from, Color to, float t) =>
        new(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);

    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    public static Color Change(Color from, Color to, int times) =>
        new((to.R - from.R) * times, (to.G - from.G) * times, (to.B - from.B) * times, (to.A - from.A) * times);
}
