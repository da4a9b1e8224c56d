using Engine.Objects;
using Engine.Platform;
using Engine.Tasks;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Takes a step of the provided cash train on click: its own step, or the current one when
/// <see cref="RewardIndex"/> is negative. A click while a step is being taken is ignored.
/// </summary>
public sealed class CashTrainWatchButton : PointerIntractable
{
    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private int _rewardIndex = -1;
    private bool _isWatching;

    public CashTrainProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>The step this button takes; negative for whichever step is current.</summary>
    public int RewardIndex
    {
        get => _rewardIndex;
        set => _rewardIndex = value;
    }

    public bool IsWatching => _isWatching;

    protected override void OnPointerClick(PointerEventData eventData)
    {
        if (_isWatching)
            return;
        Watch().Forget();
    }

    private async Task Watch()
    {
        _isWatching = true;
        try
        {
            CashTrain train = (_provider ? _provider!.Value : null)
                ?? throw new InvalidOperationException("The watch button has no cash train.");
            await (_rewardIndex < 0 ? train.TryWatch() : train.TryWatch(_rewardIndex));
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
}
