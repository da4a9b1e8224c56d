namespace Engine.Physics;

/// <summary>
/// Implemented by behaviours that hear contacts: those on a collider's own object and on the object of its rigid
/// body. Called after each fixed step; behaviours on active objects hear them even while disabled. The
/// <see cref="Collision"/> passed in is reused: read it during the call, do not keep it. Implement only the
/// members you need.
/// </summary>
public interface ICollisionHandler
{
    /// <summary>Two colliders, at least one on a moving rigid body, began to touch.</summary>
    void OnCollisionEnter(Collision collision)
    {
    }

    /// <summary>They still touch; sent once per fixed step while either body is awake.</summary>
    void OnCollisionStay(Collision collision)
    {
    }

    /// <summary>They stopped touching, also because one of the colliders was disabled or destroyed.</summary>
    void OnCollisionExit(Collision collision)
    {
    }
}
