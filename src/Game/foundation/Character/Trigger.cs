using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// Relays the enter, stay and exit of a trigger zone and keeps the list of colliders inside. Put it on the
/// trigger collider's own object: on a rigid body's object it would also hear the body's other colliders.
/// Handlers of <see cref="TriggerEntered"/> do not yet see the new collider in <see cref="ObjectsInside"/>;
/// handlers of <see cref="TriggerExited"/> still see the leaving one.
/// </summary>
public sealed class Trigger : Behaviour, ITriggerHandler
{
    private readonly List<Collider> _collidersObjectsInside = [];

    public delegate void TriggerEventHandler(Collider other);

    public event TriggerEventHandler? TriggerEntered;

    public event TriggerEventHandler? TriggerExited;

    public event TriggerEventHandler? TriggerStaying;

    /// <summary>The colliders inside, once per entry (one that entered twice is listed twice); destroyed ones leave by the next frame.</summary>
    public IReadOnlyList<Collider> ObjectsInside => _collidersObjectsInside;

    void ITriggerHandler.OnTriggerEnter(Collider other)
    {
        TriggerEntered?.Invoke(other);
        _collidersObjectsInside.Add(other);
        PurgeDestroyed();
    }

    void ITriggerHandler.OnTriggerStay(Collider other) => TriggerStaying?.Invoke(other);

    void ITriggerHandler.OnTriggerExit(Collider other)
    {
        TriggerExited?.Invoke(other);
        _collidersObjectsInside.Remove(other);
        PurgeDestroyed();
    }

    protected override void Update() => PurgeDestroyed();

    private void PurgeDestroyed() => _collidersObjectsInside.RemoveAll(static c => c == null);
}
