using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace App.Rendering;

/// <summary>
/// Draws outlines as inverted hulls: after the opaque pass, the back faces of each outlined renderer's mesh,
/// grown by the outline width on screen, in the outline colour. The object's own front faces stay in front,
/// so only a rim of the hull shows around its silhouette. One draw per outlined renderer.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    // Front faces wind clockwise on screen; the hull keeps the others.
    private const int CullClockwise = 1;
    private const int CullCounterClockwise = 0;

    private readonly HullMeshCache hulls = new();
    private readonly List<MeshRenderer> renderers = [];
    private readonly OutlineShader? shader;
    private RlMaterial material;

    public OutlinePass()
    {
        shader = OutlineShader.TryLoad();
        if (shader is null)
        {
            Log.Warning("The outline shader did not compile on this GPU; outlines are not drawn.");
            return;
        }
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader.Shader;
    }

    /// <summary>Draws the outlines of <paramref name="effects"/> that <paramref name="camera"/> sees; the 3D view must be set.</summary>
    public void Draw(WorldEffects effects, Camera camera, in Frustum frustum)
    {
        IReadOnlyList<Outline> outlines = effects.Outlines;
        if (shader is null || outlines.Count == 0)
            return;
        shader.SetScreenSize(new Vector2(Screen.Width, Screen.Height));
        Rlgl.SetCullFace(CullClockwise);
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline outline = outlines[i];
            if (outline.OutlineWidth <= 0f || outline.OutlineColor.A <= 0f)
                continue;
            SetColor(outline.OutlineColor);
            shader.SetWidth(outline.OutlineWidth);
            renderers.Clear();
            outline.GameObject.GetComponentsInChildren(renderers);
            foreach (MeshRenderer renderer in renderers)
            {
                Engine.Rendering.Mesh? mesh = renderer.Mesh;
                if (!renderer.Enabled || mesh is null || mesh.IsDestroyed || !camera.DrawsLayer(renderer.RenderLayer) || !frustum.Intersects(renderer.Bounds))
                    continue;
                Raylib.DrawMesh(hulls.For(mesh), material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
            }
        }
        renderers.Clear();
        Rlgl.SetCullFace(CullCounterClockwise);
    }

    public void ReleaseDestroyed() => hulls.ReleaseDestroyed();

    public void Dispose()
    {
        hulls.Dispose();
        if (shader is null)
            return;
        material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(material);
        shader.Dispose();
    }

    private unsafe void SetColor(Engine.Rendering.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
}
