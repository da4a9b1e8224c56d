using Brastil;
using Engine.Objects;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Pays the shown item's found reward times the multiplier, optionally only after a rewarded ad, then opens
/// the item's plain info window. It pays once: clicks while an ad runs or after the claim do nothing.
/// </summary>
public sealed class ClaimRewardButton : PointerIntractable
{
    public const string AdPlacement = "x3 reward per florrin";

    [SerializeField] private ItemProvider? _itemProvider;
    [SerializeField] private ItemInfoWindow? _itemInfoWindowOnClaim;
    [SerializeField] private bool _ads;
    [SerializeField] private long _multiplier = 1;
    private ItemInfoWindow? _window;

    public ItemProvider? ItemProvider
    {
        get => _itemProvider;
        set => _itemProvider = value;
    }

    public ItemInfoWindow? ItemInfoWindowOnClaim
    {
        get => _itemInfoWindowOnClaim;
        set => _itemInfoWindowOnClaim = value;
    }

    /// <summary>Whether the claim waits for a rewarded ad to be watched.</summary>
    public bool ClaimForAd
    {
        get => _ads;
        set => _ads = value;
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

    protected override void OnPointerClick(PointerEventData eventData) => Claim().Forget();

    /// <summary>Claims the reward of the item shown; true when it was paid by this call.</summary>
    public async Task<bool> Claim()
    {
        Item? item = _itemProvider != null ? _itemProvider.ItemField.Value : null;
        // The window keeps the claim, so its two buttons (plain and with an ad) pay for one find once between them.
        _window ??= GetComponentInParent<ItemInfoWindow>(includeInactive: true);
        if (item == null || item.GetComponent<FoundReward>() is not { } reward || _window == null || !_window.TryBeginClaim(item))
            return false;
        bool paid = false;
        try
        {
            if (_ads && (GameBehaviour.Ads is not { } ads || !await ads.ShowRewardedAsync(AdPlacement)))
                return false;
            SoftCurrency.Value += reward.Amount * _multiplier;
            Data.UnclaimedFinds.Remove(item.ID);
            paid = true;
        }
        finally
        {
            _window.EndClaim(item, paid);
        }
        // A window in a slot of its own gives way to the one opened next; one without a slot is closed here.
        if (_window.Layer == WindowLayer.None)
            UI.CloseWindow(_window);
        if (_itemInfoWindowOnClaim != null && UI.OpenDisabledWindow(_itemInfoWindowOnClaim) is { } window)
            window.Initialize(item, () => Localization.GetItemName(item), () => Localization.GetItemDescription(item)).Forget();
        return true;
    }
}
