using Engine.Objects;

namespace Kestova;

/// <summary>Fills its bar to the middle of the provided cash train's current step, checked every frame.</summary>
public sealed class CashTrainProgressScaleFillBar : GameBehaviour
{
    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private ScaleFillBar? _fillBar;

    public CashTrainProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    public ScaleFillBar? FillBar
    {
        get => _fillBar;
        set => _fillBar = value;
    }

    /// <summary>(steps taken + 0.5) / steps, within 0 .. 1; 0 without a cash train or with an empty one.</summary>
    public float Progress =>
        _provider && _provider!.Value is { Rewards.Count: > 0 } train
            ? Math.Clamp((train.RewardIndex + 0.5f) / train.Rewards.Count, 0f, 1f)
            : 0f;

    protected override void OnEnable()
    {
        base.OnEnable();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (!_fillBar)
            return;
        float progress = Progress;
        if (_fillBar!.Value != progress)
            _fillBar.Value = progress;
    }
}
