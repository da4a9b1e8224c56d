/*
 * Shows how full an inventory is, driven by two sources of change that share one handler: the
 * binding to the provider and the list of active boosters. Enabling sets the fill directly and
 * then attaches both; each later change runs AnimateFill, which recomputes BarValue and slides
 * there. Disabling detaches both and kills the tween, so the next enable starts from a fresh
 * value.
 */
using Brastil;
using Common;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Fills its image with the share of occupied cells of the provider's inventory, and slides to each change;
/// the player's trash bag shows full while the infinite-bag booster is active.
/// </summary>
public sealed class InventoryFillBar : Behaviour
{
    private const float ChangeSeconds = 0.1f;

    [SerializeField] private Image? _fill;
    [SerializeField] private InventoryProvider? _inventoryProvider;
    private readonly InventoryBinding _binding;
    private Tweener? _activeTween;
    private ReactiveList<Booster>? _boosters;

    /// <summary>
    /// Built in the constructor because a field initializer cannot refer to an instance method.
    /// </summary>
    public InventoryFillBar() => _binding = new InventoryBinding(AnimateFill);

    public Image? Fill
    {
        get => _fill;
        set => _fill = value;
    }

    public InventoryProvider? InventoryProvider
    {
        get => _inventoryProvider;
        set => _inventoryProvider = value;
    }

    /// <summary>The share shown now: 0 without an inventory or cells.</summary>
    public float BarValue
    {
        get
        {
            InventoryBase? inventory = _inventoryProvider != null ? _inventoryProvider.Inventory : null;
            if (inventory == null)
                return 0f;
            // Being bottomless concerns only the player's own bag, so a bar on another inventory
            // keeps its real share.
            if (HudSources.BagIsBottomless && inventory == HudSources.TrashBag)
                return 1f;
            int cells = inventory.Cells.Count;
            // The cast keeps the division from truncating: 3 occupied of 12 cells gives 0.25,
            // where whole numbers would give 0.
            return cells > 0 ? (float)HudSources.OccupiedCells(inventory) / cells : 0f;
        }
    }

    protected override void OnEnable()
    {
        if (_fill.IsPresent())
            _fill.FillAmount = BarValue;
        if (_inventoryProvider != null)
            _binding.Bind(_inventoryProvider);
        _boosters = HudSources.ActiveBoosters;
        if (_boosters != null)
            _boosters.Changed += AnimateFill;
    }

    protected override void OnDisable()
    {
        _binding.Unbind();
        if (_boosters != null)
            _boosters.Changed -= AnimateFill;
        // Holding the list in a field lets the handler leave the same list it joined.
        _boosters = null;
        _activeTween?.Kill();
        _activeTween = null;
    }

    private void AnimateFill()
    {
        if (!_fill.IsPresent())
            return;
        _activeTween?.Kill();
        _activeTween = _fill.DOFillAmount(BarValue, ChangeSeconds).SetLink(GameObject);
    }
}
