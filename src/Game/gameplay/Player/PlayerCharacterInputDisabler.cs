/*
 * Switches the character's modules from the number of enabled blockers, recounted whenever a
 * disabler, a blocker or the player is enabled, or a disabler or blocker is disabled.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>While any of these (or any <see cref="GameplayInputBlocker"/>) is enabled, every module of the player's character is off.</summary>
public sealed class PlayerCharacterInputDisabler : GameBehaviour<PlayerCharacterInputDisabler>
{
    protected override void OnEnable()
    {
        base.OnEnable();
        GameBehaviour<Player>.Enabled += OnPlayerEnabled;
        Apply();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameBehaviour<Player>.Enabled -= OnPlayerEnabled;
        Apply();
    }

    private static void OnPlayerEnabled(Player instance) => Apply();

    internal static void Apply()
    {
        if (Player is not { } player)
            return;
        // Nothing is remembered per instance: with two disablers enabled, disabling one still
        // leaves a count of 1, so the modules stay off.
        bool enabled = AllEnabledInstances.Count == 0 && !GameplayInputBlocker.IsBlocking;
        foreach (CharacterModule module in player.ModularCharacter.Modules)
        {
            if (module != null)
                ((Behaviour)module).Enabled = enabled;
        }
    }
}
