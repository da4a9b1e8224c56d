using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// A heap of trash items placed in the gameplay scene; its children are the items. It reports the collected
/// share, which reaches 100 when half of the items it had when enabled are gone.
/// </summary>
public sealed class TrashPile : Behaviour
{
    [SerializeField] private Transform? _parent;
    private readonly ReactiveField<int> _collectedPercent = new(0);
    private int _initialItemsCount;
    private int _lastItemsCount = -1;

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
        _initialItemsCount = _lastItemsCount = _parent.ChildCount;
        Recompute();
    }

    protected override void Update()
    {
        int count = Parent.ChildCount;
        if (count == _lastItemsCount)
            return;
        _lastItemsCount = count;
        Recompute();
    }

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
