using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Draws a <see cref="Rendering.Mesh"/> with a <see cref="Rendering.Material"/> at its object's placement.</summary>
public sealed class MeshRenderer : Behaviour
{
    [SerializeField] private Mesh? mesh;
    [SerializeField] private Material? material;

    // The world box as last placed, for this transform at this version; a new mesh clears the transform.
    private Bounds worldBounds;
    private Transform? boundsTransform;
    private int boundsVersion;

    internal int RegistryIndex = -1;

    /// <summary>The shape drawn; nothing is drawn while it is null.</summary>
    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            boundsTransform = null;
        }
    }

    /// <summary>The surface the mesh is drawn with; nothing is drawn while it is null.</summary>
    public Material? Material
    {
        get => material;
        set => material = value;
    }

    /// <summary>The render layer, which is the object's layer; cameras draw the layers in their culling mask.</summary>
    public int RenderLayer => GameObject.Layer;

    /// <summary>The axis-aligned world box around the mesh as placed; a point at the object's position without a mesh.</summary>
    public Bounds Bounds
    {
        get
        {
            Transform transform = Transform;
            if (!ReferenceEquals(boundsTransform, transform) || boundsVersion != transform.Version)
            {
                worldBounds = mesh is null ? new Bounds(transform.Position, Vector3.Zero) : Place(mesh.Bounds, transform.LocalToWorldMatrix);
                boundsTransform = transform;
                boundsVersion = transform.Version;
            }
            return worldBounds;
        }
    }

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<RenderWorld>().Remove(this);

    private static Bounds Place(in Bounds local, in Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(local.Center, m);
        Vector3 e = local.Extents;
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(center, extents);
    }
}
