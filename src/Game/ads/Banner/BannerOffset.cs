using System.Numerics;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Stretches its rectangle over its parent and lifts the bottom edge by the banner's height while the banner
/// shows, so the controls laid out inside stay above it. Without the ad service it stays at the bottom.
/// </summary>
public sealed class BannerOffset : BannerFollower
{
    /// <summary>The room the banner takes at the screen's bottom, in UI units.</summary>
    public const float BannerHeight = 115f;

    private RectTransform? _rect;

    protected override void Awake()
    {
        base.Awake();
        if (Transform is RectTransform rect)
            _rect = UiBuilder.Stretch(rect);
    }

    protected override void Apply(bool bannerShown)
    {
        if (_rect is null)
            return;
        _rect.OffsetMin = new Vector2(0, bannerShown ? BannerHeight : 0);
        _rect.OffsetMax = Vector2.Zero;
    }
}
