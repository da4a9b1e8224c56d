using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Records;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>
/// A full-screen darkening with one hole around a UI element and pointers beside it. While shown it takes every
/// touch outside the hole (so the stick and the look drag below get none) and lets touches inside it through.
/// Sits on the overlay's full-screen raycast graphic, whose rays it filters. A hole put round an element or over
/// the whole screen is put there again when the screen changes size, so it keeps framing what it framed.
/// </summary>
public sealed class TutorialMask : GameBehaviour, ICanvasRaycastFilter
{
    public const float DefaultDuration = 0.66f;

    [SerializeField] private RectTransform? _holeRect;
    [SerializeField] private Image? _holeImage;
    [SerializeField] private CanvasGroup? _rootCanvasGroup;
    [SerializeField] private Canvas? _canvas;
    [SerializeField] private Vector3 _defaultMaskScale = new(1.3f, 1.3f, 1.3f);
    [SerializeField] private SerializableDictionary<PointerDirection, GameObject> _pointers = new();
    [SerializeField] private List<Image> _image = [];
    private Tween? _activeTween;
    // What the hole was last put round: an element (grown by a scale or by an even margin) or the whole screen;
    // a hole put at a plain screen rectangle stays there.
    private RectTransform? _target;
    private Vector2 _targetScale;
    private bool _evenMargin;
    private bool _fullScreen;
    private int _fittedWidth;
    private int _fittedHeight;

    public RectTransform? HoleRect => _holeRect;

    public IReadOnlyDictionary<PointerDirection, GameObject> Pointers => _pointers;

    public CanvasGroup? RootCanvasGroup => _rootCanvasGroup;

    public void SetParts(RectTransform holeRect, Image holeImage, CanvasGroup rootCanvasGroup, Canvas canvas,
        IEnumerable<(PointerDirection Direction, GameObject Pointer, Image Image)> pointers)
    {
        _holeRect = holeRect;
        _holeImage = holeImage;
        _rootCanvasGroup = rootCanvasGroup;
        _canvas = canvas;
        foreach ((PointerDirection direction, GameObject pointer, Image image) in pointers)
        {
            _pointers[direction] = pointer;
            _image.Add(image);
        }
    }

    public Tween Show(float duration = 0.3f)
    {
        _activeTween?.Kill();
        _rootCanvasGroup!.BlocksRaycasts = true;
        _activeTween = _rootCanvasGroup.DOFade(1f, duration);
        return _activeTween;
    }

    public Tween Hide(float time = 0.33f)
    {
        _activeTween?.Kill();
        CanvasGroup group = _rootCanvasGroup!;
        _activeTween = group.DOFade(0f, time).OnComplete(() =>
        {
            if (group)
                group.BlocksRaycasts = false;
        });
        return _activeTween;
    }

