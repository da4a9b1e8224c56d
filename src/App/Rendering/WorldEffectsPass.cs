/*
 * Gathers the quads of particles, lines and sprites into one shared batch and flushes it before
 * the depth state changes. Cubes go first with depth writes on; CollectBlended then filters
 * sprites and billboard systems by layer and gives each a depth, and the sorted list is drawn
 * through DrawSprite or ParticleQuads. The scratch array is reused between calls, so Draw must not
 * run twice at once. Culling and depth writes are switched on again at the end.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace App.Rendering;

/// <summary>
/// Draws the world-space effects after the opaque pass, all through one quad buffer: cube particles (writing
/// depth), then guide lines, then world sprites and billboard particles from the farthest to the nearest,
/// blended over the scene without writing depth so that they do not cut holes in one another.
/// </summary>
internal sealed class WorldEffectsPass : IDisposable
{
    // A cached delegate: sorting with a struct comparer boxes it on every call.
    private static readonly Comparison<Blended> FarthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    private readonly QuadBatch batch = new();
    private readonly UiSpriteTextures textures = new();
    private readonly LineStrips lines = new();
    private readonly ParticleQuads particles = new();
    private Blended[] blended = new Blended[64];

    /// <summary>Draws the effects <paramref name="camera"/> sees, particles only when asked; the 3D view must be set.</summary>
    public void Draw(EngineRuntime runtime, Camera camera, SceneLighting lighting, bool drawParticles)
    {
        WorldEffects effects = runtime.GetSystem<WorldEffects>();
        // An empty list here switches off both the cube loop and the billboards gathered later.
        IReadOnlyList<ParticleSystem> systems = drawParticles ? runtime.GetSystem<AnimationSystem>().ParticleSystems : [];
        var view = CameraBasis.Of(camera);

        // Sends out geometry raylib has already batched, which would otherwise be drawn later
        // under the state changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        particles.SetLighting(lighting);
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i].RenderMode == ParticleRenderMode.Cube && Shows(systems[i], camera))
                particles.DrawCubes(systems[i], batch);
        }
        // The cubes must leave the batch before the depth mask goes off, or they would be drawn
        // without writing depth.
        batch.Flush();

        Rlgl.DisableDepthMask();
        lines.Draw(effects.Lines, camera, view, batch);
        int count = CollectBlended(effects.Sprites, systems, camera, view);
        // Depths 3, 10 and 7 become 10, 7 and 3. The sort is not stable, so items at equal depth
        // may come out in either order.
        blended.AsSpan(0, count).Sort(FarthestFirst);
        for (int i = 0; i < count; i++)
        {
            if (blended[i].Sprite is { } sprite)
                DrawSprite(sprite, view, runtime);
            else
                particles.DrawBillboards(blended[i].System!, view, batch, textures, runtime.Resources);
        }
        batch.Flush();
        // Drops the references, so the reused array does not keep removed sprites and systems
        // alive.
        Array.Clear(blended, 0, count);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
    }

    private int CollectBlended(IReadOnlyList<SpriteRenderer> sprites, IReadOnlyList<ParticleSystem> systems, Camera camera, in CameraBasis view)
    {
        int count = 0;
        for (int i = 0; i < sprites.Count; i++)
        {
            SpriteRenderer sprite = sprites[i];
            if (sprite.Color.A > 0f && camera.DrawsLayer(sprite.GameObject.Layer))
                Add(ref count, new Blended(Depth(sprite.Transform.Position, view), sprite, null));
        }
        for (int i = 0; i < systems.Count; i++)
        {
            ParticleSystem system = systems[i];
            // A system is sorted as one item by its own position, so its particles are not
            // interleaved with sprites that stand among them.
            if (system.RenderMode == ParticleRenderMode.Billboard && Shows(system, camera))
                Add(ref count, new Blended(Depth(system.Transform.Position, view), null, system));
        }
        return count;
    }

    private void Add(ref int count, in Blended item)
    {
        if (count == blended.Length)
            Array.Resize(ref blended, count * 2);
        blended[count++] = item;
    }

    private void DrawSprite(SpriteRenderer sprite, in CameraBasis view, EngineRuntime runtime)
    {
        Engine.Objects.Transform transform = sprite.Transform;
        Vector3 scale = transform.LossyScale;
        // The absolute value keeps a sprite with a negative scale visible: size 2 at scale -1.5
        // gives a half width of 1.5.
        float halfWidth = MathF.Abs(sprite.Size.X * scale.X) * 0.5f;
        float halfHeight = MathF.Abs(sprite.Size.Y * scale.Y) * 0.5f;
        if (halfWidth <= 0f || halfHeight <= 0f)
            return;
        (Vector3 right, Vector3 up) = sprite.Billboard switch
        {
            BillboardMode.Full => (view.Right, view.Up),
            BillboardMode.Vertical => (view.FlatRight, Vector3.UnitY),
            _ => (transform.Right, transform.Up),
        };
        Vector3 r = right * halfWidth;
        Vector3 u = up * halfHeight;
        Vector3 c = transform.Position;
        batch.Use(textures.For(sprite.Sprite, runtime.Resources));
        batch.Quad(c - r - u, c - r + u, c + r + u, c + r - u, sprite.Color.ToRaylib());
    }

    private static bool Shows(ParticleSystem system, Camera camera) =>
        system.ParticleCount > 0 && camera.DrawsLayer(system.GameObject.Layer);

    /// <summary>
    /// Distance along the view direction, not in a straight line: with a unit Forward, an item 10
    /// ahead and 5 to the side has depth 10, and one behind the camera is negative.
    /// </summary>
    private static float Depth(Vector3 position, in CameraBasis view) => Vector3.Dot(position - view.Position, view.Forward);

    /// <summary>
    /// Exactly one of Sprite and System is set; Draw tests Sprite and relies on System being there
    /// otherwise.
    /// </summary>
    private readonly record struct Blended(float Depth, SpriteRenderer? Sprite, ParticleSystem? System);
}
