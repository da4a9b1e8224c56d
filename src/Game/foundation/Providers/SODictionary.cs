using Engine.Assets;
using Engine.Objects;
using Engine.Records;

namespace Core.Common;

/// <summary>
/// An authored lookup table with a fallback for missing keys. Keys of the content-asset base type (or a
/// type it derives from) are matched by their <see cref="GameContentAsset.ID"/>; every other key type by equality.
/// </summary>
public class SODictionary<TKey, TValue> : DataAsset where TKey : notnull
{
    [SerializeField] private SerializableDictionary<TKey, TValue> _assets = [];
    [SerializeField] private TValue _errorValue = default!;
    private Dictionary<string, TValue>? _soDictionary;

    /// <summary>The authored entries; id-keyed tables read them once, at the first lookup.</summary>
    public SerializableDictionary<TKey, TValue> Assets => _assets;

    /// <summary>Returned for keys that have no entry.</summary>
    public TValue ErrorValue
    {
        get => _errorValue;
        set => _errorValue = value;
    }

    private static bool IsSODictionary => typeof(TKey).IsAssignableFrom(typeof(GameContentAsset));

    /// <summary>The value stored under <paramref name="key"/>, or the fallback value when there is none.</summary>
    /// <exception cref="ArgumentException">Id-keyed: two key assets share an id.</exception>
    public TValue this[TKey key]
    {
        get
        {
            if (!IsSODictionary)
                return _assets.TryGetValue(key, out TValue? value) ? value : _errorValue;
            _soDictionary ??= BuildIdTable();
            return _soDictionary.TryGetValue(((GameContentAsset)(object)key).ID, out TValue? byId) ? byId : _errorValue;
        }
    }

    // Built once per loaded asset, at its first lookup.
    private Dictionary<string, TValue> BuildIdTable()
    {
        var table = new Dictionary<string, TValue>(StringComparer.Ordinal);
        foreach (var (key, value) in _assets)
            table.Add(((GameContentAsset)(object)key).ID, value);
        return table;
    }
}
