using Engine.Assets;
using Engine.Objects;
using Engine.Time;
using Kestova.Saving;

namespace Kestova;

/// <summary>
/// A ladder of hard-currency rewards, taken in order one step at a time; a step is free or paid by a
/// rewarded ad. Progress lives in the save, and the whole ladder starts over
/// <see cref="RefreshHours"/> hours after its last restart, whatever was collected, also while the game is
/// closed: the restart is noticed at the next read of <see cref="Data"/>.
/// </summary>
public sealed class CashTrain : DataAsset, IWatchableReward
{
    public const int RefreshHours = 24;

    /// <summary>The placement named in the cash train's rewarded requests.</summary>
    public const string AdsPlacement = "Cash train";

    [SerializeField] private List<TrainReward> _rewards = [];

    public CashTrain()
    {
    }

    public CashTrain(IEnumerable<TrainReward> rewards)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        _rewards = [.. rewards];
    }

    /// <summary>The steps in ladder order.</summary>
    public IReadOnlyList<TrainReward> Rewards => _rewards ??= [];

    /// <summary>The save record, restarted first when it never started or when its restart is due.</summary>
    public CashTrainData Data
    {
        get
        {
            Kestova.Saving.Data data = GameBehaviour.Data;
            data.Shop ??= new();
            CashTrainData train = data.Shop.CashTrainData ??= new();
            train.Initialize();
            train.RewardIndex = Math.Max(0, train.RewardIndex);
            if (WallClock.UtcNow >= train.LastRefreshTime.AddHours(RefreshHours))
                train.Reset();
            return train;
        }
    }

    public int RewardIndex => Data.RewardIndex;

    public int RewardsLeft => Math.Max(0, Rewards.Count - RewardIndex);

    public bool HasRewards => RewardsLeft > 0;

    public bool CanWatch => RewardsLeft > 0;

    /// <summary>The step to take next; only while <see cref="HasRewards"/>.</summary>
    public TrainReward CurrentReward => Rewards[RewardIndex];

    public DateTime LastRefreshTime => Data.LastRefreshTime;

    public DateTime NextRefreshTime => LastRefreshTime.AddHours(RefreshHours);

    /// <summary>The time until the ladder restarts; negative once the restart is due.</summary>
    public TimeSpan TimeToRefresh => NextRefreshTime - WallClock.UtcNow;

    public bool HasRewardAt(int index) => index >= 0 && index < Rewards.Count;

    /// <summary>What the step pays; 0 when there is no such step.</summary>
    public long GetRewardAt(int index) => HasRewardAt(index) ? Rewards[index].Amount : 0;

    public bool IsRewardViewed(int index) => HasRewardAt(index) && index < RewardIndex;

    public bool IsRewardCurrent(int index) => HasRewardAt(index) && index == RewardIndex;

    public bool RewardRequiresPrevious(int index) => !HasRewardAt(index) || RewardIndex < index;

    public bool CanWatchRewardAt(int index) => IsRewardCurrent(index) && RewardsLeft > 0;

    /// <summary>
    /// Takes the current step: after a watched rewarded ad when it needs one, then pays it, moves on and
    /// writes the save. False, with nothing changed, when no step is left or the ad was not watched; without
    /// an ad service the player is told that ads are unavailable.
    /// </summary>
    public async Task<bool> TryWatch()
    {
        if (RewardsLeft <= 0)
            return false;
        TrainReward reward = CurrentReward;
        if (reward.ByAds)
        {
            if (GameBehaviour.Ads is not { } ads)
            {
                GameBehaviour.Game.ShowOptionalModuleUnavailableMessageForget(Game.AdsUnavailableMessageKey);
                return false;
            }
            if (!await ads.ShowRewardedAsync(AdsPlacement))
                return false;
        }
        GameBehaviour.HardCurrency.Add(reward.Amount);
        Data.RewardIndex += 1;
        GameBehaviour.Game.Save();
        return true;
    }

    /// <summary>Takes the step at <paramref name="index"/> when it is the current one; otherwise false.</summary>
    public Task<bool> TryWatch(int index) => CanWatchRewardAt(index) ? TryWatch() : Task.FromResult(false);
}
