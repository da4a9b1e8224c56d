/*
 * Checks which mesh renderers the render world holds, where their bounds lie and what a camera's
 * frustum lets through. The tests create objects under a headless host, change their state and
 * then read RenderWorld.Current, which must follow enabling, activation and destruction without a
 * separate registration call. Destruction is checked after a host step, while enabling and
 * activation must show at once.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshRendererTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Read anew on each use, so a test does not hold on to a world from before its host was
    /// created.
    /// </summary>
    private static RenderWorld World => RenderWorld.Current;

    private static MeshRenderer MakeRenderer(string name, Transform? parent = null)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Box;
        renderer.Material = new Material("grey", Color.Gray);
        return renderer;
    }

    [Fact]
    public void The_world_holds_exactly_the_renderers_that_are_enabled_in_active_objects()
    {
        MeshRenderer a = MakeRenderer("a");
        MeshRenderer b = MakeRenderer("b");
        // A child of b, so deactivating b must also remove c, although c itself is not touched.
        MeshRenderer c = MakeRenderer("c", b.Transform);
        Assert.Equal(3, World.Renderers.Count);

        a.Enabled = false;
        b.GameObject.SetActive(false);
        Assert.Empty(World.Renderers);

        b.GameObject.SetActive(true);
        EngineObject.Destroy(c.GameObject);
        host.Step();
        // Activating b brought c back as well, but c was then destroyed. The renderer a is still
        // disabled, which leaves b alone.
        Assert.Equal([b], World.Renderers);

        a.Enabled = true;
        Assert.Equal(2, World.Renderers.Count);
        // Checks membership and count only; the position of a renderer that returns is left open.
        Assert.Contains(a, World.Renderers);
    }

    [Fact]
    public void Templates_never_draw_and_copies_share_mesh_and_material()
    {
        var template = GameObject.CreateTemplate("crate");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.Material = new Material("wood", Color.FromHex("#8B5A2B"));
        Assert.Empty(World.Renderers);

        MeshRenderer copy = EngineObject.Instantiate(template, new Vector3(4, 0, 0), Quaternion.Identity).GetComponent<MeshRenderer>()!;

        Assert.Equal([copy], World.Renderers);
        Assert.Same(Mesh.Cylinder, copy.Mesh);
        // Mesh and material are shared by reference, so a change to the template's material object
        // shows in its copies.
        Assert.Same(renderer.Material, copy.Material);
    }

    [Fact]
    public void World_bounds_follow_the_placement_of_the_object_and_its_parents()
    {
        var parent = new GameObject("parent");
        MeshRenderer renderer = MakeRenderer("box", parent.Transform);
        renderer.Transform.LocalPosition = new Vector3(1, 0, 0);
        renderer.Transform.LocalScale = new Vector3(2, 1, 4);
        // The box mesh is one unit wide, so a scale of (2, 1, 4) gives half sizes of (1, 0.5, 2).
        AssertBounds(new Vector3(1, 0, 0), new Vector3(1, 0.5f, 2), renderer.Bounds);

        parent.Transform.Position = new Vector3(0, 10, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // Turning a quarter about Y swaps the X and Z extents and carries the offset from +X to -Z.
        AssertBounds(new Vector3(0, 10, -1), new Vector3(2, 0.5f, 1), renderer.Bounds);

        renderer.Mesh = Mesh.Plane;
        // The quarter turn still applies, so world Z shows the plane's local X. With the scale of
        // 2 there, a size of 20 means the mesh is 10 units wide.
        Assert.Equal(20f, renderer.Bounds.Size.Z, 1e-4f);
    }

    /// <summary>
    /// Allows a small distance instead of exact equality, because the rotation brings rounding
    /// errors.
    /// </summary>
    private static void AssertBounds(Vector3 center, Vector3 extents, Bounds actual)
    {
        Assert.True(Vector3.Distance(center, actual.Center) < 1e-4f, $"centre {actual.Center}");
        Assert.True(Vector3.Distance(extents, actual.Extents) < 1e-4f, $"extents {actual.Extents}");
    }

    [Fact]
    public void The_frustum_keeps_what_the_camera_can_see()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FarClipPlane = 50f;
        var frustum = camera.Frustum;

        // The camera stands at the origin and looks along positive Z. The boxes lie in turn ahead,
        // around the camera, behind it, beyond the far plane of 50 and far to the side.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 10), Vector3.One)));
        Assert.True(frustum.Intersects(new Bounds(new Vector3(0, 0, 0), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, -5), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(0, 0, 60), Vector3.One)));
        Assert.False(frustum.Intersects(new Bounds(new Vector3(40, 0, 10), Vector3.One)));
        // Has the same centre as the box rejected before it and differs only in width, so the test
        // must weigh the extent of a box and not just its centre.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(40, 0, 10), new Vector3(40, 1, 1))));
    }
}
