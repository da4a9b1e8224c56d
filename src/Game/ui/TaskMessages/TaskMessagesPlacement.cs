using System.Numerics;
using Engine.Objects;
using Engine.Tweens;
using Engine.UI;

namespace Kestova;

/// <summary>
/// Moves the task lines' list from its own place to a smaller one aside while a window that needs the place is
/// open (<see cref="TaskMessagesAside"/>), and back when it closes, in a short glide. A line coming in meanwhile
/// finds its slot in the moved list, since it aims at the slot, not at a point on the screen.
/// </summary>
public sealed class TaskMessagesPlacement : GameBehaviour
{
    [SerializeField] private Vector2 _asideAnchor = new(0f, 1f);
    [SerializeField] private Vector2 _asidePosition;
    [SerializeField] private float _asideScale = 1f;
    [SerializeField] private float _moveDuration = 0.25f;
    private Vector2 _homeAnchor;
    private Vector2 _homePosition;
    private float _homeScale = 1f;
    private bool _isAside;

    /// <summary>Where the list's pivot stands aside, from <see cref="AsideAnchor"/>.</summary>
    public Vector2 AsidePosition
    {
        get => _asidePosition;
        set => _asidePosition = value;
    }

    /// <summary>The point of the parent the aside place is measured from.</summary>
    public Vector2 AsideAnchor
    {
        get => _asideAnchor;
        set => _asideAnchor = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">The scale is not positive or not finite.</exception>
    public float AsideScale
    {
        get => _asideScale;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The scale aside must be finite and positive.");
            _asideScale = value;
        }
    }

    private RectTransform List => (RectTransform)Transform;

    protected override void Awake()
    {
        base.Awake();
        _homeAnchor = List.AnchorMin;
        _homePosition = List.AnchoredPosition;
        _homeScale = List.LocalScale.X;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GameBehaviour<TaskMessagesAside>.Enabled += OnAsideChanged;
        GameBehaviour<TaskMessagesAside>.Disabled += OnAsideChanged;
        MoveTo(TaskMessagesAside.IsAsked, glide: false);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameBehaviour<TaskMessagesAside>.Enabled -= OnAsideChanged;
        GameBehaviour<TaskMessagesAside>.Disabled -= OnAsideChanged;
        DOTween.Kill(List);
    }

    private void OnAsideChanged(TaskMessagesAside window) => MoveTo(TaskMessagesAside.IsAsked, glide: true);

    private void MoveTo(bool aside, bool glide)
    {
        if (aside == _isAside && glide)
            return;
        _isAside = aside;
        RectTransform list = List;
        Vector2 anchor = aside ? _asideAnchor : _homeAnchor;
        Vector2 position = aside ? _asidePosition : _homePosition;
        float scale = aside ? _asideScale : _homeScale;
        DOTween.Kill(list);
        // The list keeps its place on the screen as it changes anchors, then glides from there.
        Vector2 parentSize = list.Parent is RectTransform parent ? parent.Rect.Size : Vector2.Zero;
        Vector2 here = list.AnchoredPosition + (list.AnchorMin - anchor) * parentSize;
        list.AnchorMin = anchor;
        list.AnchorMax = anchor;
        if (!glide || _moveDuration <= 0f)
        {
            list.AnchoredPosition = position;
            list.LocalScale = new Vector3(scale, scale, 1f);
            return;
        }
        list.AnchoredPosition = here;
        list.DOAnchorPos(position, _moveDuration).SetEase(Ease.OutCubic).SetUpdate(true);
        list.DOScale(new Vector3(scale, scale, 1f), _moveDuration).SetEase(Ease.OutCubic).SetUpdate(true);
    }
}
