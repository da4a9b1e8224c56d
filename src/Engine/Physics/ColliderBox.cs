using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A box collider's shape where it sits at its body's centre of mass, unturned: the box itself, without a
/// placing wrapper, as most items of a world lie. Tagged with its collider as <see cref="ColliderShape"/> is.
/// </summary>
internal sealed class ColliderBox(Collider collider, JVector size) : BoxShape(size)
{
    public Collider Collider { get; } = collider;
}
