/*
 * Supplies the trash bag and its percent to the base caption, which binds to the bag on enable and
 * on each spawn and calls Subscribe and Unsubscribe in pairs. Bag changes and booster changes both
 * lead to AnimatePercent. The booster check comes first in Text and TargetPercent, so it overrides
 * the real fill and needs no bound bag.
 */
using Brastil;
using Common;

namespace Kestova;

/// <summary>
/// The share of occupied cells of the player's trash bag as a percent of its capacity; the localized
/// "Bottomless" while the infinite-bag booster is active.
/// </summary>
public sealed class TrashBagFillCaption : PlayerPercentCaption<GridInventory>
{
    public const string BottomlessKey = "Bottomless";
    private const string MainTable = "Main";

    private ReactiveList<Booster>? _boosters;

    public override string Text => HudSources.BagIsBottomless ? Localization.GetStringByKey(BottomlessKey, MainTable) : base.Text;

    public override int TargetPercent
    {
        get
        {
            if (HudSources.BagIsBottomless)
                return 100;
            if (Source == null || Source.Capacity <= 0)
                return 0;
            // Halves go to the even neighbour: 1 cell of 8 is 12.5 and gives 12, 3 of 8 is 37.5
            // and gives 38.
            return HudSources.ToPercent((float)HudSources.OccupiedCells(Source) / Source.Capacity);
        }
    }

    protected override void OnEnable()
    {
        // The booster list is held until disable, so the handler is removed from the list it was
        // added to.
        _boosters = HudSources.ActiveBoosters;
        if (_boosters != null)
            _boosters.Changed += AnimatePercent;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_boosters != null)
            _boosters.Changed -= AnimatePercent;
        _boosters = null;
        base.OnDisable();
    }

    protected override GridInventory? FindSource() => HudSources.TrashBag;

    protected override void Subscribe(GridInventory source) => source.Changed += OnBagChanged;

    protected override void Unsubscribe(GridInventory source) => source.Changed -= OnBagChanged;

    private void OnBagChanged(InventoryBase inventory) => AnimatePercent();
}
