namespace Engine.Assets;

/// <summary>
/// The resources folder: assets held in memory by name (templates, data assets, texts, sprites, clips).
/// Content registers them, either made or as a factory run on first load. A name is only ever a key here:
/// an unknown name is "not found", never a file read.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly List<string> order = [];

    /// <summary>Registers <paramref name="asset"/> under <paramref name="name"/>, replacing an earlier one.</summary>
    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        Add(name, new Entry { Asset = asset });
    }

    /// <summary>Registers an asset made by <paramref name="factory"/> on its first load.</summary>
    public void Register(string name, Func<object> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Add(name, new Entry { Factory = factory });
    }

    /// <summary>The asset named <paramref name="name"/> if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string name) where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        return entries.TryGetValue(name, out Entry? entry) ? Resolve(entry) as T : null;
    }

    /// <summary>Every registered asset of type <typeparamref name="T"/>, in registration order.</summary>
    public List<T> LoadAll<T>() where T : class
    {
        var results = new List<T>();
        foreach (string name in order)
        {
            if (Resolve(entries[name]) is T asset)
                results.Add(asset);
        }
        return results;
    }

    public bool Contains(string name) => entries.ContainsKey(name);

    private void Add(string name, Entry entry)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!entries.ContainsKey(name))
            order.Add(name);
        entries[name] = entry;
    }

    private static object Resolve(Entry entry)
    {
        if (entry.Asset is null)
        {
            entry.Asset = entry.Factory!() ?? throw new InvalidOperationException("A resource factory returned null.");
            entry.Factory = null;
        }
        return entry.Asset;
    }

    private sealed class Entry
    {
        public object? Asset;
        public Func<object>? Factory;
    }
}
