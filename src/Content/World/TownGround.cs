using System.Numerics;
using Engine.Objects;
using Engine.Rendering;
using C = Content.World.TownColors;

namespace Content.World;

/// <summary>
/// The ground of the town: grass, two crossing streets with markings, four raised blocks of pavement (their kerbs
/// are the low steps up from the road), the tiled square, lawns and a parking yard, all drawn as one mesh; the
/// solid ground, the blocks, the kerbs, the painted areas and the fence that closes the town as static boxes.
/// </summary>
/// <remarks>
/// Each drawn layer lies a little above the one below it, so that far surfaces do not flicker; the boxes that
/// things rest on reach up to the layer drawn there, so that thin trash lies on the drawn floor, not in it.
/// Markings are thinner still than the layers they are painted on.
/// </remarks>
internal static class TownGround
{
    /// <summary>The fence stands this far from the centre on every side.</summary>
    public const float Half = 30f;

    /// <summary>The top of the pavement blocks above the road, low enough for the player to step up.</summary>
    public const float PavementHeight = 0.15f;

    /// <summary>The centre line of the street that runs along X.</summary>
    public const float MainStreetZ = 6f;

    /// <summary>The centre line of the street that runs along Z.</summary>
    public const float CrossStreetX = 12f;

    public const float StreetHalfWidth = 3.5f;

    public const float FenceHeight = 1.8f;
    public const float FenceSegment = 10f;
    // The drawn layers' heights: the road over the grass, the paint over the pavement, markings over either.
    private const float Road = 0.012f;
    private const float Paint = PavementHeight + 0.012f;
    private const float Marking = 0.006f;
    private const float KerbRise = 0.015f;
    // How far the ground reaches on under a layer over it: farther than the eye can see under a layer's rim.
    private const float UnderlapMargin = 1.5f;

    private static readonly Lazy<Mesh> GroundMesh = new(BuildGround);
    private static readonly Lazy<Mesh> FenceMesh = new(BuildFence);

    /// <summary>Ten metres of the plank fence, centred on its origin along X, its posts on the +Z side.</summary>
    public static Mesh Fence => FenceMesh.Value;

    /// <summary>The four blocks between the streets and the fence, as min and max corners in XZ.</summary>
    public static readonly Vector4[] Blocks =
    [
        new(-Half, -Half, CrossStreetX - StreetHalfWidth, MainStreetZ - StreetHalfWidth),
        new(CrossStreetX + StreetHalfWidth, -Half, Half, MainStreetZ - StreetHalfWidth),
        new(-Half, MainStreetZ + StreetHalfWidth, CrossStreetX - StreetHalfWidth, Half),
        new(CrossStreetX + StreetHalfWidth, MainStreetZ + StreetHalfWidth, Half, Half),
    ];

    /// <summary>The tiled square where play starts, min and max corners in XZ.</summary>
    public static Vector4 Square => new(-19f, -20f, 5.5f, -0.5f);

    /// <summary>The parking yard beside the street along Z, min and max corners in XZ.</summary>
    public static Vector4 ParkingYard => new(18f, -12f, 29.6f, -0.4f);

    // The lawns behind the houses, min and max corners in XZ; the dark ones first.
    private static readonly Vector4[] Lawns =
    [
        new(-29.9f, -29.9f, -16.5f, -22.5f),
        new(19.8f, -29.9f, 29.9f, -26.6f),
        new(-29.9f, 24.2f, 8.2f, 29.9f),
        new(15.8f, 24.8f, 29.9f, 29.9f),
    ];

    /// <summary>The height of the walkable surface at (<paramref name="x"/>, <paramref name="z"/>): a painted area, a block's top or the road.</summary>
    public static float SurfaceAt(float x, float z)
    {
        foreach (Vector4 area in PaintedAreas())
        {
            if (Holds(area, x, z))
                return Paint;
        }
        foreach (Vector4 b in Blocks)
        {
            if (Holds(b, x, z))
                return PavementHeight;
        }
        return Road;
    }

