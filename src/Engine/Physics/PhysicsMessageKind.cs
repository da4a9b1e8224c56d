/*
 * Names the event in a queued physics message; delivery picks the handler method from it.
 */
namespace Engine.Physics;

internal enum PhysicsMessageKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionStay,
    CollisionExit,
}
