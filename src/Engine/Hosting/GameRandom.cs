using System.Numerics;

namespace Engine.Hosting;

/// <summary>The running game's random numbers; a run with the same seed draws the same numbers.</summary>
public static class GameRandom
{
    private static Random Source => EngineRuntime.Current.Random;

    /// <summary>A number in [0, 1).</summary>
    public static float Value => Source.NextSingle();

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public static float Range(float min, float max) => min + (max - min) * Source.NextSingle();

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A point inside the sphere of radius 1.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var point = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (point.LengthSquared() <= 1f)
                    return point;
            }
        }
    }

    /// <summary>A direction of length 1.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                Vector3 point = InsideUnitSphere;
                float length = point.Length();
                if (length > 1e-4f)
                    return point / length;
            }
        }
    }
}
