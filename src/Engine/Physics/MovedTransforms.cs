using Engine.Objects;

namespace Engine.Physics;

/// <summary>
/// The transforms of bodies and colliders that moved since the physics last took them, each listed once, so a
/// step costs what moved rather than what exists: resting trash by the thousand is never looked at.
/// </summary>
internal sealed class MovedTransforms
{
    private List<Transform> moved = [];
    private List<Transform> taking = [];

    /// <summary>Starts listing the moves of <paramref name="component"/>'s transform.</summary>
    public void Watch(Component component)
    {
        Transform t = component.Transform;
        t.PhysicsComponents = t.PhysicsComponents is { } watched ? [.. watched, component] : [component];
        t.MoveSink = this;
    }

    public static void Unwatch(Component component)
    {
        Transform t = component.Transform;
        if (t.PhysicsComponents is not { } watched)
            return;
        int index = Array.IndexOf(watched, component);
        if (index < 0)
            return;
        if (watched.Length > 1)
        {
            t.PhysicsComponents = ArrayCopies.Without(watched, index);
            return;
        }
        t.PhysicsComponents = null;
        t.MoveSink = null;
    }

    /// <summary>Called by a watched transform whose world placement changed.</summary>
    public void Report(Transform t)
    {
        if (t.MoveQueued)
            return;
        t.MoveQueued = true;
        moved.Add(t);
    }

    /// <summary>
    /// The transforms that moved, in the order they first moved; moves reported while the caller works on
    /// them are kept for the next call. The list is valid until the next call.
    /// </summary>
    public List<Transform> Take()
    {
        (moved, taking) = (taking, moved);
        moved.Clear();
        foreach (Transform t in taking)
            t.MoveQueued = false;
        return taking;
    }

    public void Clear()
    {
        foreach (Transform t in moved)
            t.MoveQueued = false;
        moved.Clear();
        taking.Clear();
    }
}
