using System.Numerics;
using Engine.Objects;
using Engine.Platform;

namespace Kestova.Saving;

/// <summary>A saved placement of a scene object.</summary>
public class TransformSaveData
{
    public Vector3 position;

    public Quaternion rotation;

    public Vector3 localScale;

    /// <summary>The world position, world rotation and local scale of <paramref name="transform"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="transform"/> is null.</exception>
    public static TransformSaveData Of(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return new TransformSaveData { position = transform.Position, rotation = transform.Rotation, localScale = transform.LocalScale };
    }

    /// <summary>
    /// This placement with each part that no transform takes (a number that is not finite, a rotation of no
    /// length) replaced by that part of <paramref name="fallback"/>, saying so in the log. An edited save can
    /// hold anything, and one bad number must not cost the object its place or, for a bag, its contents.
    /// </summary>
    /// <exception cref="ArgumentNullException"><paramref name="fallback"/> is null.</exception>
    public TransformSaveData SoundOr(TransformSaveData fallback, string id)
    {
        ArgumentNullException.ThrowIfNull(fallback);
        return new TransformSaveData
        {
            position = IsFinite(position) ? position : Replaced(fallback.position, id, "position"),
            rotation = IsUsable(rotation) ? rotation : Replaced(fallback.rotation, id, "rotation"),
            localScale = IsFinite(localScale) ? localScale : Replaced(fallback.localScale, id, "scale"),
        };
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsUsable(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    private static T Replaced<T>(T fallback, string id, string part)
    {
        Log.Warning($"The saved {part} of \"{id}\" is not one an object can take; it keeps its own.");
        return fallback;
    }
}
