/*
 * Checks the camera's mapping between world and screen, its choice of main camera, the limits on
 * its settings and how copies behave. The constructor fixes the screen at 1280 by 720, so the
 * centre is pixel (640, 360) and expected positions can be worked out by hand. Screen size is
 * static state, so Dispose resets it after each test along with closing the host. The projection
 * cases rely on the default vertical field of view, which the edge test shows to be 60 degrees.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public CameraTests() => Screen.SetSize(1280, 720);

    public void Dispose()
    {
        host.Dispose();
        Screen.ResetToDefaults();
    }

    /// <summary>
    /// Angles are in degrees, with pitch in X and yaw in Y. Settings not given here keep their
    /// defaults, on which several expected numbers depend.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 eulerDegrees)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = eulerDegrees;
        return camera;
    }

    /// <summary>
    /// The cases turn the camera so that a mapping correct only along the world axes would fail.
    /// Screen Y grows upwards, as a point above the axis must land above 360.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(215f, -30f)]
    public void Points_right_of_and_above_the_view_axis_land_right_of_and_above_the_centre(float yaw, float pitch)
    {
        Camera camera = MakeCamera(new Vector3(3, 2, -7), new Vector3(pitch, yaw, 0));
        Transform t = camera.Transform;
        Vector3 ahead = t.Position + t.Forward * 10f;

        Vector3 centre = camera.WorldToScreenPoint(ahead);
        // At depth 10 the half height of the view is 10 * tan(30°), about 5.77 units for 360
        // pixels, so an offset of 2 lands about 125 pixels from the centre, well past the margin
        // of 50.
        Vector3 right = camera.WorldToScreenPoint(ahead + t.Right * 2f);
        Vector3 above = camera.WorldToScreenPoint(ahead + t.Up * 2f);

        Assert.Equal(640f, centre.X, 0.01f);
        Assert.Equal(360f, centre.Y, 0.01f);
        Assert.Equal(10f, centre.Z, 1e-4f);
        Assert.True(right.X > 640f + 50f, $"right landed at {right.X}");
        Assert.Equal(360f, right.Y, 0.01f);
        Assert.True(above.Y > 360f + 50f, $"above landed at {above.Y}");
        Assert.Equal(640f, above.X, 0.01f);
    }

    [Fact]
    public void Ray_through_the_screen_centre_is_the_forward_axis_from_the_near_plane()
    {
        Camera camera = MakeCamera(new Vector3(1, 5, 2), new Vector3(20, 70, 0));
        var ray = camera.ScreenPointToRay(new Vector2(640, 360));

        Vector3 forward = camera.Transform.Forward;
        Assert.True(Vector3.Distance(forward, ray.Direction) < 1e-5f);
        // The ray starts on the near plane, not at the camera position.
        Assert.True(Vector3.Distance(camera.Transform.Position + forward * camera.NearClipPlane, ray.Origin) < 1e-5f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    [InlineData(1000f, 33f)]
    public void Screen_rays_and_world_points_map_back_to_the_same_pixel(float x, float y)
    {
        Camera camera = MakeCamera(new Vector3(-4, 3, 8), new Vector3(10, 160, 0));
        // A field of view other than the default shows that both directions of the mapping use the
        // current setting.
        camera.FieldOfView = 45f;

        var ray = camera.ScreenPointToRay(new Vector2(x, y));
        // The 25 is measured along the ray, not as depth, so only X and Y are compared for this
        // point. ScreenToWorldPoint takes a depth of 12, which must come back in Z.
        Vector3 onRay = camera.WorldToScreenPoint(ray.GetPoint(25f));
        Vector3 world = camera.ScreenToWorldPoint(new Vector3(x, y, 12f));
        Vector3 back = camera.WorldToScreenPoint(world);

        Assert.Equal(x, onRay.X, 0.05f);
        Assert.Equal(y, onRay.Y, 0.05f);
        Assert.Equal(x, back.X, 0.05f);
        Assert.Equal(y, back.Y, 0.05f);
        Assert.Equal(12f, back.Z, 1e-3f);
    }

    [Fact]
    public void Projection_puts_the_clip_planes_at_depth_minus_one_and_one_and_follows_the_screen_aspect()
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;

        // The view looks along positive Z, so points on the two planes have z of 0.5 and 100.
        // Dividing by W turns the clip coordinates into the depth that is compared.
        Vector4 near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), camera.ProjectionMatrix);
        Vector4 far = Vector4.Transform(new Vector4(0, 0, 100f, 1), camera.ProjectionMatrix);
        Assert.Equal(-1f, near.Z / near.W, 1e-4f);
        Assert.Equal(1f, far.Z / far.W, 1e-4f);

        // The vertical field of view is fixed; a wider screen shows more to the sides.
        Vector3 edge = new(MathF.Tan(MathF.PI / 6f) * 10f, 0, 10f);
        // The point lies 10 * tan(30°) to the side at depth 10, which equals the half height of
        // the view, 360 pixels. It therefore lands at 640 + 360 = 1000.
        Assert.Equal(640f + 360f, camera.WorldToScreenPoint(edge).X, 0.05f);
        Screen.SetSize(720, 720);
        // The height is still 720, so the offset stays 360 pixels while the centre moves to 360;
        // the point now touches the right edge.
        Assert.Equal(720f, camera.WorldToScreenPoint(edge).X, 0.05f);
    }

    [Fact]
    public void Main_prefers_the_camera_marked_main_and_follows_enabling()
    {
        // Holds only if no camera from an earlier test is still registered, which is why the host
        // is disposed after each one.
        Assert.Null(Camera.Main);
        Camera first = MakeCamera(Vector3.Zero, Vector3.Zero);
        Camera second = MakeCamera(Vector3.One, Vector3.Zero);
        Assert.Same(first, Camera.Main);

        second.IsMain = true;
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Same(first, Camera.Main);
        EngineObject.Destroy(first.GameObject);
        // Main is read only after a step, which lets the destruction of first take effect. The
        // second camera still exists and is marked main, but it is disabled, so the result is
        // null.
        host.Step();
        Assert.Null(Camera.Main);
    }

    /// <summary>
    /// A field of view of 0 or 180 degrees has no usable tangent of its half angle, which the
    /// projection scale needs. The remaining cases try the clip distances at or beyond their
    /// limits.
    /// </summary>
    [Theory]
    [InlineData(nameof(Camera.FieldOfView), 0f)]
    [InlineData(nameof(Camera.FieldOfView), 180f)]
    [InlineData(nameof(Camera.NearClipPlane), 0f)]
    [InlineData(nameof(Camera.NearClipPlane), 500f)]
    [InlineData(nameof(Camera.FarClipPlane), 0.1f)]
    [InlineData(nameof(Camera.FarClipPlane), float.PositiveInfinity)]
    public void Rejects_views_that_cannot_be_projected(string property, float value)
    {
        Camera camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        var setter = typeof(Camera).GetProperty(property)!;
        // Setting a property through reflection wraps an exception from the setter, so the real
        // one is found in InnerException.
        var error = Assert.Throws<System.Reflection.TargetInvocationException>(() => setter.SetValue(camera, value));
        Assert.IsType<ArgumentOutOfRangeException>(error.InnerException);
    }

    [Fact]
    public void Copies_keep_the_camera_settings()
    {
        var template = GameObject.CreateTemplate("rig");
        Camera camera = template.AddComponent<Camera>();
        camera.FieldOfView = 35f;
        camera.FarClipPlane = 80f;
        camera.CullingMask = 1 << 3;
        camera.ClearColor = Color.Red;
        camera.IsMain = true;

        Camera copy = EngineObject.Instantiate(template).GetComponent<Camera>()!;

        // Compared as one tuple, with the values written out instead of read from the template, so
        // a setting lost on both would be caught.
        Assert.Equal((35f, 80f, 1 << 3, (Color?)Color.Red, true), (copy.FieldOfView, copy.FarClipPlane, copy.CullingMask, copy.ClearColor, copy.IsMain));
        // The template camera is marked main too, yet the copy is chosen: a template does not
        // count as a live camera.
        Assert.Same(copy, Camera.Main);
    }
}
