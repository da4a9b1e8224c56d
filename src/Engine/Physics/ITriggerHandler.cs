namespace Engine.Physics;

/// <summary>
/// Implemented by behaviours that hear trigger overlaps: those on a collider's own object and on the object of
/// its rigid body. Called after each fixed step; behaviours on active objects hear them even while disabled.
/// Implement only the members you need.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>Another collider began to overlap a trigger this behaviour hears (or this trigger).</summary>
    void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>The overlap continues; sent once per fixed step.</summary>
    void OnTriggerStay(Collider other)
    {
    }

    /// <summary>The overlap ended, also because one of the colliders was disabled or destroyed.</summary>
    void OnTriggerExit(Collider other)
    {
    }
}
