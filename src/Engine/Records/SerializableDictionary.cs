using System.Diagnostics.CodeAnalysis;
using Engine.Objects;

namespace Engine.Records;

/// <summary>
/// A dictionary that records and copies can store: its entries live in the serialized list
/// <c>_serializedList</c> of <see cref="Entry"/> pairs, so a record holds it as
/// {"_serializedList": [{"Key": k, "Value": v}, ...]}. Enumeration follows that list. After the list has been
/// read, the lookup is rebuilt at first use; entries with a null or repeated key are dropped then.
/// </summary>
[Serializable]
public class SerializableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    [SuppressMessage("Style", "IDE1006", Justification = "The saves name this field.")]
    [SerializeField] private List<Entry> _serializedList = [];
    private Dictionary<TKey, int>? index;
    private List<Entry>? indexedList;

    public SerializableDictionary()
    {
    }

    /// <summary>Holds a copy of <paramref name="entries"/>, in their order.</summary>
    /// <exception cref="ArgumentException">Two entries share a key.</exception>
    public SerializableDictionary(IEnumerable<KeyValuePair<TKey, TValue>> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        foreach (var (key, value) in entries)
            Add(key, value);
    }

    /// <summary>One stored pair.</summary>
    [Serializable]
    public struct Entry
    {
        public TKey Key;
        public TValue Value;
    }

    public int Count => Lookup.Count;

    public bool IsReadOnly => false;

    /// <summary>The keys, in entry order (a new collection).</summary>
    public ICollection<TKey> Keys
    {
        get
        {
            _ = Lookup;
            return _serializedList.ConvertAll(static entry => entry.Key);
        }
    }

    /// <summary>The values, in entry order (a new collection).</summary>
    public ICollection<TValue> Values
    {
        get
        {
            _ = Lookup;
            return _serializedList.ConvertAll(static entry => entry.Value);
        }
    }

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => Values;

    /// <exception cref="KeyNotFoundException">Get with a key that has no entry.</exception>
    public TValue this[TKey key]
    {
        get => TryGetValue(key, out TValue value) ? value : throw new KeyNotFoundException($"The key '{key}' has no entry.");
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            Dictionary<TKey, int> lookup = Lookup;
            if (lookup.TryGetValue(key, out int at))
                _serializedList[at] = new Entry { Key = key, Value = value };
            else
                Append(lookup, key, value);
        }
    }

    /// <exception cref="ArgumentException">The key already has an entry.</exception>
    public void Add(TKey key, TValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Dictionary<TKey, int> lookup = Lookup;
        if (lookup.ContainsKey(key))
            throw new ArgumentException($"The key '{key}' already has an entry.", nameof(key));
        Append(lookup, key, value);
    }

    public bool ContainsKey(TKey key) => Lookup.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value)
    {
        if (Lookup.TryGetValue(key, out int at))
        {
            value = _serializedList[at].Value;
            return true;
        }
        value = default!;
        return false;
    }

    public bool Remove(TKey key)
    {
        if (!Lookup.TryGetValue(key, out int at))
            return false;
        _serializedList.RemoveAt(at);
        index = null;
        return true;
    }

    public void Clear()
    {
        _serializedList.Clear();
        index = null;
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator()
    {
        _ = Lookup;
        foreach (Entry entry in _serializedList)
            yield return new KeyValuePair<TKey, TValue>(entry.Key, entry.Value);
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        TryGetValue(item.Key, out TValue value) && EqualityComparer<TValue>.Default.Equals(value, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)this).Contains(item) && Remove(item.Key);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex)
    {
        ArgumentNullException.ThrowIfNull(array);
        ArgumentOutOfRangeException.ThrowIfNegative(arrayIndex);
        if (array.Length - arrayIndex < Count)
            throw new ArgumentException("The array is too small.", nameof(array));
        foreach (Entry entry in _serializedList)
            array[arrayIndex++] = new KeyValuePair<TKey, TValue>(entry.Key, entry.Value);
    }

    // A reader or a copy replaces the list wholesale, so a list other than the indexed one means a rebuild.
    private Dictionary<TKey, int> Lookup
    {
        get
        {
            if (index is not null && ReferenceEquals(indexedList, _serializedList))
                return index;
            _serializedList ??= [];
            var rebuilt = new Dictionary<TKey, int>(_serializedList.Count);
            int kept = 0;
            for (int i = 0; i < _serializedList.Count; i++)
            {
                Entry entry = _serializedList[i];
                if (entry.Key is null || !rebuilt.TryAdd(entry.Key, kept))
                    continue;
                _serializedList[kept++] = entry;
            }
            _serializedList.RemoveRange(kept, _serializedList.Count - kept);
            index = rebuilt;
            indexedList = _serializedList;
            return rebuilt;
        }
    }

    private void Append(Dictionary<TKey, int> lookup, TKey key, TValue value)
    {
        lookup.Add(key, _serializedList.Count);
        _serializedList.Add(new Entry { Key = key, Value = value });
    }
}
