using System.Numerics;

namespace Engine.Rendering;

/// <summary>The light of one scene: one directional light, an ambient term and the background.</summary>
public sealed class SceneLighting
{
    private Vector3 lightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>The direction the light travels in (normalised on set).</summary>
    public Vector3 LightDirection
    {
        get => lightDirection;
        set
        {
            if (value.LengthSquared() < 1e-12f || float.IsNaN(value.X + value.Y + value.Z))
                throw new ArgumentException("The light direction must be a non-zero vector.", nameof(value));
            lightDirection = Vector3.Normalize(value);
        }
    }

    public Color LightColor { get; set; } = new(1f, 0.96f, 0.9f);

    public Color AmbientColor { get; set; } = new(0.45f, 0.5f, 0.58f);

    public Color BackgroundColor { get; set; } = new(0.55f, 0.75f, 0.95f);
}
