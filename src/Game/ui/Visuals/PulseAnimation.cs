using Engine.Objects;
using Engine.Rendering;
using Engine.Time;

namespace Kestova;

/// <summary>
/// Swings its renderer's colour between two colours and back, a full swing every two durations, on game
/// time so every pulse in the world beats together. The renderer gets its own material so the pulse does
/// not recolour other objects that share it.
/// </summary>
public sealed class PulseAnimation : Behaviour
{
    [SerializeField] private Color _color1 = Color.White;
    [SerializeField] private Color _color2 = Color.Red;
    [SerializeField] private float _duration = 1f;
    [SerializeField] private MeshRenderer? _renderer;

    public Color Color1
    {
        get => _color1;
        set => _color1 = value;
    }

    public Color Color2
    {
        get => _color2;
        set => _color2 = value;
    }

    /// <summary>Seconds from one colour to the other.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = value;
    }

    protected override void Awake()
    {
        if (!_renderer.IsPresent())
            _renderer = GetComponent<MeshRenderer>();
        if (_renderer.IsPresent() && _renderer.Material is { } shared)
            _renderer.Material = new Material(shared.Name, shared.Color) { TextureName = shared.TextureName, Unlit = shared.Unlit };
    }

    protected override void Update()
    {
        if (!_renderer.IsPresent() || _renderer.Material is not { } material)
            return;
        float t = GameTime.Time / _duration;
        float p = 1 - MathF.Abs(t % 2 - 1);
        material.Color = new Color(
            _color1.R + (_color2.R - _color1.R) * p,
            _color1.G + (_color2.G - _color1.G) * p,
            _color1.B + (_color2.B - _color1.B) * p,
            _color1.A + (_color2.A - _color1.A) * p);
    }
}