    /// <summary>Builds the ground, the pavements and the fence round the town; returns the fence, which the debug options switch.</summary>
    public static GameObject Build(TownSite site)
    {
        site.Place("Ground", GroundMesh.Value, Vector3.Zero);
        site.Wall("Ground Collider", new Vector3(-Half - 30f, -1f, -Half - 30f), new Vector3(Half + 30f, Road, Half + 30f));
        foreach (Vector4 block in Blocks)
        {
            site.Wall("Pavement Block", new Vector3(block.X, 0f, block.Y), new Vector3(block.Z, PavementHeight, block.W));
            foreach ((Vector3 min, Vector3 max) in Kerbs(block))
                site.Wall("Kerb", min, max);
        }
        foreach (Vector4 area in PaintedAreas())
            site.Wall("Painted Area", new Vector3(area.X, PavementHeight, area.Y), new Vector3(area.Z, Paint, area.W));

        // The town is closed: a plank fence all round, with boxes taller than a jump behind it, open only at the gates.
        var fenceObject = new GameObject("Fence", site.Root);
        var fence = new TownSite(fenceObject.Transform);
        for (float t = -Half + FenceSegment / 2f; t < Half; t += FenceSegment)
        {
            PlaceFence(fence, new Vector3(t, 0, -Half), 0f);
            PlaceFence(fence, new Vector3(t, 0, Half), 180f);
            PlaceFence(fence, new Vector3(-Half, 0, t), 90f);
            PlaceFence(fence, new Vector3(Half, 0, t), 270f);
        }
        const float thick = 0.4f, high = 3f;
        FenceWalls(fence, -Half - thick, Half + thick, (a, b) => (new Vector3(a, -0.5f, -Half - thick), new Vector3(b, high, -Half + 0.05f)), new Vector3(0, 0, -Half), Vector3.UnitX);
        FenceWalls(fence, -Half - thick, Half + thick, (a, b) => (new Vector3(a, -0.5f, Half - 0.05f), new Vector3(b, high, Half + thick)), new Vector3(0, 0, Half), Vector3.UnitX);
        FenceWalls(fence, -Half, Half, (a, b) => (new Vector3(-Half - thick, -0.5f, a), new Vector3(-Half + 0.05f, high, b)), new Vector3(-Half, 0, 0), Vector3.UnitZ);
        FenceWalls(fence, -Half, Half, (a, b) => (new Vector3(Half - 0.05f, -0.5f, a), new Vector3(Half + thick, high, b)), new Vector3(Half, 0, 0), Vector3.UnitZ);
        return fenceObject;
    }

    private static void PlaceFence(TownSite site, Vector3 centre, float yaw)
    {
        if (!TownGates.IsGate(centre))
            site.Place("Fence", FenceMesh.Value, centre, yaw);
    }

    // One side's collider from `from` to `to` along `axis`, broken where a gate opens that side.
    private static void FenceWalls(TownSite site, float from, float to, Func<float, float, (Vector3 Min, Vector3 Max)> box, Vector3 side, Vector3 axis)
    {
        float start = from;
        for (float t = -Half + FenceSegment / 2f; t < Half; t += FenceSegment)
        {
            if (!TownGates.IsGate(side + axis * t))
                continue;
            (Vector3 min, Vector3 max) = box(start, t - FenceSegment / 2f);
            site.Wall("Fence Collider", min, max);
            start = t + FenceSegment / 2f;
        }
        (Vector3 lastMin, Vector3 lastMax) = box(start, to);
        site.Wall("Fence Collider", lastMin, lastMax);
    }

