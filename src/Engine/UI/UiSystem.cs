using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// Runs the UI of one runtime: places root canvases on the screen, rebuilds marked layouts (once per frame,
/// after the late updates, and before pointer events are sent), runs the current event system at the start
/// of each frame, answers "what is under this screen point", and makes the draw list the host draws.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private const int MaxLayoutRounds = 8;

    private static readonly Comparison<Canvas> DrawOrder = static (a, b) =>
    {
        int mode = IsOverlay(a).CompareTo(IsOverlay(b));
        if (mode != 0)
            return mode;
        int order = a.SortingOrder.CompareTo(b.SortingOrder);
        return order != 0 ? order : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    };

    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> sorted = [];
    private readonly List<EventSystem> eventSystems = [];
    private readonly List<RectTransform> dirtyRoots = [];
    private readonly List<RectTransform> rebuilding = [];
    private readonly Dictionary<string, Sprite> inlineSprites = new(StringComparer.Ordinal);
    private readonly UiDrawList drawList = new();
    private Font? defaultFont;
    private RectTransform? currentRoot;
    private int nextRegistration;

    /// <summary>Creates the system and tells the input actions which UI element a touch went down on.</summary>
    public UiSystem() => EngineRuntime.Current.GetSystem<InputActionSystem>().UiElementUnderPoint ??= GetElementUnderPoint;

    /// <summary>The UI system of the running game.</summary>
    public static UiSystem Current => EngineRuntime.Current.GetSystem<UiSystem>();

    internal static UiSystem? CurrentOrNull => EngineRuntime.CurrentOrNull?.GetSystem<UiSystem>();

    /// <summary>Right after the input devices, so pointer events see this frame's input.</summary>
    public override int Order => -900;

    /// <summary>The screen size in pixels, as the host reports it through <see cref="Screen"/>.</summary>
    public Vector2 ScreenSize => new(Screen.Width, Screen.Height);

    /// <summary>The font of texts that name none; by default the resource named <see cref="Font.DefaultResourceName"/>.</summary>
    public Font? DefaultFont
    {
        get => defaultFont ? defaultFont : defaultFont = EngineRuntime.Current.Resources.Load<Font>(Font.DefaultResourceName);
        set => defaultFont = value;
    }

    /// <summary>The registered canvases, enabled ones only.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The first enabled event system, or null.</summary>
    public EventSystem? CurrentEventSystem => eventSystems.Count > 0 ? eventSystems[0] : null;

    /// <summary>Makes <paramref name="sprite"/> available to rich text as <c>&lt;sprite name=...&gt;</c> under its name.</summary>
    public void RegisterInlineSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        inlineSprites[sprite.Name] = sprite;
    }

    /// <summary>The inline sprite named <paramref name="name"/>: a registered one, else a sprite resource of that name, else null.</summary>
    public Sprite? FindInlineSprite(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (inlineSprites.TryGetValue(name, out Sprite? sprite) && sprite)
            return sprite;
        return EngineRuntime.Current.Resources.Load<Sprite>(name);
    }

    /// <summary>True when a UI graphic that takes rays lies under the screen point; look and world input should then leave it alone.</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastTopmost(screenPoint).IsValid;

    /// <summary>The object of the topmost graphic under the screen point that takes rays, or null.</summary>
    public GameObject? GetElementUnderPoint(Vector2 screenPoint) =>
        RaycastTopmost(screenPoint) is { IsValid: true } hit ? hit.GameObject : null;

    /// <summary>The topmost graphic under the screen point that takes rays; an invalid result when there is none.</summary>
    public RaycastResult RaycastTopmost(Vector2 screenPoint)
    {
        UpdateCanvasesAndLayouts();
        var raycaster = new UiRaycaster(screenPoint, null);
        UiTreeWalker.Walk(sorted, ref raycaster);
        return raycaster.Topmost;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every graphic under the screen point that takes rays, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        UpdateCanvasesAndLayouts();
        var raycaster = new UiRaycaster(screenPoint, results);
        UiTreeWalker.Walk(sorted, ref raycaster);
        results.Reverse();
    }

    /// <summary>Builds the draw list of the current state (after placing canvases and rebuilding layouts).</summary>
    public UiDrawList BuildDrawList()
    {
        UpdateCanvasesAndLayouts();
        drawList.Clear();
        var builder = new UiDrawListBuilder(drawList);
        UiTreeWalker.Walk(sorted, ref builder);
        return drawList;
    }

    /// <summary>Places the root canvases on the screen and rebuilds every marked layout.</summary>
    public void UpdateCanvasesAndLayouts()
    {
        SortCanvases();
        for (int i = 0; i < sorted.Count; i++)
        {
            if (sorted[i].IsRootCanvas)
                CanvasPlacement.Place(sorted[i], ScreenSize);
        }
        RebuildDirtyLayouts();
    }

    protected internal override void OnFrameStart()
    {
        UpdateCanvasesAndLayouts();
        if (CurrentEventSystem is { } eventSystem)
        {
            EngineRuntime runtime = EngineRuntime.Current;
            eventSystem.Process(this, runtime.GetSystem<InputDevices>(), runtime.Time.UnscaledTime);
        }
    }

    protected internal override void OnLateUpdate()
    {
        UpdateCanvasesAndLayouts();
        FitOnScreenControls();
    }

    protected internal override void OnShutdown()
    {
        canvases.Clear();
        sorted.Clear();
        eventSystems.Clear();
        dirtyRoots.Clear();
    }

    // An on-screen control drawn as a UI element takes presses exactly where the element lies on screen.
    private static void FitOnScreenControls()
    {
        IReadOnlyList<OnScreenControl> controls = EngineRuntime.Current.GetSystem<InputActionSystem>().Controls;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int i = 0; i < controls.Count; i++)
        {
            if (controls[i].Transform is not RectTransform rect)
                continue;
            rect.GetWorldCorners(corners);
            Rendering.Camera? camera = rect.GetComponentInParent<Canvas>()?.EventCamera;
            Vector2 min = RectTransformUtility.WorldToScreenPoint(camera, corners[0]);
            Vector2 max = RectTransformUtility.WorldToScreenPoint(camera, corners[2]);
            controls[i].Area = new ScreenRect(Vector2.Min(min, max), Vector2.Max(min, max));
        }
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.RegistrationIndex = nextRegistration++;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(EventSystem eventSystem)
    {
        if (!eventSystems.Contains(eventSystem))
            eventSystems.Add(eventSystem);
    }

    internal void Unregister(EventSystem eventSystem) => eventSystems.Remove(eventSystem);

    internal void MarkLayoutRoot(RectTransform root)
    {
        // The root being rebuilt already takes every change inside it into account.
        if (ReferenceEquals(root, currentRoot) || dirtyRoots.Contains(root))
            return;
        dirtyRoots.Add(root);
    }

    internal void RebuildLayoutNow(RectTransform root)
    {
        RectTransform? outer = currentRoot;
        currentRoot = root;
        try
        {
            LayoutRebuilder.Rebuild(root);
        }
        finally
        {
            currentRoot = outer;
        }
    }

    private void RebuildDirtyLayouts()
    {
        for (int round = 0; round < MaxLayoutRounds && dirtyRoots.Count > 0; round++)
        {
            rebuilding.Clear();
            rebuilding.AddRange(dirtyRoots);
            dirtyRoots.Clear();
            rebuilding.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (RectTransform root in rebuilding)
            {
                if (!root || !root.GameObject.ActiveInHierarchy)
                    continue;
                try
                {
                    RebuildLayoutNow(root);
                }
                catch (Exception e)
                {
                    Log.Exception(e, root);
                }
            }
        }
        rebuilding.Clear();
    }

    private void SortCanvases()
    {
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].SortsOnItsOwn)
                sorted.Add(canvases[i]);
        }
        sorted.Sort(DrawOrder);
    }

    private static bool IsOverlay(Canvas canvas) => canvas.RootCanvas.RenderMode == RenderMode.ScreenSpaceOverlay;

    private static int Depth(Transform transform)
    {
        int depth = 0;
        for (Transform? t = transform.Parent; t is not null; t = t.Parent)
            depth++;
        return depth;
    }
}
