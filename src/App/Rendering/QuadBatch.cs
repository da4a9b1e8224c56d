using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace App.Rendering;

/// <summary>
/// Collects textured, coloured quads in world space and draws them in as few calls as the textures allow:
/// one dynamic GPU buffer, refilled in place for each draw, growing (rarely) by doubling. Corners go in four at
/// a time, in order around the quad; changing the texture draws what is pending first.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    // 16-bit indices address at most 65536 corners.
    private const int MaxQuads = 16384;

    private RlMesh mesh;
    private Material material;
    private int capacity;
    private int corners;
    private uint texture;

    public QuadBatch(int initialQuads = 1024)
    {
        material = Raylib.LoadMaterialDefault();
        texture = Rlgl.GetTextureIdDefault();
        Allocate(Math.Clamp(initialQuads, 1, MaxQuads), 0);
    }

    /// <summary>Sets the texture of the quads that follow; 0 is the plain white texture.</summary>
    public void Use(uint textureId)
    {
        if (textureId == 0)
            textureId = Rlgl.GetTextureIdDefault();
        if (textureId == texture)
            return;
        Flush();
        texture = textureId;
    }

    /// <summary>Adds one quad: a, b, c, d are its picture's bottom left, top left, top right and bottom right corners.</summary>
    public void Quad(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 d, RlColor color) =>
        Quad(a, b, c, d, color, color, color, color);

    /// <summary>Adds one quad with a colour per corner.</summary>
    public void Quad(in Vector3 a, in Vector3 b, in Vector3 c, in Vector3 d, RlColor ca, RlColor cb, RlColor cc, RlColor cd)
    {
        if (corners == capacity * 4)
        {
            if (capacity < MaxQuads)
                Allocate(Math.Min(capacity * 2, MaxQuads), corners);
            else
                Flush();
        }
        var positions = (Vector3*)mesh.Vertices;
        var colors = (RlColor*)mesh.Colors;
        int i = corners;
        positions[i] = a;
        positions[i + 1] = b;
        positions[i + 2] = c;
        positions[i + 3] = d;
        colors[i] = ca;
        colors[i + 1] = cb;
        colors[i + 2] = cc;
        colors[i + 3] = cd;
        corners += 4;
    }

    /// <summary>Draws the pending quads with the current view and projection.</summary>
    public void Flush()
    {
        if (corners == 0)
            return;
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, corners * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, corners * sizeof(RlColor), 0);
        RlMesh pending = mesh;
        pending.TriangleCount = corners / 2;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = texture, Width = 1, Height = 1, Mipmaps = 1 };
        Raylib.DrawMesh(pending, material, Matrix4x4.Identity);
        corners = 0;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(mesh);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = new Texture2D { Id = Rlgl.GetTextureIdDefault() };
        Raylib.UnloadMaterial(material);
    }

    // A new buffer of `quads`, keeping the first `keep` corners of the old one.
    private void Allocate(int quads, int keep)
    {
        var next = new RlMesh(quads * 4, quads * 2);
        next.AllocVertices();
        next.AllocTexCoords();
        next.AllocColors();
        next.AllocIndices();
        var uv = (Vector2*)next.TexCoords;
        ushort* indices = next.Indices;
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            uv[v] = new Vector2(0, 1);
            uv[v + 1] = new Vector2(0, 0);
            uv[v + 2] = new Vector2(1, 0);
            uv[v + 3] = new Vector2(1, 1);
            ushort* tri = indices + q * 6;
            tri[0] = (ushort)v;
            tri[1] = (ushort)(v + 1);
            tri[2] = (ushort)(v + 2);
            tri[3] = (ushort)v;
            tri[4] = (ushort)(v + 2);
            tri[5] = (ushort)(v + 3);
        }
        if (capacity > 0)
        {
            Buffer.MemoryCopy(mesh.Vertices, next.Vertices, (long)quads * 4 * sizeof(Vector3), (long)keep * sizeof(Vector3));
            Buffer.MemoryCopy(mesh.Colors, next.Colors, (long)quads * 4 * sizeof(RlColor), (long)keep * sizeof(RlColor));
            Raylib.UnloadMesh(mesh);
        }
        Raylib.UploadMesh(ref next, true);
        mesh = next;
        capacity = quads;
    }
}
