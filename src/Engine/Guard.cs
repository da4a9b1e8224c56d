/*
 * Checks numbers and throws when one is out of range, otherwise returning with no effect. The
 * compiler fills each name parameter with the text of the caller's argument, so the exception
 * names the caller's expression without it being passed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>The engine's argument checks: values that would corrupt state are refused before they are stored.</summary>
internal static class Guard
{
    public static void Finite(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value))
            throw new ArgumentException($"The value must be finite, not {value}.", name);
    }

    public static void Finite(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z))
            throw new ArgumentException($"The vector must be finite, not {value}.", name);
    }

    public static void Positive(float value, string message = "The value must be a finite number above zero.", [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // NaN compares false with everything, so the comparison alone would let it through; the
        // finite test catches it, and infinity too.
        if (!float.IsFinite(value) || value <= 0)
            throw new ArgumentOutOfRangeException(name, value, message);
    }

    public static void NotNegative(float value, string message = "The value must be a finite number of zero or more.", [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value) || value < 0)
            throw new ArgumentOutOfRangeException(name, value, message);
    }

    public static void NotNegative(Vector2 value, string message, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || value.X < 0 || value.Y < 0)
            throw new ArgumentOutOfRangeException(name, value, message);
    }

    public static void Positive(Vector3 value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // The name is handed on explicitly, or the exception would report this method's own
        // parameter. NaN and infinity end here with a plain ArgumentException; zero or negative
        // components reach the range exception below.
        Finite(value, name);
        if (value.X <= 0 || value.Y <= 0 || value.Z <= 0)
            throw new ArgumentOutOfRangeException(name, value, "Every component of a size must be above zero.");
    }

    /// <summary>A query distance: zero or more, or positive infinity for no limit.</summary>
    public static void Distance(float value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        // Positive infinity passes all three tests, unlike in NotNegative.
        if (float.IsNaN(value) || value < 0 || float.IsNegativeInfinity(value))
            throw new ArgumentOutOfRangeException(name, value, "A distance must be zero or more (or infinity).");
    }

    public static void Unit(Quaternion value, [CallerArgumentExpression(nameof(value))] string? name = null)
    {
        float lengthSquared = value.LengthSquared();
        // The tolerance applies to the squared length, so the length itself may be off by about
        // 0.0005: 1.0004 squares to about 1.0008 and passes, 1.001 squares to about 1.002 and
        // fails. An all-zero quaternion is refused, and a NaN component makes the sum NaN, which
        // the finite test catches.
        if (!float.IsFinite(lengthSquared) || MathF.Abs(lengthSquared - 1f) > 1e-3f)
            throw new ArgumentException($"A rotation must be a unit quaternion, not {value}.", name);
    }
}
