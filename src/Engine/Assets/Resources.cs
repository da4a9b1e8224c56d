using Engine.Hosting;

namespace Engine.Assets;

/// <summary>The running game's resources folder.</summary>
public static class Resources
{
    /// <summary>The asset named <paramref name="name"/> if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public static T? Load<T>(string name) where T : class => EngineRuntime.Current.Resources.Load<T>(name);

    /// <summary>Every asset of type <typeparamref name="T"/>.</summary>
    public static List<T> LoadAll<T>() where T : class => EngineRuntime.Current.Resources.LoadAll<T>();
}
