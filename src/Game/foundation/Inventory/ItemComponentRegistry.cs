using Engine.Objects;

namespace Brastil;

/// <summary>
/// The closed list of extra item components that saved item data may name. A type name read from a save is
/// only ever looked up here, so a save can add nothing but the components the game registered.
/// </summary>
public static class ItemComponentRegistry
{
    private static readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>Allows <typeparamref name="T"/> to be restored under its full type name; registering again does nothing.</summary>
    /// <exception cref="ArgumentException"><typeparamref name="T"/> is abstract or a transform.</exception>
    public static void Register<T>() where T : Component
    {
        Type type = typeof(T);
        if (type.IsAbstract || typeof(Transform).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} cannot be added to an item as an extra component.");
        _types[type.FullName!] = type;
    }

    /// <summary>The registered component type of <paramref name="fullTypeName"/>; false for any other name.</summary>
    public static bool TryResolve(string? fullTypeName, out Type type)
    {
        if (fullTypeName is not null && _types.TryGetValue(fullTypeName, out Type? found))
        {
            type = found;
            return true;
        }
        type = null!;
        return false;
    }
}
