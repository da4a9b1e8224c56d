using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Testing;

/// <summary>Tells where a UI element lies on the screen, and moves and presses the mouse there as a player does, a frame a step.</summary>
public static class MouseDriver
{
    /// <summary>The screen-space bounds of <paramref name="rect"/> (on an overlay canvas, in pixels).</summary>
    public static Rect RectOf(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return Rect.MinMax(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    /// <summary>The middle of a UI element on the screen.</summary>
    public static Vector2 MiddleOf(Component element) => RectOf((RectTransform)element.Transform).Center;

    public static void MoveMouse(HeadlessHost host, Vector2 point)
    {
        InputDevices.Current.FeedMouseMove(point);
        host.Step();
    }

    /// <summary>Moves the mouse to <paramref name="point"/> and presses the left button, for a frame.</summary>
    public static void Press(HeadlessHost host, Vector2 point)
    {
        InputDevices.Current.FeedMouseMove(point);
        InputDevices.Current.FeedMouseButton(MouseButton.Left, true);
        host.Step();
    }

    public static void Release(HeadlessHost host)
    {
        InputDevices.Current.FeedMouseButton(MouseButton.Left, false);
        host.Step();
    }

    /// <summary>Presses and releases the left button at <paramref name="point"/>, a frame each.</summary>
    public static void Click(HeadlessHost host, Vector2 point)
    {
        Press(host, point);
        Release(host);
    }

    /// <summary>Presses and releases the left button over the middle of <paramref name="target"/>, a frame each.</summary>
    public static void Click(HeadlessHost host, Component target) => Click(host, MiddleOf(target));
}
