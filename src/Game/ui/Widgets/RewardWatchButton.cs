using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Watches toward the provided reward on click: its own step, or the current one when <see cref="RewardIndex"/>
/// is negative. A click while a watch runs is ignored.
/// </summary>
public abstract class RewardWatchButton<TReward> : PointerIntractable where TReward : class, IWatchableReward
{
    [SerializeField] private Provider<TReward?>? _provider;
    [SerializeField] private int _rewardIndex = -1;
    private bool _isWatching;

    public Provider<TReward?>? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>The step this button watches toward; negative for whichever step is current.</summary>
    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    public bool IsWatching => _isWatching;

    /// <summary>Watches as a click does; completes when the watch has ended.</summary>
    public async Task Watch()
    {
        if (_isWatching)
            return;
        _isWatching = true;
        try
        {
            TReward reward = (_provider ? _provider!.Value : null)
                ?? throw new InvalidOperationException($"The watch button \"{GameObject.Name}\" has no reward.");
            await (_rewardIndex < 0 ? reward.TryWatch() : reward.TryWatch(_rewardIndex));
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
        finally
        {
            _isWatching = false;
        }
    }

    protected override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        Watch().Forget();
    }
}
