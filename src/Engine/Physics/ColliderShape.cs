using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A primitive placed in its body's frame, tagged with its collider so contacts and queries find it.</summary>
internal sealed class ColliderShape(Collider collider, RigidBodyShape shape, JVector translation, JMatrix rotation)
    : TransformedShape(shape, in translation, in rotation)
{
    public Collider Collider { get; } = collider;

    /// <summary>Whether <paramref name="shape"/> is a collider's solid part, which gives its body mass.</summary>
    public static bool IsSolidPart(RigidBodyShape shape) => shape is ColliderShape or ColliderBox;

    /// <summary>The collider a tree entry belongs to, or null for entries the engine did not make.</summary>
    public static Collider? OwnerOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape primitive => primitive.Collider,
        ColliderBox box => box.Collider,
        ColliderTriangle triangle => triangle.Collider,
        _ => null,
    };
}
