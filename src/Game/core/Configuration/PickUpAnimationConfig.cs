using System.Numerics;

namespace Kestova;

/// <summary>The flight of a picked item into the bag on the player's back, and the bag's punch when it lands.</summary>
public class PickUpAnimationConfig
{
    public float DelayBeforeFlight = 0.14f;

    public float FlightDuration = 0.38f;

    /// <summary>The height of the arc at mid-flight.</summary>
    public float FlightHeight = 0.3f;

    /// <summary>The landing point in the bag object's local space.</summary>
    public Vector3 TrashBagTargetLocalOffset = Vector3.Zero;

    /// <summary>Degrees of flip over the whole flight, drawn between X and Y.</summary>
    public Vector2 FlipAngleRange = new(270f, 430f);

    /// <summary>Degrees of twist about the world up axis.</summary>
    public Vector2 TwistAngleRange = new(-55f, 55f);

    /// <summary>Peak degrees of tilt, reached at mid-flight.</summary>
    public Vector2 TiltAngleRange = new(-25f, 25f);

    /// <summary>The flight progress at which the item starts to shrink.</summary>
    public float ShrinkStartProgress = 0.3f;

    /// <summary>The flight progress at which the item starts to stretch upwards as it vanishes.</summary>
    public float DisappearStartProgress = 0.82f;

    /// <summary>The final scale relative to the start scale.</summary>
    public float TargetScaleMultiplier = 0.08f;

    public Vector3 TrashBagPunchScale = new(0.18f, -0.06f, 0.18f);

    public float TrashBagPunchDuration = 0.28f;
}
