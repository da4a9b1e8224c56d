using Engine.Assets;

namespace Engine.Input;

/// <summary>
/// The game's action maps as one asset, so components can hold them in serialized fields (copies keep pointing
/// at the same asset).
/// </summary>
public sealed class InputActionAsset : DataAsset
{
    private readonly List<InputActionMap> maps = [];

    public InputActionAsset(string name = "Input Actions") => Name = name;

    public IReadOnlyList<InputActionMap> ActionMaps => maps;

    /// <exception cref="ArgumentException">The name is empty or already used.</exception>
    public InputActionMap AddActionMap(string name)
    {
        if (FindActionMap(name) is not null)
            throw new ArgumentException($"There is already an action map called \"{name}\".", nameof(name));
        var map = new InputActionMap(name);
        maps.Add(map);
        return map;
    }

    /// <summary>The map called <paramref name="name"/> (ignoring case), or null.</summary>
    public InputActionMap? FindActionMap(string name)
    {
        foreach (InputActionMap map in maps)
        {
            if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase))
                return map;
        }
        return null;
    }

    /// <summary>Finds "Map/Action", or the first action called so in any map; null when there is none.</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
            return FindActionMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        foreach (InputActionMap map in maps)
        {
            if (map.FindAction(nameOrPath) is { } action)
                return action;
        }
        return null;
    }

    public void Enable()
    {
        foreach (InputActionMap map in maps)
            map.Enable();
    }

    public void Disable()
    {
        foreach (InputActionMap map in maps)
            map.Disable();
    }
}
