using System.Numerics;
using Brastil;
using Content.Signs;
using Content.Tutorials;
using Content.UI;
using Content.World;
using Engine.Animation;
using Engine.Assets;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Offers;

/// <summary>
/// The currency airplane: a small propeller plane towing a banner with its reward, flying a curved path that
/// comes in over the west fields, crosses the square over the start and leaves to the south-east. Its box
/// is large and its reach long, so that a tap on it from the ground takes the offer; off screen, an arrow with
/// the airplane's marker points the way.
/// </summary>
public static class CurrencyAirplane
{
    public const string MarkerPictureKey = "Offers/Airplane marker";

    /// <summary>How far away a tap still reaches the airplane.</summary>
    public const float TapReach = 250f;

    /// <summary>The flight path's knots in the town's space, first to last.</summary>
    public static readonly Vector3[] PathKnots =
    [
        new(-95f, 22f, 22f),
        new(-40f, 18f, 10f),
        new(-12f, 16f, 3f),
        new(10f, 16f, -1f),
        new(32f, 18f, -12f),
        new(70f, 21f, -36f),
        new(100f, 24f, -52f),
    ];

    private const int MarkerSize = 96;
    private static readonly Vector3 BoxSize = new(7f, 3f, 6f);
    private static readonly Vector3 BoxCentre = new(0f, 0f, -0.5f);
    // Behind the airplane's box, so that the box does not hide the banner from below.
    private static readonly Vector3 BannerSpot = new(0f, -0.3f, -8.6f);
    private static readonly Vector2 BannerSize = new(5.6f, 1.9f);

    private static readonly Color Body = Color.FromHex("#E5484D");
    private static readonly Color BodyShade = Color.FromHex("#B8383C");
    private static readonly Color Wing = Color.FromHex("#FFC857");
    private static readonly Color Trim = Color.FromHex("#F7F9FC");
    private static readonly Color Glass = Color.FromHex("#7FB8E6");
    private static readonly Color Dark = Color.FromHex("#2E3338");
    private static readonly Color Banner = Color.FromHex("#F7F9FC");
    private static readonly Color BannerInk = Color.FromHex("#1E2530");
    private static readonly Material Surface = new("Airplane", Color.White);

    /// <summary>Registers the marker picture the off-screen arrow shows.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="resources"/> is null.</exception>
    public static void Register(ResourceRegistry resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        resources.Register(MarkerPictureKey, static () => IconPainter.Paint(MarkerSize, PlaneShape));
    }

    /// <summary>Builds the path, the airplane (hidden until an offer flies) and its view in the gameplay scene.</summary>
    /// <exception cref="InvalidOperationException">The arrow window template is not installed.</exception>
    public static AirPlaneView Build()
    {
        TutorialArrowUI arrow = Resources.Load<TutorialArrowUI>(TutorialTemplates.ArrowWindowKey)
            ?? throw new InvalidOperationException("The arrow window template is missing.");
        var viewObject = new GameObject("Currency airplane view");
        SplinePath path = viewObject.AddComponent<SplinePath>();
        path.Knots = PathKnots;
        GameObject plane = BuildAirPlane();
        plane.SetActive(false);
        AirPlaneView view = viewObject.AddComponent<AirPlaneView>();
        view.SetParts(path, plane, MarkerSprite(), arrow);
        return view;
    }

    /// <summary>The airplane's marker, drawn nose up.</summary>
    public static Sprite MarkerSprite() => Sprite.FromTexture("Airplane marker", MarkerPictureKey, new Vector2(MarkerSize));

    private static GameObject BuildAirPlane()
    {
        var root = new GameObject("Currency airplane");
        var model = new GameObject("Model", root.Transform);
        MeshRenderer renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Model();
        renderer.Material = Surface;

        BoxCollider box = root.AddComponent<BoxCollider>();
        box.Center = BoxCentre;
        box.Size = BoxSize;
        root.AddComponent<Interactable>();
        root.AddComponent<InteractDistanceOverride>().NewValue = TapReach;
        root.AddComponent<InteractableOutlineRequirer>();
        InteractionFeedback.Add(root, "Hint airplane");
        root.AddComponent<InteractToActiveAirplane>();
        AddBanner(root.Transform);
        return root;
    }

    // The banner trails flat behind on its line with its face down, read by a player looking up at the airplane.
    private static void AddBanner(Transform plane)
    {
        var holder = new GameObject("Banner", plane);
        holder.Transform.LocalPosition = BannerSpot;
        holder.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitX);
        Label reward = WorldSign.Build(holder.Transform, Vector3.Zero, BannerSize, "Airplane banner", Banner, BannerInk);
        reward.GameObject.AddComponent<AirplaneAdsCaption>().CaptionText = reward;
        holder.GetComponentInChildren<WorldCanvasCamera>(includeInactive: true)!.MaxDistance = TapReach;
    }

    // Nose along +Z, up along +Y, about five metres from wing tip to wing tip.
    private static Mesh Model()
    {
        var s = new ShapeBuilder();
        Quaternion along = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        s.Cylinder(new Vector3(0f, 0f, -2.1f), 0.5f, 3.7f, 8, Body, along);
        s.Crown(new Vector3(0f, 0f, 1.6f), new Vector3(0.5f, 0.5f, 0.55f), Trim, Trim);
        s.Box(new Vector3(0f, 0.05f, 0.45f), new Vector3(6f, 0.12f, 1.1f), Wing);
        s.Box(new Vector3(0f, 0.52f, 0.75f), new Vector3(0.62f, 0.34f, 0.9f), Glass);
        s.Box(new Vector3(0f, 0.12f, -1.85f), new Vector3(2.3f, 0.1f, 0.6f), Wing);
        s.Box(new Vector3(0f, 0.6f, -1.9f), new Vector3(0.1f, 1f, 0.62f), BodyShade);
        for (int side = -1; side <= 1; side += 2)
            s.Box(new Vector3(side * 2.7f, 0.05f, 0.45f), new Vector3(0.62f, 0.14f, 1.12f), Body);
        s.Box(new Vector3(0f, 0f, 2.2f), new Vector3(0.16f, 0.16f, 0.12f), Dark);
        // The tow line from the tail to the banner.
        s.Box(new Vector3(0f, -0.2f, -4.1f), new Vector3(0.04f, 0.04f, 4f), Dark);
        return s.ToMesh("Currency airplane");
    }

    private static bool PlaneShape(Vector2 p)
    {
        float x = MathF.Abs(p.X - 0.5f);
        bool fuselage = x <= 0.07f && p.Y >= 0.06f && p.Y <= 0.92f;
        bool wings = p.Y >= 0.36f && p.Y <= 0.52f && x <= 0.44f - (p.Y - 0.36f) * 0.5f;
        bool tail = p.Y >= 0.8f && p.Y <= 0.9f && x <= 0.2f;
        return fuselage || wings || tail;
    }
}
