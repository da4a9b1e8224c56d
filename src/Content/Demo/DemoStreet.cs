/*
 * Assembles the whole start scene in one call to Build: lighting, ground and road, houses and
 * street furniture, falling crates, then the canvas, effects and windows, and last the character
 * and the props. Place makes a visible piece and returns it, and Solid adds a collider where
 * something should be able to hit it. Materials come from one Palette per build, and the roof mesh
 * is made once for all houses. The character has to exist before the interaction props, because
 * its camera transform is passed to them.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;

namespace Content.Demo;

/// <summary>
/// The stand-in start scene until the game's own exists: a short street of flat-coloured houses with lamp
/// posts, trees and bollards, crates that tumble onto the road, a few things to use and pick up, and a
/// character to walk it with.
/// </summary>
public static class DemoStreet
{
    /// <summary>
    /// Built when the first house asks for it and then shared, also by later builds.
    /// </summary>
    private static readonly Lazy<Mesh> Roof = new(BuildRoof);

    /// <summary>Builds the street into <paramref name="scene"/>.</summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Lighting.LightDirection = new Vector3(0.45f, -1f, 0.55f);
        scene.Lighting.LightColor = new Color(0.8f, 0.76f, 0.68f);
        scene.Lighting.AmbientColor = new Color(0.5f, 0.53f, 0.6f);
        scene.Lighting.BackgroundColor = Color.FromHex("#A7CDEB");

        var palette = new Palette();
        var street = new GameObject("Street");
        Transform root = street.Transform;

        Place(root, "Ground", Mesh.Plane, palette["#86A95E"], Vector3.Zero, new Vector3(5, 1, 5));
        var groundCollider = new GameObject("Ground Collider", root);
        // The box is 1 thick and centred at -0.5, so its top lies exactly on y = 0.
        groundCollider.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        groundCollider.Transform.LocalScale = new Vector3(50, 1, 50);
        groundCollider.AddComponent<BoxCollider>();
        // Spans y = 0 to 0.02. The slight rise keeps it from flickering against the ground plane.
        Place(root, "Road", Mesh.Box, palette["#4B4F55"], new Vector3(0, 0.01f, 0), new Vector3(6, 0.02f, 50));
        // Runs for -1 and +1, one pavement each side. With centres at 4.25 and a width of 2.5 they
        // reach from 3, the road's edge, to 5.5.
        for (int side = -1; side <= 1; side += 2)
            Solid(Place(root, "Pavement", Mesh.Box, palette["#BDB6AA"], new Vector3(side * 4.25f, 0.08f, 0), new Vector3(2.5f, 0.16f, 50)));
        // Twelve dashes from z = -22 to 22. Their tops, at 0.035, stand above the road's 0.02.
        for (float z = -22f; z <= 22f; z += 4f)
            Place(root, "Marking", Mesh.Box, palette["#ECE6CF"], new Vector3(0, 0.025f, z), new Vector3(0.18f, 0.02f, 1.6f));

        AddHouses(root, palette);
        // Four lamps a side, staggered: the left ones at z = -15, -5, 5 and 15, the right ones 5
        // further on.
        for (float z = -15f; z <= 15f; z += 10f)
        {
            AddLamp(root, palette, new Vector3(-4.9f, 0, z));
            AddLamp(root, palette, new Vector3(4.9f, 0, z + 5f));
        }
        for (float z = -18f; z <= 18f; z += 2.4f)
            Place(root, "Bollard", Mesh.Capsule, palette["#D9534F"], new Vector3(3.25f, 0.45f, z), new Vector3(0.22f, 0.3f, 0.22f));
        AddTree(root, palette, new Vector3(-15, 0, -12), 1.1f);
        AddTree(root, palette, new Vector3(-16, 0, 6), 0.9f);
        AddTree(root, palette, new Vector3(15.5f, 0, -4), 1.2f);
        AddTree(root, palette, new Vector3(16, 0, 14), 1f);
        AddTree(root, palette, new Vector3(-14, 0, 19), 1.3f);
        AddCrates(root, palette);

        DemoCanvas.Build(scene);
        DemoEffects.Build(scene);
        DemoWindows.Build(scene);

        // Stands on the road and, with the default yaw of 0, looks along +Z towards the props.
        Transform eyes = DemoCharacter.Create(new Vector3(0.5f, 0f, -14f));
        var props = new GameObject("Interaction Props", root);
        // Moves the props' local origin 2 ahead of the character. Its height stays at 0 because
        // DemoInteraction expects the ground there.
        props.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        DemoInteraction.Build(props.Transform, eyes);
    }

    private static void AddHouses(Transform root, Palette palette)
    {
        string[] walls = ["#E07A5F", "#F2CC8F", "#81B29A", "#6D9DC5", "#D8A7B1", "#F4F1DE", "#B08968", "#9DB4C0"];
        string[] roofs = ["#8C3B2E", "#5B5F66", "#7A4E3A"];
        float[] heights = [4.5f, 6.5f, 5f, 8f, 4f, 7f, 5.5f, 6f];
        // Counts houses across both sides, 0 to 7. There are eight wall colours and eight heights,
        // so each is used once, while the three roof colours repeat from house 3 on.
        int n = 0;
        for (int side = -1; side <= 1; side += 2)
        {
            for (float z = -15f; z <= 15f; z += 10f, n++)
            {
                float h = heights[n % heights.Length];
                var house = new GameObject("House", root);
                house.Transform.LocalPosition = new Vector3(side * 10f, 0, z);
                Solid(Place(house.Transform, "Walls", Mesh.Box, palette[walls[n % walls.Length]], new Vector3(0, h / 2f, 0), new Vector3(7, h, 8)));
                // The roof mesh has its base on y = 0, so placing it at h seats it on the walls.
                // It overhangs them by 0.3 on each side.
                Place(house.Transform, "Roof", Roof.Value, palette[roofs[n % roofs.Length]], new Vector3(0, h, 0), new Vector3(7.6f, 2.4f, 8.6f));
                // The walls end 3.5 from the house's centre, and -side points towards the road. At
                // 3.52 and 0.1 thick, the door sticks out 0.07.
                Place(house.Transform, "Door", Mesh.Box, palette["#5A3E2B"], new Vector3(-side * 3.52f, 1.1f, 0), new Vector3(0.1f, 2.2f, 1.3f));
                // One window on each side of the door, at 62% of the wall's height: 2.48 up for h
                // = 4, 4.96 for h = 8.
                for (int w = -1; w <= 1; w += 2)
                    Place(house.Transform, "Window", Mesh.Box, palette["#DDEFF7"], new Vector3(-side * 3.52f, h * 0.62f, w * 2.2f), new Vector3(0.1f, 1.1f, 1.3f));
            }
        }
    }

    private static void AddLamp(Transform root, Palette palette, Vector3 foot)
    {
        var lamp = new GameObject("Lamp Post", root);
        lamp.Transform.LocalPosition = foot;
        Place(lamp.Transform, "Post", Mesh.Cylinder, palette["#394047"], new Vector3(0, 2.2f, 0), new Vector3(0.16f, 2.2f, 0.16f));
        // Unlit, so the lamp keeps its full colour whatever the scene's light.
        Place(lamp.Transform, "Light", Mesh.Sphere, palette.Unlit("#FFE8A3"), new Vector3(0, 4.55f, 0), new Vector3(0.55f));
    }

    private static void AddTree(Transform root, Palette palette, Vector3 foot, float size)
    {
        var tree = new GameObject("Tree", root);
        tree.Transform.LocalPosition = foot;
        // Scales the tree about its foot, so trees of different sizes still stand on the ground.
        tree.Transform.LocalScale = new Vector3(size);
        Place(tree.Transform, "Trunk", Mesh.Cylinder, palette["#7B5836"], new Vector3(0, 0.9f, 0), new Vector3(0.35f, 0.9f, 0.35f));
        Place(tree.Transform, "Crown", Mesh.Cone, palette["#4F7F45"], new Vector3(0, 3.4f, 0), new Vector3(2.6f, 3.4f, 2.6f));
    }

    // Crates dropped from a few metres, so the first seconds show them fall, tumble and come to rest.
    private static void AddCrates(Transform root, Palette palette)
    {
        string[] colours = ["#C8A165", "#A87B4F", "#D9B77E"];
        for (int i = 0; i < 12; i++)
        {
            // Integer division makes three rows of four, each row shifted by 0.3. Crate 5 is
            // column 1 of row 1: x = -1.6 + 1.05 + 0.3 = -0.25, z = -1.8, and its height is 2.5 +
            // 4 = 6.5.
            float x = -1.6f + (i % 4) * 1.05f + (i / 4) * 0.3f;
            float z = -3f + (i / 4) * 1.2f;
            GameObject crate = Place(root, "Crate", Mesh.Box, palette[colours[i % colours.Length]], new Vector3(x, 2.5f + i * 0.8f, z), new Vector3(0.7f));
            // A different tilt for each crate after the first, which starts level.
            crate.Transform.LocalEulerAngles = new Vector3(i * 17f, i * 29f, i * 11f);
            crate.AddComponent<BoxCollider>();
            // The rigidbody is what makes these crates fall; the other pieces built here have
            // none.
            crate.AddComponent<Rigidbody>().Mass = 8f;
        }
    }

    private static GameObject Place(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var piece = new GameObject(name, parent);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return piece;
    }

    private static void Solid(GameObject piece) => piece.AddComponent<BoxCollider>();

    // A four-sided roof of base 1 by 1 and height 1, its base on y = 0; each slope is lit flat.
    private static Mesh BuildRoof()
    {
        Vector3 apex = new(0, 1, 0);
        Vector3[] corners = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        // Three vertices per slope with none shared, because a shared vertex would blend the light
        // across the edges. There is no underside.
        var vertices = new Vector3[12];
        var triangles = new int[12];
        for (int i = 0; i < 4; i++)
        {
            // The remainder closes the ring: for i = 3 the next corner is 0.
            Vector3 a = corners[i], b = corners[(i + 1) % 4];
            // Seen from outside, corner i, the apex, then corner i + 1 runs clockwise.
            vertices[i * 3] = a;
            vertices[i * 3 + 1] = apex;
            vertices[i * 3 + 2] = b;
            triangles[i * 3] = i * 3;
            triangles[i * 3 + 1] = i * 3 + 1;
            triangles[i * 3 + 2] = i * 3 + 2;
        }
        return Mesh.Create("Roof", vertices, triangles);
    }

    // One material per colour, so that equal pieces draw together.
    private sealed class Palette
    {
        /// <summary>
        /// Kept apart from the unlit cache, so one colour can exist in both forms. Keys are
        /// compared as exact strings, so the same colour in another letter case would get a second
        /// material.
        /// </summary>
        private readonly Dictionary<string, Material> lit = [];
        private readonly Dictionary<string, Material> unlit = [];

        public Material this[string hex] => Get(lit, hex, false);

        public Material Unlit(string hex) => Get(unlit, hex, true);

        /// <summary>
        /// Makes the material on first request and returns the same instance afterwards, so
        /// changing it on one piece changes every piece of that colour.
        /// </summary>
        private static Material Get(Dictionary<string, Material> cache, string hex, bool isUnlit)
        {
            if (!cache.TryGetValue(hex, out Material? material))
            {
                material = new Material(hex, Color.FromHex(hex)) { Unlit = isUnlit };
                cache[hex] = material;
            }
            return material;
        }
    }
}
