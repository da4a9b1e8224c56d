using Brastil;
using Common;

namespace Kestova;

/// <summary>
/// The share of occupied cells of the player's trash bag as a percent of its capacity; the localized
/// "Bottomless" while the infinite-bag booster is active.
/// </summary>
public sealed class TrashBagFillCaption : PercentCaption
{
    public const string BottomlessKey = "Bottomless";
    private const string MainTable = "Main";

    private GridInventory? _trashBagInventory;
    private ReactiveList<Booster>? _boosters;

    public override string Text => HudSources.BagIsBottomless ? Localization.GetStringByKey(BottomlessKey, MainTable) : base.Text;

    public override int TargetPercent
    {
        get
        {
            if (HudSources.BagIsBottomless)
                return 100;
            if (_trashBagInventory == null || _trashBagInventory.Capacity <= 0)
                return 0;
            return HudSources.ToPercent((float)HudSources.OccupiedCells(_trashBagInventory) / _trashBagInventory.Capacity);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _boosters = HudSources.ActiveBoosters;
        if (_boosters != null)
            _boosters.Changed += AnimatePercent;
        Bind();
        SetPercentImmediate();
    }

    protected override void OnDisable()
    {
        if (_boosters != null)
            _boosters.Changed -= AnimatePercent;
        _boosters = null;
        Unbind();
        base.OnDisable();
    }

    protected override void OnPlayerSpawn()
    {
        base.OnPlayerSpawn();
        Bind();
        SetPercentImmediate();
    }

    protected override void OnPlayerDespawn(Player instance)
    {
        base.OnPlayerDespawn(instance);
        Unbind();
        AnimatePercent();
    }

    private void Bind()
    {
        GridInventory? bag = HudSources.TrashBag;
        if (bag == null || bag == _trashBagInventory)
            return;
        Unbind();
        _trashBagInventory = bag;
        _trashBagInventory.Changed += OnBagChanged;
    }

    private void Unbind()
    {
        if (_trashBagInventory != null)
            _trashBagInventory.Changed -= OnBagChanged;
        _trashBagInventory = null;
    }

    private void OnBagChanged(InventoryBase inventory) => AnimatePercent();
}
