using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A heap of trash items placed in the gameplay scene. It knows its items by their ids, taken from the world
/// items under <see cref="Parent"/> when it is first enabled, and counts those still in the world wherever
/// they lie: a restored copy under the loaded-items folder is still the pile's. It reports the collected share,
/// which reaches 100 when half of its items are gone. While the game loads, the share waits: the load
/// destroys the scene's items before it brings back their saved copies.
/// </summary>
public sealed class TrashPile : Behaviour
{
    [SerializeField] private Transform? _parent;
    private readonly ReactiveField<int> _collectedPercent = new(0);
    private readonly HashSet<string> _itemIds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _presentIds = new(StringComparer.Ordinal);
    private int _initialItemsCount;
    private int _lastItemsCount = -1;
    private bool _changed;

    /// <summary>The transform whose children are the pile's items; the pile's own when unset.</summary>
    public Transform Parent
    {
        get => _parent != null ? _parent : Transform;
        set => _parent = value;
    }

    public IReadOnlyReactiveField<int> CollectedPercent => _collectedPercent;

    protected override void OnEnable()
    {
        _parent = Parent;
        if (_itemIds.Count == 0)
            TakeItemIds(_parent);
        _initialItemsCount = _itemIds.Count;
        _presentIds.Clear();
        foreach (TrashItem item in GameBehaviour<TrashItem>.All)
            Track(item);
        GameBehaviour<TrashItem>.Enabled += Track;
        GameBehaviour<TrashItem>.Destroyed += Forget;
        _lastItemsCount = _presentIds.Count;
        _changed = false;
        Recompute();
    }

    protected override void Update()
    {
        if (!_changed || Game.Instance is { LoadSystem.IsLoading: true })
            return;
        _changed = false;
        if (_presentIds.Count == _lastItemsCount)
            return;
        _lastItemsCount = _presentIds.Count;
        Recompute();
    }

    protected override void OnDisable()
    {
        GameBehaviour<TrashItem>.Enabled -= Track;
        GameBehaviour<TrashItem>.Destroyed -= Forget;
    }

    // Inactive items count too: the first pile's items are switched on gradually at launch.
    private void TakeItemIds(Transform parent)
    {
        foreach (Transform child in parent.Children)
        {
            if (child.GetComponent<WorldItem>()?.GetComponent<ID>() is { Value.Length: > 0 } id)
                _itemIds.Add(id.Value);
        }
    }

    private void Track(TrashItem item)
    {
        if (IdOf(item) is { } id && _itemIds.Contains(id) && _presentIds.Add(id))
            _changed = true;
    }

    private void Forget(TrashItem item)
    {
        if (IdOf(item) is { } id && _presentIds.Remove(id))
            _changed = true;
    }

    private static string? IdOf(TrashItem item) => item.GetComponent<ID>()?.Value;

    private void Recompute()
    {
        if (_initialItemsCount <= 0)
        {
            _collectedPercent.Value = 0;
            return;
        }
        int collected = Math.Clamp(_initialItemsCount - _lastItemsCount, 0, _initialItemsCount);
        _collectedPercent.Value = Math.Max(0, Math.Min(collected * 200 / _initialItemsCount, 100));
    }
}
