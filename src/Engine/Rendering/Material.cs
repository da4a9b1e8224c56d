using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture by name and whether the scene's light applies. A
/// material is shared by reference: copies of an object keep drawing with the same material.
/// </summary>
public sealed class Material : EngineObject
{
    private string? textureName;

    public Material(string name = "Material")
    {
        Name = name;
    }

    /// <summary>Creates a material of one flat colour.</summary>
    public Material(string name, Color color)
        : this(name)
    {
        Color = color;
    }

    /// <summary>The surface colour, multiplied with the texture and the vertex colours.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The name of the texture drawn on the surface, or null for none.</summary>
    /// <exception cref="ArgumentException">The name is empty.</exception>
    public string? TextureName
    {
        get => textureName;
        set
        {
            if (value is not null)
                ArgumentException.ThrowIfNullOrWhiteSpace(value);
            textureName = value;
        }
    }

    /// <summary>When true the surface shows its colour as it is, untouched by the scene's light.</summary>
    public bool Unlit { get; set; }

    private protected override void DestroyNow() => IsDestroyed = true;
}
