namespace Engine.Physics;

/// <summary>Whether a query reports trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>Follow <see cref="Physics.QueriesHitTriggers"/> (true unless changed).</summary>
    UseGlobal = 0,

    /// <summary>Skip trigger colliders.</summary>
    Ignore = 1,

    /// <summary>Report trigger colliders.</summary>
    Collide = 2,
}
