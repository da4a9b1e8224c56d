using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Lets a component on a graphic's object refuse pointer rays at some points, such as a darkening overlay
/// that lets touches through a hole. A graphic whose filter refuses a point is passed through there.
/// </summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether the ray at <paramref name="screenPoint"/> may stop at this graphic.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
