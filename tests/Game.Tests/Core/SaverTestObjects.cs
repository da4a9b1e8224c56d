using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Core;

/// <summary>Scene objects carrying an id, a provider and its saver, built the way a scene builds them.</summary>
internal static class SaverTestObjects
{
    public static Provider<T> ProviderOf<T>(string id, T authored) => (Provider<T>)ProviderWithSaver(id, typeof(T), authored);

    // Built inactive so that the saver wakes with the id and the authored value in place.
    public static Provider ProviderWithSaver(string id, Type type, object? authored)
    {
        var go = new GameObject(id);
        go.SetActive(false);
        go.AddComponent<ID>().Initialize(id);
        var provider = (Provider)go.AddComponent(typeof(Provider<>).MakeGenericType(type));
        provider.ObjectValue = authored;
        go.AddComponent<ProviderValueAutoSaver>();
        go.SetActive(true);
        return provider;
    }
}
