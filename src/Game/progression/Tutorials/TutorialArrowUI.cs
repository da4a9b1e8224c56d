using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>
/// An arrow on the edge of the screen that points towards a world target while the target is off screen and
/// hides while it is in view (its point or any of its drawn parts), a pop-up window is open or a window darkens
/// the town. It slides along its edge off the controls marked with <see cref="EdgeArrowObstacle"/>. After a new
/// target it flies out from the screen centre once.
/// </summary>
public sealed class TutorialArrowUI : GameWindow
{
    private const float SpawnDuration = 0.45f;
    private const float SpawnScale = 2.5f;

    [SerializeField] private RectTransform? _arrowRect;
    [SerializeField] private Canvas? _arrowCanvas;
    [SerializeField] private float _screenPadding = 80f;
    [SerializeField] private float _rotationOffset = -90f;
    [SerializeField] private Image? _image;
    private Transform? _target;
    private Vector3 _defaultArrowScale = Vector3.One;
    private Sequence? _spawnTween;
    private bool _spawnAnimationIsPlaying;
    private bool _spawnAnimationWasStarted;
    private readonly List<Rect> _obstacles = [];
    private readonly List<MeshRenderer> _targetParts = [];

    public Image? Image => _image;

    public RectTransform? ArrowRect => _arrowRect;

    public void SetParts(RectTransform arrowRect, Canvas arrowCanvas, Image image)
    {
        _arrowRect = arrowRect;
        _arrowCanvas = arrowCanvas;
        _image = image;
    }

    public void SetTarget(Transform? target)
    {
        _target = target;
        _targetParts.Clear();
        if (target)
            target!.GameObject.GetComponentsInChildren(_targetParts);
        _spawnAnimationWasStarted = false;
        RefreshArrowState();
        TryPlaySpawnAnimation();
    }

    public void SetSprite(Sprite? sprite)
    {
        if (_image)
            _image!.Sprite = sprite;
    }

    /// <summary>
    /// Where an arrow for a target projected at <paramref name="screenPoint"/> (pixels, z the depth) sits:
    /// <paramref name="padding"/> pixels inside the first screen edge met going from the centre towards the
    /// target (mirrored when the target is behind), with its direction angle in degrees.
    /// </summary>
    public static (Vector2 Position, float Degrees) EdgePlacement(Vector2 screenSize, Vector3 screenPoint, float padding)
    {
        var point = new Vector2(screenPoint.X, screenPoint.Y);
        if (screenPoint.Z < 0)
            point = screenSize - point;
        Vector2 centre = screenSize / 2f;
        Vector2 offset = point - centre;
        Vector2 direction = offset.LengthSquared() > 1e-12f ? Vector2.Normalize(offset) : Vector2.UnitY;
        float reach = float.PositiveInfinity;
        if (MathF.Abs(direction.X) > 1e-5f)
            reach = MathF.Min(reach, (centre.X - padding) / MathF.Abs(direction.X));
        if (MathF.Abs(direction.Y) > 1e-5f)
            reach = MathF.Min(reach, (centre.Y - padding) / MathF.Abs(direction.Y));
        return (centre + direction * reach, MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI);
    }

