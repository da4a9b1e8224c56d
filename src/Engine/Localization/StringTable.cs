namespace Engine.Localization;

/// <summary>The texts of one named table in one locale, such as "Main" in Russian.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringTableEntry> byKey;
    private readonly StringTableEntry[] entries;

    internal StringTable(Locale locale, SharedTableData sharedData, IReadOnlyList<StringTableEntry> declared)
    {
        Locale = locale;
        SharedData = sharedData;
        byKey = new Dictionary<string, StringTableEntry>(declared.Count, StringComparer.Ordinal);
        foreach (StringTableEntry entry in declared)
            byKey.Add(entry.Key, entry);
        // Shared keys are only ever appended, so sorting once keeps this table in key order for good.
        entries = [.. declared];
        Array.Sort(entries, (a, b) => sharedData.IndexOf(a.Key).CompareTo(sharedData.IndexOf(b.Key)));
    }

    /// <summary>The table's name, such as "Main".</summary>
    public string Name => SharedData.TableName;

    public Locale Locale { get; }

    /// <summary>The keys shared by this table's name across all locales, in key order.</summary>
    public SharedTableData SharedData { get; }

    /// <summary>This locale's entries in key order; keys of the shared data that it lacks are left out.</summary>
    public IReadOnlyList<StringTableEntry> Entries => entries;

    /// <summary>The entry under <paramref name="key"/>, or null when this locale has none.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="key"/> is null.</exception>
    public StringTableEntry? GetEntry(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return byKey.GetValueOrDefault(key);
    }

    public override string ToString() => $"{Name} ({Locale.Code})";
}
