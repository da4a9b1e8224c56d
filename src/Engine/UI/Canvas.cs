using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. A root canvas drawn as a screen overlay covers the screen: its rectangle is the
/// screen divided by the scale factor (set by a <see cref="CanvasScaler"/> on the same object), so its world
/// coordinates are screen pixels. Canvases draw in ascending <see cref="SortingOrder"/>, overlays after
/// camera and world canvases; a nested canvas with <see cref="OverrideSorting"/> sorts on its own.
/// </summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int sortingOrder;
    [SerializeField] private bool overrideSorting;
    [SerializeField] private Camera? worldCamera;
    [SerializeField] private float planeDistance = 100f;
    [SerializeField] private float scaleFactor = 1f;

    internal int RegistrationIndex;

    public RenderMode RenderMode
    {
        get => renderMode;
        set => renderMode = value;
    }

    /// <summary>The drawing order among canvases; higher draws later, on top.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set => sortingOrder = value;
    }

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of drawing in its parent's order.</summary>
    public bool OverrideSorting
    {
        get => overrideSorting;
        set => overrideSorting = value;
    }

    /// <summary>The camera of a screen-space-camera or world-space canvas.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera ? worldCamera : null;
        set => worldCamera = value;
    }

    /// <summary>How far in front of its camera a screen-space-camera canvas sits.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The distance is not positive or not finite.</exception>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            Guard.Positive(value, "A plane distance must be finite and positive.");
            planeDistance = value;
        }
    }

    /// <summary>Screen pixels per canvas unit; a scaler on the object sets it every frame.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The factor is not positive or not finite.</exception>
    public float ScaleFactor
    {
        get => scaleFactor;
        set
        {
            Guard.Positive(value, "A scale factor must be finite and positive.");
            scaleFactor = value;
        }
    }

    /// <summary>True when no canvas sits above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The topmost canvas of this one's tree (itself for a root canvas).</summary>
    public Canvas RootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = ParentCanvas; c is not null; c = c.ParentCanvas)
                root = c;
            return root;
        }
    }

    /// <summary>
    /// The camera that converts screen points for this canvas: null for overlays (and for camera canvases
    /// without a camera), else the canvas camera.
    /// </summary>
    public Camera? EventCamera
    {
        get
        {
            Canvas root = RootCanvas;
            return root.renderMode == RenderMode.ScreenSpaceOverlay ? null : root.WorldCamera;
        }
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Places the canvases and rebuilds dirty layouts at once, as the end of the frame would.</summary>
    public static void ForceUpdateCanvases() => EngineRuntime.Current.GetSystem<UiSystem>().UpdateCanvasesAndLayouts();

    internal Canvas? ParentCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>();

    /// <summary>True when this canvas draws as its own sorted group.</summary>
    internal bool SortsOnItsOwn => IsRootCanvas || overrideSorting;

    protected override void OnEnable()
    {
        _ = RectTransform;
        EngineRuntime.Current.GetSystem<UiSystem>().Register(this);
    }

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<UiSystem>().Unregister(this);
}
