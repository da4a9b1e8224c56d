using System.Numerics;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Stretches its rectangle over its parent and lifts the bottom edge by the banner's height while the banner
/// shows, so the controls laid out inside stay above it. Without the ad service it stays at the bottom.
/// </summary>
public sealed class BannerOffset : GameBehaviour
{
    /// <summary>The room the banner takes at the screen's bottom, in UI units.</summary>
    public const float BannerHeight = 115f;

    private RectTransform? _rect;
    private bool? _shownFor;

    protected override void Awake()
    {
        base.Awake();
        if (Transform is RectTransform rect)
            _rect = UiBuilder.Stretch(rect);
        Refresh();
    }

    // The banner's readiness also changes while the wanted state stays (a load done, the network back), so
    // the offset follows it every frame; it is set only when it changes.
    protected override void Update() => Refresh();

    private void Refresh()
    {
        bool shown = Ads is { BannerIsReady: true };
        if (_rect is null || _shownFor == shown)
            return;
        _shownFor = shown;
        _rect.OffsetMin = new Vector2(0, shown ? BannerHeight : 0);
        _rect.OffsetMax = Vector2.Zero;
    }
}
