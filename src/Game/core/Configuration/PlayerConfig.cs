namespace Kestova;

/// <summary>The configuration's player section: the template copied at spawn and the movement settings.</summary>
public class PlayerConfig
{
    public Player? Template;

    public PlayerMovementConfig Movement = new();
}
