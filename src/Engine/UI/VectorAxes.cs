using System.Numerics;

namespace Engine.UI;

/// <summary>Reads and writes the component of a vector along an axis index (0 = X, 1 = Y).</summary>
internal static class VectorAxes
{
    public static float Get(this Vector2 vector, int axis) => axis == 0 ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, int axis, float value) =>
        axis == 0 ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);

    public static float Get(this Vector3 vector, int axis) => axis == 0 ? vector.X : vector.Y;
}
