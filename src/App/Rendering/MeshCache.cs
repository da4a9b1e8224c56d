/*
 * Gives each engine mesh a small integer slot that indexes two parallel lists: its GPU copy and
 * whether it is opaque. SlotOf uploads a mesh the first time it is asked for. ReleaseDestroyed
 * unloads destroyed meshes and keeps their slots for later uploads. The lists do not shrink before
 * Dispose, so a slot stays fixed until its mesh is released, after which it may stand for another
 * mesh.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace App.Rendering;

/// <summary>Uploads each engine mesh to the GPU once, on first draw, and releases it with the cache.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>
    /// Keyed by reference, so two mesh objects with equal geometry get a slot each.
    /// </summary>
    private readonly Dictionary<EngineMesh, int> slots = new(ReferenceEqualityComparer.Instance);
    private readonly List<RlMesh> uploaded = [];
    private readonly List<bool> opaque = [];
    /// <summary>
    /// Scratch for ReleaseDestroyed, empty between calls.
    /// </summary>
    private readonly List<EngineMesh> destroyed = [];
    private readonly Stack<int> freeSlots = new();

    /// <summary>The slot of <paramref name="mesh"/>'s GPU copy, uploading it on first use.</summary>
    public int SlotOf(EngineMesh mesh)
    {
        if (slots.TryGetValue(mesh, out int slot))
            return slot;
        RlMesh gpu = Upload(mesh.Geometry);
        bool solid = IsSolid(mesh.Geometry.Colors);
        // With slots 0, 1 and 2 in use and 1 released, the next new mesh takes 1 and the lists
        // stay three long.
        if (freeSlots.TryPop(out slot))
        {
            uploaded[slot] = gpu;
            opaque[slot] = solid;
        }
        else
        {
            slot = uploaded.Count;
            uploaded.Add(gpu);
            opaque.Add(solid);
        }
        slots.Add(mesh, slot);
        return slot;
    }

    public RlMesh this[int slot] => uploaded[slot];

    /// <summary>True when every vertex of the mesh in <paramref name="slot"/> is fully opaque.</summary>
    public bool IsOpaque(int slot) => opaque[slot];

    /// <summary>Releases the GPU copies of meshes that have been destroyed.</summary>
    public void ReleaseDestroyed()
    {
        // Collects first, so that the dictionary is not changed while its keys are enumerated.
        foreach (EngineMesh mesh in slots.Keys)
        {
            if (mesh.IsDestroyed)
                destroyed.Add(mesh);
        }
        foreach (EngineMesh mesh in destroyed)
        {
            int slot = slots[mesh];
            slots.Remove(mesh);
            Raylib.UnloadMesh(uploaded[slot]);
            uploaded[slot] = default;
            freeSlots.Push(slot);
        }
        destroyed.Clear();
    }

    public void Dispose()
    {
        // Goes through the mapped slots rather than the list, whose freed entries were already
        // unloaded.
        foreach (int slot in slots.Values)
            Raylib.UnloadMesh(uploaded[slot]);
        slots.Clear();
        uploaded.Clear();
        opaque.Clear();
    }

    private static bool IsSolid(ReadOnlySpan<Engine.Rendering.Color> colors)
    {
        // One vertex with alpha 0.99 makes the mesh not solid; no colours at all counts as solid.
        foreach (Engine.Rendering.Color color in colors)
        {
            if (color.A < 1f)
                return false;
        }
        return true;
    }

    private static unsafe RlMesh Upload(MeshGeometry geometry)
    {
        var mesh = new RlMesh(geometry.VertexCount, geometry.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        geometry.Positions.CopyTo(new Span<Vector3>(mesh.Vertices, geometry.VertexCount));
        geometry.Normals.CopyTo(new Span<Vector3>(mesh.Normals, geometry.VertexCount));
        ReadOnlySpan<Engine.Rendering.Color> colors = geometry.Colors;
        var colorBytes = new Span<Raylib_cs.Color>(mesh.Colors, geometry.VertexCount);
        for (int i = 0; i < colors.Length; i++)
            colorBytes[i] = colors[i].ToRaylib();
        ReadOnlySpan<int> indices = geometry.Indices;
        var shortIndices = new Span<ushort>(mesh.Indices, indices.Length);
        for (int i = 0; i < indices.Length; i++)
            shortIndices[i] = (ushort)indices[i];
        // The upload writes the GPU buffer ids into the struct, so it must come before the copy is
        // returned; false asks for static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
