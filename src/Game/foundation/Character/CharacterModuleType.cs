namespace Brastil;

/// <summary>The <see cref="CharacterModule.ModuleType"/> names of the built-in modules.</summary>
public static class CharacterModuleType
{
    public const string Movement = "Movement";

    public const string Jumping = "Jumping";

    public const string Looking = "Looking";
}
