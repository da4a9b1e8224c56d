using Engine.Objects;

namespace Kestova;

/// <summary>What one step of the provided cash train pays, in the shared amount format.</summary>
public sealed class CashTrainRewardCaption : Caption
{
    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private int _rewardIndex;

    public CashTrainProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    /// <exception cref="NullReferenceException">"_provider or _provider.Value is null".</exception>
    public override string Text => _provider && _provider!.Value is { } train
        ? train.GetRewardAt(_rewardIndex).ToGameFormat()
        : throw new NullReferenceException("_provider or _provider.Value is null");
}