    public void SetPointerSprite(Sprite? sprite)
    {
        foreach (Image image in _image)
        {
            if (!image)
                continue;
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }

    /// <summary>
    /// Shows the pointer on the <paramref name="side"/> of the hole, or the one on the opposite side when that
    /// one would stick out of the screen (a hole beside the screen's edge).
    /// </summary>
    public void ShowPointer(PointerDirection side)
    {
        if (!_pointers.TryGetValue(side, out GameObject? pointer) || !pointer)
            return;
        pointer.SetActive(true);
        if (IsOnScreen((RectTransform)pointer.Transform) || !_pointers.TryGetValue(Opposite(side), out GameObject? other) || !other)
            return;
        pointer.SetActive(false);
        other.SetActive(true);
    }

    private static bool IsOnScreen(RectTransform rect)
    {
        Canvas.ForceUpdateCanvases();
        Rect shown = GetHoleRectFor(rect);
        return shown.XMin >= 0 && shown.YMin >= 0 && shown.XMax <= Engine.Platform.Screen.Width && shown.YMax <= Engine.Platform.Screen.Height;
    }

    private static PointerDirection Opposite(PointerDirection side) => side switch
    {
        PointerDirection.Up => PointerDirection.Down,
        PointerDirection.Down => PointerDirection.Up,
        PointerDirection.Left => PointerDirection.Right,
        PointerDirection.Right => PointerDirection.Left,
        PointerDirection.LeftUp => PointerDirection.RightDown,
        PointerDirection.RightDown => PointerDirection.LeftUp,
        PointerDirection.RightUp => PointerDirection.LeftDown,
        _ => PointerDirection.RightUp,
    };

    public void SetHole(RectTransform target, Vector2 scale = default)
    {
        PlaceHole(GetHoleRectFor(target), scale);
        Follow(target, scale, evenMargin: false, fullScreen: false);
    }

    public void SetHole(Rect screenRect, Vector2 scale = default)
    {
        PlaceHole(screenRect, scale);
        Follow(null, scale, evenMargin: false, fullScreen: false);
    }

    /// <summary>
    /// Puts the hole around <paramref name="target"/> with the same margin on every side, the one the default scale
    /// gives the target's shorter side: the hole of a long row in a list stays off the rows beside it, whose
    /// buttons it would otherwise let touches through to.
    /// </summary>
    public void SetHoleWithEvenMargin(RectTransform target)
    {
        PlaceHole(EvenMarginRect(target), Vector2.One);
        Follow(target, Vector2.One, evenMargin: true, fullScreen: false);
    }

    public void SetHoleToFullScreen()
    {
        PlaceHole(FullScreen, Vector2.One);
        Follow(null, Vector2.One, evenMargin: false, fullScreen: true);
    }

    private static Rect FullScreen => new(0, 0, Engine.Platform.Screen.Width, Engine.Platform.Screen.Height);

    private void Follow(RectTransform? target, Vector2 scale, bool evenMargin, bool fullScreen)
    {
        _target = target;
        _targetScale = scale;
        _evenMargin = evenMargin;
        _fullScreen = fullScreen;
    }

    private void PlaceHole(Rect screenRect, Vector2 scale)
    {
        if (scale == Vector2.Zero)
            scale = new Vector2(_defaultMaskScale.X, _defaultMaskScale.Y);
        Rect local = GetRectInMaskCanvas(screenRect);
        _holeRect!.SizeDelta = local.Size * scale;
        _holeRect.AnchoredPosition = local.Center;
        _fittedWidth = Engine.Platform.Screen.Width;
        _fittedHeight = Engine.Platform.Screen.Height;
    }

    private Rect EvenMarginRect(RectTransform target)
    {
        Rect rect = GetHoleRectFor(target);
        float margin = (_defaultMaskScale.Y - 1f) * MathF.Min(rect.Width, rect.Height) / 2f;
        return Rect.MinMax(rect.Min - new Vector2(margin), rect.Max + new Vector2(margin));
    }

    // After the element's own canvas has laid it out at the new size.
    protected override void LateUpdate()
    {
        if (_fittedWidth == Engine.Platform.Screen.Width && _fittedHeight == Engine.Platform.Screen.Height)
            return;
        if (_target is not null && _target)
        {
            Canvas.ForceUpdateCanvases();
            PlaceHole(_evenMargin ? EvenMarginRect(_target) : GetHoleRectFor(_target), _targetScale);
        }
        else if (_fullScreen)
            PlaceHole(FullScreen, Vector2.One);
        else
        {
            _fittedWidth = Engine.Platform.Screen.Width;
            _fittedHeight = Engine.Platform.Screen.Height;
        }
    }

    /// <summary>The screen rectangle that <paramref name="target"/> covers.</summary>
    public static Rect GetHoleRectFor(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        Camera? camera = GetCanvasCamera(target.GetComponentInParent<Canvas>());
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (Vector3 corner in corners)
        {
            Vector2 point = RectTransformUtility.WorldToScreenPoint(camera, corner);
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }
        return Rect.MinMax(min, max);
    }

    /// <summary><paramref name="screenRect"/> in the coordinates of the hole's parent.</summary>
    public Rect GetRectInMaskCanvas(Rect screenRect)
    {
        var parent = (RectTransform)_holeRect!.Parent!;
        // A mask made this frame has not been laid out yet: its canvas would still have no size.
        Canvas.ForceUpdateCanvases();
        Camera? camera = GetCanvasCamera(_canvas);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenRect.Min, camera, out Vector2 a);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, screenRect.Max, camera, out Vector2 b);
        return Rect.MinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    public static Camera? GetCanvasCamera(Canvas? canvas)
    {
        if (canvas is null || !canvas || canvas.RenderMode == RenderMode.ScreenSpaceOverlay)
            return null;
        return canvas.WorldCamera is { } own && own ? own : Camera.Main;
    }

    /// <summary>True (the overlay takes the touch) everywhere but inside the hole.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) =>
        !_holeRect || !RectTransformUtility.RectangleContainsScreenPoint(_holeRect!, screenPoint, eventCamera);

    protected override void Awake()
    {
        base.Awake();
        if (!_holeRect)
            throw new NullReferenceException("The mask's hole rectangle is not assigned.");
        if (!_holeImage)
            throw new NullReferenceException("The mask's hole image is not assigned.");
        if (!_rootCanvasGroup)
            throw new NullReferenceException("The mask's root canvas group is not assigned.");
        SetPointerSprite(null);
        _rootCanvasGroup!.Alpha = 0;
        _rootCanvasGroup.BlocksRaycasts = false;
        _holeRect!.AnchorMin = new Vector2(0.5f, 0.5f);
        _holeRect.AnchorMax = new Vector2(0.5f, 0.5f);
        _holeRect.Pivot = new Vector2(0.5f, 0.5f);
    }

    protected override void OnDestroy()
    {
        _activeTween?.Kill();
        base.OnDestroy();
    }
}
