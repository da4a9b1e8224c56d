using Engine.Objects;
using Engine.Physics;

/// <summary>Places a body's centre of mass at this object, so carried big items hang right.</summary>
public sealed class RigidbodyCenterOfMass : Behaviour
{
    [SerializeField] private Rigidbody? _rigidbody;

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    protected override void Awake()
    {
        if (_rigidbody != null)
            _rigidbody.CenterOfMass = Transform.LocalPosition;
    }
}
