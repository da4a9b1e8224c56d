using System.Numerics;
using Engine.Physics;

namespace Engine.UI;

/// <summary>
/// What the UI needs of a camera: projecting world points to screen pixels and screen pixels to rays.
/// Screen positions are pixels with the origin at the bottom left, +Y up.
/// </summary>
public interface IScreenCamera
{
    /// <summary>The screen position of <paramref name="worldPoint"/> in X and Y and its depth in front of the camera in Z.</summary>
    Vector3 WorldToScreenPoint(Vector3 worldPoint);

    /// <summary>The ray from the camera through the screen point.</summary>
    Ray ScreenPointToRay(Vector2 screenPoint);
}
