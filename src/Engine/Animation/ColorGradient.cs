using Engine.Rendering;

namespace Engine.Animation;

/// <summary>A colour that blends from <see cref="Start"/> to <see cref="End"/> over 0..1.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
