using Engine.Hosting;
using Engine.Objects;

namespace Engine.Assets;

/// <summary>An authored reference to a keyed asset of type <typeparamref name="T"/>, which can load it.</summary>
[Serializable]
public class AssetReference<T> where T : class
{
    [SerializeField] private string key = string.Empty;

    public AssetReference()
    {
    }

    public AssetReference(string key) => this.key = key ?? string.Empty;

    /// <summary>The key that identifies the asset; two references to one asset have equal keys.</summary>
    public string RuntimeKey => key;

    /// <summary>The handle of the load started through this reference, until it is released.</summary>
    public AssetLoadHandle<T>? OperationHandle { get; private set; }

    public bool RuntimeKeyIsValid() => !string.IsNullOrEmpty(key);

    /// <summary>Starts a load through this reference and keeps its handle.</summary>
    public AssetLoadHandle<T> LoadAssetAsync() =>
        OperationHandle = EngineRuntime.Current.KeyedAssets.LoadAsync<T>(key);

    /// <summary>Releases the handle this reference holds, if any.</summary>
    public void ReleaseAsset()
    {
        OperationHandle?.Release();
        OperationHandle = null;
    }
}
