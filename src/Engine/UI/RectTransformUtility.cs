using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Converts between screen pixels and rectangles. Pass no camera for overlay canvases (whose world
/// coordinates are screen pixels) and the canvas camera otherwise (<see cref="Canvas.EventCamera"/>).
/// </summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of the rectangle's plane under <paramref name="screenPoint"/>, in the rectangle's local
    /// coordinates (relative to its pivot); false when the plane is seen edge-on.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        localPoint = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out Vector3 world))
            return false;
        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>The world point of the rectangle's plane under <paramref name="screenPoint"/>; false when the plane is seen edge-on.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        worldPoint = default;
        Ray ray = camera is null ? new Ray(new Vector3(screenPoint, 0), Vector3.UnitZ) : camera.ScreenPointToRay(screenPoint);
        Vector3 normal = rect.Forward;
        float along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-6f)
            return false;
        float distance = Vector3.Dot(rect.Position - ray.Origin, normal) / along;
        worldPoint = ray.GetPoint(distance);
        return true;
    }

    /// <summary>True when <paramref name="screenPoint"/> falls inside the rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out Vector2 local) && rect.Rect.Contains(local);

    /// <summary>The screen position of a world point: the point itself for overlays, its projection through the camera otherwise.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 worldPoint)
    {
        if (camera is null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        Vector3 screen = camera.WorldToScreenPoint(worldPoint);
        return new Vector2(screen.X, screen.Y);
    }
}
