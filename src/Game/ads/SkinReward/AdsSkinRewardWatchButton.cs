using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Watches an ad toward its provider's skin reward; a second click while an ad runs is ignored.</summary>
public sealed class AdsSkinRewardWatchButton : PointerIntractable
{
    [SerializeField] private AdsSkinRewardProvider? _provider;
    [SerializeField] private int _rewardIndex = -1;
    private bool _isWatching;

    public AdsSkinRewardProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>The view this button watches; below zero, whichever view is next.</summary>
    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    public bool IsWatching => _isWatching;

    /// <summary>Watches as a click does; completes when the watch has ended.</summary>
    public async Task Watch()
    {
        if (_isWatching || _provider == null || _provider.Value is not { } reward)
            return;
        _isWatching = true;
        try
        {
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
