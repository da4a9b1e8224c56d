using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Maps a canvas's world coordinates to screen pixels: as they are for overlays, through the camera otherwise.</summary>
internal readonly struct CanvasProjection(Camera? camera)
{
    public Vector2 ToScreen(Vector3 world)
    {
        if (camera is null)
            return new Vector2(world.X, world.Y);
        Vector3 screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The screen-space bounding box of a rectangle's four world corners.</summary>
    public Rect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            Vector2 p = ToScreen(corners[i]);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.MinMax(min, max);
    }

    /// <summary>True when the screen point lies inside the rectangle's projected quad.</summary>
    public bool Contains(RectTransform rect, Vector2 point)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Span<Vector2> quad = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
            quad[i] = ToScreen(corners[i]);
        int sign = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = quad[i];
            Vector2 b = quad[(i + 1) & 3];
            float cross = (b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X);
            if (cross == 0)
                continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0)
                sign = s;
            else if (s != sign)
                return false;
        }
        return sign != 0;
    }
}
