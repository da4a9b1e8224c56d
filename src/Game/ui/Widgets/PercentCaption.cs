using Engine.Objects;
using Engine.Tweens;

namespace Kestova;

/// <summary>
/// A caption showing a percent that counts towards <see cref="TargetPercent"/> on later changes; it shows the
/// target at once when enabled.
/// </summary>
public abstract class PercentCaption : Caption
{
    [SerializeField] private float _changeDuration = 0.25f;
    private Tweener? _activeTween;
    private float _displayedPercent;

    public abstract int TargetPercent { get; }

    /// <summary>The shown value rounded half to even, with "%".</summary>
    public override string Text => $"{Math.Round(_displayedPercent, MidpointRounding.ToEven):0}%";

    /// <summary>Counts the shown value to the target with an ease-out over the change duration.</summary>
    public void AnimatePercent()
    {
        int target = TargetPercent;
        _activeTween?.Kill();
        _activeTween = DOTween.To(() => _displayedPercent, OnPercentStep, target, _changeDuration)
            .SetEase(Ease.OutCubic)
            .SetLink(GameObject);
    }

    public void SetPercentImmediate()
    {
        _activeTween?.Kill();
        _activeTween = null;
        _displayedPercent = TargetPercent;
        UpdateCaption();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SetPercentImmediate();
    }

    protected override void OnDisable()
    {
        _activeTween?.Kill();
        _activeTween = null;
        base.OnDisable();
    }

    private void OnPercentStep(float value)
    {
        _displayedPercent = value;
        UpdateCaption();
    }
}
