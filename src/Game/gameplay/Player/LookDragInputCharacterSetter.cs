using Brastil;

namespace Kestova;

/// <summary>Points the screen-drag look input beside it at the player; the player exists before the HUD opens.</summary>
public sealed class LookDragInputCharacterSetter : GameBehaviour
{
    protected override void Awake()
    {
        base.Awake();
        GetComponent<LookDragInputSender>()!.ModularCharacter = Player!.ModularCharacter;
    }
}
