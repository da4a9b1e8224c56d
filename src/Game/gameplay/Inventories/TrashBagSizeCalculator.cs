namespace Kestova;

/// <summary>
/// Sizes the trash bag: endless while the infinite-bag booster is active, else the skill size, doubled while
/// the doubled-bag flag is set. The booster and flag owners set <see cref="IsInfiniteBagActive"/> and
/// <see cref="IsBagDoubled"/> on their change notices.
/// </summary>
public class TrashBagSizeCalculator : InventorySizeToUpgradeLink
{
    private bool _isInfiniteBagActive;
    private bool _isBagDoubled;
    private bool _overrideApplied;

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
