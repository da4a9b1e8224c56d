namespace Engine.Rendering;

/// <summary>What a <see cref="Mesh"/> describes: one of the built-in primitives, or vertices of its own.</summary>
public enum MeshShape
{
    Custom,
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Cone,
}
