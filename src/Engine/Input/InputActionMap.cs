namespace Engine.Input;

/// <summary>A named set of actions ("Player", "UI") that are enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> actions = [];

    /// <exception cref="ArgumentException">The name is empty.</exception>
    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>True while any of the map's actions is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (InputAction action in actions)
            {
                if (action.Enabled)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The action called <paramref name="actionName"/>.</summary>
    /// <exception cref="KeyNotFoundException">The map has no such action.</exception>
    public InputAction this[string actionName] =>
        FindAction(actionName) ?? throw new KeyNotFoundException($"The map {Name} has no action called \"{actionName}\".");

    /// <summary>Adds an action, with one binding when <paramref name="binding"/> is given.</summary>
    /// <exception cref="ArgumentException">The name is empty or already used in this map, or the binding names no control.</exception>
    public InputAction AddAction(string name, InputActionType type = InputActionType.Value, string? binding = null)
    {
        if (FindAction(name) is not null)
            throw new ArgumentException($"The map {Name} already has an action called \"{name}\".", nameof(name));
        var action = new InputAction(name, type, binding) { ActionMap = this };
        actions.Add(action);
        return action;
    }

    /// <summary>The action called <paramref name="actionName"/> (ignoring case), or null.</summary>
    public InputAction? FindAction(string actionName)
    {
        foreach (InputAction action in actions)
        {
            if (string.Equals(action.Name, actionName, StringComparison.OrdinalIgnoreCase))
                return action;
        }
        return null;
    }

    public void Enable()
    {
        foreach (InputAction action in actions)
            action.Enable();
    }

    /// <summary>Disables every action; those in progress are canceled.</summary>
    public void Disable()
    {
        foreach (InputAction action in actions)
            action.Disable();
    }
}
