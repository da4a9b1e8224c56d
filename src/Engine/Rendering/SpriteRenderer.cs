using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A sprite in the world: a rectangle of <see cref="Size"/> world units (times the object's scale) centred on
/// the object, tinted by <see cref="Color"/>, facing the camera as <see cref="Billboard"/> says.
/// </summary>
public sealed class SpriteRenderer : Behaviour
{
    [SerializeField] private Sprite? sprite;
    [SerializeField] private Color color = Color.White;
    [SerializeField] private Vector2 size = Vector2.One;
    [SerializeField] private BillboardMode billboard = BillboardMode.Full;

    /// <summary>The picture; null draws a plain rectangle of the colour.</summary>
    public Sprite? Sprite
    {
        get => sprite ? sprite : null;
        set => sprite = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    /// <exception cref="ArgumentOutOfRangeException">A component is negative or not finite.</exception>
    public Vector2 Size
    {
        get => size;
        set
        {
            Guard.NotNegative(value, "A sprite size must be finite and not negative.");
            size = value;
        }
    }

    public BillboardMode Billboard
    {
        get => billboard;
        set => billboard = value;
    }

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<WorldEffects>().Register(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<WorldEffects>().Unregister(this);
}
