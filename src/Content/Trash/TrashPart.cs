using System.Numerics;

namespace Content.Trash;

/// <summary>One primitive of a trash model: a shape name, a flat colour and its local placement.</summary>
[Serializable]
public sealed class TrashPart
{
    /// <summary>Box, Sphere, Cylinder, Capsule or Cone.</summary>
    public string Shape = "Box";

    /// <summary>#RRGGBB.</summary>
    public string Color = "#FFFFFF";

    public Vector3 Position;

    /// <summary>The primitive's local scale; the unit cylinder and capsule are two units tall.</summary>
    public Vector3 Scale = Vector3.One;
}
