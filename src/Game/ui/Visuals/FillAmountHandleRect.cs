/*
 * Computes where the visible end of a fill image lies and puts the handle there. Refresh resolves
 * the components and then places the handle; it runs on waking, on enabling and when the object's
 * own rectangle changes size. LateUpdate only repeats the placing, so fill changes made during a
 * frame's updates are followed in that frame. FillEnd works in the image's local space, and
 * PlaceHandle converts its point to world space.
 */
using System.Numerics;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Keeps a handle on the moving end of a fill image (bar or radial), fading it in near an empty fill and out
/// near a full one.
/// </summary>
public sealed class FillAmountHandleRect : Behaviour
{
    private const float NearZero = 1e-5f;

    [SerializeField] private Image? _image;
    [SerializeField] private RectTransform? _handle;
    [SerializeField] private float _lowerFadeStart = 0.1f;
    [SerializeField] private float _upperFadeStart = 0.95f;
    private RectTransform? _imageRect;
    private CanvasGroup? _handleCanvasGroup;
    /// <summary>
    /// The rectangle whose SizeChanged was subscribed to, remembered so that OnDisable detaches
    /// from the same one.
    /// </summary>
    private RectTransform? _ownRect;

    /// <summary>The fill image; its own image when not set.</summary>
    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    public RectTransform? Handle
    {
        get => _handle;
        set => _handle = value;
    }

    /// <summary>The fill below which the handle fades out towards an empty fill.</summary>
    public float LowerFadeStart
    {
        get => _lowerFadeStart;
        set => _lowerFadeStart = value;
    }

    /// <summary>The fill above which the handle fades out towards a full fill.</summary>
    public float UpperFadeStart
    {
        get => _upperFadeStart;
        set => _upperFadeStart = value;
    }

    protected override void Awake() => Refresh();

    protected override void OnEnable()
    {
        _ownRect = Transform as RectTransform;
        if (_ownRect is not null)
            _ownRect.SizeChanged += OnSizeChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (_ownRect is not null)
            _ownRect.SizeChanged -= OnSizeChanged;
        _ownRect = null;
    }

    protected override void LateUpdate() => PlaceHandle();

    private void OnSizeChanged(RectTransform rect) => Refresh();

    private void Refresh()
    {
        FindComponents();
        PlaceHandle();
    }

    private void FindComponents()
    {
        _lowerFadeStart = Math.Clamp(_lowerFadeStart, 0f, 1f);
        // Raising the upper bound to at least the lower keeps the two fade bands from overlapping:
        // 0.6 and 0.4 become 0.6 and 0.6.
        _upperFadeStart = Math.Max(Math.Clamp(_upperFadeStart, 0f, 1f), _lowerFadeStart);
        if (!_image.IsPresent())
            _image = GetComponent<Image>();
        _imageRect = _image.IsPresent() ? _image.RectTransform : null;
        if (!_handle.IsPresent())
        {
            _handleCanvasGroup = null;
            return;
        }
        _handleCanvasGroup = _handle.GetComponent<CanvasGroup>() ?? _handle.GameObject.AddComponent<CanvasGroup>();
    }

    private void PlaceHandle()
    {
        if (!_image.IsPresent() || !_handle.IsPresent() || !_imageRect.IsPresent())
            return;
        float fill = Math.Clamp(_image.FillAmount, 0f, 1f);
        Vector2 end = FillEnd(_image, _imageRect.Rect, fill);
        Vector3 world = _imageRect.TransformPoint(new Vector3(end, 0));
        // Only x and y follow the fill; the handle keeps its own world depth.
        _handle.Position = world with { Z = _handle.Position.Z };
        if (_handleCanvasGroup.IsPresent())
            _handleCanvasGroup.Alpha = HandleAlpha(fill);
    }

    /// <summary>
    /// Opaque between the two bounds and linear outside them. With bounds 0.1 and 0.95, a fill of
    /// 0.05 gives 0.5 and a fill of 0.98 gives 0.02 / 0.05 = 0.4. The checks against 0 and 1 switch
    /// a band off and also keep its divisor from being zero.
    /// </summary>
    private float HandleAlpha(float fill)
    {
        float alpha = 1f;
        if (_lowerFadeStart > 0 && fill < _lowerFadeStart)
            alpha = fill / _lowerFadeStart;
        else if (_upperFadeStart < 1 && fill > _upperFadeStart)
            alpha = (1 - fill) / (1 - _upperFadeStart);
        return Math.Clamp(alpha, 0f, 1f);
    }

    /// <summary>
    /// An image that is not of the filled type is treated as a bar growing from XMin. Origin 1
    /// measures from the opposite edge: at width 200 and XMin 0, a fill of 0.25 ends at 150 instead
    /// of 50.
    /// </summary>
    private static Vector2 FillEnd(Image image, Rect rect, float fill)
    {
        if (image.Type != ImageType.Filled)
            return new Vector2(rect.XMin + rect.Width * fill, rect.YMin + rect.Height / 2);
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                float x = image.FillOrigin == 1 ? rect.XMin + rect.Width - rect.Width * fill : rect.XMin + rect.Width * fill;
                return new Vector2(x, rect.YMin + rect.Height / 2);
            case FillMethod.Vertical:
                float y = image.FillOrigin == 1 ? rect.YMin + rect.Height - rect.Height * fill : rect.YMin + rect.Height * fill;
                return new Vector2(rect.XMin + rect.Width / 2, y);
            case FillMethod.Radial90:
                return RadialEnd(rect, image, 90, fill);
            case FillMethod.Radial180:
                return RadialEnd(rect, image, 180, fill);
            case FillMethod.Radial360:
                return RadialEnd(rect, image, 360, fill);
            default:
                return rect.Center;
        }
    }

    /// <summary>
    /// Casts a ray from the rectangle's centre at the fill's end angle and returns where it meets
    /// the border. For Radial360 with origin 0, clockwise, a fill of 0.25 gives -90 - 90 = -180
    /// degrees, the middle of the XMin edge.
    /// </summary>
    private static Vector2 RadialEnd(Rect rect, Image image, float size, float fill)
    {
        float start = StartAngle(image.FillMethod, image.FillOrigin);
        float degrees = start + (image.FillClockwise ? -size : size) * fill;
        float radians = degrees * MathF.PI / 180f;
        var direction = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // The nearer edge is the one the ray meets first. In a 200 by 100 rectangle at 45 degrees
        // the reaches are about 141 and 71, so 71 keeps the point on the border.
        float distance = Math.Min(Reach(rect.Width / 2, direction.X), Reach(rect.Height / 2, direction.Y));
        return rect.Center + direction * distance;
    }

    // A direction with no component along an axis never meets that axis's edges.
    private static float Reach(float halfExtent, float component) =>
        MathF.Abs(component) < NearZero ? float.PositiveInfinity : halfExtent / MathF.Abs(component);

    /// <summary>
    /// Degrees are measured from the positive x axis towards positive y; an origin outside 0 to 3
    /// starts at 0.
    /// </summary>
    private static float StartAngle(FillMethod method, int origin)
    {
        if (origin is < 0 or > 3)
            return 0;
        return method == FillMethod.Radial360
            ? origin switch { 0 => -90, 1 => 0, 2 => 90, _ => 180 }
            : origin switch { 0 => 180, 1 => 90, 2 => 0, _ => -90 };
    }
}
