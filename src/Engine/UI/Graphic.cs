using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// The base of everything a canvas draws: a colour, whether pointer rays stop at it, and a mesh built in
/// the rectangle's local coordinates. The mesh is rebuilt only when the graphic or its rectangle changes;
/// colours, canvas-group alpha and cross-fades are applied when the draw list is made.
/// </summary>
public abstract class Graphic : Behaviour
{
    [SerializeField] private Color color = Color.White;
    [SerializeField] private bool raycastTarget = true;
    [SerializeField] private bool maskable = true;

    private readonly UiMesh mesh = new();
    private bool meshDirty = true;
    private Rect meshRect;

    private Color fadeFrom = Color.White;
    private Color fadeTo = Color.White;
    private double fadeStart;
    private float fadeDuration;
    private bool fadeUnscaled;

    /// <summary>The graphic's colour, multiplied with its sprite or glyphs.</summary>
    /// <exception cref="ArgumentException">A component is NaN or infinite.</exception>
    public Color Color
    {
        get => color;
        set
        {
            if (!float.IsFinite(value.R) || !float.IsFinite(value.G) || !float.IsFinite(value.B) || !float.IsFinite(value.A))
                throw new ArgumentException("A colour must have finite components.", nameof(value));
            if (color == value)
                return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Whether pointer rays stop at this graphic; a graphic that is not a target is passed through.</summary>
    public bool RaycastTarget
    {
        get => raycastTarget;
        set => raycastTarget = value;
    }

    /// <summary>Whether masks above this graphic clip it.</summary>
    public bool Maskable
    {
        get => maskable;
        set => maskable = value;
    }

    /// <summary>The graphic's rectangle; the object's transform becomes one if it was a plain transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The nearest canvas above the graphic (on its object or an ancestor), or null.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Asks for the mesh to be built again before the next draw.</summary>
    public void SetVerticesDirty() => meshDirty = true;

    /// <summary>Asks for the layout around this graphic to be rebuilt this frame.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform);

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>
    /// Fades the tint that multiplies the colour (not <see cref="Color"/> itself) to <paramref name="target"/>
    /// over <paramref name="duration"/> seconds; selectables use it for their state colours.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The duration is negative or not finite.</exception>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha = true)
    {
        if (!float.IsFinite(duration) || duration < 0)
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A fade must last a finite time of 0 or more.");
        Color current = CurrentTint();
        fadeFrom = current;
        fadeTo = useAlpha ? target : target with { A = current.A };
        fadeUnscaled = ignoreTimeScale;
        fadeStart = Now(ignoreTimeScale);
        fadeDuration = duration;
    }

    /// <summary>Fades the tint's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        CrossFadeColor(CurrentTint() with { A = alpha }, duration, ignoreTimeScale);

    /// <summary>The tint that multiplies the colour at this moment of the fade.</summary>
    public Color CurrentTint()
    {
        if (fadeDuration <= 0)
            return fadeTo;
        float t = (float)((Now(fadeUnscaled) - fadeStart) / fadeDuration);
        return t >= 1 ? fadeTo : Color.Lerp(fadeFrom, fadeTo, t);
    }

    /// <summary>Builds the graphic's geometry in its rectangle's local coordinates.</summary>
    protected abstract void OnPopulateMesh(UiMesh mesh);

    protected override void OnEnable() => SetAllDirty();

    protected override void OnDisable() => SetLayoutDirty();

    /// <summary>The mesh for the current rectangle, rebuilt when something changed.</summary>
    internal UiMesh GetMesh()
    {
        Rect rect = RectTransform.Rect;
        if (meshDirty || rect != meshRect)
        {
            mesh.Clear();
            meshRect = rect;
            meshDirty = false;
            OnPopulateMesh(mesh);
        }
        return mesh;
    }

    private static double Now(bool unscaled)
    {
        EngineRuntime? runtime = EngineRuntime.CurrentOrNull;
        if (runtime is null)
            return 0;
        return unscaled ? runtime.Time.UnscaledTime : runtime.Time.Time;
    }
}
