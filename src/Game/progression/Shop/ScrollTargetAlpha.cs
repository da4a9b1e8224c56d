using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>Fades one section of a scroller with its distance from the viewport's centre: opaque near it, transparent far from it.</summary>
public sealed class ScrollTargetAlpha : GameBehaviour
{
    [SerializeField] private Scroller? _scroller;
    [SerializeField] private int _targetIndex;
    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private float _opaqueDistance;
    [SerializeField] private float _transparentDistance = 300f;

    public Scroller? Scroller
    {
        get => _scroller;
        set => _scroller = value;
    }

    public int TargetIndex
    {
        get => _targetIndex;
        set => _targetIndex = value;
    }

    public CanvasGroup? CanvasGroup
    {
        get => _canvasGroup;
        set => _canvasGroup = value;
    }

    /// <summary>Up to this distance from the viewport's centre, in viewport units, the section is opaque.</summary>
    public float OpaqueDistance
    {
        get => _opaqueDistance;
        set => _opaqueDistance = value;
    }

    /// <summary>From this distance on the section is fully transparent.</summary>
    public float TransparentDistance
    {
        get => _transparentDistance;
        set => _transparentDistance = value;
    }

    /// <summary>The alpha of a section at <paramref name="distance"/>: 0 when the two distances are equal.</summary>
    public float AlphaAt(float distance) =>
        _opaqueDistance == _transparentDistance ? 0f : Math.Clamp((distance - _transparentDistance) / (_opaqueDistance - _transparentDistance), 0f, 1f);

    protected override void LateUpdate()
    {
        if (!_scroller || !_canvasGroup || _scroller!.Viewport is not { } viewport || !_scroller.TryGetTarget(_targetIndex, out RectTransform target))
            return;
        float distance = Vector2.Distance(viewport.Rect.Center, Scroller.LocalCentre(target, viewport));
        _canvasGroup!.Alpha = AlphaAt(distance);
    }
}
