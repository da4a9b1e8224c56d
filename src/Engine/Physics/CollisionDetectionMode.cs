namespace Engine.Physics;

/// <summary>How carefully a <see cref="Rigidbody"/> looks for collisions between steps.</summary>
public enum CollisionDetectionMode
{
    /// <summary>Tests overlaps once per step; very fast bodies may pass through thin ones.</summary>
    Discrete = 0,

    /// <summary>Sweeps the body between steps so that fast bodies do not tunnel.</summary>
    Continuous = 1,

    /// <summary>As <see cref="Continuous"/>; kept for familiarity.</summary>
    ContinuousDynamic = 2,

    /// <summary>As <see cref="Continuous"/>; kept for familiarity.</summary>
    ContinuousSpeculative = 3,
}
