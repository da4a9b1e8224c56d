/*
 * Decorates the street with particle, line, outline and sprite components that are configured once
 * and then left to the engine. Build makes one parentless root at the origin and passes its
 * transform to three builders, each of which hangs its objects below it. As the root is not moved,
 * the local positions used here are also street positions. The guide line's last stop is written
 * out by hand close to the crate, so moving the crate means moving that stop as well.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Content.Demo;

/// <summary>
/// The world-space effects of the demo street: a small fountain whose jet is billboard drops and whose splash is
/// tiny cubes, a guide line painted along the road to a crate, the crate outlined, and a marker floating above it.
/// </summary>
public static class DemoEffects
{
    private static readonly Color Highlight = Color.FromHex("#FFD23F");
    /// <summary>
    /// Shared by the crate and its marker. The height is half the crate's 0.74 edge, so its
    /// underside rests on y = 0.
    /// </summary>
    private static readonly Vector3 CratePosition = new(1.8f, 0.37f, -7f);

    /// <summary>Builds the effects into <paramref name="scene"/>; call it from the street's builder.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new GameObject("Effects");
        AddFountain(root.Transform, new Vector3(-1.4f, 0, -10.5f));
        AddGuideLine(root.Transform);
        AddMarkedCrate(root.Transform);
    }

    private static void AddFountain(Transform parent, Vector3 foot)
    {
        var fountain = new GameObject("Fountain", parent);
        fountain.Transform.LocalPosition = foot;
        Solid(Piece(fountain.Transform, "Basin", Mesh.Cylinder, "#9AA3AD", new Vector3(0, 0.25f, 0), new Vector3(1.6f, 0.25f, 1.6f)));
        Piece(fountain.Transform, "Water", Mesh.Cylinder, "#5FA8D3", new Vector3(0, 0.5f, 0), new Vector3(1.35f, 0.02f, 1.35f));
        Piece(fountain.Transform, "Spout", Mesh.Cylinder, "#8A939D", new Vector3(0, 0.75f, 0), new Vector3(0.22f, 0.25f, 0.22f));

        // Particles fly along the emitter's +Z; turned by -90 degrees about X, that is straight up.
        var jet = new GameObject("Jet", fountain.Transform);
        // The spout is centred at 0.75 and reaches 0.25 up, so the drops leave from its top at y =
        // 1.
        jet.Transform.LocalPosition = new Vector3(0, 1f, 0);
        jet.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        ParticleSystem drops = jet.AddComponent<ParticleSystem>();
        drops.Shape = ParticleShape.Cone;
        drops.ShapeRadius = 0.05f;
        drops.ShapeAngle = 9f;
        drops.StartSpeed = new ParticleRange(4.2f, 5f);
        // Matched to the speeds: under a gravity of 9.81, a drop launched straight up at 4.2 takes
        // about 0.96 s to fall to the water 0.5 below the spout's top, and one at 5 about 1.11 s.
        // Change speed or gravity alone and drops vanish in the air or sink through the basin.
        drops.StartLifetime = new ParticleRange(0.95f, 1.1f);
        drops.StartSize = new ParticleRange(0.09f, 0.15f);
        drops.StartColor = Color.FromHex("#D8F1FF");
        drops.ColorOverLifetime = new ColorGradient(Color.White, new Color(0.55f, 0.8f, 1f, 0.35f));
        drops.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.6f);
        drops.GravityModifier = 1f;
        drops.RateOverTime = 140f;
        // At 140 drops a second living at most 1.1 s, about 154 are alive at once, so the cap does
        // not thin the jet.
        drops.MaxParticles = 300;
        drops.SimulationSpace = ParticleSimulationSpace.World;
        drops.Sprite = Sprite.Circle("Drop");

        var splash = new GameObject("Splash", fountain.Transform);
        // Level with the top of the water disc, which is centred at 0.5 and reaches 0.02 up.
        splash.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
        splash.Transform.LocalEulerAngles = new Vector3(-90, 0, 0);
        ParticleSystem spray = splash.AddComponent<ParticleSystem>();
        spray.Shape = ParticleShape.Hemisphere;
        spray.ShapeRadius = 0.55f;
        spray.StartSpeed = new ParticleRange(0.6f, 1.4f);
        spray.StartLifetime = new ParticleRange(0.3f, 0.5f);
        spray.StartSize = new ParticleRange(0.035f, 0.06f);
        spray.StartColor = Color.FromHex("#EAF7FF");
        spray.GravityModifier = 0.6f;
        spray.RateOverTime = 60f;
        // 60 a second for at most 0.5 s keeps about 30 alive, half the cap.
        spray.MaxParticles = 60;
        spray.RenderMode = ParticleRenderMode.Cube;
    }

    // A smooth path along the road's left lane that swings over to the marked crate.
    private static void AddGuideLine(Transform parent)
    {
        ReadOnlySpan<Vector3> stops = [new(-2f, 0, -21f), new(-2f, 0, -16f), new(-0.4f, 0, -12.5f), new(1.2f, 0, -9.8f), new(1.7f, 0, -7.9f)];
        const int stepsPerStop = 8;
        // Five stops make four segments of 8 steps, plus one closing point: 33 points.
        var points = new Vector3[(stops.Length - 1) * stepsPerStop + 1];
        for (int i = 0; i < points.Length; i++)
        {
            // The last point, i = 32, would fall in segment 4, which does not exist. Clamped to
            // segment 3 it gets t = (32 - 24) / 8 = 1 and lands exactly on the last stop.
            int segment = Math.Min(i / stepsPerStop, stops.Length - 2);
            float t = (i - segment * stepsPerStop) / (float)stepsPerStop;
            // The curve runs from p1 to p2, while p0 and p3 only shape it. At either end of the
            // path the missing neighbour is replaced by the end stop itself.
            Vector3 p0 = stops[Math.Max(segment - 1, 0)], p1 = stops[segment], p2 = stops[segment + 1], p3 = stops[Math.Min(segment + 2, stops.Length - 1)];
            // Raised by 0.05 to clear the road, whose top is at 0.02, and its markings, whose tops
            // are at 0.035.
            points[i] = CatmullRom(p0, p1, p2, p3, t) + new Vector3(0, 0.05f, 0);
        }

        var guide = new GameObject("Guide Line", parent);
        LineRenderer line = guide.AddComponent<LineRenderer>();
        line.SetPositions(points);
        line.StartWidth = 0.32f;
        line.EndWidth = 0.14f;
        line.StartColor = Color.FromHex("#3FD0FF").WithAlpha(0.25f);
        line.EndColor = Highlight;
    }

    private static void AddMarkedCrate(Transform parent)
    {
        GameObject crate = Piece(parent, "Marked Crate", Mesh.Box, "#C8A165", CratePosition, new Vector3(0.74f));
        crate.Transform.LocalEulerAngles = new Vector3(0, 24f, 0);
        Solid(crate);
        Outline outline = crate.AddComponent<Outline>();
        outline.OutlineColor = Highlight;
        outline.OutlineWidth = 3f;

        var marker = new GameObject("Marker", parent);
        // Hung on the effects root and not on the crate, so the crate's scale and 24 degree turn
        // do not affect it. It floats at 1.47, which is 0.73 above the crate's top.
        marker.Transform.LocalPosition = CratePosition + new Vector3(0, 1.1f, 0);
        SpriteRenderer sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Circle("Marker");
        sprite.Color = Highlight;
        sprite.Size = new Vector2(0.5f);
        sprite.Billboard = BillboardMode.Full;
    }

    /// <summary>
    /// Gives p1 at t = 0 and p2 at t = 1, so the path passes through its stops. The slope at p1 is
    /// (p2 - p0) / 2, which the neighbouring segment shares, so there is no kink at a stop.
    /// Halfway, the weights are -1/16, 9/16, 9/16 and -1/16.
    /// </summary>
    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    private static GameObject Piece(Transform parent, string name, Mesh mesh, string hex, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(hex, Color.FromHex(hex));
        return piece;
    }

    /// <summary>
    /// Sets no size, so the collider's extent follows from its default and the piece's own scale.
    /// </summary>
    private static void Solid(GameObject piece) => piece.AddComponent<BoxCollider>();
}
