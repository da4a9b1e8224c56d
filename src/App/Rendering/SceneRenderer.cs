using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;
using EngineMesh = Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace App.Rendering;

/// <summary>
/// Draws the enabled mesh renderers of the loaded scenes from the main camera, lit by the active scene's light,
/// then the world texts and the world-space effects (particles, lines, sprites) from the same view.
/// Renderers outside the view or off the camera's layers are skipped; the rest are sorted so that each run of
/// one mesh, lit or unlit, is a single instanced draw whatever the colours. The runs draw from the nearest to the
/// farthest, by how far each reaches from the camera, so that what stands in front (and not the ground under
/// everything) fills the depth buffer first and a software rasteriser shades few pixels twice. Outlines go round
/// the outlined renderers last. The installed render pipeline (<see cref="GraphicsSettings"/>) sets the draw
/// distance and whether outlines and particles are drawn.
/// </summary>
/// <remarks>
/// The engine's camera space is left-handed (+Z forward), so its projection mirrors what OpenGL expects; the
/// view and projection are the camera's own matrices, which keeps the picture equal to
/// <see cref="Camera.WorldToScreenPoint"/>, and front faces (clockwise on screen) are kept by culling the others.
/// </remarks>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullCounterClockwise = 0;
    private const int CullClockwise = 1;
    private const int SweepInterval = 300;

    // A cached delegate: sorting with a struct comparer boxes it on every call.
    private static readonly Comparison<DrawItem> ByBatch = static (a, b) =>
        a.Mesh != b.Mesh ? a.Mesh.CompareTo(b.Mesh) : a.Unlit.CompareTo(b.Unlit);

    private static readonly Comparison<Run> NearestFirst = static (a, b) => a.Reach.CompareTo(b.Reach);

    private readonly MeshCache meshes = new();
    private readonly OutlinePass outlines;
    private readonly WorldEffectsPass effects = new();
    private readonly WorldTextPass texts = new();
    private readonly LitShader? lit;
    private RlMaterial surface;
    private DrawItem[] items = new DrawItem[256];
    private Run[] runs = new Run[64];
    private Matrix4x4[] transforms = new Matrix4x4[256];
    private int framesToSweep = SweepInterval;

    public SceneRenderer()
    {
        outlines = new OutlinePass(meshes);
        surface = Raylib.LoadMaterialDefault();
        lit = LitShader.TryLoad();
        if (lit is null)
            Engine.Platform.Log.Warning("The lighting shader did not compile on this GPU; drawing unlit with the default shader.");
        else
            surface.Shader = lit.Shader;
    }

    /// <summary>True when surfaces are lit; false on the unlit fallback.</summary>
    public bool IsLit => lit is not null;

    /// <summary>Clears the screen and draws the 3D scene.</summary>
    public void Draw(EngineRuntime runtime)
    {
        RenderWorld world = runtime.GetSystem<RenderWorld>();
        SceneLighting lighting = runtime.Scenes.ActiveScene.Lighting;
        Camera? camera = world.MainCamera;
        ScreenClear.All((camera?.ClearColor ?? lighting.BackgroundColor).ToRaylib());
        if (camera is null)
            return;

        if (--framesToSweep <= 0)
            Sweep();
        Matrix4x4 view = camera.ViewMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        var frustum = new Frustum(view * projection);
        RenderPipelineAsset pipeline = runtime.GetSystem<GraphicsSettings>().ActivePipeline;
        outlines.Gather(runtime.GetSystem<WorldEffects>(), pipeline, camera, frustum);
        int count = Collect(world, camera, frustum, pipeline.DrawDistance);
        items.AsSpan(0, count).Sort(ByBatch);
        int runCount = GatherRuns(count);
        runs.AsSpan(0, runCount).Sort(NearestFirst);

        outlines.DrawMask(view, projection);
        Begin(view, projection);
        lit?.SetLighting(lighting);
        DrawRuns(runCount);
        GpuFlush.Submit();
        texts.Draw(runtime.GetSystem<WorldEffects>(), frustum);
        effects.Draw(runtime, camera, lighting, pipeline.Particles);
        End();
        outlines.DrawRims(view, projection);
        outlines.EndFrame();
    }

    public void Dispose()
    {
        meshes.Dispose();
        outlines.Dispose();
        effects.Dispose();
        texts.Dispose();
        surface.Shader = default;
        lit?.Dispose();
    }

    // A draw distance of 0 keeps everything up to the far plane.
    private int Collect(RenderWorld world, Camera camera, in Frustum frustum, float drawDistance)
    {
        IReadOnlyList<MeshRenderer> renderers = world.Renderers;
        Vector3 eye = camera.Transform.Position;
        float farthestSquared = drawDistance > 0f ? drawDistance * drawDistance : float.PositiveInfinity;
        int count = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer renderer = renderers[i];
            EngineMesh? mesh = renderer.Mesh;
            EngineMaterial? material = renderer.Material;
            if (mesh is null || mesh.IsDestroyed || material is null || material.IsDestroyed || !camera.DrawsLayer(renderer.RenderLayer))
                continue;
            Bounds bounds = renderer.Bounds;
            if (!frustum.Intersects(bounds) || Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max)) > farthestSquared)
                continue;
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            float reach = Vector3.Distance(eye, bounds.Center) + bounds.Extents.Length();
            items[count++] = new DrawItem(meshes.SlotOf(mesh), material.Unlit, material.Color, renderer.Transform.LocalToWorldMatrix, reach);
        }
        return count;
    }

    // Splits the sorted items into runs of one mesh, lit or unlit, each as near as its nearest item.
    private int GatherRuns(int count)
    {
        int runCount = 0;
        int start = 0;
        while (start < count)
        {
            float reach = items[start].Reach;
            bool blended = items[start].Color.A < 1f || !meshes.IsOpaque(items[start].Mesh);
            int end = start + 1;
            while (end < count && items[end].Mesh == items[start].Mesh && items[end].Unlit == items[start].Unlit)
            {
                blended |= items[end].Color.A < 1f;
                reach = MathF.Min(reach, items[end++].Reach);
            }
            if (runCount == runs.Length)
                Array.Resize(ref runs, runCount * 2);
            runs[runCount++] = new Run(start, end, reach, blended);
            start = end;
        }
        return runCount;
    }

    // Opaque runs draw without blending: a software rasteriser then writes their pixels without reading the
    // ones under them.
    private void DrawRuns(int runCount)
    {
        bool blending = true;
        for (int i = 0; i < runCount; i++)
        {
            if (runs[i].Blended != blending)
            {
                blending = runs[i].Blended;
                if (blending)
                    Rlgl.EnableColorBlend();
                else
                    Rlgl.DisableColorBlend();
            }
            DrawRun(runs[i].Start, runs[i].End);
        }
        if (!blending)
            Rlgl.EnableColorBlend();
    }

    private void DrawRun(int start, int end)
    {
        Raylib_cs.Mesh mesh = meshes[items[start].Mesh];
        if (lit is null)
        {
            for (int i = start; i < end; i++)
            {
                SetSurfaceColor(items[i].Color);
                Raylib.DrawMesh(mesh, surface, Matrix4x4.Transpose(items[i].Transform));
            }
            return;
        }
        int run = end - start;
        if (transforms.Length < run)
            transforms = new Matrix4x4[Math.Max(run, transforms.Length * 2)];
        for (int i = 0; i < run; i++)
        {
            // Raylib's matrices are the transposes of System.Numerics' row-vector ones; the colour takes the
            // (0, 0, 0, 1) that an affine transform leaves in the shader's bottom row.
            Matrix4x4 transform = Matrix4x4.Transpose(items[start + i].Transform);
            Raylib_cs.Color color = items[start + i].Color.ToRaylib();
            transform.M41 = color.R / 255f;
            transform.M42 = color.G / 255f;
            transform.M43 = color.B / 255f;
            transform.M44 = color.A / 255f;
            transforms[i] = transform;
        }
        lit.SetUnlit(items[start].Unlit);
        Raylib.DrawMeshInstanced(mesh, surface, transforms, run);
    }

    private unsafe void SetSurfaceColor(Engine.Rendering.Color color) =>
        surface.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    private static void Begin(in Matrix4x4 view, in Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullCounterClockwise);
    }

    private static void End()
    {
        Rlgl.SetCullFace(CullClockwise);
        Raylib.EndMode3D();
    }


    private void Sweep()
    {
        framesToSweep = SweepInterval;
        meshes.ReleaseDestroyed();
    }

    // Reach: how far from the camera the renderer's bounds reach, their centre's distance plus their half diagonal.
    private readonly record struct DrawItem(int Mesh, bool Unlit, Engine.Rendering.Color Color, Matrix4x4 Transform, float Reach);

    private readonly record struct Run(int Start, int End, float Reach, bool Blended);
}
