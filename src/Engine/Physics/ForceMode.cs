namespace Engine.Physics;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> interprets its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over one fixed step; heavier bodies accelerate less.</summary>
    Force = 0,

    /// <summary>A continuous acceleration, applied over one fixed step whatever the mass.</summary>
    Acceleration = 5,

    /// <summary>An instant impulse in newton-seconds; heavier bodies change speed less.</summary>
    Impulse = 1,

    /// <summary>An instant change of velocity whatever the mass.</summary>
    VelocityChange = 2,
}