    /// <summary>
    /// Slides an arrow placed by <see cref="EdgePlacement"/> at <paramref name="position"/> along the edge it sits
    /// on, towards that edge's middle, until a square of half-side <paramref name="halfSide"/> round it overlaps
    /// none of the <paramref name="obstacles"/> (screen rectangles). Where nothing is in the way it stays put.
    /// </summary>
    public static Vector2 KeepClear(Vector2 position, Vector2 screenSize, float padding, float halfSide, ReadOnlySpan<Rect> obstacles)
    {
        Vector2 centre = screenSize / 2f;
        // On a side edge the arrow slides up or down, on the top or the bottom edge sideways.
        bool onSide = MathF.Abs(MathF.Abs(position.X - centre.X) - (centre.X - padding)) < 0.5f;
        bool towardsGreater = (onSide ? centre.Y - position.Y : centre.X - position.X) >= 0;
        // Each pass moves past at least one obstacle, so a pass per obstacle settles any row of them.
        for (int pass = 0; pass <= obstacles.Length; pass++)
        {
            bool moved = false;
            foreach (Rect obstacle in obstacles)
            {
                if (position.X <= obstacle.XMin - halfSide || position.X >= obstacle.XMax + halfSide
                    || position.Y <= obstacle.YMin - halfSide || position.Y >= obstacle.YMax + halfSide)
                    continue;
                if (onSide)
                    position.Y = towardsGreater ? obstacle.YMax + halfSide : obstacle.YMin - halfSide;
                else
                    position.X = towardsGreater ? obstacle.XMax + halfSide : obstacle.XMin - halfSide;
                moved = true;
            }
            if (!moved)
                break;
        }
        return position;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_arrowRect)
            _defaultArrowScale = _arrowRect!.LocalScale;
    }

    protected override void LateUpdate()
    {
        if (!_spawnAnimationIsPlaying)
            RefreshArrowState();
        if (_image)
            _image!.Transform.Rotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        _spawnTween?.Kill();
        base.OnDestroy();
    }

    private Camera? ArrowCamera =>
        _arrowCanvas!.RenderMode == RenderMode.ScreenSpaceCamera && _arrowCanvas.WorldCamera is { } own && own ? own : Camera.Main;

    private Camera? CanvasCamera => _arrowCanvas!.RenderMode == RenderMode.ScreenSpaceOverlay ? null : _arrowCanvas.WorldCamera;

    private void RefreshArrowState()
    {
        if (!_arrowRect || !_arrowCanvas)
            return;
        // A pop-up, or a window that darkens the town from another layer (a found card), lies over the world the
        // arrow points into: the arrow would lie over its buttons and point at what cannot be reached meanwhile.
        if (!_target || ArrowCamera is not { } camera || !camera || UI.GetOpenedWindow<GameWindow>(WindowLayer.PopUp) != null
            || GameplayInputBlocker.IsBlocking)
        {
            SetArrowShown(false);
            return;
        }
        Vector3 viewport = camera.WorldToViewportPoint(_target!.Position);
        if ((viewport.Z > 0 && viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1) || AnyPartInView(camera))
        {
            SetArrowShown(false);
            return;
        }
        SetArrowShown(true);
        var screenSize = new Vector2(Screen.Width, Screen.Height);
        (Vector2 position, float degrees) = EdgePlacement(screenSize, camera.WorldToScreenPoint(_target.Position), _screenPadding);
        position = KeepClear(position, screenSize, _screenPadding, ArrowHalfSide, ObstacleRects());
        if (_arrowRect!.Parent is RectTransform parent
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, position, CanvasCamera, out Vector2 local))
            _arrowRect.AnchoredPosition = local;
        _arrowRect.LocalRotation = Rotations.Euler(0, 0, degrees + _rotationOffset);
    }

    // A big target stood next to shows its body while its point (at its foot) is below the screen: no arrow then.
    private bool AnyPartInView(Camera camera)
    {
        for (int i = 0; i < _targetParts.Count; i++)
        {
            MeshRenderer part = _targetParts[i];
            if (part && part.Enabled && part.GameObject.ActiveInHierarchy && InView(camera, part.Bounds))
                return true;
        }
        return false;
    }

    // Whether the box's corners in front of the camera span a part of the viewport.
    private static bool InView(Camera camera, Bounds box)
    {
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? box.Min.X : box.Max.X,
                (corner & 2) == 0 ? box.Min.Y : box.Max.Y,
                (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            Vector3 viewport = camera.WorldToViewportPoint(point);
            if (viewport.Z <= 0)
                continue;
            min = Vector2.Min(min, new Vector2(viewport.X, viewport.Y));
            max = Vector2.Max(max, new Vector2(viewport.X, viewport.Y));
        }
        return min.X <= 1 && max.X >= 0 && min.Y <= 1 && max.Y >= 0;
    }

    // Half the arrow's side on screen, at its resting scale.
    private float ArrowHalfSide => _arrowRect!.SizeDelta.X * MathF.Abs(_defaultArrowScale.X) * _arrowCanvas!.ScaleFactor / 2f;

    private ReadOnlySpan<Rect> ObstacleRects()
    {
        _obstacles.Clear();
        IReadOnlyList<EdgeArrowObstacle> shown = EdgeArrowObstacle.AllEnabledInstances;
        for (int i = 0; i < shown.Count; i++)
        {
            // A control kept out of input (the banner's place while no banner shows) is not in the way.
            if (shown[i].Transform is RectTransform rect && CanvasGroup.AllowsInteraction(rect))
                _obstacles.Add(TutorialMask.GetHoleRectFor(rect));
        }
        return CollectionsMarshal.AsSpan(_obstacles);
    }

    private void SetArrowShown(bool shown)
    {
        if (_arrowRect!.GameObject.ActiveSelf != shown)
            _arrowRect.GameObject.SetActive(shown);
    }

    private void TryPlaySpawnAnimation()
    {
        if (_spawnAnimationWasStarted || !_arrowRect || !_arrowRect!.GameObject.ActiveSelf)
            return;
        _spawnAnimationIsPlaying = true;
        _spawnAnimationWasStarted = true;
        Vector2 end = _arrowRect.AnchoredPosition;
        _spawnTween?.Kill();
        if (_arrowRect.Parent is RectTransform parent
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(Screen.Width, Screen.Height) / 2f, CanvasCamera, out Vector2 centre))
            _arrowRect.AnchoredPosition = centre;
        _arrowRect.LocalScale = _defaultArrowScale * SpawnScale;
        SetArrowShown(true);
        _spawnTween = DOTween.Sequence()
            .Append(_arrowRect.DOAnchorPos(end, SpawnDuration).SetEase(Ease.OutCubic))
            .Join(_arrowRect.DOScale(_defaultArrowScale, SpawnDuration).SetEase(Ease.OutCubic))
            .OnComplete(OnSpawnEnded)
            .OnKill(OnSpawnEnded);
    }

    private void OnSpawnEnded()
    {
        _spawnAnimationIsPlaying = false;
        if (_arrowRect && _arrowCanvas)
            RefreshArrowState();
    }
}
