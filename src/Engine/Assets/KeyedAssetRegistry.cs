using Engine.Platform;

namespace Engine.Assets;

/// <summary>
/// Assets addressed by key and loaded asynchronously: a load completes in the frame after it starts.
/// Keys are looked up in memory only.
/// </summary>
public sealed class KeyedAssetRegistry
{
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly List<Action> finishing = [];

    /// <summary>How many loads have started, for tools and tests.</summary>
    public int LoadsStarted { get; private set; }

    /// <summary>How many handles are loaded and not yet released.</summary>
    public int LiveHandles { get; private set; }

    public void Register(string key, Func<object> factory)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        ArgumentNullException.ThrowIfNull(factory);
        factories[key] = factory;
    }

    public void Register(string key, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Register(key, () => asset);
    }

    public bool Contains(string key) => factories.ContainsKey(key);

    /// <summary>Starts loading the asset of <paramref name="key"/>; an unknown key fails the handle.</summary>
    public AssetLoadHandle<T> LoadAsync<T>(string key) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        var handle = new AssetLoadHandle<T>(this, key);
        LoadsStarted++;
        LiveHandles++;
        finishing.Add(() =>
        {
            object? asset = null;
            if (factories.TryGetValue(key, out Func<object>? factory))
            {
                try
                {
                    asset = factory();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            else
                Log.Error($"No asset is registered under the key \"{key}\".");
            handle.Finish(asset);
        });
        return handle;
    }

    internal void OnReleased() => LiveHandles--;

    internal void Tick()
    {
        if (finishing.Count == 0)
            return;
        Action[] batch = [.. finishing];
        finishing.Clear();
        foreach (Action finish in batch)
            finish();
    }
}
