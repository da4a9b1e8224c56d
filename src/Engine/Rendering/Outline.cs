using Engine.Hosting;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Asks the renderer to draw an outline of <see cref="OutlineColor"/> and <see cref="OutlineWidth"/> pixels
/// around the renderers of this object and its children while the component is enabled. A graphics level that
/// leaves outlines out still draws the <see cref="Essential"/> ones.
/// </summary>
public sealed class Outline : Behaviour
{
    [SerializeField] private Color outlineColor = Color.White;
    [SerializeField] private float outlineWidth = 2f;
    [SerializeField] private bool essential;

    public Color OutlineColor
    {
        get => outlineColor;
        set => outlineColor = value;
    }

    /// <summary>The outline's thickness in screen pixels.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The width is negative or not finite.</exception>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            Guard.NotNegative(value, "An outline width must be finite and not negative.");
            outlineWidth = value;
        }
    }

    /// <summary>
    /// True when the outline tells the player something they need, such as a highlight that marks what to go
    /// for, rather than only dressing the picture: it is drawn on every graphics level.
    /// </summary>
    public bool Essential
    {
        get => essential;
        set => essential = value;
    }

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<WorldEffects>().Register(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<WorldEffects>().Unregister(this);
}
