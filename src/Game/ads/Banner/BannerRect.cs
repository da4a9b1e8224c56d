using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// Keeps its rectangle exactly over the banner the SDK draws, so other UI can keep clear of it (a tutorial's
/// edge arrow does); it is invisible and lets every pointer through while no banner shows.
/// </summary>
public sealed class BannerRect : GameBehaviour
{
    private RectTransform? _rect;
    private RectTransform? _parentRect;
    private CanvasGroup? _canvasGroup;
    private Camera? _uiCamera;
    private bool? _visible;

    protected override void Awake()
    {
        base.Awake();
        CacheParts();
        Refresh();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        CacheParts();
        Refresh();
    }

    // The banner moves with the screen's size and safe area, and its readiness changes with no event.
    protected override void LateUpdate() => Refresh();

    private void CacheParts()
    {
        _rect = Transform as RectTransform;
        _parentRect = _rect?.Parent as RectTransform;
        _canvasGroup = GameObject.GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        Canvas? canvas = GameObject.GetComponentInParent<Canvas>();
        _uiCamera = canvas?.EventCamera;
    }

    private void Refresh()
    {
        bool visible = _rect is not null
            && _parentRect is not null
            && Ads is { BannerIsReady: true }
            && Quorral.Master.Ads.Settings?.AppLovin is { } settings
            && !string.IsNullOrWhiteSpace(settings.BannerId.Android)
            && BannerArea.TryGetScreenRect(settings, out Rect screen)
            && TryApply(screen);
        SetVisible(visible);
    }

    private bool TryApply(Rect screen)
    {
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect!, screen.Min, _uiCamera, out Vector2 a)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect!, screen.Max, _uiCamera, out Vector2 b))
            return false;
        Vector2 min = Vector2.Min(a, b);
        Vector2 size = Vector2.Max(a, b) - min;
        if (size.X <= 0 || size.Y <= 0)
            return false;
        RectTransform rect = _rect!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        if (rect.SizeDelta != size)
            rect.SizeDelta = size;
        Vector2 position = min + size / 2 - _parentRect!.Rect.Center;
        if (rect.AnchoredPosition != position)
            rect.AnchoredPosition = position;
        return true;
    }

    private void SetVisible(bool visible)
    {
        if (_canvasGroup is null || _visible == visible)
            return;
        _visible = visible;
        _canvasGroup.Alpha = visible ? 1f : 0f;
        _canvasGroup.Interactable = visible;
        _canvasGroup.BlocksRaycasts = visible;
    }
}
