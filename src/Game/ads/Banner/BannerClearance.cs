using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Quorral.Master;

namespace Kestova;

/// <summary>
/// Keeps a window's card (a rectangle anchored at one point of its parent) clear of the banner the SDK draws:
/// while the banner reaches into it, the card moves off the banner's side of the screen, and is made smaller
/// when the room left is lower than it; with no banner in its way it stands and sizes as it was built. A position
/// or scale that something else sets meanwhile (the message box's pop animation) is taken as the card's own and
/// moved or shrunk from there, so the two never undo each other.
/// </summary>
public sealed class BannerClearance : GameBehaviour
{
    /// <summary>The gap kept between the card and the banner, in the parent's units.</summary>
    public const float Gap = 8f;

    private RectTransform? _rect;
    private RectTransform? _parentRect;
    private Camera? _uiCamera;
    // Where and how large the card stands by itself, and what this last set it to.
    private Vector2 _builtPosition;
    private Vector3 _builtScale;
    private Vector2 _setPosition;
    private Vector3 _setScale;

    protected override void Awake()
    {
        base.Awake();
        _rect = Transform as RectTransform;
        _parentRect = _rect?.Parent as RectTransform;
        _uiCamera = GameObject.GetComponentInParent<Canvas>()?.EventCamera;
        if (_rect is null)
            return;
        _builtPosition = _setPosition = _rect.AnchoredPosition;
        _builtScale = _setScale = _rect.LocalScale;
    }

    // The banner comes and goes, and the card's height follows its content, with no event for either.
    protected override void LateUpdate()
    {
        if (_rect is null || _parentRect is null || _rect.AnchorMin != _rect.AnchorMax)
            return;
        // A value other than the one set last frame was set by someone else since: it is the card's own now.
        if (_rect.AnchoredPosition != _setPosition)
            _builtPosition = _rect.AnchoredPosition;
        if (_rect.LocalScale != _setScale)
            _builtScale = _rect.LocalScale;
        (float shift, float scale) = TryGetBanner(out Rect banner) ? Clearance(banner) : (0f, 1f);
        _setPosition = _builtPosition + new Vector2(0f, shift);
        _setScale = _builtScale * scale;
        if (_rect.AnchoredPosition != _setPosition)
            _rect.AnchoredPosition = _setPosition;
        if (_rect.LocalScale != _setScale)
            _rect.LocalScale = _setScale;
    }

    private bool TryGetBanner(out Rect banner)
    {
        banner = default;
        if (Ads is not { BannerIsReady: true }
            || Quorral.Master.Ads.Settings?.AppLovin is not { } settings
            || string.IsNullOrWhiteSpace(settings.BannerId.Android)
            || !BannerArea.TryGetScreenRect(settings, out Rect screen)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect!, screen.Min, _uiCamera, out Vector2 a)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_parentRect!, screen.Max, _uiCamera, out Vector2 b))
            return false;
        banner = Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    // How far up (or down) the card moves and how much it shrinks, both about its pivot, to keep out of the banner.
    private (float Shift, float Scale) Clearance(Rect banner)
    {
        RectTransform rect = _rect!;
        Rect parent = _parentRect!.Rect;
        Vector2 pivot = parent.Min + rect.AnchorMin * parent.Size + _builtPosition;
        Rect local = rect.Rect;
        float scale = _builtScale.Y;
        float bottom = pivot.Y + local.Min.Y * scale, top = pivot.Y + local.Max.Y * scale;
        float left = pivot.X + local.Min.X * _builtScale.X, right = pivot.X + local.Max.X * _builtScale.X;
        if (right <= banner.Min.X || left >= banner.Max.X || top <= banner.Min.Y - Gap || bottom >= banner.Max.Y + Gap)
            return (0f, 1f);
        bool bannerBelow = banner.Center.Y < parent.Center.Y;
        float roomMin = bannerBelow ? banner.Max.Y + Gap : parent.Min.Y;
        float roomMax = bannerBelow ? parent.Max.Y : banner.Min.Y - Gap;
        float height = top - bottom;
        float fit = height > roomMax - roomMin && height > 0f ? MathF.Max(roomMax - roomMin, 0f) / height : 1f;
        // Shrunk about its pivot, the card's sides come closer to it by the same share.
        float shrunkBottom = pivot.Y + (bottom - pivot.Y) * fit, shrunkTop = pivot.Y + (top - pivot.Y) * fit;
        float shift = bannerBelow ? MathF.Max(roomMin - shrunkBottom, 0f) : MathF.Min(roomMax - shrunkTop, 0f);
        // Moved off the banner, it must not leave the screen on the other side.
        if (bannerBelow && shrunkTop + shift > roomMax)
            shift = roomMax - shrunkTop;
        else if (!bannerBelow && shrunkBottom + shift < roomMin)
            shift = roomMin - shrunkBottom;
        return (shift, fit);
    }
}
