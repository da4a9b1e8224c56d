using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using RlColor = Raylib_cs.Color;

namespace App.Rendering;

/// <summary>
/// Turns a particle system's live particles into quads: camera-facing squares in its sprite's picture, or
/// axis-aligned cubes whose faces are shaded on the CPU by the scene's light, so every particle keeps its own
/// colour and all of them go out in one buffer.
/// </summary>
internal sealed class ParticleQuads
{
    private static readonly Vector3[] FaceNormals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    private readonly Color[] faceLight = new Color[6];
    private Particle[] particles = new Particle[256];

    /// <summary>Takes the light that cube faces are shaded with for this frame.</summary>
    public void SetLighting(SceneLighting lighting)
    {
        Vector3 direction = lighting.LightDirection;
        Vector3 toLight = direction.LengthSquared() > 0f ? -Vector3.Normalize(direction) : Vector3.Zero;
        Color ambient = lighting.AmbientColor;
        Color sun = lighting.LightColor;
        for (int f = 0; f < FaceNormals.Length; f++)
        {
            float lambert = MathF.Max(Vector3.Dot(FaceNormals[f], toLight), 0f);
            faceLight[f] = new Color(
                MathF.Min(ambient.R + sun.R * lambert, 1f),
                MathF.Min(ambient.G + sun.G * lambert, 1f),
                MathF.Min(ambient.B + sun.B * lambert, 1f));
        }
    }

    public void DrawBillboards(ParticleSystem system, in CameraBasis view, QuadBatch batch, UiSpriteTextures textures, ResourceRegistry resources)
    {
        batch.Use(textures.For(system.Sprite, resources));
        foreach (ref readonly Particle p in Read(system))
        {
            float half = p.Size * 0.5f;
            Vector3 r = view.Right * half;
            Vector3 u = view.Up * half;
            batch.Quad(p.Position - r - u, p.Position - r + u, p.Position + r + u, p.Position + r - u, p.Color.ToRaylib());
        }
    }

    public void DrawCubes(ParticleSystem system, QuadBatch batch)
    {
        batch.Use(0);
        foreach (ref readonly Particle p in Read(system))
        {
            float half = p.Size * 0.5f;
            for (int f = 0; f < FaceNormals.Length; f++)
            {
                Vector3 n = FaceNormals[f];
                // Two axes across the face: the other two world axes.
                Vector3 s = new Vector3(n.Y, n.Z, n.X) * half;
                Vector3 t = new Vector3(n.Z, n.X, n.Y) * half;
                Vector3 c = p.Position + n * half;
                RlColor shade = (p.Color * faceLight[f]).ToRaylib();
                batch.Quad(c - s - t, c - s + t, c + s + t, c + s - t, shade);
            }
        }
    }

    private ReadOnlySpan<Particle> Read(ParticleSystem system)
    {
        if (particles.Length < system.ParticleCount)
            particles = new Particle[Math.Max(system.ParticleCount, particles.Length * 2)];
        return particles.AsSpan(0, system.GetParticles(particles));
    }
}
