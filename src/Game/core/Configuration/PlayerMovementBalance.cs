namespace Kestova;

public class PlayerMovementBalance
{
    public float MaxSpeed = 4f;

    public float Acceleration = 32f;

    public float MovementDamping = 1f;

    public float StopDamping = 5f;

    public bool NormilizeInput;

    /// <summary>Applied while the movement speed-up flag is on.</summary>
    public float SpeedUpMultiplier = 1.25f;
}
