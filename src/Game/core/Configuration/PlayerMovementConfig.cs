using Brastil;

namespace Kestova;

/// <summary>The source of the permanent speed-up flag, which adds the balance's speed-up multiplier while true.</summary>
public class PlayerMovementConfig
{
    // A run-time state, so it never comes from the configuration's file.
    [NonSerialized] public ReactiveField<bool> SpeedUp = new(false);
}
