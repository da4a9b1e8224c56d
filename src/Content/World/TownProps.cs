/*
 * Builds the town's movable-looking scenery in code, as meshes made of simple boxes, cylinders,
 * cones and crowns. The first read of a property runs its private builder through a Lazy field;
 * the builder fills a fresh ShapeBuilder, using colours from TownColors, and turns it into a mesh.
 * Later reads return that same mesh, so whatever changes it changes each prop that shows it. The
 * builders share no state and can run in any order. No colliders are made here.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using C = Content.World.TownColors;

namespace Content.World;

/// <summary>
/// The street furniture, trees and cars, each one shared mesh built once. Every prop stands on its local origin
/// and faces +Z (a lamp's head, a bench's seat, a car's nose).
/// </summary>
internal static class TownProps
{
    /// <summary>
    /// Lazy's default mode lets one thread run the builder while others wait for its result. If a
    /// builder throws, the exception is kept and thrown again on later reads.
    /// </summary>
    private static readonly Lazy<Mesh> LampMesh = new(BuildLamp);
    private static readonly Lazy<Mesh> BenchMesh = new(BuildBench);
    private static readonly Lazy<Mesh> BinMesh = new(BuildBin);
    private static readonly Lazy<Mesh> TreeMesh = new(BuildTree);
    private static readonly Lazy<Mesh> PineMesh = new(BuildPine);
    private static readonly Lazy<Mesh> BarrierMesh = new(BuildBarrier);
    private static readonly Lazy<Mesh> FountainMesh = new(BuildFountain);
    private static readonly Lazy<Mesh> PlanterMesh = new(BuildPlanter);
    private static readonly Lazy<Mesh> HillMesh = new(BuildHill);
    private static readonly Lazy<Mesh> CloudMesh = new(BuildCloud);
    /// <summary>
    /// All five paints are built together when the first car is asked for. Car wraps its number by
    /// this array's length after a cast to uint, so a negative number cannot give a negative index:
    /// 7 gives index 2, and -1 becomes 4294967295 and gives index 0. Adding a paint needs no other
    /// change, but it shifts which number gets which car.
    /// </summary>
    private static readonly Lazy<Mesh[]> CarMeshes = new(() =>
        [BuildCar("#C8553D"), BuildCar("#3D6FA8"), BuildCar("#E8B84A"), BuildCar("#ECE8DF"), BuildCar("#5E8C6A")]);

    public static Mesh Lamp => LampMesh.Value;
    public static Mesh Bench => BenchMesh.Value;
    public static Mesh Bin => BinMesh.Value;
    public static Mesh Tree => TreeMesh.Value;
    public static Mesh Pine => PineMesh.Value;
    public static Mesh Barrier => BarrierMesh.Value;
    public static Mesh Fountain => FountainMesh.Value;
    public static Mesh Planter => PlanterMesh.Value;
    public static Mesh Hill => HillMesh.Value;
    public static Mesh Cloud => CloudMesh.Value;

    /// <summary>A car in one of a few paints, picked by <paramref name="paint"/> (any number).</summary>
    public static Mesh Car(int paint) => CarMeshes.Value[(int)((uint)paint % (uint)CarMeshes.Value.Length)];

    private static Mesh BuildLamp()
    {
        var s = new ShapeBuilder();
        s.Cylinder(Vector3.Zero, 0.17f, 0.45f, 8, C.Iron);
        s.Cylinder(new Vector3(0, 0.45f, 0), 0.07f, 3.9f, 8, C.Iron);
        // The arm reaches from inside the post to z 0.825, and the head begins at z 0.6, so the
        // two overlap without a gap.
        s.Box(new Vector3(0, 4.3f, 0.4f), new Vector3(0.08f, 0.08f, 0.85f), C.Iron);
        s.Box(new Vector3(0, 4.22f, 0.85f), new Vector3(0.34f, 0.16f, 0.5f), C.Iron);
        // The glass spans y 4.08 to 4.14 and so hangs exactly from the underside of the head, 4.22
        // - 0.08 = 4.14.
        s.Box(new Vector3(0, 4.11f, 0.85f), new Vector3(0.26f, 0.06f, 0.4f), C.LampGlass);
        return s.ToMesh("Lamp Post");
    }

    private static Mesh BuildBench()
    {
        var s = new ShapeBuilder();
        for (int slat = 0; slat < 3; slat++)
            s.Box(new Vector3(0, 0.46f, 0.17f - slat * 0.15f), new Vector3(1.8f, 0.05f, 0.12f), C.Wood);
        // Tips the backrest away from the sitter. The upper back slat sits 0.04 farther back over
        // a rise of 0.18, which matches 12 degrees; change the angle and the slat positions
        // together.
        Quaternion lean = Rotations.Euler(-12f, 0f, 0f);
        s.Box(new Vector3(0, 0.66f, -0.17f), new Vector3(1.8f, 0.12f, 0.04f), lean, C.Wood);
        s.Box(new Vector3(0, 0.84f, -0.21f), new Vector3(1.8f, 0.12f, 0.04f), lean, C.Wood);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Box(new Vector3(side * 0.78f, 0.22f, 0.15f), new Vector3(0.06f, 0.44f, 0.06f), C.Iron);
            // The rear leg is also the back's support, so it takes the same lean; the front leg
            // stays upright and ends just inside the seat slats.
            s.Box(new Vector3(side * 0.78f, 0.45f, -0.19f), new Vector3(0.06f, 0.9f, 0.06f), lean, C.Iron);
            s.Box(new Vector3(side * 0.8f, 0.62f, 0.02f), new Vector3(0.06f, 0.05f, 0.42f), C.Iron);
        }
        return s.ToMesh("Bench");
    }

    private static Mesh BuildBin()
    {
        var s = new ShapeBuilder();
        s.Cylinder(Vector3.Zero, 0.26f, 0.85f, 8, C.BinGreen);
        s.Cylinder(new Vector3(0, 0.85f, 0), 0.29f, 0.07f, 8, C.Iron);
        // The plate reaches z 0.27, a little beyond the body's radius of 0.26, so that it shows on
        // the front.
        s.Box(new Vector3(0, 0.55f, 0.25f), new Vector3(0.2f, 0.12f, 0.04f), C.Trim);
        return s.ToMesh("Bin");
    }

    private static Mesh BuildTree()
    {
        var s = new ShapeBuilder();
        s.Cylinder(Vector3.Zero, 0.18f, 2.4f, 6, C.Bark);
        // The branch starts inside the trunk and rises towards +X, where the second crown hangs.
        // The crowns lie off centre, so turning a tree changes its outline.
        s.Box(new Vector3(0.35f, 2.1f, 0), new Vector3(0.7f, 0.12f, 0.12f), Rotations.Euler(0, 0, 35f), C.Bark);
        s.Crown(new Vector3(0, 3.3f, 0), new Vector3(1.7f, 1.45f, 1.7f), C.Leaves, C.LeavesShade);
        s.Crown(new Vector3(0.9f, 2.8f, 0.4f), new Vector3(1.1f, 0.95f, 1.1f), C.Leaves, C.LeavesShade);
        s.Crown(new Vector3(-0.6f, 4.1f, -0.3f), new Vector3(1.1f, 1f, 1.1f), C.Leaves, C.LeavesShade);
        return s.ToMesh("Tree");
    }

    private static Mesh BuildPine()
    {
        var s = new ShapeBuilder();
        s.Cylinder(Vector3.Zero, 0.16f, 1.3f, 6, C.Bark);
        // Each cone starts below the tip of the one under it, so no gap shows: the first ends at
        // 1.0 + 2.3 = 3.3 and the second starts at 2.2. The trunk's top, at 1.3, is hidden in the
        // lowest cone.
        s.Cone(new Vector3(0, 1.0f, 0), 1.5f, 2.3f, 8, C.PineShade);
        s.Cone(new Vector3(0, 2.2f, 0), 1.15f, 2.0f, 8, C.Pine);
        s.Cone(new Vector3(0, 3.3f, 0), 0.8f, 1.8f, 8, C.Pine);
        return s.ToMesh("Pine");
    }

    private static Mesh BuildBarrier()
    {
        var s = new ShapeBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            s.Box(new Vector3(side * 3.1f, 0.55f, 0), new Vector3(0.1f, 1.1f, 0.1f), C.Iron);
            s.Box(new Vector3(side * 3.1f, 0.03f, 0), new Vector3(0.2f, 0.06f, 0.7f), C.Iron);
        }
        for (int stripe = 0; stripe < 10; stripe++)
        {
            Color paint = stripe % 2 == 0 ? C.BarrierRed : C.Trim;
            // Ten stripes of 0.62 make 6.2, from -3.1 to 3.1, so the boards end at the middle of
            // the posts. The first centre is -3.1 + 0.31 = -2.79; a new count or width needs a new
            // start. The lower board swaps the two colours.
            s.Box(new Vector3(-2.79f + stripe * 0.62f, 0.85f, 0), new Vector3(0.62f, 0.3f, 0.05f), paint);
            s.Box(new Vector3(-2.79f + stripe * 0.62f, 0.4f, 0), new Vector3(0.62f, 0.16f, 0.05f), stripe % 2 == 0 ? C.Trim : C.BarrierRed);
        }
        return s.ToMesh("Road Barrier");
    }

    private static Mesh BuildFountain()
    {
        var s = new ShapeBuilder();
        s.Cylinder(Vector3.Zero, 2.1f, 0.5f, 12, C.Stone);
        // Each water disc starts at the top of the stone that carries it, here 0.5 and above 1.4 +
        // 0.18 = 1.58, and is narrower, which leaves a stone rim.
        s.Cylinder(new Vector3(0, 0.5f, 0), 1.85f, 0.02f, 12, C.Water);
        s.Cylinder(new Vector3(0, 0.5f, 0), 0.3f, 1.0f, 8, C.Stone);
        s.Cylinder(new Vector3(0, 1.4f, 0), 0.85f, 0.18f, 10, C.Stone);
        s.Cylinder(new Vector3(0, 1.58f, 0), 0.72f, 0.02f, 10, C.Water);
        s.Cylinder(new Vector3(0, 1.58f, 0), 0.12f, 0.5f, 6, C.Stone);
        s.Crown(new Vector3(0, 2.15f, 0), new Vector3(0.18f, 0.14f, 0.18f), C.Water, C.Water);
        return s.ToMesh("Fountain");
    }

    private static Mesh BuildPlanter()
    {
        var s = new ShapeBuilder();
        s.Box(new Vector3(0, 0.25f, 0), new Vector3(1.3f, 0.5f, 1.3f), C.Wood);
        s.Box(new Vector3(0, 0.52f, 0), new Vector3(1.4f, 0.06f, 1.4f), C.Plinth);
        s.Crown(new Vector3(0, 0.7f, 0), new Vector3(0.62f, 0.3f, 0.62f), C.Leaves, C.LeavesShade);
        for (int i = 0; i < 5; i++)
        {
            // Roughly a fifth of a full turn in radians (6.283 / 5 = 1.257), so the five flowers
            // form an even ring.
            float a = i * 1.26f;
            s.Crown(new Vector3(MathF.Sin(a) * 0.38f, 0.92f, MathF.Cos(a) * 0.38f), new Vector3(0.12f), i % 2 == 0 ? C.FlowerRed : C.FlowerYellow, C.FlowerRed);
        }
        return s.ToMesh("Planter");
    }

    // A low, wide mound for the horizon; half of it lies under the ground.
    private static Mesh BuildHill()
    {
        // The origin is the centre of the main mound, not its foot, so the height it is placed at
        // decides how much shows.
        var s = new ShapeBuilder();
        s.Crown(Vector3.Zero, new Vector3(30f, 11f, 20f), C.Hill, C.HillShade);
        s.Crown(new Vector3(14f, 0f, 6f), new Vector3(18f, 7f, 14f), C.HillShade, C.HillShade);
        return s.ToMesh("Hill");
    }

    private static Mesh BuildCloud()
    {
        var s = new ShapeBuilder();
        // The cloud is built round the centre of its largest puff, so it extends below its origin,
        // unlike the props that stand on theirs.
        s.Crown(Vector3.Zero, new Vector3(9f, 2.4f, 5f), C.Cloud, C.CloudShade);
        s.Crown(new Vector3(7.5f, -0.5f, 1f), new Vector3(6.5f, 1.8f, 4f), C.Cloud, C.CloudShade);
        s.Crown(new Vector3(-7f, -0.7f, -0.6f), new Vector3(6f, 1.7f, 3.6f), C.Cloud, C.CloudShade);
        s.Crown(new Vector3(2f, 1.3f, -0.8f), new Vector3(5f, 1.9f, 3.4f), C.Cloud, C.CloudShade);
        return s.ToMesh("Cloud");
    }

    private static Mesh BuildCar(string paintHex)
    {
        Color paint = Color.FromHex(paintHex);
        Quaternion sideways = Rotations.Euler(0, 0, 90f);
        // The direction in which a cylinder's length points once it is laid on its side. A
        // cylinder grows from its base, so each wheel starts half its 0.26 width back along this
        // line, which centres it at x 0.8 or -0.8. Its centre height equals its radius, 0.34, so
        // the tyre just touches the ground.
        Vector3 axle = Vector3.Transform(Vector3.UnitY, sideways);
        var s = new ShapeBuilder();
        s.Box(new Vector3(0, 0.62f, 0), new Vector3(1.76f, 0.62f, 4.1f), paint);
        s.Box(new Vector3(0, 1.2f, -0.25f), new Vector3(1.56f, 0.54f, 2.1f), C.Glass);
        s.Box(new Vector3(0, 1.5f, -0.3f), new Vector3(1.6f, 0.08f, 1.8f), paint);
        for (int side = -1; side <= 1; side += 2)
        {
            s.Box(new Vector3(side * 0.74f, 1.2f, -0.25f), new Vector3(0.1f, 0.54f, 0.12f), paint);
            // Here side picks the front or rear bumper along Z, while in the lines around it the
            // same variable picks left or right.
            s.Box(new Vector3(0, 0.5f, side * 2.07f), new Vector3(1.8f, 0.18f, 0.08f), C.Chrome);
            s.Box(new Vector3(side * 0.6f, 0.76f, 2.06f), new Vector3(0.34f, 0.14f, 0.04f), C.Headlight);
            s.Box(new Vector3(side * 0.62f, 0.78f, -2.06f), new Vector3(0.3f, 0.12f, 0.04f), C.TailLight);
            for (int end = -1; end <= 1; end += 2)
                s.Cylinder(new Vector3(side * 0.8f, 0.34f, end * 1.3f) - axle * 0.13f, 0.34f, 0.26f, 10, C.Tyre, sideways);
        }
        return s.ToMesh("Car");
    }
}
