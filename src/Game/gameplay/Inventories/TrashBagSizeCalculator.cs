using Common;

namespace Kestova;

/// <summary>
/// Sizes the trash bag: endless while the infinite-bag booster is active, else the skill size, doubled while
/// the doubled-bag flag is set. From the player's spawn on it follows the infinite-bag booster; the flag's owner
/// sets <see cref="IsBagDoubled"/> on its change notice.
/// </summary>
public class TrashBagSizeCalculator : InventorySizeToUpgradeLink
{
    private bool _isInfiniteBagActive;
    private bool _isBagDoubled;
    private bool _overrideApplied;
    private ReactiveList<Booster>? _boosters;

    /// <summary>Setting a new value resizes the bag.</summary>
    public bool IsInfiniteBagActive
    {
        get => _isInfiniteBagActive;
        set
        {
            if (_isInfiniteBagActive == value)
                return;
            _isInfiniteBagActive = value;
            UpdateInventorySize();
        }
    }

    /// <summary>Setting a new value resizes the bag.</summary>
    public bool IsBagDoubled
    {
        get => _isBagDoubled;
        set
        {
            if (_isBagDoubled == value)
                return;
            _isBagDoubled = value;
            UpdateInventorySize();
        }
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        if (_boosters is not null)
            return;
        _boosters = Game.Boosters.Active;
        _boosters.Changed += OnBoostersChanged;
        OnBoostersChanged();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_boosters is not null)
            _boosters.Changed -= OnBoostersChanged;
    }

    private void OnBoostersChanged() => IsInfiniteBagActive = Game.Boosters.IsActive(BoosterID.InfiniteBag);

    public override int GetSize()
    {
        if (_isInfiniteBagActive)
            return int.MaxValue;
        int size = base.GetSize();
        return _isBagDoubled ? (int)Math.Min(2L * size, int.MaxValue) : size;
    }

    /// <summary>
    /// While the infinite bag is active the bag keeps its cells and may open one for every item that finds no
    /// room; after it, the extra cells go as they are emptied.
    /// </summary>
    public override void UpdateInventorySize()
    {
        if (LinkedGridInventory is not { } bag)
            return;
        if (_isInfiniteBagActive)
        {
            CancelPendingShrink();
            if (!_overrideApplied)
            {
                _overrideApplied = true;
                bag.SetCapacityOverride(int.MaxValue);
            }
            return;
        }
        if (_overrideApplied)
        {
            _overrideApplied = false;
            bag.SetCapacityOverride(null);
        }
        base.UpdateInventorySize();
    }
}
