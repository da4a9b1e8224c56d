using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Layout;

namespace Kestova;

/// <summary>
/// Brings one section ("target") of a scroll view's content to the middle of the viewport with an animated
/// scroll in real time, stopping where the content's edge meets the viewport's.
/// </summary>
public sealed class Scroller : GameBehaviour
{
    [SerializeField] private ScrollRect? _scrollRect;
    [SerializeField] private List<RectTransform?> _targets = [];
    [SerializeField] private float _duration = 0.35f;
    [SerializeField] private Ease _ease = Ease.OutCubic;
    [SerializeField] private LayoutGroup? _selfLayout;
    private Tween? _scrollTween;
    private bool _isLaidOut;

    public ScrollRect? ScrollRect
    {
        get => _scrollRect;
        set => _scrollRect = value;
    }

    /// <summary>The sections, in order; an entry may be empty.</summary>
    public IReadOnlyList<RectTransform?> ScrollTargets => _targets;

    public List<RectTransform?> Targets => _targets;

    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    public Ease Ease
    {
        get => _ease;
        set => _ease = value;
    }

    /// <summary>The content's layout, laid out again once when the scroller first runs.</summary>
    public LayoutGroup? SelfLayout
    {
        get => _selfLayout;
        set => _selfLayout = value;
    }

    /// <summary>The scroll view's viewport, or the scroll view's own rectangle; null without a scroll view.</summary>
    public RectTransform? Viewport => _scrollRect ? _scrollRect!.Viewport ?? (RectTransform)_scrollRect.Transform : null;

    public bool TryGetTarget(int index, out RectTransform target)
    {
        target = null!;
        if (index < 0 || index >= _targets.Count || !_targets[index])
            return false;
        target = _targets[index]!;
        return true;
    }

    /// <summary>Scrolls so that the section's centre comes to the viewport's centre, as far as the content reaches.</summary>
    public void ScrollTo(int targetIndex)
    {
        if (!_scrollRect || _scrollRect!.Content is not { } content || !TryGetTarget(targetIndex, out RectTransform target))
            return;
        LayOutOnce();
        RectTransform viewport = Viewport!;
        Vector2 targetCentre = LocalCentre(target, content);
        Vector2 viewportCentre = LocalCentre(viewport, content);
        Vector2 current = content.AnchoredPosition;
        Vector2 end = Clamp(content, viewport, current, current + (viewportCentre - targetCentre));

        _scrollTween?.Kill();
        _scrollRect.StopMovement();
        _scrollTween = content.DOAnchorPos(end, _duration).SetEase(_ease).SetUpdate(true).SetLink(GameObject);
    }

    /// <summary>The centre of <paramref name="rect"/> in the local space of <paramref name="space"/>.</summary>
    public static Vector2 LocalCentre(RectTransform rect, Transform space)
    {
        Vector3 world = rect.TransformPoint(new Vector3(rect.Rect.Center, 0f));
        Vector3 local = space.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    protected override void Start()
    {
        base.Start();
        LayOutOnce();
    }

    protected override void OnDisable()
    {
        _scrollTween?.Kill();
        _scrollTween = null;
        base.OnDisable();
    }

    // A window opened and scrolled in one go is asked to scroll before its first frame laid it out.
    private void LayOutOnce()
    {
        if (_isLaidOut)
            return;
        _isLaidOut = true;
        if (_selfLayout)
            LayoutRebuilder.ForceRebuildLayoutImmediate((RectTransform)_selfLayout!.Transform);
    }

    private Vector2 Clamp(RectTransform content, RectTransform viewport, Vector2 current, Vector2 end)
    {
        (Vector2 boundsMin, Vector2 boundsMax) = BoundsIn(content, viewport);
        Rect view = viewport.Rect;
        return new Vector2(
            ClampAxis(_scrollRect!.Horizontal, boundsMin.X, boundsMax.X, view.XMin, view.XMax, current.X, end.X),
            ClampAxis(_scrollRect.Vertical, boundsMin.Y, boundsMax.Y, view.YMin, view.YMax, current.Y, end.Y));
    }

    private static float ClampAxis(bool scrolls, float min, float max, float viewMin, float viewMax, float current, float end)
    {
        if (!scrolls)
            return current;
        float c = (min + max) / 2f, h = (max - min) / 2f;
        float v = (viewMin + viewMax) / 2f, w = (viewMax - viewMin) / 2f;
        if (h <= w)
            return end;
        float e = c + end - current;
        if (e - h > v - w)
            return end + (v - w) - (e - h);
        if (e + h < v + w)
            return end + (v + w) - (e + h);
        return end;
    }

    // The content's rectangle in the viewport's local space.
    private static (Vector2 Min, Vector2 Max) BoundsIn(RectTransform content, RectTransform viewport)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 corner in corners)
        {
            Vector3 local = viewport.InverseTransformPoint(corner);
            min = Vector2.Min(min, new Vector2(local.X, local.Y));
            max = Vector2.Max(max, new Vector2(local.X, local.Y));
        }
        return (min, max);
    }
}
