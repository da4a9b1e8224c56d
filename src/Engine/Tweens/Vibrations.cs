using System.Numerics;

namespace Engine.Tweens;

/// <summary>The offsets of punches and shakes over progress 0..1; both start and end at no offset.</summary>
internal static class Vibrations
{
    /// <summary>
    /// A blow along <paramref name="punch"/> that swings back and forth <paramref name="vibrato"/> times while it
    /// fades; <paramref name="elasticity"/> (0..1) sets how far the swings go past the start the other way.
    /// </summary>
    public static Func<float, Vector3> Punch(Vector3 punch, int vibrato, float elasticity)
    {
        ThrowIfInvalid(vibrato);
        if (!float.IsFinite(elasticity))
            throw new ArgumentException("Elasticity must be a finite number.", nameof(elasticity));
        float back = Math.Clamp(elasticity, 0f, 1f);
        return t =>
        {
            float swing = MathF.Sin(MathF.PI * vibrato * t);
            if (swing < 0)
                swing *= back;
            return punch * (swing * (1f - t));
        };
    }

    /// <summary>
    /// Random jolts of up to <paramref name="strength"/> per axis, about <paramref name="vibrato"/> per second, each
    /// turning back from the last by up to <paramref name="randomness"/> degrees; they fade out when asked.
    /// </summary>
    public static Func<float, Vector3> Shake(Vector3 strength, float duration, int vibrato, float randomness, bool fadeOut, int seed)
    {
        ThrowIfInvalid(vibrato);
        if (!float.IsFinite(randomness))
            throw new ArgumentException("Randomness must be a finite number.", nameof(randomness));
        int segments = Math.Max(2, (int)MathF.Round(vibrato * Math.Max(duration, 0.01f)));
        var points = new Vector3[segments + 1];
        var random = new Random(seed);
        Vector3 direction = RandomDirection(random);
        float spread = Math.Clamp(randomness, 0f, 180f) / 180f;
        for (int i = 1; i < segments; i++)
        {
            direction = Vector3.Normalize(-direction + RandomDirection(random) * (spread * 2f) + new Vector3(1e-4f));
            float fade = fadeOut ? 1f - i / (float)segments : 1f;
            points[i] = direction * strength * fade;
        }
        return t =>
        {
            float at = Math.Clamp(t, 0f, 1f) * segments;
            int i = Math.Min((int)at, segments - 1);
            return Vector3.Lerp(points[i], points[i + 1], at - i);
        };
    }

    private static Vector3 RandomDirection(Random random)
    {
        float z = random.NextSingle() * 2f - 1f;
        float angle = random.NextSingle() * MathF.PI * 2f;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private static void ThrowIfInvalid(int vibrato) => ArgumentOutOfRangeException.ThrowIfNegativeOrZero(vibrato);
}
