/*
 * Computes its text on demand from the provider's current item, so nothing is cached and a change
 * of item only has to trigger UpdateCaption. The subscription lasts from enable to disable.
 * Changing the provider or the multiplier does not refresh the caption by itself.
 */
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>The found reward of the provider's item times a multiplier, with the soft currency's icon; empty for an item without one.</summary>
public sealed class FoundRewardCaption : Caption
{
    [SerializeField] private ItemProvider? _itemProvider;
    [SerializeField] private long _multiplier = 1;
    private ItemProvider? _followed;

    public ItemProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">Set below 1.</exception>
    public long Multiplier
    {
        get => _multiplier;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            _multiplier = value;
        }
    }

    /// <summary>
    /// A missing provider, a null item and an item without a reward component all fall through to
    /// the empty string.
    /// </summary>
    public override string Text =>
        _itemProvider != null && _itemProvider.ItemField.Value is { } item && item.GetComponent<FoundReward>() is { } reward
            ? reward.ToRewardText(_multiplier)
            : string.Empty;

    protected override void OnEnable()
    {
        // Remembers the provider subscribed to, so that OnDisable leaves that same one even if the
        // property was reassigned meanwhile.
        _followed = _itemProvider;
        if (_followed != null)
            _followed.ItemField.Changed += OnItemChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        if (_followed != null)
            _followed.ItemField.Changed -= OnItemChanged;
        _followed = null;
        base.OnDisable();
    }

    private void OnItemChanged(Item? oldValue, Item? newValue) => UpdateCaption();
}
