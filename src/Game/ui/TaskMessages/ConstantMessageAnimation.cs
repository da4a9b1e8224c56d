/*
 * Plays a line's entrance each time its object is enabled, and its exit when Destroy is called.
 * PlayEntrance lets the layout place the line, puts a placeholder in that slot, takes the line out
 * of the layout and moves it by hand until Settle gives the slot back. Enabling, disabling and
 * Destroy each raise _entranceVersion, and an entrance with an older number stops at its next
 * Current check. The fades and the fold run frame by frame through Animate.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Tasks;
using Engine.Time;
using Engine.UI;
using Engine.UI.Layout;

namespace Kestova;

/// <summary>
/// The entrance and exit of a task-message view. The line appears enlarged in the middle of the screen, fades
/// in, holds, then shrinks and glides into its slot in the list; an empty placeholder of its size keeps the slot
/// meanwhile, so the other lines do not jump. The exit fades the line and folds it away.
/// </summary>
public sealed class ConstantMessageAnimation : GameBehaviour, ISoftDestroaeble
{
    private const float FoldDuration = 0.5f;

    [SerializeField] private float _fadeDuration = 0.5f;
    [SerializeField] private float _centerDelay = 0.75f;
    [SerializeField] private float _moveDuration = 0.45f;
    [SerializeField] private float _startScaleMultiplier = 2.5f;
    [SerializeField] private ConstantMessageProvider? _constantMessageProvider;
    [SerializeField] private CanvasGroup? _canvasGroup;
    [SerializeField] private LayoutElement? _layoutObject;
    /// <summary>
    /// Set by CreatePlaceholder and cleared by DestroyPlaceholder. IsEntering tests it, so that
    /// property turns true only after the two layout frames at the start of PlayEntrance.
    /// </summary>
    private RectTransform? _layoutPlaceholder;
    private Vector3 _targetLocalPosition;
    private int _entranceVersion;
    /// <summary>
    /// Set by Destroy and not cleared afterwards, so that OnDisable does not bring a folded line
    /// back to full size and opacity.
    /// </summary>
    private bool _softDestroyIsInProgress;

    public ConstantMessageProvider? ConstantMessageProvider
    {
        get => _constantMessageProvider;
        set => _constantMessageProvider = value;
    }

    public LayoutElement? LayoutObject
    {
        get => _layoutObject;
        set => _layoutObject = value;
    }

    /// <summary>True from the start of the entrance until the view has settled in its slot.</summary>
    public bool IsEntering => _layoutPlaceholder != null;

    protected override void Awake()
    {
        base.Awake();
        if (_layoutObject == null)
            _layoutObject = GetComponent<LayoutElement>();
        if (_constantMessageProvider == null)
            _constantMessageProvider = GetComponent<ConstantMessageProvider>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        PlayEntrance(++_entranceVersion).Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        // An entrance still waiting on a frame or delay becomes outdated here and cannot move the
        // line after Settle has run.
        _entranceVersion++;
        Settle(restorePose: !_softDestroyIsInProgress);
    }

    /// <summary>Fades the line out and folds it away; the view is destroyed afterwards.</summary>
    public async Task Destroy()
    {
        _softDestroyIsInProgress = true;
        _entranceVersion++;
        // Ends a running entrance in the settled pose, scale 1 and alpha 1, so the fade below
        // starts from a fully visible line in its slot.
        Settle(restorePose: true);
        if (_canvasGroup == null || !this)
            return;
        float from = _canvasGroup.Alpha;
        await Animate(_fadeDuration, t => _canvasGroup.Alpha = from + (0f - from) * t);
        float height = _layoutObject != null ? _layoutObject.PreferredHeight : 0f;
        // Scale and preferred height shrink together, so the lines around close the gap as this
        // one folds. Halfway, e is 0.875, and a height of 40 is down to 5.
        await Animate(FoldDuration, t =>
        {
            float e = EaseOutCubic(t);
            Transform.LocalScale = new Vector3(1f, 1f - e, 1f);
            if (_layoutObject != null)
                _layoutObject.PreferredHeight = height * (1f - e);
            RebuildParent();
        });
    }

    private async Task PlayEntrance(int version)
    {
        _canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        _canvasGroup.Alpha = 0f;
        // The line stays invisible while two rebuilds, a frame apart, give it its size and slot
        // position; both are read below.
        RebuildParent();
        await Awaitable.NextFrame(CancellationToken);
        RebuildParent();
        await Awaitable.NextFrame(CancellationToken);
        if (!Current(version) || Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
            return;

        // Must be read before the line leaves the layout and is moved to the centre, while its
        // position is still that of the slot.
        _targetLocalPosition = rect.LocalPosition;
        CreatePlaceholder(rect, parent);
        if (_layoutObject != null)
            _layoutObject.IgnoreLayout = true;
        float scale = _startScaleMultiplier;
        rect.LocalScale = new Vector3(scale);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, UiSystem.Current.ScreenSize / 2f, null, out Vector2 centre))
        {
            Vector2 size = rect.Rect.Size;
            // Distance from the pivot to the middle of the enlarged line. With pivot (0, 0.5),
            // size 200 by 40 and scale 2.5 it is (250, 0), so the pivot goes 250 left of the
            // centre and the line's middle lands on it.
            Vector2 offset = scale * (new Vector2(0.5f) - rect.Pivot) * size;
            rect.LocalPosition = new Vector3(centre - offset, rect.LocalPosition.Z);
        }

        CanvasGroup group = _canvasGroup;
        await Animate(_fadeDuration, t => group.Alpha = t);
        await Awaitable.Delay(_centerDelay, CancellationToken);
        if (!Current(version))
            return;

        Vector3 start = rect.LocalPosition;
        float elapsed = 0f;
        // The start stays fixed while the target is read again each frame, so the glide bends
        // towards a slot that moves. Halfway through the time, e is 0.875 and a scale of 2.5 has
        // come down to 1.1875.
        while (elapsed < _moveDuration && Current(version))
        {
            ReadTarget();
            elapsed += GameTime.UnscaledDeltaTime;
            float e = EaseOutCubic(Math.Clamp(elapsed / _moveDuration, 0f, 1f));
            rect.LocalPosition = start + (_targetLocalPosition - start) * e;
            rect.LocalScale = new Vector3(scale + (1f - scale) * e);
            await Awaitable.NextFrame(CancellationToken);
        }
        if (!Current(version))
            return;
        // A frame has passed since the last step of the loop, so the slot is read once more before
        // the line is put exactly on it.
        ReadTarget();
        rect.LocalPosition = _targetLocalPosition;
        Settle(restorePose: true);
        // Reached only by an entrance that ran to its end; an interrupted one returns earlier and
        // does not report completion.
        if (_constantMessageProvider != null && _constantMessageProvider.Value is { } message)
            message.CompleteIntroAnimation();
    }

    private bool Current(int version) => version == _entranceVersion && this && IsActiveAndEnabled && GameObject.ActiveInHierarchy;

    private void CreatePlaceholder(RectTransform rect, RectTransform parent)
    {
        DestroyPlaceholder();
        var placeholder = new GameObject(GameObject.Name + " Layout Placeholder", parent).AddComponent<RectTransform>();
        // Takes the line's own place among its siblings, so the list keeps its order while the
        // line is out of the layout.
        placeholder.Transform.SetSiblingIndex(rect.GetSiblingIndex());
        placeholder.AnchorMin = rect.AnchorMin;
        placeholder.AnchorMax = rect.AnchorMax;
        placeholder.Pivot = rect.Pivot;
        placeholder.SizeDelta = rect.SizeDelta;
        var element = placeholder.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = rect.Rect.Width;
        element.PreferredHeight = rect.Rect.Height;
        _layoutPlaceholder = placeholder;
    }

    // The slot may move while the line glides, when other lines come or go.
    private void ReadTarget()
    {
        if (_layoutPlaceholder == null)
            return;
        RebuildParent();
        _targetLocalPosition = _layoutPlaceholder.LocalPosition;
    }

    /// <summary>
    /// Returns the line to the layout and may be called with no entrance running. With restorePose
    /// false, scale and alpha stay as they are.
    /// </summary>
    private void Settle(bool restorePose)
    {
        DestroyPlaceholder();
        if (_layoutObject != null)
            _layoutObject.IgnoreLayout = false;
        if (restorePose && this)
        {
            Transform.LocalScale = Vector3.One;
            if (_canvasGroup != null)
                _canvasGroup.Alpha = 1f;
        }
        RebuildParent();
    }

    private void DestroyPlaceholder()
    {
        if (_layoutPlaceholder == null)
            return;
        // Deactivated first, so that the rebuild at the end of Settle need not wait for the
        // destruction to take effect.
        _layoutPlaceholder.GameObject.SetActive(false);
        Destroy(_layoutPlaceholder.GameObject);
        _layoutPlaceholder = null;
    }

    private void RebuildParent()
    {
        if (this && Transform.Parent is RectTransform parent)
            LayoutRebuilder.ForceRebuildLayoutImmediate(parent);
    }

    /// <summary>
    /// Calls apply with the progress from 0 to 1, once per frame, on unscaled time. The closing
    /// call with exactly 1 makes up for a last frame that overshoots; a duration of zero makes only
    /// that call. It stops without it once the object is gone.
    /// </summary>
    private async Task Animate(float duration, Action<float> apply)
    {
        float elapsed = 0f;
        while (elapsed < duration && this)
        {
            apply(Math.Clamp(elapsed / duration, 0f, 1f));
            await Awaitable.NextFrame(CancellationToken);
            elapsed += GameTime.UnscaledDeltaTime;
        }
        if (this)
            apply(1f);
    }

    /// <summary>
    /// Fast at first and slow at the end: 0 gives 0, 0.5 gives 0.875 and 1 gives 1.
    /// </summary>
    private static float EaseOutCubic(float t) => 1f - (1f - t) * (1f - t) * (1f - t);
}
