using Engine.Objects;

namespace Kestova;

/// <summary>
/// Shows the look of one step of the provided cash train every frame: taken, ready to take, or waiting for
/// the steps before it (also without a cash train). Empty entries are skipped.
/// </summary>
public sealed class CashTrainRewardStateSwitch : GameBehaviour
{
    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private int _rewardIndex;
    [SerializeField] private List<GameObject?> _viewedObjects = [];
    [SerializeField] private List<GameObject?> _canWatchObjects = [];
    [SerializeField] private List<GameObject?> _needPreviousObjects = [];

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

    public List<GameObject?> ViewedObjects => _viewedObjects;

    public List<GameObject?> CanWatchObjects => _canWatchObjects;

    public List<GameObject?> NeedPreviousObjects => _needPreviousObjects;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        CashTrain? train = _provider ? _provider!.Value : null;
        Show(_viewedObjects, train is not null && train.IsRewardViewed(_rewardIndex));
        Show(_canWatchObjects, train is not null && train.CanWatchRewardAt(_rewardIndex));
        Show(_needPreviousObjects, train is null || train.RewardRequiresPrevious(_rewardIndex));
    }

    private static void Show(List<GameObject?> objects, bool active)
    {
        foreach (GameObject? target in objects)
        {
            if (target && target!.ActiveSelf != active)
                target.SetActive(active);
        }
    }
}
