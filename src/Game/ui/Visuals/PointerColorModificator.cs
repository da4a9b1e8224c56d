using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;

namespace Kestova;

/// <summary>
/// Tints every graphic of a button (children included, inactive ones too) while the pointer is over it and
/// darker while it is pressed, fading by the configuration's <see cref="PointerColorModificatorConfig"/>.
/// Disabling it puts the authored colours back at once.
/// </summary>
public class PointerColorModificator : PointerIntractable
{
    [SerializeField] private List<Graphic> _ignoreList = [];
    private readonly Dictionary<Graphic, Color> _defaultColors = [];
    private Graphic[] _graphics = [];
    private bool _isPointerOnObject;
    private Sequence? _activeTween;

    /// <summary>Graphics that keep their colour whatever the pointer does.</summary>
    public List<Graphic> IgnoreList => _ignoreList;

    private static PointerColorModificatorConfig TintSettings => Config.UI.PointerColorModificator;

    protected override void Awake()
    {
        base.Awake();
        List<Graphic> found = GetComponentsInChildren<Graphic>(includeInactive: true);
        found.RemoveAll(_ignoreList.Contains);
        if (found.Count == 0)
        {
            Log.Info("No Graphic component found on the target object. Please assign a Graphic component to this script.", this);
            Enabled = false;
            return;
        }
        _graphics = [.. found];
        foreach (Graphic graphic in _graphics)
            _defaultColors[graphic] = graphic.Color;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopTween();
        foreach (Graphic graphic in _graphics)
        {
            if (graphic)
                graphic.Color = _defaultColors[graphic];
        }
    }

    protected override void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerOnObject = true;
        TintTo(TintSettings.PointerOnObjectColorMultiplier);
    }

    protected override void OnPointerExit(PointerEventData eventData)
    {
        _isPointerOnObject = false;
        TintTo(Color.White);
    }

    protected override void OnPointerDown(PointerEventData eventData) => TintTo(TintSettings.ClickColorMultiplier);

    protected override void OnPointerUp(PointerEventData eventData) =>
        TintTo(_isPointerOnObject ? TintSettings.PointerOnObjectColorMultiplier : Color.White);

    // White leaves the defaults as they are, which is what "back to default" animates to.
    private void TintTo(Color multiplier)
    {
        if (!Enabled)
            return;
        StopTween();
        float duration = TintSettings.FadeDuration;
        _activeTween = DOTween.Sequence();
        foreach (Graphic graphic in _graphics)
        {
            if (graphic)
                _activeTween.Join(graphic.DOColor(_defaultColors[graphic] * multiplier, duration));
        }
        _activeTween.SetLink(GameObject);
    }

    private void StopTween()
    {
        _activeTween?.Kill();
        _activeTween = null;
    }
}
