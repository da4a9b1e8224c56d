using Engine.Objects;

namespace Kestova;

/// <summary>On while its cash train has a step left to take; checked every frame, since the ladder restarts with time.</summary>
public sealed class CashTrainAnyRewardAwailableSwitch : Switch
{
    [SerializeField] private CashTrain? _cashTrain;

    public CashTrain? CashTrain
    {
        get => _cashTrain;
        set => _cashTrain = value;
    }

    protected override void OnEnable()
    {
        Refresh();
        base.OnEnable();
    }

    protected override void Update() => Refresh();

    private void Refresh() => IsActive = _cashTrain && _cashTrain!.HasRewards;
}
