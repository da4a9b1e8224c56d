using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Kestova.Saving;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// A bag skin that rewarded ads unlock: each watched ad counts one view in the save, which is written at once,
/// and the last of <see cref="RequiredAdsViews"/> unlocks the skin and, when asked, selects it.
/// </summary>
public sealed class AdsSkinReward : DataAsset, IWatchableReward
{
    public const string AdsPlacement = "Ads skin reward";

    [SerializeField] private SkinID _skinID;
    [SerializeField] private SkinObjectID _skinObjectID = SkinObjectID.None;
    [SerializeField] private int _requiredAdsViews = 1;
    [SerializeField] private bool _selectSkinOnUnlock = true;

    /// <summary>Raised after each counted view.</summary>
    public event Action? Changed;

    /// <summary>The skin to unlock; <see cref="SkinID.Default"/> means none is set.</summary>
    public SkinID SkinID
    {
        get => _skinID;
        set => _skinID = value;
    }

    /// <summary>The object whose selection the unlock sets.</summary>
    public SkinObjectID SkinObjectID
    {
        get => _skinObjectID;
        set => _skinObjectID = value;
    }

    /// <summary>The views to watch; never fewer than one.</summary>
    public int RequiredAdsViews
    {
        get => Math.Max(1, _requiredAdsViews);
        set => _requiredAdsViews = value;
    }

    public bool SelectSkinOnUnlock
    {
        get => _selectSkinOnUnlock;
        set => _selectSkinOnUnlock = value;
    }

    public bool IsUnlocked => _skinID != SkinID.Default && Data.Skins.Unlocked.Contains(_skinID);

    /// <summary>The views counted so far; all of them once the skin is unlocked.</summary>
    public int RewardIndex => IsUnlocked ? RequiredAdsViews : Record.RewardIndex;

    public int RewardsLeft => Math.Max(0, RequiredAdsViews - RewardIndex);

    public bool HasRewards => _skinID != SkinID.Default && !IsUnlocked && RewardIndex < RequiredAdsViews;

    public bool IsLastReward => HasRewards && RewardIndex == RequiredAdsViews - 1;

    public bool CanWatch => HasRewards && GameBehaviour.Ads is { } ads && ads.IsAdReady(AdType.Rewarded);

    public bool HasRewardAt(int index) => index >= 0 && index < RequiredAdsViews;

    public bool IsRewardViewed(int index) => HasRewardAt(index) && index < RewardIndex;

    public bool IsRewardCurrent(int index) => HasRewardAt(index) && index == RewardIndex && HasRewards;

    public bool RewardRequiresPrevious(int index) => index < 0 || index >= RequiredAdsViews || RewardIndex < index;

    public bool CanWatchRewardAt(int index) => IsRewardCurrent(index) && CanWatch;

    private static Data Data => GameBehaviour.Data;

    // Created when missing and brought into range in place, so an edited save cannot count past the skin.
    private AdsSkinRewardData Record
    {
        get
        {
            Data.Shop ??= new ShopData();
            AdsSkinRewardData record = Data.Shop.AdsSkinRewardData ??= new AdsSkinRewardData();
            record.RewardIndex = Math.Clamp(record.RewardIndex, 0, RequiredAdsViews);
            return record;
        }
    }

    /// <summary>
    /// Shows a rewarded ad for the next view when one is ready and counts it when it was watched; tells the
    /// player when no ad is ready. True when a view was counted.
    /// </summary>
    public async Task<bool> TryWatch()
    {
        if (!IsValid())
            return false;
        if (CanWatch)
        {
            bool last = IsLastReward;
            if (!await GameBehaviour.Game.Ads!.ShowRewardedAsync(AdsPlacement))
                return false;
            Record.RewardIndex++;
            if (last)
                Unlock();
            GameBehaviour.Game.Save();
            Changed?.Invoke();
            return true;
        }
        if (HasRewards)
            await GameBehaviour.Game.ShowOptionalModuleUnavailableMessage(Game.AdsUnavailableMessageKey);
        return false;
    }

    /// <summary>As <see cref="TryWatch()"/>, only for the view at <paramref name="index"/> while it is the current one.</summary>
    public async Task<bool> TryWatch(int index)
    {
        if (!IsValid())
            return false;
        if (!HasRewardAt(index))
        {
            Log.Error($"Reward index \"{index}\" is out of range. Expected value from 0 to {RequiredAdsViews - 1}.", this);
            return false;
        }
        if (IsRewardCurrent(index) && CanWatch)
            return await TryWatch();
        return false;
    }

    private void Unlock() => Data.Skins.Unlock(_skinID, _selectSkinOnUnlock ? _skinObjectID : SkinObjectID.None);

    private bool IsValid()
    {
        string? problem = _skinID == SkinID.Default ? "Skin ID is not set."
            : _requiredAdsViews <= 0 ? "Required ads views must be greater than zero."
            : _selectSkinOnUnlock && _skinObjectID == SkinObjectID.None ? "Skin object ID is not set, but Select Skin On Unlock is enabled."
            : null;
        if (problem is null)
            return true;
        Log.Error(problem, this);
        return false;
    }
}
