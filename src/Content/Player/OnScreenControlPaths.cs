namespace Content.Player;

/// <summary>
/// The gamepad controls the HUD's on-screen controls feed and the player's actions bind to.
/// </summary>
internal static class OnScreenControlPaths
{
    public const string MoveStick = "<Gamepad>/leftStick";
    public const string JumpButton = "<Gamepad>/buttonSouth";
    public const string InteractButton = "<Gamepad>/buttonWest";
    public const string DrinkSodaButton = "<Gamepad>/buttonNorth";
    public const string DropTrashButton = "<Gamepad>/buttonEast";
    public const string SummonCartButton = "<Gamepad>/rightShoulder";
    public const string InventoryButton = "<Gamepad>/select";
    public const string SettingsButton = "<Gamepad>/start";
}
