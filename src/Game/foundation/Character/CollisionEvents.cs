using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// Relays the contacts of the colliders on its object (and, on a rigid body's object, of the body's colliders) as
/// events. The <see cref="Collision"/> handed out is reused by the engine: read it inside the handler.
/// </summary>
public sealed class CollisionEvents : Behaviour, ICollisionHandler
{
    public delegate void CollisionEventHanlder(Collision collision);

    public event CollisionEventHanlder? CollisionEntered;

    public event CollisionEventHanlder? CollisionExited;

    public event CollisionEventHanlder? CollisionStaying;

    void ICollisionHandler.OnCollisionEnter(Collision collision) => CollisionEntered?.Invoke(collision);

    void ICollisionHandler.OnCollisionStay(Collision collision) => CollisionStaying?.Invoke(collision);

    void ICollisionHandler.OnCollisionExit(Collision collision) => CollisionExited?.Invoke(collision);
}
