/*
 * Fits a canvas's rectangle to the screen. Place first settles the scale factor, then chooses by
 * render mode: world-space canvases keep their transform, camera canvases go through
 * PlaceBeforeCamera, and the rest are laid out in pixels. Both placed kinds end in Apply, which
 * turns world scale into local scale.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Sizes and places a root canvas for the screen: in pixel space for overlays, on a plane in front of the camera otherwise.</summary>
internal static class CanvasPlacement
{
    public static void Place(Canvas canvas, Vector2 screen)
    {
        CanvasScaler? scaler = canvas.GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true })
            canvas.ScaleFactor = scaler.ComputeScale(screen);
        float scale = canvas.ScaleFactor;
        RectTransform rect = canvas.RectTransform;
        switch (canvas.RenderMode)
        {
            case RenderMode.WorldSpace:
                return;
            // A camera canvas without a camera fails this test and is placed like an overlay.
            case RenderMode.ScreenSpaceCamera when canvas.WorldCamera is { } camera:
                PlaceBeforeCamera(rect, camera, canvas.PlaneDistance, screen, scale);
                return;
            default:
                // A 1920×1080 screen at scale 2 gives 960×540 units centred on (960, 540), which
                // the scale stretches back over the full screen.
                Apply(rect, screen / scale, new Vector3(screen * 0.5f, 0), Quaternion.Identity, new Vector3(scale, scale, 1f));
                return;
        }
    }

    private static void PlaceBeforeCamera(RectTransform rect, Camera camera, float distance, Vector2 screen, float scale)
    {
        Vector3 forward = camera.Transform.Forward;
        // The plane stands at the distance from the camera itself, not from where its rays start.
        Vector3 planePoint = camera.Transform.Position + forward * distance;
        Vector3 lowerLeft = OnPlane(camera.ScreenPointToRay(Vector2.Zero), planePoint, forward);
        // Dividing by the screen size leaves the world length and direction of a one-pixel step.
        Vector3 right = (OnPlane(camera.ScreenPointToRay(new Vector2(screen.X, 0)), planePoint, forward) - lowerLeft) / screen.X;
        Vector3 up = (OnPlane(camera.ScreenPointToRay(new Vector2(0, screen.Y)), planePoint, forward) - lowerLeft) / screen.Y;
        Vector3 middle = lowerLeft + right * (screen.X * 0.5f) + up * (screen.Y * 0.5f);
        float perPixel = right.Length();
        Apply(rect, screen / scale, middle, Rotations.LookRotation(forward, up), new Vector3(scale * perPixel, scale * up.Length(), scale * perPixel));
    }

    private static Vector3 OnPlane(Ray ray, Vector3 planePoint, Vector3 normal)
    {
        float along = Vector3.Dot(ray.Direction, normal);
        // A ray parallel to the plane never meets it; zero keeps its origin and avoids dividing by
        // almost nothing.
        float t = MathF.Abs(along) < 1e-6f ? 0 : Vector3.Dot(planePoint - ray.Origin, normal) / along;
        return ray.GetPoint(t);
    }

    // Writes only what differs, so a steady screen leaves the canvas (and its layouts) untouched.
    private static void Apply(RectTransform rect, Vector2 size, Vector3 position, Quaternion rotation, Vector3 worldScale)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.SizeDelta = size;
        Vector3 parentScale = rect.Parent?.LossyScale ?? Vector3.One;
        // World scale 2 under a parent of 0.5 needs local scale 4.
        Vector3 localScale = worldScale / parentScale;
        if (rect.LocalScale != localScale)
            rect.LocalScale = localScale;
        if (rect.Rotation != rotation)
            rect.Rotation = rotation;
        // The limit is squared, so moves up to 0.0001 units count as rounding.
        if (Vector3.DistanceSquared(rect.Position, position) > 1e-8f)
            rect.Position = position;
    }
}
