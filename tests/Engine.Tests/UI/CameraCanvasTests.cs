/*
 * Checks a canvas that is drawn through a camera instead of directly onto the screen. The test
 * hangs a badge on such a canvas, steps the host once so the canvas is placed, then converts
 * points from world to screen and back to the badge's local space.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class CameraCanvasTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_canvas_bound_to_a_camera_fills_its_view_and_converts_points_through_it()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, 1, -5);
        Canvas canvas = Ui.Canvas();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 10;
        var badge = Ui.Add<Image>(canvas, "Badge", -210, -110, 200, 100);
        badge.RectTransform.AnchorMin = badge.RectTransform.AnchorMax = Vector2.One;
        host.Step();

        Assert.Equal(10f, canvas.Transform.Position.Z - camera.Transform.Position.Z, 3);
        Vector2 corner = RectTransformUtility.WorldToScreenPoint(camera, Corner(badge.RectTransform, 0));
        // The badge hangs from the upper right corner, so its lower left corner is at 1920 - 210 =
        // 1710 and 1080 - 110 = 970.
        Assert.Equal(1710f, corner.X, 1);
        Assert.Equal(970f, corner.Y, 1);
        Assert.Equal("Badge", UiSystem.Current.GetElementUnderPoint(new Vector2(1800, 1000))?.Name);
        // The pivot is the lower left corner, so the local point is 1760 - 1710 = 50 and 995 - 970
        // = 25.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(badge.RectTransform, new Vector2(1760, 995), canvas.EventCamera, out Vector2 local));
        Assert.Equal(new Vector2(50, 25), new Vector2(MathF.Round(local.X, 2), MathF.Round(local.Y, 2)));
    }

    private static Vector3 Corner(RectTransform rect, int index)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[index];
    }
}
