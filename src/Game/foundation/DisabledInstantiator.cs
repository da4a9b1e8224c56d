using Engine.Objects;

namespace Brastil;

/// <summary>
/// Copies templates so that the copy starts inactive, for rebuilding items from saved data. Unlike
/// <see cref="GameBehaviour.InstantiateDisabled{T}(T)"/>, the template ends active whatever its state was.
/// </summary>
public static class DisabledInstantiator
{
    public static T InstantiateDisabled<T>(T template) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return Copy(template, template.GameObject);
    }

    public static GameObject InstantiateDisabled(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return Copy(template, template);
    }

    /// <summary>Copies through the engine's asynchronous copy; when it fails the template stays inactive.</summary>
    public static Task<T> InstantiateDisabledAsync<T>(T template) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        return CopyAsync(template, template.GameObject);
    }

    /// <summary>Copies through the engine's asynchronous copy; when it fails the template stays inactive.</summary>
    public static Task<GameObject> InstantiateDisabledAsync(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return CopyAsync(template, template);
    }

    private static T Copy<T>(T template, GameObject templateObject) where T : EngineObject
    {
        templateObject.SetActive(false);
        T copy = EngineObject.Instantiate(template);
        templateObject.SetActive(true);
        return copy;
    }

    private static async Task<T> CopyAsync<T>(T template, GameObject templateObject) where T : EngineObject
    {
        templateObject.SetActive(false);
        T copy = await EngineObject.InstantiateAsync(template);
        templateObject.SetActive(true);
        return copy;
    }
}
