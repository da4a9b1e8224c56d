using Engine.Objects;

namespace Kestova;

/// <summary>On when one step of the provided cash train is free, off when it needs a rewarded ad; set when enabled.</summary>
public sealed class IsFreeCashTrainSwitch : Switch
{
    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private int _rewardIndex;

    public CashTrainProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>The step; it must be one of the ladder's.</summary>
    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    /// <exception cref="InvalidOperationException">No cash train is provided.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The index names no step.</exception>
    protected override void OnEnable()
    {
        base.OnEnable();
        CashTrain train = (_provider ? _provider!.Value : null)
            ?? throw new InvalidOperationException("The free-step switch has no cash train.");
        IsActive = !train.Rewards[_rewardIndex].ByAds;
    }
}
