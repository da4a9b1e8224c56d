using System.Numerics;
using Engine.Objects;
using Engine.Time;

namespace Kestova;

/// <summary>Turns a transform about its own axes at a constant speed.</summary>
public sealed class RotationAnimation : Behaviour
{
    [SerializeField] private Transform? _target;
    [SerializeField] private Vector3 _rotationSpeed;

    public Transform? Target
    {
        get => _target;
        set => _target = value;
    }

    /// <summary>Degrees per second about the target's own x, y and z axes.</summary>
    public Vector3 RotationSpeed
    {
        get => _rotationSpeed;
        set => _rotationSpeed = value;
    }

    protected override void Update()
    {
        if (_target.IsPresent())
            _target.Rotate(_rotationSpeed * GameTime.DeltaTime);
    }
}