    private static Mesh BuildGround()
    {
        var s = new ShapeBuilder();
        const float far = 140f, road = Road, line = Road + Marking;
        float mainZ0 = MainStreetZ - StreetHalfWidth, mainZ1 = MainStreetZ + StreetHalfWidth;
        float crossX0 = CrossStreetX - StreetHalfWidth, crossX1 = CrossStreetX + StreetHalfWidth;
        Vector4[] roads = [new(-far, mainZ0, far, mainZ1), new(crossX0, -far, crossX1, mainZ0), new(crossX0, mainZ1, crossX1, far)];
        // The grass and the pavement leave out what the layers over them hide, which a software renderer
        // would otherwise turn away pixel by pixel.
        var grass = new GroundCells(new Vector4(-far, -far, far, far), [.. roads, .. Blocks], UnderlapMargin);
        foreach (Vector4 cell in grass.Open())
            Patch(s, cell.X, cell.Y, cell.Z, cell.W, 0f, C.Grass);
        foreach (Vector4 r in roads)
            Patch(s, r.X, r.Y, r.Z, r.W, road, C.Asphalt);

        for (float x = -Half - 20f; x < Half + 20f; x += 4f)
        {
            if (x + 2f < crossX0 - 4f || x > crossX1 + 4f)
                Patch(s, x, MainStreetZ - 0.08f, x + 2f, MainStreetZ + 0.08f, line, C.Marking);
        }
        for (float z = -Half - 20f; z < Half + 20f; z += 4f)
        {
            if (z + 2f < mainZ0 - 4f || z > mainZ1 + 4f)
                Patch(s, CrossStreetX - 0.08f, z, CrossStreetX + 0.08f, z + 2f, line, C.Marking);
        }
        // Zebra crossings on all four arms of the crossroads.
        for (float across = -StreetHalfWidth + 0.3f; across < StreetHalfWidth - 0.3f; across += 1f)
        {
            foreach (float x in (ReadOnlySpan<float>)[crossX0 - 3.5f, crossX1 + 0.5f])
                Patch(s, x, MainStreetZ + across, x + 3f, MainStreetZ + across + 0.5f, line, C.Marking);
            foreach (float z in (ReadOnlySpan<float>)[mainZ0 - 3.5f, mainZ1 + 0.5f])
                Patch(s, CrossStreetX + across, z, CrossStreetX + across + 0.5f, z + 3f, line, C.Marking);
        }

        foreach (Vector4 b in Blocks)
        {
            PavementBlock(s, b);
            foreach ((Vector3 min, Vector3 max) in Kerbs(b))
                s.Block(min, max, C.Kerb);
        }

        Vector4 sq = Square;
        const float tile = 1.5f;
        int row = 0;
        for (float z = sq.Y; z < sq.W - 0.01f; z += tile, row++)
        {
            int col = 0;
            for (float x = sq.X; x < sq.Z - 0.01f; x += tile, col++)
                Patch(s, x, z, MathF.Min(x + tile, sq.Z), MathF.Min(z + tile, sq.W), Paint, (row + col) % 2 == 0 ? C.SquareTiles : C.SquareJoint);
        }

        Vector4 yard = ParkingYard;
        Patch(s, yard.X, yard.Y, yard.Z, yard.W, Paint, C.AsphaltPatch);
        for (float z = yard.Y + 0.5f; z <= yard.W - 0.4f; z += 2.6f)
            Patch(s, yard.X + 0.5f, z - 0.06f, yard.X + 5.5f, z + 0.06f, Paint + Marking, C.Marking);

        for (int i = 0; i < Lawns.Length; i++)
            Patch(s, Lawns[i].X, Lawns[i].Y, Lawns[i].Z, Lawns[i].W, Paint, i < 2 ? C.GrassDark : C.Grass);
        return s.ToLayeredMesh("Town Ground");
    }

