using Engine.Hosting;
using Engine.Objects;
using Engine.Time;

namespace Brastil;

/// <summary>
/// A persistent identity for a scene object: a GUID string and the moment it was given. When an object wakes
/// with an id that another live object already holds, the later-born one of the two gets a new id.
/// </summary>
public sealed class ID : Behaviour
{
    private static IdRegistry _idInstances = new();
    private static long _registrations;

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private long _bornDate;
    [SerializeField] private int _addedInBuild;

    // Registration order: of equal born dates (copies of one template) the one registered last yields.
    private long _registeredAt;
    // The registry that holds this id, so that it needs no set of its members.
    private IdRegistry? _heldBy;

    /// <summary>A GUID in its 36-character hyphenated lower-case form; empty until set or generated.</summary>
    public string Value => _id;

    /// <summary>When the id was set or generated, in UTC ticks.</summary>
    public long BornDate => _bornDate;

    /// <summary>The build number in which the object was added to the content.</summary>
    public int AddedInBuild
    {
        get => _addedInBuild;
        set => _addedInBuild = value;
    }

    // The registry belongs to one run: a new runtime starts with the ids that exist in it, which are none.
    private static IdRegistry Registry
    {
        get
        {
            EngineRuntime runtime = EngineRuntime.Current;
            if (_idInstances.Runtime != runtime)
                _idInstances = new IdRegistry { Runtime = runtime };
            return _idInstances;
        }
    }

    /// <summary>Sets the id and stamps the born date with now; duplicates are not looked for here.</summary>
    /// <exception cref="ArgumentException"><paramref name="id"/> is null, empty or blank.</exception>
    public void Initialize(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        SetId(id);
    }

    /// <summary>Gives the object a new GUID born now.</summary>
    public void GenerateID() => SetId(Guid.NewGuid().ToString("D"));

    protected override void Awake()
    {
        IdRegistry registry = Registry;
        if (registry.Contains(this))
            return;
        if (string.IsNullOrEmpty(_id))
            GenerateID();
        _registeredAt = ++_registrations;
        registry.Add(this);
        RepairDuplicates(registry);
    }

    protected override void OnDestroy() => Registry.Remove(this);

    private void SetId(string id)
    {
        string old = _id;
        _id = id;
        _bornDate = WallClock.UtcNow.Ticks;
        _idInstances.Rekey(this, old);
    }

    private void RepairDuplicates(IdRegistry registry)
    {
        while (registry.Holders(_id) is { Count: > 1 } holders)
        {
            ID latest = holders[0];
            foreach (ID holder in holders)
            {
                if (holder._bornDate > latest._bornDate || (holder._bornDate == latest._bornDate && holder._registeredAt > latest._registeredAt))
                    latest = holder;
            }
            latest.GenerateID();
        }
    }

    /// <summary>The live ids of one run, indexed by their value.</summary>
    private sealed class IdRegistry
    {
        // Nearly every value has one holder: only a value held twice gets a list, so a world of items keeps no list each.
        private readonly Dictionary<string, ID> _soleHolders = new(StringComparer.Ordinal);
        private readonly Dictionary<string, List<ID>> _sharedValues = new(StringComparer.Ordinal);

        public EngineRuntime? Runtime { get; init; }

        public bool Contains(ID id) => id._heldBy == this;

        /// <summary>The holders of a value held more than once, else null.</summary>
        public List<ID>? Holders(string value) => _sharedValues.GetValueOrDefault(value);

        public void Add(ID id)
        {
            if (Contains(id))
                return;
            id._heldBy = this;
            Index(id);
        }

        public void Remove(ID id)
        {
            if (!Contains(id))
                return;
            id._heldBy = null;
            Unindex(id, id._id);
        }

        public void Rekey(ID id, string oldValue)
        {
            if (!Contains(id))
                return;
            Unindex(id, oldValue);
            Index(id);
        }

        private void Index(ID id)
        {
            string value = id._id;
            if (_sharedValues.TryGetValue(value, out List<ID>? holders))
                holders.Add(id);
            else if (_soleHolders.Remove(value, out ID? sole))
                _sharedValues.Add(value, [sole, id]);
            else
                _soleHolders.Add(value, id);
        }

        // Nearly every value has one holder, so that is looked for first, in one look-up.
        private void Unindex(ID id, string value)
        {
            if (_soleHolders.Remove(value, out ID? sole))
            {
                if (!ReferenceEquals(sole, id))
                    _soleHolders.Add(value, sole);
                return;
            }
            if (!_sharedValues.TryGetValue(value, out List<ID>? holders))
                return;
            holders.Remove(id);
            if (holders.Count > 1)
                return;
            _sharedValues.Remove(value);
            if (holders.Count == 1)
                _soleHolders.Add(value, holders[0]);
        }
    }
}
