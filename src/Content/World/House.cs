using System.Numerics;
using Engine.Rendering;
using C = Content.World.TownColors;

namespace Content.World;

/// <summary>
/// One house of the town: a box of <see cref="Floors"/> storeys with framed windows, a door (and a shop front)
/// on its front, a cornice and a roof. In its own space the footprint is centred on the origin, the width runs
/// along X and the front faces +Z.
/// </summary>
internal sealed record House(string Name, Vector2 Center, float Yaw, float Width, float Depth, int Floors,
    Color Wall, RoofKind Roof, Color RoofColor, Color Accent, bool Shop = false)
{
    private const float StoreyHeight = 3f;
    // The houses stand on the pavement slab, whose top is this high.
    private const float Floor = TownGround.PavementHeight;

    public float Height => Floors * StoreyHeight + 0.6f;

    public Mesh BuildMesh()
    {
        var s = new ShapeBuilder();
        float w = Width, d = Depth, h = Height;
        s.Box(new Vector3(0, h / 2f, 0), new Vector3(w, h, d), Wall);
        s.Box(new Vector3(0, 0.35f, 0), new Vector3(w + 0.1f, 0.7f, d + 0.1f), C.Plinth);
        for (int storey = 1; storey < Floors; storey++)
            s.Box(new Vector3(0, Floor + storey * StoreyHeight, 0), new Vector3(w + 0.08f, 0.14f, d + 0.08f), C.Trim);

        Facade[] sides =
        [
            new(new Vector3(0, 0, d / 2f), Vector3.UnitX, Vector3.UnitZ, w),
            new(new Vector3(0, 0, -d / 2f), -Vector3.UnitX, -Vector3.UnitZ, w),
            new(new Vector3(w / 2f, 0, 0), -Vector3.UnitZ, Vector3.UnitX, d),
            new(new Vector3(-w / 2f, 0, 0), Vector3.UnitZ, -Vector3.UnitX, d),
        ];
        for (int i = 0; i < sides.Length; i++)
            AddWindows(s, sides[i], front: i == 0);
        if (Shop)
            AddShopFront(s, sides[0]);
        AddDoor(s, sides[0]);
        AddRoof(s);
        return s.ToMesh(Name);
    }

    private void AddWindows(ShapeBuilder s, Facade facade, bool front)
    {
        int columns = Math.Max(1, (int)((facade.Length - 1f) / 2.3f));
        float spacing = facade.Length / columns;
        for (int storey = 0; storey < Floors; storey++)
        {
            if (front && storey == 0 && Shop)
                continue;
            for (int c = 0; c < columns; c++)
            {
                float u = -facade.Length / 2f + spacing * (c + 0.5f);
                if (front && storey == 0 && MathF.Abs(u) < 1.5f)
                    continue;
                Window(s, facade, u, Floor + storey * StoreyHeight + 0.95f, 1.0f, 1.35f);
            }
        }
    }

    // The pane sits inside its frame and the uprights between the frame's top and bottom, so neither needs the
    // faces that the frame covers; the houses hold dozens of windows each.
    private static void Window(ShapeBuilder s, Facade f, float u, float bottom, float width, float height)
    {
        const BoxFaces upright = BoxFaces.Front | BoxFaces.Left | BoxFaces.Right;
        float mid = bottom + height / 2f;
        f.Box(s, u, mid, 0.02f, new Vector3(width, height, 0.04f), C.Glass, faces: BoxFaces.Front);
        f.Box(s, u, mid, 0.03f, new Vector3(0.06f, height, 0.06f), C.Trim, faces: upright);
        f.Box(s, u, bottom + height + 0.06f, 0.05f, new Vector3(width + 0.24f, 0.12f, 0.1f), C.Trim);
        f.Box(s, u, bottom - 0.06f, 0.05f, new Vector3(width + 0.24f, 0.12f, 0.1f), C.Trim);
        f.Box(s, u - width / 2f - 0.06f, mid, 0.05f, new Vector3(0.12f, height, 0.1f), C.Trim, faces: upright);
        f.Box(s, u + width / 2f + 0.06f, mid, 0.05f, new Vector3(0.12f, height, 0.1f), C.Trim, faces: upright);
        f.Box(s, u, bottom - 0.14f, 0.09f, new Vector3(width + 0.4f, 0.06f, 0.18f), C.Trim);
    }

    private void AddDoor(ShapeBuilder s, Facade f)
    {
        f.Box(s, 0, Floor + 1.125f, 0.03f, new Vector3(1.2f, 2.25f, 0.06f), C.Door);
        f.Box(s, 0.42f, Floor + 1.1f, 0.07f, new Vector3(0.08f, 0.08f, 0.06f), C.Chrome);
        f.Box(s, 0, Floor + 2.32f, 0.07f, new Vector3(1.5f, 0.15f, 0.14f), C.Trim);
        f.Box(s, -0.675f, Floor + 1.125f, 0.07f, new Vector3(0.15f, 2.25f, 0.14f), C.Trim);
        f.Box(s, 0.675f, Floor + 1.125f, 0.07f, new Vector3(0.15f, 2.25f, 0.14f), C.Trim);
        f.Box(s, 0, Floor + 0.06f, 0.25f, new Vector3(1.8f, 0.12f, 0.5f), C.Stone);
        if (!Shop)
            f.Box(s, 0, Floor + 2.75f, 0.5f, new Vector3(1.9f, 0.08f, 1.0f), Accent, tilt: 12f);
    }

    // Wide windows either side of the door under a coloured sign band and awnings.
    private void AddShopFront(ShapeBuilder s, Facade f)
    {
        float reach = f.Length / 2f - 0.5f;
        float windowWidth = MathF.Min(3f, reach - 1.2f);
        for (int side = -1; side <= 1; side += 2)
        {
            float u = side * (1.0f + windowWidth / 2f + 0.15f);
            Window(s, f, u, Floor + 0.7f, windowWidth, 1.8f);
            f.Box(s, u, Floor + 2.95f, 0.55f, new Vector3(windowWidth + 0.4f, 0.08f, 1.1f), Accent, tilt: 14f);
        }
        f.Box(s, 0, Floor + 3.35f, 0.06f, new Vector3(f.Length - 0.8f, 0.5f, 0.12f), Accent);
        f.Box(s, 0, Floor + 3.35f, 0.13f, new Vector3(MathF.Min(3.2f, f.Length - 2f), 0.26f, 0.04f), C.Trim);
    }

    private void AddRoof(ShapeBuilder s)
    {
        float w = Width, d = Depth, h = Height;
        if (Roof == RoofKind.Flat)
        {
            s.Box(new Vector3(0, h + 0.05f, 0), new Vector3(w, 0.1f, d), C.FlatRoof);
            s.Block(new Vector3(-w / 2f - 0.1f, h - 0.3f, -d / 2f - 0.1f), new Vector3(w / 2f + 0.1f, h + 0.6f, -d / 2f + 0.2f), C.Trim);
            s.Block(new Vector3(-w / 2f - 0.1f, h - 0.3f, d / 2f - 0.2f), new Vector3(w / 2f + 0.1f, h + 0.6f, d / 2f + 0.1f), C.Trim);
            s.Block(new Vector3(-w / 2f - 0.1f, h - 0.3f, -d / 2f + 0.2f), new Vector3(-w / 2f + 0.2f, h + 0.6f, d / 2f - 0.2f), C.Trim);
            s.Block(new Vector3(w / 2f - 0.2f, h - 0.3f, -d / 2f + 0.2f), new Vector3(w / 2f + 0.1f, h + 0.6f, d / 2f - 0.2f), C.Trim);
            s.Box(new Vector3(-w / 4f, h + 0.9f, -d / 4f), new Vector3(2.2f, 1.8f, 2.2f), Wall);
            s.Box(new Vector3(-w / 4f, h + 1.85f, -d / 4f), new Vector3(2.4f, 0.1f, 2.4f), C.Trim);
            s.Box(new Vector3(w / 4f, h + 0.4f, d / 6f), new Vector3(1.1f, 0.7f, 0.8f), C.Chrome);
            return;
        }
        s.Box(new Vector3(0, h - 0.15f, 0), new Vector3(w + 0.3f, 0.3f, d + 0.3f), C.Trim);
        float rise;
        if (Roof == RoofKind.Hip)
        {
            rise = MathF.Min(w, d) * 0.32f;
            s.HipRoof(new Vector3(0, h, 0), w + 0.6f, d + 0.6f, rise, RoofColor);
        }
        else
        {
            rise = w * 0.34f;
            s.GableRoof(new Vector3(0, h, 0), w + 0.6f, d + 0.3f, rise, RoofColor, Wall);
            var gable = new Facade(new Vector3(0, 0, d / 2f + 0.15f), Vector3.UnitX, Vector3.UnitZ, w);
            Window(s, gable, 0, h + rise * 0.18f, 0.8f, 0.8f);
        }
        s.Box(new Vector3(w * 0.22f, h + rise * 0.75f, -d * 0.12f), new Vector3(0.6f, rise * 0.9f + 0.6f, 0.6f), C.Plinth);
    }

    // One wall seen from outside: u runs along it (to the right), v up, w outward from its surface.
    private readonly record struct Facade(Vector3 Origin, Vector3 Along, Vector3 Outward, float Length)
    {
        // A box flat against the wall leaves out its back, which the wall hides.
        public void Box(ShapeBuilder s, float u, float v, float w, Vector3 size, Color color, float tilt = 0f, BoxFaces faces = BoxFaces.All)
        {
            Vector3 center = Origin + Along * u + Vector3.UnitY * v + Outward * w;
            // Turn the box from the front wall's axes (X along, Z out) onto this wall's; tilt leans its outer edge down.
            float yaw = MathF.Atan2(Outward.X, Outward.Z) * 180f / MathF.PI;
            if (tilt == 0f && w - size.Z / 2f <= 0.001f)
                faces &= ~BoxFaces.Back;
            s.Box(center, size, Engine.Objects.Rotations.Euler(tilt, yaw, 0f), color, faces);
        }
    }
}
