using Engine.Assets;

namespace Engine.Input;

/// <summary>
/// Points at one action, for components that keep it in a serialized field: a copied component keeps the same
/// reference, so every copy listens to the same action.
/// </summary>
public sealed class InputActionReference : DataAsset
{
    private InputActionReference(InputAction action)
    {
        Action = action;
        Name = action.ToString();
    }

    public InputAction Action { get; }

    /// <exception cref="ArgumentNullException">The action is null.</exception>
    public static InputActionReference Create(InputAction action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return new InputActionReference(action);
    }
}
