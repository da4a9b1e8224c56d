using System.Numerics;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace App.Rendering;

/// <summary>
/// Draws outlines around the outlined renderers: their silhouettes go into a mask first, in each outline's
/// colour and width and with their depth, then <see cref="OutlineShader"/> draws the rims around the
/// silhouettes over the finished scene, only within the screen rectangle the outlined objects cover, tested
/// against the scene's depth. The silhouettes are whole (the scene does not hide them in the mask), so the
/// object itself is never covered, while whatever stands in front of the object hides its rim.
/// </summary>
internal sealed class OutlinePass : IDisposable
{
    // The dark frame on both sides of every outline's colour.
    private static readonly Vector4 EdgeColor = new(0.06f, 0.07f, 0.1f, 0.9f);

    private readonly MeshCache meshes;
    private readonly List<MeshRenderer> children = [];
    private readonly List<(MeshRenderer Renderer, Outline Outline)> gathered = [];
    private readonly HashSet<MeshRenderer> outlined = new(ReferenceEqualityComparer.Instance);
    private readonly OutlineShader? shader;
    private readonly SilhouetteDepthShader? depthShader;
    private readonly OutlineMask mask = new();
    private RlMaterial silhouette;
    private RlMaterial silhouetteDepth;
    private float widest;

    public OutlinePass(MeshCache meshes)
    {
        this.meshes = meshes;
        shader = OutlineShader.TryLoad();
        depthShader = shader is null ? null : SilhouetteDepthShader.TryLoad();
        if (shader is null || depthShader is null)
        {
            Log.Warning("The outline shaders did not compile on this GPU; outlines are not drawn.");
            shader?.Dispose();
            shader = null;
            return;
        }
        silhouette = Raylib.LoadMaterialDefault();
        silhouetteDepth = Raylib.LoadMaterialDefault();
        silhouetteDepth.Shader = depthShader.Shader;
    }

    /// <summary>Finds the renderers under the enabled outlines that <paramref name="pipeline"/> and <paramref name="camera"/> will draw.</summary>
    public void Gather(WorldEffects effects, RenderPipelineAsset pipeline, Camera camera, in Frustum frustum)
    {
        gathered.Clear();
        outlined.Clear();
        widest = 0f;
        IReadOnlyList<Outline> outlines = effects.Outlines;
        if (shader is null)
            return;
        for (int i = 0; i < outlines.Count; i++)
        {
            Outline outline = outlines[i];
            if (outline.OutlineWidth <= 0f || outline.OutlineColor.A <= 0f || !pipeline.Draws(outline))
                continue;
            children.Clear();
            outline.GameObject.GetComponentsInChildren(children);
            foreach (MeshRenderer renderer in children)
            {
                if (renderer.Enabled && Drawable(renderer) && camera.DrawsLayer(renderer.RenderLayer) && frustum.Intersects(renderer.Bounds) && outlined.Add(renderer))
                {
                    gathered.Add((renderer, outline));
                    widest = MathF.Max(widest, MathF.Min(outline.OutlineWidth, OutlineShader.MaxWidth));
                }
            }
        }
        children.Clear();
    }

    /// <summary>Draws the gathered silhouettes into the mask from the given view; call it outside any 3D mode.</summary>
    public void DrawMask(in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (shader is null || gathered.Count == 0)
            return;
        mask.Fit(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        mask.BeginColors();
        DrawSilhouettes(view, projection, colored: true);
        OutlineMask.End();
        mask.BeginDepth();
        DrawSilhouettes(view, projection, colored: false);
        OutlineMask.End();
    }

    /// <summary>Draws the rims from the mask over the screen; call it after the scene, in screen space.</summary>
    public void DrawRims(in Matrix4x4 view, in Matrix4x4 projection)
    {
        if (shader is null || gathered.Count == 0)
            return;
        Texture2D colors = mask.Colors;
        int radius = (int)MathF.Ceiling(widest + OutlineShader.Frame);
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        (int x, int y, int width, int height) = ScreenArea(view * projection, screenWidth, screenHeight, radius * screenWidth / Math.Max(1, colors.Width) + 1);
        if (width <= 0 || height <= 0)
            return;
        Raylib.BeginScissorMode(x, y, width, height);
        Raylib.BeginShaderMode(shader.Shader);
        shader.Set(new Vector2(colors.Width, colors.Height), radius, EdgeColor, mask.Depth, projection);
        // Tested against the scene's depth, which is still in the screen's buffer; the rim writes none of its own.
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        // Render textures are stored bottom-up: a negative source height turns the mask the screen's way up.
        Raylib.DrawTexturePro(colors, new Rectangle(0, 0, colors.Width, -colors.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Raylib.EndScissorMode();
    }

    /// <summary>Forgets the frame's renderers, so that none is kept alive by this pass.</summary>
    public void EndFrame()
    {
        gathered.Clear();
        outlined.Clear();
    }

    public void Dispose()
    {
        if (shader is null)
            return;
        mask.Dispose();
        Raylib.UnloadMaterial(silhouette);
        // The material would unload any shader but the default with itself; the depth shader is disposed below.
        unsafe
        {
            silhouetteDepth.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        }
        Raylib.UnloadMaterial(silhouetteDepth);
        depthShader!.Dispose();
        shader.Dispose();
    }

    private static bool Drawable(MeshRenderer renderer) =>
        renderer.Mesh is { IsDestroyed: false } && renderer.Material is { IsDestroyed: false };

    private void DrawSilhouettes(in Matrix4x4 view, in Matrix4x4 projection, bool colored)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        // Colour and width are written as they are; a blend would scale them by the width kept in alpha. The
        // target's own depth keeps the nearest silhouette where two overlap; the scene's depth is not in it, so
        // every silhouette is whole.
        Rlgl.DisableColorBlend();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        foreach ((MeshRenderer renderer, Outline outline) in gathered)
        {
            if (colored)
                SetSilhouette(outline);
            Raylib.DrawMesh(meshes[meshes.SlotOf(renderer.Mesh!)], colored ? silhouette : silhouetteDepth, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
    }

    private unsafe void SetSilhouette(Outline outline)
    {
        Engine.Rendering.Color color = outline.OutlineColor;
        float width = MathF.Min(outline.OutlineWidth, OutlineShader.MaxWidth) / OutlineShader.MaxWidth;
        silhouette.Maps[(int)MaterialMapIndex.Albedo].Color = (color with { A = MathF.Max(width, 1f / 255f) }).ToRaylib();
    }

    // The screen rectangle (top-left origin) the gathered renderers cover, grown by the rim; the whole screen
    // when one reaches behind the camera.
    private (int X, int Y, int Width, int Height) ScreenArea(in Matrix4x4 viewProjection, int screenWidth, int screenHeight, int margin)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach ((MeshRenderer renderer, _) in gathered)
        {
            Bounds bounds = renderer.Bounds;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
                Vector4 clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
                if (clip.W <= 1e-4f)
                    return (0, 0, screenWidth, screenHeight);
                float x = (clip.X / clip.W * 0.5f + 0.5f) * screenWidth;
                float y = (0.5f - clip.Y / clip.W * 0.5f) * screenHeight;
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
            }
        }
        int left = Math.Clamp((int)MathF.Floor(minX) - margin, 0, screenWidth);
        int top = Math.Clamp((int)MathF.Floor(minY) - margin, 0, screenHeight);
        int right = Math.Clamp((int)MathF.Ceiling(maxX) + margin, 0, screenWidth);
        int bottom = Math.Clamp((int)MathF.Ceiling(maxY) + margin, 0, screenHeight);
        return (left, top, right - left, bottom - top);
    }
}
