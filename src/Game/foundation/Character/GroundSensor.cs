using Engine.Objects;
using Engine.Physics;

namespace Brastil;

/// <summary>
/// Tells whether the character stands on something: its trigger at the feet holds a solid collider that is not the
/// character's own. Trigger zones are walked through, not stood on.
/// </summary>
public sealed class GroundSensor : Component
{
    [SerializeField] private Trigger? _trigger;
    [SerializeField] private Collider[]? _selfColliders;

    public Trigger? Trigger
    {
        get => _trigger;
        set => _trigger = value;
    }

    /// <summary>The character's own colliders, which never count as ground; null counts as none.</summary>
    public Collider[]? SelfColliders
    {
        get => _selfColliders;
        set => _selfColliders = value;
    }

    /// <summary>False without a trigger.</summary>
    public bool IsOnGround
    {
        get
        {
            if (_trigger == null)
                return false;
            IReadOnlyList<Collider> inside = _trigger.ObjectsInside;
            for (int i = 0; i < inside.Count; i++)
            {
                if (inside[i] != null && !inside[i].IsTrigger && !IsSelf(inside[i]))
                    return true;
            }
            return false;
        }
    }

    private bool IsSelf(Collider collider)
    {
        if (_selfColliders is null)
            return false;
        foreach (Collider self in _selfColliders)
        {
            if (self == collider)
                return true;
        }
        return false;
    }
}
