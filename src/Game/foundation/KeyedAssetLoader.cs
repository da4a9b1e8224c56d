using Engine.Assets;
using Engine.Tasks;

/// <summary>
/// A reference-counted cache in front of keyed asset loading, one per asset type: every user pairs one
/// <see cref="Load"/> with one <see cref="Release"/>, and the asset is unloaded when its last user has released it.
/// </summary>
public static class KeyedAssetLoader<T> where T : class
{
    private static readonly Dictionary<string, HandleProvider> _cache = new(StringComparer.Ordinal);

    /// <summary>
    /// Loads the asset of <paramref name="reference"/>'s key, sharing one platform load among all users of the
    /// key. The user counts from the call on, also when the wait is cancelled. A failed load gives null.
    /// </summary>
    /// <exception cref="ArgumentNullException">No reference (in the task).</exception>
    /// <exception cref="ArgumentException">"Invalid asset key" (in the task).</exception>
    public static async Task<T?> Load(AssetReference<T> reference, CancellationToken token = default)
    {
        string key = KeyOf(reference);
        if (!_cache.TryGetValue(key, out HandleProvider? entry))
        {
            // After ClearCache a reference still holds its load: adopt it rather than load a second time.
            entry = new HandleProvider(reference.OperationHandle is { IsValid: true } own ? own : reference.LoadAssetAsync());
            _cache.Add(key, entry);
        }
        entry.Users.Add(reference);
        while (entry.Handle.IsValid && entry.Handle.Status == AssetLoadStatus.Running)
            await Awaitable.NextFrame(token);
        return entry.Handle.Result;
    }

    /// <summary>
    /// One user of the key fewer; at none the asset is unloaded once its load has finished. A key with no
    /// cached load is ignored.
    /// </summary>
    /// <exception cref="ArgumentNullException">No reference (in the task).</exception>
    /// <exception cref="ArgumentException">
    /// "Invalid asset key", or "Invalid Asset Reference" when no load through this reference is outstanding (in the task).
    /// </exception>
    public static async Task Release(AssetReference<T> reference)
    {
        string key = KeyOf(reference);
        if (!_cache.TryGetValue(key, out HandleProvider? entry))
            return;
        // Any reference that loaded through the cache may give its load back, not only the one that
        // started the platform load; otherwise users of a shared key could never unload it.
        if (!entry.Users.Remove(reference))
            throw new ArgumentException("Invalid Asset Reference");
        while (entry.Handle.IsValid && entry.Handle.Status == AssetLoadStatus.Running)
            await Awaitable.NextFrame();
        if (entry.RefCount > 0)
            return;
        entry.Handle.Release();
        if (_cache.TryGetValue(key, out HandleProvider? current) && current == entry)
            _cache.Remove(key);
    }

    /// <summary>Forgets every cached load without releasing any; their references adopt them again on their next load.</summary>
    public static void ClearCache() => _cache.Clear();

    private static string KeyOf(AssetReference<T> reference)
    {
        ArgumentNullException.ThrowIfNull(reference);
        if (!reference.RuntimeKeyIsValid())
            throw new ArgumentException("Invalid asset key");
        return reference.RuntimeKey;
    }

    private sealed class HandleProvider(AssetLoadHandle<T> handle)
    {
        public AssetLoadHandle<T> Handle { get; } = handle;

        /// <summary>One entry per load not yet released, by the reference it came through.</summary>
        public List<AssetReference<T>> Users { get; } = [];

        public int RefCount => Users.Count;
    }
}
