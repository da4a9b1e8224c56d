namespace Engine.Input;

/// <summary>How an action turns its controls' values into phases.</summary>
public enum InputActionType
{
    /// <summary>
    /// Starts (and performs) when its value leaves zero, performs again on every change, and is cancelled when
    /// the value returns to zero. For sticks, composites, deltas and positions.
    /// </summary>
    Value = 0,

    /// <summary>Starts and performs when pressed, and is cancelled when released. For keys and buttons.</summary>
    Button = 1,
}
