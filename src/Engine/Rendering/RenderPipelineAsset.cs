using Engine.Assets;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// The render settings of one graphics quality level, as an authored asset. The game picks one per quality
/// level and installs it in <see cref="GraphicsSettings"/> at run time; the host draws with the installed one.
/// </summary>
public sealed class RenderPipelineAsset : DataAsset
{
    [SerializeField] private float drawDistance;
    [SerializeField] private bool outlines = true;
    [SerializeField] private bool particles = true;

    /// <summary>An unnamed pipeline, as the record reader makes one.</summary>
    public RenderPipelineAsset()
    {
    }

    /// <summary>A pipeline named <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException"><paramref name="name"/> is null or empty.</exception>
    public RenderPipelineAsset(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>How far from the camera meshes are drawn; 0 draws as far as the camera's far plane.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is negative or not finite.</exception>
    public float DrawDistance
    {
        get => drawDistance;
        set
        {
            if (!(float.IsFinite(value) && value >= 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The draw distance is 0 or a positive finite distance.");
            drawDistance = value;
        }
    }

    /// <summary>Whether outlined objects get their rim; <see cref="Outline.Essential"/> ones get it either way (<see cref="Draws"/>).</summary>
    public bool Outlines
    {
        get => outlines;
        set => outlines = value;
    }

    /// <summary>Whether <paramref name="outline"/> is drawn with this pipeline.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="outline"/> is null.</exception>
    public bool Draws(Outline outline)
    {
        ArgumentNullException.ThrowIfNull(outline);
        return outlines || outline.Essential;
    }

    /// <summary>Whether particle systems are drawn.</summary>
    public bool Particles
    {
        get => particles;
        set => particles = value;
    }
}
