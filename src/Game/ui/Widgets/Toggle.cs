using Brastil;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// An on/off switch: a click inverts <see cref="IsOn"/>, and each change slides the knob to its marker and
/// fades the on and off groups. Before its first frame it jumps to the state without animating.
/// </summary>
public class Toggle : PointerIntractable
{
    [SerializeField] private RectTransform? _circle;
    [SerializeField] private CanvasGroup? _onGroup;
    [SerializeField] private CanvasGroup? _offGroup;
    [SerializeField] private RectTransform? _offPosition;
    [SerializeField] private RectTransform? _onPosition;
    [SerializeField] private ReactiveField<bool> _isOn = new();
    [SerializeField] private float _animationDuration = 0.2f;
    private Sequence? _activeSequence;

    public ReactiveField<bool> IsOn => _isOn;

    /// <summary>True when the knob, both groups, both markers and the flag are all set.</summary>
    public bool CanApplyState => _circle && _onGroup && _offGroup && _offPosition && _onPosition && _isOn is not null;

    /// <summary>Sets the knob, the two groups and the two markers whose anchored positions are the knob's places.</summary>
    public void SetParts(RectTransform circle, CanvasGroup onGroup, CanvasGroup offGroup, RectTransform offPosition, RectTransform onPosition)
    {
        _circle = circle;
        _onGroup = onGroup;
        _offGroup = offGroup;
        _offPosition = offPosition;
        _onPosition = onPosition;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _isOn.Changed += OnIsOnChanged;
        ApplyState(_isOn.Value);
    }

    protected override void OnDisable()
    {
        _isOn.Changed -= OnIsOnChanged;
        _activeSequence?.Kill();
        _activeSequence = null;
        base.OnDisable();
    }

    protected override void OnPointerClick(PointerEventData eventData) => _isOn.Value = !_isOn.Value;

    private void OnIsOnChanged(bool oldValue, bool newValue) => ApplyState(newValue);

    private void ApplyState(bool isOn)
    {
        RectTransform? target = isOn ? _onPosition : _offPosition;
        CanvasGroup? shown = isOn ? _onGroup : _offGroup;
        CanvasGroup? hidden = isOn ? _offGroup : _onGroup;
        _activeSequence?.Kill();
        _activeSequence = null;
        if (!_circle.IsPresent() || !target.IsPresent() || !shown.IsPresent() || !hidden.IsPresent())
            return;
        if (!HasStarted)
        {
            _circle.AnchoredPosition = target.AnchoredPosition;
            shown.Alpha = 1;
            hidden.Alpha = 0;
            return;
        }
        _activeSequence = DOTween.Sequence()
            .Join(_circle.DOAnchorPos(target.AnchoredPosition, _animationDuration))
            .Join(shown.DOFade(1, _animationDuration))
            .Join(hidden.DOFade(0, _animationDuration))
            .SetLink(GameObject);
    }
}
