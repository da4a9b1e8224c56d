using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace App.Rendering;

/// <summary>
/// Draws outlines as inverted hulls: the back faces of each outlined renderer's mesh, grown by the outline width
/// on screen, in the outline colour. The renderer draws the outlined objects after the hulls, so their own
/// surfaces cover the hulls' middles and only a rim shows. The hulls are tested against the depth of the rest
/// of the scene a little nearer than they are, so that the floor an object stands on does not hide the rim
/// along its foot, and they write no depth, which would hide the objects drawn after them.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    // Front faces wind clockwise on screen; the hull keeps the others.
    private const int CullClockwise = 1;
    private const int CullCounterClockwise = 0;

    private readonly HullMeshCache hulls = new();
    private readonly List<MeshRenderer> children = [];
    private readonly List<(MeshRenderer Renderer, Outline Outline)> gathered = [];
    private readonly HashSet<MeshRenderer> outlined = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>True when some renderer gathered for this frame has an outline.</summary>
    public bool Any => gathered.Count > 0;

    /// <summary>Finds the renderers under the enabled outlines that <paramref name="camera"/> will draw.</summary>
    public void Gather(WorldEffects effects, Camera camera, in Frustum frustum)
    {
        gathered.Clear();
        outlined.Clear();
        IReadOnlyList<Outline> outlines = effects.Outlines;
        if (shader is null)
            return;
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline outline = outlines[i];
            if (outline.OutlineWidth <= 0f || outline.OutlineColor.A <= 0f)
                continue;
            children.Clear();
            outline.GameObject.GetComponentsInChildren(children);
            foreach (MeshRenderer renderer in children)
            {
                if (renderer.Enabled && Drawable(renderer) && camera.DrawsLayer(renderer.RenderLayer) && frustum.Intersects(renderer.Bounds) && outlined.Add(renderer))
                    gathered.Add((renderer, outline));
            }
        }
        children.Clear();
    }

    /// <summary>True when <paramref name="renderer"/> was gathered: it must be drawn after <see cref="DrawHulls"/>.</summary>
    public bool IsOutlined(MeshRenderer renderer) => outlined.Contains(renderer);

    /// <summary>Draws the hulls of the gathered renderers; the 3D view must be set.</summary>
    public void DrawHulls()
    {
        if (shader is null || gathered.Count == 0)
            return;
        shader.SetScreenSize(new Vector2(Screen.Width, Screen.Height));
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullClockwise);
        Rlgl.DisableDepthMask();
        Outline? current = null;
        foreach ((MeshRenderer renderer, Outline outline) in gathered)
        {
            if (!ReferenceEquals(outline, current))
            {
                current = outline;
                SetColor(outline.OutlineColor);
                shader.SetWidth(outline.OutlineWidth);
            }
            Raylib.DrawMesh(hulls.For(renderer.Mesh!), material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullCounterClockwise);
    }

    /// <summary>Forgets the frame's renderers, so that none is kept alive by this pass.</summary>
    public void EndFrame()
    {
        gathered.Clear();
        outlined.Clear();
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

    private static bool Drawable(MeshRenderer renderer) =>
        renderer.Mesh is { IsDestroyed: false } && renderer.Material is { IsDestroyed: false };

    private unsafe void SetColor(Engine.Rendering.Color color) =>
        material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
}
