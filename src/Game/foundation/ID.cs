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
    private static readonly List<ID> _idInstances = [];
    private static EngineRuntime? _registryRuntime;

    [SerializeField] private string _id = string.Empty;
    [SerializeField] private long _bornDate;
    [SerializeField] private int _addedInBuild;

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
    private static List<ID> Registry
    {
        get
        {
            EngineRuntime runtime = EngineRuntime.Current;
            if (_registryRuntime != runtime)
            {
                _idInstances.Clear();
                _registryRuntime = runtime;
            }
            return _idInstances;
        }
    }

    /// <summary>Sets the id and stamps the born date with now; duplicates are not looked for here.</summary>
    /// <exception cref="ArgumentException"><paramref name="id"/> is null, empty or blank.</exception>
    public void Initialize(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        _id = id;
        _bornDate = WallClock.UtcNow.Ticks;
    }

    /// <summary>Gives the object a new GUID born now.</summary>
    public void GenerateID()
    {
        _id = Guid.NewGuid().ToString("D");
        _bornDate = WallClock.UtcNow.Ticks;
    }

    protected override void Awake()
    {
        List<ID> registry = Registry;
        if (registry.Contains(this))
            return;
        registry.Add(this);
        if (string.IsNullOrEmpty(_id))
            GenerateID();
        RepairDuplicates(registry);
    }

    protected override void OnDestroy() => Registry.Remove(this);

    private void RepairDuplicates(List<ID> registry)
    {
        var holders = new List<ID>();
        while (true)
        {
            holders.Clear();
            foreach (ID other in registry)
            {
                if (string.Equals(other._id, _id, StringComparison.Ordinal))
                    holders.Add(other);
            }
            if (holders.Count <= 1)
                return;
            // Stable: of equal born dates (copies of one template) the one registered last yields.
            ID latest = holders[0];
            foreach (ID holder in holders)
            {
                if (holder._bornDate >= latest._bornDate)
                    latest = holder;
            }
            latest.GenerateID();
        }
    }
}