    // A block of pavement without its top under the painted areas; its sides break where the top's cells do,
    // so their corners meet. Its bottom lies on the ground and is never seen.
    private static void PavementBlock(ShapeBuilder s, Vector4 b)
    {
        const float y1 = PavementHeight;
        var top = new GroundCells(b, PaintedAreas(), UnderlapMargin);
        foreach (Vector4 cell in top.Open())
            Patch(s, cell.X, cell.Y, cell.Z, cell.W, y1, C.Pavement);
        IReadOnlyList<float> xs = top.Xs, zs = top.Zs;
        for (int j = 0; j + 1 < zs.Count; j++)
        {
            s.Quad(new Vector3(b.X, 0f, zs[j]), new Vector3(b.X, 0f, zs[j + 1]), new Vector3(b.X, y1, zs[j + 1]), new Vector3(b.X, y1, zs[j]), C.Pavement);
            s.Quad(new Vector3(b.Z, 0f, zs[j]), new Vector3(b.Z, y1, zs[j]), new Vector3(b.Z, y1, zs[j + 1]), new Vector3(b.Z, 0f, zs[j + 1]), C.Pavement);
        }
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            s.Quad(new Vector3(xs[i], 0f, b.Y), new Vector3(xs[i], y1, b.Y), new Vector3(xs[i + 1], y1, b.Y), new Vector3(xs[i + 1], 0f, b.Y), C.Pavement);
            s.Quad(new Vector3(xs[i], 0f, b.W), new Vector3(xs[i + 1], 0f, b.W), new Vector3(xs[i + 1], y1, b.W), new Vector3(xs[i], y1, b.W), C.Pavement);
        }
    }

    // The areas painted over the pavement: the square, the parking yard and the lawns.
    private static IEnumerable<Vector4> PaintedAreas() => [Square, ParkingYard, .. Lawns];

    // The kerbs along a block's sides that face a street, as min and max corners.
    private static IEnumerable<(Vector3 Min, Vector3 Max)> Kerbs(Vector4 b)
    {
        const float top = PavementHeight + KerbRise;
        float east = b.Z + (b.Z < Half ? 0.01f : 0f);
        if (b.W < Half)
            yield return (new Vector3(b.X, 0f, b.W - 0.24f), new Vector3(east, top, b.W + 0.01f));
        if (b.Y > -Half)
            yield return (new Vector3(b.X, 0f, b.Y - 0.01f), new Vector3(east, top, b.Y + 0.24f));
        if (b.Z < Half)
            yield return (new Vector3(b.Z - 0.24f, 0f, b.Y), new Vector3(b.Z + 0.01f, top, b.W));
        if (b.X > -Half)
            yield return (new Vector3(b.X - 0.01f, 0f, b.Y), new Vector3(b.X + 0.24f, top, b.W));
    }

    private static bool Holds(Vector4 area, float x, float z) => x >= area.X && x <= area.Z && z >= area.Y && z <= area.W;

    // A flat, upward-facing rectangle from (x0, z0) to (x1, z1) at height y.
    private static void Patch(ShapeBuilder s, float x0, float z0, float x1, float z1, float y, Color color) =>
        s.Quad(new Vector3(x0, y, z0), new Vector3(x0, y, z1), new Vector3(x1, y, z1), new Vector3(x1, y, z0), color);

    // Ten metres of plank fence along X; its rails and posts are on the +Z side, which faces into the town.
    // A plank is its two broad faces only: its edges are too thin to see, and there are fifty planks a segment.
    private static Mesh BuildFence()
    {
        var s = new ShapeBuilder();
        const float half = FenceSegment / 2f;
        const float face = 0.015f;
        int plank = 0;
        for (float x = -half + 0.1f; x < half; x += 0.2f, plank++)
        {
            float top = FenceHeight - (plank % 3 == 1 ? 0.06f : 0f);
            float left = x - 0.085f, right = x + 0.085f;
            Color wood = plank % 2 == 0 ? C.FenceWood : C.FenceWoodLight;
            s.Quad(new Vector3(left, 0.05f, face), new Vector3(right, 0.05f, face), new Vector3(right, top, face), new Vector3(left, top, face), wood);
            s.Quad(new Vector3(left, 0.05f, -face), new Vector3(left, top, -face), new Vector3(right, top, -face), new Vector3(right, 0.05f, -face), wood);
        }
        for (float x = -half; x <= half; x += 2.5f)
            s.Block(new Vector3(x - 0.06f, 0f, 0.015f), new Vector3(x + 0.06f, FenceHeight + 0.1f, 0.135f), C.Bark);
        s.Block(new Vector3(-half, 0.35f, 0.015f), new Vector3(half, 0.45f, 0.065f), C.Bark);
        s.Block(new Vector3(-half, 1.4f, 0.015f), new Vector3(half, 1.5f, 0.065f), C.Bark);
        return s.ToMesh("Fence");
    }
}
