using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using Kestova;

namespace Content.World;

/// <summary>
/// The root of a usable prop in the town: placed at its pose, one box collider the focus ray hits, its
/// interactable and the outline that shows while it is in reach.
/// </summary>
internal static class InteractableProp
{
    /// <summary>A root named <paramref name="name"/> at <paramref name="pose"/>, standing on its origin with a box of <paramref name="size"/>.</summary>
    public static GameObject Create(string name, WorldPose pose, Vector3 size, Transform? parent)
    {
        var root = new GameObject(name, parent);
        root.Transform.LocalPosition = pose.Position;
        root.Transform.LocalRotation = pose.Rotation;
        BoxCollider body = root.AddComponent<BoxCollider>();
        body.Center = new Vector3(0f, size.Y / 2f, 0f);
        body.Size = size;
        root.AddComponent<Interactable>();
        root.AddComponent<InteractableOutlineRequirer>();
        return root;
    }
}
