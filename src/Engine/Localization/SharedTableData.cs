namespace Engine.Localization;

/// <summary>
/// The keys of one string table, shared by the tables of every locale that carry its name. The order is
/// the order in which the keys first appeared: the first registered locale's keys, then each new key that
/// a later locale brings, appended.
/// </summary>
public sealed class SharedTableData
{
    private readonly List<string> keys = [];
    private readonly Dictionary<string, int> indices = new(StringComparer.Ordinal);

    internal SharedTableData(string tableName) => TableName = tableName;

    /// <summary>The table's name, such as "Main".</summary>
    public string TableName { get; }

    /// <summary>Every key of the table in key order.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>Whether any locale's table has <paramref name="key"/>.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return indices.ContainsKey(key);
    }

    /// <summary>The position of <paramref name="key"/> in key order, or -1.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public int IndexOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return indices.TryGetValue(key, out int index) ? index : -1;
    }

    internal void Add(string key)
    {
        if (indices.TryAdd(key, keys.Count))
            keys.Add(key);
    }
}
